using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Ballistics;

public class ImpactTests
{
    /// <summary>A round from the hunter's rifle, fired from a point in a direction.</summary>
    private static void Fire(Hunt hunt, Vector3 from, Vector3 direction)
    {
        var template = hunt.World.Find("Hunter")!.GetComponent<GunHanddle>()!.CurrentGun!.Bullets!;
        var bullet = hunt.World.Copy(template, from, Rotations.LookRotation(Vector3.Normalize(direction)));
        bullet.SetActive(true);
    }

    private static List<SceneObject> Active(World world, string name) =>
        world.Objects.Where(o => !o.IsRemoved && o.ActiveInHierarchy && o.Name == name).ToList();

    [Theory]
    [InlineData(0f, 30f)]   // short of the clearing
    [InlineData(25f, 70f)]  // far off to one side
    [InlineData(-40f, 120f)]
    public void A_shot_into_the_ground_raises_dust_and_a_strike_heard_from_where_it_lands(float x, float ahead)
    {
        var hunt = new Hunt(1, 1, setUp: w => w.Settings.SetText(GameOptions.SlowMotion, GameOptions.SlowNever));
        hunt.Seconds(3f);
        var eye = hunt.World.Find("FPSCamera")!.Transform.Position;
        var aim = new Vector3(eye.X + x, 0f, eye.Z + ahead);
        Assert.True(hunt.World.Physics.TryGetTerrainHeight(aim.X, aim.Z, out float ground));
        aim.Y = ground;
        Assert.True(hunt.World.Physics.Raycast(eye, Vector3.Normalize(aim - eye), out var landing, 400f, AS_Bullet.ignoreWalkThru));
        Fire(hunt, eye, aim - eye);
        hunt.Seconds(0.3f);

        var dust = Assert.Single(Active(hunt.World, "ImpactDust"));
        // Where the round came down: on the ground, a little short of the straight line for the drop of its flight.
        var at = dust.Transform.Position;
        Assert.True(hunt.World.Physics.TryGetTerrainHeight(at.X, at.Z, out float under));
        Assert.InRange(at.Y - under, -0.05f, 0.05f);
        Assert.InRange(Vector3.Distance(at, landing.Point), 0f, 1.5f);
        var puff = dust.GetComponent<ImpactPuff>()!;
        Assert.True(puff.Airborne > 0);
        Assert.True(Vector3.Dot(dust.Transform.Forward, landing.Normal) > 0.99f, "the dust is not thrown off the surface");
        var strike = dust.GetComponent<AudioSource>()!;
        Assert.True(strike.IsPlaying);
        Assert.True(strike.Spatial);
        var (gain, _) = hunt.World.AudioListener.Place(strike);
        Assert.InRange(gain, 0.35f, 1f);
        hunt.Seconds(2f);
        Assert.Empty(Active(hunt.World, "ImpactDust"));
    }

    [Fact]
    public void A_strike_at_the_same_point_throws_the_same_puff_in_every_run_of_the_program()
    {
        // A number worked out once: a seed mixed with the process's own hash would differ in the next run, and
        // fixed-seed pictures of a shot could not be compared.
        Assert.Equal(1423441932, ImpactPuff.SeedAt(new Vector3(12.5f, 3.25f, -40f), 12));
    }

    [Fact]
    public void A_hit_on_the_stag_throws_up_hair_and_blood_and_no_dust()
    {
        var hunt = new Hunt(1, 1, setUp: w => w.Settings.SetText(GameOptions.SlowMotion, GameOptions.SlowNever));
        hunt.Seconds(3f);
        var eye = hunt.World.Find("FPSCamera")!.Transform.Position;
        var stag = hunt.World.Find("Level1")!.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "STAG");
        var centre = stag.GetComponent<BoxCollider>()!.Bounds.Center;
        Fire(hunt, eye, centre - eye);
        hunt.Seconds(0.3f);

        var hit = Assert.Single(Active(hunt.World, "ImpactHitStag"));
        Assert.InRange(Vector3.Distance(hit.Transform.Position, centre), 0f, 2f);
        var puffs = new List<ImpactPuff>();
        hit.GetComponents(puffs);
        Assert.Equal(2, puffs.Count);
        Assert.Contains(puffs, p => p.Tint.R > p.Tint.G * 3f); // blood
        Assert.Empty(Active(hunt.World, "ImpactDust"));
        Assert.Contains(Active(hunt.World, "SoundHit"), o => o.GetComponent<AudioSource>() is { Spatial: true, OneShotCount: 1 });
    }
    /// <summary>
    /// A strike from close by, so that it lands in the first step: the dust (1.8 s) and the stag's hair and blood
    /// (1 s at most) stay while any of their motes is still in the air and go once the last has faded.
    /// </summary>
    [Theory]
    [InlineData(false, "ImpactDust", 1.8f)]
    [InlineData(true, "ImpactHitStag", 1f)]
    public void A_strike_s_puff_stays_to_the_end_of_its_fading_and_goes_then(bool onTheStag, string effect, float life)
    {
        var hunt = new Hunt(1, 1, setUp: w => w.Settings.SetText(GameOptions.SlowMotion, GameOptions.SlowNever));
        hunt.Seconds(3f);
        var stag = hunt.World.Find("Level1")!.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "STAG");
        var body = stag.GetComponent<BoxCollider>()!.Bounds.Center;
        var target = onTheStag ? body : body + stag.Transform.Right * 8f;
        if (!onTheStag)
        {
            Assert.True(hunt.World.Physics.TryGetTerrainHeight(target.X, target.Z, out float ground));
            target.Y = ground;
        }
        var from = target + Vector3.Normalize(new Vector3(1f, 1.5f, 0.5f)) * 8f;
        Fire(hunt, from, target - from);
        hunt.Frames(2);
        var puff = Assert.Single(Active(hunt.World, effect));
        var puffs = new List<ImpactPuff>();
        puff.GetComponents(puffs);
        Assert.Equal(life, puffs.Max(p => p.Life));

        hunt.Seconds(life - 0.15f);
        Assert.True(puff.Exists(), "the puff was taken away while it still showed");
        Assert.Contains(puffs, p => p.Airborne > 0);
        hunt.Seconds(0.3f);
        Assert.False(puff.Exists(), "the faded puff stayed");
    }
}
