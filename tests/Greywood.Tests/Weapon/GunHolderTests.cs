using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.Weapon;

public class GunHolderTests
{
    /// <summary>A hunter holding <paramref name="count"/> rifles found under it at start.</summary>
    private static (TestWorld T, GunHanddle Holder, Camera View) Holding(int count, bool cameraOn = true)
    {
        var t = new TestWorld();
        var hunter = t.World.CreateObject("Hunter");
        var viewObject = t.World.CreateObject("FPSCamera", hunter.Transform);
        var view = viewObject.AddComponent(new Camera { FieldOfView = 55f, Enabled = cameraOn });
        hunter.AddComponent(new FPSController { FPSCamera = view });
        for (int i = 0; i < count; i++)
        {
            var rifle = Rifle.Create(t.World, viewObject.Transform);
            rifle.Name = "Rifle" + i;
            rifle.AddComponent(new Gun { ZoomFOVLists = new[] { 40f, 30f, 25f, 20f } });
        }
        var holder = hunter.AddComponent(new GunHanddle { FPScamera = view });
        t.Frames(1);
        return (t, holder, view);
    }

    private static int ActiveRifles(GunHanddle holder) => holder.Guns.Count(g => g.Active && g.SceneObject.ActiveSelf);

    [Fact]
    public void An_empty_list_is_filled_from_the_rifles_under_the_hunter_and_the_first_is_taken_out()
    {
        var (_, holder, view) = Holding(3);
        Assert.Equal(new[] { "Rifle0", "Rifle1", "Rifle2" }, holder.Guns.Select(g => g.Name));
        Assert.All(holder.Guns, g => Assert.Same(view, g.NormalCamera));
        Assert.All(holder.Guns, g => Assert.Equal(55f, g.fovTemp));
        Assert.Same(holder.Guns[0], holder.CurrentGun);
        Assert.Equal(1, ActiveRifles(holder));
    }

    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(3, 0, 1)]
    [InlineData(1, 0, 0)]
    public void Switching_to_the_next_rifle_wraps_to_the_first(int count, int from, int expected)
    {
        var (t, holder, _) = Holding(count);
        holder.SwitchGun(from);
        holder.SwitchGun();
        t.Frames(1);
        Assert.Equal(expected, holder.GunIndex);
        Assert.Same(holder.Guns[expected], holder.CurrentGun);
        Assert.Equal(1, ActiveRifles(holder));
    }

    [Fact]
    public void Taking_a_rifle_out_again_resets_its_zoom_and_lowers_it_to_rise_into_place()
    {
        var (t, holder, view) = Holding(1);
        var gun = holder.CurrentGun!;
        t.Seconds(2f);
        float rest = gun.Transform.LocalPosition.Y;
        gun.Zoom();
        gun.ZoomDelta(1);
        t.Frames(30);
        holder.SwitchGun();
        Assert.False(gun.Zooming);
        Assert.Equal(0, gun.IndexZoom);
        Assert.Equal(55f, view.FieldOfView);
        Assert.Equal(rest - 1f, gun.Transform.LocalPosition.Y, 0.02f);
        t.Seconds(2f);
        Assert.Equal(rest, gun.Transform.LocalPosition.Y, 0.02f);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_switch_outside_the_list_leaves_no_rifle_active_and_commands_go_nowhere(int index)
    {
        var (t, holder, _) = Holding(3);
        var previous = holder.CurrentGun!;
        t.Seconds(0.5f);
        holder.SwitchGun(index);
        Assert.Equal(0, ActiveRifles(holder));
        Assert.Same(previous, holder.CurrentGun);
        holder.Shoot();
        holder.ZoomAdjust(1);
        Assert.Equal(1, previous.AmmoIn);
        Assert.Equal(0, previous.IndexZoom);
    }

    [Fact]
    public void With_the_view_camera_off_a_switch_changes_nothing()
    {
        var (t, holder, view) = Holding(3);
        view.Enabled = false;
        holder.SwitchGun(2);
        holder.SwitchGun();
        t.Frames(1);
        Assert.Equal(0, holder.GunIndex);
        Assert.Same(holder.Guns[0], holder.CurrentGun);
        Assert.Equal(1, ActiveRifles(holder));
    }

    [Fact]
    public void A_holder_whose_view_camera_was_off_at_start_ignores_every_command()
    {
        var (t, holder, _) = Holding(2, cameraOn: false);
        Assert.Null(holder.CurrentGun);
        holder.Shoot();
        holder.Zoom();
        holder.ZoomAdjust(1);
        holder.Reload();
        holder.HoldBreath(0);
        t.Frames(1);
        Assert.All(holder.Guns, g => Assert.Equal(1, g.AmmoIn));
    }

    [Fact]
    public void Holding_breath_reaches_the_view_controller_of_the_rifle_in_use()
    {
        var (t, holder, _) = Holding(1);
        var view = holder.GetComponent<FPSController>()!;
        holder.HoldBreath(0);
        t.Frames(1);
        Assert.Equal(0.9f, view.SwayFactor, 0.0001f);
        holder.HoldBreath(1);
        t.Frames(1);
        Assert.Equal(0.91f, view.SwayFactor, 0.0001f);
    }
}
