using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>Square pictures painted round their middle, such as glows, puffs and marks.</summary>
public static class RoundPicture
{
    /// <summary>
    /// Paints a <paramref name="size"/>-pixel square from each pixel's position and its offset from the middle in
    /// radii (−1 to 1 across), clear where <paramref name="paint"/> leaves it so.
    /// </summary>
    public static Texture Paint(string name, int size, Func<int, int, float, float, Color> paint)
    {
        var canvas = new PixelCanvas(size, size, Color.Clear);
        float c = size * 0.5f;
        canvas.Fill((x, y) => paint(x, y, (x + 0.5f - c) / c, (y + 0.5f - c) / c));
        return canvas.ToTexture(name);
    }
}
