using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Greywood.Engine;

/// <summary>
/// Minimum and maximum for the ray paths. <see cref="MathF.Min(float, float)"/> and <see cref="Vector3.Min"/> order
/// NaN and signed zeros, which costs several instructions each; the ray code never feeds them NaN, and a box test
/// made of them took three times as long.
/// </summary>
internal static class FloatMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Min(float a, float b) => a < b ? a : b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Max(float a, float b) => a > b ? a : b;

    /// <summary>The smaller of two numbers by one vector instruction, for loops where a comparison would mispredict.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float MinNoBranch(float a, float b) => Vector128.MinNative(Vector128.CreateScalarUnsafe(a), Vector128.CreateScalarUnsafe(b)).ToScalar();

    /// <summary>
    /// 1 / d for each component of a ray direction. A component of exactly 0 would give 0 × ∞ = NaN on a box's face
    /// plane; a tiny one gives a finite slab.
    /// </summary>
    public static Vector3 Reciprocal(Vector3 dir) => new(1f / NonZero(dir.X), 1f / NonZero(dir.Y), 1f / NonZero(dir.Z));

    private static float NonZero(float v) => v == 0f ? 1e-30f : v;

    /// <summary>
    /// Where a ray (origin <paramref name="o"/>, reciprocal direction <paramref name="inv"/>) enters a box and
    /// whether it does so within <paramref name="maxDistance"/>; a ray starting inside enters at 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RayEntersBox(Vector3 min, Vector3 max, Vector3 o, Vector3 inv, float maxDistance, out float tEnter)
        => RayThroughBox(min, max, o, inv, maxDistance, out tEnter, out _);

    /// <summary>The stretch of a ray inside a box, clamped to [0, <paramref name="maxDistance"/>]; false when empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RayThroughBox(Vector3 min, Vector3 max, Vector3 o, Vector3 inv, float maxDistance, out float tEnter, out float tExit)
    {
        var vo = o.AsVector128();
        var vi = inv.AsVector128();
        var t0 = (min.AsVector128() - vo) * vi;
        var t1 = (max.AsVector128() - vo) * vi;
        // The fourth lane carries the clamps (0 and the ray's length); the reductions stay in the vector unit, where
        // scalar comparisons would branch unpredictably.
        var near = Vector128.MinNative(t0, t1).WithElement(3, 0f);
        var far = Vector128.MaxNative(t0, t1).WithElement(3, maxDistance);
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(2, 3, 0, 1)));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(2, 3, 0, 1)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        tEnter = near.ToScalar();
        tExit = far.ToScalar();
        return tEnter <= tExit;
    }
}
