/*
 * Checks that GroundFollower keeps an animal at terrain height, leaning with the slope if asked,
 * without disturbing its heading. Hillside supplies sloped ground for each test, and the animals
 * are placed above or below it so that the follower has to correct them. One test drives three
 * walking components over it, one leaves a lion standing, and the last measures allocation over a
 * long run with several animals together.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

// Not named after the folder: a namespace "Animals" would hide the content builder of that name from the other tests.
namespace Greywood.Tests.AnimalBehaviours;

public class GroundFollowerTests
{
    /// <summary>A hillside 512 units across around the origin: rising 0.3 per unit towards +x, with a ripple along z.</summary>
    private static Terrain Hillside(World world)
    {
        // 129 samples make 128 cells of 4 units, so the field reaches from -256 to 256.
        const int n = 129;
        const float cell = 4f, origin = -256f;
        var heights = new float[n * n];
        // Rows run along z and x moves fastest within a row. The ripple uses the sample index, not
        // the position: 0.2 radians per 4 units at a height of 3 gives a slope of at most about
        // 0.15 along z.
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                heights[z * n + x] = 0.3f * (origin + x * cell) + 3f * MathF.Sin(z * 0.2f);
        var ground = world.CreateObject("Ground");
        // Lifting the object by 10 puts the surface 10 above the stored heights, so code that
        // forgot the terrain's own position would fail the height checks.
        ground.Transform.Position = new Vector3(0f, 10f, 0f);
        var terrain = ground.AddComponent(new Terrain { Field = new HeightField(origin, origin, cell, n, heights) });
        ground.AddComponent<TerrainCollider>();
        return terrain;
    }

    /// <summary>
    /// Seen from above: 0 faces +z, 90 faces +x, and the result lies between -180 and 180. The y
    /// part is ignored, so leaning with a slope does not count as turning.
    /// </summary>
    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;

    [Theory]
    [InlineData("Enemy")]
    [InlineData("myScriptStagdeath")]
    [InlineData("DeerMovement")]
    public void A_walker_stays_on_the_sloped_ground_leaning_with_it_and_facing_where_it_walks(string walker)
    {
        var t = new TestWorld();
        var terrain = Hillside(t.World);
        // Starts at height 0 although the ground there is at about 6, so the first frame already
        // has to lift it.
        var animal = Animals.CreateStag(t.World, new Vector3(-20f, 0f, 10f), 0f);
        switch (walker)
        {
            case "Enemy": animal.AddComponent(new Enemy { Myself = animal.Transform }); break;
            case "myScriptStagdeath": animal.AddComponent(new myScriptStagdeath()); break;
            default: animal.AddComponent(new DeerMovement { deertarget = new Vector3(150f, 0f, -120f) }); break;
        }
        animal.AddComponent<GroundFollower>();
        var start = animal.Transform.Position;
        var step = Vector3.Zero;
        for (int i = 0; i < 600; i++)
        {
            // The last frame's step outlives the loop and gives the walking direction for the
            // heading check below.
            var last = animal.Transform.Position;
            t.Frames(1);
            var p = animal.Transform.Position;
            step = p - last;
            Assert.True(t.World.Physics.TryGetTerrainHeight(p.X, p.Z, out float ground));
            Assert.Equal(ground, p.Y, 0.001f);
        }
        var at = animal.Transform.Position;
        // Without this, a walker that never moved would pass the height checks for all 600 frames.
        Assert.True(Vector2.Distance(new(start.X, start.Z), new(at.X, at.Z)) > 5f, "the walker should have moved");
        Assert.True(Vector3.Dot(animal.Transform.Up, terrain.NormalAt(at.X, at.Z)) > 0.9999f, "the body should lean with the ground");
        // A zero product with the normal means that the forward axis lies in the slope, not merely
        // that the back is tilted.
        Assert.Equal(0f, Vector3.Dot(animal.Transform.Forward, terrain.NormalAt(at.X, at.Z)), 0.001f);
        // These two turn at once to their target, so seen from above they face the way they step.
        if (walker != "Enemy") Assert.Equal(Heading(step), Heading(animal.Transform.Forward), 0.5f);
    }

    [Theory]
    [InlineData(true, 30f)]
    [InlineData(true, -135f)]
    [InlineData(false, 30f)]
    public void Standing_still_it_takes_the_ground_height_and_keeps_its_heading(bool align, float yaw)
    {
        var t = new TestWorld();
        var terrain = Hillside(t.World);
        // The ground here is at about 19, so the lion starts some 31 units up in the air and must
        // be set down.
        var animal = Animals.CreateLion(t.World, new Vector3(40f, 50f, -30f), yaw);
        animal.AddComponent(new GroundFollower { AlignToSlope = align });
        t.Frames(2);
        var p = animal.Transform.Position;
        Assert.True(t.World.Physics.TryGetTerrainHeight(40f, -30f, out float ground));
        Assert.Equal(new Vector3(40f, ground, -30f), p);
        Assert.Equal(yaw, Heading(animal.Transform.Forward), 0.01f);
        var up = align ? terrain.NormalAt(p.X, p.Z) : Vector3.UnitY;
        Assert.True(Vector3.Dot(animal.Transform.Up, up) > 0.99999f);
        // A slope of 0.3 alone brings this product down to about 0.958, well under 0.99. On flat
        // ground the aligned and upright cases could not be told apart. The upright case is exempt
        // because its expected up is the vertical itself.
        Assert.True(Vector3.Dot(up, Vector3.UnitY) < 0.99f || !align, "the test ground should be sloped here");
    }

    [Fact]
    public void Animals_walking_and_standing_for_show_allocate_nothing_per_frame()
    {
        // A fixed seed makes the random draws the same in each run, so the measurement is
        // repeatable.
        var world = new World(new WorldOptions { RandomSeed = 3 });
        Hillside(world);
        var runner = Animals.CreateStag(world, new Vector3(-10f, 0f, 0f), 0f);
        runner.AddComponent(new Enemy { Myself = runner.Transform });
        runner.AddComponent<GroundFollower>();
        var stag = Animals.CreateStag(world, new Vector3(10f, 0f, 0f), 0f);
        stag.AddComponent(new myScriptStagdeath());
        stag.AddComponent<GroundFollower>();
        var deer = Animals.CreateStag(world, new Vector3(0f, 0f, 10f), 0f);
        deer.AddComponent(new DeerMovement { timeThink = 0 });
        deer.AddComponent<GroundFollower>();
        var wolf = Animals.CreateWolf(world, new Vector3(0f, 0f, -10f), 0f);
        var animation = wolf.GetComponent<Animation>()!;
        // Added under the name "idle", this short clip takes the place of the looping one before
        // the wolf's idle and roar clips are read below. A looping idle would hold the roar back,
        // and the roar would go unmeasured.
        animation.AddClip(new AnimationClip("idle", 0.1f, WrapMode.Once, Array.Empty<ClipCurve>()));
        wolf.AddComponent(new wolfIdle
        {
            RoarSound1 = world.CreateObject("Howl", wolf.Transform),
            idleAnim = animation["idle"]!.Clip,
            roarAnim = animation["roar"]!.Clip,
        });
        var run = new HeadlessRunner(world);
        // The first twenty seconds are a warm-up, so that allocations made once at the start do
        // not count against the steady state.
        run.Run(1200);
        // Twenty seconds: the wolf restarts its cycle twice and new targets are drawn.
        Assert.Equal(0, SteadyAllocation.Of(() => run.Run(1200)));
    }
}
