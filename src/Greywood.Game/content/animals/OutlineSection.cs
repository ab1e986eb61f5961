namespace Greywood.Game.Content;

/// <summary>
/// One section of an animal part's outline, in fractions of the part's own size: <see cref="At"/> along it,
/// <see cref="Lift"/> off its line, <see cref="Across"/> and <see cref="Up"/> its half width and half depth (both
/// zero for a pole), and <see cref="Detail"/>, the coarsest build that keeps it: 1 near only, 2 the coarse bones,
/// 3 the far body, 4 the distant body too.
/// </summary>
public readonly record struct OutlineSection(float At, float Lift, float Across, float Up, int Detail = 4)
{
    public static OutlineSection Pole(float at, float lift, int detail = 4) => new(at, lift, 0f, 0f, detail);

    /// <summary>The section an outline passes through at <paramref name="at"/>: between its neighbours there, the end one's beyond the ends.</summary>
    public static OutlineSection Between(OutlineSection[] outline, float at)
    {
        int i = 1;
        while (i < outline.Length - 1 && outline[i].At < at) i++;
        var (a, b) = (outline[i - 1], outline[i]);
        float k = Math.Clamp((at - a.At) / (b.At - a.At), 0f, 1f);
        return new(at, a.Lift + (b.Lift - a.Lift) * k, a.Across + (b.Across - a.Across) * k, a.Up + (b.Up - a.Up) * k);
    }
}
