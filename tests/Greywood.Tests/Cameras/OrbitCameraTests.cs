/*
 * Drives the two orbiting cameras, the bear's and the rifle's, with fingers, scroll and idle
 * frames, and checks their distance, yaw, pitch and sweep. Each test builds a world with one
 * target and one camera through the same helper and then steps it frame by frame, because input
 * only takes effect when a frame runs. Where a test sets limits of its own, it does so before the
 * first frame.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Cameras;

public class OrbitCameraTests
{
    /// <summary>A bear camera at the stage's placement: yaw 180 round a target at world x 181, as the bear page has it.</summary>
    private static (TestWorld T, T Camera) Orbit<T>(Vector3 targetAt, float yaw = 180f, float pitch = 10f) where T : OrbitLook, new()
    {
        // The eye is turned before the camera component is added, so that the camera can take its
        // starting yaw and pitch from the object.
        var t = new TestWorld();
        var target = t.World.CreateObject("Target").Transform;
        target.Position = targetAt;
        var eye = t.World.CreateObject("Eye");
        eye.Transform.Rotation = Rotations.FromEuler(pitch, yaw, 0f);
        var camera = eye.AddComponent(new T { target = target });
        return (t, camera);
    }

    /// <summary>
    /// The place in the list is the finger's number, and each call runs one frame, so two calls in
    /// a row make one movement. Fingers stay down until a test lifts them.
    /// </summary>
    private static void Fingers(TestWorld t, params Vector2[] at)
    {
        for (int i = 0; i < at.Length; i++) t.World.Input.SetFinger(i, true, at[i]);
        t.Frames(1);
    }

    /// <summary>
    /// One turn is added or taken only beyond 360 either way. So −800 becomes −440 and is clamped
    /// to −40, while 300 isn't wrapped to −60 but clamped straight to 80.
    /// </summary>
    [Theory]
    [InlineData(30f, -40f, 80f, 30f)]
    [InlineData(-370f, -40f, 80f, -10f)]
    [InlineData(-800f, -40f, 80f, -40f)]
    [InlineData(370f, -40f, 80f, 10f)]
    [InlineData(300f, -40f, 80f, 80f)]
    [InlineData(90f, -40f, 80f, 80f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, OrbitLook.ClampAngle(angle, min, max), 4);

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(0f, 400f)]
    [InlineData(0f, -400f)]
    [InlineData(3f, -2f)]
    public void The_orbit_distance_stays_within_its_limits_under_any_scroll_and_pinch(float scroll, float spread)
    {
        var (t, camera) = Orbit<SmoothLookAtbear>(new Vector3(181f, 1f, 0f));
        t.Frames(1);
        Fingers(t, new Vector2(600f, 360f), new Vector2(680f, 360f));
        for (int i = 0; i < 5; i++)
        {
            t.World.Input.AddScroll(scroll);
            // Each step widens the gap by the spread: from 80 pixels with a spread of 400 it goes
            // to 480, then 880. The large rows push far past the limits, and the last checks a
            // small mixed change.
            Fingers(t, new Vector2(600f - spread * 0.5f * (i + 1), 360f), new Vector2(680f + spread * 0.5f * (i + 1), 360f));
            Assert.InRange(camera.Distance, camera.distanceMin, camera.distanceMax);
            // The camera must really stand at the distance it reports, not just hold a number
            // within the limits.
            Assert.Equal(camera.Distance, Vector3.Distance(camera.Transform.Position, camera.target!.Position), 3);
        }
    }

    [Fact]
    public void Parting_two_fingers_brings_the_camera_half_a_unit_closer_a_pixel_while_one_touch_does_nothing_and_a_third_is_ignored()
    {
        var (t, camera) = Orbit<SmoothLookAtbear>(new Vector3(181f, 1f, 0f));
        t.Frames(1);
        Fingers(t, new Vector2(600f, 360f));
        Fingers(t, new Vector2(500f, 300f));
        Assert.Equal(12.5f, camera.Distance, 4);
        // The lone finger is lifted first so that the pinch starts afresh; the frame in which the
        // fingers land only sets the gap to measure from, and the distance stays at 12.5.
        t.World.Input.SetFinger(0, false, new Vector2(500f, 300f));
        t.Frames(1);
        Fingers(t, new Vector2(600f, 360f), new Vector2(700f, 360f), new Vector2(100f, 100f));
        Assert.Equal(12.5f, camera.Distance, 4);
        // Each of the first two fingers moves a pixel outwards, so the gap grows from 100 to 102
        // and the distance falls by 2 × 0.5 to 11.5. The third finger's long jump must add
        // nothing.
        Fingers(t, new Vector2(599f, 360f), new Vector2(701f, 360f), new Vector2(900f, 600f));
        Assert.Equal(11.5f, camera.Distance, 3);
    }

    [Fact]
    public void The_bear_camera_sweeps_left_to_175_right_to_188_and_back_with_its_log_lines()
    {
        var (t, camera) = Orbit<SmoothLookAtbear>(new Vector3(181f, 1f, 0f));
        float lowest = float.MaxValue, highest = float.MinValue;
        int turns = 0;
        bool wasRight = false;
        for (int i = 0; i < 2200; i++)
        {
            t.Frames(1);
            float px = camera.Transform.Position.X;
            lowest = MathF.Min(lowest, px);
            // The highest x is followed only once the sweep to the right has begun. A turn is
            // counted at each change of the right flag, so two mean that the sweep both started
            // and stopped.
            if (turns >= 1) highest = MathF.Max(highest, px);
            if (camera.right != wasRight) turns++;
            wasRight = camera.right;
        }
        // Past each threshold by at most one step of a tenth of a degree.
        Assert.InRange(lowest, 174.9f, 175f);
        // A tenth of a degree at a distance of 12.5 moves the camera by about 0.02 units at most,
        // well inside the 0.1 allowed past the mark.
        Assert.InRange(highest, 188f, 188.1f);
        Assert.True(turns >= 2, $"{turns} turns");
        Assert.Equal(10f, camera.Pitch, 3);
        var lines = t.LogSink.Lines.Select(l => l.Line).ToHashSet();
        // Other log lines may be present, but these four must match to the letter, leading space
        // included.
        Assert.Superset(new HashSet<string> { "Changeleft", "Change Stop left", "right", " Stop right" }, lines);
    }

    [Fact]
    public void A_camera_starting_below_174_enters_the_right_phase_with_no_direction_and_stays_still()
    {
        var (t, camera) = Orbit<SmoothLookAtbear>(Vector3.Zero);
        t.Frames(2);
        var at = camera.Transform.Position;
        t.Frames(300);
        // The phase is set but neither direction flag is, and it is the flags that go with
        // movement: 300 frames later the position is exactly the same.
        Assert.True(camera.LeftToRight);
        Assert.False(camera.left || camera.right);
        Assert.Equal(at, camera.Transform.Position);
    }

    [Fact]
    public void A_starting_pitch_above_the_horizon_reads_past_280_and_is_clamped_to_80()
    {
        // A pitch of −20 reads back as 340 from the object's angles. That is under 360, so it
        // isn't wrapped, and the clamp brings it to the upper limit.
        var (t, camera) = Orbit<SmoothLookAtbear>(new Vector3(181f, 1f, 0f), pitch: -20f);
        t.Frames(1);
        Assert.Equal(80f, camera.Pitch, 3);
    }

    [Fact]
    public void Dragging_turns_the_rifle_camera_by_the_drag_and_leaves_it_turning_that_way()
    {
        var (t, camera) = Orbit<SmoothLookAt>(Vector3.Zero, pitch: 10f);
        camera.distanceMin = 1.5f;
        camera.distanceMax = 3f;
        camera.distanceInitial = 2f;
        camera.RightUntil = 1f;
        t.Frames(1);
        Fingers(t, new Vector2(600f, 360f));
        float yaw = camera.Yaw, pitch = camera.Pitch;
        Fingers(t, new Vector2(510f, 450f));
        // −90 px across: a degree left, the step of 0.4 with it; 90 px up: a degree of pitch down the screen.
        Assert.Equal(yaw - 1f - 0.4f, camera.Yaw, 3);
        Assert.Equal(pitch - 1f, camera.Pitch, 3);
        Assert.True(camera.left);
        t.World.Input.SetFinger(0, false, new Vector2(510f, 450f));
        t.Frames(1);
        // The yaw is taken again after the frame in which the finger lifts, so the next frame
        // shows the free step alone, 0.4 degrees to the left.
        yaw = camera.Yaw;
        t.Frames(1);
        Assert.Equal(yaw - 0.4f, camera.Yaw, 3);
    }

    [Fact]
    public void Left_alone_the_rifle_camera_sweeps_between_its_two_world_x_marks()
    {
        var (t, camera) = Orbit<SmoothLookAt>(Vector3.Zero);
        camera.distanceMin = 1.5f;
        camera.distanceMax = 3f;
        camera.distanceInitial = 2f;
        camera.RightUntil = 1f;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 3000; i++)
        {
            t.Frames(1);
            float px = camera.Transform.Position.X;
            // The first eleven frames are left out of the lowest mark, though not of the highest.
            // At a distance of 2 a step of 0.4 degrees is about 0.014 units, so the tolerance of
            // 0.05 covers the overshoot.
            if (i > 10) lowest = MathF.Min(lowest, px);
            highest = MathF.Max(highest, px);
        }
        Assert.InRange(lowest, -1.05f, -0.95f);
        Assert.InRange(highest, 1f, 1.05f);
    }
}
