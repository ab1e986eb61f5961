using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>One tuft of grass near the stand: which shape, where it stands on the ground, its turn and size.</summary>
public readonly record struct TuftPlacement(Mesh Mesh, Vector3 Position, float Yaw, float Scale);

/// <summary>
/// Tufts of long grass round the hunter's stand, thickest in front of it, in the site's own greens: the near ground
/// that bends in the wind. They end well short of the herd and are too low to hide an animal from the stand.
/// </summary>
public static class GrassTufts
{
    /// <summary>Beyond this a tuft is too small to see; none is drawn.</summary>
    public const float CullDistance = 60f;
    private const int Count = 260;
    private const float Nearest = 3.5f, Farthest = 30f;
    private const int ShapeCount = 4;

    /// <summary>One material for every site: the greens are in the vertex colours.</summary>
    public static readonly Material Material = new("Grass tufts", Color.White) { DoubleSided = true, Sway = PlantSway.Grass };

    internal static TuftPlacement[] Generate(ForestSite site)
    {
        var random = new Random(site.ScatterSeed + 31);
        var green = new Color(0.42f, 0.5f, 0.24f) * site.Ground.Lush * site.GroundTint;
        var shapes = new Mesh[ShapeCount];
        for (int i = 0; i < ShapeCount; i++) shapes[i] = Tuft(random, green * (0.8f + 0.1f * i), $"Grass tuft {site.Name} {i}");
        var placed = new TuftPlacement[Count];
        for (int i = 0; i < Count; i++)
        {
            // Two in three ahead of the stand, where the hunter looks; the rest all round.
            float spread = random.Next(3) < 2 ? 60f : 180f;
            float bearing = ((float)random.NextDouble() * 2f - 1f) * spread;
            // The square root spreads them evenly over the ground rather than crowding them at the stand.
            float distance = MathF.Sqrt(Nearest * Nearest + (float)random.NextDouble() * (Farthest * Farthest - Nearest * Nearest));
            var at = MissionSites.FromStand(site.Stand, site.StandYaw, bearing, distance);
            var ground = new Vector3(at.X, site.Field.HeightAt(at.X, at.Y) - 0.03f, at.Y);
            placed[i] = new TuftPlacement(shapes[random.Next(ShapeCount)], ground, (float)random.NextDouble() * 360f, 0.7f + (float)random.NextDouble() * 0.45f);
        }
        return placed;
    }

    /// <summary>Eleven to fourteen narrow blades from a small root, leaning out every way, dark at the foot and pale at the tip.</summary>
    private static Mesh Tuft(Random random, Color green, string name)
    {
        var b = new MeshBuilder();
        int blades = 11 + random.Next(4);
        for (int k = 0; k < blades; k++)
        {
            float a = MathF.Tau * (k + (float)random.NextDouble() * 0.6f) / blades;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-outward.Z, 0f, outward.X);
            var foot = outward * (0.03f + 0.09f * (float)random.NextDouble());
            float height = 0.22f + 0.3f * (float)random.NextDouble();
            var tip = foot + outward * (0.06f + 0.14f * (float)random.NextDouble()) + Vector3.UnitY * height;
            float width = 0.011f + 0.01f * (float)random.NextDouble();
            // Lit nearly as the ground about it is: the blade's upper face, leant most of the way to straight up.
            var face = Vector3.Normalize(Vector3.Cross(side, tip - foot));
            if (face.Y < 0f) face = -face;
            var normal = face + Vector3.UnitY * 1.5f;
            var root = green * 0.72f;
            var end = Color.Lerp(green, new Color(0.78f, 0.74f, 0.42f), 0.25f + 0.25f * (float)random.NextDouble());
            int i0 = b.AddVertex(foot - side * width, normal, Vector2.Zero, root);
            int i1 = b.AddVertex(foot + side * width, normal, Vector2.Zero, root);
            int i2 = b.AddVertex(tip, normal, Vector2.Zero, end);
            b.AddTriangle(i0, i1, i2);
        }
        return b.Build(name);
    }
}
