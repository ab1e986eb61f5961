/*
 * Pins down when calls queued with Invoke and InvokeRepeating, and a Remove with a delay, take
 * effect. The tests queue work on a fresh TestWorld, move its clock with Seconds, then read how
 * often Caller was pinged or whether the object still exists. Checks sit a little to either side
 * of the due time, so they do not depend on the exact frame.
 */
using Greywood.Engine;

namespace Greywood.Tests.Engine;

public class DelayedCallTests
{
    private sealed class Caller : Behaviour
    {
        public int Calls;
        public readonly List<float> At = new();
        public void Ping()
        {
            Calls++;
            At.Add(Time.TimeSinceStart);
        }
    }

    [Fact]
    public void A_call_runs_once_after_its_delay_in_scaled_time()
    {
        var t = new TestWorld();
        var c = t.World.CreateObject("c").AddComponent<Caller>();
        t.Frames(1);
        c.Invoke(c.Ping, 1f);
        t.Seconds(0.9f);
        Assert.Equal(0, c.Calls);
        t.Seconds(0.2f);
        Assert.Equal(1, c.Calls);
        t.Seconds(5f);
        Assert.Equal(1, c.Calls);
    }

    [Fact]
    public void Calls_stand_still_at_time_scale_zero_and_stretch_in_slow_motion()
    {
        var t = new TestWorld();
        var c = t.World.CreateObject("c").AddComponent<Caller>();
        t.Frames(1);
        c.Invoke(c.Ping, 1f);
        t.World.Time.TimeScale = 0f;
        t.Seconds(10f);
        Assert.Equal(0, c.Calls);
        t.World.Time.TimeScale = 0.5f;
        // At half speed 1.9 s adds 0.95 s of scaled time, just short of the 1 s delay; the next
        // 0.2 s brings it to 1.05.
        t.Seconds(1.9f);
        Assert.Equal(0, c.Calls);
        t.Seconds(0.2f);
        Assert.Equal(1, c.Calls);
    }

    [Fact]
    public void Repeating_calls_keep_their_interval()
    {
        var t = new TestWorld();
        var c = t.World.CreateObject("c").AddComponent<Caller>();
        t.Frames(1);
        c.InvokeRepeating(c.Ping, 0.5f, 1f);
        // The fourth call would be due at 3.5, outside this window.
        t.Seconds(3.05f);
        Assert.Equal(3, c.Calls); // 0.5, 1.5, 2.5
        Assert.Equal(1f, c.At[2] - c.At[1], 1);
    }

    [Fact]
    public void Calls_run_while_the_component_is_disabled_but_are_dropped_with_the_object()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("c");
        var c = obj.AddComponent<Caller>();
        t.Frames(1);
        c.Invoke(c.Ping, 0.2f);
        c.Enabled = false;
        t.Seconds(0.5f);
        Assert.Equal(1, c.Calls);
        c.Invoke(c.Ping, 0.2f);
        // The second call is still waiting here, so the count must stay at 1 and the queue must
        // end empty, not merely skip the call.
        t.World.Remove(obj);
        t.Seconds(0.5f);
        Assert.Equal(1, c.Calls);
        Assert.Equal(0, t.World.DelayedCalls.Count);
    }

    [Fact]
    public void A_scene_load_drops_the_calls_of_the_old_scene()
    {
        var t = new TestWorld();
        Caller? c = null;
        t.World.Scenes.Register(0, "a", w => c = w.CreateObject("c").AddComponent<Caller>());
        t.World.Scenes.Register(1, "b", _ => { });
        t.World.LoadFirstScene(0);
        t.Frames(1);
        // Queued in scene "a" and due at 0.5 s, but scene 1 is requested before any more time
        // passes.
        c!.Invoke(c.Ping, 0.5f);
        t.World.Scenes.Load(1);
        t.Seconds(1f);
        Assert.Equal(0, c.Calls);
    }

    [Fact]
    public void Delayed_removal_waits_for_scaled_time()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("shell");
        t.World.Remove(obj, 5f);
        t.Seconds(4.9f);
        Assert.True(obj.Exists());
        t.Seconds(0.2f);
        Assert.False(obj.Exists());
    }
}
