using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// A hunting site's height field: a rolling floor that settles into a level clearing, a low rise under the
/// stand, and hills climbing at the edges so the horizon closes in behind the trees.
/// </summary>
public static class ForestGround
{
    public const float CellSize = 4f;
    public const int Resolution = (int)(2 * ForestLayout.HalfSize / CellSize) + 1;

    /// <summary>The analytic height a site's field samples, at any x, z.</summary>
    public static float Height(ForestSite site, float x, float z)
    {
        int seed = site.GroundSeed;
        float rolling = (Noise.Fractal(x / 140f + 10f, z / 140f + 3f, 4, seed) - 0.5f) * site.Relief;
        float detail = (Noise.Fractal(x / 23f, z / 23f, 2, seed + 17) - 0.5f) * 1.6f;
        float clearing = site.DistanceToClearing(x, z);
        // Inside the clearing the floor calms to a gentle meadow; the blend runs over the clearing's edge.
        float calm = SmoothStep(ForestLayout.ClearingRadius * 0.55f, ForestLayout.ClearingRadius * 1.25f, clearing);
        float clearingLevel = (Noise.Fractal(site.ClearingCenter.X / 140f + 10f, site.ClearingCenter.Y / 140f + 3f, 4, seed) - 0.5f) * site.Relief;
        float h = clearingLevel + (rolling - clearingLevel) * (0.25f + 0.75f * calm) + detail * (0.4f + 0.6f * calm);
        float stand = Vector2.Distance(new Vector2(x, z), site.Stand) / ForestLayout.RiseRadius;
        h += ForestLayout.RiseHeight * MathF.Exp(-stand * stand * 1.6f);
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        if (edge > 170f) h += (edge - 170f) * (edge - 170f) * 0.0035f;
        return h;
    }

    internal static HeightField Generate(ForestSite site)
    {
        int n = Resolution;
        var heights = new float[n * n];
        Parallel.For(0, n, iz =>
        {
            float z = -ForestLayout.HalfSize + iz * CellSize;
            for (int ix = 0; ix < n; ix++) heights[iz * n + ix] = Height(site, -ForestLayout.HalfSize + ix * CellSize, z);
        });
        return new HeightField(-ForestLayout.HalfSize, -ForestLayout.HalfSize, CellSize, n, heights);
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
