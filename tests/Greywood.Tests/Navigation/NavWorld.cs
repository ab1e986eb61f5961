/*
 * Builds the little world that the navigation tests share: the constructor lays the ground,
 * helpers add trunks and agents at its height, and Bake makes the mesh and hands it to the world.
 * Obstacles have to be added before Bake to be part of the mesh. The static helpers turn between
 * ground points and 3D ones and measure paths.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Navigation;

/// <summary>A square of ground centred on the origin, one height sample a unit, with trunks and boxes to stand on it.</summary>
internal sealed class NavWorld
{
    public NavWorld(int size = 40, Func<float, float, float>? height = null)
    {
        // One more sample than units, because both edges have one: a size of 40 needs 41, from -20
        // to 20. Rows run along x, one for each z.
        int n = size + 1;
        float half = size / 2f;
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                heights[z * n + x] = height?.Invoke(x - half, z - half) ?? 0f;
        var ground = World.CreateObject("Ground");
        Terrain = ground.AddComponent(new Terrain { Field = new HeightField(-half, -half, 1f, n, heights) });
        Ground = ground.AddComponent<TerrainCollider>();
    }

    /// <summary>
    /// Initialised before the constructor's body runs, which already creates objects in this world.
    /// </summary>
    public TestWorld Test { get; } = new();
    public World World => Test.World;
    public Terrain Terrain { get; }
    public TerrainCollider Ground { get; }

    /// <summary>An upright capsule standing on the ground.</summary>
    public CapsuleCollider Trunk(float x, float z, float radius = 0.3f, float height = 4f)
    {
        var o = World.CreateObject("Trunk");
        o.Transform.Position = new Vector3(x, Ground.HeightAt(x, z), z);
        return o.AddComponent(new CapsuleCollider { Radius = radius, Height = height, Center = new Vector3(0f, height * 0.5f, 0f) });
    }

    /// <summary>Trunks every <paramref name="spacing"/> units along a line, ends included.</summary>
    public void Wall(Vector2 from, Vector2 to, float spacing = 0.8f)
    {
        // Rounded up so that trunks never stand further apart than the spacing: 2 units at 0.8
        // give n = 3, so four trunks 0.67 apart. The ends must differ, since n is a divisor.
        int n = (int)MathF.Ceiling(Vector2.Distance(from, to) / spacing);
        for (int i = 0; i <= n; i++)
        {
            var p = Vector2.Lerp(from, to, (float)i / n);
            Trunk(p.X, p.Y);
        }
    }

    /// <summary>A ring of trunks round a point.</summary>
    public void Ring(Vector2 centre, float radius)
    {
        int n = (int)MathF.Ceiling(MathF.Tau * radius / 0.8f);
        // Stops before n, as the trunk at a full turn would stand on the first.
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            Trunk(centre.X + MathF.Cos(a) * radius, centre.Y + MathF.Sin(a) * radius);
        }
    }

    public NavMesh Bake(NavMeshBakeSettings? settings = null)
    {
        var mesh = NavMesh.Bake(World, settings ?? new NavMeshBakeSettings());
        World.NavMesh = mesh;
        return mesh;
    }

    public NavMeshAgent Agent(float x, float z)
    {
        var o = World.CreateObject("Agent");
        o.Transform.Position = new Vector3(x, Ground.HeightAt(x, z), z);
        return o.AddComponent<NavMeshAgent>();
    }

    public static Vector3 At(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// Measured on the ground plane, so climbing adds nothing. Fewer than two corners give 0.
    /// </summary>
    public static float Length(List<Vector3> corners)
    {
        float sum = 0f;
        for (int i = 1; i < corners.Count; i++) sum += Flat(corners[i] - corners[i - 1]).Length();
        return sum;
    }

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>Whether every point a tenth of a unit apart along the corners is walkable.</summary>
    public static bool Walkable(NavMesh mesh, List<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            // At least one step, so that even a very short stretch has both its ends tested.
            int steps = Math.Max(1, (int)(Flat(corners[i] - corners[i - 1]).Length() / 0.1f));
            for (int k = 0; k <= steps; k++)
                if (!mesh.IsWalkable(Vector3.Lerp(corners[i - 1], corners[i], (float)k / steps))) return false;
        }
        return true;
    }
}
