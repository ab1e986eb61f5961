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
}
