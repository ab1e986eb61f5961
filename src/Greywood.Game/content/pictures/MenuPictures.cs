/*
 * Paints the menu's icons at 128 by 128 pixels and hands them out as shared textures. Each public
 * property reads a Lazy field: the first read runs the matching painter, and later reads return
 * the same texture. A painter starts from a clear PixelCanvas, lays its shapes down from back to
 * front and ends with ToTexture. Speaker covers both sound states, drawing either a cross or two
 * waves made by Arc.
 */
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>The menu's small pictures, painted once per process: the sound button's two states and the padlock of a locked level.</summary>
public static class MenuPictures
{
    private const int Size = 128;
    private static readonly Color Ink = new(0.96f, 0.93f, 0.82f);
    /// <summary>
    /// Lazy's default mode lets one thread paint while others wait. It also keeps an exception from
    /// the painter, so a failed painting throws again on later reads instead of being retried.
    /// </summary>
    private static readonly Lazy<Texture> SoundOnPicture = new(() => Speaker("SoundOn", muted: false));
    private static readonly Lazy<Texture> SoundOffPicture = new(() => Speaker("SoundOff", muted: true));
    private static readonly Lazy<Texture> LockPicture = new(PaintLock);
    private static readonly Lazy<Texture> FramePicture = new(PaintFrame);
    private static readonly Lazy<Texture> DiscPicture = new(PaintDisc);

    public static Texture SoundOn => SoundOnPicture.Value;
    public static Texture SoundOff => SoundOffPicture.Value;
    public static Texture Lock => LockPicture.Value;

    /// <summary>A white rounded outline, tinted by the image that shows it.</summary>
    public static Texture Frame => FramePicture.Value;

    /// <summary>A white disc, tinted by the image that shows it.</summary>
    public static Texture Disc => DiscPicture.Value;

    private static Texture PaintFrame()
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        const float Radius = 18f, Border = 7f, Inset = 4f;
        canvas.Fill((x, y) =>
        {
            // Distance outside a rounded rectangle, negative inside.
            float qx = MathF.Abs(x + 0.5f - Size / 2f) - (Size / 2f - Inset - Radius);
            float qy = MathF.Abs(y + 0.5f - Size / 2f) - (Size / 2f - Inset - Radius);
            float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - Radius;
            // Two one-pixel ramps multiply into a band 7 pixels wide. Halfway down the left side,
            // pixel 4 has outside = -0.5 and pixel 10 has -6.5, both giving 1, while pixels 3 and
            // 11 give 0.
            float ring = Math.Clamp(0.5f - outside, 0f, 1f) * Math.Clamp(outside + Border + 0.5f, 0f, 1f);
            return new Color(1f, 1f, 1f, ring);
        });
        return canvas.ToTexture("Frame");
    }

    private static Texture PaintDisc()
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        canvas.Disc(Size / 2f, Size / 2f, Size / 2f - 4f, Color.White, 1.5f);
        return canvas.ToTexture("Disc");
    }

    private static Texture Speaker(string name, bool muted)
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        // The box and the cone.
        for (int y = 48; y < 80; y++)
            for (int x = 22; x < 42; x++) canvas.Blend(x, y, Ink);
        for (int x = 42; x < 70; x++)
        {
            // The half height grows from 16 at x = 42, where it meets the box's rows 48 to 79, to
            // about 39 at x = 69.
            float half = 16f + (x - 42f) * (24f / 28f);
            for (int y = (int)(64f - half); y < (int)(64f + half); y++) canvas.Blend(x, y, Ink);
        }
        if (muted)
        {
            canvas.Line(82, 46, 110, 82, 8f, new Color(0.9f, 0.3f, 0.22f));
            canvas.Line(110, 46, 82, 82, 8f, new Color(0.9f, 0.3f, 0.22f));
        }
        else
        {
            Arc(canvas, 70, 64, 18f, 6f);
            Arc(canvas, 70, 64, 34f, 6f);
        }
        return canvas.ToTexture(name);
    }

    /// <summary>A right-facing arc of a circle, as sound waves are drawn.</summary>
    private static void Arc(PixelCanvas canvas, float cx, float cy, float radius, float width)
    {
        const int Steps = 16;
        for (int i = 0; i < Steps; i++)
        {
            // Sixteen chords span -0.9 to 0.9 radians around the rightward direction. Neighbours
            // share an end point, and Line's round ends close the joints.
            float a0 = -0.9f + 1.8f * i / Steps, a1 = -0.9f + 1.8f * (i + 1) / Steps;
            canvas.Line(cx + radius * MathF.Cos(a0), cy + radius * MathF.Sin(a0), cx + radius * MathF.Cos(a1), cy + radius * MathF.Sin(a1), width, Ink);
        }
    }

    private static Texture PaintLock()
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        var metal = new Color(0.78f, 0.8f, 0.82f);
        var shadow = new Color(0.3f, 0.32f, 0.34f);
        // The shackle: two uprights joined by a half circle.
        const int Steps = 20;
        for (int i = 0; i < Steps; i++)
        {
            // Y grows downwards, so angles from pi to two pi run over the top: from (38, 54)
            // through (64, 28) to (90, 54).
            float a0 = MathF.PI + MathF.PI * i / Steps, a1 = MathF.PI + MathF.PI * (i + 1) / Steps;
            canvas.Line(64 + 26 * MathF.Cos(a0), 54 + 26 * MathF.Sin(a0), 64 + 26 * MathF.Cos(a1), 54 + 26 * MathF.Sin(a1), 12f, metal);
        }
        // The uprights run past the body's top at y = 62, so the body, painted next, hides their
        // ends.
        canvas.Line(38, 54, 38, 66, 12f, metal);
        canvas.Line(90, 54, 90, 66, 12f, metal);
        // The body with a keyhole.
        for (int y = 62; y < 112; y++)
            for (int x = 26; x < 102; x++)
            {
                float shade = 1f - (y - 62) / 50f * 0.25f;
                canvas.Blend(x, y, new Color(0.86f * shade, 0.68f * shade, 0.26f * shade));
            }
        canvas.Disc(64, 82, 7f, shadow);
        canvas.Line(64, 84, 64, 98, 6f, shadow);
        return canvas.ToTexture("Lock");
    }
}
