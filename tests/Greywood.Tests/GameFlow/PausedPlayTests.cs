using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.GameFlow;

/// <summary>While the hunt is paused nothing of play moves on, however long the pause; the resume picks up where play stood.</summary>
public class PausedPlayTests
{
    private static void Pause(Hunt h, string how) => Pause(h.Test, how);

    private static void Resume(Hunt h) => Resume(h.Test, "back key");

    private static void Pause(TestWorld t, string how)
    {
        var world = t.World;
        switch (how)
        {
            case "pause button":
                PointerInjection.ClickOn(t, world.Find("GamePlayPanel")!.Transform.FindDeep("PauseButton")!.SceneObject);
                break;
            case "focus loss":
                world.Input.WindowFocused = false;
                break;
            case "pause key":
                world.Input.TapKey(Key.P);
                break;
            default:
                world.Input.TapKey(Key.Escape);
                break;
        }
        t.Frames(1);
        if (how == "options")
        {
            PointerInjection.ClickOn(t, world.FindFirst<BackKeyPausePanel>()!.PausePanel!.Transform.FindDeep("OptionsButton")!.SceneObject);
            Assert.True(world.FindFirst<OptionsMenu>()!.SceneObject.ActiveInHierarchy);
        }
        Assert.Equal(0f, world.Time.TimeScale);
    }

    private static void Resume(TestWorld t, string how)
    {
        var world = t.World;
        world.Input.WindowFocused = true;
        t.Frames(1);
        if (how == "pause key")
        {
            // The drive's pause window is drawn by the older GUI: its RESUME button, pressed where it is drawn.
            var resume = PauseQuitLook.ButtonRect(world.Screen.Width, world.Screen.Height, 0, 3);
            PointerInjection.Click(t, new Vector2(resume.X + resume.Width / 2f, world.Screen.Height - (resume.Y + resume.Height / 2f)));
            Assert.False(world.FindFirst<pauseGame>()!.p);
        }
        else
        {
            // The options close on their own Escape, the pause on the next.
            if (how == "options")
            {
                world.Input.TapKey(Key.Escape);
                t.Frames(2);
            }
            world.Input.TapKey(Key.Escape);
        }
        t.Frames(1);
        Assert.True(world.Time.TimeScale > 0f);
    }

    private readonly record struct Aim(float Yaw, float Pitch, float YawTarget, float PitchTarget, float Kick, float Sway, float FieldOfView, float Breath, Quaternion Turn);

    private static Aim AimOf(World world)
    {
        var view = world.FindFirst<FPSController>()!;
        var gun = world.FindFirst<Gun>()!;
        var controls = world.FindFirst<DesktopControls>()!;
        return new Aim(view.Yaw, view.Pitch, view.YawTarget, view.PitchTarget, view.Kick, view.SwayFactor,
            gun.NormalCamera!.FieldOfView, controls.BreathLeft, view.Transform.Rotation);
    }

