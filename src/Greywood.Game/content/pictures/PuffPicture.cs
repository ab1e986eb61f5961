using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>Paints the puff of a bullet strike: a soft, billowy disc, nearly white, for the drawing to tint as dust, hair or blood.</summary>
public static class PuffPicture
{
    private const int Size = 64;

    public static Texture Paint() => RoundPicture.Paint("Impact puff", Size, (x, y, dx, dy) =>
    {
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float billow = Noise.Fractal(x / 9f, y / 9f, 3, 77);
        float alpha = Math.Clamp((1f - d) * 1.6f, 0f, 1f) * (0.45f + 0.55f * billow);
        float shade = 0.8f + 0.2f * billow;
        return new Color(shade, shade, shade, alpha * alpha);
    });
}
