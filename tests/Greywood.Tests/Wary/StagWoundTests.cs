using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Wary;

/// <summary>Where a bullet strikes a stag: in the wary way a hit must be placed, and a wounded stag runs, bleeds and slows.</summary>
public sealed class StagWoundTests
{
    public enum Spot { Haunch, Vitals, Head, ThroughTheChest }

    /// <summary>Unfilmed unless asked, so that no slow motion stretches the seconds the tests count.</summary>
    private static Hunt Hunt(int level, PlayStyle style, string filming = GameOptions.SlowNever) => new(level, level, setUp: w =>
    {
        w.Settings.SetText(StoredKeys.PlayStyle, style == PlayStyle.Wary ? PlayStyles.WaryText : PlayStyles.ClassicText);
        w.Settings.SetText(GameOptions.SlowMotion, filming);
    });

    private static SceneObject[] Stags(Hunt h)
    {
        var statuses = new List<Status>();
        h.World.FindAll(statuses);
        return statuses.Select(s => s.SceneObject).Where(s => s.Name == "STAG").ToArray();
    }

    /// <summary>The point of a stag a spot names, and the way a bullet comes at it.</summary>
    private static (Vector3 At, Vector3 Along) Target(SceneObject stag, Spot spot)
    {
        var body = AnimalBodies.Of(AnimalKind.Stag);
        var t = stag.Transform;
        float chest = body.UpperLeg + body.LowerLeg + body.Depth * 0.5f;
        return spot switch
        {
            // Side on, low on the hindquarters: the body, far from the heart and lungs.
            Spot.Haunch => (t.TransformPoint(new Vector3(0f, chest, -body.Length * 0.3f)), t.Right),
            Spot.Vitals => (stag.GetComponent<StagWound>()?.Vitals?.WorldCenter ?? t.TransformPoint(new Vector3(0f, chest - body.Depth * 0.1f, body.Length * 0.26f)), t.Right),
            Spot.Head => (HeadOf(stag), t.Right),
            // Straight at its breast from ahead: the bullet enters the body and goes on through the heart and lungs.
            _ => (stag.GetComponent<StagWound>()!.Vitals!.WorldCenter, -t.Forward),
        };
    }

    private static Vector3 HeadOf(SceneObject stag)
    {
        foreach (var child in stag.Transform.Children)
            if (child.SceneObject.GetComponent<Hit_Head>() is not null) return child.Position;
        throw new InvalidOperationException("the stag has no head zone");
    }

    /// <summary>A bullet from the hunter's rifle, fired from a few units off at the spot, as the rifle fires it.</summary>
    private static void Fire(Hunt h, SceneObject stag, Spot spot)
    {
        var (at, along) = Target(stag, spot);
        var gun = h.World.FindFirst<GunHanddle>()!.CurrentGun!;
        var bullet = h.World.Copy(gun.Bullets!, at - along * 6f, Rotations.LookRotation(along, Vector3.UnitY));
        bullet.SetActive(true);
        h.World.Remove(bullet, gun.LifeTimeBullet);
    }

    [Theory]
    // way, where the bullet strikes, whether the stag falls
    [InlineData(PlayStyle.Classic, Spot.Haunch, true)]
    [InlineData(PlayStyle.Classic, Spot.Head, true)]
    [InlineData(PlayStyle.Wary, Spot.Haunch, false)]
    [InlineData(PlayStyle.Wary, Spot.Vitals, true)]
    [InlineData(PlayStyle.Wary, Spot.Head, true)]
    [InlineData(PlayStyle.Wary, Spot.ThroughTheChest, true)]
    public void A_body_hit_kills_a_classic_stag_and_only_wounds_a_wary_one_unless_it_is_placed(PlayStyle style, Spot spot, bool falls)
    {
        var h = Hunt(1, style);
        var stag = Stags(h).Single();
        Assert.Equal(style == PlayStyle.Wary, stag.GetComponent<StagWound>() is not null);
        Fire(h, stag, spot);
        h.Frames(3);
        Assert.Equal(falls ? 1 : 0, GameManager.TotalAnimalKilled);
        Assert.Equal(!falls, stag.Exists());
        // A placed shot kills outright: it does not wound on its way in through the body.
        Assert.Equal(falls ? 0 : 1, h.World.FindFirst<HerdAlarm>()?.Wounds ?? 0);
        if (!falls)
        {
            Assert.True(stag.GetComponent<StagWound>()!.Wounded);
            Assert.Equal(10, stag.GetComponent<Status>()!.hp);
        }
        // The wound shows on the coat where the bullet went in; a stag killed outright, or a classic one, has none.
        var marks = ShownMarks(h);
        if (falls)
        {
            Assert.Empty(marks);
            return;
        }
        var mark = Assert.Single(marks);
        var t = stag.Transform;
        var onStag = Vector3.Transform(mark.Position - t.Position, Quaternion.Inverse(t.Rotation));
        var body = AnimalBodies.Of(AnimalKind.Stag);
        // The bullet came in from the stag's left, low on its hindquarters.
        Assert.True(onStag.X < -body.Width * 0.35f && onStag.X > -body.Width * 0.6f, $"the mark lies at {onStag}, not on the left flank");
        Assert.InRange(onStag.Z, -body.Length * 0.3f - 0.15f, -body.Length * 0.3f + 0.15f);
        Assert.True(Vector3.Dot(mark.Forward, -t.Right) > 0.7f, $"the mark faces {mark.Forward}, not out of the flank");
        Assert.True(mark.Up.Y > 0.7f, "the blood does not run down the flank");
    }

