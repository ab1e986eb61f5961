using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The hunting forest's height field: a rolling floor that settles into a level clearing, a low rise under the
/// stand, and hills climbing at the edges so the horizon closes in behind the trees.
/// </summary>
public static class ForestGround
{
    public const float CellSize = 4f;
    public const int Resolution = (int)(2 * ForestLayout.HalfSize / CellSize) + 1;
    private const int Seed = 7151;

    private static readonly Lazy<HeightField> Cached = new(Generate);

    /// <summary>The shared field; read-only by convention, so every scene load can hold the same one.</summary>
    public static HeightField Field => Cached.Value;

    /// <summary>The analytic height the field samples, at any x, z.</summary>
    public static float Height(float x, float z)
    {
        float rolling = (Noise.Fractal(x / 140f + 10f, z / 140f + 3f, 4, Seed) - 0.5f) * 16f;
        float detail = (Noise.Fractal(x / 23f, z / 23f, 2, Seed + 17) - 0.5f) * 1.6f;
        float clearing = ForestLayout.DistanceToClearing(x, z);
        // Inside the clearing the floor calms to a gentle meadow; the blend runs over the clearing's edge.
        float calm = SmoothStep(ForestLayout.ClearingRadius * 0.55f, ForestLayout.ClearingRadius * 1.25f, clearing);
        float clearingLevel = (Noise.Fractal(ForestLayout.ClearingCenter.X / 140f + 10f, ForestLayout.ClearingCenter.Y / 140f + 3f, 4, Seed) - 0.5f) * 16f;
        float h = clearingLevel + (rolling - clearingLevel) * (0.25f + 0.75f * calm) + detail * (0.4f + 0.6f * calm);
        float stand = Vector2.Distance(new Vector2(x, z), ForestLayout.Stand) / ForestLayout.RiseRadius;
        h += ForestLayout.RiseHeight * MathF.Exp(-stand * stand * 1.6f);
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        if (edge > 170f) h += (edge - 170f) * (edge - 170f) * 0.0035f;
        return h;
    }

    private static HeightField Generate()
    {
        int n = Resolution;
        var heights = new float[n * n];
        Parallel.For(0, n, iz =>
        {
            float z = -ForestLayout.HalfSize + iz * CellSize;
            for (int ix = 0; ix < n; ix++) heights[iz * n + ix] = Height(-ForestLayout.HalfSize + ix * CellSize, z);
        });
        return new HeightField(-ForestLayout.HalfSize, -ForestLayout.HalfSize, CellSize, n, heights);
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
