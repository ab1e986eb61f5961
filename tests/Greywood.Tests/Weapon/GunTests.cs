/*
 * Drives the hunter's rifle frame by frame and checks what each pull of the trigger, reload, zoom
 * or pause between them does to it. A test builds its own RifleRig, sets fields on the gun, runs
 * frames so that timers and clips advance, then reads back ammunition, GunState, cameras and
 * spawned objects. Two stores matter throughout: AmmoIn is the cartridge in the chamber, Clip the
 * ones waiting behind it, and with the bolt action a shot empties the first while the bolt later
 * draws on the second. Calls such as Shoot act at once, but state changes need frames to pass.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Weapon;

public class GunTests
{
    // Sixteenths of a second add up exactly, so "exactly the fire rate later" is exact.
    private const float Step = 1f / 16f;

    [Theory]
    [InlineData(2, false)] // 0.125 s: too soon
    [InlineData(4, false)] // exactly the fire rate: the comparison is strict
    [InlineData(5, true)]
    public void A_second_shot_needs_strictly_more_than_the_fire_rate(int framesLater, bool fires)
    {
        // A frame of 1/16 s makes 2, 4 and 5 frames equal to 0.125, 0.25 and 0.3125 s, so only the
        // last row lies past the fire rate of 0.25 s.
        var rig = new RifleRig(Step);
        var gun = rig.Gun;
        gun.SemiAuto = true;
        gun.FireRate = 0.25f;
        // Forty frames are 2.5 s, ten times the fire rate, so the first shot is well clear of any
        // wait.
        rig.Frames(40);
        gun.Shoot();
        // With SemiAuto on, the clip pays for the shot within the call: 30 becomes 29 before
        // another frame runs. A refused second shot leaves it there.
        Assert.Equal(29, gun.Clip);
        rig.Frames(framesLater);
        gun.Shoot();
        Assert.Equal(fires ? 28 : 29, gun.Clip);
    }

    [Fact]
    public void Holding_the_trigger_on_a_bolt_action_fires_once_per_cooldown_and_bolt_cycle()
    {
        var rig = new RifleRig();
        var gun = rig.Gun;
        rig.Frames(60);
        var shots = new List<float>();
        var shellsSeen = new List<float>();
        int ammo = gun.AmmoIn, shells = 0;
        // The trigger is pulled on every pass, and a pull counts as a shot only if it lowers
        // AmmoIn. The count is read again after the frame, so a chamber refilled by the bolt is
        // seen before the next pull. The time limit turns a stuck rifle into a failure instead of
        // an endless loop.
        while (shots.Count < 3)
        {
            rig.Holder.Shoot();
            if (gun.AmmoIn < ammo) shots.Add(rig.World.Time.TimeSinceStart);
            rig.Frames(1);
            ammo = gun.AmmoIn;
            int now = rig.Count("Shell");
            // Only a rise in the count marks a new shell; a shell that disappears lowers it and is
            // ignored.
            if (now > shells) shellsSeen.Add(rig.World.Time.TimeSinceStart);
            shells = now;
            Assert.True(rig.World.Time.TimeSinceStart < 10f, "the rifle stopped firing");
        }
        float bolt = rig.Clips["Bolt"]!.Length;
        float frame = 1f / 60f;
        // Shell i − 1 belongs to shot i − 1, because the bolt must throw it out before shot i can
        // be fired. Three shots therefore give two full cycles to measure.
        for (int i = 1; i < shots.Count; i++)
        {
            // The cooldown, then the bolt up to 90 % of its clip; a frame or two for each hand-over.
            Assert.InRange(shots[i] - shots[i - 1], gun.CooldownTime + 0.9f * bolt, gun.CooldownTime + 0.9f * bolt + 4 * frame);
            // The shell flies at 35 % of the bolt clip.
            Assert.InRange(shellsSeen[i - 1] - shots[i - 1], gun.CooldownTime + gun.BoltTime * bolt, gun.CooldownTime + gun.BoltTime * bolt + 4 * frame);
        }
        // Three shots cost the clip only two cartridges here: the first was already in the
        // chamber, and the loop ends before the bolt has replaced the third.
        Assert.Equal(28, gun.Clip);
    }

    [Fact]
    public void With_an_empty_clip_the_last_shot_is_followed_by_the_reload_and_then_the_bolt()
    {
        var rig = new RifleRig();
        var gun = rig.Gun;
        rig.Frames(30);
        // Emptying the clip leaves the chamber loaded, so one shot is still possible.
        gun.Clip = 0;
        gun.Shoot();
        Assert.Equal(0, gun.AmmoIn);
        var states = new List<int> { gun.GunState };
        // States are sampled once a frame and noted only on a change. The note comes before the
        // loop tests AmmoIn again, so the Idle of the frame that loads the chamber is still
        // recorded.
        while (gun.AmmoIn == 0)
        {
            rig.Frames(1);
            if (gun.GunState != states[^1]) states.Add(gun.GunState);
            Assert.True(rig.World.Time.TimeSinceStart < 10f, "the chamber was never loaded");
        }
        Assert.Equal(new[] { Gun.Cooldown, Gun.Idle, Gun.ReloadRequested, Gun.Reloading, Gun.Idle, Gun.Bolting, Gun.Idle }, states);
        // The reload fills the clip to 30 and the bolt then takes one for the chamber, leaving 29.
        Assert.Equal(29, gun.Clip);
    }

    /// <summary>
    /// The reload moves the smaller of the clip's free room and the pack's content. With 12 in the
    /// clip and 40 in the pack it moves 18, giving 30 and 22; with 5 and 10 it moves all 10, giving
    /// 15 and 0.
    /// </summary>
    [Theory]
    [InlineData(false, 27, 90, 30, 87)]
    [InlineData(false, 0, 90, 30, 60)]
    [InlineData(false, 0, 7, 7, 0)]     // short pack: the clip takes what is left
    [InlineData(false, 5, 10, 15, 0)]   // the clip is topped up, as far as the pack goes
    [InlineData(false, 12, 40, 30, 22)]
    [InlineData(true, 12, 0, 30, 0)]    // an infinite pack reloads even when it reads empty
    public void A_reload_tops_the_clip_up_from_the_pack(bool infinite, int clip, int pack, int expectedClip, int expectedPack)
    {
        var rig = new RifleRig();
        var gun = rig.Gun;
        gun.InfinityAmmo = infinite;
        gun.Clip = clip;
        gun.AmmoPack = pack;
        rig.Frames(2);
        gun.Reload();
        // Reloading is awaited first, so that the Idle awaited next is the one after the reload
        // and not one from before it.
        rig.Until(() => gun.GunState == Gun.Reloading);
        rig.Until(() => gun.GunState == Gun.Idle);
        Assert.Equal(expectedClip, gun.Clip);
        Assert.Equal(expectedPack, gun.AmmoPack);
    }

    [Theory]
    [InlineData(30, 90)] // a full clip has no room
    [InlineData(12, 0)]  // an empty pack has nothing to give
    public void A_reload_that_would_take_nothing_is_refused_and_the_rifle_still_fires(int clip, int pack)
    {
        var rig = new RifleRig();
        var gun = rig.Gun;
        gun.Clip = clip;
        gun.AmmoPack = pack;
        rig.Frames(30);
        gun.Reload();
        // The state is checked on each of 120 frames, two seconds, so a reload that started late
        // or ended quickly would be caught too.
        for (int frame = 0; frame < 120; frame++)
        {
            Assert.Equal(Gun.Idle, gun.GunState);
            rig.Frames(1);
        }
        Assert.Equal((clip, pack), (gun.Clip, gun.AmmoPack));
        // The refusal must not block the trigger: the chambered cartridge still goes off.
        gun.Shoot();
        Assert.Equal(0, gun.AmmoIn);
    }

    [Fact]
    public void The_hunters_rifle_pays_for_three_shots_from_its_pack_on_the_next_reload()
    {
        var rig = new RifleRig();
        var gun = rig.Gun;
        rig.Frames(60);
        for (int shot = 0; shot < 3; shot++)
        {
            // Idle alone is not enough, since the rifle also passes through Idle between the
            // cooldown and the bolt, with nothing in the chamber.
            rig.Until(() => gun.GunState == Gun.Idle && gun.AmmoIn == 1);
            rig.Frames(15);
            rig.Holder.Shoot();
        }
        rig.Until(() => gun.GunState == Gun.Idle && gun.AmmoIn == 1);
        // The third bolt cycle has finished by now, so the clip has given up three cartridges and
        // the pack none. The reload then moves those three: 27 to 30 and 90 to 87.
        Assert.Equal((27, 90), (gun.Clip, gun.AmmoPack));
        rig.Holder.Reload();
        rig.Until(() => gun.GunState == Gun.Reloading);
        rig.Until(() => gun.GunState == Gun.Idle);
        Assert.Equal((30, 87), (gun.Clip, gun.AmmoPack));
    }

    [Fact]
    public void With_no_cartridges_anywhere_the_rifle_waits_in_reload_and_cannot_fire()
    {
        var rig = new RifleRig();
        var gun = rig.Gun;
        gun.InfinityAmmo = false;
        gun.Clip = 0;
        gun.AmmoPack = 0;
        rig.Frames(20);
        gun.Shoot();
        // The shot used the chambered cartridge. Three seconds later the request is still pending,
        // because neither clip nor pack can satisfy it.
        rig.Frames(180);
        Assert.Equal(Gun.ReloadRequested, gun.GunState);
        gun.Shoot();
        Assert.Equal(0, gun.AmmoIn);
    }

    [Fact]
    public void Reloading_leaves_the_scope_and_the_scope_can_be_raised_again_meanwhile()
    {
        var rig = new RifleRig();
        var gun = rig.Gun;
        // A full clip would have the reload refused, so some room is made first.
        gun.Clip = 20;
        rig.Frames(2);
        gun.Zoom();
        gun.Reload();
        rig.Frames(2);
        Assert.Equal(Gun.Reloading, gun.GunState);
        Assert.False(gun.Zooming);
        gun.Zoom();
        rig.Frames(2);
        Assert.True(gun.Zooming);
    }

    [Theory]
    [InlineData(new[] { 40f, 30f, 25f, 20f }, "+++", new[] { 3, 3, 3 })]
    [InlineData(new[] { 40f, 30f, 25f, 20f }, "+-", new[] { 3, 0 })]
    [InlineData(new[] { 40f, 30f, 25f, 20f }, "-", new[] { 0 })]
    [InlineData(new[] { 40f, 30f, 25f, 20f, 15f, 12f, 10f }, "+++--", new[] { 3, 6, 6, 3, 0 })]
    // Lengths that are not 3k + 1: a step up stops on the last entry, and a step down returns to the steps from 0.
    [InlineData(new[] { 40f, 30f }, "++-", new[] { 1, 1, 0 })]
    [InlineData(new[] { 40f, 30f, 25f, 20f, 15f, 10f }, "++--", new[] { 3, 5, 3, 0 })]
    [InlineData(new float[0], "+-", new[] { 0, 0 })]
    public void The_zoom_index_moves_in_steps_of_three_and_never_leaves_the_list(float[] list, string steps, int[] expected)
    {
        var rig = new RifleRig();
        var gun = rig.Gun;
        gun.ZoomFOVLists = list;
        var seen = new List<int>();
        foreach (char c in steps)
        {
            // Zero and negative arguments must both step down, so a minus sends 0 after an even
            // number of steps and −1 after an odd number. In "+++--" the fourth step sends −1 and
            // the fifth 0.
            rig.Holder.ZoomAdjust(c == '+' ? 1 : c == '-' && seen.Count % 2 == 0 ? 0 : -1);
            seen.Add(gun.IndexZoom);
        }
        Assert.Equal(expected, seen);
        // Zooming with the index just reached, or with an empty list, must still give the camera a
        // usable number.
        gun.Zoom();
        rig.Frames(5);
        Assert.True(float.IsFinite(rig.Camera.FieldOfView));
    }

    [Theory]
    // wheel notches up from the widest → field of view, ten degrees inside the scene's entry
    [InlineData(0, 30f)]
    [InlineData(1, 20.1f)]
    [InlineData(2, 13.4f)]
    [InlineData(3, 9f)]
    [InlineData(4, 6f)]
    public void Zoomed_the_view_settles_ten_degrees_inside_the_entry_and_the_look_slows(int notches, float fov)
    {
        var rig = new RifleRig();
        var gun = rig.Gun;
        // The gun gets its own copy, so nothing done through it can alter the scene's list.
        gun.ZoomFOVLists = (float[])HunterRig.ZoomList.Clone();
        gun.MouseSensitive = 1f;
        for (int i = 0; i < notches; i++) gun.ZoomDelta(1);
        gun.Zoom();
        // Each frame leaves nine tenths of the gap, so after 200 frames practically nothing of it
        // remains.
        rig.Frames(200);
        Assert.Equal(notches * 3, gun.IndexZoom);
        Assert.Equal(fov, rig.Camera.FieldOfView, 0.05f);
        // A mouse count moves the picture as far across the screen as unzoomed: the look slows with the view's width.
        float wide = gun.fovTemp;
        // Equal movement on screen needs the ratio of the half-angle tangents, not of the angles:
        // for 30° against 60° it is 0.268 / 0.577, about 0.46.
        Assert.Equal(MathF.Tan(fov * 0.5f * Rotations.Deg2Rad) / MathF.Tan(wide * 0.5f * Rotations.Deg2Rad), rig.View.sensitivityXMult, 0.001f);
        Assert.True(rig.View.Noise);
        Assert.False(rig.GunCamera.Enabled);
        gun.Zoom();
        rig.Frames(200);
        Assert.Equal(60f, rig.Camera.FieldOfView, 0.01f);
        Assert.Equal(1f, rig.View.sensitivityXMult);
        Assert.False(rig.View.Noise);
        Assert.True(rig.GunCamera.Enabled);
    }

    [Fact]
    public void The_field_of_view_closes_a_tenth_of_the_gap_each_frame()
    {
        var rig = new RifleRig();
        rig.Gun.Zoom();
        rig.Frames(1);
        // From 60 towards 40 − 10.
        Assert.Equal(57f, rig.Camera.FieldOfView, 0.001f);
        rig.Frames(1);
        // The gap is now 27, so this step is 2.7, down from 3 on the first frame.
        Assert.Equal(54.3f, rig.Camera.FieldOfView, 0.001f);
    }

    /// <summary>
    /// The offsets run from −Spread up to, but not including, +Spread: a spread of 2 allows −2, −1,
    /// 0 and 1 thousandths.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0f })]
    [InlineData(2, new[] { -0.002f, -0.001f, 0f, 0.001f })]
    public void Spread_offsets_each_bullet_by_whole_thousandths(int spread, float[] offsets)
    {
        var rig = new RifleRig();
        var gun = rig.Gun;
        gun.Spread = spread;
        gun.BulletNum = 40;
        rig.Frames(20);
        var view = rig.Camera.Transform;
        gun.Shoot();
        // Bullets are collected before another frame runs, while they are still at the camera's
        // position.
        var bullets = rig.World.Objects.Where(o => o.Name == "Bullet" && o.ActiveSelf && !o.IsRemoved).ToList();
        Assert.Equal(40, bullets.Count);
        foreach (var b in bullets)
        {
            Assert.Equal(view.Position, b.Transform.Position);
            // Back into the view's axes: the forward is 1 plus a thousandth-step, the sides are thousandth-steps.
            var local = Vector3.Transform(b.Transform.Forward, Quaternion.Inverse(view.Rotation));
            // Dividing by the forward part undoes the normalising. The forward's own
            // thousandth-steps then shift a side by at most about 0.000004, far inside the
            // tolerance of 0.0002.
            float scale = 1f / local.Z;
            foreach (var side in new[] { local.X * scale, local.Y * scale })
                Assert.Contains(offsets, o => MathF.Abs(o - side) < 0.0002f);
        }
    }

    [Fact]
    public void With_no_bullets_per_shot_the_shot_still_kicks_sounds_and_uses_a_cartridge()
    {
        var rig = new RifleRig();
        var gun = rig.Gun;
        gun.BulletNum = 0;
        rig.Frames(20);
        // The count is taken beforehand, so only the sound of this shot is measured.
        int sounds = gun.GetComponent<AudioSource>()!.OneShotCount;
        gun.Shoot();
        Assert.Equal(0, rig.Count("Bullet"));
        Assert.Equal(0, gun.AmmoIn);
        Assert.Equal(10f, rig.View.Kick);
        Assert.Equal(sounds + 1, gun.GetComponent<AudioSource>()!.OneShotCount);
        Assert.True(rig.Clips.IsPlaying("Shoot"));
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]  // zoomed
    [InlineData(true, false, true, false)]  // the flag is off
    [InlineData(true, true, false, false)]  // the view camera is off
    public void The_crosshair_shows_only_unzoomed_with_the_flag_and_the_view_camera_on(bool unzoomed, bool flag, bool cameraOn, bool drawn)
    {
        var rig = new RifleRig();
        Gun.ShowCrossHair = flag;
        if (!unzoomed) rig.Gun.Zoom();
        rig.Camera.Enabled = cameraOn;
        rig.Frames(1);
        var crosshair = rig.Gun.CrosshairImg!;
        var drawnPictures = rig.World.Gui.Commands.Where(c => c.Texture == crosshair).ToList();
        Assert.Equal(drawn ? 1 : 0, drawnPictures.Count);
        if (drawn)
        {
            var c = drawnPictures[0];
            // The picture is centred at its own size on a 1280 by 720 screen, whose middle is 640,
            // 360.
            Assert.Equal(new GuiRect(640f - crosshair.Width / 2f, 360f - crosshair.Height / 2f, crosshair.Width, crosshair.Height), c.Rect);
            Assert.Equal(0.8f, c.Color.A);
        }
    }

    [Fact]
    public void The_scope_picture_shows_while_zoomed_and_gives_way_to_the_filming_action_camera()
    {
        var rig = new RifleRig();
        var scope = rig.Gun.ZoomImage!;
        var picture = scope.GetComponent<ScopeOverlay>()!.Picture;
        rig.Gun.Zoom();
        rig.Frames(2);
        Assert.True(scope.ActiveSelf);
        // Under the level's canvas: the read-outs and the panels are drawn over the scope.
        Assert.True(scope.GetComponent<Canvas>()!.SortOrder < 0);
        var sight = scope.Transform.FindDeep("Sight")!.SceneObject;
        Assert.Same(picture, sight.GetComponent<UiImage>()!.Texture);
        float side = MathF.Min(rig.World.Screen.Width, rig.World.Screen.Height);
        var left = PointerInjection.CentreOf(rig.World, scope.Transform.FindDeep("Left")!.SceneObject);
        // The sight is a square as high as the screen, and the rest is split into two side bars.
        // On 1280 by 720 each bar is 280 wide, so the left one is centred at 140, a quarter of the
        // 560 left over.
        Assert.Equal((rig.World.Screen.Width - side) / 4f, left.X, 1f);
        Assert.Equal(side / 2f, PointerInjection.CentreOf(rig.World, sight).Y, 1f);
        var action = rig.World.CreateObject("ActionCamera");
        var actionCamera = action.AddComponent<Camera>();
        rig.Gun.ActionCam = action;
        rig.Frames(1);
        Assert.False(scope.ActiveSelf);
        // Only the camera component is switched off while the object stays, so the scope depends
        // on whether that camera is filming.
        actionCamera.Enabled = false;
        rig.Frames(1);
        Assert.True(scope.ActiveSelf);
        rig.Gun.Zoom();
        rig.Frames(1);
        Assert.False(scope.ActiveSelf);
    }

    [Fact]
    public void An_ejected_shell_flies_out_to_the_right_tumbling_and_is_gone_after_five_seconds()
    {
        var rig = new RifleRig();
        var gun = rig.Gun;
        gun.SemiAuto = true;
        rig.Frames(60);
        var spawn = gun.ShellSpawn!.Transform;
        // Direction and position are taken before the shot, so later movement of the rifle cannot
        // shift the reference.
        var right = spawn.Right;
        var start = spawn.Position;
        gun.Shoot();
        // With SemiAuto on, the shell exists as soon as Shoot returns; the bolt action would throw
        // it only during the bolt clip.
        var shell = rig.World.Objects.Single(o => o.Name == "Shell" && o.ActiveSelf && !o.IsRemoved);
        rig.Frames(8);
        var moved = shell.Transform.Position - start;
        Assert.True(Vector3.Dot(moved, right) > 0.15f, $"the shell moved {moved}");
        rig.Frames(40);
        Assert.True(shell.Transform.Position.Y < start.Y - 0.5f, "the shell does not fall");
        var spin = shell.GetComponent<Rigidbody>()!.AngularVelocity.Length();
        Assert.InRange(spin, 0.01f, 12.01f);
        // Together with the 48 frames already run, this makes 5.8 s since the shot.
        rig.Test.Seconds(5f);
        Assert.False(shell.Exists());
    }
}
