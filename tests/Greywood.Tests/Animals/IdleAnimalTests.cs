/*
 * Checks the idle animals' shared cycle: a countdown, myTimer, decides when the idle clip gives
 * way to a display and when both start over. Make builds one animal with its member, clips, roar
 * sound, gate object and a Probe, and returns them as a Setup. Tests let time run, then compare
 * the countdown, the clip layers and the Probe's readings. Other cases switch the gate off, keep
 * the idle looping, vary the stored sound setting, or leave clips and objects out.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

// Not named after the folder: a namespace "Animals" would hide the content builder of that name from the other tests.
namespace Greywood.Tests.AnimalBehaviours;

public class IdleAnimalTests
{
    /// <summary>
    /// RunOn is the stretch where the idle clip has not come back although the display may already
    /// have ended.
    /// </summary>
    public enum Phase { Idle, Display, RunOn }

    /// <summary>Reads the clips right after the member's own update, before the frame's animation step can end them.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Make fills these in when it adds the probe, before any frame runs.
        /// </summary>
        public Animation Animation = null!;
        public string IdleClip = "", DisplayClip = "";
        public SceneObject? Sound;
        /// <summary>
        /// The two "Ever" flags are never cleared, so they answer for the whole run, while the
        /// other two hold the latest frame.
        /// </summary>
        public bool IdlePlaying, DisplayPlaying, DisplayEverPlayed, SoundEverOn;

        public override void Update()
        {
            IdlePlaying = Animation.IsPlaying(IdleClip);
            DisplayPlaying = Animation.IsPlaying(DisplayClip);
            DisplayEverPlayed |= DisplayPlaying;
        }

        /// <summary>
        /// The stag has no sound object, so existence is tested first.
        /// </summary>
        public override void LateUpdate() => SoundEverOn |= Sound.Exists() && Sound.ActiveSelf;
    }

    /// <summary>
    /// Sound and Gate are null for the stag, which uses neither.
    /// </summary>
    private sealed record Setup(TestWorld T, IdleAnimal Member, Animation Animation, SceneObject? Sound, SceneObject? Gate, Probe Probe);

    /// <summary>
    /// A real animal with its member. With <paramref name="oneShotIdle"/> the idle clip is a short clip that ends by
    /// itself, as idle animals' scenes provide; otherwise it is the animal's own looping idle.
    /// </summary>
    private static Setup Make(string member, bool oneShotIdle = true, string? soundOn = null)
    {
        var t = new TestWorld();
        // Stored before the member is added, because the member applies it when it begins. Null
        // writes nothing, which differs from storing an empty text.
        if (soundOn is not null) t.World.Settings.SetText(StoredKeys.SoundOn, soundOn);
        bool stag = member == "stag";
        var animal = member switch
        {
            "lion" => Animals.CreateLion(t.World, Vector3.Zero, 0f),
            "bear" => Animals.CreateBear(t.World, Vector3.Zero, 0f),
            "wolf" => Animals.CreateWolf(t.World, Vector3.Zero, 0f),
            _ => Animals.CreateStag(t.World, Vector3.Zero, 0f),
        };
        var animation = animal.GetComponent<Animation>()!;
        string idle = stag ? AnimalClips.Idle1 : AnimalClips.Idle, display = stag ? AnimalClips.HornAttack : AnimalClips.Roar;
        // The replacement goes in under the idle clip's own name and must come before the clips
        // are read below, or the member would be handed the looping one.
        if (oneShotIdle) animation.AddClip(new AnimationClip(idle, 0.1f, WrapMode.Once, Array.Empty<ClipCurve>()));
        SceneObject? sound = stag ? null : t.World.CreateObject("RoarSound", animal.Transform);
        SceneObject? gate = stag ? null : t.World.CreateObject("Gate");
        IdleAnimal m = member switch
        {
            "lion" => animal.AddComponent(new lionIdle { RoarSound = sound, lion = gate }),
            "bear" => animal.AddComponent(new bearIdle { RoarSound1 = sound, bear = gate }),
            "wolf" => animal.AddComponent(new wolfIdle { RoarSound1 = sound, wolf = gate }),
            _ => animal.AddComponent(new stagIdle()),
        };
        m.idleAnim = animation[idle]!.Clip;
        m.roarAnim = animation[display]!.Clip;
        // Added after the member, so that the probe's Update runs after the member's and sees what
        // it started in the same frame.
        var probe = animal.AddComponent(new Probe { Animation = animation, IdleClip = idle, DisplayClip = display, Sound = sound });
        return new Setup(t, m, animation, sound, gate, probe);
    }

    /// <summary>
    /// The countdown starts at 6 for the lion, 7 for the bear, 10 for the wolf and 15 for the stag,
    /// and falls by 1 a second. The lion resets to 6 with 0.5 left, at 5.5 s, so at 6.5 s it stands
    /// at 5. Bear and wolf reset with 1 left. The stag goes below zero first, then returns to 10,
    /// not 15, which makes its later rounds shorter than its first.
    /// </summary>
    [Theory]
    // member, seconds since it began, what it shows, roar sound on, countdown
    [InlineData("lion", 1f, Phase.Idle, false, 5f)]
    [InlineData("lion", 3f, Phase.Display, true, 3f)]
    [InlineData("lion", 5.3f, Phase.Display, true, 0.7f)]
    [InlineData("lion", 6.5f, Phase.Idle, false, 5f)]     // reset to 6 at 5.5 s
    [InlineData("lion", 9f, Phase.Display, true, 2.5f)]
    [InlineData("lion", 11.5f, Phase.Idle, false, 5.5f)]  // period 5.5 s
    [InlineData("bear", 1.5f, Phase.Idle, false, 5.5f)]
    [InlineData("bear", 4f, Phase.Display, true, 3f)]
    [InlineData("bear", 5.6f, Phase.RunOn, true, 1.4f)]
    [InlineData("bear", 7f, Phase.Idle, false, 5f)]       // reset to 6 at 6 s
    [InlineData("bear", 9f, Phase.Display, true, 3f)]
    [InlineData("bear", 10.5f, Phase.RunOn, true, 1.5f)]
    [InlineData("bear", 12f, Phase.Idle, false, 5f)]      // period 5 s
    [InlineData("wolf", 3f, Phase.Idle, false, 7f)]
    [InlineData("wolf", 7f, Phase.Display, true, 3f)]
    [InlineData("wolf", 9.5f, Phase.Idle, true, 9.5f)]    // reset to 10 at 9 s; the sound stops a second later
    [InlineData("wolf", 10.5f, Phase.Idle, false, 8.5f)]
    [InlineData("wolf", 16f, Phase.Display, true, 3f)]    // period 9 s
    [InlineData("stag", 3f, Phase.Idle, false, 12f)]
    [InlineData("stag", 10f, Phase.Display, false, 5f)]
    [InlineData("stag", 14.8f, Phase.Display, false, 0.2f)]
    [InlineData("stag", 16f, Phase.Idle, false, 9f)]      // negative at 15 s, then 10 in place of a step
    [InlineData("stag", 20f, Phase.Display, false, 5f)]
    [InlineData("stag", 26f, Phase.Idle, false, 9.05f)]   // period 10 s and a frame
    public void Each_member_cycles_idle_display_and_reset_on_its_countdown(string member, float seconds, Phase phase, bool soundOn, float timer)
    {
        var s = Make(member);
        s.T.Seconds(seconds);
        // The tolerance of 0.05 is three frames at 60 a second, enough for a reset that falls a
        // frame to either side.
        Assert.Equal(timer, s.Member.myTimer, 0.05f);
        var idle = s.Animation[s.Probe.IdleClip]!;
        var display = s.Animation[s.Probe.DisplayClip]!;
        switch (phase)
        {
            case Phase.Idle:
                Assert.True(s.Probe.IdlePlaying && !s.Probe.DisplayPlaying, "the idle clip alone should play");
                // The display is put on layer 12, above the idle clip's 10.
                Assert.Equal(10, idle.Layer);
                break;
            case Phase.Display:
                Assert.True(s.Probe.DisplayPlaying && !s.Probe.IdlePlaying, "the display clip should play");
                Assert.Equal(12, display.Layer);
                if (member == "stag") Assert.Equal(0.5f, display.Speed);
                break;
            default:
                // The display clip is left unchecked here, since it may or may not have ended by
                // then.
                Assert.False(s.Probe.IdlePlaying, "the display runs on without the idle coming back");
                break;
        }
        // Sound is checked apart from the phase because it can outlast it: at 9.5 s the wolf is
        // idle again and still roaring.
        if (s.Sound is not null) Assert.Equal(soundOn, s.Sound.ActiveSelf);
    }

    [Theory]
    [InlineData("lion", 6f)]
    [InlineData("bear", 6f)]
    [InlineData("wolf", 10f)]
    public void While_the_gate_is_off_only_the_countdown_runs_and_turning_it_on_late_resets_at_once(string member, float restart)
    {
        var s = Make(member);
        s.Gate!.SetActive(false);
        // Read before any frame has run, so this is the starting value.
        float top = s.Member.myTimer;
        s.T.Seconds(3f);
        Assert.Equal(top - 3f, s.Member.myTimer, 0.05f);
        // The layer is still 0 because the clip has not been set up; once the gate is on it
        // becomes 10.
        Assert.Equal(0, s.Animation[s.Probe.IdleClip]!.Layer);
        s.T.Seconds(9f);
        // Twelve seconds have passed, longer than any of the three starting values, yet the
        // countdown is at most one frame below zero: it stops there and waits for the gate.
        Assert.InRange(s.Member.myTimer, -1f / 60f, 0f);
        Assert.False(s.Probe.DisplayEverPlayed);
        Assert.False(s.Probe.SoundEverOn);

        s.Gate.SetActive(true);
        s.T.Frames(1);
        // Exact equality holds because the reset takes the place of that frame's step.
        Assert.Equal(restart, s.Member.myTimer);
        s.T.Seconds(0.5f);
        Assert.True(s.Probe.IdlePlaying);
        Assert.Equal(10, s.Animation[s.Probe.IdleClip]!.Layer);
    }

    [Fact]
    public void The_stags_countdown_restarts_at_10_on_the_frame_after_it_turns_negative()
    {
        var s = Make("stag");
        while (s.Member.myTimer >= 0f) s.T.Frames(1);
        // The loop above ends on the first negative value. One more frame sets exactly 10, with no
        // frame time taken off, which adds one frame to the stag's period.
        s.T.Frames(1);
        Assert.Equal(10f, s.Member.myTimer);
        Assert.True(s.Probe.IdlePlaying);
    }

    [Theory]
    // member, seconds: just past the first reset, countdown then
    [InlineData("lion", 5.8f, 5.7f)]
    [InlineData("bear", 6.5f, 5.5f)]
    [InlineData("wolf", 9.5f, 9.5f)]
    [InlineData("stag", 16f, 9f)]
    public void A_looping_idle_clip_holds_the_display_back_while_the_countdown_still_resets(string member, float seconds, float timer)
    {
        // A looping clip never ends by itself, and the display waits for that end. The reset
        // depends on the countdown alone: the lion resets at 5.5 s, so at 5.8 s it stands at 5.7.
        var s = Make(member, oneShotIdle: false);
        s.T.Seconds(seconds);
        Assert.False(s.Probe.DisplayEverPlayed);
        Assert.False(s.Probe.SoundEverOn);
        Assert.Equal(timer, s.Member.myTimer, 0.05f);
    }

    /// <summary>
    /// Only the exact text "False" silences the listener. Other spellings, an empty text and no
    /// stored value leave the sound on.
    /// </summary>
    [Theory]
    [InlineData("lion", "False", 0f)]
    [InlineData("stag", "False", 0f)]
    [InlineData("bear", "True", 1f)]
    [InlineData("wolf", "false", 1f)] // compared exactly
    [InlineData("lion", "", 1f)]
    [InlineData("stag", null, 1f)]    // no stored value
    public void Beginning_applies_the_stored_sound_setting_to_the_listener(string member, string? soundOn, float volume)
    {
        var s = Make(member, soundOn: soundOn);
        // Starting at 0.5, which is neither expected result, proves that the member sets the
        // volume in both cases.
        s.T.World.AudioListener.Volume = 0.5f;
        s.T.Frames(1);
        Assert.Equal(volume, s.T.World.AudioListener.Volume);
    }

    /// <summary>
    /// The counts follow from the periods. The lion resets at 5.5, 11, 16.5, 22 and 27.5 s, five
    /// times; the bear at 6 s and then every 5 s up to 26, also five; the wolf at 9, 18 and 27 s;
    /// the stag just after 15 and 25 s.
    /// </summary>
    [Theory]
    // member, sound and gate objects removed, restarts in 30 s
    [InlineData("lion", false, 5)]
    [InlineData("bear", true, 5)]
    [InlineData("wolf", true, 3)]
    [InlineData("stag", false, 2)]
    public void Without_animation_clips_or_objects_a_member_still_counts_and_resets(string member, bool removedObjects, int expected)
    {
        var t = new TestWorld();
        var animal = t.World.CreateObject("Bare");
        var sound = t.World.CreateObject("Sound");
        var gate = t.World.CreateObject("Gate");
        IdleAnimal m = member switch
        {
            "lion" => animal.AddComponent(new lionIdle()),
            "bear" => animal.AddComponent(new bearIdle { RoarSound1 = sound, bear = gate }),
            "wolf" => animal.AddComponent(new wolfIdle { RoarSound1 = sound, wolf = gate }),
            _ => animal.AddComponent(new stagIdle()),
        };
        // Removed objects are a different case from unset ones: the member still holds references,
        // but the objects are gone from the world.
        if (removedObjects)
        {
            t.World.Remove(sound);
            t.World.Remove(gate);
        }
        int restarts = 0;
        for (int i = 0; i < 60 * 30; i++)
        {
            float before = m.myTimer;
            t.Frames(1);
            // The countdown otherwise falls or stands still, so a rise from one frame to the next
            // marks a restart.
            if (m.myTimer > before) restarts++;
        }
        Assert.DoesNotContain(t.LogSink.Lines, l => l.Level == LogLevel.Error);
        // A member that failed in its update could show up as an error in the log or as a disabled
        // component, so both are checked before the count.
        Assert.True(m.Enabled);
        Assert.Equal(expected, restarts);
    }
}
