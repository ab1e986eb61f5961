/*
 * Covers two separate frame-rate displays: the draggable FPS window drawn through the immediate
 * GUI, and the FPSCounter text in the screen corner, which FpsOnOff switches on and off. The tests
 * set the length of a frame and then run frames or seconds, so the expected rates follow from
 * arithmetic and not from the machine's speed. FPSCounter is reached through a static field, which
 * is why scene loads and second builds are tested for leaving the first one in place.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

public class FrameRateTests
{
    private static (TestWorld T, FPS Fps) Window()
    {
        var t = new TestWorld();
        var fps = t.World.CreateObject("FPS").AddComponent<FPS>();
        t.Frames(1);
        return (t, fps);
    }

    /// <summary>
    /// Single also checks that the window draws exactly one text command.
    /// </summary>
    private static GuiCommand Label(TestWorld t) => t.World.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Text);

    [Fact]
    public void The_window_shows_0_in_yellow_at_once_and_the_measured_rate_in_green_half_a_second_later()
    {
        var (t, fps) = Window();
        Assert.Equal("0.0 FPS", Label(t).Text);
        Assert.Equal(Color.Yellow, Label(t).Color);
        // The two waits stand on either side of the half-second reading: 0.45 s is too early, and
        // 0.1 s more brings the total past 0.5 s.
        t.Seconds(0.45f);
        Assert.Equal("0.0", fps.sFPS);
        t.Seconds(0.1f);
        Assert.Equal("60.0", fps.sFPS);
        Assert.Equal(Color.Green, Label(t).Color);
        fps.updateColor = false;
        t.Frames(1);
        Assert.Equal(Color.White, Label(t).Color);
    }

    [Fact]
    public void Paused_frames_do_not_count_in_the_first_reading_after_a_pause()
    {
        var (t, fps) = Window();
        // One sixteenth of a second is exact in binary, so the rate comes out as 16.0 without
        // rounding trouble.
        t.Runner.FrameDelta = 1f / 16f;
        t.Seconds(1f);
        Assert.Equal("16.0", fps.sFPS);
        t.World.Time.TimeScale = 0f;
        t.Seconds(2f);
        t.World.Time.TimeScale = 1f;
        // A reading falls due in this stretch. Had the two paused seconds been counted, it would
        // differ from 16.0.
        t.Seconds(0.55f);
        Assert.Equal("16.0", fps.sFPS);
        // 16 lies between 10 and 30, the red band.
        Assert.Equal(Color.Red, fps.color);
    }

    [Theory]
    // rate, colour: green from 30 on, yellow at 10 and below, red between
    [InlineData(30f, "green")]
    [InlineData(29.99f, "red")]
    [InlineData(10.01f, "red")]
    [InlineData(10f, "yellow")]
    [InlineData(0f, "yellow")]
    public void The_rate_is_coloured_by_its_band(float rate, string colour)
    {
        var expected = colour switch { "green" => Color.Green, "red" => Color.Red, _ => Color.Yellow };
        Assert.Equal(expected, FPS.ColorOf(rate));
    }

    [Theory]
    // decimals asked for, decimals shown
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(-2, 0)]
    [InlineData(14, 10)]
    public void The_decimals_are_clamped_to_0_to_10(int decimals, int shown)
    {
        var t = new TestWorld();
        var fps = t.World.CreateObject("FPS").AddComponent(new FPS { nbDecimal = decimals });
        t.Seconds(0.55f);
        int point = fps.sFPS.IndexOf('.');
        // Counts the characters after the point: "60.000" has length 6 and its point at 2, so 6 -
        // 2 - 1 = 3. With no decimals there is no point, and the answer is 0.
        Assert.Equal(shown, point < 0 ? 0 : fps.sFPS.Length - point - 1);
        Assert.Equal(60.0, double.Parse(fps.sFPS, System.Globalization.CultureInfo.InvariantCulture), 0.01);
    }

    [Fact]
    public void A_drag_anywhere_moves_the_window_and_it_stays_where_it_was_let_go()
    {
        var (t, fps) = Window();
        var input = t.World.Input;
        int h = t.World.Screen.Height;
        // Mouse height is measured from the bottom of the screen and window rectangles from the
        // top, hence the subtraction from h.
        input.SetMouse(new Vector2(30, h - 30), Vector2.Zero);
        input.SetMouseButton(0, true);
        // The press needs a frame of its own before the pointer moves, so that the drag has a
        // starting point.
        t.Frames(1);
        input.SetMouse(new Vector2(430, h - 230), Vector2.Zero);
        t.Frames(1);
        input.SetMouseButton(0, false);
        t.Frames(2);
        // The pointer went 400 right and 200 down, so the corner at (410, 210) means the window
        // began at (10, 10).
        Assert.Equal(new GuiRect(410, 210, 75, 50), fps.startRect);
    }

    [Fact]
    public void A_second_counter_removes_its_own_parent_at_once_and_the_first_lives_on_through_scene_loads()
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        t.World.LoadFirstScene(GameScenes.Launch);
        t.Frames(1);
        var first = FPSCounter.fPSCounter!;
        var canvas = first.Transform.Parent!.SceneObject;
        FrameRateCorner.Build(t.World);
        // No frame runs between the build and these checks, so the second counter must be gone as
        // soon as Build returns.
        Assert.Same(first, FPSCounter.fPSCounter);
        Assert.Single(t.World.Objects, o => o.Name == "FpsCanvas" && o.Exists());

        t.World.Scenes.Load(GameScenes.MainMenu);
        t.Frames(1);
        t.World.Scenes.Load(GameScenes.Launch);
        t.Frames(2);
        Assert.True(canvas.Exists());
        Assert.Same(first, FPSCounter.fPSCounter);
        Assert.Single(t.World.Objects, o => o.Name == "FpsCanvas" && o.Exists());
    }

    [Fact]
    public void The_counter_counts_half_second_periods_of_real_time_and_lags_behind_after_a_stall_until_it_catches_up()
    {
        var t = new TestWorld();
        // Frames of 1/64 s add up exactly, so each period holds exactly 32 of them.
        t.Runner.FrameDelta = 1f / 64f;
        // The limit is raised above the two-second frame used below, so that the stall is not cut
        // short.
        t.World.Time.MaximumDeltaTime = 5f;
        FrameRateCorner.Build(t.World);
        var text = FPSCounter.fPSCounter!.GetComponent<UiText>()!;
        // The text is updated even while it is switched off, so the readings below need no
        // pointer.
        Assert.False(text.Enabled);
        t.Seconds(1.1f);
        Assert.Equal("64 FPS", text.Text);

        // A two-second frame leaves the period's end behind: the next frames each close a period with one frame.
        t.Runner.FrameDelta = 2f;
        t.Frames(1);
        t.Runner.FrameDelta = 1f / 64f;
        t.Frames(1);
        // One frame in a half-second period reads 1 / 0.5 = 2.
        Assert.Equal("2 FPS", text.Text);
        t.Frames(1);
        Assert.Equal("2 FPS", text.Text);
        // This is long enough for the late periods to close and for a full one to follow, whose 32
        // frames read 32 / 0.5 = 64.
        t.Seconds(1.2f);
        Assert.Equal("64 FPS", text.Text);
    }

    [Fact]
    public void Resting_the_pointer_on_the_corner_for_3_seconds_switches_the_text_and_a_re_entry_switches_it_on_the_next_frame()
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        t.World.LoadFirstScene(GameScenes.Launch);
        t.Frames(1);
        var text = FPSCounter.fPSCounter!.GetComponent<UiText>()!;
        var onOff = t.World.FindFirst<FpsOnOff>()!;
        t.World.Input.SetMouse(PointerInjection.CentreOf(t.World, onOff.SceneObject), Vector2.Zero);
        t.Seconds(2.9f);
        Assert.False(text.Enabled);
        // 2.9 s and 0.15 s add up to 3.05 s, just past the switching time.
        t.Seconds(0.15f);
        Assert.True(text.Enabled);
        // Resting on for longer must not switch the text back.
        t.Seconds(4f);
        Assert.True(text.Enabled);

        // Entry is called directly, without the pointer leaving first, so the time already rested
        // still stands and one frame is enough.
        onOff.PointerEnter();
        t.Frames(1);
        Assert.False(text.Enabled);

        // Moving off the corner clears the timer, so the next rest starts from zero.
        t.World.Input.SetMouse(new Vector2(640, 360), Vector2.Zero);
        t.Frames(1);
        Assert.Equal(0f, onOff.timer);
        Assert.False(onOff.TimerStart);
    }

    [Theory]
    // the button under the frame-rate corner, what its press opens
    [InlineData("levels' BACK")]
    [InlineData("missions' MAIN MENU")]
    public void The_corner_takes_no_press_from_the_button_under_it(string button)
    {
        var m = new Menu(scene: GameScenes.Launch);
        m.Click("StartButton");
        m.Test.Frames(1);
        if (button == "levels' BACK") m.OpenLevels();
        else m.Click("MissionsButton");
        var onOff = m.World.FindFirst<FpsOnOff>()!;
        // Converts canvas units to screen pixels, so the point stays inside the corner at any
        // screen size.
        float scale = m.World.Find("Canvas")!.GetComponent<Canvas>()!.ScaleFor(m.World.Screen);
        // Inside both the corner (120 × 44 from the lower left) and the button's lower-left part.
        var lowerLeft = new Vector2(40f, 30f) * scale;
        PointerInjection.Click(m.Test, lowerLeft);
        m.Test.Frames(1);
        // Each button proves its press in its own way: BACK swaps the panels, while MAIN MENU
        // returns to the launch scene.
        if (button == "levels' BACK") Assert.True(m.Showing("MainMenuPanel") && !m.Showing("LevelSelectionPanel"));
        else Assert.Equal(GameScenes.Launch, m.World.Scenes.ActiveIndex);
        // The corner still hears the pointer resting on it.
        Assert.True(onOff.Exists() && onOff.TimerStart);
    }
}
