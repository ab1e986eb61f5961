using System.Numerics;

namespace Greywood.Engine;

public enum WrapMode
{
    /// <summary>Plays to the end, then stops; the pose stays at the last key.</summary>
    Once,
    /// <summary>Starts again from the beginning at the end.</summary>
    Loop,
    /// <summary>Holds the last key and keeps playing (is-playing stays true).</summary>
    ClampForever,
}

/// <summary>
/// What a curve moves on its target. <see cref="Anchors"/> moves a UI rectangle's anchors (x, y of the lower one,
/// x, y of the upper one), so a rectangle stretched over a share of its parent slides by shares of it on every
/// screen shape, where <see cref="AnchoredPosition"/> slides by reference units.
/// </summary>
public enum CurveProperty { LocalPosition, LocalRotation, LocalScale, AnchoredPosition, Anchors }

/// <summary>
/// Keys of one property of one child object: <see cref="Path"/> names the object below the animated one
/// ("Body/Neck/Head", or "" for the animated object itself). Rotations are quaternions in (x, y, z, w); other
/// properties use x, y, z. Values between keys are interpolated linearly (rotations spherically).
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, CurveProperty property, float[] times, Vector4[] values)
    {
        if (times.Length == 0 || times.Length != values.Length)
            throw new ArgumentException($"curve '{path}' {property}: {times.Length} times for {values.Length} values");
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException($"curve '{path}' {property}: key times must not go back");
        Path = path;
        Property = property;
        Times = times;
        Values = values;
    }

    public string Path { get; }
    public CurveProperty Property { get; }
    public float[] Times { get; }
    public Vector4[] Values { get; }

    public Vector4 Evaluate(float t)
    {
        var times = Times;
        if (t <= times[0]) return Values[0];
        int last = times.Length - 1;
        if (t >= times[last]) return Values[last];
        int hi = Array.BinarySearch(times, t);
        if (hi >= 0) return Values[hi];
        hi = ~hi;
        int lo = hi - 1;
        float span = times[hi] - times[lo];
        float f = span > 0 ? (t - times[lo]) / span : 0f;
        if (Property == CurveProperty.LocalRotation)
        {
            var q = Quaternion.Slerp(ToQuaternion(Values[lo]), ToQuaternion(Values[hi]), f);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Vector4.Lerp(Values[lo], Values[hi], f);
    }

    public static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    public static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}

/// <summary>A named animation: curves over a length in seconds, with a wrap mode.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, WrapMode wrapMode, IReadOnlyList<ClipCurve> curves)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' needs a positive length");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        Curves = curves;
    }

    public string Name { get; }
    public float Length { get; }
    public WrapMode WrapMode { get; }
    public IReadOnlyList<ClipCurve> Curves { get; }
}
