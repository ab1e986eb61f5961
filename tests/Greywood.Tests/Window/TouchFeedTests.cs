using System.Numerics;
using Greywood.Engine;
using Greywood.Engine.Desktop;

namespace Greywood.Tests.Window;

/// <summary>The mouse as finger 0 of the touch layout: a click too quick for the window's poll still taps.</summary>
public class TouchFeedTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // captured for mouse look: no fingers at all
    public void A_press_missed_by_the_poll_becomes_a_tap(bool captured, bool taps)
    {
        var t = new TestWorld();
        var input = t.World.Input;
        input.PointerCaptured = captured;
        input.SetMouse(new Vector2(300f, 200f), Vector2.Zero);
        var feed = new TouchAndTiltFeed(input);

        feed.Read(input, t.World.Screen, missedPress: true);
        t.Frames(1);
        var began = input.TouchCount > 0 ? input.GetTouch(0).Phase : (TouchPhase?)null;
        feed.Read(input, t.World.Screen, missedPress: false);
        t.Frames(1);
        var ended = input.TouchCount > 0 ? input.GetTouch(0).Phase : (TouchPhase?)null;

        Assert.Equal(taps ? TouchPhase.Began : null, began);
        Assert.Equal(taps ? TouchPhase.Ended : null, ended);
    }
}
