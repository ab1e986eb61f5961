using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Draws what the immediate-mode GUI recorded in the frame's GUI pass, over the retained UI, and the busy
/// indicator as a turning ring while the game shows it.
/// </summary>
internal sealed class GuiRenderer
{
    private readonly World _world;
    private readonly TextPainter _text;

    public GuiRenderer(World world, TextPainter text)
    {
        _world = world;
        _text = text;
    }

    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var commands = _world.Gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var r = c.Rect;
            switch (c.Kind)
            {
                case GuiCommandKind.Texture:
                    Flat.Picture(c.Texture!, r.X, r.Y, r.Width, r.Height, c.Color, c.Angle);
                    break;
                case GuiCommandKind.Fill:
                    Flat.Fill(r.X, r.Y, r.Width, r.Height, c.Color);
                    break;
                case GuiCommandKind.Look:
                    ButtonMarks.Draw(c.Look, r.X, r.Y, r.Width, r.Height);
                    break;
                case GuiCommandKind.Text:
                    _text.Draw(c.Text!, r.X, r.Y, r.Width, r.Height, c.FontSize, bold: false, c.Alignment, c.WordWrap, Flat.ToRaylib(c.Color), shrinkTo: c.PlainFontSize);
                    break;
            }
        }
        if (_world.Application.BusyIndicatorShown) DrawSpinner();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>A ring with a bright arc running round it once a second, in the middle of the screen.</summary>
    private void DrawSpinner()
    {
        float size = MathF.Min(_world.Screen.Width, _world.Screen.Height) * 0.05f;
        var centre = new Vector2(_world.Screen.Width / 2f, _world.Screen.Height / 2f);
        float start = _world.Time.RealTimeSinceStart * 360f % 360f;
        Raylib.DrawRing(centre, size * 0.7f, size, 0f, 360f, 48, new Raylib_cs.Color(0, 0, 0, 110));
        Raylib.DrawRing(centre, size * 0.7f, size, start, start + 100f, 24, new Raylib_cs.Color(245, 238, 210, 235));
    }
}
