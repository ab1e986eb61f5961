using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Paints signs that speak without colour or words, outlined dark so they read on sky and grass: the cream arrow,
/// pointing right, that turns to where a captioned sound is out of view, and the predator warning's triangle.
/// </summary>
public static class SignPictures
{
    private const int Size = 96;

    public static Texture PaintArrow()
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        // Head and shaft as one outline.
        Span<Vector2> shape = stackalloc Vector2[]
        {
            new(10, 36), new(52, 36), new(52, 14), new(88, 48), new(52, 82), new(52, 60), new(10, 60),
        };
        var outline = new Color(0.05f, 0.05f, 0.05f, 0.85f);
        for (int i = 0; i < shape.Length; i++)
        {
            var a = shape[i];
            var b = shape[(i + 1) % shape.Length];
            canvas.Line(a.X, a.Y, b.X, b.Y, 7f, outline);
        }
        canvas.Polygon(shape, (_, _) => new Color(1f, 0.96f, 0.85f, 1f));
        return canvas.ToTexture("Sound arrow");
    }

    /// <summary>A yellow triangle, point up, with a dark exclamation mark.</summary>
    public static Texture PaintWarning()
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
