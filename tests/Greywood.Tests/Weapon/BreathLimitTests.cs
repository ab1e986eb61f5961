using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Weapon;

/// <summary>A breath held on the desktop lasts a few seconds, then the aim pays for it while the hunter breathes again.</summary>
public class BreathLimitTests
{
    private static readonly Color MeterFill = new(0.85f, 0.9f, 0.95f, 0.9f), MeterBack = new(0f, 0f, 0f, 0.55f);

    [Theory]
    // stored "BreathLimitOff", seconds shift is held → sway factor then (0 steady, 1 normal, above 1 harder), meter share
    [InlineData(null, 4f, 0f, 0.2f)]
    [InlineData(null, 5.8f, 3f, 0f)]
    [InlineData(null, 9f, 1f, 0f)]
    [InlineData("True", 9f, 0f, 1f)]
    public void A_held_breath_runs_out_then_sways_harder_and_the_off_switch_removes_the_limit(string? off, float seconds, float sway, float left)
    {
        var rig = new RifleRig(before: w =>
        {
            if (off is not null) w.Settings.SetText(StoredKeys.BreathLimitOff, off);
        });
        Gun.ShowCrossHair = true;
        rig.World.Input.PointerCaptured = true;
        rig.Frames(DesktopControls.SettleFrames + 1);
        var controls = rig.Hunter.GetComponent<DesktopControls>()!;
        rig.World.Input.SetKey(Key.LeftShift, true);
        rig.Test.Seconds(seconds);
        Assert.Equal(sway, rig.View.SwayFactor, 0.05f);
        Assert.Equal(left, controls.BreathLeft, 0.05f);
    }

    [Fact]
    public void Let_out_the_breath_fills_again_and_the_meter_goes()
    {
        var rig = new RifleRig();
        Gun.ShowCrossHair = true;
        rig.World.Input.PointerCaptured = true;
        rig.Frames(DesktopControls.SettleFrames + 1);
        var controls = rig.Hunter.GetComponent<DesktopControls>()!;
        var input = rig.World.Input;
        input.SetKey(Key.LeftShift, true);
        rig.Test.Seconds(2.5f);
        Assert.Contains(rig.World.Gui.Commands, c => c.Color == MeterFill);
        input.SetKey(Key.LeftShift, false);
        rig.Test.Seconds(1.6f);
        Assert.Equal(1f, controls.BreathLeft, 0.01f);
        rig.Frames(1);
        Assert.DoesNotContain(rig.World.Gui.Commands, c => c.Color == MeterFill || c.Color == MeterBack);
    }

    [Fact]
    public void The_off_switch_turned_during_a_hunt_applies_to_the_breath_being_held()
    {
        var rig = new RifleRig();
        Gun.ShowCrossHair = true;
        rig.World.Input.PointerCaptured = true;
        rig.Frames(DesktopControls.SettleFrames + 1);
        rig.World.Input.SetKey(Key.LeftShift, true);
        rig.Test.Seconds(3f);
        rig.World.Settings.SetText(StoredKeys.BreathLimitOff, "True");
        rig.Test.Seconds(6f);
        Assert.Equal(0f, rig.View.SwayFactor, 0.05f);
    }
}
