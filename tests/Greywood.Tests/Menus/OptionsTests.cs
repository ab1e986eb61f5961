/*
 * Checks the player's options from storage to effect. One group writes settings, builds a rifle
 * rig or a bare world, and reads the look angles, field of view, volumes, window or key bindings
 * that result. Another opens the options screen from the main menu or the pause panel and works
 * its rows, slider, key buttons and reset question as a player would, checking the shown text
 * against the stored value. The window tests run both ways, since a change made on the window must
 * come back into the settings. Stored values that are out of range or clash are expected to read
 * as defaults.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.Weapon;

namespace Greywood.Tests.Menus;

public class OptionsTests
{
    /// <summary>
    /// The options are written before the rig is built, so the hunt starts with them. The
    /// cross-hair flag is static and outlives the rig, so it is set here and not taken from
    /// whichever test ran before.
    /// </summary>
    private static RifleRig Playing(Action<StoredSettings> options)
    {
        var rig = new RifleRig(before: w => options(w.Settings));
        Gun.ShowCrossHair = true;
        rig.World.Input.PointerCaptured = true;
        // Runs one frame more than DesktopControls.SettleFrames, so the mouse motion a test sends
        // next comes after the settling is over.
        rig.Frames(DesktopControls.SettleFrames + 1);
        return rig;
    }

    /// <summary>
    /// At 100 % a pixel turns the view 0.15°, so 100 × 20 pixels give 15° and 3°. 200 % across
    /// doubles the first to 30°, 50 % up and down halves the second to 1.5°, and inversion changes
    /// the sign of the pitch alone. In the last row both numbers are out of range, one too high and
    /// one too low, and each falls back to 100.
    /// </summary>
    [Theory]
    // horizontal %, vertical %, inverted; yaw and pitch targets after 100 × 20 pixels (15° and 3° at the defaults)
    [InlineData(100, 100, false, 15f, 3f)]
    [InlineData(200, 50, false, 30f, 1.5f)]
    [InlineData(100, 100, true, 15f, -3f)]
    [InlineData(999, 5, false, 15f, 3f)] // out of range: the defaults
    public void The_look_follows_the_sensitivities_and_the_inversion(int x, int y, bool invert, float yaw, float pitch)
    {
        var rig = Playing(s =>
        {
            s.SetInt(GameOptions.LookSensitivityX, x);
            s.SetInt(GameOptions.LookSensitivityY, y);
            s.SetText(GameOptions.InvertLook, invert ? "True" : "False");
        });
        rig.World.Input.SetMouse(Vector2.Zero, new Vector2(100f, 20f));
        rig.Frames(1);
        Assert.Equal(yaw, rig.View.YawTarget, 0.001f);
        Assert.Equal(pitch, rig.View.PitchTarget, 0.001f);
    }

    [Fact]
    public void The_scope_scale_only_counts_while_scoped()
    {
        // Each scale gets its own rig, and the turn is measured as a difference, so neither an
        // earlier turn nor the starting aim enters the result.
        float YawWhileScoped(int scope)
        {
            var rig = Playing(s => s.SetInt(GameOptions.ScopeSensitivity, scope));
            rig.Gun.Zoom();
            rig.Frames(2);
            float before = rig.View.YawTarget;
            rig.World.Input.SetMouse(Vector2.Zero, new Vector2(100f, 0f));
            rig.Frames(1);
            return rig.View.YawTarget - before;
        }
        // The scoped turn at 100 % is measured, not assumed, and the other scales are compared
        // with it. The check that it is above zero matters: with no turn at all, doubling and
        // halving would pass too.
        float plain = YawWhileScoped(100);
        Assert.True(plain > 0f);
        Assert.Equal(plain * 2f, YawWhileScoped(200), 0.001f);
        Assert.Equal(plain * 0.5f, YawWhileScoped(50), 0.001f);
    }

    [Fact]
    public void The_field_of_view_is_the_hunts_from_its_start_and_changes_at_once_unless_scoped()
    {
        var rig = new RifleRig(before: w => w.Settings.SetInt(GameOptions.FieldOfView, 75));
        Assert.Equal(75f, rig.Camera.FieldOfView);
        rig.World.Settings.SetInt(GameOptions.FieldOfView, 85);
        GameOptions.Apply(rig.World);
        Assert.Equal(85f, rig.Camera.FieldOfView);
        // While scoped, the camera's angle belongs to the zoom. The stored 55 must not touch it,
        // even though Apply runs, and it takes effect once the second Zoom call leaves the scope
        // and the frames bring the view back.
        rig.Gun.Zoom();
        rig.Frames(30);
        float zoomed = rig.Camera.FieldOfView;
        rig.World.Settings.SetInt(GameOptions.FieldOfView, 55);
        GameOptions.Apply(rig.World);
        // No frame runs between reading the zoomed angle and this check, so an exact comparison
        // holds even if the zoom were still moving.
        Assert.Equal(zoomed, rig.Camera.FieldOfView);
        rig.Gun.Zoom();
        rig.Frames(120);
        Assert.Equal(55f, rig.Camera.FieldOfView, 0.1f);
    }

    [Fact]
    public void The_volumes_and_the_frame_cap_reach_the_listener_and_the_window()
    {
        var t = new TestWorld();
        var s = t.World.Settings;
        s.SetInt(GameOptions.MasterVolume, 80);
        s.SetInt(GameOptions.MusicVolume, 30);
        // The default for effects is full volume, which is why the effect below keeps its own 0.5.
        s.SetInt(GameOptions.EffectsVolume, 150); // out of range: the default
        s.SetInt(GameOptions.FrameCap, 60);
        GameOptions.Apply(t.World);
        var listener = t.World.AudioListener;
        Assert.Equal(0.8f, listener.HeardMasterVolume, 4);
        var music = new AudioSource { Volume = 0.7f, Music = true };
        var effect = new AudioSource { Volume = 0.5f };
        // 0.7 × 0.3 = 0.21: HeardVolume covers the source and its group's volume. The master's 0.8
        // is not part of it, or this would be 0.168; it is read separately as HeardMasterVolume.
        Assert.Equal(0.21f, listener.HeardVolume(music), 4);
        Assert.Equal(0.5f, listener.HeardVolume(effect), 4);
        Assert.Equal(60, t.World.Application.FrameCap);

        s.SetText(GameOptions.Fullscreen, "True");
        s.SetInt(GameOptions.WindowWidth, 1600);
        s.SetInt(GameOptions.WindowHeight, 900);
        // The window's settings take their own call; Apply above handled the volumes and the frame
        // cap.
        GameOptions.ApplyWindow(t.World);
        Assert.True(t.World.Application.Fullscreen);
        Assert.Equal((1600, 900), t.World.Application.WindowSize);
    }

    [Fact]
    public void A_rebound_key_walks_and_the_old_one_does_not_and_a_taken_key_swaps()
    {
        // The binding is made before the rig exists, so the controls start with it. W is tried
        // first and must give no movement at all, then released so that Up alone drives the second
        // check.
        var rig = Playing(s => new KeyBindings(s).Bind(KeyAction.Forward, Key.Up));
        var input = rig.World.Input;
        var motor = rig.Hunter.GetComponent<CharacterMotor>()!;
        input.SetKey(Key.W, true);
        rig.Frames(1);
        Assert.Equal(Vector3.Zero, motor.inputMoveDirection);
        input.SetKey(Key.W, false);
        input.SetKey(Key.Up, true);
        rig.Frames(1);
        Assert.True(motor.inputMoveDirection.Z > 0.9f);

        var bindings = new KeyBindings(rig.World.Settings);
        // Bind returns whether the key was accepted and which action lost it. Q belonged to
        // SwitchRifle, so Reload takes Q and SwitchRifle receives Reload's former R; no action is
        // left without a key.
        Assert.Equal((true, KeyAction.SwitchRifle), bindings.Bind(KeyAction.Reload, Key.Q));
        Assert.Equal(Key.Q, bindings[KeyAction.Reload]);
        Assert.Equal(Key.R, bindings[KeyAction.SwitchRifle]);
        // F1 cannot be bound: the call answers false with no other action, and Jump keeps Space.
        Assert.Equal((false, (KeyAction?)null), bindings.Bind(KeyAction.Jump, Key.F1));
        Assert.Equal(Key.Space, bindings[KeyAction.Jump]);
    }

    /// <summary>
    /// .NET's enum parsing also accepts numbers, surrounding spaces and comma lists, so "3", " E"
    /// and "W, S" would get through a plain parse. These rows require the key's exact name.
    /// "Escape" is a real name, but it is reserved for leaving screens.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Banana")]
    [InlineData("Escape")]
    [InlineData("999")]
    [InlineData("3")]
    [InlineData("40")]
    [InlineData(" E")]
    [InlineData("W, S")]
    public void A_missing_unknown_or_reserved_stored_key_reads_as_the_default(string stored)
    {
        var t = new TestWorld();
        t.World.Settings.SetText(KeyBindings.StoredKeyOf(KeyAction.Reload), stored);
        Assert.Equal(Key.R, new KeyBindings(t.World.Settings)[KeyAction.Reload]);
    }

    /// <summary>
    /// Falling back can cause a new clash, which must be settled too. In the third row Left and
    /// SwitchRifle share Q and return to A and Q; now Left's A meets Forward's stored A, so Forward
    /// returns to W. The last two rows have no clash, because the action that owned the wanted key
    /// by default has moved away, and they are kept as stored.
    /// </summary>
    [Theory]
    // stored "action=key" pairs; every action's key as read, in the order Forward … Reload
    [InlineData("Forward=W Back=W Left=W Right=W", "W S A D Space LeftShift Q R")]
    [InlineData("Forward=Up Back=Up", "W S A D Space LeftShift Q R")]
    [InlineData("Forward=A Left=Q SwitchRifle=Q", "W S A D Space LeftShift Q R")]
    [InlineData("Jump=E Reload=E HoldBreath=E", "W S A D Space LeftShift Q R")]
    [InlineData("Forward=S Back=W Jump=E", "S W A D E LeftShift Q R")]
    [InlineData("Forward=Up Back=Down Jump=W", "Up Down A D W LeftShift Q R")]
    public void Stored_keys_shared_by_actions_give_those_actions_their_defaults(string stored, string read)
    {
        var t = new TestWorld();
        foreach (var pair in stored.Split(' '))
        {
            // Splits "Forward=W" at the equals sign. The setting's name is spelled out as "Key"
            // plus the action, so this test also depends on that stored form.
            var (action, key) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            t.World.Settings.SetText("Key" + action, key);
        }
        var bindings = new KeyBindings(t.World.Settings);
        Assert.Equal(read, string.Join(' ', KeyBindings.Actions.Select(a => bindings[a])));
    }

    /// <summary>
    /// With W stored four times, the actions read as W, S, A and D. Binding Left to W swaps it with
    /// Forward, giving A, S, W, D. The second KeyBindings proves that the stored texts were
    /// repaired as well: had Back and Right kept their W, Left's new W would clash on reading and
    /// fall back to A.
    /// </summary>
    [Fact]
    public void A_binding_made_over_shared_stored_keys_holds()
    {
        var t = new TestWorld();
        foreach (var action in new[] { KeyAction.Forward, KeyAction.Back, KeyAction.Left, KeyAction.Right })
            t.World.Settings.SetText(KeyBindings.StoredKeyOf(action), "W");
        var bindings = new KeyBindings(t.World.Settings);
        Assert.Equal((true, KeyAction.Forward), bindings.Bind(KeyAction.Left, Key.W));
        var again = new KeyBindings(t.World.Settings);
        Assert.Equal("A S W D", string.Join(' ', new[] { KeyAction.Forward, KeyAction.Back, KeyAction.Left, KeyAction.Right }.Select(a => again[a])));
    }

    [Fact]
    public void The_controllers_look_speed_and_dead_zone_step_within_their_ranges_are_stored_and_reset()
    {
        var m = new Menu();
        m.Click("OptionsButton");
        var options = m.World.FindFirst<OptionsMenu>()!;
        var speed = options.Rows.Single(r => r.Label == "Controller look speed");
        var deadZone = options.Rows.Single(r => r.Label == "Controller dead zone");
        Assert.Equal("100%", speed.Value.Text);
        Assert.Equal("15%", deadZone.Value.Text);
        // More steps than the range has room for: the speed stops at 300 and the dead zone at 0,
        // with no wrapping round to the other end.
        for (int i = 0; i < 30; i++) options.Step(speed, 1);
        for (int i = 0; i < 5; i++) options.Step(deadZone, -1);
        Assert.Equal(300, m.World.Settings.GetInt(GameOptions.PadLookSpeed));
        Assert.Equal("0%", deadZone.Value.Text);
        Assert.False(m.World.Settings.HasPendingWrites);
        m.Click("ResetButton");
        m.Click("ResetYesButton");
        Assert.Equal(100, m.World.Settings.GetInt(GameOptions.PadLookSpeed));
        Assert.Equal(15, m.World.Settings.GetInt(GameOptions.PadDeadZone));
    }

    [Fact]
    public void The_menus_options_screen_steps_stores_and_applies_rebinds_by_a_key_press_and_resets()
    {
        var m = new Menu();
        m.Click("OptionsButton");
        Assert.True(m.Showing("OptionsPanel"));
        var options = m.World.FindFirst<OptionsMenu>()!;
        var volume = options.Rows.Single(r => r.Label == "Volume");
        // Two steps of 10 take 100 % to 80 %. The value has to appear in four places: stored, on
        // the row, in the listener, and saved with nothing pending.
        options.Step(volume, -1);
        options.Step(volume, -1);
        Assert.Equal(80, m.World.Settings.GetInt(GameOptions.MasterVolume));
        Assert.Equal("80%", volume.Value.Text);
        Assert.Equal(0.8f, m.World.AudioListener.PlayerVolume, 4);
        Assert.False(m.World.Settings.HasPendingWrites);
        // 80, 90, 100, and the third step stays at 100, the top of the range.
        options.Step(volume, 1);
        options.Step(volume, 1);
        options.Step(volume, 1);
        Assert.Equal("100%", volume.Value.Text);

        var slow = options.Rows.Single(r => r.Label == "Slow-motion shots");
        options.Step(slow, 1);
        Assert.Equal(GameOptions.SlowNever, m.World.Settings.GetText(GameOptions.SlowMotion));

        // The row says whether the arrows are on, but the setting stores that they are off, so
        // stepping to "Off" stores "True".
        var markers = options.Rows.Single(r => r.Label == "Arrows to unseen predators");
        Assert.Equal("On", markers.Value.Text);
        options.Step(markers, 1);
        Assert.Equal("Off", markers.Value.Text);
        Assert.Equal("True", m.World.Settings.GetText(StoredKeys.PredatorMarkerOff));

        m.Click("KeyForward");
        Assert.Equal(KeyAction.Forward, options.Capturing);
        // A key that cannot be bound does not end the waiting: the screen still captures for
        // Forward and takes the next usable key.
        m.World.Input.TapKey(Key.F1);
        m.Test.Frames(1);
        Assert.Equal(KeyAction.Forward, options.Capturing);
        // Q is SwitchRifle's key, so the two swap, and the message tells the player which action
        // lost it.
        m.World.Input.TapKey(Key.Q);
        m.Test.Frames(1);
        Assert.Null(options.Capturing);
        Assert.Equal("Q", options.KeyTexts[(int)KeyAction.Forward]!.Text);
        Assert.Equal("W", options.KeyTexts[(int)KeyAction.SwitchRifle]!.Text);
        Assert.StartsWith("Q was Switch rifle's key", options.Message!.Text);

        m.Click("ResetButton");
        Assert.True(m.Showing("ResetQuestion"));
        // Asking the question changes nothing yet; the bindings and options go back after the yes
        // below.
        Assert.Equal("Q", options.KeyTexts[(int)KeyAction.Forward]!.Text);
        m.Click("ResetYesButton");
        Assert.False(m.Showing("ResetQuestion"));
        Assert.Equal("W", options.KeyTexts[(int)KeyAction.Forward]!.Text);
        Assert.Equal(GameOptions.SlowAuto, m.World.Settings.GetText(GameOptions.SlowMotion));
        Assert.Equal("On", markers.Value.Text);
        // Escape closes the options without also reaching the main menu behind them, where it
        // would bring up the quit panel.
        m.World.Input.TapKey(Key.Escape);
        m.Test.Frames(1);
        Assert.False(m.Showing("OptionsPanel"));
        Assert.False(m.Showing("QuitPanel"));
    }

    [Fact]
    public void A_look_speed_slides_by_drag_and_by_held_arrows_stores_once_let_go_and_its_arrows_repeat_while_held()
    {
        var m = new Menu();
        m.Click("OptionsButton");
        var options = m.World.FindFirst<OptionsMenu>()!;
        var across = options.Rows.Single(r => r.Label == "Look speed, across");
        var track = across.Slider!.SceneObject;
        var input = m.World.Input;
        // The centre of the track stands for 10 + 290 / 2 = 155 %, which the step of 10 turns into
        // 160 %.
        var centre = PointerInjection.CentreOf(m.World, track);
        input.SetMouse(centre, Vector2.Zero);
        input.SetMouseButton(0, true);
        m.Test.Frames(1);
        // The middle of the track: halfway from 10 % to 300 %, on a step of 10.
        Assert.Equal(160, m.World.Settings.GetInt(GameOptions.LookSensitivityX));
        Assert.Equal("160%", across.Value.Text);
        // While the button is held the value is set but not yet saved, so a drag does not write to
        // storage at every move. The save comes after the release below.
        Assert.True(m.World.Settings.HasPendingWrites);
        // Far beyond the track's right end with the button still down: the drag goes on outside
        // the track and the value stops at 300 %.
        input.SetMouse(centre + new Vector2(1000, 0), Vector2.Zero);
        m.Test.Frames(1);
        Assert.Equal(300, m.World.Settings.GetInt(GameOptions.LookSensitivityX));
        input.SetMouseButton(0, false);
        m.Test.Frames(2);
        Assert.False(m.World.Settings.HasPendingWrites);

        // The slider has the focus now: a held left arrow walks it down the whole range in well under 29 presses' time.
        Assert.Same(track.GetComponent<UiButton>(), m.World.Focus.FocusedButton);
        input.SetKey(Key.Left, true);
        m.Test.Seconds(2.5f);
        input.SetKey(Key.Left, false);
        m.Test.Frames(2);
        Assert.Equal(10, m.World.Settings.GetInt(GameOptions.LookSensitivityX));
        // The fraction is measured from the bottom of the range, so 10 % is 0 and not 0.1.
        Assert.Equal(0f, across.Slider.Fraction);

        // Holding the row's arrow for a second adds 10 to 12 steps to the 10 %, the first press
        // included. A range is checked so that the exact frame of a repeat does not matter.
        var up = FindInRow(m, "More", across.Value);
        input.SetMouse(PointerInjection.CentreOf(m.World, up), Vector2.Zero);
        input.SetMouseButton(0, true);
        m.Test.Seconds(1f);
        input.SetMouseButton(0, false);
        m.Test.Frames(2);
        Assert.InRange(m.World.Settings.GetInt(GameOptions.LookSensitivityX), 110, 130);
    }

    /// <summary>The row's button of this name: the one level with the row's value.</summary>
    private static SceneObject FindInRow(Menu m, string name, UiText value)
    {
        // The box holds buttons of the same name for several rows, so the name alone is not
        // enough. Button and value count as one row when their centres are less than one unit
        // apart in height; the first match is returned, and finding none fails the test with a
        // clear message.
        float y = PointerInjection.CentreOf(m.World, value.SceneObject).Y;
        var box = m.Object("OptionsPanel").Transform.Find("Box")!;
        foreach (var child in box.Children)
            if (child.SceneObject.Name == name && MathF.Abs(PointerInjection.CentreOf(m.World, child.SceneObject).Y - y) < 1f) return child.SceneObject;
        throw new InvalidOperationException($"no {name} in the row");
    }

    [Fact]
    public void Reset_asks_first_no_and_escape_keep_everything_and_yes_resets()
    {
        var m = new Menu(s => s.SetInt(GameOptions.MasterVolume, 40));
        m.Click("OptionsButton");
        m.Click("ResetButton");
        Assert.True(m.Showing("ResetQuestion"));
        // The focus starts on the harmless answer, so an Enter pressed without reading declines
        // and the 40 % survives.
        Assert.Equal("ResetNoButton", m.World.Focus.FocusedButton!.SceneObject.Name);
        m.World.Input.TapKey(Key.Enter);
        m.Test.Frames(1);
        Assert.False(m.Showing("ResetQuestion"));
        Assert.Equal(40, m.World.Settings.GetInt(GameOptions.MasterVolume));

        m.Click("ResetButton");
        m.World.Input.TapKey(Key.Escape);
        // Two frames, so that an Escape which closed the question and then the options behind it
        // would be noticed.
        m.Test.Frames(2);
        Assert.False(m.Showing("ResetQuestion"));
        Assert.True(m.Showing("OptionsPanel"));
        Assert.Equal(40, m.World.Settings.GetInt(GameOptions.MasterVolume));

        m.Click("ResetButton");
        m.Click("ResetYesButton");
        Assert.Equal(100, m.World.Settings.GetInt(GameOptions.MasterVolume));
        Assert.Equal("Every option is back at its default", m.World.FindFirst<OptionsMenu>()!.Message!.Text);
    }

    [Fact]
    public void The_key_being_waited_for_stands_out_and_an_arrow_or_enter_can_be_bound()
    {
        var m = new Menu();
        m.Click("OptionsButton");
        var options = m.World.FindFirst<OptionsMenu>()!;
        var plate = options.KeyPlates[(int)KeyAction.Jump]!;
        // The plate's usual colour is read before the click, as the reference for both the
        // untouched Reload plate and Jump's plate once the waiting is over.
        var normal = plate.Color;
        m.Click("KeyJump");
        Assert.Equal(OptionsMenu.WaitingPlate, plate.Color);
        Assert.Equal(OptionsMenu.WaitingText, options.KeyTexts[(int)KeyAction.Jump]!.Text);
        Assert.Equal(normal, options.KeyPlates[(int)KeyAction.Reload]!.Color);
        // Up normally moves the focus between buttons. While a key is awaited it is taken as the
        // binding instead, and the focus check further down shows that it did not move.
        m.World.Input.TapKey(Key.Up);
        m.Test.Frames(1);
        Assert.Null(options.Capturing);
        Assert.Equal(normal, plate.Color);
        Assert.Equal("Up", options.KeyTexts[(int)KeyAction.Jump]!.Text);

        // Pressed by Enter, the key button waits, and the Enter that pressed it is not taken as the new key.
        Assert.Equal("KeyJump", m.World.Focus.FocusedButton!.SceneObject.Name);
        m.World.Input.TapKey(Key.Enter);
        m.Test.Frames(1);
        Assert.Equal(KeyAction.Jump, options.Capturing);
        // The second Enter is the new key. It must not press the focused button again as well,
        // which would start another wait and replace the text "Enter".
        m.World.Input.TapKey(Key.Enter);
        m.Test.Frames(1);
        Assert.Equal("Enter", options.KeyTexts[(int)KeyAction.Jump]!.Text);
        Assert.Equal("KeyJump", m.World.Focus.FocusedButton!.SceneObject.Name);
    }

    [Fact]
    public void The_pause_panel_opens_the_options_over_itself()
    {
        var hunt = new Greywood.Tests.GameFlow.Hunt(1, 1);
        var pause = hunt.World.FindFirst<BackKeyPausePanel>()!.PausePanel!;
        hunt.Seconds(3f);
        hunt.World.Input.TapKey(Key.Escape);
        // The pause panel is given time to open before its button is clicked, since the click goes
        // through the pointer at the button's place on the screen.
        hunt.Frames(40);
        PointerInjection.ClickOn(hunt.Test, pause.Transform.FindDeep("OptionsButton")!.SceneObject);
        var options = hunt.World.FindFirst<OptionsMenu>()!;
        Assert.True(options.SceneObject.ActiveInHierarchy);
        // One Escape closes one layer: the options go, the pause panel beneath them stays and the
        // hunt remains paused.
        hunt.World.Input.TapKey(Key.Escape);
        hunt.Frames(1);
        Assert.False(options.SceneObject.ActiveInHierarchy);
        Assert.True(pause.ActiveSelf);
    }

    /// <summary>The main menu on a screen of the given size, with the window kept at one with the stored options as the program does.</summary>
    private static Menu OnScreen((int Width, int Height)? monitor, Action<StoredSettings>? prepare = null)
    {
        var m = new Menu(prepare);
        // Following starts before the screen's size is set, so a shrink which that size forces on
        // the window is stored too. The options open last and so build their window row with the
        // screen already known.
        GameOptions.FollowWindow(m.World);
        m.World.Application.MonitorSize = monitor;
        m.Click("OptionsButton");
        return m;
    }

    /// <summary>Every value the window-size row shows as its right arrow goes once round.</summary>
    private static List<string> WindowSizesOffered(Menu m)
    {
        var options = m.World.FindFirst<OptionsMenu>()!;
        var row = options.Rows.Single(r => r.Label == "Window size");
        var seen = new List<string>();
        // Ends when a text comes up again, which is when the row has wrapped round. The limit of 8
        // is more than the longest expected list and keeps a row that never repeats from looping
        // for ever. Each step also changes the stored size.
        for (int i = 0; i < 8 && !seen.Contains(row.Value.Text); i++)
        {
            seen.Add(row.Value.Text);
            options.Step(row, 1);
        }
        return seen;
    }

    /// <summary>
    /// A size must fit in both directions. One equal to the screen is listed as "fit the screen"
    /// and not a second time by its numbers, as the first and third rows show. On 1280 × 1024, 1280
    /// × 720 is lower than the screen and keeps its own entry. Without a known screen the whole
    /// table is offered and there is nothing to fit.
    /// </summary>
    [Theory]
    // screen width and height (0: none known), the sizes offered from the remembered 1024 × 576 on
    [InlineData(1280, 720, "1024 \u00d7 576|fit the screen")]
    [InlineData(1366, 768, "1024 \u00d7 576|1280 \u00d7 720|fit the screen")]
    [InlineData(1920, 1080, "1024 \u00d7 576|1280 \u00d7 720|1600 \u00d7 900|fit the screen")]
    [InlineData(1280, 1024, "1024 \u00d7 576|1280 \u00d7 720|fit the screen")]
    [InlineData(0, 0, "1024 \u00d7 576|1280 \u00d7 720|1600 \u00d7 900|1920 \u00d7 1080|2560 \u00d7 1440")]
    public void Only_window_sizes_that_fit_the_screen_are_offered_and_the_screen_itself_last(int width, int height, string offered)
    {
        var m = OnScreen(width > 0 ? (width, height) : null, s =>
        {
            s.SetInt(GameOptions.WindowWidth, 1024);
            s.SetInt(GameOptions.WindowHeight, 576);
        });
        Assert.Equal(offered.Split('|'), WindowSizesOffered(m));
    }

    [Fact]
    public void A_remembered_size_larger_than_the_screen_is_shrunk_to_it_when_the_window_opens_and_stays_so()
    {
        var m = OnScreen((1280, 720), s =>
        {
            s.SetInt(GameOptions.WindowWidth, 1600);
            s.SetInt(GameOptions.WindowHeight, 900);
        });
        var settings = m.World.Settings;
        Assert.Equal((1280, 720), GameOptions.WindowSizeOf(settings));
        // The shrunk size is saved as well, so the next start begins with one that fits.
        Assert.False(settings.HasPendingWrites);
        var row = m.World.FindFirst<OptionsMenu>()!.Rows.Single(r => r.Label == "Window size");
        Assert.Equal(GameOptions.FitTheScreen, row.Value.Text);

        // The window's own ask is held to the screen too, whoever makes it.
        var app = m.World.Application;
        app.WindowSize = (2560, 1440);
        Assert.Equal((1280, 720), app.WindowSize);
        // Width and height are limited separately, without keeping the proportions: 1280 × 720 on
        // a 1024 × 768 screen becomes 1024 × 720. The setting follows at once, the row's text with
        // the next frame.
        app.MonitorSize = (1024, 768);
        Assert.Equal((1024, 720), app.WindowSize);
        Assert.Equal((1024, 720), GameOptions.WindowSizeOf(settings));
        m.Test.Frames(1);
        Assert.Equal("1024 \u00d7 720", row.Value.Text);
    }

    [Fact]
    public void A_size_the_window_is_dragged_to_is_remembered_held_to_the_screen_and_the_arrows_leave_it_for_its_neighbours()
    {
        var m = OnScreen((1920, 1080));
        var app = m.World.Application;
        var settings = m.World.Settings;
        var row = m.World.FindFirst<OptionsMenu>()!.Rows.Single(r => r.Label == "Window size");

        app.PlayerResizedWindow((1500, 800));
        m.Test.Frames(1);
        Assert.Equal((1500, 800), GameOptions.WindowSizeOf(settings));
        Assert.Equal("1500 \u00d7 800", row.Value.Text);

        // Both numbers exceed the screen, so 2500 × 1200 is remembered as 1920 × 1080.
        app.PlayerResizedWindow((2500, 1200));
        Assert.Equal((1920, 1080), GameOptions.WindowSizeOf(settings));

        app.PlayerResizedWindow((1500, 800));
        var options = m.World.FindFirst<OptionsMenu>()!;
        // 1500 × 800 is not in the table, so a step goes to the nearest entry on that side: 1600 ×
        // 900 upwards, 1280 × 720 downwards. The window is dragged back in between because the
        // first step has already changed the size.
        options.Step(row, 1);
        Assert.Equal((1600, 900), GameOptions.WindowSizeOf(settings));
        app.PlayerResizedWindow((1500, 800));
        options.Step(row, -1);
        Assert.Equal((1280, 720), GameOptions.WindowSizeOf(settings));
    }

    [Fact]
    public void Full_screen_is_one_setting_whether_the_window_s_key_or_the_option_changes_it()
    {
        var m = OnScreen((1920, 1080), s => s.SetText(GameOptions.Fullscreen, "True"));
        var app = m.World.Application;
        var settings = m.World.Settings;
        var options = m.World.FindFirst<OptionsMenu>()!;
        var row = options.Rows.Single(r => r.Label == "Full screen");
        // Carries the stored "True" to the window, so both sides agree before either of them is
        // changed.
        GameOptions.ApplyWindow(m.World);
        Assert.True(app.Fullscreen);
        Assert.Equal("On", row.Value.Text);

        // F11 as the window reads it, while the options are open.
        app.Fullscreen = !app.Fullscreen;
        // The frame is for the row's text, which catches up with a change made outside the screen.
        // The last check below reads the setting without one.
        m.Test.Frames(1);
        Assert.Equal("Off", row.Value.Text);
        Assert.False(GameOptions.IsFullscreen(settings));
        Assert.False(settings.HasPendingWrites);

        options.Step(row, 1);
        Assert.True(app.Fullscreen);
        Assert.Equal("On", row.Value.Text);
        app.Fullscreen = !app.Fullscreen;
        Assert.Equal("False", settings.GetText(GameOptions.Fullscreen));
    }

    /// <summary>
    /// The two screens are closed by different code, so each has to leave the first Escape to the
    /// key capture.
    /// </summary>
    [Theory]
    [InlineData(true)]  // the main menu's OPTIONS, closed by the menu's back key
    [InlineData(false)] // the pause panel's OPTIONS, closed by its own Escape
    public void Escape_while_a_key_is_awaited_keeps_the_old_key_and_the_screen_and_the_next_one_closes_it(bool mainMenu)
    {
        TestWorld test;
        OptionsMenu options;
        if (mainMenu)
        {
            var m = new Menu();
            m.Click("OptionsButton");
            test = m.Test;
            options = m.World.FindFirst<OptionsMenu>()!;
            m.Click("KeyReload");
        }
        else
        {
            var hunt = new Greywood.Tests.GameFlow.Hunt(1, 1);
            var pause = hunt.World.FindFirst<BackKeyPausePanel>()!.PausePanel!;
            hunt.Seconds(3f);
            hunt.World.Input.TapKey(Key.Escape);
            hunt.Frames(40);
            PointerInjection.ClickOn(hunt.Test, pause.Transform.FindDeep("OptionsButton")!.SceneObject);
            test = hunt.Test;
            options = hunt.World.FindFirst<OptionsMenu>()!;
            PointerInjection.ClickOn(test, options.SceneObject.Transform.FindDeep("KeyReload")!.SceneObject);
        }
        Assert.Equal(KeyAction.Reload, options.Capturing);
        Assert.Contains("Escape keeps R", options.Message!.Text);

        test.World.Input.TapKey(Key.Escape);
        // The second frame would show a single Escape being used twice, once to give up the
        // capture and again to close the screen.
        test.Frames(2);
        Assert.True(options.SceneObject.ActiveInHierarchy);
        Assert.Null(options.Capturing);
        Assert.Equal("R", options.KeyTexts[(int)KeyAction.Reload]!.Text);
        Assert.Equal(Key.R, new KeyBindings(test.World.Settings)[KeyAction.Reload]);

        test.World.Input.TapKey(Key.Escape);
        test.Frames(1);
        Assert.False(options.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Choosing a preset and starting the film are separate steps. "Never" yields no preset, and
    /// AfterShot must accept that null. "Always" yields one even for a shot into the sky, but the
    /// camera goes into action at launch only if the bullet will land within reach.
    /// </summary>
    [Theory]
    // stored choice, whether the bullet will land within its reach, the preset a bullet gets (null: none), whether its launch is filmed at once
    [InlineData("Never", true, null, false)]
    [InlineData("Always", true, typeof(AP_BulletFollowPreset), true)]
    [InlineData("Always", false, typeof(AP_BulletFollowPreset), false)] // into the sky: nothing to film
    public void Shot_filming_follows_the_choice(string choice, bool landsWithinReach, Type? preset, bool filmedAtLaunch)
    {
        var t = new TestWorld();
        t.World.Settings.SetText(GameOptions.SlowMotion, choice);
        var camera = ActionCameraRig.Build(t.World).Director;
        t.Frames(1);
        var picked = ShotFilming.PresetFor(camera, t.World.Settings);
        Assert.Equal(preset, picked?.GetType());
        ShotFilming.AfterShot(camera, picked, t.World.Settings, landsWithinReach);
        Assert.Equal(filmedAtLaunch, camera.InAction);
    }

    /// <summary>
    /// With no choice stored, repeated picks must bring up four different presets, and the
    /// null-forgiving GetType call would fail on a shot that got none. Sixty picks make a miss very
    /// unlikely: if they were even, the chance of one preset staying away would be about 4 ×
    /// 0.75^60, roughly one in eight million.
    /// </summary>
    [Fact]
    public void Left_to_the_game_a_shot_gets_one_of_the_presets()
    {
        var t = new TestWorld();
        var camera = ActionCameraRig.Build(t.World).Director;
        t.Frames(1);
        var seen = new HashSet<Type>();
        for (int i = 0; i < 60; i++) seen.Add(ShotFilming.PresetFor(camera, t.World.Settings)!.GetType());
        Assert.Equal(4, seen.Count);
    }
}
