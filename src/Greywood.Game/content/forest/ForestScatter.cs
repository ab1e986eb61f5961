/*
 * Turns a site's seed, ground and keep-out zones into its list of scenery. Generate runs Scatter
 * once per kind, and the runs share one Random, one list and one grid of list indices, so each
 * kind fits around those placed before it and a changed count or order shifts whatever follows.
 * ForestSite calls Generate from the Lazy behind Placements, so nothing here may read Placements.
 */
using System.Numerics;

namespace Greywood.Game.Content;

/// <summary>One scenery piece of the forest: which shape, where its base stands, its turn and size.</summary>
public readonly record struct SceneryPlacement(SceneryModel Model, Vector3 Position, float Yaw, float Scale);

/// <summary>
/// A site's trees, bushes, rocks and logs, scattered by the site's seed so the place is the same in every run:
/// conifers gather in groves and broadleaves between them, nothing stands in the clearing or in the sight lines to
/// the scene's stags, and every piece stands on the ground.
/// </summary>
public static class ForestScatter
{
    /// <summary>
    /// Candidates stay within 238 of the origin on both axes, inside the 256 the height field
    /// covers.
    /// </summary>
    private const float Extent = 238f;
    private const float GridCell = 8f;

    internal static SceneryPlacement[] Generate(ForestSite site)
    {
        int seed = site.ScatterSeed;
        var random = new Random(seed);
        var placed = new List<SceneryPlacement>();
        var grid = new Dictionary<(int, int), List<int>>();
        float Grove(float x, float z) => Noise.Fractal(x / 70f, z / 70f, 2, seed + 5);
        // At a grove value of 0.475 a conifer passes this test half the time and a broadleaf about
        // 97 times in 100; at 0.6 the conifer always passes and the broadleaf about 35 times in
        // 100.
        Scatter(site, Conifers.Models, site.Conifers, 1.0f, random, placed, grid, (x, z) => ForestGround.SmoothStep(0.35f, 0.6f, Grove(x, z)));
        Scatter(site, Broadleaves.Models, site.Broadleaves, 1.0f, random, placed, grid, (x, z) => 1f - ForestGround.SmoothStep(0.45f, 0.7f, Grove(x, z)));
        Scatter(site, Logs.Models, 30, 0.8f, random, placed, grid, (_, _) => 1f);
        Scatter(site, Rocks.Models, 80, 0.7f, random, placed, grid, (_, _) => 1f);
        Scatter(site, Bushes.Models, 200, 0.55f, random, placed, grid, (x, z) => 0.4f + 0.6f * Grove(x + 100f, z));
        return placed.ToArray();
    }

    private static void Scatter(ForestSite site, IReadOnlyList<SceneryModel> models, int count, float spacing, Random random, List<SceneryPlacement> placed,
        Dictionary<(int, int), List<int>> grid, Func<float, float, float> density)
    {
        var field = site.Field;
        int made = 0;
        // Forty tries per wanted piece bound the loop, so a crowded site ends up with fewer than
        // count instead of hanging.
        for (int attempt = 0; attempt < count * 40 && made < count; attempt++)
        {
            // The draws all come before the first test, so each attempt takes the same number from
            // the Random whether or not it is kept.
            var model = models[random.Next(models.Count)];
            float x = ((float)random.NextDouble() * 2f - 1f) * Extent, z = ((float)random.NextDouble() * 2f - 1f) * Extent;
            float scale = 0.8f + (float)random.NextDouble() * 0.45f, yaw = (float)random.NextDouble() * 360f;
            float chance = (float)random.NextDouble();
            float radius = model.Radius * scale;
            if (chance > density(x, z)) continue;
            // A ragged edge: the clearing's boundary wanders outwards by up to 14 units.
            float edge = ForestLayout.ClearingRadius + radius + 14f * Noise.Value(MathF.Atan2(z, x) * 3f + 10f, 0.5f, site.ScatterSeed);
            if (site.DistanceToClearing(x, z) < edge) continue;
            if (InSightLane(site, x, z, radius)) continue;
            if (model.Kind == SceneryKind.Log && field.NormalAt(x, z).Y < 0.97f) continue;
            if (Crowded(x, z, radius * spacing, placed, grid)) continue;
            var p = new Vector3(x, field.HeightAt(x, z), z);
            var key = ((int)MathF.Floor(x / GridCell), (int)MathF.Floor(z / GridCell));
            if (!grid.TryGetValue(key, out var cell)) grid[key] = cell = new List<int>();
            cell.Add(placed.Count);
            placed.Add(new SceneryPlacement(model, p, yaw, scale));
            made++;
        }
    }

    private static bool InSightLane(ForestSite site, float x, float z, float radius)
    {
        var p = new Vector2(x, z);
        var stand = site.Stand;
        foreach (var (spot, _) in site.StagSpots)
        {
            var ab = spot - stand;
            // Finds the lane's nearest point to p; the cap of 1.1 carries the lane a tenth past
            // the stag. The spot must differ from the stand, or this divides by zero.
            float t = Math.Clamp(Vector2.Dot(p - stand, ab) / ab.LengthSquared(), 0f, 1.1f);
            if (Vector2.Distance(p, stand + ab * t) < radius + ForestLayout.SightLaneHalfWidth) return true;
        }
        return false;
    }

    /// <summary>
    /// Two cells searched on each side cover at least 16 units, so the two reaches added must stay
    /// within 16 or an overlap could be missed. The other piece counts with 0.6 of its radius,
    /// whatever spacing it was placed with.
    /// </summary>
    private static bool Crowded(float x, float z, float radius, List<SceneryPlacement> placed, Dictionary<(int, int), List<int>> grid)
    {
        int cx = (int)MathF.Floor(x / GridCell), cz = (int)MathF.Floor(z / GridCell);
        for (int dz = -2; dz <= 2; dz++)
            for (int dx = -2; dx <= 2; dx++)
            {
                if (!grid.TryGetValue((cx + dx, cz + dz), out var cell)) continue;
                foreach (int i in cell)
                {
                    var other = placed[i];
                    float min = radius + other.Model.Radius * other.Scale * 0.6f;
                    float ddx = other.Position.X - x, ddz = other.Position.Z - z;
                    if (ddx * ddx + ddz * ddz < min * min) return true;
                }
            }
        return false;
    }
}
