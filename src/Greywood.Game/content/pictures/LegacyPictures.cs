using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The pictures of the older pause and start screens, painted once per process: a button plate, a round pause
/// button and a trail of paw prints.
/// </summary>
public static class LegacyPictures
{
    private static readonly Color Ink = new(0.96f, 0.93f, 0.82f);
    private static readonly Color Leaf = new(0.16f, 0.24f, 0.14f, 0.94f);
    private static readonly Color Gold = new(0.85f, 0.72f, 0.38f);

    private static readonly Lazy<Texture> PlatePicture = new(() => Plate("LegacyPlate", 256, 96, Leaf));
    // Lighter and darker as the window's marks make a plain button under the pointer and pressed.
    private static readonly Lazy<Texture> LitPlatePicture = new(() => Plate("LegacyPlateLit", 256, 96, Color.Lerp(Leaf, Color.White, 0.18f).WithAlpha(Leaf.A)));
    private static readonly Lazy<Texture> PressedPlatePicture = new(() => Plate("LegacyPlatePressed", 256, 96, Leaf * 0.66f));
    private static readonly Lazy<Texture> PausePicture = new(() => PaintPause("PauseButton", Leaf));
    private static readonly Lazy<Texture> LitPausePicture = new(() => PaintPause("PauseButtonLit", Color.Lerp(Leaf, Color.White, 0.18f).WithAlpha(Leaf.A)));
    private static readonly Lazy<Texture> PressedPausePicture = new(() => PaintPause("PauseButtonPressed", Leaf * 0.66f));
    private static readonly Lazy<Texture> PawPicture = new(PaintPaw);

    /// <summary>A rounded green plate with a gold edge, for a captioned button.</summary>
    public static Texture ButtonPlate => PlatePicture.Value;

    /// <summary>The plate under the pointer and pressed: the same shape, its face lighter or darker.</summary>
    public static Texture ButtonPlateLit => LitPlatePicture.Value;
    public static Texture ButtonPlatePressed => PressedPlatePicture.Value;
    public static Texture Pause => PausePicture.Value;

    /// <summary>The round pause button under the pointer and pressed: its face lighter or darker, its ring as it was.</summary>
    public static Texture PauseLit => LitPausePicture.Value;
    public static Texture PausePressed => PressedPausePicture.Value;
    public static Texture Paw => PawPicture.Value;

    private static Texture Plate(string name, int width, int height, Color fill)
    {
        var canvas = new PixelCanvas(width, height, Color.Clear);
        const float Radius = 22f, Border = 5f, Inset = 3f;
        canvas.Fill((x, y) =>
        {
            float qx = MathF.Abs(x + 0.5f - width / 2f) - (width / 2f - Inset - Radius);
            float qy = MathF.Abs(y + 0.5f - height / 2f) - (height / 2f - Inset - Radius);
            float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - Radius;
            float inside = Math.Clamp(0.5f - outside, 0f, 1f);
            float edge = Math.Clamp(outside + Border + 0.5f, 0f, 1f);
            var c = edge > 0f ? Gold : fill;
            return new Color(c.R, c.G, c.B, c.A * inside);
        });
        return canvas.ToTexture(name);
    }

    private static Texture PaintPause(string name, Color face)
    {
        var canvas = new PixelCanvas(128, 128, Color.Clear);
        canvas.Disc(64f, 64f, 60f, Gold);
        canvas.Disc(64f, 64f, 54f, face);
        canvas.Line(50f, 38f, 50f, 90f, 12f, Ink);
        canvas.Line(78f, 38f, 78f, 90f, 12f, Ink);
        return canvas.ToTexture(name);
    }

    /// <summary>Three prints walking up a strip as wide as the start screen's picture place (about 2.3 : 1).</summary>
    private static Texture PaintPaw()
    {
        var canvas = new PixelCanvas(368, 160, Color.Clear);
        for (int i = 0; i < 3; i++)
        {
            float cx = 70f + i * 114f, cy = 112f - i * 32f;
            canvas.Disc(cx, cy + 12f, 24f, Gold);
            canvas.Disc(cx - 28f, cy - 12f, 10f, Gold);
            canvas.Disc(cx - 10f, cy - 28f, 11f, Gold);
            canvas.Disc(cx + 12f, cy - 28f, 11f, Gold);
            canvas.Disc(cx + 30f, cy - 12f, 10f, Gold);
        }
        return canvas.ToTexture("Paw");
    }
}
