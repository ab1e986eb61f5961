using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>Flat 2D drawing shared by the retained UI and the immediate GUI: colours, filled rectangles, stretched pictures.</summary>
internal static class Flat
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static void Fill(float x, float y, float width, float height, Engine.Color color)
    {
        if (color.A <= 0f) return;
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), ToRaylib(color));
    }

    /// <summary>A picture stretched over the rectangle (pixels, top-left origin), tinted, and turned clockwise about its centre by an angle in degrees.</summary>
    public static void Picture(Texture texture, float x, float y, float width, float height, Engine.Color tint, float angle = 0f)
    {
        if (tint.A <= 0f) return;
        uint id;
        float rows = texture.Height;
        if (texture is RenderTexture target)
        {
            // A picture no framebuffer could be made for shows nothing, not a white sheet; a framebuffer's rows run
            // from the bottom.
            if (!RenderTargets.TryGet(target, out var framebuffer)) return;
            id = framebuffer.Texture.Id;
            rows = -rows;
        }
        else id = TextureCache.Id(texture);
        var gpu = new Texture2D
        {
            Id = id,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (angle == 0f)
        {
            Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, texture.Width, rows), new Rectangle(x, y, width, height), Vector2.Zero, 0f, ToRaylib(tint));
            return;
        }
        // Turned about its centre: the destination is placed by its centre, which the origin then names.
        var half = new Vector2(width * 0.5f, height * 0.5f);
        Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, texture.Width, rows), new Rectangle(x + half.X, y + half.Y, width, height), half, angle, ToRaylib(tint));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
