/*
 * Checks how keyboard, pointer and other devices move the UI focus and press buttons, and which
 * keys are left for the game. Most tests build a Screen of three buttons, or SliderScreen's slider
 * and stepper, feed World.Input or World.Focus, and run frames before reading the outcome. Input
 * set between frames takes effect when the next frame runs, so the order of setting, running and
 * asserting matters throughout. KeyProbe shows what game code still sees of the keys, and GuiProbe
 * puts buttons drawn from code into the same focus.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Engine;

public class UiFocusTests
{
    /// <summary>Records what the game's own code reads of the keys the focus may take.</summary>
    private sealed class KeyProbe : Behaviour
    {
        /// <summary>
        /// A key press that the focus has taken must not raise these counts; one it leaves alone
        /// raises its count by one.
        /// </summary>
        public int Spaces, Escapes, Rights;
        public override void Update()
        {
            if (Input.GetKeyDown(Key.Space)) Spaces++;
            if (Input.GetKeyDown(Key.Escape)) Escapes++;
            if (Input.GetKeyDown(Key.Right)) Rights++;
        }
    }

    private sealed class GuiProbe : Behaviour
    {
        /// <summary>
        /// Set by a test after the component is added; while it is null OnGui draws nothing.
        /// </summary>
        public Action<Gui>? Draw;
        public override void OnGui() => Draw?.Invoke(Gui);
    }

    /// <summary>Three buttons: two side by side at the top, one below; each counts its clicks.</summary>
    private sealed class Screen
    {
        public readonly TestWorld T = new();
        public readonly SceneObject Canvas;
        public readonly Dictionary<string, int> Clicks = new();
        public readonly KeyProbe Keys;

        /// <summary>
        /// The closing frame lets the focus settle on a first button, so a test can read Focused
        /// straight away.
        /// </summary>
        public Screen()
        {
            Canvas = UiBuilder.Canvas(T.World, "Canvas");
            Add(Canvas, "TopLeft", new Vector2(-200, 100));
            Add(Canvas, "TopRight", new Vector2(200, 100));
            Add(Canvas, "Bottom", new Vector2(0, -100));
            Keys = T.World.CreateObject("Keys").AddComponent<KeyProbe>();
            T.Frames(1);
        }

        public UiButton Add(SceneObject parent, string name, Vector2 at)
        {
            // Starting at zero lets a test read the count of a button that was never clicked
            // without a missing key error.
            Clicks[name] = 0;
            return UiBuilder.Button(T.World, name, parent, name, at, new Vector2(160, 60), () => Clicks[name]++);
        }

        /// <summary>
        /// Null when no button holds the focus.
        /// </summary>
        public string? Focused => T.World.Focus.FocusedButton?.SceneObject.Name;

        /// <summary>
        /// Runs exactly one frame, with Shift held through it when asked. Shift is lifted only
        /// after the frame, as lifting it earlier would turn Shift+Tab into a plain Tab.
        /// </summary>
        public void Tap(Key key, bool shift = false)
        {
            if (shift) T.World.Input.SetKey(Key.LeftShift, true);
            T.World.Input.TapKey(key);
            T.Frames(1);
            if (shift) T.World.Input.SetKey(Key.LeftShift, false);
        }
    }

    [Fact]
    public void The_focus_starts_on_the_first_button_in_reading_order_and_tab_walks_round_both_ways()
    {
        var s = new Screen();
        Assert.Equal("TopLeft", s.Focused);
        var walked = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            s.Tap(Key.Tab);
            walked.Add(s.Focused);
        }
        s.Tap(Key.Tab, shift: true);
        walked.Add(s.Focused);
        // Three Tabs go right, then down, then wrap from the last button to the first; Shift+Tab
        // wraps the other way, from TopLeft back to Bottom.
        Assert.Equal(new[] { "TopRight", "Bottom", "TopLeft", "Bottom" }, walked);
    }

    /// <summary>
    /// Bottom lies midway below the top two, so Up finds both equally near and the tie goes to
    /// TopLeft. Left and Down also accept a button that lies diagonally.
    /// </summary>
    [Theory]
    // from, arrow, to (an arrow with nothing that way leaves the focus where it is)
    [InlineData("TopLeft", Key.Right, "TopRight")]
    [InlineData("TopLeft", Key.Down, "Bottom")]
    [InlineData("TopRight", Key.Down, "Bottom")]
    [InlineData("Bottom", Key.Left, "TopLeft")]
    [InlineData("Bottom", Key.Up, "TopLeft")]
    [InlineData("TopLeft", Key.Up, "TopLeft")]
    [InlineData("TopRight", Key.Right, "TopRight")]
    public void An_arrow_moves_the_focus_to_the_nearest_button_that_way(string from, Key arrow, string to)
    {
        // Tab walks the focus to the starting button first; the loop ends only because each name
        // in the rows can be reached by Tab.
        var s = new Screen();
        while (s.Focused != from) s.Tap(Key.Tab);
        s.Tap(arrow);
        Assert.Equal(to, s.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_press_the_focused_button_and_the_game_does_not_see_the_key(Key key)
    {
        var s = new Screen();
        // Moves off the starting button, so the click count proves that the press follows the
        // focus and does not just go to the first button.
        s.Tap(Key.Tab);
        s.Tap(key);
        Assert.Equal(1, s.Clicks["TopRight"]);
        Assert.Equal(0, s.Clicks["TopLeft"] + s.Clicks["Bottom"]);
        Assert.Equal(0, s.Keys.Spaces);
    }

    [Fact]
    public void With_no_button_to_focus_the_keys_stay_the_games()
    {
        var t = new TestWorld();
        var canvas = UiBuilder.Canvas(t.World, "Canvas");
        int clicks = 0;
        // A button that is not navigable stays out of the focus, which leaves the screen with
        // nothing to focus even though a button is showing.
        UiBuilder.Button(t.World, "Pause", canvas, "II", Vector2.Zero, new Vector2(60, 60), () => clicks++).Navigable = false;
        var keys = t.World.CreateObject("Keys").AddComponent<KeyProbe>();
        t.Frames(1);
        t.World.Input.TapKey(Key.Space);
        t.World.Input.TapKey(Key.Right);
        t.Frames(1);
        Assert.Null(t.World.Focus.FocusedButton);
        // No click, and one press each of Space and Right seen by the game: without a focused
        // button neither key is taken.
        Assert.Equal((0, 1, 1), (clicks, keys.Spaces, keys.Rights));
    }

    /// <summary>
    /// The panel starts inactive and its buttons join the focus only once it is shown. No is picked
    /// over Yes, which comes earlier in reading order, because of FocusFirst.
    /// </summary>
    [Fact]
    public void A_panel_opening_over_the_screen_takes_the_focus_and_keeps_it_among_its_own_buttons()
    {
        var s = new Screen();
        var panel = UiBuilder.Panel(s.T.World, "Panel", s.Canvas, new Color(0f, 0f, 0f, 0.7f), active: false);
        s.Add(panel, "Yes", new Vector2(-120, 0));
        s.Add(panel, "No", new Vector2(120, 0)).FocusFirst = true;
        s.Tap(Key.Tab);
        panel.SetActive(true);
        s.T.Frames(1);
        Assert.Equal("No", s.Focused);
        s.Tap(Key.Tab);
        // Tab goes from No round to Yes and back, and does not reach the three buttons behind the
        // panel.
        Assert.Equal("Yes", s.Focused);
        s.Tap(Key.Tab);
        Assert.Equal("No", s.Focused);
        panel.SetActive(false);
        s.T.Frames(1);
        // Closing the panel starts the focus afresh on the first button; it does not return to
        // TopRight, where it was before the panel opened.
        Assert.Equal("TopLeft", s.Focused);
    }

    /// <summary>
    /// Look is a set of flags, so states add up. The steps build on each other: hover, press,
    /// release over the button, move away, then hold and release Enter, with the click count
    /// checked after both ways of pressing.
    /// </summary>
    [Fact]
    public void A_button_looks_hovered_pressed_and_focused_from_the_pointer_and_the_keys()
    {
        var s = new Screen();
        var input = s.T.World.Input;
        var right = s.Canvas.Transform.Find("TopRight")!.SceneObject.GetComponent<UiButton>()!;
        var at = PointerInjection.CentreOf(s.T.World, right.SceneObject);
        Assert.Equal(ButtonLook.Normal, right.Look);
        input.SetMouse(at, Vector2.Zero);
        s.T.Frames(1);
        // Hovering alone does not move the focus, which is still on TopLeft.
        Assert.Equal(ButtonLook.Hover, right.Look);
        input.SetMouseButton(0, true);
        s.T.Frames(1);
        // A press moves the focus there too, so keys go on from the button last used.
        Assert.Equal(ButtonLook.Hover | ButtonLook.Pressed | ButtonLook.Focused, right.Look);
        // The button is released while the pointer is still over it, so this counts as a click;
        // only then does the pointer move to the corner, which drops Hover and leaves Focused.
        input.SetMouseButton(0, false);
        s.T.Frames(1);
        input.SetMouse(Vector2.Zero, Vector2.Zero);
        s.T.Frames(1);
        Assert.Equal(ButtonLook.Focused, right.Look);
        Assert.Equal(1, s.Clicks["TopRight"]);
        input.SetKey(Key.Enter, true);
        s.T.Frames(1);
        // A held key shows the same Pressed look as the pointer does, without Hover, as the
        // pointer is elsewhere.
        Assert.Equal(ButtonLook.Pressed | ButtonLook.Focused, right.Look);
        input.SetKey(Key.Enter, false);
        s.T.Frames(1);
        Assert.Equal(ButtonLook.Focused, right.Look);
        Assert.Equal(2, s.Clicks["TopRight"]);
        s.Tap(Key.Tab);
        Assert.Equal(ButtonLook.Normal, right.Look);
    }

    [Fact]
    public void The_guis_buttons_take_the_focus_show_their_looks_and_answer_a_key_press()
    {
        var t = new TestWorld();
        int first = 0, second = 0;
        var probe = t.World.CreateObject("Gui").AddComponent<GuiProbe>();
        probe.Draw = gui =>
        {
            // Focusable and FocusFirst are set just before the button they are meant for: the
            // picture is drawn with focus off, and FocusFirst picks out "two" although "one" comes
            // earlier.
            gui.Focusable = false;
            gui.Button(new GuiRect(0, 0, 50, 50), "picture");
            gui.Focusable = true;
            if (gui.Button(new GuiRect(100, 100, 200, 60), "one")) first++;
            gui.FocusFirst = true;
            if (gui.Button(new GuiRect(400, 100, 200, 60), "two")) second++;
        };
        // Finds the look drawn for the button whose left edge is at x. With no such command it
        // gives the enum's zero value, and with more than one it throws, so a button drawn twice
        // would fail the test.
        ButtonLook LookOf(float x) => t.World.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Look && c.Rect.X == x).Select(c => c.Look).SingleOrDefault();
        t.Frames(2);
        Assert.Equal(new GuiRect(400, 100, 200, 60), t.World.Focus.FocusedGuiRect);
        Assert.Equal(ButtonLook.Focused, LookOf(400));
        t.World.Input.TapKey(Key.Tab);
        t.Frames(1);
        // The focus was on "two", the last button, so Tab wraps round to "one".
        Assert.Equal(ButtonLook.Focused, LookOf(100));
        Assert.Equal(ButtonLook.Normal, LookOf(400));
        t.World.Input.SetKey(Key.Enter, true);
        t.Frames(1);
        Assert.Equal(ButtonLook.Focused | ButtonLook.Pressed, LookOf(100));
        // The click is counted in the frame the key goes down; the same counts are checked again
        // after the release, to show that letting go adds no second click.
        Assert.Equal((1, 0), (first, second));
        t.World.Input.SetKey(Key.Enter, false);
        // The mouse's y runs up from the bottom and the GUI's runs down from the top, so 720 - 130
        // lands at GUI height 130, the middle of "two".
        t.World.Input.SetMouse(new Vector2(500, 720 - 130), Vector2.Zero);
        t.Frames(1);
        // No Focused flag here: the pointer over "two" has not taken the focus from "one".
        Assert.Equal(ButtonLook.Hover, LookOf(400));
        Assert.Equal((1, 0), (first, second));
        // The picture drawn as a button never takes the focus: Tab goes round the two.
        t.World.Input.TapKey(Key.Tab);
        t.Frames(1);
        Assert.Equal(new GuiRect(400, 100, 200, 60), t.World.Focus.FocusedGuiRect);
    }

    /// <summary>
    /// Presses from a device other than the keyboard go in through Focus.Report, as separate down
    /// and up reports.
    /// </summary>
    [Fact]
    public void Another_device_moves_presses_and_goes_back_through_the_same_input()
    {
        var s = new Screen();
        var focus = s.T.World.Focus;
        focus.Report(NavigationButton.Right, true);
        // Down and up arrive before the same frame, and the short press must still move the focus.
        focus.Report(NavigationButton.Right, false);
        s.T.Frames(1);
        Assert.Equal("TopRight", s.Focused);
        focus.Report(NavigationButton.Down, true);
        s.T.Frames(1);
        focus.Report(NavigationButton.Down, false);
        // Down is let go and Press begins within one frame; the click must land on Bottom, where
        // the Down of the frame before put the focus.
        focus.Report(NavigationButton.Press, true);
        s.T.Frames(1);
        focus.Report(NavigationButton.Press, false);
        focus.Report(NavigationButton.Back, true);
        s.T.Frames(1);
        Assert.Equal(1, s.Clicks["Bottom"]);
        // Back is not used up by the focus here: the game sees it as one press of Escape.
        Assert.Equal(1, s.Keys.Escapes);
    }

    /// <summary>
    /// With the focus paused, Space passes to the game without clicking the focused button, and Tab
    /// does not move on.
    /// </summary>
    [Fact]
    public void While_paused_the_focus_holds_still_and_the_keys_reach_the_game()
    {
        var s = new Screen();
        s.T.World.Focus.Paused = true;
        s.Tap(Key.Space);
        s.Tap(Key.Tab);
        Assert.Equal("TopLeft", s.Focused);
        Assert.Equal(0, s.Clicks["TopLeft"]);
        Assert.Equal(1, s.Keys.Spaces);
    }

    /// <summary>
    /// Builds a slider from 0 to 100 in the middle of the screen, 400 wide, and a "&lt;" button
    /// below it that steps it back by 1 and repeats while held. The slider is higher up, so it gets
    /// the first focus.
    /// </summary>
    private static (TestWorld T, UiSlider Slider, UiButton Less) SliderScreen()
    {
        var t = new TestWorld();
        var canvas = UiBuilder.Canvas(t.World, "Canvas");
        var slider = UiBuilder.Slider(t.World, "Slider", canvas, Vector2.Zero, new Vector2(400, 40), 0, 100, 1, _ => { });
        var less = UiBuilder.Button(t.World, "Less", canvas, "<", new Vector2(0, -100), new Vector2(40, 40), () => slider.StepBy(-1));
        less.RepeatsWhileHeld = true;
        t.Frames(1);
        return (t, slider, less);
    }

    [Fact]
    public void A_slider_follows_a_drag_along_its_track_even_past_its_ends()
    {
        var (t, slider, _) = SliderScreen();
        // The screen's middle. The track runs from x = 540 - 100 to 840, so 540 is a quarter along
        // (25) and 740 three quarters (75).
        float centreX = 640, y = 360;
        var input = t.World.Input;
        input.SetMouse(new Vector2(centreX - 100, y), Vector2.Zero);
        input.SetMouseButton(0, true);
        t.Frames(1);
        Assert.Equal(25f, slider.Value);
        // 80 above the middle is off the 40-high slider, yet the drag goes on, since it began on
        // the track.
        input.SetMouse(new Vector2(centreX + 100, y + 80), Vector2.Zero);
        t.Frames(1);
        Assert.Equal(75f, slider.Value);
        // Far beyond the right end the value stops at the maximum of 100.
        input.SetMouse(new Vector2(centreX + 900, y), Vector2.Zero);
        t.Frames(1);
        Assert.Equal(100f, slider.Value);
        // Once released the slider must ignore the pointer, even when it comes back over the
        // track.
        input.SetMouseButton(0, false);
        input.SetMouse(new Vector2(centreX - 100, y), Vector2.Zero);
        t.Frames(2);
        Assert.Equal(100f, slider.Value);
    }

    [Fact]
    public void A_held_arrow_steps_a_focused_slider_and_a_held_stepper_repeats_like_a_held_key()
    {
        var (t, slider, less) = SliderScreen();
        // The slider takes the focus through a UiButton on its own object.
        Assert.Same(slider.GetComponent<UiButton>(), t.World.Focus.FocusedButton);
        t.World.Input.SetKey(Key.Right, true);
        t.Seconds(0.3f);
        // 0.3 s is short of the repeat delay, so only the step from the press itself has happened.
        Assert.Equal(1f, slider.Value);
        t.Seconds(0.7f);
        // Once on the press, then once every 0.06 s after the first 0.4 s: about ten more in the rest of the second.
        Assert.InRange(slider.Value, 10f, 12f);
        t.World.Input.SetKey(Key.Right, false);
        t.Frames(1);
        // From here the value must stand still: a released key may not go on repeating.
        float held = slider.Value;
        t.Seconds(0.5f);
        Assert.Equal(held, slider.Value);

        var input = t.World.Input;
        input.SetMouse(PointerInjection.CentreOf(t.World, less.SceneObject), Vector2.Zero);
        input.SetMouseButton(0, true);
        t.Frames(1);
        // The stepper acts in the frame it is pressed, and then repeats at the same pace as the
        // arrow key: about 11 steps in all over the next second.
        Assert.Equal(held - 1f, slider.Value);
        t.Seconds(1f);
        Assert.InRange(slider.Value, held - 12f, held - 10f);
        input.SetMouseButton(0, false);
        t.Frames(1);
        float released = slider.Value;
        t.Seconds(0.5f);
        Assert.Equal(released, slider.Value);
    }

    [Fact]
    public void A_screen_with_focus_and_gui_buttons_allocates_nothing_a_frame()
    {
        var s = new Screen();
        var probe = s.T.World.CreateObject("Gui").AddComponent<GuiProbe>();
        probe.Draw = gui => gui.Button(new GuiRect(100, 600, 200, 60), "gui");
        // Down is held so that the measured frames include the work of a held arrow. The 60 frames
        // before measuring let first-time allocations happen outside the measurement.
        s.T.World.Input.SetKey(Key.Down, true);
        s.T.Frames(60);
        Assert.Equal(0, SteadyAllocation.Of(() => s.T.Frames(10)));
    }
}
