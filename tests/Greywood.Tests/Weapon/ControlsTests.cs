using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Weapon;

public class ControlsTests
{
    private static RifleRig TouchRig() => new(before: w => w.Settings.SetText(ControlLayout.TouchSettingKey, "True"));

    /// <summary>A finger at a GUI point (y down) of the 1280 × 720 test screen.</summary>
    private static void Finger(RifleRig rig, bool down, float x, float y, int id = 0) => rig.World.Input.SetFinger(id, down, new Vector2(x, 720f - y));

    private static void Playing(RifleRig rig, bool captured = true)
    {
        Gun.ShowCrossHair = true;
        rig.World.Input.PointerCaptured = captured;
        rig.Frames(DesktopControls.SettleFrames + 1);
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData("False", false, false)]
    [InlineData("True", false, true)]
    [InlineData(null, true, true)]
    public void The_setting_or_the_program_flag_picks_the_touch_layout(string? setting, bool forced, bool touch)
    {
        var rig = new RifleRig(before: w =>
        {
            if (setting is not null) w.Settings.SetText(ControlLayout.TouchSettingKey, setting);
            ControlLayout.TouchForced = forced;
        });
        Assert.Equal(touch, rig.Hunter.GetComponent<FPSInputController>()!.Enabled);
        Assert.Equal(!touch, rig.Hunter.GetComponent<DesktopControls>()!.Enabled);
    }

    [Fact]
    public void A_ten_pixel_drag_on_the_look_area_turns_the_view_fifteen_degrees()
    {
        var rig = TouchRig();
        Finger(rig, true, 300, 300);
        rig.Frames(1);
        Finger(rig, true, 310, 300);
        rig.Frames(40);
        Assert.Equal(15f, rig.View.YawTarget, 0.01f);
        Assert.Equal(15f, rig.View.Yaw, 0.05f);
    }

    [Fact]
    public void A_tap_on_the_zoom_area_toggles_the_scope_once_on_release()
    {
        var rig = TouchRig();
        var zoom = rig.Hunter.GetComponent<FPSInputController>()!.touchZoom!.AreaTouch;
        float x = zoom.X + zoom.Width / 2, y = zoom.Y + zoom.Height / 2;
        Finger(rig, true, x, y);
        rig.Frames(20);
        Assert.False(rig.Gun.Zooming);
        Finger(rig, false, x, y);
        rig.Frames(3);
        Assert.True(rig.Gun.Zooming);
    }

    [Fact]
    public void A_finger_resting_on_the_fire_area_fires_when_the_rifle_is_ready_and_a_paused_game_ignores_touches()
    {
        var rig = TouchRig();
        var fire = rig.Hunter.GetComponent<FPSInputController>()!.touchShoot!.AreaTouch;
        rig.Frames(30);
        FireButtonScript.IsPause = true;
        Finger(rig, true, fire.X + 10, fire.Y + 10);
        Finger(rig, true, 300, 300, id: 1);
        rig.Frames(1);
        Finger(rig, true, 340, 300, id: 1);
        rig.Frames(10);
        Assert.Equal(1, rig.Gun.AmmoIn);
        Assert.Equal(0f, rig.View.YawTarget);
        FireButtonScript.IsPause = false;
        rig.Frames(2);
        Assert.Equal(0, rig.Gun.AmmoIn);
    }

    [Fact]
    public void A_drag_under_way_when_play_pauses_stops_turning_the_view()
    {
        var rig = TouchRig();
        Finger(rig, true, 300, 300);
        rig.Frames(1);
        Finger(rig, true, 340, 300);
        rig.Frames(1);
        FireButtonScript.IsPause = true;
        rig.Frames(1);
        float target = rig.View.YawTarget;
        rig.Frames(30);
        Assert.Equal(target, rig.View.YawTarget);
    }

    [Theory]
    [InlineData(true, false, false, false, true)]
    [InlineData(false, false, false, false, false)] // a panel is up: the objective, the end panels or the pause
    [InlineData(true, true, false, false, false)]   // paused by the back key
    [InlineData(true, false, true, false, false)]   // the level is lost
    [InlineData(true, false, false, true, false)]   // the window lost its focus
    public void The_pointer_is_captured_only_while_play_runs(bool crosshair, bool paused, bool lost, bool unfocused, bool captured)
    {
        var rig = new RifleRig();
        Gun.ShowCrossHair = crosshair;
        FireButtonScript.IsPause = paused;
        FireButtonScript.isGameOver = lost;
        rig.World.Input.WindowFocused = !unfocused;
        rig.Frames(1);
        Assert.Equal(captured, rig.World.Input.CapturePointer);
    }

