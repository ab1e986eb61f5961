using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Wary;

/// <summary>The wary herds of the hunting scene as the game builds them: what they sense, how they flee and calm.</summary>
public sealed class WaryHerdTests
{
    /// <summary>Keeps the hunter pacing to and fro about a spot, as a person walking would.</summary>
    private sealed class Pacer : Behaviour
    {
        public Vector3 Around, Along = Vector3.UnitX;
        public float Speed = 1.5f, Reach = 1.5f;
        private float _t;

        public override void Update()
        {
            _t += Time.DeltaTime;
            float s = Reach * MathF.Sin(_t * Speed / Reach);
            var p = Around + Along * s;
            World.Physics.TryGetTerrainHeight(p.X, p.Z, out float y);
            Transform.Position = new Vector3(p.X, y, p.Z);
        }
    }

    private static Hunt WaryHunt(int level) =>
        new(level, level, setUp: w => w.Settings.SetText(StoredKeys.PlayStyle, PlayStyles.WaryText));

    private static HerdAlarm Herd(Hunt h) => h.World.FindFirst<HerdAlarm>()!;

    private static List<SceneObject> Stags(HerdAlarm herd) => herd.Stags.Where(s => s.Exists()).ToList();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Level 1's stag, facing the stand, and the hunter placed on the lane towards it, <paramref name="distance"/> units away, the wind blowing from the stag to him.</summary>
    private static (Hunt Hunt, HerdAlarm Herd, SceneObject Hunter, Vector3 Spot) FacingLevelOneStag(float distance)
    {
        var h = WaryHunt(1);
        var herd = Herd(h);
        var stag = herd.Stags[0].Transform.Position;
        var stand = h.World.Find("Hunter")!.Transform.Position;
        var lane = Vector3.Normalize(Flat(stag - stand));
        var spot = stag - lane * distance;
        // Turned to face the stand, so that the hunter is in the front of its field.
        herd.Stags[0].Transform.Rotation = Rotations.FromEuler(0f, Rotations.Yaw(-lane.X, -lane.Z), 0f);
        herd.Wind = -new Vector2(lane.X, lane.Z);
        return (h, herd, h.World.Find("Hunter")!, spot);
    }

