using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// A ray's walk over the squares of a grid in the x–z plane, one square to the next in the order it crosses them.
/// Coordinates are relative to the grid's corner; distances are along the ray.
/// </summary>
internal struct GridWalk
{
    private readonly int _stepX, _stepZ;
    private readonly float _deltaX, _deltaZ;
    private float _nextX, _nextZ;

    /// <summary>Stands for "never" along an axis the ray does not move on; finite, so that 0 × it stays 0.</summary>
    private const float Never = 1e30f;

    /// <summary>Starts in square (<paramref name="x"/>, <paramref name="z"/>), which the ray is in at distance <paramref name="t"/>.</summary>
    public GridWalk(float originX, float originZ, Vector3 dir, float size, float t, int x, int z)
    {
        X = x;
        Z = z;
        T = t;
        _stepX = dir.X > 0f ? 1 : -1;
        _stepZ = dir.Z > 0f ? 1 : -1;
        _deltaX = dir.X != 0f ? FloatMath.Min(size / MathF.Abs(dir.X), Never) : Never;
        _deltaZ = dir.Z != 0f ? FloatMath.Min(size / MathF.Abs(dir.Z), Never) : Never;
        _nextX = dir.X != 0f ? FloatMath.Min(((x + (_stepX > 0 ? 1 : 0)) * size - originX) / dir.X, Never) : Never;
        _nextZ = dir.Z != 0f ? FloatMath.Min(((z + (_stepZ > 0 ? 1 : 0)) * size - originZ) / dir.Z, Never) : Never;
    }

    public int X;
    public int Z;

    /// <summary>Where the ray entered the current square.</summary>
    public float T;

    /// <summary>Where the ray leaves the current square.</summary>
    public readonly float Exit => FloatMath.MinNoBranch(_nextX, _nextZ);

    /// <summary>
    /// Into the next square. Which axis the ray crosses next follows no pattern a branch predictor learns, so the
    /// choice is made with arithmetic instead of a jump.
    /// </summary>
    public void Step()
    {
        int alongX = _nextX < _nextZ ? 1 : 0;
        float fx = alongX;
        T = FloatMath.MinNoBranch(_nextX, _nextZ);
        X += alongX * _stepX;
        Z += (1 - alongX) * _stepZ;
        _nextX += fx * _deltaX;
        _nextZ += (1f - fx) * _deltaZ;
    }
}
