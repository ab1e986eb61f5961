using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>Paints the hip-fire crosshair: four short light bars round a gap, outlined so they show on sky and grass.</summary>
public static class CrosshairPicture
{
    private const int Size = 64;

    public static Texture Paint()
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        float c = Size * 0.5f;
        foreach (var (width, color) in new[] { (5f, new Color(0f, 0f, 0f, 0.6f)), (2f, new Color(1f, 1f, 1f, 0.95f)) })
        {
            canvas.Line(c - 24f, c, c - 7f, c, width, color);
            canvas.Line(c + 7f, c, c + 24f, c, width, color);
            canvas.Line(c, c - 24f, c, c - 7f, width, color);
            canvas.Line(c, c + 7f, c, c + 24f, width, color);
            canvas.Disc(c, c, width * 0.6f, color);
        }
        return canvas.ToTexture("Crosshair");
    }
}
