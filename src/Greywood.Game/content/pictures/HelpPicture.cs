using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>The help screen's picture of the controls: the scope's reticle beside a mouse whose left button fires and right button zooms.</summary>
public static class HelpPicture
{
    private static readonly Lazy<Texture> Picture = new(Paint);
    private static readonly Color Ink = new(0.96f, 0.93f, 0.82f);
    private static readonly Color Fire = new(0.86f, 0.26f, 0.18f);
    private static readonly Color Scope = new(0.36f, 0.62f, 0.9f);

    public static Texture Controls => Picture.Value;

    /// <summary>A skin whose custom style 0 shows the picture, a little brighter under the pointer.</summary>
    public static GuiSkin Skin()
    {
        var skin = GuiSkin.WithCustomStyles(1);
        var style = skin.GetStyle(0);
        style.Normal.Background = Controls;
        style.Hover.Background = Controls;
        style.Active.Background = Controls;
        return skin;
    }

    private static Texture Paint()
    {
        const int W = 448, H = 208;
        var canvas = new PixelCanvas(W, H, Color.Clear);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                bool edge = x < 3 || y < 3 || x >= W - 3 || y >= H - 3;
                canvas[x, y] = edge ? new Color(0.88f, 0.74f, 0.4f) : new Color(0.05f, 0.08f, 0.06f, 0.9f);
            }
        // The reticle: a ring, cross hairs and a red dot where the shot goes.
        const float Cx = 112, Cy = 104, R = 74;
        for (int i = 0; i < 48; i++)
        {
            float a0 = MathF.Tau * i / 48, a1 = MathF.Tau * (i + 1) / 48;
            canvas.Line(Cx + R * MathF.Cos(a0), Cy + R * MathF.Sin(a0), Cx + R * MathF.Cos(a1), Cy + R * MathF.Sin(a1), 5f, Ink);
        }
        canvas.Line(Cx - R, Cy, Cx - 12, Cy, 3f, Ink);
        canvas.Line(Cx + 12, Cy, Cx + R, Cy, 3f, Ink);
        canvas.Line(Cx, Cy - R, Cx, Cy - 12, 3f, Ink);
        canvas.Line(Cx, Cy + 12, Cx, Cy + R, 3f, Ink);
        canvas.Disc(Cx, Cy, 5f, Fire);
        // The mouse: a rounded body split into two buttons, the wheel between them.
        const float Mx = 320, Top = 30, Bottom = 180, Half = 52;
        for (int y = (int)Top; y < Bottom; y++)
            for (int x = (int)(Mx - Half); x < Mx + Half; x++)
            {
                float dx = (x + 0.5f - Mx) / Half, dy = (y + 0.5f - (Top + Bottom) / 2f) / ((Bottom - Top) / 2f);
                float d = dx * dx * dx * dx + dy * dy * dy * dy;
                if (d > 1f) continue;
                bool button = y < Top + 62;
                var face = !button ? new Color(0.3f, 0.32f, 0.3f) : x < Mx - 3 ? Fire : x > Mx + 3 ? Scope : new Color(0.1f, 0.1f, 0.1f);
                canvas.Blend(x, y, face, Math.Clamp((1f - d) * 30f, 0f, 1f));
            }
        canvas.Line(Mx, Top + 16, Mx, Top + 40, 9f, Ink);
        canvas.Line(Mx - Half + 6, Top + 62, Mx + Half - 6, Top + 62, 3f, new Color(0.1f, 0.1f, 0.1f));
        // The left button's line to the dot and the right one's to the ring.
        canvas.Line(Mx - 30, Top + 30, Cx + 20, Cy - 6, 2f, Fire.WithAlpha(0.8f));
        canvas.Line(Mx + 30, Top + 10, Cx + R * 0.7f, Cy - R * 0.7f, 2f, Scope.WithAlpha(0.8f));
        return canvas.ToTexture("HelpControls");
    }
}
