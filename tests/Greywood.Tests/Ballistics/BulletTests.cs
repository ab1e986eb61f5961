/*
 * Tests how a bullet finds its hits and what a kill changes, in a bare world without predator AI.
 * Range owns that world and an inactive bullet template, Target places spheres, and Fire launches
 * a copy of the template. Zones carrying a Tally record their hits in one static list, while
 * animals without a zone are recognised by name or tag and checked through the static counters and
 * stored settings. A new Range clears the list, so earlier hits must be read before another is
 * made.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Ballistics;

public class BulletTests
{
    /// <summary>Counts the hits a zone takes, in order, across all zones.</summary>
    private sealed class Tally : AS_BulletHiter
    {
        public static readonly List<string> Hits = new();
        /// <summary>
        /// Writes the depth as a whole number: a sphere of radius 0.5 at z 5 is struck at 4.5 and
        /// noted as "5", and the wall of radius 2 at z 60 is noted as "58".
        /// </summary>
        public override void OnHit(RaycastHit hit, AS_Bullet bullet) => Hits.Add(Name + "@" + hit.Point.Z.ToString("0"));
    }

    private sealed class Range
    {
        public readonly TestWorld T = new();
        public World W => T.World;
        public readonly SceneObject Template;

        public Range(bool gravity = false, bool destroyWhenHit = true, float speed = 100f)
        {
            Tally.Hits.Clear();
            Template = W.CreateObject("Bullet");
            Template.Tag = "Bullet";
            Template.AddComponent(new Rigidbody { UseGravity = gravity });
            Template.AddComponent(new AS_Bullet { DestroyWhenHit = destroyWhenHit, ForceShoot = speed });
            // Only the copies made by Fire are switched on, so the template never takes part in a
            // test.
            Template.SetActive(false);
        }

        /// <summary>
        /// Without a zone the object has no Tally, so its hits leave no entry in the list and show
        /// only in scores, flags and counters.
        /// </summary>
        public SceneObject Target(string name, Vector3 at, float radius = 0.5f, bool zone = true)
        {
            var o = W.CreateObject(name);
            o.Transform.Position = at;
            o.AddComponent(new SphereCollider { Radius = radius });
            if (zone) o.AddComponent<Tally>();
            return o;
        }

        public AS_Bullet Fire(Vector3 from, Vector3 direction)
        {
            var b = W.Copy(Template, from, Rotations.LookRotation(direction));
            b.SetActive(true);
            return b.GetComponent<AS_Bullet>()!;
        }
    }

    [Theory]
    [InlineData(true, new[] { "near@5" })]
    [InlineData(false, new[] { "near@5", "mid@10", "far@15", "beyond@40" })]
    public void One_cast_across_three_targets_ends_in_the_nearest_and_a_piercing_bullet_takes_them_nearest_first(bool destroyWhenHit, string[] hits)
    {
        var r = new Range(destroyWhenHit: destroyWhenHit);
        // Placed out of order on purpose of the check: hits sorted by creation would start with
        // "far", not "near".
        r.Target("far", new Vector3(0, 0, 15));
        r.Target("near", new Vector3(0, 0, 5));
        r.Target("mid", new Vector3(0, 0, 10));
        r.Target("beyond", new Vector3(0, 0, 40));
        r.Fire(Vector3.Zero, Vector3.UnitZ);
        r.T.Seconds(1f);
        Assert.Equal(hits, Tally.Hits);
    }

    [Fact]
    public void A_collider_is_taken_once_per_bullet_and_a_scene_object_ends_a_piercing_bullet()
    {
        var r = new Range(destroyWhenHit: false);
        r.Target("post", new Vector3(0, 0, 5));
        r.Target("again", new Vector3(0, 0, 30));
        r.Target("wall", new Vector3(0, 0, 60), radius: 2f).Tag = "scene";
        r.Target("past the wall", new Vector3(0, 0, 90));
        var bullet = r.Fire(Vector3.Zero, Vector3.UnitZ);
        // At 100 units a second the bullet is near z 45, past the second post and still short of
        // the wall.
        r.T.Seconds(0.45f);
        // Send it back through the first post: already taken, it is not hit again.
        bullet.Transform.Position = new Vector3(0, 0, 2);
        bullet.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 100);
        // Long enough to cross both posts again and reach the wall, whose "scene" tag stops even a
        // piercing bullet, so the target at 90 is not hit.
        r.T.Seconds(1.5f);
        Assert.Equal(new[] { "post@5", "again@30", "wall@58" }, Tally.Hits);
    }

    [Theory]
    [InlineData(45f, true)]
    [InlineData(58f, true)]
    [InlineData(62f, false)]
    [InlineData(120f, false)]
    public void Only_hits_inside_the_sixty_degree_cone_around_the_launch_direction_count(float degrees, bool counted)
    {
        var r = new Range(speed: 0f);
        float a = degrees * MathF.PI / 180f;
        var centre = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 10f;
        // At 10 units a radius of 0.05 shifts the angle by only about 0.3 degrees, so 58 and 62
        // fall clearly on either side of the limit.
        r.Target("side", centre, radius: 0.05f);
        var bullet = r.Fire(Vector3.Zero, Vector3.UnitZ);
        r.T.Frames(2);
        // Drag the bullet across the target, sideways to the line of fire.
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, centre));
        // The bullet sits 1.5 units past the target and barely moves, so its two-unit look back
        // along the velocity crosses the centre.
        bullet.Transform.Position = centre + across * 1.5f;
        bullet.GetComponent<Rigidbody>()!.Velocity = across * 0.001f;
        r.T.Frames(3);
        Assert.Equal(counted, Tally.Hits.Count == 1);
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(2.5f, false)]
    public void A_slow_bullet_still_looks_two_units_back(float behind, bool hit)
    {
        var r = new Range(speed: 0.01f);
        var bullet = r.Fire(new Vector3(0, 0, 0), Vector3.UnitZ);
        r.T.Frames(2);
        bullet.Transform.Position = new Vector3(0, 0, 30);
        // Uses up the sweep from the old position to the new one before the target exists;
        // otherwise that sweep could strike it and hide the look back being tested.
        r.T.Frames(1);
        r.Target("close", new Vector3(0, 0, 30 - behind), radius: 0.05f);
        r.T.Frames(3);
        Assert.Equal(hit, Tally.Hits.Count == 1);
    }

    [Fact]
    public void Two_bears_in_one_piercing_cast_count_twice_but_die_and_score_once_and_two_lion_hits_count_once()
    {
        var r = new Range(destroyWhenHit: false, speed: 1500f);
        // At 1500 units a second one frame covers 25 units at 60 frames a second, and the two
        // bears stand 3 units apart so that a single cast takes both.
        foreach (var z in new[] { 25f, 28f })
        {
            var bear = r.Target("BEAR", new Vector3(0, 0, z), zone: false);
            r.W.CreateObject("Camera3", bear.Transform).AddComponent(new Camera { Enabled = false });
        }
        r.W.CreateObject("FPSCamera").AddComponent(new Camera());
        r.Fire(Vector3.Zero, Vector3.UnitZ);
        r.T.Frames(4);
        Assert.Equal(2, GameManager.TotalAnimalKilled);
        // Two bears raise the kill total by 2, but the score rises by ten only once.
        Assert.Equal(10, AS_Bullet.scoreCount);
        Assert.True(AS_Bullet.bearDead);
        Assert.False(r.W.Find("FPSCamera")!.GetComponent<Camera>()!.Enabled);
        r.T.Seconds(1.2f);
        Assert.True(r.W.Find("FPSCamera")!.GetComponent<Camera>()!.Enabled);

        var lions = new Range(destroyWhenHit: false);
        foreach (var z in new[] { 30f, 34f })
        {
            var lion = lions.Target("LION", new Vector3(0, 0, z), zone: false);
            lions.W.CreateObject("Camera", lion.Transform).AddComponent(new Camera { Enabled = false });
        }
        // The total is static and still holds the two bears; a new Range clears only the list of
        // hits.
        GameManager.TotalAnimalKilled = 0;
        lions.Fire(Vector3.Zero, Vector3.UnitZ);
        lions.T.Seconds(1f);
        Assert.Equal(1, GameManager.TotalAnimalKilled);
        Assert.True(AS_Bullet.lionDead);
    }

    [Fact]
    public void A_lion_killed_by_the_launch_cast_does_not_leave_the_flag_set_and_a_new_bullet_clears_it()
    {
        var r = new Range();
        r.Target("LION", new Vector3(0, 0, 10), zone: false);
        r.Fire(Vector3.Zero, Vector3.UnitZ);
        r.T.Frames(1);
        Assert.Equal(1, GameManager.TotalAnimalKilled);
        // The kill was counted, but the flag is down again by the end of the launch frame. The
        // next lion, at z 60, is hit later in flight, and its flag stays up.
        Assert.False(AS_Bullet.lionDead);
        r.Target("LION", new Vector3(0, 5, 60), zone: false);
        r.Fire(new Vector3(0, 5, 0), Vector3.UnitZ);
        r.T.Seconds(1f);
        Assert.True(AS_Bullet.lionDead);
        // Aimed away from everything, so the flag can only have been cleared by the launch itself.
        r.Fire(new Vector3(50, 0, 0), Vector3.UnitX);
        r.T.Frames(1);
        Assert.False(AS_Bullet.lionDead);
    }

    /// <summary>
    /// Ten coins are added to a balance of at least 0 and at most int.MaxValue: MaxValue - 4 would
    /// overflow and stops at the limit, while -40 counts as 0 and becomes 10.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 4, int.MaxValue)]
    [InlineData(-40, 10)]
    [InlineData(int.MinValue, 10)]
    public void A_kill_s_coins_stop_at_the_32_bit_limit_and_a_balance_below_none_counts_as_none(int stored, int after)
    {
        var r = new Range();
        r.W.Settings.SetInt(StoredKeys.MyScore, stored);
        r.Target("STAG", new Vector3(0, 0, 5), zone: false);
        r.Fire(Vector3.Zero, Vector3.UnitZ);
        r.T.Frames(1);
        Assert.Equal(after, r.W.Settings.GetInt(StoredKeys.MyScore));
    }

    [Fact]
    public void Each_scoring_kill_adds_ten_coins_to_the_stored_balance_and_stags_raise_the_best_score()
    {
        var r = new Range();
        r.W.Settings.SetInt(StoredKeys.MyScore, 500);
        r.W.Settings.SetInt(StoredKeys.Player, 15);
        r.Target("STAG", new Vector3(0, 0, 5), zone: false);
        r.Target("x", new Vector3(3, 0, 5), zone: false).Tag = "Enemy";
        r.Fire(Vector3.Zero, Vector3.UnitZ);
        r.Fire(new Vector3(3, 0, 0), Vector3.UnitZ);
        r.T.Frames(1);
        // Two kills at ten coins each: 500 + 20. The stored best of 15 gives way to the new score
        // of 20.
        Assert.Equal(520, r.W.Settings.GetInt(StoredKeys.MyScore));
        Assert.Equal(20, AS_Bullet.scoreCount);
        Assert.Equal(20, r.W.Settings.GetInt(StoredKeys.Player));
        // Both kills pay, but the animal total rises by just one.
        Assert.Equal(1, GameManager.TotalAnimalKilled);
    }
}
