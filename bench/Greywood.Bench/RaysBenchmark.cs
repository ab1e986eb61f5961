/*
 * Loads level 1 headless, sends the same seeded rays through several casters, and prints the time
 * per cast beside counts of how often the casters agree. Run's order matters: the ray casts come
 * first, while the list of colliders still matches the scene, then the prediction adds a bullet
 * and runs a frame, and the falling bodies come last. NsPerRay times each caster through a
 * delegate returning an int, so the cost of that call is part of every per-ray figure. Notes and
 * counts are printed as the work goes on, the figures together at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;
using RlMesh = Raylib_cs.Mesh;
using RlRay = Raylib_cs.Ray;

namespace Greywood.Bench;

/// <summary>
/// Ray casts in the hunting scene, side by side in one run over the same rays: the physics world's nearest-hit and
/// all-hits casts, a brute-force loop over every collider, and raylib's mesh test on the ground's triangles; then a
/// launch's trajectory prediction and the bytes a physics step with fifty moving bodies allocates.
/// </summary>
public static class RaysBenchmark
{
    private const int RayCount = 4096;
    /// <summary>
    /// Raylib's mesh test goes through the triangles one by one for each ray, so it gets only the
    /// first 256 of the 4096 rays.
    /// </summary>
    private const int RaylibRays = 256;
    private const float MinRange = 20f, MaxRange = 400f;
    /// <summary>
    /// A target 400 units out stays within this length until it lies about 916 units above or below
    /// the eye.
    /// </summary>
    private const float CastLength = 1000f;
    private const int Bodies = 50;
    private const int StepsPerDrop = 250;

    /// <summary>
    /// Direction must have length one, so that hit distances are in world units and can be compared
    /// between casters.
    /// </summary>
    private readonly record struct Shot(Vector3 Origin, Vector3 Direction);

    /// <summary>Counts the contacts its body begins, to show the measured steps did collide.</summary>
    private sealed class Contacts : Behaviour
    {
        public int Count;
        public override void OnCollisionBegin(Collision collision) => Count++;
    }

    public static int Run()
    {
        var world = new World(new WorldOptions { RandomSeed = 1 });
        GameScenes.Register(world);
        world.Settings.SetInt(StoredKeys.CurrentLevel, 1);
        world.LoadFirstScene(GameScenes.Hunting);
        var runner = new HeadlessRunner(world);
        runner.Run(1);

        var colliders = new List<Collider>();
        world.FindAll(colliders);
        // BruteForce does not look at whether a collider is enabled, so the disabled ones have to
        // leave the list here.
        colliders.RemoveAll(c => !c.IsActiveAndEnabled);
        var terrain = world.FindFirst<Terrain>()!;
        var eye = world.Find("FPSCamera")!.Transform.Position;
        var shots = GroundShots(terrain, eye);
        Console.WriteLine($"colliders: {colliders.Count} ({world.Physics.StaticColliderCount} static, {world.Physics.MovingColliderCount} moving)");

        var physics = world.Physics;
        var buffer = new RaycastHit[256];
        int agree = 0;
        foreach (var s in shots)
        {
            bool a = physics.Raycast(s.Origin, s.Direction, out var fast, CastLength);
            bool b = BruteForce(colliders, s, out var slow);
            // Two misses agree whatever the hit structs hold. Two hits must name the same collider
            // at distances less than 0.001 apart: 50.0004 and 50.0000 on one collider agree, while
            // equal distances on two colliders do not.
            if (a == b && (!a || (fast.Collider == slow.Collider && MathF.Abs(fast.Distance - slow.Distance) < 1e-3f))) agree++;
        }
        Console.WriteLine($"bruteforce_agreement: {agree} of {shots.Length} rays");

        double nearest = NsPerRay("ray_nearest", shots, s => physics.Raycast(s.Origin, s.Direction, out _, CastLength) ? 1 : 0);
        double all = NsPerRay("ray_all", shots, s => physics.RaycastAll(s.Origin, s.Direction, buffer, CastLength));
        double brute = NsPerRay("bruteforce", shots, s => BruteForce(colliders, s, out _) ? 1 : 0);

        var raylibShots = shots.AsSpan(0, RaylibRays).ToArray();
        // The vertices already include the terrain's position, which is why the raylib casts pass
        // the identity matrix.
        var mesh = GroundMesh(terrain.Field!, terrain.Transform.Position);
        var ground = terrain.SceneObject.GetComponent<TerrainCollider>()!;
        int raylibAgree = 0;
        foreach (var s in raylibShots)
        {
            var rl = Raylib_cs.Raylib.GetRayCollisionMesh(new RlRay(s.Origin, s.Direction), mesh, Matrix4x4.Identity);
            // Asks the ground's collider directly, past the physics world, because the raylib mesh
            // holds nothing but the ground; a tree in front of it would otherwise count as a
            // disagreement.
            bool ours = ground.Raycast(new Ray(s.Origin, s.Direction), out var h, CastLength);
            if (rl.Hit == ours && (!ours || MathF.Abs(rl.Distance - h.Distance) < 1e-2f)) raylibAgree++;
        }
        Console.WriteLine($"raylib_terrain_agreement: {raylibAgree} of {raylibShots.Length} rays ({mesh.TriangleCount} triangles)");
        double raylib = NsPerRay("raylib_mesh", raylibShots, s => Raylib_cs.Raylib.GetRayCollisionMesh(new RlRay(s.Origin, s.Direction), mesh, Matrix4x4.Identity).Hit ? 1 : 0);
        double terrainOnly = NsPerRay("terrain_collider", shots, s => ground.Raycast(new Ray(s.Origin, s.Direction), out _, CastLength) ? 1 : 0);

        double prediction = PredictionMs(world, runner, eye);
        double stepBytes = StepAllocation(world, terrain, eye);

        Console.WriteLine($"bruteforce_ns: {brute:0} ns");
        Console.WriteLine($"raylib_mesh_ns: {raylib:0} ns");
        Console.WriteLine($"terrain_collider_ns: {terrainOnly:0} ns");
        // The share of a frame at 60 per second, which lasts 16.67 ms: a prediction of 0.5 ms
        // gives 3.0 %.
        Console.WriteLine($"prediction_frame_share: {prediction / (1000.0 / 60.0) * 100:0.0} %");
        Console.WriteLine($"ray_nearest_ns: {nearest:0} ns");
        Console.WriteLine($"ray_all_ns: {all:0} ns");
        // Above 1 the physics world is the faster: 5000 ns by brute force against 250 ns gives
        // 20.0 x.
        Console.WriteLine($"ratio_vs_bruteforce: {brute / nearest:0.0} x");
        Console.WriteLine($"ratio_vs_raylib_mesh: {raylib / nearest:0} x");
        Console.WriteLine($"prediction_2000_ms: {prediction:0.000} ms");
        Console.WriteLine($"physics_step_alloc_bytes: {stepBytes:0} B");
        return 0;
    }

    /// <summary>Rays from the hunter's eye to ground points 20–400 units out in every direction, from a fixed seed.</summary>
    private static Shot[] GroundShots(Terrain terrain, Vector3 eye)
    {
        var random = new Random(6);
        var field = terrain.Field!;
        var shots = new Shot[RayCount];
        // The index moves on only when a shot is stored, so a point off the ground is drawn again
        // and the array ends up full. Some part of the ring around the eye must therefore lie over
        // the height field, or the loop would not end.
        for (int i = 0; i < shots.Length;)
        {
            float angle = random.NextSingle() * MathF.Tau;
            float range = MinRange + random.NextSingle() * (MaxRange - MinRange);
            float x = eye.X + MathF.Sin(angle) * range, z = eye.Z + MathF.Cos(angle) * range;
            if (x < field.OriginX || x > field.OriginX + field.SizeX || z < field.OriginZ || z > field.OriginZ + field.SizeZ) continue;
            var target = new Vector3(x, terrain.HeightAt(x, z), z);
            shots[i++] = new Shot(eye, Vector3.Normalize(target - eye));
        }
        return shots;
    }

    /// <summary>
    /// Finds the nearest hit by trying each collider in the list, as the reference for the physics
    /// world's answer; on a miss, best stays at its default.
    /// </summary>
    private static bool BruteForce(List<Collider> colliders, Shot s, out RaycastHit best)
    {
        best = default;
        float reach = CastLength;
        bool found = false;
        var ray = new Ray(s.Origin, s.Direction);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Keeps to the layers of a default cast: a collider on layer 3 is tried only if the
            // mask has bit 3, value 8, set.
            if ((PhysicsWorld.DefaultRaycastLayers & (1 << c.SceneObject.Layer)) == 0) continue;
            if (!c.Raycast(ray, out var h, reach)) continue;
            best = h;
            // Shortening the reach lets later colliders report only hits within the best so far,
            // so the last hit kept is the nearest. After a hit at 120, one at 300 is out of reach
            // and one at 80 replaces it.
            reach = h.Distance;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Time of one cast in the fastest of several rounds through the rays, once passes through them are steady:
    /// other work on the machine only ever slows a round down, so the fastest is the truest.
    /// </summary>
    private static double NsPerRay(string name, Shot[] shots, Func<Shot, int> cast)
    {
        const int rounds = 7;
        int sink = 0;
        int warm = Steady.WarmUp(() => { foreach (var s in shots) sink += cast(s); });
        Console.WriteLine(Steady.Note(name, warm, $"{shots.Length} rays", $"the fastest of {rounds} rounds of at least 0.1 s"));
        double best = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            long rays = 0;
            var sw = Stopwatch.StartNew();
            // Only whole passes are made, at least one, so each round weighs the rays equally. At
            // 100 ns a cast, 4096 rays take about 0.41 ms and a round needs some 245 passes.
            do
            {
                foreach (var s in shots) sink += cast(s);
                rays += shots.Length;
            } while (sw.Elapsed.TotalSeconds < 0.1);
            best = Math.Min(best, sw.Elapsed.TotalNanoseconds / rays);
        }
        // Using the summed results here keeps the casts from being dropped as work without effect.
        GC.KeepAlive(sink);
        return best;
    }

    /// <summary>The ground's drawn triangles (two per cell, alternating diagonal) as a raylib mesh in CPU memory; no window is needed.</summary>
    private static RlMesh GroundMesh(HeightField f, Vector3 place)
    {
        // The indices are 16 bits wide, so r * r must not exceed 65,536, a resolution of 256;
        // beyond that the casts below would wrap to wrong vertices.
        int r = f.Resolution, cells = r - 1;
        var mesh = new RlMesh(r * r, cells * cells * 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        for (int iz = 0; iz < r; iz++)
            for (int ix = 0; ix < r; ix++)
                v[iz * r + ix] = place + new Vector3(f.OriginX + ix * f.CellSize, f.Heights[iz * r + ix], f.OriginZ + iz * f.CellSize);
        var idx = mesh.IndicesAs<ushort>();
        int k = 0;
        for (int iz = 0; iz < cells; iz++)
            for (int ix = 0; ix < cells; ix++)
            {
                // The corners are a at (ix, iz), b one step along x, c one step along z and d
                // across from a. Even cells are split along a–d, odd ones along b–c. With r = 3,
                // cell (1, 0) has corners 1, 2, 4 and 5, is odd, and gives triangles 1, 2, 4 and
                // 2, 5, 4.
                ushort a = (ushort)(iz * r + ix), b = (ushort)(a + 1), c = (ushort)(a + r), d = (ushort)(a + r + 1);
                if (((ix + iz) & 1) == 0) { idx[k++] = a; idx[k++] = b; idx[k++] = d; idx[k++] = a; idx[k++] = d; idx[k++] = c; }
                else { idx[k++] = a; idx[k++] = b; idx[k++] = c; idx[k++] = b; idx[k++] = d; idx[k++] = c; }
            }
        return mesh;
    }

    /// <summary>
    /// A launch's trajectory prediction as the bullet runs it: a shot from the eye into the forest behind the
    /// stand, where no hit zone ends the walk early, so all its one-unit casts are made.
    /// </summary>
    private static double PredictionMs(World world, HeadlessRunner runner, Vector3 eye)
    {
        var template = world.FindFirst<Gun>()!.Bullets!;
        var shot = world.Copy(template, eye, Rotations.FromEuler(0.5f, 180f, 0f));
        shot.SetActive(true);
        runner.Run(1);
        var bullet = shot.GetComponent<AS_Bullet>()!;
        const int repeats = 200, round = 20;
        int rounds = Steady.WarmUp(() => { for (int i = 0; i < round; i++) bullet.PredictionTrajectory(); });
        Console.WriteLine(Steady.Note("prediction", rounds, $"{round} predictions", $"{repeats} predictions"));
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < repeats; i++) bullet.PredictionTrajectory();
        double ms = sw.Elapsed.TotalMilliseconds / repeats;
        // Counted after the timing, so it costs the figure nothing. Less than the full number
        // means that a hit zone lies on the path.
        Console.WriteLine($"prediction_casts: {CastsUntilHitZone(world, eye, shot.Transform.Forward * bullet.ForceShoot, (int)bullet.DetectorLength)} of {(int)bullet.DetectorLength}");
        return ms;
    }

    /// <summary>The same one-unit steps along the falling path, counted up to the first that meets a hit zone.</summary>
    private static int CastsUntilHitZone(World world, Vector3 from, Vector3 velocity, int steps)
    {
        var hits = new RaycastHit[64];
        var g = world.Physics.Gravity;
        // The time in which the starting speed covers one unit: 0.005 s at 200 units a second. It
        // stays fixed while gravity changes the speed.
        float dt = 1f / velocity.Length();
        var p = from;
        for (int i = 1; i <= steps; i++)
        {
            var next = p + velocity * dt + 0.5f * g * dt * dt;
            velocity += g * dt;
            int n = world.Physics.RaycastAll(p, next - p, hits, 1f);
            for (int k = 0; k < n; k++)
                if (hits[k].Collider.GetComponent<AS_BulletHiter>() is not null) return i;
            p = next;
        }
        // Also the answer when the first hit zone is met on the last step, so a full count does
        // not rule one out.
        return steps;
    }

    /// <summary>Bytes per physics step while fifty bodies fall onto the ground and settle, measured on the second drop.</summary>
    private static double StepAllocation(World world, Terrain terrain, Vector3 eye)
    {
        var bodies = new Rigidbody[Bodies];
        var contacts = new Contacts[Bodies];
        for (int i = 0; i < Bodies; i++)
        {
            var o = world.CreateObject("Body " + i);
            if (i % 2 == 0) o.AddComponent(new SphereCollider { Radius = 0.3f });
            else o.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.3f, 0.6f) });
            bodies[i] = o.AddComponent(new Rigidbody { Mass = 2f });
            contacts[i] = o.AddComponent<Contacts>();
        }
        float dt = world.Time.FixedDeltaTime;
        // The first drop goes unmeasured, so that what is allocated once, on first use, stays out
        // of the figure.
        Drop(bodies, terrain, eye);
        for (int i = 0; i < StepsPerDrop; i++) world.Physics.Step(dt);
        Drop(bodies, terrain, eye);
        // Clears the first drop's contacts, so the printed count belongs to the measured steps
        // alone.
        foreach (var c in contacts) c.Count = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < StepsPerDrop; i++) world.Physics.Step(dt);
        // Read before the line below formats its text, whose allocations would otherwise count.
        // Only this thread's allocations are included.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"step_contacts_measured: {contacts.Sum(c => c.Count)} contacts in {StepsPerDrop} steps");
        return bytes / (double)StepsPerDrop;
    }

    /// <summary>
    /// Places and spins the bodies by their index alone, so both drops start from the same state.
    /// </summary>
    private static void Drop(Rigidbody[] bodies, Terrain terrain, Vector3 eye)
    {
        for (int i = 0; i < bodies.Length; i++)
        {
            // Ten to a row, rows two units apart. Body 23 is in column 3 of row 2: x is 3 below
            // the eye's, z is 10 beyond it, and it starts 6.6 above the ground.
            float x = eye.X + (i % 10 - 4.5f) * 2f, z = eye.Z + 6f + i / 10 * 2f;
            bodies[i].Transform.Position = new Vector3(x, terrain.HeightAt(x, z) + 2f + i * 0.2f, z);
            bodies[i].Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0f);
            bodies[i].Velocity = new Vector3(i % 3 - 1, 0f, 1f);
            bodies[i].AngularVelocity = new Vector3(0f, i % 5, 1f);
        }
    }
}
