/*
 * Drives a wary herd on level 5 between calm, alert and flight, and checks at each stage what it
 * shows and how it sounds. Alarm comes from two causes: HighShot puts the herd on watch, and the
 * nested Runner sways the hunter until the herd flees. Until steps the world frame by frame to the
 * next state, since the moment of change is not fixed. Order matters within a test, as each check
 * reads the state left by the steps before it. The last test calls the update methods directly to
 * count what they allocate.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Wary;

/// <summary>What the player sees and hears of a wary herd: the clips its state plays, the bark and the hoofbeats.</summary>
public sealed class HerdShowTests
{
    /// <summary>Runs the hunter to and fro about the stand, loud enough to put the herd to flight.</summary>
    private sealed class Runner : Behaviour
    {
        public Vector3 Around;
        private float _t;

        public override void Update()
        {
            _t += Time.DeltaTime;
            // The sine runs at 2 radians a second over 1.5 units, so the hunter moves at up to 3
            // units a second, completes a swing in about 3.1 seconds and stays within 1.5 units of
            // Around.
            var p = Around + Vector3.UnitX * (1.5f * MathF.Sin(_t * 2f));
            World.Physics.TryGetTerrainHeight(p.X, p.Z, out float y);
            Transform.Position = new Vector3(p.X, y, p.Z);
        }
    }

    private static Hunt WaryHunt(int level) =>
        new(level, level, setUp: w => w.Settings.SetText(StoredKeys.PlayStyle, PlayStyles.WaryText));

    private static List<SceneObject> Living(HerdAlarm herd) => herd.Stags.Where(s => s.Exists()).ToList();

    private static bool Plays(SceneObject stag, string clip) => stag.GetComponent<Animation>()!.IsPlaying(clip);

    /// <summary>The stag's own behaviour has the clips again: the graze of a standing stag, the walk of a walking one.</summary>
    private static bool Grazes(SceneObject stag) => stag.GetComponent<stagIdle>() is { Enabled: true } || stag.GetComponent<DeerMovement>() is { Enabled: true };

    /// <summary>
    /// Tests the condition before each frame and counts the limit in game seconds. Running out of
    /// time throws nothing, so the asserts after a call have to show that the wait succeeded.
    /// </summary>
    private static void Until(Hunt h, Func<bool> done, float limit)
    {
        for (float t = 0f; t < limit && !done(); t += h.World.Time.DeltaTime) h.Frames(1);
    }

    [Fact]
    public void The_herd_state_plays_its_clips_stepping_round_to_look_standing_on_watch_running_and_lowering_the_head_to_graze()
    {
        var h = WaryHunt(5);
        var herd = h.World.FindFirst<HerdAlarm>()!;
        h.Seconds(3f);
        Assert.All(Living(herd), s => Assert.False(Plays(s, WaryClips.Alert) || Plays(s, WaryClips.Look), "a calm stag is on watch"));

        // Turned away from the stand, each stag must step round before it faces the shot.
        foreach (var stag in Living(herd)) stag.Transform.Rotation = Rotations.FromEuler(0f, stag.Transform.EulerAngles.Y + 180f, 0f);
        // Returns two frames after the report has had time to reach the nearest stag, early enough
        // to catch the herd still stepping round.
        HighShot.FireHeardBy(h.Test, herd);
        Assert.Equal(HerdState.Alert, herd.State);
        Assert.All(Living(herd), s => Assert.True(Plays(s, WaryClips.Look), "a stag turning to the shot does not step round"));
        // By the end of this wait the half turn must be over, with the herd still alert.
        h.Seconds(2.5f);
        Assert.Equal(HerdState.Alert, herd.State);
        Assert.All(Living(herd), s =>
        {
            Assert.True(Plays(s, WaryClips.Alert), "a stag facing the shot does not stand on watch");
            Assert.False(Plays(s, AnimalClips.Idle1), "a stag on watch goes on grazing");
        });

        var hunter = h.World.Find("Hunter")!;
        var runner = hunter.AddComponent(new Runner { Around = hunter.Transform.Position });
        Until(h, () => herd.State == HerdState.Flee, 10f);
        Assert.Equal(HerdState.Flee, herd.State);
        h.Frames(2);
        Assert.All(Living(herd), s => Assert.True(Plays(s, AnimalClips.Sprint), "a fleeing stag does not run"));
        // With the sway stopped, the hunter no longer keeps the herd alarmed and it can calm down.
        runner.Enabled = false;

        Until(h, () => herd.State == HerdState.Calm, 90f);
        Assert.Equal(HerdState.Calm, herd.State);
        // Back where it grazed, each stag lowers its head before it grazes again.
        var stags = Living(herd);
        // One flag per stag, in the order of the list just taken. The head-lowering clip may be
        // over by the time the whole herd grazes, so it is looked for on every frame and
        // remembered once seen.
        var lowered = new bool[stags.Count];
        Until(h, () =>
        {
            for (int i = 0; i < stags.Count; i++) lowered[i] |= Plays(stags[i], WaryClips.Calm);
            return stags.All(Grazes);
        }, 90f);
        Assert.All(lowered, Assert.True);
        Assert.All(stags, s => Assert.True(Grazes(s), "a calm stag does not graze again"));
    }

    [Fact]
    public void A_stag_barks_once_as_each_flight_begins_and_hoofbeats_sound_from_the_herd_only_while_it_runs()
    {
        var h = WaryHunt(5);
        var herd = h.World.FindFirst<HerdAlarm>()!;
        var sounds = h.World.FindFirst<HerdSounds>()!;
        var bark = sounds.Bark!;
        var hoofbeats = sounds.Hoofbeats!;
        Assert.True(bark.Spatial && hoofbeats.Spatial && hoofbeats.Loop);
        var hunter = h.World.Find("Hunter")!;
        // Taken before a runner moves the hunter, so both flights are set off from the same spot.
        var stand = hunter.Transform.Position;
        h.Seconds(2f);
        Assert.Equal(0, bark.PlayCount);
        Assert.False(hoofbeats.IsPlaying);

        // Flights and PlayCount run on from pass to pass, so both must read 1 after the first
        // flight and 2 after the second; a bark repeated during the first would read 2 against 1.
        for (int flight = 1; flight <= 2; flight++)
        {
            var runner = hunter.AddComponent(new Runner { Around = stand });
            Until(h, () => herd.State == HerdState.Flee, 10f);
            runner.Enabled = false;
            h.Seconds(1f);
            Assert.Equal(flight, herd.Flights);
            Assert.Equal(flight, bark.PlayCount);
            Assert.True(hoofbeats.IsPlaying, "the running herd makes no sound");
            Assert.True(Vector3.Distance(hoofbeats.Transform.Position, herd.Centre()) < 1f, "the hoofbeats do not come from the herd");
            Assert.True(Vector3.Distance(bark.Transform.Position, stand) < 150f);
            Until(h, () => herd.State == HerdState.Calm, 90f);
            // One more frame lets the sounds follow the herd's new state before they are checked.
            h.Frames(1);
            Assert.False(hoofbeats.IsPlaying, "hoofbeats go on after the herd stopped");
            Assert.Equal(flight, bark.PlayCount);
        }
    }

    [Fact]
    public void A_stag_on_watch_turns_its_ears_towards_the_cause_before_it_faces_it_and_back_once_calm()
    {
        var h = WaryHunt(5);
        var herd = h.World.FindFirst<HerdAlarm>()!;
        var stand = h.World.Find("Hunter")!.Transform.Position;
        h.Seconds(3f);
        HighShot.FireHeardBy(h.Test, herd);
        Assert.Equal(HerdState.Alert, herd.State);
        // Each stag turned with the shot off to its right, so that it has a quarter turn to step round.
        foreach (var stag in Living(herd))
        {
            var p = stag.Transform.Position;
            // Taking 90 degrees from the bearing of the stand puts the shot on the stag's right:
            // with the stand at 30 degrees, the stag faces -60.
            stag.Transform.Rotation = Rotations.FromEuler(0f, Rotations.Yaw(stand.X - p.X, stand.Z - p.Z) - 90f, 0f);
        }
        // Short enough to catch the stags in mid-turn, when the ears have swung and the body has
        // yet to catch up.
        h.Seconds(0.25f);
        Assert.All(Living(herd), s =>
        {
            var ears = s.GetComponent<ListeningEars>()!;
            Assert.True(Plays(s, WaryClips.Look), "the stag no longer steps round");
            Assert.True(ears.Turn > 15f, $"the ears turn {ears.Turn:0} degrees, not towards the shot on the right");
            // The clips carry the ears alike either side of the head, so seen from above the two swing together: to the right.
            float swung = Bearing(s, AnimalBones.EarL) + Bearing(s, AnimalBones.EarR);
            // Ears held 40 degrees out on either side cancel to 0; both swung 20 to the right they
            // read -20 and 60, which add up to 40 and pass.
            Assert.True(swung > 30f, $"the ears' bearings add up to {swung:0} degrees");
        });
        // After this the body should face the shot, which leaves the ears little to turn for.
        h.Seconds(3f);
        Assert.All(Living(herd), s => Assert.True(MathF.Abs(s.GetComponent<ListeningEars>()!.Turn) < ListeningEars.Reach * 0.5f, "facing the shot, the ears still turn aside"));
    }

    /// <summary>Which way an ear's tip points from its root, seen from above, in degrees right of the stag's heading.</summary>
    private static float Bearing(SceneObject stag, string path)
    {
        var ear = stag.Transform.Find(path)!;
        var mesh = ear.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The vertex farthest from the mesh's own origin is taken as the tip, then brought into
        // world space so that the current pose counts.
        var tip = Vector3.Transform(mesh.Positions.MaxBy(p => p.LengthSquared()), ear.LocalToWorld) - ear.Position;
        var ahead = stag.Transform.Forward;
        // Brings the difference into the range -180 to 180, so that 350 less 10 reads as -20 and
        // not as 340.
        return MathF.IEEERemainder(Rotations.Yaw(tip.X, tip.Z) - Rotations.Yaw(ahead.X, ahead.Z), 360f);
    }

    [Fact]
    public void A_herd_on_watch_and_in_flight_poses_and_sounds_without_allocating()
    {
        var h = WaryHunt(5);
        var herd = h.World.FindFirst<HerdAlarm>()!;
        var sounds = h.World.FindFirst<HerdSounds>()!;
        h.Seconds(3f);
        foreach (var stag in Living(herd)) stag.Transform.Rotation = Rotations.FromEuler(0f, stag.Transform.EulerAngles.Y + 180f, 0f);
        HighShot.FireHeardBy(h.Test, herd);
        Assert.Equal(HerdState.Alert, herd.State);
        // Gathered into an array beforehand, so that the search for the components does not count
        // in the measured work.
        var ears = Living(herd).Select(s => s.GetComponent<ListeningEars>()!).ToArray();
        // Each try first runs a whole frame unmeasured, then calls the updates once more by hand,
        // which leaves out what the rest of the world allocates.
        Assert.Equal(0, SteadyAllocation.Of(() => { herd.Update(); sounds.LateUpdate(); foreach (var e in ears) e.LateUpdate(); }, prepare: () => h.Frames(1)));

        var hunter = h.World.Find("Hunter")!;
        // This runner is left enabled, so the cause of the flight lasts through the measure.
        hunter.AddComponent(new Runner { Around = hunter.Transform.Position });
        Until(h, () => herd.State == HerdState.Flee, 10f);
        Assert.Equal(HerdState.Flee, herd.State);
        Assert.Equal(0, SteadyAllocation.Of(() => { herd.Update(); sounds.LateUpdate(); }, prepare: () => h.Frames(1)));
    }
}
