using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Engine;

public class AllocationTests
{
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
        var gm = world.FindFirst<GameManager>()!;
        while (gm.Timer % 1f > 0.8f || gm.Timer % 1f < 0.5f) world.Frame(1f / 60f);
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
