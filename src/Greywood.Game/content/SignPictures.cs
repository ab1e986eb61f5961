using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Signs that speak without colour or words: a bold arrow for each screen edge (where a captioned sound is out of
/// view) and the predator warning's triangle with its exclamation mark, each outlined dark so it reads on sky and grass.
/// </summary>
public static class SignPictures
{
    private const int Size = 96;

    /// <summary>The arrow of each edge, by <see cref="Edge"/>.</summary>
    public enum Edge { Left, Right, Top, Bottom }

    private static readonly Lazy<Texture>[] Arrows =
    {
        new(() => PaintArrow(Edge.Left)), new(() => PaintArrow(Edge.Right)), new(() => PaintArrow(Edge.Top)), new(() => PaintArrow(Edge.Bottom)),
    };
    private static readonly Lazy<Texture> WarningLazy = new(PaintWarning);

    public static Texture Arrow(Edge edge) => Arrows[(int)edge].Value;

    /// <summary>A yellow triangle, point up, with a dark exclamation mark.</summary>
    public static Texture Warning => WarningLazy.Value;

    private static Texture PaintArrow(Edge edge)
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        // Drawn pointing right, then turned: head and shaft as one outline.
        Span<Vector2> shape = stackalloc Vector2[]
        {
            new(10, 36), new(52, 36), new(52, 14), new(88, 48), new(52, 82), new(52, 60), new(10, 60),
        };
        for (int i = 0; i < shape.Length; i++) shape[i] = Turned(shape[i], edge);
        var outline = new Color(0.05f, 0.05f, 0.05f, 0.85f);
        for (int i = 0; i < shape.Length; i++)
        {
            var a = shape[i];
            var b = shape[(i + 1) % shape.Length];
            canvas.Line(a.X, a.Y, b.X, b.Y, 7f, outline);
        }
        canvas.Polygon(shape, (_, _) => new Color(1f, 0.96f, 0.85f, 1f));
        return canvas.ToTexture("Arrow " + edge);
    }

    private static Vector2 Turned(Vector2 p, Edge edge)
    {
        float c = Size * 0.5f;
        float x = p.X - c, y = p.Y - c;
        // Rows run downwards, so "up" on screen is towards row 0.
        var (tx, ty) = edge switch
        {
            Edge.Right => (x, y),
            Edge.Left => (-x, y),
            Edge.Bottom => (y, x),
            _ => (y, -x),
        };
        return new Vector2(tx + c, ty + c);
    }

    private static Texture PaintWarning()
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        Span<Vector2> triangle = stackalloc Vector2[] { new(48, 6), new(91, 86), new(5, 86) };
        var dark = new Color(0.08f, 0.06f, 0.04f, 1f);
        for (int i = 0; i < 3; i++)
        {
            var a = triangle[i];
            var b = triangle[(i + 1) % 3];
            canvas.Line(a.X, a.Y, b.X, b.Y, 8f, dark);
        }
        canvas.Polygon(triangle, (_, _) => new Color(1f, 0.82f, 0.1f, 1f));
        canvas.Line(48, 32, 48, 62, 10f, dark);
        canvas.Disc(48, 74, 5.5f, dark);
        return canvas.ToTexture("Warning sign");
    }
}
