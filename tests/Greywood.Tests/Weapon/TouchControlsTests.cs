/*
 * Checks TouchScreenVal, a touch area on the screen, by feeding it made-up touches and comparing
 * its rectangle, presses, drags, stick direction and drawn knob. No world or frame loop runs: each
 * call to an area stands for one frame, so the order of calls within a test is the order of
 * events. An area remembers things between calls, such as where a touch began, so each test builds
 * its own.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Weapon;

public class TouchControlsTests
{
    /// <summary>
    /// Shared by the tests and never changed here; the test that resizes the screen makes its own.
    /// </summary>
    private static readonly Screen Hd = new() { Width = 1280, Height = 720 };

    /// <summary>A touch at a GUI point (y down), as the engine reports it (y up).</summary>
    private static Touch At(float x, float y, TouchPhase phase, int finger = 0) => new(finger, new Vector2(x, Hd.Height - y), Vector2.Zero, phase);

    /// <summary>
    /// Offsets count from the named edge and middle sides are centred. BottomRight gives x = 1280 -
    /// 10 - 100 = 1170, and Bottom gives x = (1280 - 200) / 2 = 540. Top ignores its rectangle and
    /// takes the left 65 % of the width (832 of 1280) at full height.
    /// </summary>
    [Theory]
    [InlineData(TouchPosition.BottomRight, -10, -10, 100, 100, 1170, 610, 100, 100)]
    [InlineData(TouchPosition.Top, 50, 50, 10, 10, 0, 0, 832, 720)]
    [InlineData(TouchPosition.Bottom, 0, -20, 200, 100, 540, 600, 200, 100)]
    [InlineData(TouchPosition.TopLeft, 20, 30, 100, 50, 20, 30, 100, 50)]
    [InlineData(TouchPosition.TopRight, -20, 30, 100, 50, 1160, 30, 100, 50)]
    [InlineData(TouchPosition.MiddleLeft, 20, 0, 100, 200, 20, 260, 100, 200)]
    [InlineData(TouchPosition.MiddleRight, -20, 10, 100, 200, 1160, 270, 100, 200)]
    [InlineData(TouchPosition.BottomLeft, 40, -40, 220, 220, 40, 460, 220, 220)]
    public void An_area_is_placed_from_its_corner_on_the_screen(TouchPosition position, float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        var area = new TouchScreenVal(new GuiRect(x, y, w, h), position, Hd);
        Assert.Equal(new GuiRect(ex, ey, ew, eh), area.AreaTouch);
    }

    [Fact]
    public void A_middle_area_keeps_the_rectangle_set_on_it()
    {
        // The initializer runs after the constructor, so it replaces the 5, 6, 70, 80 rectangle.
        // The touch at 345, 245 is the centre of the new one and lies outside the old, so a press
        // proves which is in use.
        var area = new TouchScreenVal(new GuiRect(5, 6, 70, 80), TouchPosition.Middle, Hd) { AreaTouch = new GuiRect(300, 200, 90, 90) };
        area.Refresh(ReadOnlySpan<Touch>.Empty);
        Assert.Equal(new GuiRect(300, 200, 90, 90), area.AreaTouch);
        Assert.True(area.OnTouchPress(new[] { At(345, 245, TouchPhase.Began) }));
    }

    [Fact]
    public void Areas_follow_a_change_of_screen_size_on_the_next_drawing_pass()
    {
        var screen = new Screen { Width = 1280, Height = 720 };
        var area = new TouchScreenVal(new GuiRect(-10, -10, 100, 100), TouchPosition.BottomRight, screen);
        screen.Width = 1920;
        screen.Height = 1080;
        // Refresh does the placing, even with no touches: 1920 - 10 - 100 = 1810 and 1080 - 10 -
        // 100 = 970.
        area.Refresh(ReadOnlySpan<Touch>.Empty);
        Assert.Equal(new GuiRect(1810, 970, 100, 100), area.AreaTouch);
    }

    [Theory]
    [InlineData(1270, 710, true)]  // right and bottom edges count
    [InlineData(1170, 610, true)]
    [InlineData(1270.5f, 700, false)]
    [InlineData(1169.5f, 700, false)]
    public void A_touch_on_the_edge_of_an_area_is_inside(float x, float y, bool inside)
    {
        // This area spans 1170 to 1270 across and 610 to 710 down, so the failing rows miss it by
        // half a pixel.
        var area = new TouchScreenVal(new GuiRect(-10, -10, 100, 100), TouchPosition.BottomRight, Hd);
        Assert.Equal(inside, area.OnTouchPress(new[] { At(x, y, TouchPhase.Began) }));
    }

    [Theory]
    [InlineData(TouchPhase.Began, true, false)]
    [InlineData(TouchPhase.Stationary, true, false)]
    [InlineData(TouchPhase.Moved, false, false)] // a sliding finger does not fire
    [InlineData(TouchPhase.Ended, false, true)]
    [InlineData(TouchPhase.Canceled, false, true)]
    public void Press_and_release_read_their_phases(TouchPhase phase, bool pressed, bool released)
    {
        // The touch is well inside the area, so only its phase decides. A resting finger still
        // counts as pressed, while a moving one is neither pressed nor released.
        var area = new TouchScreenVal(new GuiRect(0, 0, 100, 100), TouchPosition.TopLeft, Hd);
        var touches = new[] { At(50, 50, phase) };
        Assert.Equal(pressed, area.OnTouchPress(touches));
        Assert.Equal(released, area.OnTouchRelease(touches));
    }

    [Fact]
    public void A_finger_that_moves_and_rests_drags_half_as_far_each_frame_summing_to_twice_the_move()
    {
        // The empty rectangle does no harm, since a Top area does not use it.
        var area = new TouchScreenVal(default, TouchPosition.Top, Hd);
        var drags = new List<Vector2> { area.OnDragDirection(new[] { At(100, 100, TouchPhase.Began) }, true) };
        drags.Add(area.OnDragDirection(new[] { At(110, 100, TouchPhase.Moved) }, true));
        // Resting frames give half of the last drag: 10, 5, 2.5 and so on, which adds up to 10 x 2
        // = 20. Thirty of them leave a remainder far below the tolerance.
        for (int i = 0; i < 30; i++) drags.Add(area.OnDragDirection(new[] { At(110, 100, TouchPhase.Stationary) }, true));
        Assert.Equal(Vector2.Zero, drags[0]);
        Assert.Equal(new Vector2(10, 0), drags[1]);
        Assert.Equal(new Vector2(5, 0), drags[2]);
        Assert.Equal(new Vector2(2.5f, 0), drags[3]);
        Assert.Equal(20f, drags.Sum(d => d.X), 0.001f);
    }

    [Theory]
    [InlineData(400, 100, 1, 0)]
    [InlineData(101, 101, 0.7071f, -0.7071f)] // y up: down on the screen is negative
    [InlineData(100, 100, 0, 0)]              // on the anchor
    public void The_joystick_gives_a_unit_direction_from_where_the_touch_began(float x, float y, float dx, float dy)
    {
        var stick = new TouchScreenVal(new GuiRect(0, 0, 500, 500), TouchPosition.TopLeft, Hd);
        // The first touch only sets the anchor, so it gives no direction. From there 101, 101 is
        // one right and one down, or (1, -1) / 1.4142; a touch on the anchor itself must give
        // zero, not a division by zero.
        Assert.Equal(Vector2.Zero, stick.OnTouchDirection(new[] { At(100, 100, TouchPhase.Began) }, false));
        var d = stick.OnTouchDirection(new[] { At(x, y, TouchPhase.Moved) }, false);
        Assert.Equal(dx, d.X, 0.001f);
        Assert.Equal(dy, d.Y, 0.001f);
        // At x = 800 the finger has left the 500 wide area, and the stick falls back to zero.
        Assert.Equal(Vector2.Zero, stick.OnTouchDirection(new[] { At(800, 100, TouchPhase.Moved) }, false));
    }

    [Fact]
    public void The_knob_is_drawn_larger_while_pressed_and_centred_on_the_finger()
    {
        var gui = new Gui(Hd, new InputState());
        var knob = new Texture("knob", 1, 1, new byte[4]);
        var stick = new TouchScreenVal(new GuiRect(0, 0, 200, 200), TouchPosition.TopLeft, Hd) { ImgButton = knob };
        ((IGuiPass)gui).BeginPass();
        // The direction is read before drawing, as the knob's place depends on it. At rest the
        // knob is half the area's size and centred: 100 wide at 50. Pressed it is 150 wide, so its
        // corner is 60 - 75 = -15.
        stick.OnTouchDirection(ReadOnlySpan<Touch>.Empty, false);
        stick.Draw(gui, ReadOnlySpan<Touch>.Empty);
        Assert.Equal(new GuiRect(50, 50, 100, 100), gui.Commands[^1].Rect);
        var touches = new[] { At(60, 60, TouchPhase.Began) };
        stick.OnTouchDirection(touches, false);
        stick.Draw(gui, touches);
        Assert.Equal(new GuiRect(-15, -15, 150, 150), gui.Commands[^1].Rect);
    }
}
