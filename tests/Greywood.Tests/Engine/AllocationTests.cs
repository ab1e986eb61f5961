/*
 * Measures how many bytes copying and running a world allocate, with SteadyAllocation.Of around
 * the work in question. The frame tests first run the world for a while, so that start-up work is
 * over, and then expect exactly zero. Level tests also call MidSecond beforehand, because a change
 * of the time read-out makes a new text. The copy test compares two component types, so the cost
 * common to both cancels out.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Engine;

public class AllocationTests
{
    /// <summary>
    /// Overrides three per-frame callbacks with plain float arithmetic, so any byte measured comes
    /// from the loop that calls them.
    /// </summary>
    private sealed class Busy : Behaviour
    {
        public float Sum;
        public override void Update() => Sum += Time.DeltaTime;
        public override void PhysicsStep() => Sum -= Time.DeltaTime;
        public override void LateUpdate() => Sum *= 0.5f;
    }

    private static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Frame(1f / 60f);
    }

    /// <summary>Within one second of the countdown the time read-out keeps its text.</summary>
    private static void MidSecond(World world)
    {
        // The 15 frames measured afterwards take 0.25 s. A countdown starting at a fraction of 0.5
        // ends at 0.25, and one starting at 0.8 ends at 0.55, so no whole second is crossed.
        var gm = world.FindFirst<GameManager>()!;
        while (gm.Timer % 1f > 0.8f || gm.Timer % 1f < 0.5f) world.Frame(1f / 60f);
    }

    private sealed class Pointing : Behaviour
    {
        public SceneObject? Part;
    }

    /// <summary>
    /// Has the same reference field as Pointing plus twenty value fields, so the difference between
    /// the two copies is the cost of the values alone.
    /// </summary>
    private sealed class PointingAndCounting : Behaviour
    {
        public SceneObject? Part;
        public float A, B, C, D, E, F, G, H, I, J, K, L;
        public Vector3 P, Q, R, S;
        public int N, M, O, U;
    }

    /// <summary>The bytes one copy of a template of a root, a part and a component of type <typeparamref name="T"/> allocates.</summary>
    private static long CopyBytes<T>(World world) where T : Behaviour, new()
    {
        var template = world.CreateObject("template");
        template.SetActive(false);
        world.CreateObject("part", template.Transform);
        template.AddComponent<T>();
        return SteadyAllocation.Of(() => world.Copy(template));
    }

    [Fact]
    public void A_copy_allocates_for_its_components_values_no_more_than_the_room_they_take()
    {
        var t = new TestWorld();
        long plain = CopyBytes<Pointing>(t.World);
        // The limit of 160 leaves 48 bytes to spare. Boxing the twenty values, at 24 bytes or more
        // each on 64-bit .NET, would add at least 480.
        long counting = CopyBytes<PointingAndCounting>(t.World);
        // Twelve floats, four vectors and four whole numbers take 112 bytes in the component itself.
        Assert.InRange(counting - plain, 0, 160);
    }

    [Fact]
    public void The_frame_loop_allocates_nothing_in_steady_state()
    {
        var t = new TestWorld();
        for (int i = 0; i < 200; i++) t.World.CreateObject("b").AddComponent<Busy>();
        Run(t.World, 300);
        Assert.Equal(0, SteadyAllocation.Of(() => Run(t.World, 600)));
    }

    [Fact]
    public void A_running_level_allocates_nothing_between_read_out_changes()
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        // Stored before the scene loads, because the load call is given no level number.
        t.World.Settings.SetInt(StoredKeys.CurrentLevel, 2);
        t.World.LoadFirstScene(GameScenes.Hunting);
        Run(t.World, 300);
        Assert.Equal(0, SteadyAllocation.Of(() => Run(t.World, 15), prepare: () => MidSecond(t.World)));
    }

    [Theory]
    [InlineData(6, 9f)]   // a lion charging on its path
    [InlineData(11, 9f)]  // a bear charging
    [InlineData(3, 9f)]   // stags grazing, one walking
    public void Animals_going_about_a_level_allocate_nothing(int level, float at)
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        t.World.Settings.SetInt(StoredKeys.CurrentLevel, level);
        t.World.LoadFirstScene(GameScenes.Hunting);
        t.Seconds(at);
        Assert.Equal(0, SteadyAllocation.Of(() => Run(t.World, 15), prepare: () => MidSecond(t.World)));
    }
}
