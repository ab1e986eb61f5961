/*
 * Feeds stick, trigger and button states into the world's input and checks how the hunter looks,
 * walks and handles the rifle. Each test starts from Playing, which builds a RifleRig with the
 * wanted options and switches the controls on. Sticks, triggers and held buttons keep their state
 * over the frames until set again, so a second pull needs a release and a frame in between. Angles
 * are compared as differences in the view's yaw and pitch targets.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Weapon;

/// <summary>The hunter's game controller: sticks through the player's dead zone and speed, triggers, shoulders and face buttons.</summary>
public class PadControlsTests
{
    /// <summary>Play running as the scene has it once the objective is gone; no pointer is captured.</summary>
    private static RifleRig Playing(Action<StoredSettings>? options = null)
    {
        // The options go in through the rig's callback, which runs before the hunter is built, so
        // he is built with them in place.
        var rig = new RifleRig(before: w => options?.Invoke(w.Settings));
        rig.Frames(20);
        // The controls act only while this static flag is on; the extra frame lets them take it
        // up.
        Gun.ShowCrossHair = true;
        rig.Frames(1);
        return rig;
    }

    /// <summary>
    /// The push beyond the dead zone is scaled to 0–1, squared and multiplied by 120° a second and
    /// the speed. With a dead zone of 50 % a push of 0.75 becomes 0.5, squared 0.25, giving 30°.
    /// The last row falls back to 15 % and 100 %.
    /// </summary>
    [Theory]
    // dead zone %, look speed %, inverted, stick; degrees turned right and up in one second
    [InlineData(15, 100, false, 0.1f, 0f, 0f, 0f)]        // inside the dead zone: nothing
    [InlineData(15, 100, false, 1f, 0f, 120f, 0f)]        // a full push at the defaults
    [InlineData(15, 200, false, 1f, 0f, 240f, 0f)]
    [InlineData(15, 50, false, 1f, 0f, 60f, 0f)]
    [InlineData(0, 100, false, 0.5f, 0f, 30f, 0f)]        // half a push turns a quarter as fast
    [InlineData(50, 100, false, 0.75f, 0f, 30f, 0f)]      // half way from the dead zone's edge to the rim
    [InlineData(0, 100, false, 0f, 0.5f, 0f, 30f)]
    [InlineData(0, 100, true, 0f, 0.5f, 0f, -30f)]
    [InlineData(90, 999, false, 1f, 0f, 120f, 0f)]        // out of range: the defaults
    public void The_right_stick_looks_through_its_dead_zone_and_speed(int deadZone, int speed, bool inverted, float x, float y, float yaw, float pitch)
    {
        var rig = Playing(s =>
        {
            s.SetInt(GameOptions.PadDeadZone, deadZone);
            s.SetInt(GameOptions.PadLookSpeed, speed);
            s.SetText(GameOptions.InvertLook, inverted ? "True" : "False");
        });
        float yaw0 = rig.View.YawTarget, pitch0 = rig.View.PitchTarget;
        rig.World.Input.SetPadSticks(Vector2.Zero, new Vector2(x, y));
        // Sixty frames of 1/60 s make one second, so the angle turned equals the speed in degrees
        // a second.
        rig.Frames(60);
        Assert.Equal(yaw, rig.View.YawTarget - yaw0, 0.05f);
        Assert.Equal(pitch, rig.View.PitchTarget - pitch0, 0.05f);
    }

    [Fact]
    public void The_stick_looks_slower_through_the_scope_by_the_same_share_as_the_mouse()
    {
        // Each measurement uses a fresh rig and turns for a single frame, so no run carries zoom
        // or yaw over to the next.
        float Turn(bool scoped, bool pad)
        {
            var rig = Playing(s => s.SetInt(GameOptions.ScopeSensitivity, 60));
            rig.World.Input.PointerCaptured = true;
            rig.Frames(DesktopControls.SettleFrames + 1);
            if (scoped) rig.Gun.Zoom();
            // The view is still narrowing after two frames, but mouse and pad runs reach the same
            // point of it, so their shares can be compared.
            rig.Frames(2);
            float before = rig.View.YawTarget;
            if (pad) rig.World.Input.SetPadSticks(Vector2.Zero, Vector2.UnitX);
            else rig.World.Input.SetMouse(Vector2.Zero, new Vector2(100f, 0f));
            rig.Frames(1);
            return rig.View.YawTarget - before;
        }
        float padOpen = Turn(false, true), padScoped = Turn(true, true);
        Assert.True(padScoped < padOpen * 0.5f, $"scoped {padScoped}, open {padOpen}");
        // Only ratios are compared, because 100 mouse counts and a full push turn the view by
        // different amounts.
        Assert.Equal(Turn(true, false) / Turn(false, false), padScoped / padOpen, 0.001f);
    }

    [Fact]
    public void Triggers_shoulders_and_face_buttons_reach_the_rifle_and_the_left_stick_walks()
    {
        var rig = Playing();
        var input = rig.World.Input;
        // The first value is the left trigger, which toggles the scope; the second is the right
        // one, which fires.
        input.SetPadTriggers(1f, 0f);
        rig.Frames(1);
        Assert.True(rig.Gun.Zooming);
        // Held on, the trigger does not toggle again; pulled again, it does.
        rig.Frames(3);
        Assert.True(rig.Gun.Zooming);
        input.SetPadTriggers(0f, 0f);
        rig.Frames(1);
        input.TapPadButton(PadButton.RightShoulder);
        rig.Frames(1);
        Assert.Equal(3, rig.Gun.IndexZoom);
        input.TapPadButton(PadButton.LeftShoulder);
        rig.Frames(1);
        Assert.Equal(0, rig.Gun.IndexZoom);
        input.SetPadButton(PadButton.B, true);
        rig.Frames(1);
        Assert.Equal(0.9f, rig.View.SwayFactor, 0.001f);
        input.SetPadButton(PadButton.B, false);
        input.SetPadTriggers(0f, 1f);
        rig.Frames(1);
        Assert.Equal(0, rig.Gun.AmmoIn);
        input.SetPadTriggers(0f, 0f);
        // A push of 0.1 is inside the default dead zone of 15 %, so the direction has to be
        // exactly zero.
        input.SetPadSticks(new Vector2(0.1f, 0f), Vector2.Zero);
        rig.Frames(1);
        Assert.Equal(Vector3.Zero, rig.Hunter.GetComponent<CharacterMotor>()!.inputMoveDirection);
        // This push has length 1, since 0.36 + 0.64 = 1, and should arrive as a full-speed walk,
        // more forward than to the right.
        input.SetPadSticks(new Vector2(0.6f, 0.8f), Vector2.Zero);
        rig.Frames(1);
        var walk = rig.Hunter.GetComponent<CharacterMotor>()!.inputMoveDirection;
        Assert.Equal(1f, walk.Length(), 0.001f);
        Assert.True(walk.X > 0f && walk.Z > walk.X);
        input.SetPadSticks(Vector2.Zero, Vector2.Zero);
        // The scope has been up since the first pull, so this one lowers it.
        input.SetPadTriggers(1f, 0f);
        rig.Frames(1);
        input.SetPadTriggers(0f, 0f);
        rig.Frames(1);
        Assert.False(rig.Gun.Zooming);

        // The reference is kept because CurrentGun returns the other weapon after the switch.
        var first = rig.Holder.CurrentGun;
        input.TapPadButton(PadButton.Y);
        rig.Frames(1);
        Assert.NotSame(first, rig.Holder.CurrentGun);
    }

    [Fact]
    public void A_paused_hunt_takes_nothing_from_the_pad()
    {
        var rig = Playing();
        FireButtonScript.IsPause = true;
        rig.Frames(1);
        // The yaw is read once the pause is in force, so whatever changes afterwards could only
        // come from the pad.
        float yaw = rig.View.YawTarget;
        rig.World.Input.SetPadSticks(Vector2.UnitY, Vector2.UnitX);
        rig.World.Input.SetPadTriggers(0f, 1f);
        rig.Frames(10);
        Assert.Equal(yaw, rig.View.YawTarget);
        Assert.Equal(1, rig.Gun.AmmoIn);
        Assert.Equal(Vector3.Zero, rig.Hunter.GetComponent<CharacterMotor>()!.inputMoveDirection);
    }

    [Fact]
    public void Looking_and_walking_with_the_pad_allocate_nothing()
    {
        var rig = Playing();
        var input = rig.World.Input;
        // Both sticks are pushed beyond the dead zone, so the measured frames really do look and
        // walk.
        input.SetPadSticks(new Vector2(0.3f, 0.9f), new Vector2(0.6f, -0.2f));
        input.SetPadButton(PadButton.B, true);
        Assert.Equal(0, SteadyAllocation.Of(() => rig.Frames(30)));
    }
}
