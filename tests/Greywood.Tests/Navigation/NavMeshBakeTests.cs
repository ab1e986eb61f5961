/*
 * Bakes navigation meshes from known ground and obstacles and asks them which points are walkable.
 * Slopes and single obstacles are tried on NavWorld's small ground, one case per run, and the
 * hunting scene is then baked whole to check that the result is repeatable and fits its colliders.
 * Queries go by x and z through At, which leaves y at 0. A last test covers the mesh's lifetime,
 * which ends when another scene is loaded.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using static Greywood.Tests.Navigation.NavWorld;

namespace Greywood.Tests.Navigation;

public class NavMeshBakeTests
{
    /// <summary>
    /// 38° and 42° stand on either side of a 40° limit. 30° passes at 40 and fails at 20, which
    /// shows that the setting decides and not a fixed angle.
    /// </summary>
    [Theory]
    [InlineData(30f, 40f, true)]
    [InlineData(38f, 40f, true)]
    [InlineData(42f, 40f, false)]
    [InlineData(50f, 40f, false)]
    [InlineData(30f, 20f, false)]
    public void Ground_steeper_than_the_limit_is_not_walkable(float slope, float limit, bool walkable)
    {
        // Height gained per unit of x: a slope of 30° gives tan 30° ≈ 0.577, so the ramp stands
        // about 2.9 high at x = 5.
        float rise = MathF.Tan(slope * Rotations.Deg2Rad);
        // A flat half and a ramp half, meeting at x = 0.
        var nav = new NavWorld(height: (x, z) => MathF.Max(x, 0f) * rise);
        var mesh = nav.Bake(new NavMeshBakeSettings { MaxSlopeDegrees = limit });
        Assert.True(mesh.IsWalkable(At(-5f, 3f)));
        Assert.Equal(walkable, mesh.IsWalkable(At(5f, 3f)));
        // A path up a ramp too steep ends at its foot.
        var corners = new List<Vector3>();
        mesh.FindPath(At(-5f, 3f), At(5f, 3f), corners);
        Assert.Equal(walkable, corners[^1].X > 0f);
    }

    /// <summary>
    /// The flag says whether the probed point must stay walkable with that obstacle in place.
    /// </summary>
    public static TheoryData<string, bool> Obstacles => new()
    {
        { "trunk", false },
        { "trigger", true },
        { "under a body", true },
        { "on a layer not in the mask", true },
        { "disabled", true },
        { "box above the head", true },
        { "box at the shins", false },
        { "box beside, within the radius", false },
        { "box beside, beyond the radius", true },
        { "rock (a closed mesh) wider than the agent", false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Only_static_solid_colliders_on_the_mask_that_reach_the_agents_band_block(string obstacle, bool walkable)
    {
        var nav = new NavWorld();
        var w = nav.World;
        var o = w.CreateObject(obstacle);
        // The point probed is (0.5, 0.5), about 0.71 from the origin. The spheres of radius 1
        // there do cover it, so it stays walkable only because the collider is left out of the
        // bake.
        switch (obstacle)
        {
            case "trunk": nav.Trunk(0.5f, 0.5f); break;
            case "trigger": o.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true }); break;
            case "under a body":
                o.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = true });
                // The body is on the parent and the collider on a child, so the bake has to look
                // up the hierarchy to see that the part can move.
                w.CreateObject("Part", o.Transform).AddComponent(new SphereCollider { Radius = 1f });
                break;
            case "on a layer not in the mask": o.Layer = 5; o.AddComponent(new SphereCollider { Radius = 1f }); break;
            case "disabled": o.AddComponent(new SphereCollider { Radius = 1f }).Enabled = false; break;
            // This box spans heights 2 to 3 and the next one 0.1 to 0.5, which tests the band from
            // both ends.
            case "box above the head": o.AddComponent(new BoxCollider { Center = new Vector3(0.5f, 2.5f, 0.5f), Size = new Vector3(3f, 1f, 3f) }); break;
            case "box at the shins": o.AddComponent(new BoxCollider { Center = new Vector3(0.5f, 0.3f, 0.5f), Size = new Vector3(3f, 0.4f, 3f) }); break;
            // The near side is at x = 1, half a unit from the point. In the next case it is at
            // 1.7, or 1.2 units away.
            case "box beside, within the radius": o.AddComponent(new BoxCollider { Center = new Vector3(1.5f, 1f, 0.5f), Size = new Vector3(1f, 2f, 1f) }); break;
            case "box beside, beyond the radius": o.AddComponent(new BoxCollider { Center = new Vector3(2.2f, 1f, 0.5f), Size = new Vector3(1f, 2f, 1f) }); break;
            case "rock (a closed mesh) wider than the agent":
                o.Transform.Position = new Vector3(0.5f, 0f, 0.5f);
                o.AddComponent(new MeshCollider { Mesh = Cube(6f) });
                break;
        }
        // All layers but 5. The mask is the same for every case, so only the obstacle differs.
        var mesh = nav.Bake(new NavMeshBakeSettings { ObstacleLayerMask = ~(1 << 5) });
        Assert.Equal(walkable, mesh.IsWalkable(At(0.5f, 0.5f)));
    }

    [Fact]
    public void The_hunting_forest_bakes_the_same_each_time_with_its_trees_rocks_and_logs_blocked_and_its_clearing_open()
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        t.World.Settings.SetInt(StoredKeys.CurrentLevel, 1);
        t.World.LoadFirstScene(GameScenes.Hunting);
        var first = NavMesh.Bake(t.World, new NavMeshBakeSettings());
        var again = NavMesh.Bake(t.World, new NavMeshBakeSettings());
        Assert.Equal(first.WalkableCellCount, again.WalkableCellCount);
        // Equal counts could hide cells that traded places, so the two bakes are also compared
        // point by point, on 512 × 512 points a unit apart.
        for (float z = -255.5f; z < 256f; z += 1f)
            for (float x = -255.5f; x < 256f; x += 1f)
                Assert.Equal(first.IsWalkable(At(x, z)), again.IsWalkable(At(x, z)));

        var trunks = new List<CapsuleCollider>();
        t.World.FindAll(trunks);
        Assert.NotEmpty(trunks);
        foreach (var trunk in trunks) Assert.False(first.IsWalkable(trunk.Transform.Position));
        var rocksAndLogs = new List<MeshCollider>();
        t.World.FindAll(rocksAndLogs);
        Assert.NotEmpty(rocksAndLogs);
        foreach (var piece in rocksAndLogs) Assert.False(first.IsWalkable(piece.Bounds.Center));
        Assert.True(first.IsWalkable(new Vector3(0f, 0f, -30f)));
    }

    [Fact]
    public void Loading_a_scene_drops_the_mesh_baked_from_the_one_before()
    {
        var nav = new NavWorld();
        nav.Bake();
        nav.World.Scenes.Register(1, "Empty", _ => { });
        nav.World.Scenes.Load(1);
        // A frame runs before the check, so the load may take effect within it.
        nav.Test.Frames(1);
        Assert.Null(nav.World.NavMesh);
    }

    /// <summary>
    /// A closed box of triangles <paramref name="size"/> wide, sunk a unit into the ground and standing four above:
    /// the middle of its footprint is further than the agent's radius from every face.
    /// </summary>
    private static Mesh Cube(float size)
    {
        float h = size / 2f;
        var p = new Vector3[8];
        // The bits of i choose the corner: 1 for x, 2 for height, 4 for z. Corner 5 is therefore
        // (h, -1, h).
        for (int i = 0; i < 8; i++) p[i] = new Vector3((i & 1) == 0 ? -h : h, (i & 2) == 0 ? -1f : 4f, (i & 4) == 0 ? -h : h);
        ushort[] quads = { 0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3 };
        var indices = new List<ushort>();
        for (int q = 0; q < quads.Length; q += 4)
        {
            // Each four indices are one face, cut along its first diagonal: 0, 1, 3, 2 becomes 0,
            // 1, 3 and 0, 3, 2. Six faces give 12 triangles.
            indices.AddRange(new[] { quads[q], quads[q + 1], quads[q + 2] });
            indices.AddRange(new[] { quads[q], quads[q + 2], quads[q + 3] });
        }
        return new Mesh("cube", p, new Vector3[8], new Vector2[8], indices.ToArray());
    }
}
