/*
 * Plays the complete hunting scene through Hunt, where the hunter meets real terrain, trees, touch
 * areas and desktop controls. Input is set on the world and takes effect in the frames run
 * afterwards, so a click is a button held for one frame and then released. The tests look objects
 * up by name or type and compare positions, cameras and the gun's state with the forest's layout.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Weapon;

public class HunterInTheForestTests
{
    [Fact]
    public void The_hunter_replaces_the_scenerys_view_and_stands_on_the_stand()
    {
        var hunt = new Hunt(1, 1);
        var world = hunt.World;
        // Exactly one may remain, as the scenery brings a view of its own that the hunter's has to
        // replace.
        Assert.Single(world.Objects, o => o.Name == "FPSCamera" && !o.IsRemoved);
        Assert.Single(world.Objects, o => o.Name == "Rifle" && !o.IsRemoved);
        var hunter = world.Find("Hunter")!;
        var stand = ForestLayout.Stand;
        var terrain = world.FindFirst<Terrain>()!;
        Assert.Equal(stand.X, hunter.Transform.Position.X, 0.01f);
        // The stand is a point on the map, so its Y is the world's Z; the height comes from the
        // terrain.
        Assert.Equal(stand.Y, hunter.Transform.Position.Z, 0.01f);
        Assert.Equal(terrain.HeightAt(stand.X, stand.Y), hunter.Transform.Position.Y, 0.05f);
        var eye = world.Find("FPSCamera")!.Transform.Position;
        Assert.Equal(ForestLayout.EyeHeight, eye.Y - hunter.Transform.Position.Y, 0.35f);

        var gun = hunter.GetComponent<GunHanddle>()!.CurrentGun!;
        Assert.True(gun.Transform.IsChildOf(world.Find("GunCamera")!.Transform));
        foreach (var clip in new[] { gun.IdlePose, gun.ShootPose, gun.ReloadPose, gun.BoltPose }) Assert.True(gun.GetComponent<Animation>()!.HasClip(clip), clip);
        // Zoom moves in steps of three from index 0, so a length of 3k + 1 lets the last full step
        // land exactly on the last entry.
        Assert.Equal(1, gun.ZoomFOVLists.Length % 3);
        Assert.NotNull(gun.SoundGunFire);
        // The gun's own bullet and shell stay inactive, which is why searches for flying ones ask
        // for ActiveSelf.
        Assert.False(gun.Bullets!.ActiveSelf);
        Assert.False(gun.Shell!.ActiveSelf);
        Assert.Equal("ShellSpawn", gun.ShellSpawn!.Name);
        Assert.Same(world.Find("AS_ActionCamera"), gun.ActionCam);
    }

    [Fact]
    public void The_touch_areas_sit_apart_on_a_wide_screen_look_left_fire_and_zoom_right_joystick_bottom_left()
    {
        var hunt = new Hunt(1, 1);
        var c = hunt.World.Find("Hunter")!.GetComponent<FPSInputController>()!;
        var (look, move, fire, zoom) = (c.touchAim!.AreaTouch, c.touchMove!.AreaTouch, c.touchShoot!.AreaTouch, c.touchZoom!.AreaTouch);
        // The look area takes 65 % of the 1280 width, 832, over the full height.
        Assert.Equal(new GuiRect(0, 0, 832, 720), look);
        Assert.True(move.XMax < 640 && move.Y > 360, $"joystick at {move}");
        Assert.True(fire.X > look.XMax && zoom.X > look.XMax, $"fire {fire}, zoom {zoom}");
        // Y grows downwards, so the two areas are apart when one ends above the start of the
        // other.
        Assert.True(zoom.YMax < fire.Y || fire.YMax < zoom.Y, "fire and zoom overlap");
        // Clear of the pause button in the top-right corner.
        Assert.True(zoom.Y > 80 && fire.Y > 80);
        Assert.True(fire.XMax <= 1280 && fire.YMax <= 720 && zoom.XMax <= 1280);
    }

    [Fact]
    public void Zooming_in_the_forest_shows_the_scope_hides_the_rifle_and_a_shot_works_the_bolt_and_drops_a_shell()
    {
        var hunt = new Hunt(1, 1);
        hunt.Seconds(3f);
        var world = hunt.World;
        var hunter = world.Find("Hunter")!;
        var gun = hunter.GetComponent<GunHanddle>()!.CurrentGun!;
        var input = world.Input;
        input.PointerCaptured = true;
        // The settling frames after the pointer is captured are run out before the first click.
        hunt.Frames(DesktopControls.SettleFrames + 1);
        input.SetMouseButton(1, true);
        hunt.Frames(1);
        input.SetMouseButton(1, false);
        // Sixty frames leave 0.9 to the power 60 of the 30° gap, about 0.05°, well within the
        // tolerance below.
        hunt.Frames(60);
        Assert.True(gun.ZoomImage!.ActiveSelf);
        Assert.False(world.Find("GunCamera")!.GetComponent<Camera>()!.Enabled);
        Assert.Equal(30f, world.Find("FPSCamera")!.GetComponent<Camera>()!.FieldOfView, 0.5f);

        input.SetMouseButton(0, true);
        hunt.Frames(1);
        input.SetMouseButton(0, false);
        Assert.Equal(0, gun.AmmoIn);
        // After 1.2 s the cooldown is over and the bolt is part-way through its clip, past the
        // point where the shell leaves. One more second then finishes the cycle and loads the
        // chamber.
        hunt.Seconds(1.2f);
        Assert.Equal(Gun.Bolting, gun.GunState);
        var shell = world.Objects.Single(o => o.Name == "Shell" && o.ActiveSelf && !o.IsRemoved);
        var from = shell.Transform.Position;
        hunt.Frames(10);
        Assert.True(Vector3.Distance(from, shell.Transform.Position) > 0.2f);
        hunt.Seconds(1f);
        Assert.Equal(1, gun.AmmoIn);
        Assert.Equal(Gun.Idle, gun.GunState);
    }

    [Fact]
    public void Aiming_zoomed_and_firing_allocates_nothing_frame_to_frame()
    {
        var hunt = new Hunt(2, 2);
        hunt.Seconds(3f);
        var world = hunt.World;
        var gun = world.Find("Hunter")!.GetComponent<GunHanddle>()!.CurrentGun!;
        gun.Zoom();
        world.Input.PointerCaptured = true;
        hunt.Seconds(2f);
        // The wait below ends with the timer's fraction of a second between 0.5 and 0.8, so
        // measuring starts at a known place within the second.
        var gm = world.FindFirst<GameManager>()!;
        while (gm.Timer % 1f > 0.8f || gm.Timer % 1f < 0.5f) hunt.Frames(1);
        // Once through first: the first held breath draws the breath meter, whose styles are made once per process.
        AimAndHoldBreath(world, hunt);
        Assert.Equal(0, SteadyAllocation.Of(() => AimAndHoldBreath(world, hunt)));
    }

    private static void AimAndHoldBreath(World world, Hunt hunt)
    {
        for (int i = 0; i < 15; i++)
        {
            world.Input.SetMouse(Vector2.Zero, new Vector2(3f, -1f));
            // The key is down for two frames and up for two, which covers pressing, holding and
            // letting go. The last frame, 14, has it up, so each run starts and ends with the key
            // released.
            world.Input.SetKey(Key.LeftShift, i % 4 < 2);
            hunt.Frames(1);
        }
    }
    [Fact]
    public void Walking_keeps_the_hunter_on_the_ground_and_a_tree_trunk_stops_him()
    {
        var hunt = new Hunt(1, 1);
        hunt.Seconds(3f);
        var world = hunt.World;
        var hunter = world.Find("Hunter")!;
        var terrain = world.FindFirst<Terrain>()!;
        world.Input.SetKey(Key.W, true);
        var start = hunter.Transform.Position;
        hunt.Seconds(2f);
        var p = hunter.Transform.Position;
        // Holding W walks along +Z, and more than 6 units in two seconds means a pace above 3
        // units a second.
        Assert.True(p.Z - start.Z > 6f, $"walked from {start} to {p}");
        Assert.Equal(terrain.HeightAt(p.X, p.Z), p.Y, 0.05f);
        world.Input.SetKey(Key.W, false);

        var trunk = world.Objects.Where(o => !o.IsRemoved && o.GetComponent<CapsuleCollider>() is not null && o.Name is "Conifer" or "Broadleaf")
            .OrderBy(o => Vector3.Distance(o.Transform.Position, p)).First();
        var at = trunk.Transform.Position;
        // He is put 4 units in front of the nearest trunk, in line with its centre and at ground
        // height, so that walking along +Z meets it head on.
        hunter.Transform.Position = new Vector3(at.X, terrain.HeightAt(at.X, at.Z - 4f), at.Z - 4f);
        var motor = hunter.GetComponent<CharacterMotor>()!;
        Gun.ShowCrossHair = false; // the desktop controls let go; the motor is driven directly
        hunt.Frames(2);
        // Three seconds at the pace shown above would cover more than 9 units, so without the
        // collision he would end up behind the trunk.
        for (int i = 0; i < 180; i++)
        {
            motor.inputMoveDirection = Vector3.UnitZ;
            hunt.Frames(1);
        }
        var stopped = hunter.Transform.Position;
        Assert.True(stopped.Z < at.Z, $"walked through the trunk at {at} to {stopped}");
        // The lower bound makes sure that the trunk itself stopped him, and not something further
        // away.
        Assert.True(stopped.Z > at.Z - 2f, $"stopped short at {stopped} of the trunk at {at}");
    }
}
