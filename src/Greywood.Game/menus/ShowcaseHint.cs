using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Under the shop's live rifle, how to turn it: nothing else on the page says the picture can be dragged.</summary>
public sealed class ShowcaseHint : Behaviour
{
    public const string Text = "Drag to turn the rifle, wheel: nearer or farther";

    public shop? Shop;
    private GuiStyle? _style;

    public override void OnGui()
    {
        if (Shop is not { count: 1 }) return;
        var screen = World.Screen;
        _style ??= new GuiStyle(Gui.Skin.Label) { Alignment = TextAnchor.MiddleCenter, FontSize = Math.Max(12, screen.Height / 30) };
        // Left of the play button, which takes the bottom right corner.
        Gui.Label(new GuiRect(0f, screen.Height * 0.9f, screen.Width * 0.78f, screen.Height * 0.08f), Text, _style);
    }
}
