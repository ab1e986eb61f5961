/*
 * Checks how the world's clock turns frame deltas into game time and physics steps. A test sets
 * the scale or fixed step on the world's Time, runs frames through TestWorld, then reads the clock
 * or a StepCounter that tallies the physics steps it received. Time must be set up before the
 * frames run, since the totals build up frame by frame.
 */
using Greywood.Engine;

namespace Greywood.Tests.Engine;

public class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float LastDelta;
        public override void PhysicsStep()
        {
            Steps++;
            LastDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// 60 frames of 1/60 s make one second: 50 steps of 0.02 s at full scale, 25 at half. A fixed
    /// step of zero or less must give no steps rather than an endless loop.
    /// </summary>
    [Theory]
    // frame delta, time scale, fixed step, frames, expected physics steps
    [InlineData(1f / 60f, 1f, 0.02f, 60, 50)]
    [InlineData(1f / 60f, 0.5f, 0.02f, 60, 25)]
    [InlineData(1f / 60f, 0f, 0.02f, 600, 0)]
    [InlineData(1f / 60f, 1f, 0f, 600, 0)]
    [InlineData(1f / 60f, 1f, -1f, 60, 0)]
    public void Physics_steps_follow_scaled_time(float dt, float scale, float step, int frames, int expected)
    {
        var t = new TestWorld();
        t.World.Time.TimeScale = scale;
        t.World.Time.FixedDeltaTime = step;
        var counter = t.World.CreateObject("c").AddComponent<StepCounter>();
        t.Runner.FrameDelta = dt;
        t.Frames(frames);
        // One step of slack covers rounding in the summed frame deltas.
        Assert.InRange(counter.Steps, expected - 1, expected + 1);
    }

    [Fact]
    public void A_tiny_fixed_step_is_capped_per_frame_instead_of_flooding_the_loop()
    {
        var t = new TestWorld();
        t.World.Time.FixedDeltaTime = 1e-7f;
        var counter = t.World.CreateObject("c").AddComponent<StepCounter>();
        t.Frames(10);
        Assert.Equal(10 * t.World.Time.MaxPhysicsStepsPerFrame, counter.Steps);
        // Inside a physics step DeltaTime is the fixed step, not the frame's delta.
        Assert.Equal(1e-7f, counter.LastDelta);
    }

    [Fact]
    public void A_long_stall_counts_as_the_largest_frame_delta()
    {
        var t = new TestWorld();
        t.World.Frame(30f);
        Assert.Equal(t.World.Time.MaximumDeltaTime, t.World.Time.UnscaledDeltaTime);
        Assert.Equal(t.World.Time.MaximumDeltaTime, t.World.Time.TimeSinceStart, 5);
    }

    [Fact]
    public void Scaled_and_real_clocks_part_ways_under_slow_motion()
    {
        var t = new TestWorld();
        t.World.Time.TimeScale = 0.25f;
        t.Frames(120);
        // 120 frames come to 2 s of real time, and a quarter of that, 0.5 s, of game time.
        Assert.Equal(2f, t.World.Time.RealTimeSinceStart, 3);
        Assert.Equal(0.5f, t.World.Time.TimeSinceStart, 3);
        Assert.Equal(120, t.World.Time.FrameCount);
        // A negative scale is stored as zero, so time cannot run backwards.
        t.World.Time.TimeScale = -3f;
        Assert.Equal(0f, t.World.Time.TimeScale);
    }
}
