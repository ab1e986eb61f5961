/*
 * Stores upgrade levels, loads the hunting scene and checks the rifle and view that come out of
 * them. The levels must be written before the scene loads, since the hunt starts from what is
 * stored.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Weapon;

public class RifleUpgradeTests
{
    private static (Gun Gun, FPSController View, AS_Bullet Bullet, TestWorld T) HuntWith(int ammo, int barrel, int capacity, int stock)
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        var s = t.World.Settings;
        s.SetInt(StoredKeys.CurrentLevel, 1);
        s.SetInt(StoredKeys.LevelUnlock, 1);
        s.SetInt(StoredKeys.MyAmmoCount, ammo);
        s.SetInt(StoredKeys.MyBarrelCount, barrel);
        s.SetInt(StoredKeys.MyCapCount, capacity);
        s.SetInt(StoredKeys.MyStockCount, stock);
        t.World.LoadFirstScene(GameScenes.Hunting);
        t.Frames(2);
        var gun = t.World.FindFirst<Gun>()!;
        // The bullet is the gun's own template, so its damage can be read without firing.
        return (gun, t.World.FindFirst<FPSController>()!, gun.Bullets!.GetComponent<AS_Bullet>()!, t);
    }

    /// <summary>
    /// The sway rows fit (1 − 0.04 × barrel)(1 − 0.05 × stock): levels 2 and 1 give 0.92 × 0.95 =
    /// 0.874. The kick rows fit 0.03 and 0.06 instead: 0.94 × 0.94 = 0.8836.
    /// </summary>
    [Theory]
    // stored levels (ammo, barrel, capacity, stock); damage, clip, sway factor, kick factor
    [InlineData(0, 0, 0, 0, 10, 30, 1f, 1f)]
    [InlineData(3, 2, 1, 1, 13, 31, 0.874f, 0.8836f)]
    [InlineData(10, 7, 6, 4, 20, 36, 0.576f, 0.6004f)]
    // levels beyond the caps (edited settings) count as the caps; negative ones as none
    [InlineData(40, 99, 50, 9, 20, 36, 0.576f, 0.6004f)]
    [InlineData(-3, -1, -8, -2, 10, 30, 1f, 1f)]
    public void A_hunt_starts_with_the_rifle_the_bought_levels_make(int ammo, int barrel, int capacity, int stock,
        int damage, int clip, float sway, float kick)
    {
        var (gun, view, bullet, _) = HuntWith(ammo, barrel, capacity, stock);
        Assert.Equal(damage, bullet.Damage);
        Assert.Equal(clip, gun.ClipSize);
        Assert.Equal(clip, gun.Clip);
        Assert.Equal(0.1f * sway, view.noiseX, 4);
        Assert.Equal(0.1f * sway, view.noiseY, 4);
        Assert.Equal(10f * kick, gun.KickPower, 3);
    }

    [Fact]
    public void A_fired_shot_kicks_the_upgraded_view_less()
    {
        float KickAfterShot(int barrel, int stock)
        {
            var (gun, view, _, t) = HuntWith(0, barrel, 0, stock);
            t.Seconds(1f);
            gun.Shoot();
            // The kick is read before another frame runs, at its value straight from the shot.
            return view.Kick;
        }
        float plain = KickAfterShot(0, 0), upgraded = KickAfterShot(7, 4);
        // Without this check, two kicks of zero would pass the comparison below.
        Assert.True(plain > 0f);
        Assert.Equal(plain * RifleUpgrades.KickFactor(7, 4), upgraded, 3);
    }
}
