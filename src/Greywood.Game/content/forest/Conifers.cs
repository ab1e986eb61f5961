/*
 * Builds three conifer models on the first read of Models and keeps them for later reads. Make
 * stacks five jittered cones around a trunk for the near mesh and sets a single cone over a
 * shorter trunk for the far one. The seeded Random serves the near mesh only, so the far shape
 * depends on height alone.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>Spruce-like trees: a dark trunk under stacked, ragged cones of needles, in three heights.</summary>
public static class Conifers
{
    private static readonly Lazy<SceneryModel[]> Cached = new(() => new[] { Make(11f, 1), Make(16f, 2), Make(22f, 3) });

    public static IReadOnlyList<SceneryModel> Models => Cached.Value;

    private static SceneryModel Make(float height, int seed)
    {
        var random = new Random(seed * 7919);
        var bark = new Color(0.3f, 0.22f, 0.16f);
        var near = new MeshBuilder();
        Shapes.Tube(near, Vector3.Zero - Vector3.UnitY * 0.5f, new Vector3(0f, height * 0.45f, 0f), height * 0.035f, height * 0.018f,
            Shapes.Solid(bark), 6);
        const int tiers = 5;
        for (int k = 0; k < tiers; k++)
        {
            float f = k / (float)(tiers - 1);
            // A tier's base climbs 0.15 of the height per step while its cone is more than 0.3
            // tall, so neighbours overlap. For height 10, tier 0 runs from 2 to 5.4 and tier 4
            // from 8 to 11.8, above the nominal height.
            float baseY = height * (0.2f + 0.15f * k);
            float top = baseY + height * (0.34f - 0.04f * f) + (k == tiers - 1 ? height * 0.08f : 0f);
            float radius = height * (0.27f - 0.17f * f);
            var needles = Color.Lerp(new Color(0.13f, 0.25f, 0.14f), new Color(0.2f, 0.36f, 0.18f), f + (float)random.NextDouble() * 0.15f);
            Shapes.Cone(near, new Vector3(0f, baseY, 0f), new Vector3(0f, top, 0f), radius, 8, needles, random, 0.18f);
        }
        var far = new MeshBuilder();
        Shapes.Tube(far, Vector3.Zero - Vector3.UnitY * 0.5f, new Vector3(0f, height * 0.3f, 0f), height * 0.035f, height * 0.025f,
            Shapes.Solid(bark), 4);
        Shapes.Cone(far, new Vector3(0f, height * 0.2f, 0f), new Vector3(0f, height * 1.02f, 0f), height * 0.26f, 6,
            new Color(0.16f, 0.3f, 0.16f));
        return new SceneryModel(SceneryKind.Conifer, near.Build($"Conifer {height:0}"), far.Build($"Conifer {height:0} far"),
            height * 0.2f, 70f + height * 4f);
    }
}