    private static List<Transform> ShownMarks(Hunt h) =>
        h.World.Objects.Where(o => o.Name == "WoundMark" && o.ActiveInHierarchy).Select(o => o.Transform).ToList();

    [Fact]
    public void A_wounded_stag_flees_bleeds_a_trail_on_the_ground_runs_slower_than_its_herd_and_falls_to_a_second_hit_that_counts()
    {
        var h = Hunt(3, PlayStyle.Wary);
        var herd = h.World.FindFirst<HerdAlarm>()!;
        var stags = Stags(h);
        h.Seconds(1f);
        var wounded = stags[0];
        Fire(h, wounded, Spot.Haunch);
        h.Frames(3);
        var wound = wounded.GetComponent<StagWound>()!;
        Assert.True(wound.Wounded);
        Assert.Equal(0, GameManager.TotalAnimalKilled);
        Assert.Equal(1, herd.Wounds);
        var card = h.World.FindFirst<ShotCard>()!;
        Assert.Matches(@"^WOUNDED  \d+ m  \u2022  body  \u2022  \d\.\d\d s flight$", card.Text!.Text);

        var from = stags.Select(s => s.Transform.Position).ToArray();
        h.Seconds(2f);
        Assert.Equal(HerdState.Flee, herd.State);
        float Run(int i) => Vector2.Distance(new Vector2(from[i].X, from[i].Z), new Vector2(stags[i].Transform.Position.X, stags[i].Transform.Position.Z));
        Assert.True(Run(0) > 3f, $"the wounded stag ran {Run(0):0.0} units");
        for (int i = 1; i < stags.Length; i++) Assert.True(Run(0) < Run(i), $"the wounded stag ran {Run(0):0.0} units, its herd-mate {Run(i):0.0}");
        Assert.True(wounded.GetComponent<NavMeshAgent>()!.speed <= HerdAlarm.RunSpeed * StagWound.FirstPace);

        var trail = h.World.FindFirst<BloodTrail>()!;
        Assert.InRange(trail.Showing, 3, BloodTrail.Capacity);
        foreach (var drop in trail.Lying)
        {
            Assert.True(h.World.Physics.TryGetTerrainHeight(drop.X, drop.Z, out float ground));
            Assert.InRange(drop.Y - ground, 0f, 0.1f);
        }
        // The trail leads from where the stag was struck to where it runs.
        Assert.Contains(trail.Lying, d => Vector2.Distance(new Vector2(d.X, d.Z), new Vector2(wounded.Transform.Position.X, wounded.Transform.Position.Z)) < 3f);

        h.Seconds(StagWound.Weakening);
        Assert.Equal(StagWound.WeakestPace, wound.Pace, 3);

        Fire(h, wounded, Spot.Haunch);
        h.Frames(3);
        Assert.False(wounded.Exists());
        Assert.Equal(1, GameManager.TotalAnimalKilled);
        // The body that fell in its place shows the first wound.
        var lying = Assert.Single(ShownMarks(h));
        Assert.Equal("STAG" + Animals.DeadSuffix, lying.Parent!.Parent!.SceneObject.Name);
        Assert.StartsWith("KILL  ", card.Text.Text);

        h.Seconds(BloodTrail.FreshSeconds + BloodTrail.FadeSeconds);
        Assert.Equal(0, trail.Showing);
    }

    [Fact]
    public void A_wounded_stag_running_and_bleeding_allocates_nothing_from_frame_to_frame()
    {
        var h = Hunt(1, PlayStyle.Wary);
        var stag = Stags(h).Single();
        Fire(h, stag, Spot.Haunch);
        h.Seconds(1f);
        Assert.True(stag.GetComponent<StagWound>()!.Wounded);
        Assert.Equal(0, SteadyAllocation.Of(() => h.Frames(20)));
        Assert.True(h.World.FindFirst<BloodTrail>()!.Shed > 2);
    }

    [Theory]
    [InlineData(GameOptions.SlowAuto)]
    [InlineData(GameOptions.SlowAlways)]
    public void A_filmed_wound_gives_the_view_and_normal_time_back_while_the_stag_runs(string filming)
    {
        var h = Hunt(2, PlayStyle.Wary, filming);
        var stag = Stags(h)[0];
        Fire(h, stag, Spot.Haunch);
        h.Frames(3);
        Assert.True(stag.GetComponent<StagWound>()!.Wounded);
        h.Seconds(12f);
        Assert.True(stag.Exists());
        Assert.False(h.World.FindFirst<AS_ActionCamera>()!.InAction);
        Assert.Equal(1f, h.World.Time.TimeScale);
        Assert.True(h.World.Find("FPSCamera")!.GetComponent<Camera>()!.Enabled);
    }
}
