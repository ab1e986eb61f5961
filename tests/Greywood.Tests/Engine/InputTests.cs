/*
 * Checks how keys, fingers and the mouse, fed in between frames, appear to code that reads the
 * input during a frame. Events are set on the world's Input, Frames(1) turns them into that
 * frame's state, and the asserts read it back. Running another frame with no new events shows
 * which values last and which are cleared.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Engine;

public class InputTests
{
    [Fact]
    public void A_key_tapped_between_frames_goes_down_in_exactly_one_frame()
    {
        var t = new TestWorld();
        t.World.Input.TapKey(Key.Escape);
        t.Frames(1);
        Assert.True(t.World.Input.GetKeyDown(Key.Escape));
        // Both edges show in the same frame for a key, unlike a finger's tap, which is spread over
        // two frames.
        Assert.True(t.World.Input.GetKeyUp(Key.Escape));
        t.Frames(1);
        Assert.False(t.World.Input.GetKeyDown(Key.Escape));
        Assert.False(t.World.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void A_finger_runs_through_began_moved_stationary_ended()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        var phases = new List<(TouchPhase, Vector2)>();
        void Frame()
        {
            t.Frames(1);
            for (int i = 0; i < input.TouchCount; i++) phases.Add((input.GetTouch(i).Phase, input.GetTouch(i).DeltaPosition));
        }
        input.SetFinger(0, true, new Vector2(100, 100));
        Frame();
        input.SetFinger(0, true, new Vector2(110, 95));
        Frame();
        // No new position was set, so the finger reads as stationary.
        Frame();
        input.SetFinger(0, false, new Vector2(112, 95));
        Frame();
        // Adds no entry, which shows that the touch is gone the frame after it ended.
        Frame();
        Assert.Equal(new[]
        {
            (TouchPhase.Began, Vector2.Zero),
            (TouchPhase.Moved, new Vector2(10, -5)),
            (TouchPhase.Stationary, Vector2.Zero),
            (TouchPhase.Ended, new Vector2(2, 0)),
        }, phases);
    }

    [Fact]
    public void A_tap_inside_one_frame_still_begins_and_then_ends()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        input.SetFinger(1, true, new Vector2(5, 5));
        // The finger is already up when the first frame runs, yet Began must come first and Ended
        // is held back for the next frame.
        input.SetFinger(1, false, new Vector2(5, 5));
        t.Frames(1);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        t.Frames(1);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        t.Frames(1);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Mouse_motion_and_wheel_add_up_between_frames()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        input.SetMouse(new Vector2(10, 10), new Vector2(3, 1));
        input.SetMouse(new Vector2(12, 10), new Vector2(2, -1));
        input.AddScroll(1);
        input.AddScroll(1);
        input.SetMouseButton(1, true);
        t.Frames(1);
        // The deltas are summed, (3, 1) + (2, -1), and are not taken from the difference between
        // the two positions.
        Assert.Equal(new Vector2(5, 0), input.MouseDelta);
        Assert.Equal(2f, input.GetAxis("Mouse ScrollWheel"));
        Assert.True(input.GetMouseButtonDown(1));
        t.Frames(1);
        Assert.Equal(Vector2.Zero, input.MouseDelta);
        Assert.Equal(0f, input.ScrollWheel);
        Assert.True(input.GetMouseButton(1));
        Assert.False(input.GetMouseButtonDown(1));
    }
}
