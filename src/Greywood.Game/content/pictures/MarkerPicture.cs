using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Paints the marker at the screen's edge that points at an unseen predator: a notched arrowhead pointing right, in
/// a warning orange with a dark rim, so it shows on sky, grass and the scope's black alike.
/// </summary>
public static class MarkerPicture
{
    private const int Size = 64;
    private const float Rim = 3f;

    /// <summary>The arrowhead's corners: the tip, the upper barb, the notch and the lower barb.</summary>
    private static readonly Vector2[] Shape = { new(58f, 32f), new(10f, 9f), new(24f, 32f), new(10f, 55f) };

    private static readonly Color Fill = new(1f, 0.52f, 0.08f, 1f);
    private static readonly Color Edge = new(0.08f, 0.04f, 0.02f, 0.85f);

    public static Texture Paint()
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        canvas.Fill((x, y) =>
        {
            float d = SignedDistance(new Vector2(x + 0.5f, y + 0.5f));
            float inside = Math.Clamp(0.5f - d, 0f, 1f);
            float rim = Math.Clamp(Rim + 0.5f - d, 0f, 1f);
            if (rim <= 0f) return Color.Clear;
            var c = Color.Lerp(Edge, Fill, inside);
            return new Color(c.R, c.G, c.B, MathF.Max(rim * Edge.A, inside));
        });
        return canvas.ToTexture("Predator marker");
    }

    /// <summary>Distance to the arrowhead's outline, negative inside.</summary>
    private static float SignedDistance(Vector2 p)
    {
        float nearest = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = Shape.Length - 1; i < Shape.Length; j = i++)
        {
            Vector2 a = Shape[j], b = Shape[i], ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X) inside = !inside;
        }
        return inside ? -nearest : nearest;
    }
}
