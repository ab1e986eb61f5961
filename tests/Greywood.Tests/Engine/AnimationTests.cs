/*
 * Plays clips on a small rig and reads the result from a bone's local X and from the clip states.
 * Rig builds a root with a child named Bone and an Animation holding the given clips; Slide makes
 * a clip that moves the bone evenly, so X shows how far playback has come. Tests start clips by
 * name, advance the world and compare both readings. The Animator test builds its own panel, since
 * it plays named states.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Engine;

public class AnimationTests
{
    /// <summary>
    /// X runs from 0 to the given end over the clip's length, so with the default end of 1 it
    /// equals the share of the clip played. An end of 0 gives a constant pose.
    /// </summary>
    private static AnimationClip Slide(string name, float length, WrapMode mode, float to = 1f)
        => new(name, length, mode, new[]
        {
            new ClipCurve("Bone", CurveProperty.LocalPosition, new[] { 0f, length }, new[] { Vector4.Zero, new Vector4(to, 0, 0, 0) }),
        });

    private static (TestWorld, Animation, Transform) Rig(params AnimationClip[] clips)
    {
        var t = new TestWorld();
        var root = t.World.CreateObject("rifle");
        var bone = t.World.CreateObject("Bone", root.Transform);
        // Automatic play is off, so a clip runs only once a test starts it.
        var anim = root.AddComponent(new Animation { PlayAutomatically = false });
        foreach (var c in clips) anim.AddClip(c);
        return (t, anim, bone.Transform);
    }

    [Fact]
    public void Normalized_time_runs_from_0_to_1_and_a_once_clip_then_stops_on_its_last_pose()
    {
        var (t, anim, bone) = Rig(Slide("Bolt", 0.9f, WrapMode.Once));
        anim.Play("Bolt");
        // Half of 0.9 s gives 0.5. The range leaves room for about one frame more, which is 0.0185
        // of this clip.
        t.Seconds(0.45f);
        Assert.InRange(anim["Bolt"]!.NormalizedTime, 0.49f, 0.53f);
        Assert.True(anim.IsPlaying("Bolt"));
        Assert.InRange(bone.LocalPosition.X, 0.49f, 0.53f);
        // 0.95 s have now passed, more than the clip's 0.9, yet normalized time must read exactly
        // 1 and not 1.06.
        t.Seconds(0.5f);
        Assert.False(anim.IsPlaying("Bolt"));
        Assert.Equal(1f, anim["Bolt"]!.NormalizedTime);
        Assert.Equal(1f, bone.LocalPosition.X, 4);
        // Played again after it ended, it starts over.
        anim.CrossFade("Bolt", 0.5f);
        Assert.Equal(0f, anim["Bolt"]!.NormalizedTime);
        Assert.True(anim.IsPlaying("Bolt"));
    }

    [Fact]
    public void A_looping_clip_counts_its_plays_in_normalized_time_and_wraps_its_pose()
    {
        var (t, anim, bone) = Rig(Slide("run", 1f, WrapMode.Loop));
        anim.Play("run");
        // After 2.25 plays of a one-second clip the time keeps counting to 2.25, while the pose
        // uses only the fraction, 0.25.
        t.Seconds(2.25f);
        Assert.InRange(anim["run"]!.NormalizedTime, 2.24f, 2.28f);
        Assert.InRange(bone.LocalPosition.X, 0.24f, 0.29f);
        Assert.True(anim.IsPlaying("run"));
    }

    [Fact]
    public void Play_stops_every_other_clip_and_does_not_rewind_a_playing_one()
    {
        var (t, anim, _) = Rig(Slide("idle", 2f, WrapMode.Loop), Slide("run", 2f, WrapMode.Loop));
        anim.Play("idle");
        t.Seconds(0.5f);
        anim.Play("idle");
        // A rewind by the second Play would have left the time near zero.
        Assert.True(anim["idle"]!.Time > 0.4f);
        anim.Play("run");
        Assert.False(anim.IsPlaying("idle"));
        Assert.True(anim.IsPlaying("run"));
        Assert.False(anim.Play("missing"));
    }

    [Fact]
    public void A_cross_fade_blends_over_its_length_and_then_stops_the_old_clip()
    {
        // The "b" given here is replaced below: adding a clip under a name already in use puts the
        // new one in its place.
        var (t, anim, bone) = Rig(Slide("a", 10f, WrapMode.ClampForever, to: 0f), Slide("b", 10f, WrapMode.ClampForever, to: 0f));
        // Hold each clip at a fixed pose: "a" at x = 0, "b" at x = 10 (a constant curve).
        anim.AddClip(new AnimationClip("b", 10f, WrapMode.ClampForever, new[]
        {
            new ClipCurve("Bone", CurveProperty.LocalPosition, new[] { 0f }, new[] { new Vector4(10, 0, 0, 0) }),
        }));
        anim.Play("a");
        t.Frames(1);
        anim.CrossFade("b", 0.5f);
        // Half of the fade has passed, so the poses 0 and 10 mix to about 5.
        t.Seconds(0.25f);
        Assert.True(anim.IsPlaying("a"));
        Assert.InRange(bone.LocalPosition.X, 3f, 7f);
        // 0.6 s in all, past the fade's 0.5, so "a" must have stopped and "b" alone sets the pose.
        t.Seconds(0.35f);
        Assert.False(anim.IsPlaying("a"));
        Assert.Equal(10f, bone.LocalPosition.X, 3);
    }

    [Fact]
    public void Speed_and_time_scale_both_stretch_playback()
    {
        var (t, anim, _) = Rig(Slide("hornAttack1", 2f, WrapMode.Loop));
        anim["hornAttack1"]!.Speed = 0.5f;
        anim.Play("hornAttack1");
        t.World.Time.TimeScale = 0.5f;
        // Two seconds at half time scale and half speed play 0.5 s of a 2 s clip, a normalized
        // time of 0.25.
        t.Seconds(2f);
        Assert.InRange(anim["hornAttack1"]!.NormalizedTime, 0.24f, 0.27f);
        t.World.Time.TimeScale = 0f;
        t.Seconds(2f);
        Assert.InRange(anim["hornAttack1"]!.NormalizedTime, 0.24f, 0.27f);
    }

    [Fact]
    public void An_animator_plays_a_named_state_from_its_start_and_can_run_on_real_time()
    {
        var t = new TestWorld();
        var panel = t.World.CreateObject("panel");
        // The child must be called Bone, the name by which the curve in Slide finds its target.
        var half = t.World.CreateObject("Bone", panel.Transform);
        var animator = panel.AddComponent(new Animator { UnscaledTime = true });
        animator.AddState("LowerImage", Slide("slide", 0.5f, WrapMode.Once, to: 4f));
        Assert.False(animator.Play("Missing"));
        Assert.True(animator.Play("LowerImage"));
        // With time stopped, only an animator on unscaled time can move the part; one second
        // outlasts the 0.5 s clip, so it rests on the last pose.
        t.World.Time.TimeScale = 0f;
        t.Seconds(1f);
        Assert.Equal(4f, half.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Copies_play_on_their_own()
    {
        var (t, anim, _) = Rig(Slide("run", 1f, WrapMode.Loop));
        // The copy has to move its own Bone and keep its own playback state, or playing it would
        // move the source too.
        var copy = t.World.Copy(anim.SceneObject).GetComponent<Animation>()!;
        copy.Play("run");
        t.Seconds(0.5f);
        Assert.True(copy.IsPlaying("run"));
        Assert.False(anim.IsPlaying("run"));
        Assert.Same(copy.Transform.Find("Bone"), copy.Transform.GetChild(0));
    }
}
