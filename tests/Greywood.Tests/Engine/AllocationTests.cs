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

    private static long AllocatedOver(World world, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) world.Frame(1f / 60f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_frame_loop_allocates_nothing_in_steady_state()
    {
        var t = new TestWorld();
        for (int i = 0; i < 200; i++) t.World.CreateObject("b").AddComponent<Busy>();
        AllocatedOver(t.World, 300);
        Assert.Equal(0, AllocatedOver(t.World, 600));
    }

    [Fact]
    public void A_running_level_allocates_nothing_between_read_out_changes()
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        t.World.Settings.SetInt(StoredKeys.CurrentLevel, 2);
        t.World.LoadFirstScene(GameScenes.Hunting);
        AllocatedOver(t.World, 300);
        // Within one second of the countdown the time read-out keeps its text.
        var gm = t.World.FindFirst<GameManager>()!;
        while (gm.Timer % 1f > 0.8f || gm.Timer % 1f < 0.5f) t.World.Frame(1f / 60f);
        Assert.Equal(0, AllocatedOver(t.World, 15));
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
        var gm = t.World.FindFirst<GameManager>()!;
        while (gm.Timer % 1f > 0.8f || gm.Timer % 1f < 0.5f) t.World.Frame(1f / 60f);
        Assert.Equal(0, AllocatedOver(t.World, 15));
    }
}
