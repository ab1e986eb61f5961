using System.Numerics;

namespace Greywood.Game;

/// <summary>A direction from a vector that may be too short to have one.</summary>
internal static class SafeDirection
{
    /// <summary>The unit vector along <paramref name="v"/>, or <paramref name="fallback"/> when it is (nearly) zero.</summary>
    public static Vector3 Of(Vector3 v, Vector3 fallback = default)
    {
        float len = v.Length();
        return len > 1e-8f ? v / len : fallback;
    }
}
