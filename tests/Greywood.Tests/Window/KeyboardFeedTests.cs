using Greywood.Engine;
using Greywood.Engine.Desktop;
using Raylib_cs;

namespace Greywood.Tests.Window;

/// <summary>Keys from the window's events: a tap that is over before the frame looks still counts.</summary>
public class KeyboardFeedTests
{
    /// <summary>A window whose event queue holds these presses and where these keys are held when the frame looks.</summary>
    private sealed class FakeWindow(int[] queued, KeyboardKey[] held)
    {
        private int _next;
        public int NextPressed() => _next < queued.Length ? queued[_next++] : 0;
        public bool IsDown(KeyboardKey key) => Array.IndexOf(held, key) >= 0;
    }

    [Theory]
    // queued presses, held at frame time → went down, held after the frame
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, true)]
    [InlineData(false, false, false, false)]
    public void A_press_from_the_queue_goes_down_even_when_released_before_the_frame(bool queued, bool heldNow, bool wentDown, bool heldAfter)
    {
        var world = new TestWorld().World;
        var window = new FakeWindow(queued ? new[] { (int)KeyboardKey.Escape } : Array.Empty<int>(), heldNow ? new[] { KeyboardKey.Escape } : Array.Empty<KeyboardKey>());
        var feed = new KeyboardFeed(window.NextPressed, window.IsDown);
        feed.Read(world.Input);
        world.Frame(1f / 60f);
        Assert.Equal(wentDown, world.Input.GetKeyDown(Key.Escape));
        Assert.Equal(queued, feed.WentDown(KeyboardKey.Escape));
        window = new FakeWindow(Array.Empty<int>(), heldNow ? new[] { KeyboardKey.Escape } : Array.Empty<KeyboardKey>());
        feed = new KeyboardFeed(window.NextPressed, window.IsDown);
        feed.Read(world.Input);
        world.Frame(1f / 60f);
        Assert.False(world.Input.GetKeyDown(Key.Escape));
        Assert.Equal(heldAfter, world.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void While_a_script_plays_the_window_keys_are_seen_but_none_reach_the_game()
    {
        var world = new TestWorld().World;
        world.Input.Scripted = true;
        var window = new FakeWindow(new[] { (int)KeyboardKey.F3, (int)KeyboardKey.Escape }, Array.Empty<KeyboardKey>());
        var feed = new KeyboardFeed(window.NextPressed, window.IsDown);
        feed.Read(world.Input);
        world.Frame(1f / 60f);
        Assert.True(feed.WentDown(KeyboardKey.F3));
        Assert.False(world.Input.GetKeyDown(Key.Escape));
    }
}

/// <summary>Mouse presses the server counted against the button state the window library showed.</summary>
public class MissedPressesTests
{
    [Theory]
    // per frame: presses the server counted and the library's state (d down, u up) → frames that report a missed tap
    [InlineData("1u 0u 0u", "-x-")]     // down and up in one poll: the tap is handed on a frame later
    [InlineData("1d 0d 0u", "---")]     // the library saw the press itself
    [InlineData("0d 1d 0u", "---")]     // the library saw it a poll before the server's count came
    [InlineData("1u 0d 0u", "---")]     // the server's count came a poll before the library saw it
    [InlineData("2u 0u 0u", "-x-")]     // two taps in one poll come through as one
    [InlineData("1u 0u 0u 0u 1u 0u", "-x---x")]
    public void A_counted_press_the_state_never_showed_becomes_a_tap(string frames, string missed)
    {
        var reconcile = new MissedPresses();
        var steps = frames.Split(' ');
        var seen = "";
        foreach (var step in steps)
            seen += reconcile.Frame(0, step[0] - '0', step[1] == 'd') ? "x" : "-";
        Assert.Equal(missed, seen);
    }
}
