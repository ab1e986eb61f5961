using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// What the shop's upgrades do to the hunter's rifles, read from the stored levels when the hunt starts:
/// ammunition adds damage to the bullet, barrel and stock steady the scoped sway and soften the kick, capacity
/// adds a round per level to the clip. Each level's effect is small, so a fully upgraded rifle is steadier and
/// deadlier without making the late levels easy. Levels outside 0 to the track's cap are held to that range.
/// </summary>
public sealed class RifleUpgrades : Behaviour
{
    public const int DamagePerAmmoLevel = 1;
    public const float SwayCutPerBarrelLevel = 0.04f, SwayCutPerStockLevel = 0.05f;
    public const float KickCutPerBarrelLevel = 0.03f, KickCutPerStockLevel = 0.06f;
    public const int RoundsPerCapacityLevel = 1;

    public int ammoLevel, barrelLevel, capacityLevel, stockLevel;

    public override void Start()
    {
        ammoLevel = Level(StoredKeys.MyAmmoCount, shop.AmmoCap);
        barrelLevel = Level(StoredKeys.MyBarrelCount, shop.BarrelCap);
        capacityLevel = Level(StoredKeys.MyCapCount, shop.CapacityCap);
        stockLevel = Level(StoredKeys.MyStockCount, shop.StockCap);

        float sway = SwayFactor(barrelLevel, stockLevel);
        var view = GetComponent<FPSController>();
        if (view is not null)
        {
            view.noiseX *= sway;
            view.noiseY *= sway;
        }
        var guns = new List<Gun>();
        var bullets = new List<AS_Bullet>();
        SceneObject.GetComponentsInChildren(guns, includeInactive: true);
        foreach (var gun in guns)
        {
            gun.KickPower *= KickFactor(barrelLevel, stockLevel);
            gun.ClipSize += RoundsPerCapacityLevel * capacityLevel;
            gun.Clip = gun.ClipSize;
            var bullet = gun.Bullets.Exists() ? gun.Bullets.GetComponent<AS_Bullet>() : null;
            // Rifles may share a bullet template; it is upgraded once.
            if (bullet is null || bullets.Contains(bullet)) continue;
            bullets.Add(bullet);
            bullet.Damage += DamagePerAmmoLevel * ammoLevel;
        }
    }

    /// <summary>The factor on the scoped aiming sway: barrel and stock levels each take off a share.</summary>
    public static float SwayFactor(int barrel, int stock) => (1f - SwayCutPerBarrelLevel * barrel) * (1f - SwayCutPerStockLevel * stock);

    /// <summary>The factor on the shot's upward kick.</summary>
    public static float KickFactor(int barrel, int stock) => (1f - KickCutPerBarrelLevel * barrel) * (1f - KickCutPerStockLevel * stock);

    private int Level(string key, int cap) => Math.Clamp(Settings.GetInt(key), 0, cap);
}
