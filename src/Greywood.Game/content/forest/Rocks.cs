/*
 * Builds three boulder models of rising size once, on the first read of Models, each from its own
 * fixed seed.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>Weathered boulders, half sunk into the ground, with moss on their tops.</summary>
public static class Rocks
{
    private static readonly Lazy<SceneryModel[]> Cached = new(() => new[] { Make(1.2f, 31), Make(2.2f, 32), Make(3.4f, 33) });

    public static IReadOnlyList<SceneryModel> Models => Cached.Value;

    private static SceneryModel Make(float size, int seed)
    {
        var random = new Random(seed * 65537);
        var stone = new Color(0.5f, 0.49f, 0.46f);
        var moss = new Color(0.33f, 0.4f, 0.2f);
        Color Paint(Vector3 dir) => Color.Lerp(stone * (0.78f + 0.22f * (float)random.NextDouble()), moss, 0.7f * ForestGround.SmoothStep(0.8f, 0.97f, dir.Y));
        var radii = new Vector3(size * 0.6f, size * 0.42f, size * 0.5f);
        // The centre is lower than the vertical radius, which sinks the rock: at size 2.2 the
        // plain ellipsoid runs from about 0.66 below zero to 1.19 above it.
        var center = new Vector3(0f, size * 0.12f, 0f);
        // Both blobs and Paint share one random, so building far before near, or adding a draw,
        // would change how the rocks look.
        var near = new MeshBuilder();
        Shapes.Blob(near, center, radii, random, 0.22f, Paint, subdivide: true);
        var far = new MeshBuilder();
        Shapes.Blob(far, center, radii, random, 0.15f, Paint);
        return new SceneryModel(SceneryKind.Rock, near.Build($"Rock {size:0.0}"), far.Build($"Rock {size:0.0} far"), size * 0.6f, 50f);
    }
}
