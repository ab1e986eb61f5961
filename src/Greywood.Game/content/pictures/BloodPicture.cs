using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>Paints the hurt overlay: clusters of blood drops and runs crowding the edges, the centre left clear.</summary>
public static class BloodPicture
{
    private const int Size = 512;

    public static Texture Paint()
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        var random = new Random(666);
        var dark = new Color(0.42f, 0.01f, 0.01f, 0.9f);
        var bright = new Color(0.66f, 0.03f, 0.02f, 0.8f);
        for (int splat = 0; splat < 14; splat++)
        {
            // Splats sit near the border: pick an angle, then a distance out towards the edge.
            float a = (float)random.NextDouble() * MathF.Tau;
            float reach = 0.36f + 0.16f * (float)random.NextDouble();
            float cx = Size * (0.5f + MathF.Cos(a) * reach), cy = Size * (0.5f + MathF.Sin(a) * reach);
            float r = Size * (0.03f + 0.05f * (float)random.NextDouble());
            var color = Color.Lerp(dark, bright, (float)random.NextDouble());
            canvas.Disc(cx, cy, r, color, 2f);
            for (int drop = 0; drop < 12; drop++)
            {
                float da = (float)random.NextDouble() * MathF.Tau, dd = r * (1f + 2.2f * (float)random.NextDouble());
                canvas.Disc(cx + MathF.Cos(da) * dd, cy + MathF.Sin(da) * dd, r * (0.06f + 0.22f * (float)random.NextDouble()), color, 1.5f);
            }
            float run = r * (1.5f + 3f * (float)random.NextDouble());
            canvas.Line(cx, cy, cx + ((float)random.NextDouble() - 0.5f) * r * 0.4f, cy + run, r * 0.3f, color);
            canvas.Disc(cx, cy + run, r * 0.2f, color, 1.5f);
        }
        return canvas.ToTexture("Blood");
    }
}
