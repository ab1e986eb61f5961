/*
 * Drives lions and bears through countdown, roar, charge, attack and death, and checks their
 * clips, agents, sounds and the static flags that end a level. Except for two tests that need a
 * full Hunt or a RifleRig, each builds a Field, puts a predator in it at a distance along z, steps
 * time and reads the state back. Distance chooses the path: from 300 the countdown plays out,
 * while from 10 an unpaused predator attacks within two frames. The flags on SimpleAI,
 * bearSimpleAI, GameManager and FireButtonScript are shared by the whole process, so these tests
 * cannot overlap.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Fauna;

public class PredatorTests
{
    private static Animation Clips(SceneObject p) => p.GetComponent<Animation>()!;
    private static NavMeshAgent Agent(SceneObject p) => p.GetComponent<NavMeshAgent>()!;
    /// <summary>
    /// Reads the child object's own switch, not whether its audio source is sounding at this
    /// moment.
    /// </summary>
    private static bool RoarOn(SceneObject p) => p.Transform.Find("RoarSound")!.SceneObject.ActiveSelf;
    private static bool AttackSoundOn(SceneObject p) => p.Transform.Find("AttackSound")!.SceneObject.ActiveSelf;

    [Theory]
    // lion: run-in 0–1 s, roar 1–4 s, charge from 4 s
    [InlineData(false, 0.5f, "Run", false, false)]
    [InlineData(false, 1.5f, "roar", true, true)]
    [InlineData(false, 3.8f, "roar", true, true)]
    [InlineData(false, 4.3f, "Run", false, true)]
    // bear: run-in 0–2 s, roar 2–6 s, charge from 6 s
    [InlineData(true, 1.5f, "Run", false, false)]
    [InlineData(true, 2.5f, "roar", true, true)]
    [InlineData(true, 5.8f, "roar", true, false)]
    [InlineData(true, 6.3f, "Run", false, false)]
    public void The_countdown_runs_in_roars_and_charges(bool bear, float seconds, string clip, bool stopped, bool roaring)
    {
        var f = new Field();
        var p = f.Loose(bear, 300f);
        f.Test.Seconds(seconds);
        Assert.True(Clips(p).IsPlaying(clip), $"{clip} is not playing at {seconds} s");
        Assert.Equal(stopped, Agent(p).isStopped);
        // The sound object does not follow the clip exactly: the lion's is still on at 4.3 s, when
        // it already runs, and the bear's is off at 5.8 s, when the roar clip still plays.
        Assert.Equal(roaring, RoarOn(p));
    }

    [Fact]
    public void The_charge_closes_in_on_the_hunter_and_the_run_clip_keeps_pace()
    {
        var f = new Field();
        var p = f.Loose(false, 300f);
        // Skips the countdown, so that the two seconds measured next are charge only.
        f.Test.Seconds(4f);
        float before = p.Transform.Position.Z;
        f.Test.Seconds(2f);
        // The predator starts at positive z and runs towards smaller z, so the earlier value minus
        // the later one is positive.
        float covered = before - p.Transform.Position.Z;
        // The wide range leaves room for the agent to gather speed: at least one second's worth of
        // full speed in two seconds, at most two seconds' worth plus half a unit.
        Assert.InRange(covered, Predators.LionSpeed, Predators.LionSpeed * 2f + 0.5f);
        Assert.InRange(Clips(p)["Run"]!.Speed, 0.8f, 1.2f);
    }

    [Theory]
    [InlineData(false, 2.5f)]
    [InlineData(true, 4f)]
    public void Switched_on_within_attack_distance_it_attacks_at_once_and_the_level_is_lost_after_its_delay(bool bear, float delay)
    {
        var f = new Field();
        var p = f.Loose(bear, 10f);
        // Two frames are far less than either run-in, so an attack seen here did not wait for the
        // countdown.
        f.Test.Frames(2);
        Assert.True(bear ? bearSimpleAI.moveJeep : SimpleAI.moveJeep);
        Assert.True(bear ? p.GetComponent<bearSimpleAI>()!.startAtack : p.GetComponent<SimpleAI>()!.lionstartAtack);
        Assert.True(Clips(p).IsPlaying("attack"));
        Assert.True(AttackSoundOn(p));
        Assert.True(p.Transform.Position.Y > 0.01f, "the attack did not leave the ground");
        // Brackets the delay from both sides. For the lion, two frames plus 2.3 s is about 2.33 s,
        // before the loss at 2.5 s; another 0.3 s makes 2.63 s, just after it.
        f.Test.Seconds(delay - 0.2f);
        Assert.False(GameManager.PlayerInAttack);
        f.Test.Seconds(0.3f);
        Assert.True(GameManager.PlayerInAttack);
        Assert.True(FireButtonScript.isGameOver);
        Assert.False(AttackSoundOn(p));
    }

    [Theory]
    [InlineData(false, 18.5f)]
    [InlineData(true, 18.5f)]
    [InlineData(false, 6f)]
    public void The_attack_leaps_at_the_hunter_and_ends_with_its_head_at_his_eye_before_the_blood(bool bear, float distance)
    {
        var f = new Field();
        var eye = f.World.Find("FPSCamera")!.Transform;
        // Puts the eye at a known height above the origin, because the leap is judged by the
        // distance from the predator's head to this point.
        eye.Position = new Vector3(0f, 1.75f, 0f);
        var p = f.Loose(bear, distance);
        var head = p.Transform.Find(Greywood.Game.Content.AnimalBones.Head)!;
        float Reach() => Vector3.Distance(head.Position, eye.Position);
        // The two AI classes are read through one delegate, so the loop below serves both animals.
        Func<bool> lunging = bear ? () => p.GetComponent<bearSimpleAI>()!.Lunging : () => p.GetComponent<SimpleAI>()!.Lunging;
        for (int frame = 0; !lunging(); frame++)
        {
            // 1800 frames are 30 s at 60 frames a second; the limit turns a predator that never
            // lunges into a failure instead of an endless loop.
            Assert.True(frame < 1800, "the predator never attacked");
            f.Test.Frames(1);
        }
        float last = Reach(), highest = 0f;
        // Follows the leap frame by frame for 0.8 s, since a check at the end alone would miss a
        // step backwards on the way.
        for (float t = 0f; t < 0.8f; t += 1f / 60f)
        {
            f.Test.Frames(1);
            // The attack clip moves the head a little as it plays; the leap itself never gives ground.
            Assert.True(Reach() <= last + 0.05f, $"the predator backed away at {t:0.00} s into the leap");
            last = Reach();
            highest = MathF.Max(highest, p.Transform.Position.Y);
        }
        f.Test.Frames(3);
        Assert.InRange(Reach(), 0.8f, 1.4f);
        Assert.True(highest > 0.5f, "the leap never left the ground");
        // About 0.85 s into the leap the blood is still off; half a second later it is on, and the
        // head must still be at the same short range.
        Assert.False(bear ? bearSimpleAI.showTex : SimpleAI.showTex);
        f.Test.Seconds(0.5f);
        Assert.True(bear ? bearSimpleAI.showTex : SimpleAI.showTex);
        Assert.InRange(Reach(), 0.8f, 1.4f);
    }

    [Theory]
    [InlineData(6)]  // a lion
    [InlineData(11)] // a bear
    public void A_predator_let_loose_roars_from_where_it_is_and_is_heard_at_the_stand(int level)
    {
        var hunt = new Greywood.Tests.GameFlow.Hunt(level, level);
        // Only a starting value: the loop goes on until the source is playing and belongs to an
        // object named RoarSound, and a null fails that pattern too.
        var roar = hunt.World.FindFirst<AudioSource>(includeInactive: true);
        for (int frame = 0; !(roar is { IsPlaying: true } && roar.SceneObject.Name == "RoarSound"); frame++)
        {
            Assert.True(frame < 60 * 20, "no predator roared");
            hunt.Frames(1);
            // Searched again each frame, because the roar object counts only once it and its
            // parents are active.
            roar = hunt.World.Objects.Where(o => !o.IsRemoved && o.ActiveInHierarchy && o.Name == "RoarSound").Select(o => o.GetComponent<AudioSource>()).FirstOrDefault();
        }
        var ear = hunt.World.AudioListener.Ear!.Transform;
        var (gain, pan) = hunt.World.AudioListener.Place(roar!);
        Assert.InRange(Vector3.Distance(roar!.Transform.Position, ear.Position), 80f, 140f);
        Assert.InRange(gain, 0.4f, 0.8f);
        // The dot product is the sine of the bearing from straight ahead: 0 for a roar in front, 1
        // for one directly to the right. Pan must be that share of FullestPan, to three decimals.
        float side = Vector3.Dot(Vector3.Normalize(roar.Transform.Position - ear.Position), ear.Right);
        Assert.Equal(side * AudioListener.FullestPan, pan, 3);
    }

    [Fact]
    public void A_predator_leaping_from_behind_turns_the_hunter_round_to_face_it()
    {
        var rig = new Greywood.Tests.Weapon.RifleRig();
        var view = rig.Camera.Transform;
        // Takes the ground point under the camera and steps ten units back along the view, which
        // is close enough for an immediate attack.
        var behind = new Vector3(view.Position.X, 0f, view.Position.Z) - view.Forward * 10f;
        var lion = Predators.CreateLion(rig.World, behind, 0f, new Predators.Shelf(rig.World));
        lion.SetActive(true);
        rig.Until(() => lion.GetComponent<SimpleAI>()!.Lunging, 5f);
        rig.Frames(60);
        var toLion = Vector3.Normalize(lion.Transform.Find(Greywood.Game.Content.AnimalBones.Head)!.Position - view.Position);
        // A dot product of 0.9 allows about 26 degrees between the line of sight and the lion's
        // head.
        Assert.True(Vector3.Dot(view.Forward, toLion) > 0.9f, $"the view faces {view.Forward}, the lion is towards {toLion}");
    }

    [Fact]
    public void The_blood_overlay_shows_a_second_into_the_attack_and_not_once_the_game_is_over()
    {
        var f = new Field();
        f.Loose(false, 10f);
        // Samples the lion's attack at 0.5 s, 1.5 s and 3 s: before the blood, during it, and past
        // the 2.5 s at which the game is lost.
        f.Test.Seconds(0.5f);
        Assert.DoesNotContain(f.World.Gui.Commands, c => c.Texture == GameTexturesBlood);
        f.Test.Seconds(1f);
        Assert.True(SimpleAI.showTex);
        // The overlay must span the full screen width, so a smaller drawing of the same texture
        // would not pass.
        Assert.Contains(f.World.Gui.Commands, c => c.Texture == GameTexturesBlood && c.Rect.Width == f.World.Screen.Width);
        f.Test.Seconds(1.5f);
        Assert.True(FireButtonScript.isGameOver);
        Assert.DoesNotContain(f.World.Gui.Commands, c => c.Texture == GameTexturesBlood);
    }

    private static Texture GameTexturesBlood => Greywood.Game.Content.GameTextures.Blood;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_the_lion_lets_a_flinch_finish_before_running_on(bool bear, bool waits)
    {
        var f = new Field();
        var p = f.Loose(bear, 300f);
        // Both times lie half a second into the charge, which starts at 6 s for the bear and 4 s
        // for the lion.
        f.Test.Seconds(bear ? 6.5f : 4.5f);
        Clips(p).Play("getHit");
        f.Test.Frames(2);
        // True only while the flinch plays without the run clip; for the bear, two frames are
        // enough to break that.
        Assert.Equal(waits, Clips(p).IsPlaying("getHit") && !Clips(p).IsPlaying("Run"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Let_loose_mid_frame_it_makes_no_sound_before_its_roar(bool bear)
    {
        var f = new Field();
        var p = bear
            ? Predators.CreateBear(f.World, new System.Numerics.Vector3(0f, 0f, 300f), 180f, f.Shelf)
            : Predators.CreateLion(f.World, new System.Numerics.Vector3(0f, 0f, 300f), 180f, f.Shelf);
        // The release component switches the predator on from inside a running frame, 0.1 s in,
        // unlike a predator that is active before the frame starts.
        f.World.CreateObject("Release").AddComponent(new PredatorRelease { Predators = [p], FirstDelay = 0.1f });
        f.Test.Seconds(0.5f);
        Assert.True(p.ActiveSelf);
        foreach (var name in new[] { "RoarSound", "AttackSound" })
            Assert.Equal(0, p.Transform.Find(name)!.SceneObject.GetComponent<AudioSource>()!.PlayCount);
    }

    [Fact]
    public void Without_sound_on_the_roar_object_stays_off_but_the_attack_sound_plays()
    {
        var f = new Field(soundOn: "False");
        var far = f.Loose(false, 300f);
        // At 3 s the lion is in the middle of its roar, so only the sound setting can keep the
        // object off.
        f.Test.Seconds(3f);
        Assert.False(RoarOn(far));
        var near = f.Loose(false, 12f);
        f.Test.Frames(2);
        Assert.True(AttackSoundOn(near));
    }

    [Fact]
    public void Paused_only_the_countdown_runs_nothing_moves_attacks_or_is_scheduled()
    {
        var f = new Field();
        // Set before the predator appears, as from 10 units it would otherwise attack within two
        // frames.
        FireButtonScript.IsPause = true;
        var p = f.Loose(false, 10f);
        var ai = p.GetComponent<SimpleAI>()!;
        // Counted after the predator is placed, so that calls scheduled by the setup do not
        // matter.
        int calls = f.World.DelayedCalls.Count;
        f.Test.Seconds(1f);
        // After one paused second the lion's timer reads about 5, so it has gone on falling from
        // about 6.
        Assert.InRange(ai.myTimer, 4.9f, 5.1f);
        Assert.False(ai.lionstartAtack);
        Assert.Equal(calls, f.World.DelayedCalls.Count);
        Assert.Equal(10f, p.Transform.Position.Z, 3);
        FireButtonScript.IsPause = false;
        f.Test.Frames(2);
        Assert.True(ai.lionstartAtack);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_predator_killed_during_its_attack_still_ends_the_level_unless_its_object_went_first(bool removedFirst, bool lost)
    {
        var f = new Field();
        var p = f.Loose(false, 10f);
        f.Test.Seconds(1f);
        // Playing the death clip is enough to make the AI treat the predator as dying; no bullet
        // is involved.
        Clips(p).Play("death");
        f.Test.Frames(1);
        Assert.True(Agent(p).isStopped);
        if (removedFirst) f.World.Remove(p);
        // Three seconds after the attack began, the 2.5 s delay has passed. The loss still arrives
        // if the dying lion exists, but goes with the object if that was removed first.
        f.Test.Seconds(2f);
        Assert.Equal(lost, GameManager.PlayerInAttack);
    }

    [Fact]
    public void A_dying_predator_stops_and_takes_no_more_bullets_and_leaves_a_dead_body_when_removed()
    {
        var f = new Field();
        var p = f.Loose(false, 300f);
        f.Test.Seconds(4.5f);
        Clips(p).Play("death");
        // The agent brakes to a halt, then stays.
        f.Test.Seconds(0.6f);
        var z = p.Transform.Position.Z;
        // Root and body child both move to the layer that raycasts ignore; if either stayed
        // behind, bullets could still strike it.
        Assert.Equal(PhysicsWorld.IgnoreRaycastLayer, p.Layer);
        Assert.Equal(PhysicsWorld.IgnoreRaycastLayer, p.Transform.Find("LION")!.SceneObject.Layer);
        f.Test.Seconds(1f);
        Assert.Equal(z, p.Transform.Position.Z, 2);
        // Removal is delayed by 0.5 s, so the following second covers it and the appearance of the
        // body that takes the lion's place.
        f.World.Remove(p, 0.5f);
        f.Test.Seconds(1f);
        var dead = f.World.Find("LION_DEAD");
        Assert.NotNull(dead);
        Assert.True(dead!.ActiveInHierarchy);
    }
}
