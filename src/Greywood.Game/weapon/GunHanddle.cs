using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Holds the hunter's rifles: hands each the view camera, keeps exactly one active and is the single way the
/// controls reach the rifle in use (shoot, zoom, zoom step, reload, switch, hold breath).
/// </summary>
public sealed class GunHanddle : Behaviour
{
    /// <summary>The hunter's view camera; every rifle gets it, and rifles switch only while it is enabled.</summary>
    public Camera? FPScamera;
    /// <summary>The rifles in switching order; found under the hunter at start when empty.</summary>
    public Gun[] Guns = Array.Empty<Gun>();
    public int GunIndex;
    /// <summary>The rifle in use; none until the first successful switch.</summary>
    public Gun? CurrentGun;

    /// <summary>Shots the rifles have fired.</summary>
    public int ShotsFired
    {
        get
        {
            int shots = 0;
            foreach (var gun in Guns)
                if (gun.Exists()) shots += gun.ShotsFired;
            return shots;
        }
    }

    public override void Start()
    {
        if (Guns.Length == 0)
        {
            var found = new List<Gun>();
            SceneObject.GetComponentsInChildren(found);
            Guns = found.ToArray();
        }
        foreach (var gun in Guns)
        {
            if (!gun.Exists()) continue;
            if (FPScamera.Exists())
            {
                gun.NormalCamera = FPScamera;
                gun.fovTemp = FPScamera.FieldOfView;
            }
        }
        SwitchGun(0);
    }

    public void Shoot()
    {
        if (CurrentGun.Exists()) CurrentGun.Shoot();
    }

    public void Zoom()
    {
        if (CurrentGun.Exists()) CurrentGun.Zoom();
    }

    /// <summary>Steps the zoom index up for <paramref name="delta"/> ≥ 1, down otherwise.</summary>
    public void ZoomAdjust(int delta)
    {
        if (CurrentGun.Exists()) CurrentGun.ZoomDelta(delta);
    }

    public void Reload()
    {
        if (CurrentGun.Exists()) CurrentGun.Reload();
    }

    /// <summary>The factor on the zoomed aiming sway: 0 steadies the aim, 1 is normal.</summary>
    public void HoldBreath(int noiseMult)
    {
        if (CurrentGun.Exists() && CurrentGun.FPSmotor.Exists()) CurrentGun.FPSmotor.Holdbreath(noiseMult);
    }

    /// <summary>
    /// Puts every rifle away and takes out <c>Guns[index]</c>. An index outside the list leaves none active and
    /// <see cref="CurrentGun"/> on the previous one; nothing changes while the view camera is disabled.
    /// </summary>
    public void SwitchGun(int index)
    {
        if (!FPScamera.Exists() || !FPScamera.Enabled) return;
        foreach (var gun in Guns)
            if (gun.Exists()) gun.SetActive(false);
        if (Guns.Length == 0 || index < 0 || index >= Guns.Length || !Guns[index].Exists()) return;
        GunIndex = index;
        CurrentGun = Guns[index];
        CurrentGun.SetActive(true);
    }

    /// <summary>The next rifle, wrapping to the first.</summary>
    public void SwitchGun()
    {
        int index = GunIndex + 1;
        if (index >= Guns.Length) index = 0;
        SwitchGun(index);
    }
}
