using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The repeating forest-floor picture: grass, bare earth and fallen needles in one seamless tile. Drawn from the
/// graphics card only, so its pixels are painted again when read rather than kept.
/// </summary>
public static class GroundTexture
{
    private const int Size = 256;
    private static readonly Lazy<Texture> Cached = new(() => new Texture("Forest floor", Size, Size, Paint) { Repeat = true });

    public static Texture Texture => Cached.Value;

    private static byte[] Paint()
    {
        var grass = new Color(0.42f, 0.5f, 0.24f);
        var dryGrass = new Color(0.58f, 0.56f, 0.3f);
        var earth = new Color(0.42f, 0.33f, 0.23f);
        var canvas = new PixelCanvas(Size, Size, grass) { Wraps = true };
        canvas.Fill((x, y) =>
        {
            float u = x / (float)Size, v = y / (float)Size;
            float patches = Noise.TiledFractal(u * 8f, v * 8f, 8, 3, 11);
            float fine = Noise.TiledFractal(u * 32f, v * 32f, 32, 2, 12);
            var c = Color.Lerp(grass, dryGrass, Noise.TiledFractal(u * 8f, v * 8f, 8, 2, 13));
            // Earth shows only in small, soft specks: large patches would repeat visibly across the tiles.
            c = Color.Lerp(c, earth, 0.55f * ForestGround.SmoothStep(0.5f, 0.75f, patches * 0.5f + fine * 0.5f));
            return c * (0.85f + 0.25f * fine);
        });
        var random = new Random(2024);
        // Blades lean roughly one way, as trodden grass does; needles lie every which way.
        for (int i = 0; i < 1400; i++)
        {
            float x = (float)random.NextDouble() * Size, y = (float)random.NextDouble() * Size;
            float lean = ((float)random.NextDouble() - 0.5f) * 1.2f, length = 3f + (float)random.NextDouble() * 4f;
            var shade = Color.Lerp(new Color(0.3f, 0.42f, 0.16f), new Color(0.62f, 0.64f, 0.34f), (float)random.NextDouble());
            canvas.Line(x, y, x + MathF.Sin(lean) * length, y - MathF.Cos(lean) * length, 1f, shade.WithAlpha(0.7f));
        }
        for (int i = 0; i < 500; i++)
        {
            float x = (float)random.NextDouble() * Size, y = (float)random.NextDouble() * Size;
            float angle = (float)random.NextDouble() * MathF.Tau, length = 4f + (float)random.NextDouble() * 5f;
            var shade = Color.Lerp(new Color(0.45f, 0.28f, 0.14f), new Color(0.66f, 0.46f, 0.25f), (float)random.NextDouble());
            canvas.Line(x, y, x + MathF.Cos(angle) * length, y + MathF.Sin(angle) * length, 0.9f, shade.WithAlpha(0.85f));
        }
        return canvas.ToBytes();
    }
}
