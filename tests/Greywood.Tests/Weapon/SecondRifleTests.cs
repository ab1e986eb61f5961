/*
 * Plays a hunt through real input and checks the swap by tapping Q and reading the gun holder's
 * CurrentGun a frame later. The first rifle is kept in a local, so the two guns can be compared
 * side by side and the second tap can be shown to bring the same one back.
 */
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Weapon;

/// <summary>Q switches between two rifles that play, look and sound differently.</summary>
public class SecondRifleTests
{
    [Fact]
    public void Q_takes_out_the_carbine_quicker_and_lighter_with_less_zoom_and_its_own_report_and_back()
    {
        var h = new Hunt(1, 1);
        h.Seconds(3f);
        h.World.Input.PointerCaptured = true;
        h.Test.Runner.GrantPointerCapture = true;
        // One frame more than SettleFrames, so Q is tapped after that count has run out.
        h.Frames(DesktopControls.SettleFrames + 1);
        var holder = h.World.Find("Hunter")!.GetComponent<GunHanddle>()!;
        var rifle = holder.CurrentGun!;
        Assert.Equal(Rifle.RootName, rifle.SceneObject.Name);
        h.World.Input.TapKey(Key.Q);
        h.Frames(1);
        var carbine = holder.CurrentGun!;
        Assert.Equal(HunterRig.CarbineName, carbine.SceneObject.Name);
        Assert.True(carbine.SceneObject.ActiveSelf);
        Assert.False(rifle.SceneObject.ActiveSelf);
        Assert.True(carbine.BoltTime < rifle.BoltTime && carbine.CooldownTime < rifle.CooldownTime && carbine.KickPower < rifle.KickPower);
        Assert.True(carbine.ZoomFOVLists[^1] > rifle.ZoomFOVLists[^1]);
        // Lengths of 1, 4 or 7 pass, 3 or 6 do not.
        Assert.Equal(1, carbine.ZoomFOVLists.Length % 3);
        Assert.NotSame(rifle.SoundGunFire, carbine.SoundGunFire);
        Assert.NotSame(Stock(rifle), Stock(carbine));
        h.World.Input.TapKey(Key.Q);
        h.Frames(1);
        // The same instance must return, not a new rifle of the same name.
        Assert.Same(rifle, holder.CurrentGun);
    }

    private static Material? Stock(Gun gun) => gun.Transform.FindDeep("Stock")!.SceneObject.GetComponent<MeshRenderer>()!.Material;
}
