using System.Numerics;

namespace Greywood.Engine;

/// <summary>The root of a retained UI: its children's rectangles are laid out in the reference resolution and scaled to the screen.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 scales with the screen's width, 1 with its height, between them a blend (as layout tools do).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Scale so the whole reference area stays on screen (the smaller of the two ratios), whatever the screen's
    /// shape: a layout made for 16:9 keeps its edges on a 4:3 screen. <see cref="MatchWidthOrHeight"/> is then unused.
    /// </summary>
    public bool Expand { get; set; }

    /// <summary>Canvases with a higher order are drawn over lower ones.</summary>
    public int SortOrder { get; set; }

    public float ScaleFor(Screen screen)
    {
        if (Expand) return MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y);
        float lw = MathF.Log2(screen.Width / ReferenceResolution.X), lh = MathF.Log2(screen.Height / ReferenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * MatchWidthOrHeight);
    }
}
