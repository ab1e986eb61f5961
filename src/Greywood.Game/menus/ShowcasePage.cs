using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The shop's live rifle page: its camera films only while the page shows, and under the rifle a line says how to
/// turn it, since nothing else on the page says the picture can be dragged.
/// </summary>
public sealed class ShowcasePage : Behaviour
{
    public const string Hint = "Drag to turn the rifle, wheel: nearer or farther";

    /// <summary>The shop's page that shows the live rifle.</summary>
    public const int Page = 1;

    public shop? Shop;
    public Camera? Film;
    private GuiStyle? _style;

    private bool Showing => Shop is { } s && s.count == Page;

    public override void Update()
    {
        if (Film is not null && Film.Enabled != Showing) Film.Enabled = Showing;
    }

    public override void OnGui()
    {
        if (!Showing) return;
        var screen = World.Screen;
        _style ??= new GuiStyle(Gui.Skin.Label) { Alignment = TextAnchor.MiddleCenter, FontSize = Math.Max(12, screen.Height / 30) };
        // Left of the play button, which takes the bottom right corner.
        Gui.Label(new GuiRect(0f, screen.Height * 0.9f, screen.Width * 0.78f, screen.Height * 0.08f), Hint, _style);
    }
}
