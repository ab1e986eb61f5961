/*
 * Holds a picture as floating-point colours and offers filling, soft-edged shapes and conversion
 * to bytes. Line, Disc and Polygon work out how much of a pixel their shape covers and pass that
 * share to Blend, which mixes the colour over what is there; Fill and the indexer replace pixels
 * outright. Order therefore matters: fill first, then shapes from back to front, then ToTexture or
 * ToBytes. Channels may exceed 1 while painting and are limited on conversion.
 */
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>An RGBA picture being painted in floating point, turned into a <see cref="Texture"/> at the end.</summary>
public sealed class PixelCanvas
{
    /// <summary>
    /// Stored row by row from the top, with colour not multiplied by alpha; Blend's formula relies
    /// on that.
    /// </summary>
    private readonly Color[] _pixels;

    public PixelCanvas(int width, int height, Color fill)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
        Array.Fill(_pixels, fill);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>When set, painting beyond an edge continues at the opposite edge (for repeating textures).</summary>
    public bool Wraps { get; init; }

    /// <summary>
    /// The axes are not checked one by one: x = Width would reach the first pixel of the next row,
    /// so callers keep both coordinates inside.
    /// </summary>
    public Color this[int x, int y]
    {
        get => _pixels[y * Width + x];
        set => _pixels[y * Width + x] = value;
    }

    /// <summary>Paints every pixel from its coordinates, rows in parallel.</summary>
    public void Fill(Func<int, int, Color> paint)
    {
        // Rows run at the same time, so paint must not change shared state or depend on row order.
        Parallel.For(0, Height, y =>
        {
            for (int x = 0; x < Width; x++) _pixels[y * Width + x] = paint(x, y);
        });
    }

    /// <summary>Blends a colour over one pixel by its alpha times <paramref name="coverage"/>.</summary>
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        // A negative number's remainder is negative in C#, hence the added size: -1 on a width of
        // 64 becomes 63. Without wrapping, the cast to uint makes a negative coordinate huge, so
        // one comparison rejects both sides.
        if (Wraps)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else if ((uint)x >= Width || (uint)y >= Height) return;
        float a = Math.Clamp(color.A * coverage, 0f, 1f);
        ref var p = ref _pixels[y * Width + x];
        // A colour of alpha 0.5 over a pixel of alpha 0.5 gives 0.75, made of two thirds new
        // colour and one third old. If both are clear, the early return avoids dividing by zero.
        float outA = a + p.A * (1f - a);
        if (outA <= 0f) return;
        p = new Color(
            (color.R * a + p.R * p.A * (1f - a)) / outA,
            (color.G * a + p.G * p.A * (1f - a)) / outA,
            (color.B * a + p.B * p.A * (1f - a)) / outA,
            outA);
    }

    /// <summary>A line with soft edges, <paramref name="width"/> pixels across.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color color)
    {
        float minX = MathF.Min(x0, x1) - width, maxX = MathF.Max(x0, x1) + width;
        float minY = MathF.Min(y0, y1) - width, maxY = MathF.Max(y0, y1) + width;
        // The lower limit keeps a line of no length from dividing by zero; it comes out as a round
        // dot.
        float dx = x1 - x0, dy = y1 - y0, lengthSq = MathF.Max(dx * dx + dy * dy, 1e-6f);
        for (int y = (int)MathF.Floor(minY); y <= (int)MathF.Ceiling(maxY); y++)
            for (int x = (int)MathF.Floor(minX); x <= (int)MathF.Ceiling(maxX); x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float t = Math.Clamp(((px - x0) * dx + (py - y0) * dy) / lengthSq, 0f, 1f);
                float ex = px - (x0 + dx * t), ey = py - (y0 + dy * t);
                // Coverage is 1 up to half a pixel inside the edge and 0 from half a pixel outside
                // it. Because t is clamped, the ends are round.
                float coverage = Math.Clamp(width * 0.5f + 0.5f - MathF.Sqrt(ex * ex + ey * ey), 0f, 1f);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
    }

    /// <summary>A filled disc whose edge fades over <paramref name="softness"/> pixels.</summary>
    public void Disc(float cx, float cy, float radius, Color color, float softness = 1f)
    {
        for (int y = (int)MathF.Floor(cy - radius - softness); y <= (int)MathF.Ceiling(cy + radius + softness); y++)
            for (int x = (int)MathF.Floor(cx - radius - softness); x <= (int)MathF.Ceiling(cx + radius + softness); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // With radius 60 and softness 1.5, coverage falls from 1 at distance 59.25 to 0 at
                // 60.75. The lower limit allows a softness of 0.
                float coverage = Math.Clamp((radius - d) / MathF.Max(softness, 1e-3f) + 0.5f, 0f, 1f);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
    }

    /// <summary>
    /// A filled polygon (even-odd rule) with edges smoothed by 4 × 4 samples per pixel; <paramref name="paint"/>
    /// gives the colour at each covered pixel, so shapes can carry their own shading.
    /// </summary>
    public void Polygon(ReadOnlySpan<System.Numerics.Vector2> points, Func<float, float, Color> paint)
    {
        if (points.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // The loops are clipped to the canvas, so a polygon does not continue at the opposite edge
        // even when Wraps is set.
        for (int y = Math.Max(0, (int)MathF.Floor(minY)); y <= Math.Min(Height - 1, (int)MathF.Ceiling(maxY)); y++)
            for (int x = Math.Max(0, (int)MathF.Floor(minX)); x <= Math.Min(Width - 1, (int)MathF.Ceiling(maxX)); x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (Contains(points, x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f)) inside++;
                if (inside > 0) Blend(x, y, paint(x + 0.5f, y + 0.5f), inside / 16f);
            }
    }

    private static bool Contains(ReadOnlySpan<System.Numerics.Vector2> points, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            // Counts the edges crossed by a ray to the right; an odd count means inside. Using the
            // same test on both ends skips level edges, whose zero height would otherwise be a
            // divisor.
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public Texture ToTexture(string name, bool repeat = false, bool smooth = true)
        => new(name, Width, Height, ToBytes()) { Repeat = repeat, Smooth = smooth };

    /// <summary>The picture as RGBA bytes, rows from the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            var c = _pixels[i];
            bytes[i * 4] = ToByte(c.R);
            bytes[i * 4 + 1] = ToByte(c.G);
            bytes[i * 4 + 2] = ToByte(c.B);
            bytes[i * 4 + 3] = ToByte(c.A);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