    [Fact]
    public void Mouse_motion_turns_the_view_with_the_controllers_lag_only_after_the_capture_settles()
    {
        var rig = new RifleRig();
        Gun.ShowCrossHair = true;
        rig.Frames(1);
        var input = rig.World.Input;
        input.PointerCaptured = true;
        for (int i = 0; i < DesktopControls.SettleFrames; i++)
        {
            input.SetMouse(Vector2.Zero, new Vector2(800f, 300f)); // the jump of the pointer being caught
            rig.Frames(1);
        }
        Assert.Equal(0f, rig.View.YawTarget);
        Assert.Equal(0f, rig.View.PitchTarget);
        input.SetMouse(Vector2.Zero, new Vector2(100f, 20f));
        rig.Frames(1);
        Assert.Equal(15f, rig.View.YawTarget, 0.001f);
        Assert.Equal(3f, rig.View.PitchTarget, 0.001f); // the mouse pushed away looks up
        Assert.Equal(5f, rig.View.Yaw, 0.001f);
        rig.Frames(1);
        Assert.Equal(15f, rig.View.YawTarget, 0.001f);
    }

    [Fact]
    public void Buttons_wheel_and_keys_reach_the_rifle()
    {
        var rig = new RifleRig();
        var input = rig.World.Input;
        rig.Frames(20);
        Playing(rig);
        input.SetMouseButton(1, true);
        rig.Frames(1);
        input.SetMouseButton(1, false);
        Assert.True(rig.Gun.Zooming);
        input.AddScroll(1f);
        rig.Frames(1);
        Assert.Equal(3, rig.Gun.IndexZoom);
        input.AddScroll(-1f);
        rig.Frames(1);
        Assert.Equal(0, rig.Gun.IndexZoom);
        input.SetKey(Key.LeftShift, true);
        rig.Frames(1);
        Assert.Equal(0.9f, rig.View.SwayFactor, 0.001f);
        input.SetKey(Key.LeftShift, false);
        rig.Frames(1);
        Assert.Equal(0.91f, rig.View.SwayFactor, 0.001f);
        input.SetMouseButton(0, true);
        rig.Frames(1);
        Assert.Equal(0, rig.Gun.AmmoIn);
        input.SetMouseButton(0, false);
        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        rig.Frames(1);
        var walk = rig.Hunter.GetComponent<CharacterMotor>()!.inputMoveDirection;
        Assert.Equal(1f, walk.Length(), 0.001f);
        Assert.True(walk.X > 0f && walk.Z > 0f);
    }

    [Fact]
    public void Losing_the_window_stops_the_walk_and_lets_out_a_held_breath()
    {
        var rig = new RifleRig();
        var input = rig.World.Input;
        Playing(rig);
        input.SetKey(Key.W, true);
        input.SetKey(Key.LeftShift, true);
        input.SetMouse(Vector2.Zero, new Vector2(50f, 0f));
        rig.Frames(1);
        input.WindowFocused = false;
        input.PointerCaptured = false;
        rig.Frames(1);
        float target = rig.View.YawTarget;
        rig.Frames(40);
        Assert.False(input.CapturePointer);
        Assert.Equal(Vector3.Zero, rig.Hunter.GetComponent<CharacterMotor>()!.inputMoveDirection);
        Assert.Equal(target, rig.View.YawTarget);
        Assert.Equal(1f, rig.View.SwayFactor, 0.01f);
    }

    [Fact]
    public void A_click_that_brings_the_window_back_does_not_fire()
    {
        var rig = new RifleRig();
        var input = rig.World.Input;
        rig.Frames(20);
        Gun.ShowCrossHair = true;
        input.SetMouseButton(0, true);
        rig.Frames(1);
        input.SetMouseButton(0, false);
        input.PointerCaptured = true;
        rig.Frames(5);
        Assert.Equal(1, rig.Gun.AmmoIn);
    }
}
