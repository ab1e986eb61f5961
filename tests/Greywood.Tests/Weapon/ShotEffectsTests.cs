using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Weapon;

/// <summary>What a shot is seen and heard by: the muzzle's flash and smoke, the bullet's tracer, the ejected shell.</summary>
public class ShotEffectsTests
{
    private static Hunt Ready(bool scoped)
    {
        var hunt = new Hunt(1, 1, setUp: w => w.Settings.SetText(GameOptions.SlowMotion, GameOptions.SlowNever));
        hunt.Seconds(3f);
        hunt.World.Input.PointerCaptured = true;
        hunt.Frames(DesktopControls.SettleFrames + 1);
        if (scoped)
        {
            Rifle(hunt).Zoom();
            hunt.Seconds(1f);
        }
        return hunt;
    }

    private static Gun Rifle(Hunt hunt) => hunt.World.Find("Hunter")!.GetComponent<GunHanddle>()!.CurrentGun!;

    /// <summary>One press of the fire button, in the frame it is pressed.</summary>
    private static void Fire(Hunt hunt)
    {
        hunt.World.Input.SetMouseButton(0, true);
        hunt.Frames(1);
        hunt.World.Input.SetMouseButton(0, false);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_flash_shows_on_the_shot_frame_and_the_next_and_is_gone_after(bool scoped)
    {
        var hunt = Ready(scoped);
        var gun = Rifle(hunt);
        var flash = gun.SceneObject.GetComponentInChildren<MuzzleFlash>()!;
        var star = flash.GetComponent<MeshRenderer>()!;
        var scope = gun.ZoomImage!.GetComponent<ScopeOverlay>()!;
        Assert.False(star.Enabled);
        Assert.False(flash.Glow!.Enabled);

        int shots = gun.ShotsFired;
        Fire(hunt);
        Assert.Equal(shots + 1, gun.ShotsFired);
        for (int frame = 0; frame < MuzzleFlash.Frames; frame++)
        {
            Assert.True(star.Enabled, $"no flash on frame {frame} of the shot");
            Assert.True(flash.Glow.Enabled);
            Assert.Equal(scoped, scope.Glare > 0f);
            hunt.Frames(1);
        }
        Assert.False(star.Enabled);
        Assert.False(flash.Glow.Enabled);
        Assert.Equal(0f, scope.Glare);
    }

    [Fact]
    public void The_tracer_is_drawn_by_the_bullet_camera_alone_and_grows_behind_the_flying_bullet()
    {
        var hunt = Ready(scoped: false);
        var world = hunt.World;
        var bulletCamera = world.Find("AS_ActionCamera")!.GetComponent<Camera>()!;
        var others = new List<Camera>();
        world.FindAll(others);
        others.Remove(bulletCamera);
        Assert.NotEmpty(others);

        Fire(hunt);
        var bullet = world.Objects.Single(o => o.Name == "Bullet" && o.ActiveInHierarchy && !o.IsRemoved);
        var tracer = bullet.GetComponent<Tracer>()!;
        var drawn = new List<MeshRenderer>();
        bullet.GetComponentsInChildren(drawn);
        Assert.NotEmpty(drawn);
        foreach (var renderer in drawn)
        {
            Assert.True(bulletCamera.DrawsLayer(renderer.SceneObject.Layer), renderer.SceneObject.Name);
            // The hunter's view, the rifle's camera and the animals' death cameras never see the round.
            foreach (var camera in others) Assert.False(camera.DrawsLayer(renderer.SceneObject.Layer), $"{camera.SceneObject.Name} draws {renderer.SceneObject.Name}");
        }
        hunt.Frames(2);
        Assert.InRange(tracer.Length, 1f, tracer.MaxLength);
        var streak = tracer.Streak!;
        Assert.True(Vector3.Dot(streak.Forward, bullet.GetComponent<Rigidbody>()!.Velocity) > 0f, "the streak does not lie along the flight");
    }

    [Fact]
    public void Firing_again_and_again_reuses_the_smoke_and_the_flash_and_allocates_nothing_for_them_frame_to_frame()
    {
        var hunt = Ready(scoped: false);
        var world = hunt.World;
        var gun = Rifle(hunt);
        // Without a bullet the frames after a shot are the rifle's own: no strike or shot film is made in them.
        gun.Bullets = null;
        var smokes = new List<MuzzleSmoke>();
        world.FindAll(smokes);
        var smoke = smokes.Single(s => s.Gun == gun);
        int motes = smoke.Transform.ChildCount;
        Assert.Equal(MuzzleSmoke.Puffs * MuzzleSmoke.MotesPerPuff, motes);

        void FireWhenReady()
        {
            while (gun.GunState != Gun.Idle || gun.AmmoIn < 1) hunt.Frames(1);
            Fire(hunt);
        }

        for (int shot = 0; shot < MuzzleSmoke.Puffs + 2; shot++)
        {
            FireWhenReady();
            Assert.InRange(smoke.Airborne, MuzzleSmoke.MotesPerPuff, motes);
            Assert.Equal(motes, smoke.Transform.ChildCount);
        }
        hunt.Seconds(smoke.Life + 2f);
        Assert.Equal(0, smoke.Airborne);

        // The frame after a shot: the flash dying away, the light on, a puff in the air.
        Assert.Equal(0, SteadyAllocation.Of(() => hunt.Frames(1), prepare: FireWhenReady));
    }

    [Fact]
    public void The_smoke_of_a_scoped_shot_keeps_out_of_the_scope_and_shows_once_it_comes_down()
    {
        var hunt = Ready(scoped: true);
        var gun = Rifle(hunt);
        var smokes = new List<MuzzleSmoke>();
        hunt.World.FindAll(smokes);
        var smoke = smokes.Single(s => s.Gun == gun);
        var motes = new List<MeshRenderer>();
        smoke.SceneObject.GetComponentsInChildren(motes);
        Fire(hunt);
        hunt.Frames(2);
        Assert.True(gun.Zooming);
        Assert.True(smoke.Airborne > 0);
        Assert.DoesNotContain(motes, m => m.Enabled);

        gun.Zoom();
        hunt.Frames(1);
        Assert.Contains(motes, m => m.Enabled);
    }

    [Fact]
    public void Each_shot_ejects_one_shell_as_the_bolt_is_worked_and_it_clinks_where_it_lands()
    {
        var hunt = Ready(scoped: false);
        var world = hunt.World;
        var gun = Rifle(hunt);
        var seen = new HashSet<SceneObject>();
        for (int shot = 1; shot <= 3; shot++)
        {
            Fire(hunt);
            SceneObject? shell = null;
            for (int frame = 0; frame < 240 && (shell is null || gun.GunState != Gun.Idle); frame++)
            {
                foreach (var o in world.Objects)
                    if (o.Name == "Shell" && o.ActiveInHierarchy && !o.IsRemoved && seen.Add(o))
                    {
                        Assert.Null(shell);
                        shell = o;
                    }
                hunt.Frames(1);
            }
            Assert.NotNull(shell);
            Assert.Equal(shot, seen.Count);
            var clink = shell!.GetComponent<AudioSource>()!;
            var start = shell.Transform.Position;
            for (int frame = 0; frame < 180 && clink.OneShotCount == 0; frame++) hunt.Frames(1);
            Assert.True(clink.OneShotCount > 0, "the shell landed without a sound");
            Assert.True(shell.Transform.Position.Y < start.Y - 0.5f, "the shell did not fall");
            Assert.True(world.Physics.TryGetTerrainHeight(shell.Transform.Position.X, shell.Transform.Position.Z, out float ground));
            Assert.InRange(shell.Transform.Position.Y - ground, -0.1f, 0.5f);
        }
    }
    /// <summary>The hunter's cameras that would draw the object now: on, and its layer among theirs.</summary>
    private static string[] DrawnBy(World world, SceneObject o) =>
        new[] { "FPSCamera", "GunCamera" }.Where(name => world.Find(name)!.GetComponent<Camera>() is { Enabled: true } c && (c.CullingMask & Layers.Mask(o.Layer)) != 0).ToArray();

    /// <summary>
    /// From the frame it leaves the port to well after it has come to rest, the shell is drawn by one of the hunter's
    /// cameras: in the air the rifle's own, or under the scope the view through it; once it lies on the ground the
    /// view's, which hides it behind what stands before it and puts it where the view shows the ground.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shell_is_seen_by_the_hunter_s_eye_in_the_air_scoped_or_not_and_where_it_lies(bool scoped)
    {
        var hunt = Ready(scoped);
        var world = hunt.World;
        var gun = Rifle(hunt);
        Fire(hunt);
        var shell = EjectedShell(hunt);
        var clink = shell.GetComponent<AudioSource>()!;
        int frames = 0;
        for (; clink.OneShotCount == 0 && frames < 180; frames++)
        {
            Assert.Single(DrawnBy(world, shell));
            if (!scoped) Assert.Equal(new[] { "GunCamera" }, DrawnBy(world, shell));
            hunt.Frames(1);
        }
        Assert.True(frames > 5, "the shell landed at once");
        hunt.Seconds(1f);
        Assert.True(shell.Exists());
        Assert.Equal(new[] { "FPSCamera" }, DrawnBy(world, shell));
        if (scoped) Assert.True(gun.Zooming);
    }
    /// <summary>In the slow motion of a film the spent case clinks as low as the rifle's own sounds go, and no lower.</summary>
    [Fact]
    public void A_shell_landing_in_slow_motion_clinks_at_the_pitch_of_the_shot_s_other_sounds()
    {
        var hunt = Ready(scoped: false);
        var world = hunt.World;
        var gun = Rifle(hunt);
        Fire(hunt);
        var shell = EjectedShell(hunt);
        world.FindFirst<AS_ActionCamera>()!.SlowmotionNow(0.05f, 60f);
        var clink = shell.GetComponent<AudioSource>()!;
        for (int frame = 0; frame < 1800 && clink.OneShotCount == 0; frame++) hunt.Frames(1);
        Assert.True(clink.OneShotCount > 0, "the shell never landed");
        Assert.Equal(0.05f, world.Time.TimeScale, 3);
        Assert.Equal(ShotPitch.Lowest, clink.Pitch);
        Assert.Equal(ShotPitch.Lowest, gun.GetComponent<AudioSource>()!.Pitch);
    }

    /// <summary>The spent case the shot just threw out, once it is in the world.</summary>
    private static SceneObject EjectedShell(Hunt hunt)
    {
        SceneObject? shell = null;
        for (int frame = 0; frame < 240 && shell is null; frame++)
        {
            hunt.Frames(1);
            shell = hunt.World.Objects.FirstOrDefault(o => o.Name == "Shell" && o.ActiveInHierarchy && !o.IsRemoved);
        }
        Assert.NotNull(shell);
        return shell!;
    }
}
