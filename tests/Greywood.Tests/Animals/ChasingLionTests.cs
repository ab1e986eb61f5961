/*
 * Checks how the Raycast chase reacts to the distance between lion and vehicle, and how a Follower
 * closes in on its target. Chase builds a world with the lion at the origin and the vehicle on the
 * z axis; a test then runs frames and reads the warning text, the log and the lion's state. Where
 * the playing clip matters, a Probe samples it in LateUpdate. The Follower test builds its own
 * small hill instead.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.AnimalBehaviours;

public class ChasingLionTests
{
    /// <summary>What the frame left before its end, where a scene load would clear it.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame, since LateUpdate reads it without a null check.
        /// </summary>
        public Animation? Lion;
        public int? Pending;
        public bool Running, Leaping, Idle;

        public override void LateUpdate()
        {
            Pending = World.Scenes.PendingIndex;
            Running = Lion!.IsPlaying("run");
            Leaping = Lion.IsPlaying("jumpAttack");
            Idle = Lion.IsPlaying(AnimalClips.Idle);
        }
    }

    /// <summary>
    /// With the lion at the origin, the vehicle's z is the distance itself. The warning text is not
    /// handed to the lion, which has to find it in the world.
    /// </summary>
    private static (TestWorld T, Raycast Lion, Transform Suv, UiText Warning) Chase(float distance)
    {
        var t = new TestWorld();
        t.World.Scenes.Register(GameScenes.Launch, "Launch", _ => { });
        var suv = t.World.CreateObject("Suv").Transform;
        suv.Position = new Vector3(0f, 0f, distance);
        var warning = t.World.CreateObject("warning").AddComponent(new UiText());
        var lion = Animals.Create(AnimalKind.Lion, t.World, Vector3.Zero, 0f).AddComponent(new Raycast { Suv = suv });
        return (t, lion, suv, warning);
    }

    /// <summary>
    /// The limits are strict: the warning needs less than 50, the run more than 10, the leap less
    /// than 10 and the catch less than 2. At exactly 10 neither run nor leap starts, so the idle
    /// clip plays on. At 1.99 the lion is warned of, leaping and catching at once.
    /// </summary>
    [Theory]
    // distance, warned, clip playing (none at exactly 10), caught
    [InlineData(60f, false, "run", false)]
    [InlineData(50f, false, "run", false)]
    [InlineData(49.9f, true, "run", false)]
    [InlineData(10.01f, true, "run", false)]
    [InlineData(10f, true, null, false)]
    [InlineData(9.99f, true, "jumpAttack", false)]
    [InlineData(2f, true, "jumpAttack", false)]
    [InlineData(1.99f, true, "jumpAttack", true)]
    public void Each_distance_step_is_tested_on_its_own(float distance, bool warned, string? clip, bool caught)
    {
        var (t, lion, _, warning) = Chase(distance);
        var probe = t.World.CreateObject("Probe").AddComponent(new Probe { Lion = lion.GetComponent<Animation>() });
        // One frame is enough for every step, and the distance is still the one set up.
        t.Frames(1);
        Assert.Equal(distance, lion.distance, 3);
        Assert.Equal(warned ? Raycast.WarningText : "", warning.Text);
        Assert.Equal(clip == "run", probe.Running);
        Assert.Equal(clip == "jumpAttack", probe.Leaping);
        Assert.Equal(clip is null, probe.Idle);
        Assert.Equal(caught, lion.Caught);
        Assert.Equal(caught, t.LogSink.Lines.Any(l => l.Line == "the lion has caught the vehicle"));
        // The catch leaves the drive to its end panel; the lion itself loads no scene.
        Assert.Null(probe.Pending);
    }

    [Fact]
    public void The_warning_stays_when_the_vehicle_gets_away_and_the_distance_is_logged_in_whole_units()
    {
        var (t, lion, suv, warning) = Chase(30f);
        t.Frames(1);
        suv.Position = new Vector3(0f, 0f, 80.5f);
        t.Frames(3);
        Assert.Equal(Raycast.WarningText, warning.Text);
        // Four frames ran but two numbers were logged, so a distance is written when its whole
        // number changes, not on each frame; 80.5 appears as 80. TryParse drops the log's other
        // lines.
        Assert.Equal(new[] { "30", "80" }, t.LogSink.Lines.Select(l => l.Line).Where(l => int.TryParse(l, out _)));
    }

    [Fact]
    public void A_dying_lion_gives_up_the_chase()
    {
        // At distance 1 a living lion would warn, leap and catch, so an empty warning shows that
        // the chase was skipped.
        var (t, lion, _, warning) = Chase(1f);
        var animation = lion.GetComponent<Animation>()!;
        animation.Play(AnimalClips.Death);
        t.Frames(2);
        Assert.True(animation.IsPlaying(AnimalClips.Death));
        Assert.Null(t.World.Scenes.PendingIndex);
        Assert.Equal("", warning.Text);
    }

    [Fact]
    public void The_follower_runs_the_target_down_on_the_ground_and_stops_at_its_distance()
    {
        var t = new TestWorld();
        var ground = t.World.CreateObject("Ground");
        // Three by three samples, 50 apart, with the middle one at 2: a low hill with its top at
        // the origin, where the runner starts.
        ground.AddComponent(new Terrain { Field = new HeightField(-50f, -50f, 50f, 3, new float[] { 0, 0, 0, 0, 2, 0, 0, 0, 0 }) });
        var target = t.World.CreateObject("Target").Transform;
        // The target hangs at height 5, above the ground, so the stop distance has to be measured
        // flat.
        target.Position = new Vector3(20f, 5f, 0f);
        var follower = t.World.CreateObject("Runner").AddComponent(new Follower { Target = target, Speed = 7f, StopDistance = 1f });
        t.Seconds(1f);
        // Turning on the spot first, then straight on at 7 units a second.
        Assert.InRange(follower.Transform.Position.X, 5f, 7.01f);
        Assert.Equal(t.World.FindFirst<Terrain>()!.HeightAt(follower.Transform.Position.X, follower.Transform.Position.Z), follower.Transform.Position.Y, 3);
        // Six seconds at 7 units a second would cover 42 units, and 19 are needed, so a runner
        // that failed to stop would be far from the target by now.
        t.Seconds(5f);
        var flat = follower.Transform.Position - target.Position;
        flat.Y = 0f;
        Assert.Equal(1f, flat.Length(), 2);
    }
}
