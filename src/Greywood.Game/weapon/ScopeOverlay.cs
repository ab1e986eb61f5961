using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The view through the scope, drawn over the world while its object is active and play runs: the square picture as
/// tall as the screen in the middle, and black to either side so the sight stays round on a wide screen.
/// </summary>
public sealed class ScopeOverlay : Behaviour
{
    private static readonly GuiStyle Black = new("scope sides") { Normal = { Fill = Color.Black } };

    public Texture? Picture;

    public override void OnGui()
    {
        // The level's panels (objective, pause, the end) lie under the GUI: the scope's black must not cover them.
        if (Picture is null || !Gun.ShowCrossHair || !PlayGate.IsOpen) return;
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        float side = MathF.Min(w, h);
        float left = (w - side) * 0.5f, top = (h - side) * 0.5f;
        Gui.DrawTexture(new GuiRect(left, top, side, side), Picture);
        if (left > 0f)
        {
            Gui.Label(new GuiRect(0f, 0f, left, h), null, Black);
            Gui.Label(new GuiRect(left + side, 0f, w - left - side, h), null, Black);
        }
        if (top > 0f)
        {
            Gui.Label(new GuiRect(0f, 0f, w, top), null, Black);
            Gui.Label(new GuiRect(0f, top + side, w, h - top - side), null, Black);
        }
    }
}
