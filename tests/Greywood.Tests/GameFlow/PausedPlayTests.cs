using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

/// <summary>While the hunt is paused nothing of play moves on, however long the pause; the resume picks up where play stood.</summary>
public class PausedPlayTests
{
    private static void Pause(Hunt h, string how)
    {
        if (how == "pause button") PointerInjection.ClickOn(h.Test, h.World.Find("GamePlayPanel")!.Transform.FindDeep("PauseButton")!.SceneObject);
        else if (how == "focus loss") h.World.Input.WindowFocused = false;
        else h.World.Input.TapKey(Key.Escape);
        h.Frames(1);
        Assert.Equal(0f, h.World.Time.TimeScale);
    }

    private static void Resume(Hunt h)
    {
        h.World.Input.WindowFocused = true;
        h.Frames(1);
        h.World.Input.TapKey(Key.Escape);
        h.Frames(1);
        Assert.Equal(1f, h.World.Time.TimeScale);
    }

    private readonly record struct Aim(float Yaw, float Pitch, float YawTarget, float PitchTarget, float Kick, float Sway, float FieldOfView, float Breath, Quaternion Turn);

    private static Aim AimOf(Hunt h)
    {
        var view = h.World.FindFirst<FPSController>()!;
        var gun = h.World.FindFirst<Gun>()!;
        var controls = h.World.FindFirst<DesktopControls>()!;
        return new Aim(view.Yaw, view.Pitch, view.YawTarget, view.PitchTarget, view.Kick, view.SwayFactor,
            gun.NormalCamera!.FieldOfView, controls.BreathLeft, view.Transform.Rotation);
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("pause button")]
    [InlineData("focus loss")]
    public void The_scoped_aim_its_kick_and_the_held_breath_stand_while_paused_and_go_on_from_there(string how)
    {
        var h = new Hunt(1, 1);
        h.Seconds(3f);
        var gun = h.World.FindFirst<Gun>()!;
        var controls = h.World.FindFirst<DesktopControls>()!;
        var breathKey = controls.KeyOf(KeyAction.HoldBreath);
        gun.Zoom();
        h.Frames(30);
        // Mid-way through everything that eases: the zoom coming in, a kick dying away, a breath held, the sway calming.
        h.World.FindFirst<FPSController>()!.Stun(6f);
        h.World.Input.SetKey(breathKey, true);
        h.Frames(8);
        Pause(h, how);
        var before = AimOf(h);
        Assert.True(before.Kick > 1f, $"kick {before.Kick}");
        Assert.True(before.Breath < 1f, $"breath {before.Breath}");

        h.Seconds(5f);
        Assert.Equal(before, AimOf(h));

        Resume(h);
        var after = AimOf(h);
        // One frame of play on from where it stood: no drift walked under the pause to catch up with.
        Assert.Equal(before.YawTarget, after.YawTarget, 0.05f);
        Assert.Equal(before.PitchTarget, after.PitchTarget, 0.05f);
        Assert.Equal(before.Yaw, after.Yaw, 0.05f);
        Assert.InRange(after.Kick, before.Kick * 0.9f, before.Kick);
        Assert.Equal(before.FieldOfView, after.FieldOfView, 1f);
        Assert.Equal(before.Breath, after.Breath, 0.05f);
    }

    [Theory]
    [InlineData("shot card")]
    [InlineData("preset name")]
    [InlineData("sound caption")]
    public void A_card_or_caption_up_at_the_pause_stays_its_whole_time_after_the_resume(string which)
    {
        var h = new Hunt(1, 1);
        h.World.Settings.SetText(StoredKeys.Captions, "True");
        h.Seconds(3f);
        Func<bool> showing;
        float seconds;
        switch (which)
        {
            case "shot card":
                var card = h.World.FindFirst<ShotCard>()!;
                card.Show(120f, "Heart", 0.2f);
                showing = () => card.Panel!.ActiveSelf;
                seconds = ShotCard.ShowSeconds;
                break;
            case "preset name":
                var name = h.World.FindFirst<PresetCaption>()!;
                h.World.Input.TapKey(Key.F);
                showing = () => name.Showing is not null;
                seconds = PresetCaption.ShowSeconds;
                break;
            default:
                var sound = h.World.CreateObject("Roar");
                sound.AddComponent(new Caption { Text = "Lion roars" });
                sound.AddComponent(new AudioSource { Clip = new AudioClip("roar", new float[4410]) }).Play();
                var board = h.World.FindFirst<CaptionBoard>()!;
                showing = () => board.Showing.Count > 0;
                seconds = CaptionBoard.HoldSeconds;
                break;
        }
        h.Frames(2);
        Assert.True(showing());
        Pause(h, "pause button");
        h.Seconds(seconds + 2f);
        Assert.True(showing());
        Resume(h);
        h.Seconds(seconds - 0.5f);
        Assert.True(showing());
        h.Seconds(1f);
        Assert.False(showing());
    }
}
