using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A picture of the controls drawn in the place of a GUI button in a 1280 × 800 virtual layout scaled to the screen,
/// so it keeps its place and proportion on any screen. Pressing it does nothing, so it has no button's looks and
/// takes no focus.
/// </summary>
public sealed class Help : Behaviour
{
    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 800f;

    /// <summary>Its custom style 0 draws the button.</summary>
    public GuiSkin? myskin;

    public override void OnGui()
    {
        Gui.Matrix = Matrix4x4.CreateScale(Gui.ScreenWidth / ScreenWidth, Gui.ScreenHeight / ScreenHeight, 1f);
        var style = myskin is not null && myskin.CustomStyles.Length > 0 ? myskin.CustomStyles[0] : Gui.Skin.Button;
        Gui.Label(new GuiRect(700f, 450f, 280f, 130f), null, style);
    }
}
