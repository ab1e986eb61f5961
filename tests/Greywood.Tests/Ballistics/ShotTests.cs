/*
 * Follows a shot from the hit on an animal's body part to the end of a level, with the action
 * camera's handling of other cameras and of time in between. The smaller tests build bare worlds
 * and call the hit and camera components directly, while the last two run a whole hunt and send a
 * copied bullet down a line they have first checked by raycast. Steps are run in frames or seconds
 * between calls, since the camera and the bullet do their work as the world advances.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Ballistics;

public class ShotTests
{
    /// <summary>
    /// The body rows fit 10 health a hit: 100 lasts ten hits and 30 exactly three. Four equal head
    /// hits for 100 mean at least 25 each, and no more than 33, or the third would already kill.
    /// </summary>
    [Theory]
    [InlineData("body", 100, 10)]
    [InlineData("head", 100, 4)]
    [InlineData("body", 30, 3)] // the third hit takes hp exactly to 0
    public void Zone_hits_wear_health_down_until_the_dead_body_takes_over(string zone, int hp, int hitsToKill)
    {
        var t = new TestWorld();
        var w = t.World;
        // The template is never moved, so finding "Dead" at (4, 0, 9) further down shows that the
        // object found was placed where the target stood.
        var deadTemplate = w.CreateObject("Dead");
        w.CreateObject("Leg", deadTemplate.Transform);
        deadTemplate.SetActive(false);
        var target = w.CreateObject("Target");
        target.Transform.Position = new Vector3(4, 0, 9);
        var leg = w.CreateObject("Leg", target.Transform);
        // The roll of 35 degrees gives the living leg a pose that the dead body's leg must take
        // over; without it an unposed corpse would pass.
        leg.Transform.LocalRotation = Rotations.FromEuler(0, 0, 35);
        var status = target.AddComponent(new Status { hp = hp, deadbody = new[] { deadTemplate, deadTemplate } });
        AS_BulletHiter hiter = zone == "body" ? leg.AddComponent<Hit_Body>() : leg.AddComponent<Hit_Head>();
        var bullet = w.CreateObject("b").AddComponent(new AS_Bullet());
        for (int i = 1; i <= hitsToKill; i++)
        {
            // Checked before each hit, so a target that dies a hit too early fails as surely as
            // one that outlives the last.
            Assert.True(target.Exists());
            hiter.OnHit(new RaycastHit { Point = Vector3.Zero }, bullet);
        }
        Assert.False(target.Exists());
        var dead = w.Find("Dead")!;
        Assert.Equal(new Vector3(4, 0, 9), dead.Transform.Position);
        Assert.Equal(35f, dead.Transform.GetChild(0).EulerAngles.Z, 2);
        Assert.True(status.hp <= 0);
    }

    /// <summary>
    /// The action camera switches the others off while it films and afterwards gives each its
    /// earlier state back, so the scope, off before, must stay off. That only works while the list
    /// of cameras is the same length as at the start.
    /// </summary>
    [Fact]
    public void Restoring_cameras_by_position_skips_when_the_count_changed_during_the_action()
    {
        var t = new TestWorld();
        var w = t.World;
        var hunter = w.CreateObject("FPSCamera").AddComponent(new Camera());
        var scope = w.CreateObject("Scope").AddComponent(new Camera { Enabled = false });
        var cam = w.CreateObject("AS_ActionCamera").AddComponent<AS_ActionCamera>();
        t.Frames(1);
        cam.ActionBullet(1f);
        Assert.False(hunter.Enabled);
        Assert.True(cam.MainCamera!.Enabled);
        t.Seconds(1.2f);
        Assert.True(hunter.Enabled);
        Assert.False(scope.Enabled);
        Assert.False(cam.MainCamera.Enabled);

        cam.ActionBullet(1f);
        // A camera added in mid-action makes the count differ when the action ends, so nothing is
        // restored and the hunter's camera stays off.
        w.CreateObject("DeathCamera").AddComponent(new Camera());
        t.Seconds(1.2f);
        Assert.False(hunter.Enabled);
    }

    [Fact]
    public void Slow_motion_holds_for_its_real_seconds_then_time_climbs_back_with_the_physics_step()
    {
        var t = new TestWorld();
        var w = t.World;
        float normalStep = w.Time.FixedDeltaTime;
        var cam = w.CreateObject("AS_ActionCamera").AddComponent<AS_ActionCamera>();
        t.Frames(1);
        // Slowed to 0.05 for 3.2 seconds: the check at 3.1 falls just inside the hold and the one
        // at 3.25 just after it. The physics step must shrink by the same factor as time.
        cam.SlowmotionNow(0.05f, 3.2f);
        t.Seconds(3.1f);
        Assert.Equal(0.05f, w.Time.TimeScale, 4);
        Assert.Equal(normalStep * 0.05f, w.Time.FixedDeltaTime, 6);
        t.Seconds(0.15f);
        // The target jumps to 1 at once while the scale itself climbs over several frames, which
        // is why one frame later it lies strictly between its old value and 1.
        Assert.Equal(1f, cam.timeScaleTarget);
        float before = w.Time.TimeScale;
        t.Frames(1);
        Assert.True(w.Time.TimeScale > before && w.Time.TimeScale < 1f);
        t.Frames(30);
        Assert.Equal(1f, w.Time.TimeScale, 3);
        Assert.Equal(normalStep, w.Time.FixedDeltaTime, 5);
    }

    [Fact]
    public void Level_one_is_won_by_shooting_its_stag_and_unlocks_level_two()
    {
        var hunt = new Hunt(currentLevel: 1, levelUnlock: 1);
        var w = hunt.World;
        var stag = w.Find("Level1")!.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "STAG");
        var eye = w.Find("FPSCamera")!.Transform.Position;
        var body = stag.GetComponent<BoxCollider>()!.Bounds.Center;
        float range = Vector3.Distance(eye, body);
        Assert.InRange(range, 80f, 120f);
        // Proves that the stag is the first thing on the line of sight, so a miss later on can't
        // be put down to a tree or a rise in the ground. The 200 units of reach cover the longest
        // range allowed above, 120.
        Assert.True(w.Physics.Raycast(eye, body - eye, out var sight, 200f, AS_Bullet.ignoreWalkThru));
        Assert.Same(stag, sight.Collider.SceneObject);

        var template = w.CreateObject("BulletTemplate");
        template.Tag = "Bullet";
        template.AddComponent(new Rigidbody());
        template.AddComponent(new AS_Bullet());
        // The template is switched off so that it doesn't fly itself; the copy is placed and
        // turned first and only then switched on.
        template.SetActive(false);
        hunt.Seconds(3f);
        var shot = w.Copy(template, eye, Rotations.LookRotation(body - eye));
        shot.SetActive(true);
        // The kill is counted and the dead body stands in within half a second, whereas the
        // counter's text, the completed level and the stored unlock are read only after 8 seconds
        // more.
        hunt.Seconds(0.5f);
        Assert.Equal(1, GameManager.TotalAnimalKilled);
        Assert.False(stag.Exists());
        Assert.NotNull(w.Find("STAG_DEAD"));
        hunt.Seconds(8f);
        Assert.Equal("1 / 1", hunt.Manager.AnimalKillText!.Text);
        Assert.True(hunt.Completed);
        Assert.Equal(2, w.Settings.GetInt(StoredKeys.LevelUnlock));
    }
    /// <summary>
    /// Two stags of level 2 stood one behind the other on the line of fire, the hunter's round aimed at the near
    /// one's body, from near enough that the cast at launch reaches both or from farther off, so that a cast in
    /// flight does: it ends in the near one, filmed or not, and the far stag goes on standing.
    /// </summary>
    [Theory]
    [InlineData(GameOptions.SlowNever, 10f)]
    [InlineData(GameOptions.SlowAlways, 10f)]
    [InlineData(GameOptions.SlowNever, 40f)]
    public void A_round_ends_in_the_first_stag_it_strikes_and_the_one_behind_it_stands(string filming, float off)
    {
        const float behind = 6f;
        var hunt = new Hunt(2, 2, setUp: w => w.Settings.SetText(GameOptions.SlowMotion, filming));
        var w = hunt.World;
        hunt.Seconds(3f);
        var stags = w.Find("Level2")!.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == "STAG").ToArray();
        Assert.Equal(2, stags.Length);
        var (near, far) = (stags[0], stags[1]);
        var eye = w.Find("FPSCamera")!.Transform.Position;
        var body = near.GetComponent<BoxCollider>()!.Bounds.Center;
        var along = Vector3.Normalize(new Vector3(body.X - eye.X, 0f, body.Z - eye.Z));
        // The far stag is moved along the level direction of fire, so it stands squarely behind
        // the near one. A frame is run before boxes are read or casts made against the new place.
        far.Transform.Position = near.Transform.Position + along * behind;
        far.Transform.Rotation = near.Transform.Rotation;
        hunt.Frames(1);
        int health = far.GetComponent<Status>()!.hp;
        // Level with the near stag's middle: the line runs on through the far one.
        body = near.GetComponent<BoxCollider>()!.Bounds.Center;
        var from = body - along * off;
        var line = new RaycastHit[16];
        // The cast reaches 2 units past the far stag's place: 10 + 6 + 2 = 18, or 48 from farther
        // off. If the line missed the far stag, its survival would prove nothing.
        int crossed = w.Physics.RaycastAll(from, along, line, off + behind + 2f, AS_Bullet.ignoreWalkThru);
        Assert.Contains(line.Take(crossed), h => h.Collider.SceneObject == far);
        var template = w.Find("Hunter")!.GetComponent<GunHanddle>()!.CurrentGun!.Bullets!;
        var bullet = w.Copy(template, from, Rotations.LookRotation(along));
        bullet.SetActive(true);
        hunt.Seconds(1f);

        Assert.False(near.Exists());
        Assert.Equal(1, GameManager.TotalAnimalKilled);
        Assert.True(far.Exists(), "the stag behind was struck too");
        // Unchanged health rules out a strike that wounds the far stag without killing it, which
        // the check for its existence alone would let through.
        Assert.Equal(health, far.GetComponent<Status>()!.hp);
    }
}
