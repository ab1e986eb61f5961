using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Paints the scope overlay: an opaque black surround, a darkening rim and a duplex reticle. It is large and drawn
/// from the graphics card only, so its pixels are painted again when read rather than kept.
/// </summary>
public static class ScopePicture
{
    private const int Size = 1024;

    public static Texture Paint() => new("Scope", Size, Size, PaintPixels);

    private static byte[] PaintPixels()
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        float c = Size * 0.5f, radius = Size * 0.47f;
        canvas.Fill((x, y) =>
        {
            float dx = x + 0.5f - c, dy = y + 0.5f - c;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Inside, the glass darkens towards the tube's rim; outside it is fully black.
            float rim = ForestGround.SmoothStep(radius * 0.8f, radius, d) * 0.65f;
            float alpha = d >= radius ? 1f : MathF.Max(rim, Math.Clamp(d - radius + 1.5f, 0f, 1f));
            return new Color(0f, 0f, 0f, alpha);
        });
        var ink = new Color(0f, 0f, 0f, 1f);
        float post = radius * 0.32f;
        canvas.Line(c - radius, c, c + radius, c, 1.6f, ink);
        canvas.Line(c, c - radius, c, c + radius, 1.6f, ink);
        // Heavy posts in from the rim lead the eye to the fine centre.
        canvas.Line(c - radius, c, c - post, c, 7f, ink);
        canvas.Line(c + post, c, c + radius, c, 7f, ink);
        canvas.Line(c, c + post, c, c + radius, 7f, ink);
        canvas.Line(c, c - radius, c, c - post, 7f, ink);
        return canvas.ToBytes();
    }
}