    [Fact]
    public void A_stag_that_sees_the_hunter_walking_in_the_open_at_sixty_units_flees_and_one_behind_a_tree_does_not()
    {
        var (open, openHerd, hunter, spot) = FacingLevelOneStag(60f);
        var lane = Vector3.Normalize(Flat(openHerd.Stags[0].Transform.Position - spot));
        hunter.AddComponent(new Pacer { Around = spot, Along = lane });
        open.Seconds(5f);
        Assert.Equal(HerdState.Flee, openHerd.State);

        var (hidden, hiddenHerd, hiddenHunter, hiddenSpot) = FacingLevelOneStag(60f);
        var tree = hidden.World.CreateObject("Trunk");
        tree.Layer = Layers.Trees;
        tree.Transform.Position = hiddenSpot + lane * 6f;
        tree.AddComponent(new BoxCollider { Size = new Vector3(3f, 30f, 3f) });
        hiddenHunter.AddComponent(new Pacer { Around = hiddenSpot, Along = new Vector3(-lane.Z, 0f, lane.X), Reach = 0.4f });
        hidden.Seconds(5f);
        Assert.Equal(HerdState.Calm, hiddenHerd.State);
        Assert.Equal(0f, hiddenHerd.Suspicion);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_still_hunter_is_smelled_downwind_and_not_upwind_at_the_same_distance(bool downwind)
    {
        var (h, herd, hunter, spot) = FacingLevelOneStag(45f);
        var lane = Vector3.Normalize(Flat(herd.Stags[0].Transform.Position - spot));
        // The wind blows from the hunter to the stag, or from the stag to him.
        var towardStag = new Vector2(lane.X, lane.Z);
        herd.Wind = downwind ? towardStag : -towardStag;
        hunter.AddComponent(new Pacer { Around = spot, Speed = 0f });
        h.Seconds(8f);
        if (downwind) Assert.NotEqual(HerdState.Calm, herd.State);
        else Assert.Equal(HerdState.Calm, herd.State);
    }

    [Fact]
    public void A_shot_makes_every_stag_within_hearing_alert()
    {
        var h = WaryHunt(5);
        var herd = Herd(h);
        h.Seconds(3f);
        Assert.Equal(HerdState.Calm, herd.State);
        // Aimed high over the herd, so that the bullet passes none of them.
        HighShot.FireHeardBy(h.Test, herd);
        h.Frames(3);
        Assert.Equal(HerdState.Alert, herd.State);
        Assert.All(Stags(herd), s => Assert.False(s.GetComponent<stagIdle>() is { Enabled: true }, "a stag went on grazing"));
    }

    [Fact]
    public void A_herd_flees_together_stops_inside_the_area_falls_back_to_calm_and_comes_home()
    {
        var h = WaryHunt(5);
        var herd = Herd(h);
        var hunter = h.World.Find("Hunter")!;
        var stand = hunter.Transform.Position;
        var before = Stags(herd).Select(s => s.Transform.Position).ToArray();
        var pacer = hunter.AddComponent(new Pacer { Around = stand, Speed = 3f });
        float waited = 0f;
        while (herd.State != HerdState.Flee && waited < 10f) { h.Frames(1); waited += h.World.Time.DeltaTime; }
        Assert.Equal(HerdState.Flee, herd.State);
        pacer.Enabled = false;
        waited = 0f;
        while (herd.State == HerdState.Flee && waited < 40f) { h.Frames(1); waited += h.World.Time.DeltaTime; }
        Assert.NotEqual(HerdState.Flee, herd.State);
        Assert.Equal(1, herd.Flights);

        var after = Stags(herd).Select(s => s.Transform.Position).ToArray();
        var moves = before.Zip(after, (a, b) => Flat(b - a)).ToArray();
        var mean = Vector3.Normalize(moves.Aggregate(Vector3.Zero, (s, m) => s + m));
        Assert.All(moves, m => Assert.True(m.Length() > 15f && Vector3.Dot(Vector3.Normalize(m), mean) > 0.6f, $"a stag ran {m.Length():0} units, not with the herd"));
        Assert.All(after, p =>
        {
            float fromStand = new Vector2(p.X - ForestLayout.Stand.X, p.Z - ForestLayout.Stand.Y).Length();
            Assert.InRange(fromStand, 0f, HerdAlarm.AreaRadius + 3f);
            Assert.True(Flat(p - stand).Length() > Flat(before[0] - stand).Length() - 1f || Flat(p - stand).Length() > 60f, "a stag stopped near the hunter");
        });

        waited = 0f;
        while (herd.State != HerdState.Calm && waited < 30f) { h.Frames(1); waited += h.World.Time.DeltaTime; }
        Assert.Equal(HerdState.Calm, herd.State);
        // Calm again, the herd walks back to where it grazed and grazes there.
        var stags = Stags(herd);
        waited = 0f;
        while (stags.Any(s => s.GetComponent<stagIdle>() is { Enabled: false }) && waited < 90f) { h.Frames(1); waited += h.World.Time.DeltaTime; }
        Assert.Equal(HerdState.Calm, herd.State);
        for (int i = 0; i < stags.Count; i++)
        {
            Assert.False(stags[i].GetComponent<stagIdle>() is { Enabled: false }, "a calm stag stays on watch");
            Assert.True(Flat(stags[i].Transform.Position - before[i]).Length() < HerdAlarm.HomeReach + 2f, "a stag did not come back to its grazing");
        }
    }

    [Fact]
    public void A_fleeing_stag_can_still_be_shot_and_counted()
    {
        var h = WaryHunt(5);
        h.Test.Runner.GrantPointerCapture = true;
        var herd = Herd(h);
        var hunter = h.World.Find("Hunter")!;
        var pacer = hunter.AddComponent(new Pacer { Around = hunter.Transform.Position, Speed = 3f });
        h.Seconds(3f);
        Assert.Equal(HerdState.Flee, herd.State);
        pacer.Enabled = false;
        h.World.CreateObject("DemoPlayer").AddComponent<DemoPlayer>();
        int killedRunning = 0;
        for (float t = 0f; t < 20f && herd.State == HerdState.Flee; t += h.World.Time.DeltaTime)
        {
            int before = GameManager.TotalAnimalKilled;
            h.Frames(1);
            if (GameManager.TotalAnimalKilled > before && herd.State == HerdState.Flee) killedRunning++;
        }
        Assert.True(killedRunning > 0, "no stag was shot and counted while the herd ran");
    }

    [Theory]
    [InlineData(3f, HerdState.Flee)]
    [InlineData(12f, HerdState.Calm)]
    public void A_bullet_flying_close_by_is_heard_as_a_near_miss(float aside, HerdState expected)
    {
        var h = WaryHunt(1);
        h.Seconds(3f);
        var herd = Herd(h);
        var stag = herd.Stags[0].Transform.Position + new Vector3(0f, 1.2f, 0f);
        var hunter = h.World.Find("Hunter")!.Transform.Position;
        var lane = Vector3.Normalize(Flat(stag - hunter));
        var side = new Vector3(-lane.Z, 0f, lane.X);
        // A bullet of the rifle's own, fired from beside the hunter along the lane past the stag; no shot is heard.
        var template = h.World.FindFirst<Gun>()!.Bullets!;
        var from = stag - lane * 40f + side * aside;
        h.World.Copy(template, from, Rotations.LookRotation(lane)).SetActive(true);
        h.Seconds(1f);
        Assert.Equal(expected, herd.State);
    }
    /// <summary>
    /// A herd on watch, one shot from taking flight, and the hunter's shot at a stag of it, filmed in slow motion:
    /// the bullet is quicker than the report, so the stag it strikes stands where and as it stood at the shot until
    /// it falls, and the herd runs only once the report has come to it.
    /// </summary>
    [Fact]
    public void A_stag_shot_from_a_herd_on_watch_stands_until_the_bullet_strikes_and_the_herd_runs_when_the_report_arrives()
    {
        var h = new Hunt(5, 5, setUp: w =>
        {
            w.Settings.SetText(StoredKeys.PlayStyle, PlayStyles.WaryText);
            w.Settings.SetText(GameOptions.SlowMotion, GameOptions.SlowAlways);
        });
        var herd = Herd(h);
        var hunter = h.World.Find("Hunter")!;
        var pacer = hunter.AddComponent(new Pacer { Around = hunter.Transform.Position, Speed = 3f });
        for (float t = 0f; t < 10f && herd.Suspicion < 0.55f; t += h.World.Time.DeltaTime) h.Frames(1);
        pacer.Enabled = false;
        var stag = Stags(herd)[0];
        var view = hunter.GetComponent<FPSController>()!;
        view.TurnTowards(stag.GetComponent<StagWound>()!.Vitals!.WorldCenter);
        h.Seconds(1f);
        view.TurnTowards(stag.GetComponent<StagWound>()!.Vitals!.WorldCenter);
        h.Frames(10);
        Assert.Equal(HerdState.Alert, herd.State);
        Assert.True(herd.Suspicion + HerdAlarm.ShotAlarm >= HerdAlarm.FleeAt, $"the herd, at {herd.Suspicion:0.00}, would not run from the shot");

        var film = h.World.FindFirst<AS_ActionCamera>()!.MainCamera!;
        var at = stag.Transform.Position;
        var sprint = stag.GetComponent<Animation>()![AnimalClips.Sprint]!;
        h.World.FindFirst<GunHanddle>()!.CurrentGun!.Shoot();
        bool filmed = false;
        for (int frame = 0; frame < 600 && stag.Exists(); frame++)
        {
            Assert.NotEqual(HerdState.Flee, herd.State);
            Assert.True(Vector3.Distance(at, stag.Transform.Position) < 0.01f, "the struck stag moved off before the bullet came");
            Assert.Equal(0f, sprint.Weight);
            h.Frames(1);
            filmed |= film.Enabled;
        }
        Assert.False(stag.Exists(), "the stag was not killed");
        Assert.True(filmed, "the shot was not filmed");
        for (float t = 0f; t < 30f && herd.State != HerdState.Flee; t += h.World.Time.UnscaledDeltaTime) h.Frames(1);
        Assert.Equal(HerdState.Flee, herd.State);
    }
}