    private static TestWorld Start(int scene, int level = 1, bool touch = false)
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        t.World.Settings.SetInt(StoredKeys.CurrentLevel, level);
        t.World.Settings.SetInt(StoredKeys.LevelUnlock, level);
        if (touch) t.World.Settings.SetText(ControlLayout.TouchSettingKey, "True");
        t.World.LoadFirstScene(scene);
        t.Frames(1);
        return t;
    }

    [Theory]
    // the scene, how play is paused
    [InlineData(GameScenes.Hunting, "back key")]
    [InlineData(GameScenes.Hunting, "pause button")]
    [InlineData(GameScenes.Hunting, "focus loss")]
    [InlineData(GameScenes.Hunting, "options")]
    [InlineData(GameScenes.MissionThree, "back key")]
    [InlineData(GameScenes.Drive, "pause key")]
    public void The_scoped_aim_its_kick_and_the_held_breath_stand_while_paused_and_go_on_from_there(int scene, string how)
    {
        var t = Start(scene);
        t.Seconds(3f);
        var world = t.World;
        var gun = world.FindFirst<Gun>()!;
        var breathKey = world.FindFirst<DesktopControls>()!.KeyOf(KeyAction.HoldBreath);
        gun.Zoom();
        t.Frames(30);
        // Mid-way through everything that eases: the zoom coming in, a kick dying away, a breath held, the sway calming.
        world.FindFirst<FPSController>()!.Stun(6f);
        world.Input.SetKey(breathKey, true);
        t.Frames(8);
        Pause(t, how);
        var before = AimOf(world);
        Assert.True(before.Kick > 1f, $"kick {before.Kick}");
        Assert.True(before.Breath < 1f, $"breath {before.Breath}");

        t.Seconds(5f);
        Assert.Equal(before, AimOf(world));

        Resume(t, how);
        var after = AimOf(world);
        // A frame or two of play on from where it stood: no drift walked under the pause to catch up with.
        Assert.Equal(before.YawTarget, after.YawTarget, 0.05f);
        Assert.Equal(before.PitchTarget, after.PitchTarget, 0.05f);
        Assert.Equal(before.Yaw, after.Yaw, 0.05f);
        Assert.InRange(after.Kick, before.Kick * 0.8f, before.Kick);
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

    [Theory]
    // the scene and level, how play is paused, whether the touch layout is on
    [InlineData(GameScenes.Hunting, 1, "pause button", false)]
    [InlineData(GameScenes.Hunting, 1, "back key", false)]
    // a lion loose, its arrow at the screen's edge
    [InlineData(GameScenes.Hunting, 6, "pause button", true)]
    [InlineData(GameScenes.MissionThree, 1, "pause button", false)]
    [InlineData(GameScenes.MissionThree, 1, "back key", false)]
    public void Under_the_pause_s_veil_a_sound_s_caption_and_the_read_outs_over_play_are_gone_or_dimmed_with_the_view(int scene, int level, string how, bool touch)
    {
        var t = Start(scene, level, touch);
        var world = t.World;
        world.Settings.SetText(StoredKeys.Captions, "True");
        t.Seconds(level == 6 ? 6f : 3f);
        var roar = world.CreateObject("Roar");
        roar.AddComponent(new Caption { Text = "Lion roars" });
        roar.AddComponent(new AudioSource { Clip = new AudioClip("roar", new float[44100 * 3]), StandsWithTime = true }).Play();
        // The name of the preset F steps to, up for a moment.
        world.Input.TapKey(Key.F);
        t.Frames(2);
        bool Captioned() => world.Gui.Commands.Any(c => c.Text?.StartsWith("[Lion roars", StringComparison.Ordinal) == true);
        Assert.True(Captioned());
        if (level == 6) Assert.Contains(world.Gui.Commands, c => c.Texture == GameTextures.PredatorMarker);
        Pause(t, how);
        t.Frames(1);
        // The pause's veil lies on the retained UI, under the GUI: whatever the GUI draws over play must keep off
        // or dim itself. The controls box belongs to the pause, in the room above its plate, to be read there.
        Assert.False(Captioned());
        foreach (var c in world.Gui.Commands)
        {
            if (c.Kind == GuiCommandKind.Look || c.Text?.Contains("How to play", StringComparison.Ordinal) == true) continue;
            Assert.True(c.Color.R < 0.4f && c.Color.G < 0.4f && c.Color.B < 0.4f, $"{c.Kind} {c.Text ?? c.Texture?.Name} is drawn bright over the pause: {c.Color}");
        }
        Resume(t, how);
        Assert.True(Captioned());
    }

    [Fact]
    public void The_options_opened_from_the_pause_cover_the_touch_areas_which_come_back_under_the_veil_when_they_close()
    {
        var h = new Hunt(1, 1, setUp: w => w.Settings.SetText(ControlLayout.TouchSettingKey, "True"));
        h.Seconds(3f);
        Pause(h, "pause button");
        h.Frames(1);
        int underVeil = h.World.Gui.Commands.Count(c => c.Kind == GuiCommandKind.Texture);
        Assert.True(underVeil > 0);
        h.World.Find("OptionsButton")!.GetComponent<UiButton>()!.Click();
        h.Frames(2);
        Assert.DoesNotContain(h.World.Gui.Commands, c => c.Kind == GuiCommandKind.Texture);
        h.World.Input.TapKey(Key.Escape);
        h.Frames(2);
        Assert.Equal(underVeil, h.World.Gui.Commands.Count(c => c.Kind == GuiCommandKind.Texture));
    }

    [Fact]
    public void Paused_by_its_on_screen_button_the_touch_layout_neither_fires_nor_turns_the_view()
    {
        var h = new Hunt(1, 1, setUp: w => w.Settings.SetText(ControlLayout.TouchSettingKey, "True"));
        h.Seconds(3f);
        var touch = h.World.FindFirst<FPSInputController>()!;
        var gun = h.World.FindFirst<Gun>()!;
        var view = h.World.FindFirst<FPSController>()!;
        Pause(h, "pause button");
        int fired = gun.ShotsFired;
        float yaw = view.YawTarget;
        var fire = touch.touchShoot!.AreaTouch;
        h.World.Input.SetFinger(0, true, new Vector2(fire.X + 10f, h.World.Screen.Height - (fire.Y + 10f)));
        h.World.Input.SetFinger(1, true, new Vector2(300f, 420f));
        h.Frames(1);
        h.World.Input.SetFinger(1, true, new Vector2(380f, 420f));
        h.Frames(10);
        Assert.Equal(fired, gun.ShotsFired);
        Assert.Equal(yaw, view.YawTarget);
    }

    [Theory]
    // the sound, whether a pause holds it
    [InlineData("Hoofbeats", true)]
    [InlineData("StagBark", true)]
    [InlineData("Music", false)]
    public void The_hunt_s_sounds_hold_through_a_pause_while_its_music_plays_on(string name, bool holds)
    {
        var h = new Hunt(5, 5, setUp: w => w.Settings.SetText(StoredKeys.PlayStyle, PlayStyles.WaryText));
        h.Seconds(3f);
        var source = name == "Music" ? h.Manager.MusicAudioSource! : h.World.Find(name)!.GetComponent<AudioSource>()!;
        var herd = h.World.FindFirst<HerdAlarm>()!;
        // A wounded stag puts the herd to flight: the bark as it starts, the hoofbeats while it runs.
        herd.StagWounded();
        h.Frames(3);
        Assert.True(source.IsPlaying);
        // The on-screen button's pause leaves the listener's volume alone: held sounds would go on being heard.
        Pause(h, "pause button");
        float at = source.PlaybackTime;
        int plays = source.PlayCount;
        h.Seconds(0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(holds, source.PlaybackTime == at);
        Assert.Equal(HerdState.Flee, herd.State);
        Resume(h);
        h.Frames(1);
        Assert.True(source.IsPlaying);
        Assert.Equal(plays, source.PlayCount);
        if (holds) Assert.InRange(source.PlaybackTime - at, 0.001f, 0.05f);
    }

    [Theory]
    // whose one-shot, whether a pause holds it
    [InlineData("rifle", true)]
    [InlineData("strike", true)]
    [InlineData("bird call", false)]
    public void A_one_shot_of_play_holds_through_a_pause_where_the_forest_s_calls_play_on(string whose, bool holds)
    {
        var h = new Hunt(1, 1);
        h.Seconds(3f);
        // A long clip, so that it is still sounding however the pause goes.
        var clip = new AudioClip("report", new float[44100 * 3]);
        AudioSource source;
        switch (whose)
        {
            case "rifle":
                source = h.World.FindFirst<Gun>()!.GetComponent<AudioSource>()!;
                source.PlayOneShot(clip);
                break;
            case "strike":
                // A strike's sound brings its own source where its object has none.
                var strike = h.World.CreateObject("Strike");
                strike.AddComponent(new AS_SoundOnHit { Sounds = new[] { clip } });
                h.Frames(1);
                source = strike.GetComponent<AudioSource>()!;
                break;
            default:
                source = h.World.Find("Calls")!.GetComponent<AudioSource>()!;
                source.PlayOneShot(clip);
                break;
        }
        int number = source.OneShotCount;
        float At() => source.SoundingOneShots.Single(s => s.Number == number).PlaybackTime;
        h.Frames(2);
        Pause(h, "pause button");
        float at = At();
        h.Seconds(0.5f);
        Assert.Equal(holds, At() == at);
        Resume(h);
        h.Frames(1);
        if (holds) Assert.InRange(At() - at, 0.001f, 0.05f);
        else Assert.True(At() - at > 0.5f);
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("focus loss")]
    public void A_film_and_its_slow_motion_paused_half_way_have_the_rest_of_their_time_after_the_resume(string how)
    {
        var h = new Hunt(1, 1);
        h.Seconds(3f);
        var camera = h.World.FindFirst<AS_ActionCamera>()!;
        camera.ActionBullet(3f);
        camera.SlowmotionNow(0.25f, 3f);
        h.Frames(60);
        Assert.True(camera.InAction);
        Pause(h, how);
        h.Seconds(10f);
        Resume(h);
        h.Frames(12);
        Assert.True(camera.InAction);
        Assert.Equal(0.25f, h.World.Time.TimeScale, 0.01f);
        h.Seconds(2.5f);
        Assert.False(camera.InAction);
        Assert.Equal(1f, h.World.Time.TimeScale, 0.01f);
    }

    /// <summary>The time scale each frame ran at, as its updates saw it.</summary>
    private sealed class FrameScales : Behaviour
    {
        public readonly List<float> Ran = new();

        public override void Update() => Ran.Add(Time.DeltaTime / Time.UnscaledDeltaTime);
    }

    [Theory]
    [InlineData(GameScenes.Hunting, "back key", 0.25f)]
    [InlineData(GameScenes.Hunting, "focus loss", 0.25f)]
    [InlineData(GameScenes.Hunting, "options", 0.25f)]
    // paused as time climbs back from the slow motion to normal speed
    [InlineData(GameScenes.Hunting, "back key", 0.6f)]
    [InlineData(GameScenes.Drive, "pause key", 0.25f)]
    [InlineData(GameScenes.Drive, "pause key", 0.6f)]
    public void A_film_paused_in_its_slow_motion_stands_and_a_resume_picks_up_at_the_very_scale_the_pause_left(int scene, string how, float slow)
    {
        var h = Start(scene);
        h.Seconds(3f);
        var world = h.World;
        var camera = h.World.FindFirst<AS_ActionCamera>()!;
        float step = world.Time.FixedDeltaTime;
        camera.ActionBullet(3f);
        camera.SlowmotionNow(0.25f, 3f);
        h.Frames(30);
        if (slow > 0.25f)
        {
            camera.TimeSet(1f);
            while (world.Time.TimeScale < slow) h.Frames(1);
        }
        var scales = world.CreateObject("Scales").AddComponent(new FrameScales());
        h.Frames(2);
        Pause(h, how);
        int paused = scales.Ran.Count;
        // Longer than the film had left: it stands with time, and so does the slow motion.
        for (int frame = 0; frame < 240; frame++)
        {
            h.Frames(1);
            Assert.Equal(0f, world.Time.TimeScale);
        }
        Resume(h, how);
        Assert.True(camera.InAction);
        h.Frames(10);

        // The frames of play on either side of the pause run as if it had never been: as slow as before, or
        // easing on towards full speed by the halving of one frame at a time, neither a jump nor a drop.
        var played = scales.Ran.Where(s => s > 0f).ToList();
        Assert.True(scales.Ran.Skip(paused).Count(s => s > 0f) >= 9, "too few frames of play after the resume");
        for (int i = 1; i < played.Count; i++)
        {
            if (slow == 0.25f) Assert.Equal(0.25f, played[i], 1e-4f);
            // Where the ease settles, it steps the last few thousandths straight to 1.
            else if (played[i] < 1f || played[i - 1] < 0.998f) Assert.InRange(played[i], played[i - 1], played[i - 1] + (1f - played[i - 1]) / 2f + 1e-4f);
        }
        Assert.Equal(step * world.Time.TimeScale, world.Time.FixedDeltaTime, 1e-6f);
    }
}
