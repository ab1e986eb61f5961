/*
 * Checks ray casts through the physics world against slower or hand-worked answers. Clutter fills
 * a world with random colliders, BruteForce asks those colliders one by one, and the two must
 * agree before and after objects are removed, moved and added. Terrain is compared with triangles
 * built in the test and intersected by MeshTriangle. The remaining tests use small scenes to fix
 * single rules: entry points and normals, degenerate input, full buffers, layers and disabled
 * objects, and which body a hit reports.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Physics;

public class RayCastTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// The samples span (resolution - 1) × cell, so the defaults cover -33 to 31 on both axes. The
    /// x × z term lifts the far corner by about 51, so the ground is uneven across the whole field
    /// and not merely a repeating wave.
    /// </summary>
    private static HeightField Hills(int resolution = 33, float cell = 2f)
    {
        var h = new float[resolution * resolution];
        for (int z = 0; z < resolution; z++)
            for (int x = 0; x < resolution; x++)
                h[z * resolution + x] = 3f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.45f) + 0.05f * x * z;
        return new HeightField(-resolution, -resolution, cell, resolution, h);
    }

    /// <summary>Random boxes, balls, capsules, a rock mesh and hilly ground, some turned and scaled.</summary>
    private static World Clutter(int count, int seed)
    {
        var world = new TestWorld(seed).World;
        var ground = world.CreateObject("Ground");
        ground.AddComponent(new Terrain { Field = Hills() });
        ground.AddComponent<TerrainCollider>();
        var rock = RockMesh();
        var rng = new Random(seed);
        // One generator feeds the whole layout in call order, so an extra draw anywhere changes
        // the things placed after it.
        float R() => (float)rng.NextDouble();
        for (int i = 0; i < count; i++)
        {
            var o = world.CreateObject("thing" + i);
            // The upper limit is exclusive, so layers run from 0 to 3 and random masks have
            // something to filter.
            o.Layer = rng.Next(0, 4);
            o.Transform.Position = new Vector3(R() * 60 - 30, R() * 10 - 2, R() * 60 - 30);
            // The last component is at least 0.1, so the quaternion cannot have zero length and
            // can be normalised.
            o.Transform.Rotation = Quaternion.Normalize(new Quaternion(R() - 0.5f, R() - 0.5f, R() - 0.5f, R() + 0.1f));
            o.Transform.LocalScale = new Vector3(0.5f + R() * 1.5f);
            switch (i % 4)
            {
                case 0: o.AddComponent(new BoxCollider { Size = new Vector3(R() + 0.2f, R() * 2 + 0.2f, R() + 0.2f), Center = new Vector3(0, R(), 0) }); break;
                case 1: o.AddComponent(new SphereCollider { Radius = R() + 0.1f }); break;
                // Capsules get i = 2, 6, 10 and so on, whose remainders by 3 are 2, 0, 1, so the
                // three axis values take turns.
                case 2: o.AddComponent(new CapsuleCollider { Radius = R() * 0.5f + 0.1f, Height = R() * 3 + 0.5f, Direction = (CapsuleAxis)(i % 3) }); break;
                default: o.AddComponent(new MeshCollider { Mesh = rock }); break;
            }
            if (i % 9 == 0) o.AddComponent(new Rigidbody { IsKinematic = true });
        }
        return world;
    }

    /// <summary>
    /// An octahedron with corners one unit from the centre, so its eight faces lie on |x| + |y| +
    /// |z| = 1. The expected mesh distances below rest on that. The winding makes the faces point
    /// outwards: 0, 2, 1 has the normal direction (1, 1, 1).
    /// </summary>
    private static Mesh RockMesh()
    {
        var p = new Vector3[] { new(0, 1, 0), new(1, 0, 0), new(0, 0, 1), new(-1, 0, 0), new(0, 0, -1), new(0, -1, 0) };
        ushort[] idx = { 0, 2, 1, 0, 3, 2, 0, 4, 3, 0, 1, 4, 5, 1, 2, 5, 2, 3, 5, 3, 4, 5, 4, 1 };
        return new Mesh("rock", p, p.Select(Vector3.Normalize).ToArray(), new Vector2[p.Length], idx);
    }

    /// <summary>
    /// The reference answer: asks the colliders directly, without the world's search, and sorts the
    /// hits by distance. It filters by layer bit only and does not look at Enabled or active state,
    /// so use it on worlds where nothing is switched off.
    /// </summary>
    private static List<RaycastHit> BruteForce(World world, Vector3 o, Vector3 d, float max, int mask)
    {
        var all = new List<Collider>();
        world.FindAll(all);
        var hits = new List<RaycastHit>();
        foreach (var c in all)
            if ((mask & (1 << c.SceneObject.Layer)) != 0 && c.Raycast(new Ray(o, d), out var h, max)) hits.Add(h);
        return hits.OrderBy(h => h.Distance).ToList();
    }

    [Theory]
    [InlineData(40, 1)]
    [InlineData(400, 2)]
    [InlineData(1500, 3)]
    public void The_trees_find_exactly_what_testing_every_collider_finds(int count, int seed)
    {
        var world = Clutter(count, seed);
        var physics = world.Physics;
        var rng = new Random(seed * 31);
        float R() => (float)rng.NextDouble();
        // Larger than the biggest collider count, 1500 things plus the ground, so no hit is cut
        // off and the totals can be compared.
        var buffer = new RaycastHit[4096];
        for (int i = 0; i < 600; i++)
        {
            var o = new Vector3(R() * 80 - 40, R() * 20 - 3, R() * 80 - 40);
            var d = Vector3.Normalize(new Vector3(R() - 0.5f, R() - 0.6f, R() - 0.5f));
            // Every third ray has no limit, so unbounded casts are covered as well as short ones.
            float max = i % 3 == 0 ? float.PositiveInfinity : R() * 60;
            // Setting the lowest bit keeps layer 0 in each random mask, so a mask never excludes
            // everything.
            int mask = i % 5 == 0 ? PhysicsWorld.AllLayers : rng.Next() | 1;
            var expected = BruteForce(world, o, d, max, mask);

            bool any = physics.Raycast(o, d, out var nearest, max, mask);
            Assert.Equal(expected.Count > 0, any);
            if (any)
            {
                Assert.Equal(expected[0].Distance, nearest.Distance, 3);
                Assert.Same(expected[0].Collider, nearest.Collider);
            }
            int n = physics.RaycastAll(o, d, buffer, max, mask);
            Assert.Equal(expected.Count, n);
            // Compared as sets, since hits at equal distance may come in either order; the loop
            // below checks the sorting separately.
            Assert.Equal(expected.Select(h => h.Collider).ToHashSet(), buffer.Take(n).Select(h => h.Collider).ToHashSet());
            for (int k = 1; k < n; k++) Assert.True(buffer[k - 1].Distance <= buffer[k].Distance);
        }
    }

    [Fact]
    public void Removing_moving_and_adding_colliders_keeps_the_trees_true()
    {
        var world = Clutter(300, 5);
        var all = new List<Collider>();
        world.FindAll(all);
        var rng = new Random(9);
        // The list was filled before these changes and does not shrink, so the indexes stay valid
        // while objects leave the world. The removing and moving loops overlap: index 15, for one,
        // falls in both.
        for (int i = 0; i < all.Count; i += 3) world.Remove(all[i].SceneObject);
        for (int i = 1; i < all.Count; i += 7) all[i].Transform.Position += new Vector3(0, 5, 0);
        // The balls get their position after the collider is added, so the search must also follow
        // a move made straight after creation.
        for (int i = 0; i < 20; i++) world.CreateObject("late").AddComponent(new SphereCollider { Radius = 1 }).Transform.Position = new Vector3(i * 2 - 20, 3, 0);
        // Runs a frame between the changes and the queries, so the comparison is made on an
        // updated world.
        world.Frame(0.1f);
        for (int i = 0; i < 300; i++)
        {
            var o = new Vector3(rng.Next(-40, 40), 12, rng.Next(-40, 40));
            var d = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, -1, (float)rng.NextDouble() - 0.5f));
            var expected = BruteForce(world, o, d, 100, PhysicsWorld.AllLayers);
            Assert.Equal(expected.Count, world.Physics.RaycastAll(o, d, new List<RaycastHit>(), 100, PhysicsWorld.AllLayers));
        }
    }

    /// <summary>
    /// The default box reaches 0.5 from its centre, so 5 - 0.5 = 4.5, which a limit of 4 misses; a
    /// ray starting inside it also misses. At height 0.99 the unit sphere is only 0.141 deep,
    /// giving 4.86. The capsule of height 4 ends at y = 2, so 10 - 2 = 8. At (0.1, 0.1) the rock's
    /// top face is at 0.8, giving 4.2.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float, Vector3> ShapeCases => new()
    {
        // shape, origin, direction, expected distance (-1: miss), max distance, expected normal
        { "box", new(0, 5, 0), Down, 4.5f, 10f, Vector3.UnitY },
        { "box", new(5, 0, 0), -Vector3.UnitX, 4.5f, 10f, Vector3.UnitX },
        { "box", new(0, 5, 0), Down, -1f, 4f, Vector3.Zero },
        { "box", new(0, 0.2f, 0), Down, -1f, 10f, Vector3.Zero },
        { "sphere", new(0, 0, -5), Vector3.UnitZ, 4f, 10f, -Vector3.UnitZ },
        { "sphere", new(0, 0, 5), Vector3.UnitZ, -1f, 10f, Vector3.Zero },
        { "sphere", new(0, 0.99f, -5), Vector3.UnitZ, 4.86f, 10f, new(0, 0.99f, -0.141f) },
        { "capsule", new(5, 0.5f, 0), -Vector3.UnitX, 4f, 10f, Vector3.UnitX },
        { "capsule", new(0, 10, 0), Down, 8f, 10f, Vector3.UnitY },
        { "capsule", new(0, -10, 0), Vector3.UnitY, 8f, 10f, -Vector3.UnitY },
        { "mesh", new(0.1f, 5, 0.1f), Down, 4.2f, 10f, Vector3.One },
        { "mesh", new(0.2f, -5, 0.2f), Vector3.UnitY, 4.4f, 10f, new(1, -1, 1) },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Each_shape_reports_its_entry_point_and_normal(string shape, Vector3 origin, Vector3 dir, float distance, float max, Vector3 normal)
    {
        var world = new TestWorld().World;
        var o = world.CreateObject(shape);
        Collider c = shape switch
        {
            "box" => o.AddComponent(new BoxCollider()),
            "sphere" => o.AddComponent(new SphereCollider { Radius = 1 }),
            "capsule" => o.AddComponent(new CapsuleCollider { Radius = 1, Height = 4 }),
            _ => o.AddComponent(new MeshCollider { Mesh = RockMesh() }),
        };
        bool hit = world.Physics.Raycast(origin, dir, out var h, max);
        Assert.Equal(distance >= 0, hit);
        if (!hit) return;
        Assert.Same(c, h.Collider);
        Assert.Equal(distance, h.Distance, 2);
        Assert.True(Vector3.Distance(origin + dir * distance, h.Point) < 0.01f, $"point {h.Point}");
        // The table gives some normals as plain directions such as (1, -1, 1), so they are
        // normalised before comparison.
        if (normal != Vector3.Zero) Assert.True(Vector3.Distance(Vector3.Normalize(normal), h.Normal) < 0.01f, $"normal {h.Normal}");
        // The reported normal must face against the ray, whichever side it came from.
        Assert.True(Vector3.Dot(h.Normal, dir) < 0f);
    }

    [Fact]
    public void Terrain_rays_meet_the_drawn_triangles_of_the_ground()
    {
        var world = new TestWorld().World;
        var ground = world.CreateObject("Ground");
        // Off the origin on purpose of the check: P adds the same offset by hand, so a collider
        // that ignored its object's position would disagree.
        ground.Transform.Position = new Vector3(3, -2, 5);
        var field = Hills();
        ground.AddComponent(new Terrain { Field = field });
        var collider = ground.AddComponent<TerrainCollider>();
        // The drawn ground, triangle by triangle, with its alternating diagonals.
        var tris = new List<(Vector3, Vector3, Vector3)>();
        Vector3 P(int x, int z) => new(3 + field.OriginX + x * field.CellSize, -2 + field.Sample(x, z), 5 + field.OriginZ + z * field.CellSize);
        // The diagonal alternates like a chessboard: where x + z is even it runs from (x, z) to
        // (x+1, z+1), otherwise from (x+1, z) to (x, z+1). On uneven ground the other diagonal
        // gives different heights, so this must match the collider's split.
        for (int z = 0; z < field.Resolution - 1; z++)
            for (int x = 0; x < field.Resolution - 1; x++)
                if (((x + z) & 1) == 0) { tris.Add((P(x, z), P(x + 1, z), P(x + 1, z + 1))); tris.Add((P(x, z), P(x + 1, z + 1), P(x, z + 1))); }
                else { tris.Add((P(x, z), P(x + 1, z), P(x, z + 1))); tris.Add((P(x + 1, z), P(x + 1, z + 1), P(x, z + 1))); }
        var rng = new Random(4);
        int hits = 0;
        for (int i = 0; i < 3000; i++)
        {
            var o = new Vector3(rng.Next(-45, 50), rng.Next(-4, 12), rng.Next(-45, 50));
            var d = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.7f, (float)rng.NextDouble() - 0.5f));
            // Infinity stands for no hit, and is compared as such below.
            float best = float.PositiveInfinity;
            foreach (var (a, b, c) in tris)
                if (MeshTriangle(o, d, a, b, c, out float t) && t < best) best = t;
            // The farthest ground from any start here is under 130 away, so the limit of 200 cuts
            // off no hit that the unlimited triangle test finds.
            bool hit = world.Physics.Raycast(o, d, out var h, 200f);
            Assert.Equal(!float.IsPositiveInfinity(best), hit);
            if (!hit) continue;
            hits++;
            Assert.Equal(best, h.Distance, 2);
            // Ties the two ways of asking together: the height lookup at the hit's x and z must
            // return the hit's own y.
            Assert.Equal(h.Point.Y, collider.HeightAt(h.Point.X, h.Point.Z), 2);
        }
        // Guards against a run in which nearly all rays miss and the loop proves little.
        Assert.True(hits > 300, hits.ToString());
    }

    /// <summary>
    /// The start lies exactly on the surface, where a ray leaving upwards must not hit the ground
    /// it stands on, while one going down must hit it almost at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, false)]     // straight up from the surface
    [InlineData(0.6f, 0.8f, 0f, false)] // up and away, as a camera looking back from an animal's feet
    [InlineData(0.6f, -0.8f, 0f, true)] // down into it
    public void A_ray_from_the_ground_meets_it_only_going_down(float dx, float dy, float dz, bool hits)
    {
        var world = new TestWorld().World;
        var ground = world.CreateObject("Ground");
        ground.AddComponent(new Terrain { Field = Hills() });
        var collider = ground.AddComponent<TerrainCollider>();
        var start = new Vector3(2f, collider.HeightAt(2f, 3f), 3f);
        Assert.Equal(hits, world.Physics.Raycast(start, Vector3.Normalize(new Vector3(dx, dy, dz)), out var h, 50f));
        if (hits) Assert.True(h.Distance < 0.01f && h.Normal.Y > 0f);
    }

    /// <summary>
    /// Finds where the ray crosses the triangle's plane, then checks that the point is inside the
    /// three edges. With a unit direction, t is the distance. It can be set even when the result is
    /// false, so read it only after true.
    /// </summary>
    private static bool MeshTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        // The triangles built above have normals pointing down: edges (2,0,0) and (2,0,2) give
        // (0,-4,0). Multiplying by the sign of n.Y in the next test makes the winding irrelevant.
        // A ray straight down has den = 4, turned to -4, and is accepted.
        var n = Vector3.Cross(b - a, c - a);
        float den = Vector3.Dot(n, d);
        // The ground is met only from above: the ray must go down through the face's upward side.
        if (MathF.Abs(den) < 1e-9f || den * MathF.Sign(n.Y) >= 0f) return false;
        t = Vector3.Dot(a - o, n) / den;
        // The plane lies behind the start.
        if (t < 0) return false;
        var p = o + d * t;
        // The small negative tolerance keeps a ray through a shared edge from slipping between two
        // neighbours through rounding.
        return Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= -1e-4f && Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= -1e-4f && Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= -1e-4f;
    }

    /// <summary>
    /// With a valid limit the second and third rays would strike the ball, the third passing about
    /// 0.5 from its centre, so only the NaN and negative distances can make them miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(float.NaN, 10f, 0f)]
    [InlineData(-1f, 10f, 1f)]
    public void Degenerate_casts_find_nothing(float maxDistance, float dy, float dx)
    {
        var world = new TestWorld().World;
        world.CreateObject("ball").AddComponent(new SphereCollider { Radius = 1 });
        // The zero-distance case also gets a zero direction, which has no length to normalise. NaN
        // equals nothing, so that case keeps its real direction.
        var dir = maxDistance == 0f ? Vector3.Zero : new Vector3(dx, -dy, 0);
        Assert.False(world.Physics.Raycast(new Vector3(0, 5, 0), dir, out _, maxDistance));
        Assert.Equal(0, world.Physics.RaycastAll(new Vector3(0, 5, 0), dir, new RaycastHit[4], maxDistance));
    }

    [Fact]
    public void A_full_buffer_keeps_the_nearest_hits()
    {
        var world = new TestWorld().World;
        for (int i = 0; i < 10; i++) world.CreateObject("b" + i).AddComponent(new SphereCollider { Radius = 0.4f }).Transform.Position = new Vector3(0, 0, i * 2 + 2);
        var buffer = new RaycastHit[3];
        // Ten balls lie within range, but the result is the number written, 3, and not the number
        // met. Those kept must be the nearest, in order.
        Assert.Equal(3, world.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer, 100f));
        Assert.Equal(new[] { "b0", "b1", "b2" }, buffer.Select(h => h.Collider.Name));
    }

    [Fact]
    public void Layers_masks_disabled_and_inactive_colliders_hide_from_rays()
    {
        var world = new TestWorld().World;
        // Places a ball on the Z axis, so that a single ray meets them in order of z.
        SphereCollider Ball(string name, float z, int layer)
        {
            var o = world.CreateObject(name);
            o.Layer = layer;
            o.Transform.Position = new Vector3(0, 0, z);
            return o.AddComponent(new SphereCollider());
        }
        var ignored = Ball("ignored", 2, PhysicsWorld.IgnoreRaycastLayer);
        var off = Ball("off", 4, 0);
        var hidden = Ball("hidden", 6, 0);
        Ball("seen", 8, 0);
        off.Enabled = false;
        hidden.SceneObject.SetActive(false);
        // Without a mask the ray passes the ignored layer at 2, the disabled collider at 4 and the
        // inactive object at 6.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal("seen", h.Collider.Name);
        // The full mask brings back the nearest ball, so it was hidden by its layer alone.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 100f, PhysicsWorld.AllLayers));
        Assert.Equal("ignored", h.Collider.Name);
        off.Enabled = true;
        hidden.SceneObject.SetActive(true);
        // Switched on again, the other two must be found at once, with no frame or step in
        // between.
        Assert.Equal(4, world.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, new RaycastHit[8], 100f, PhysicsWorld.AllLayers));
    }

    [Fact]
    public void A_hit_names_the_body_that_carries_the_collider()
    {
        var world = new TestWorld().World;
        var root = world.CreateObject("deer");
        var head = world.CreateObject("head", root.Transform);
        var zone = head.AddComponent(new SphereCollider());
        Assert.True(world.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var h));
        Assert.Null(h.Rigidbody);
        // With no body above the collider, the hit reports the collider's own transform.
        Assert.Same(head.Transform, h.Transform);
        var body = root.AddComponent(new Rigidbody());
        // The body is added to the parent after the child's collider already exists, so the link
        // has to be renewed then and not only when a collider is created.
        Assert.Same(body, zone.AttachedRigidbody);
        Assert.True(world.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out h));
        Assert.Same(body, h.Rigidbody);
        // Once a body carries the collider, the hit's transform is the body's and no longer the
        // head's.
        Assert.Same(root.Transform, h.Transform);
        // Taking the body away must undo the link for both the collider and later hits, leaving no
        // reference to the removed body.
        world.Remove(body);
        Assert.True(world.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out h));
        Assert.Null(h.Rigidbody);
        Assert.Null(zone.AttachedRigidbody);
    }
}
