/*
 * Builds three broadleaf models on the first read of Models and hands the same ones out
 * afterwards. Make gives each a detailed near mesh and a simpler far mesh, sized from the tree's
 * height. One seeded Random feeds both in order, so adding or moving a draw changes what follows,
 * the far crown included.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>Oak- and birch-like trees: a forked trunk carrying a crown of leafy clumps, in three sizes and shades.</summary>
public static class Broadleaves
{
    private static readonly Lazy<SceneryModel[]> Cached = new(() => new[]
    {
        Make(10f, 11, new Color(0.3f, 0.44f, 0.17f), new Color(0.36f, 0.3f, 0.24f)),
        Make(14f, 12, new Color(0.38f, 0.46f, 0.16f), new Color(0.34f, 0.28f, 0.22f)),
        Make(12f, 13, new Color(0.5f, 0.5f, 0.18f), new Color(0.78f, 0.76f, 0.7f)),
    });

    public static IReadOnlyList<SceneryModel> Models => Cached.Value;

    private static SceneryModel Make(float height, int seed, Color leaves, Color bark)
    {
        var random = new Random(seed * 104729);
        var near = new MeshBuilder();
        float forkY = height * 0.42f;
        Shapes.Tube(near, -Vector3.UnitY * 0.5f, new Vector3(0f, forkY, 0f), height * 0.045f, height * 0.03f, Shapes.Solid(bark), 7);
        Color Shade(Vector3 dir) => leaves * (0.72f + 0.38f * (dir.Y * 0.5f + 0.5f));
        const int clumps = 5;
        for (int k = 0; k < clumps; k++)
        {
            // Clumps sit 72 degrees apart, each turned by up to 0.6 radians (about 34 degrees)
            // more, so they keep their order around the trunk.
            float a = MathF.Tau * k / clumps + (float)random.NextDouble() * 0.6f;
            float spread = height * (0.16f + 0.08f * (float)random.NextDouble());
            var center = new Vector3(MathF.Cos(a) * spread, height * (0.66f + 0.12f * (float)random.NextDouble()), MathF.Sin(a) * spread);
            // The first three clumps get a limb, which starts on the trunk's axis just below the
            // fork.
            if (k < 3)
                Shapes.Tube(near, new Vector3(0f, forkY - 0.2f, 0f), center * new Vector3(0.8f, 0.92f, 0.8f), height * 0.022f, height * 0.01f,
                    Shapes.Solid(bark), 5);
            float r = height * (0.2f + 0.06f * (float)random.NextDouble());
            Shapes.Blob(near, center, new Vector3(r, r * 0.8f, r), random, 0.18f, Shade);
        }
        Shapes.Blob(near, new Vector3(0f, height * 0.86f, 0f), new Vector3(height * 0.24f, height * 0.18f, height * 0.24f), random, 0.15f, Shade);
        var far = new MeshBuilder();
        // The far crown's underside is at 0.72 - 0.3 = 0.42 of the height, level with the fork, so
        // the trunk runs half a unit higher to reach into the leaves.
        Shapes.Tube(far, -Vector3.UnitY * 0.5f, new Vector3(0f, forkY + 0.5f, 0f), height * 0.045f, height * 0.035f, Shapes.Solid(bark), 4);
        Shapes.Blob(far, new Vector3(0f, height * 0.72f, 0f), new Vector3(height * 0.36f, height * 0.3f, height * 0.36f), random, 0.1f, Shade);
        return new SceneryModel(SceneryKind.Broadleaf, near.Build($"Broadleaf {seed}"), far.Build($"Broadleaf {seed} far"),
            height * 0.28f, 60f + height * 4f);
    }
}
