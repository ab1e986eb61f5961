using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Listens for bullets passing close to a herd's living stags, each shot heard as a near miss at most once.</summary>
internal sealed class NearMissWatch
{
    private readonly List<AS_Bullet> _bullets = new();
    private float _lastNearMissLaunch = float.NaN;

    /// <summary>True the first frame a bullet of a shot not yet heard so passes within <see cref="HerdAlarm.NearMiss"/> of a living stag.</summary>
    public bool Heard(World world, SceneObject[] stags)
    {
        _bullets.Clear();
        world.FindAll(_bullets);
        foreach (var bullet in _bullets)
        {
            if (bullet.LaunchTime == _lastNearMissLaunch) continue;
            var from = bullet.LaunchPoint;
            var flown = bullet.Transform.Position - from;
            float length = flown.Length();
            if (length < 1e-3f) continue;
            var along = flown / length;
            bool landed = bullet.GetComponent<Rigidbody>() is { } body && body.Velocity.LengthSquared() < 1f;
            foreach (var stag in stags)
            {
                // The stag the bullet struck hears no near miss; its neighbours hear the shot itself.
                if (!HerdAlarm.Alive(stag)) continue;
                // Between two frames a bullet flies farther than a near miss reaches: its whole way so far is
                // measured. One still on its way may yet strike; it is heard once past or come down.
                var centre = stag.Transform.Position + new Vector3(0f, StagSenses.EyeHeight * 0.75f, 0f);
                float t = Vector3.Dot(centre - from, along);
                if (!landed && t > length - HerdAlarm.PassedBy) continue;
                if (Vector3.Distance(centre, from + along * Math.Clamp(t, 0f, length)) > HerdAlarm.NearMiss) continue;
                _lastNearMissLaunch = bullet.LaunchTime;
                return true;
            }
        }
        return false;
    }
}
