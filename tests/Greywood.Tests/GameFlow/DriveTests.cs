/*
 * Runs the drive scene headless, from loading to the catch or the kill, and checks the chase, the
 * end panel, the stored best time, the pausing and the steering. Drive sets the options, registers
 * the scenes and loads this one; the two Run helpers then step frames until the scene changes or
 * the lion catches the vehicle. Outcomes are read from scene objects, the log and static flags
 * such as PlayGate.IsOpen and AS_Bullet.lionDead. The lion's Raycast holds the catch and is gone
 * once the lion has been shot.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.GameFlow;

/// <summary>Scene 6 as the game builds it, run headless.</summary>
public class DriveTests
{
    /// <summary>
    /// The autoplay flag and the stored settings have to be in place before the scene loads. The
    /// flag is static, so it is assigned on every call, false included, and a value left by another
    /// test cannot leak in.
    /// </summary>
    private static TestWorld Drive(bool autoplay = false, Action<StoredSettings>? prepare = null)
    {
        var t = new TestWorld();
        DemoPlayer.Autoplay = autoplay;
        t.Runner.GrantPointerCapture = true;
        prepare?.Invoke(t.World.Settings);
        GameScenes.Register(t.World);
        t.World.LoadFirstScene(GameScenes.Drive);
        return t;
    }

    /// <summary>Runs until the scene changes or the time is up; the frames run.</summary>
    private static int RunWhileDriving(TestWorld t, float seconds)
    {
        // Sixty frames make a second, so a limit of 40 seconds is 2400 frames.
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            t.Frames(1);
            if (t.World.Scenes.ActiveIndex != GameScenes.Drive) return i + 1;
        }
        return frames;
    }

    /// <summary>Runs until the lion has caught the vehicle or the time is up; the frames run.</summary>
    private static int RunUntilCaught(TestWorld t, float seconds)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            t.Frames(1);
            // When there is no Raycast, as after the lion's death, the pattern does not match and
            // the run goes on to its limit.
            if (t.World.FindFirst<Raycast>() is { Caught: true }) return i + 1;
        }
        return frames;
    }

    [Fact]
    public void Left_alone_the_lion_runs_the_vehicle_down_and_the_drive_says_so_before_the_title_screen()
    {
        var t = Drive();
        int frames = RunUntilCaught(t, 40f);
        // A copy of the log as it stands at the catch; lines written later do not appear in it.
        var lines = t.LogSink.Lines.Select(l => l.Line).ToList();
        int caught = lines.IndexOf("the lion has caught the vehicle");
        // More than zero means both that the line was found, since IndexOf gives -1 otherwise, and
        // that another line comes before it for the next check to read.
        Assert.True(caught > 0);
        // The distances logged on the way count down to the catch.
        Assert.Equal("1", lines[caught - 1]);
        Assert.Contains("49", lines);
        // Long enough to turn, find it and shoot.
        Assert.True(frames > 15 * 60, $"caught after {frames} frames");

        // The drive stays on what happened: the vehicle stands, the rifle rests and the pointer is free to press.
        var jeep = t.World.Find("PlayerJeep")!.Transform;
        // Gives the vehicle two frames to come to rest before its position is taken; three seconds
        // later it must not have moved at all.
        t.Frames(2);
        var stoppedAt = jeep.Position;
        t.Seconds(3f);
        Assert.Equal(GameScenes.Drive, t.World.Scenes.ActiveIndex);
        Assert.Equal(stoppedAt, jeep.Position);
        var panel = t.World.Find("DriveCaughtPanel")!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(DriveCaught.Title, panel.Transform.Find("Title")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.False(t.World.Input.CapturePointer);
        Assert.False(Gun.ShowCrossHair || PlayGate.IsOpen);
        Assert.Equal(1, lines.Count(l => l == "the lion has caught the vehicle"));
        // The end is the panel's alone: no warning above it, and no pause to open over it, by button or key.
        Assert.Equal("", t.World.Find("warning")!.GetComponent<UiText>()!.Text);
        // Both ways in are checked: the component is disabled, and tapping P neither sets its flag
        // nor stops time.
        var pause = t.World.FindFirst<pauseGame>()!;
        Assert.False(pause.Enabled);
        t.World.Input.TapKey(Key.P);
        t.Frames(2);
        Assert.False(pause.p);
        Assert.Equal(1f, t.World.Time.TimeScale);

        PointerInjection.ClickOn(t, panel.Transform.Find("TitleButton")!.SceneObject);
        Assert.Equal(GameScenes.Launch, t.World.Scenes.ActiveIndex);
        // The flag is static and outlives the scene, so it has to be cleared on the way out or the
        // next game would begin already over.
        Assert.False(FireButtonScript.isGameOver);
    }

    [Fact]
    public void After_the_catch_drive_again_starts_a_fresh_drive()
    {
        var t = Drive();
        RunUntilCaught(t, 40f);
        // One frame after the catch gives the panel time to appear before its button is looked up
        // and clicked.
        t.Frames(1);
        PointerInjection.ClickOn(t, t.World.Find("DriveCaughtPanel")!.Transform.Find("DriveAgainButton")!.SceneObject);
        t.Frames(2);
        Assert.Equal(GameScenes.Drive, t.World.Scenes.ActiveIndex);
        // The fresh scene has its own lion and its own hidden panel, while the static gates,
        // closed by the catch, must have been opened again.
        Assert.False(t.World.FindFirst<Raycast>()!.Caught);
        Assert.False(t.World.FindFirst<DriveCaught>()!.Panel!.ActiveSelf);
        Assert.True(PlayGate.IsOpen && Gun.ShowCrossHair);
    }

    [Fact]
    public void With_autoplay_the_lion_is_shot_before_it_reaches_the_vehicle()
    {
        var t = Drive(autoplay: true);
        RunWhileDriving(t, 30f);
        // Shooting the lion does not end the scene: the drive is still active when the 30 seconds
        // are up.
        Assert.Equal(GameScenes.Drive, t.World.Scenes.ActiveIndex);
        Assert.True(AS_Bullet.lionDead);
        Assert.Null(t.World.FindFirst<Raycast>());
        Assert.DoesNotContain(t.LogSink.Lines, l => l.Line == "the lion has caught the vehicle");
        Assert.Contains(t.LogSink.Lines, l => l.Line.StartsWith("autoplay: the drive won in ") && l.Line.EndsWith(", 1 shot"));
    }

    private static string BestShown(TestWorld t) => t.World.Find("DriveBest")!.GetComponent<UiText>()!.Text;

    [Theory]
    // the drive's best stored before, in tenths of a second: none, a slower one, a quicker one
    [InlineData(0)]
    [InlineData(99999)]
    [InlineData(1)]
    public void BEST_shows_the_quickest_drive_s_time_to_shoot_its_lion_and_the_hunts_tally_stays_as_stored(int before)
    {
        // The hunts' tally is given a value of its own, 370, so that it can be recognised if the
        // drive changes it or shows it.
        var t = Drive(autoplay: true, prepare: s =>
        {
            s.SetInt(StoredKeys.Player, 370);
            // For 0 the key is left unset, which is the case of a player who has no best time yet.
            if (before > 0) s.SetInt(StoredKeys.DriveBest, before);
        });
        t.Frames(1);
        Assert.Equal(DriveBest.Shown(before), BestShown(t));
        float start = t.World.Time.TimeSinceStart;
        // Fetched while the lion lives, because Raycast, through which it is found, is gone after
        // the death.
        var death = t.World.FindFirst<Raycast>()!.GetComponent<PredatorDeath>()!;
        // Stepping one frame at a time fixes the moment of the hit to within a frame, which the
        // comparison with the stored time needs.
        for (int i = 0; i < 30 * 60 && !death.Dying; i++) t.Frames(1);
        Assert.True(death.Dying, "the demo did not shoot the lion");
        float shotAfter = t.World.Time.TimeSinceStart - start;
        // The following seconds let the result be stored and the read-out catch up.
        RunWhileDriving(t, 5f);

        int best = t.World.Settings.GetInt(StoredKeys.DriveBest);
        // Times are in tenths of a second. A stored 1 is 0.1 s, which no drive here beats, so it
        // stays; 99999 is 9999.9 s and gives way to the new time, as does having none.
        if (before == 1) Assert.Equal(1, best);
        else Assert.InRange(best / 10f, shotAfter - 0.2f, shotAfter + 0.2f);
        Assert.Equal(DriveBest.Shown(best), BestShown(t));
        Assert.Equal(370, t.World.Settings.GetInt(StoredKeys.Player));
        // The hunts' tally must not appear anywhere in the drive's texts, whichever element might
        // carry it.
        var texts = new List<UiText>();
        t.World.FindAll(texts);
        Assert.DoesNotContain(texts, text => text.Text == "370");
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void BEST_and_its_time_stand_on_the_shade_of_the_hunts_read_outs_clear_of_the_warning_sign(int width, int height)
    {
        var t = Drive(prepare: s => s.SetInt(StoredKeys.DriveBest, 124));
        t.World.Screen.Width = width;
        t.World.Screen.Height = height;
        t.Frames(1);
        // The sign is switched on by hand, so the layout is tested with it showing without waiting
        // for the lion to come close.
        t.World.FindFirst<DriveWarningSign>()!.Sign!.SetActive(true);
        var layout = new UiLayout();
        layout.Build(t.World);
        // Single makes a missing or doubled name fail here, before any geometry is compared.
        UiElement Laid(string name) => layout.Elements.Single(e => e.Object.Name == name);
        // The shade is picked out by its colour and by enclosing the best time, so finding it
        // already proves that the time stands on it.
        var shade = layout.Elements.Single(e => e.Image is { } image && image.Color == HuntLook.Shade && Greywood.Tests.Menus.LaidOut.Inside(Laid("DriveBest"), e));
        Assert.True(Greywood.Tests.Menus.LaidOut.Inside(Laid("DriveBestLabel"), shade));
        // The gap of 8 is multiplied by the element's scale, so the same clearance is asked for at
        // each of the screen sizes.
        Assert.False(Greywood.Tests.Menus.LaidOut.Near(shade, Laid("WarningSign"), gap: 8f * shade.Scale, rowsShare: 0f));
    }

    [Fact]
    public void A_drive_the_lion_wins_leaves_the_best_as_it_was()
    {
        var t = Drive(autoplay: true, prepare: s => s.SetInt(StoredKeys.DriveBest, 250));
        t.Frames(1);
        // The demo still aims and clicks, but nothing carries that out, so the lion is sure to
        // win.
        t.World.FindFirst<DesktopControls>()!.Enabled = false;
        RunUntilCaught(t, 40f);
        t.Frames(2);
        Assert.Equal(250, t.World.Settings.GetInt(StoredKeys.DriveBest));
        // Stored tenths are shown with one decimal: 250 reads as 25.0 s.
        Assert.Equal("25.0 s", BestShown(t));
    }

    [Fact]
    public void A_demo_that_cannot_shoot_reports_the_drive_lost_when_the_lion_catches_the_vehicle()
    {
        var t = Drive(autoplay: true);
        t.Frames(1);
        t.World.FindFirst<DesktopControls>()!.Enabled = false;
        RunUntilCaught(t, 40f);
        // The demo reports on the frame after the catch, so one more has to run before the log is
        // read.
        t.Frames(1);
        Assert.True(t.World.Find("DriveCaughtPanel")!.ActiveSelf);
        Assert.Single(t.LogSink.Lines, l => l.Line.StartsWith("autoplay: the drive lost in ") && l.Line.EndsWith(", 0 shots"));
    }

    [Fact]
    public void Without_the_lion_the_vehicle_keeps_to_the_road_through_its_three_markers()
    {
        var t = Drive();
        t.Frames(1);
        // With the lion gone no catch can cut the drive short, and the vehicle has the full 90
        // seconds for the whole road.
        t.World.Remove(t.World.Find("LION")!);
        var driver = t.World.FindFirst<player_auto_move>()!;
        var bends = DriveCountry.Bends;
        float worst = 0f;
        for (int i = 0; i < 60 * 90; i++)
        {
            t.Frames(1);
            worst = MathF.Max(worst, OffRoad(driver.Transform.Position, bends));
        }
        // The flags tell which stretch the vehicle is on: at the end only the fourth is set, the
        // earlier ones having been cleared.
        Assert.True(driver.RoadBlock_4 && !driver.RoadBlock_2 && !driver.RoadBlock_3);
        // Compared after rounding to whole degrees. A yaw of 270 faces -X.
        Assert.Equal(270f, driver.Transform.EulerAngles.Y, 0);
        // Taking half the vehicle's width from half the road's leaves the distance its middle may
        // stray while both sides stay on the road.
        Assert.True(worst < DriveCountry.RoadWidth * 0.5f - Vehicles.Width * 0.5f, $"{worst:0.00} units off the road's middle");
        var turns = t.LogSink.Lines.Select(l => l.Line).Where(l => l.StartsWith("this is block")).ToList();
        Assert.Equal(new[] { "this is block 3 turn ...", "this is block 4 turn ..." }, turns);
    }

    [Fact]
    public void The_main_menus_drive_button_opens_the_drive()
    {
        var m = new Menus.Menu();
        m.Click("DriveButton");
        Assert.Equal(GameScenes.Drive, m.World.Scenes.ActiveIndex);
        Assert.NotNull(m.World.FindFirst<player_auto_move>());
    }

    [Fact]
    public void The_hunter_rides_with_the_vehicle_and_the_drive_holds_sixty_frames_a_second()
    {
        var t = Drive();
        t.Frames(120);
        var seat = t.World.Find("Seat")!.Transform;
        var hunter = t.World.Find("Hunter")!.Transform;
        // The hunter is a child of the seat at the same position, so he is carried along by the
        // vehicle without being moved himself.
        Assert.Same(seat, hunter.Parent);
        Assert.Equal(seat.Position, hunter.Position);
        Assert.Equal(60, t.World.Application.TargetFrameRate);
        Assert.True(Gun.ShowCrossHair && PlayGate.IsOpen);
    }

    [Fact]
    public void Mouse_look_in_the_jeep_turns_the_view_about_the_upright_and_keeps_the_horizon_level()
    {
        var t = Drive();
        t.Frames(10);
        var view = t.World.Find("FPSCamera")!.Transform;
        float worstRoll = 0f, worstPitch = 0f, turned = 0f;
        var before = view.Forward;
        // A sweep right through more than a whole turn, then back: the view looks all round the jeep.
        for (int i = 0; i < 60 * 8; i++)
        {
            // Mouse movement is set anew each frame: 300 frames of 9 to the right, then 180 of 4
            // back to the left.
            t.World.Input.SetMouse(Vector2.Zero, new Vector2(i < 300 ? 9f : -4f, 0f));
            t.Frames(1);
            // The height of the right vector is the sine of the roll, and that of the forward
            // vector the sine of the pitch, so both are zero while the horizon is level.
            worstRoll = MathF.Max(worstRoll, MathF.Abs(view.Right.Y));
            worstPitch = MathF.Max(worstPitch, MathF.Abs(view.Forward.Y));
            // Adds up the angle between successive views whichever way they turn. Rounding can
            // push the dot product slightly above 1, where Acos gives NaN, hence the clamp.
            turned += MathF.Acos(Math.Clamp(Vector3.Dot(before, view.Forward), -1f, 1f)) * Rotations.Rad2Deg;
            before = view.Forward;
        }
        Assert.True(turned > 360f, $"turned {turned:0} degrees");
        Assert.True(worstRoll < 0.01f, $"the horizon tipped by {MathF.Asin(worstRoll) * Rotations.Rad2Deg:0.0} degrees");
        Assert.True(worstPitch < 0.01f, $"the view drifted {MathF.Asin(worstPitch) * Rotations.Rad2Deg:0.0} degrees off the level");

        // The tilt keys still tip the hunter's stand.
        t.World.Input.Acceleration = new Vector3(0f, 0.5f, -1f);
        // The tilt builds up over time, so it is given a second to pass the threshold.
        t.Frames(60);
        Assert.True(t.World.Find("Seat")!.GetComponent<move>()!.Vertical < -5f);
    }

    [Fact]
    public void The_pause_key_and_the_quit_confirmation_rest_the_rifle_and_stop_time_until_the_drive_is_left()
    {
        var t = Drive();
        t.Frames(2);
        t.World.Input.TapKey(Key.P);
        t.Frames(1);
        Assert.True(t.World.FindFirst<pauseGame>()!.p);
        Assert.False(PlayGate.IsOpen);
        Assert.Equal(0f, t.World.Time.TimeScale);

        // A new drive, so that the quit question is tested without the pause window underneath it.
        t = Drive();
        t.Frames(2);
        t.World.Input.TapKey(Key.Escape);
        t.Frames(1);
        Assert.False(PlayGate.IsOpen);
        Assert.Equal(0f, t.World.Time.TimeScale);
        // Setting isQuit to true closes the question and lets the drive go on, as the checks below
        // show; it does not leave the game.
        t.World.FindFirst<quit_dialog>()!.isQuit = true;
        t.Frames(1);
        Assert.True(PlayGate.IsOpen);
        Assert.Equal(1f, t.World.Time.TimeScale);

        // Backspace from under the pause window: the launch scene runs in time.
        t.World.Input.TapKey(Key.P);
        t.Frames(1);
        t.World.Input.TapKey(Key.Backspace);
        t.Frames(1);
        Assert.Equal(GameScenes.Launch, t.World.Scenes.ActiveIndex);
        // Time scale and the pause flag outlast the scene. Unless leaving resets them, the next
        // scene would start frozen.
        Assert.Equal(1f, t.World.Time.TimeScale);
        Assert.False(FireButtonScript.IsPause);
    }

    [Theory]
    // whether the demo player drives
    [InlineData(false)]
    [InlineData(true)]
    public void Putting_the_window_aside_mid_drive_pauses_it_as_the_pause_key_does_unless_the_demo_drives(bool autoplay)
    {
        var t = Drive(autoplay);
        t.Frames(2);
        // Focus is lost for one frame only and then returns, which shows that the pause stays on
        // until the player lifts it.
        t.World.Input.WindowFocused = false;
        t.Frames(1);
        t.World.Input.WindowFocused = true;
        t.Frames(1);
        Assert.Equal(!autoplay, t.World.FindFirst<pauseGame>()!.p);
        Assert.Equal(autoplay ? 1f : 0f, t.World.Time.TimeScale);
    }

    [Fact]
    public void A_second_press_of_P_resumes_the_drive_as_RESUME_does_and_lets_the_bullet_s_camera_go()
    {
        var t = Drive();
        t.Frames(2);
        t.World.Input.TapKey(Key.P);
        t.Frames(1);
        Assert.True(t.World.FindFirst<pauseGame>()!.p);
        // While paused the bullet's camera is disabled, and resuming has to enable it again.
        Assert.False(t.World.FindFirst<AS_ActionCamera>()!.Enabled);

        t.World.Input.TapKey(Key.P);
        t.Frames(1);
        Assert.False(t.World.FindFirst<pauseGame>()!.p);
        Assert.Equal(1f, t.World.Time.TimeScale);
        Assert.True(t.World.FindFirst<AS_ActionCamera>()!.Enabled);
    }

    [Fact]
    public void Escape_while_paused_puts_the_quit_question_in_the_pause_window_s_place_and_no_comes_back_to_the_pause()
    {
        var t = Drive();
        t.Frames(2);
        // Looks for the title among the GUI's draw commands, so it tells what is on screen and not
        // what a flag claims.
        bool Titled(string title) => t.World.Gui.Commands.Any(c => c.Text == title);
        t.World.Input.TapKey(Key.P);
        t.Frames(1);
        Assert.True(Titled(PauseQuitLook.Paused));

        t.World.Input.TapKey(Key.Escape);
        t.Frames(1);
        Assert.True(Titled(PauseQuitLook.QuitQuestion));
        Assert.False(Titled(PauseQuitLook.Paused));
        Assert.DoesNotContain(t.World.Gui.Commands, c => c.Text == pauseGame.ResumeCaption);

        // Answering the question returns to the pause beneath it: time stays at 0 and the gate
        // stays shut, unlike when the question was opened from play.
        t.World.FindFirst<quit_dialog>()!.isQuit = true;
        t.Frames(1);
        Assert.True(Titled(PauseQuitLook.Paused));
        Assert.False(Titled(PauseQuitLook.QuitQuestion));
        Assert.Equal(0f, t.World.Time.TimeScale);
        Assert.False(PlayGate.IsOpen);
    }

    [Fact]
    public void The_chase_and_the_shop_s_turning_rifle_allocate_nothing_once_running()
    {
        // A first chase to the catch makes the distances' log lines, which later chases reuse.
        var first = Drive();
        RunWhileDriving(first, 40f);
        var t = Drive();
        // Twelve seconds in, the chase is well under way and the catch is still some seconds off,
        // so the measured frames belong to the pursuit.
        t.Seconds(12f);
        Assert.Equal(0, AllocatedOver(t, 30));
        // A logged distance of 40 confirms that the lion really was closing in and that its log
        // lines were part of the run.
        Assert.Contains(t.LogSink.Lines, l => l.Line == "40");

        var stage = new TestWorld();
        GameScenes.Register(stage.World);
        stage.World.LoadFirstScene(GameScenes.Shop);
        stage.Frames(120);
        Assert.Equal(0, AllocatedOver(stage, 120));
    }

    /// <summary>
    /// The prepare step reserves room for four log lines a frame, so 30 frames get space for 120
    /// more and the list need not grow while it is being measured.
    /// </summary>
    private static long AllocatedOver(TestWorld t, int frames)
    {
        // The test's own log keeps every line: its list grows by itself, and that is not the game's doing.
        return SteadyAllocation.Of(() => t.Frames(frames),
            prepare: () => t.LogSink.Lines.Capacity = Math.Max(t.LogSink.Lines.Capacity, t.LogSink.Lines.Count + 4 * frames));
    }

    /// <summary>
    /// Gives the level distance from a point to the nearest stretch of the road's middle line. It
    /// needs at least two bends, and neighbouring ones must differ, since the stretch's squared
    /// length is a divisor.
    /// </summary>
    private static float OffRoad(Vector3 p, Vector3[] bends)
    {
        float best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i + 1 < bends.Length; i++)
        {
            var a = new Vector2(bends[i].X, bends[i].Z);
            var b = new Vector2(bends[i + 1].X, bends[i + 1].Z);
            var ab = b - a;
            // The share of the stretch at which the point lies abreast, held between its ends.
            // From (0, 0) to (10, 0) the point (12, 3) gives 1.2, clamped to 1, so it is measured
            // from (10, 0): about 3.6.
            float s = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * s));
        }
        return best;
    }
}
