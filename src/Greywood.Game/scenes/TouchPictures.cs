using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>The pictures of the on-screen touch areas, painted once on first use: a faint ring behind each and a soft knob.</summary>
public static class TouchPictures
{
    private const int Size = 128;

    private static readonly Lazy<Texture> RingLazy = new(() =>
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        float c = Size * 0.5f;
        canvas.Disc(c, c, c - 2f, new Color(1f, 1f, 1f, 0.28f), 2f);
        canvas.Disc(c, c, c - 8f, new Color(0.05f, 0.07f, 0.05f, 0.22f), 2f);
        return canvas.ToTexture("Touch ring");
    });

    private static readonly Lazy<Texture> KnobLazy = new(() =>
    {
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        float c = Size * 0.5f;
        canvas.Disc(c, c, c * 0.6f, new Color(1f, 1f, 1f, 0.45f), 6f);
        return canvas.ToTexture("Touch knob");
    });

    public static Texture Ring => RingLazy.Value;
    public static Texture Knob => KnobLazy.Value;
}
