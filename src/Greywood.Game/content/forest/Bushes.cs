/*
 * Builds two bush models once, on the first read of Models, each with three overlapping clumps for
 * the near mesh and one wide clump for the far mesh, all shaped by one seeded Random.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>Low undergrowth: a few leafy clumps hugging the ground.</summary>
public static class Bushes
{
    private static readonly Lazy<SceneryModel[]> Cached = new(() => new[]
    {
        Make(1.4f, 21, new Color(0.27f, 0.4f, 0.16f)),
        Make(2f, 22, new Color(0.34f, 0.42f, 0.18f)),
    });

    public static IReadOnlyList<SceneryModel> Models => Cached.Value;

    private static SceneryModel Make(float size, int seed, Color leaves)
    {
        var random = new Random(seed * 31337);
        Color Shade(Vector3 dir) => leaves * (0.65f + 0.4f * (dir.Y * 0.5f + 0.5f));
        var near = new MeshBuilder();
        for (int k = 0; k < 3; k++)
        {
            float a = MathF.Tau * k / 3f;
            // With size 2 a clump's centre is 0.7 up and its half-height 0.84, so its underside
            // sinks 0.14 into the ground before the jitter and no gap shows below.
            var center = new Vector3(MathF.Cos(a) * size * 0.35f, size * 0.35f, MathF.Sin(a) * size * 0.35f);
            Shapes.Blob(near, center, new Vector3(size * 0.5f, size * 0.42f, size * 0.5f), random, 0.2f, Shade);
        }
        var far = new MeshBuilder();
        Shapes.Blob(far, new Vector3(0f, size * 0.35f, 0f), new Vector3(size * 0.8f, size * 0.55f, size * 0.8f), random, 0.12f, Shade);
        return new SceneryModel(SceneryKind.Bush, near.Build($"Bush {seed}"), far.Build($"Bush {seed} far"), size * 0.7f, 45f);
    }
}
