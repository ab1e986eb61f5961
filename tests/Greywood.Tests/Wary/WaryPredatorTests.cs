using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Wary;

/// <summary>Predators of a wary hunt: a shot near a den wakes its predator early, and a hit in the hind half turns a charge.</summary>
public sealed class WaryPredatorTests
{
    /// <summary>Holds the hunter on one spot of the ground.</summary>
    private sealed class StandAt : Behaviour
    {
        public Vector2 Spot;

        public override void Update()
        {
            World.Physics.TryGetTerrainHeight(Spot.X, Spot.Y, out float y);
            Transform.Position = new Vector3(Spot.X, y, Spot.Y);
        }
    }

    /// <summary>
    /// Level 7 with its first lion kept back, so that only a shot can let one loose while a test looks, and the
    /// hunter held <paramref name="fromDen"/> units from the second lion's den towards the stand, 3 s in.
    /// </summary>
    private static (Hunt Hunt, PredatorRelease Release, SceneObject Second) HunterNearLevel7sSecondDen(bool wary, float fromDen)
    {
        var h = HuntOf(7, wary);
        var release = h.Manager.Levels[6]!.GetComponent<PredatorRelease>()!;
        release.FirstDelay = 60f;
        var second = release.Predators[1]!;
        var den = new Vector2(second.Transform.Position.X, second.Transform.Position.Z);
        var toStand = Vector2.Normalize(ForestLayout.Stand - den);
        h.World.Find("Hunter")!.AddComponent(new StandAt { Spot = den + toStand * fromDen });
        h.Seconds(3f);
        return (h, release, second);
    }

    private static Hunt HuntOf(int level, bool wary) =>
        new(level, level, setUp: w => { if (wary) w.Settings.SetText(StoredKeys.PlayStyle, PlayStyles.WaryText); });

    [Theory]
    // Level 7's second lion, woken out of turn by a shot from near its den; the first lion is not due for seconds.
    [InlineData(true, 20f, true)]
    [InlineData(false, 20f, false)]
    [InlineData(true, DenHearing.Range + 10f, false)]
    public void A_shot_near_a_den_lets_its_predator_loose_at_once_only_in_a_wary_hunt(bool wary, float fromDen, bool woken)
    {
        var (h, release, second) = HunterNearLevel7sSecondDen(wary, fromDen);
        HighShot.Fire(h.Test);
        h.Frames(2);
        Assert.Equal(woken, second.ActiveSelf);
        Assert.Equal(woken ? 1 : 0, release.Released);
        Assert.False(release.Predators[0]!.ActiveSelf);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(65f)]
    public void A_den_wakes_when_the_shot_s_report_has_crossed_to_it_and_not_before(float fromDen)
    {
        var (h, release, second) = HunterNearLevel7sSecondDen(wary: true, fromDen);
        HighShot.Raise(h.Test);
        h.World.FindFirst<GunHanddle>()!.CurrentGun!.Shoot();
        h.World.Input.Scripted = false;
        var time = h.World.Time;
        float arrives = time.TimeSinceStart + fromDen / ShotReport.SoundSpeed;
        for (int frame = 0; time.TimeSinceStart < arrives; frame++)
        {
            Assert.False(second.ActiveSelf, $"woken {frame} frames after the shot, before its report could get there");
            h.Frames(1);
        }
        h.Frames(2);
        Assert.True(second.ActiveSelf);
        Assert.Equal(1, release.Released);
    }

    /// <summary>A bullet of the hunter's rifle fired from the predator's side at a point of its body: ahead of the middle or behind it.</summary>
    private static void ShootSide(Hunt h, SceneObject predator, bool hind)
    {
        var body = AnimalBodies.Of(AnimalKind.Lion);
        var t = predator.Transform;
        var side = Vector3.Cross(Vector3.UnitY, t.Forward);
        var point = t.Position + Vector3.UnitY * (body.UpperLeg + body.LowerLeg + body.Depth * 0.5f) + t.Forward * (body.Length * (hind ? -0.3f : 0.25f));
        var template = h.World.FindFirst<Gun>()!.Bullets!;
        h.World.Copy(template, point + side * 12f, Rotations.LookRotation(-side)).SetActive(true);
    }

    private static bool Dying(SceneObject predator) => !predator.Exists() || predator.GetComponent<PredatorDeath>() is { Dying: true };

    private static float FromHunter(Hunt h, SceneObject predator) =>
        Vector3.Distance(predator.Transform.Position, h.World.Find("Hunter")!.Transform.Position);

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_wary_lion_hit_in_its_hind_half_while_charging_breaks_off_runs_back_and_comes_again(bool wary, bool hind, bool turned)
    {
        var h = HuntOf(6, wary);
        var lion = h.Manager.Levels[5]!.GetComponent<PredatorRelease>()!.Predators[0]!;
        var ai = lion.GetComponent<SimpleAI>()!;
        for (float s = 0f; s < 20f && !(lion.ActiveSelf && ai.myTimer < 1.5f); s += h.World.Time.DeltaTime) h.Frames(1);
        Assert.True(ai.myTimer < 1.5f, "the lion never charged");
        float charging = FromHunter(h, lion);
        ShootSide(h, lion, hind);
        h.Frames(3);
        Assert.Equal(!turned, Dying(lion));
        Assert.Equal(turned, ai.Turned);
        if (!turned) return;

        h.Seconds(2f);
        Assert.False(Dying(lion), "the turned lion died");
        Assert.True(FromHunter(h, lion) > charging + 5f, "the turned lion did not run back");
        Assert.False(FireButtonScript.isGameOver);
        // Back at its distance it stands, then roars and charges again.
        for (float s = 0f; s < 30f && ai.Turned; s += h.World.Time.DeltaTime) h.Frames(1);
        Assert.False(ai.Turned, "the lion never came again");
        float before = FromHunter(h, lion);
        h.Seconds(5f);
        Assert.True(FromHunter(h, lion) < before - 5f, "the lion did not charge again");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(14)]
    public void A_hunter_who_does_nothing_loses_a_wary_level_to_the_clock_or_its_predators(int level)
    {
        var h = HuntOf(level, wary: true);
        float limit = LevelTable.Levels[level - 1].Seconds + 10f;
        for (float t = 0f; t < limit && !h.Failed; t += 1f) h.Seconds(1f);
        Assert.True(h.Failed, $"level {level} was not lost");
        Assert.Equal(0, GameManager.TotalAnimalKilled);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_shot_near_the_ridge_lions_den_brings_its_intro_at_once_only_in_a_wary_mission(bool wary, bool woken)
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        if (wary) t.World.Settings.SetText(StoredKeys.PlayStyle, PlayStyles.WaryText);
        t.World.LoadFirstScene(GameScenes.MissionTwo);
        t.Frames(1);
        var lion = t.World.FindFirst<ZombieEnemyActive>()!.lion!;
        Assert.False(lion.ActiveSelf);
        var den = lion.Transform.Position;
        var site = MissionScene.Two.Site;
        var toStand = Vector2.Normalize(site.Stand - new Vector2(den.X, den.Z));
        t.World.Find("Hunter")!.AddComponent(new StandAt { Spot = new Vector2(den.X, den.Z) + toStand * 25f });
        t.Seconds(MissionEnd.ObjectiveSeconds + 0.5f);
        HighShot.Fire(t);
        t.Frames(3);
        Assert.Equal(woken, lion.ActiveSelf);
        var stags = new List<SceneObject>();
        t.World.FindAllWithTag("Enemy1", stags);
        Assert.Equal(8, stags.Count);
    }
}
