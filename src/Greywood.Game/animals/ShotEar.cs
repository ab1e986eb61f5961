using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Notices the hunter's shots frame by frame: whether a rifle has fired since the last look, and from where.</summary>
public sealed class ShotEar
{
    private GunHanddle? _guns;
    private int _heard;

    /// <summary>Listens to the hunter of <paramref name="world"/>; the shots fired before count as heard.</summary>
    public void Listen(World world)
    {
        _guns = world.FindFirst<GunHanddle>();
        _heard = Fired();
    }

    /// <summary>True when a shot was fired since the last call; <paramref name="from"/> is where the hunter stands.</summary>
    public bool Heard(out Vector3 from)
    {
        int fired = Fired();
        bool heard = fired > _heard;
        _heard = fired;
        from = _guns.Exists() ? _guns.Transform.Position : Vector3.Zero;
        return heard;
    }

    private int Fired()
    {
        int shots = 0;
        if (_guns.Exists())
            foreach (var gun in _guns.Guns)
                if (gun.Exists()) shots += gun.ShotsFired;
        return shots;
    }
}
