using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// The look along the bullet's path at launch: what it will meet, which the preset is shown and the film is held to.
public sealed partial class AS_Bullet
{
    /// <summary>
    /// How far from the launch point the look along the path at launch found the first thing the bullet meets;
    /// infinite when it meets nothing within reach.
    /// </summary>
    private float _expectedReach = float.PositiveInfinity;

    /// <summary>Set once the film of a shot that flew past what it was expected to meet, or left the ground's area, was ended.</summary>
    private bool _filmEnded;

    /// <summary>How far past its expected landing a bullet may fly before its film counts it as gone.</summary>
    private const float PassedBy = 5f;

    /// <summary>True when the look along the path at launch found something the bullet will meet within its reach.</summary>
    public bool LandsWithinReach => !float.IsPositiveInfinity(_expectedReach);

    /// <summary>
    /// At launch without gravity: every hit zone straight ahead is shown to the preset, up to the first other thing
    /// the bullet meets (a zone behind a trunk is not one it will reach).
    /// </summary>
    public void FirstDetectTarget()
    {
        int n = BulletCasts.All(World.Physics, Transform.Position, Transform.Forward, Reach, ignoreWalkThru);
        for (int i = 0; i < n; i++)
        {
            var h = BulletCasts.Hit(i);
            string tag = h.Collider.Tag;
            if (!tagCheck(tag) || tag == Tag) continue;
            if (float.IsPositiveInfinity(_expectedReach)) _expectedReach = Vector3.Distance(initialPosition, h.Point);
            var zone = h.Collider.GetComponent<AS_BulletHiter>();
            if (zone is null) return;
            if (actionPreset.Exists() && !firsthited) actionPreset.FirstDetected(this, zone, h.Point);
        }
    }

    /// <summary>How far the bullet can fly in its life, or the detector's length if that is shorter.</summary>
    private float Reach => MathF.Min(DetectorLength, ForceShoot * LifeTime);

    /// <summary>
    /// A film follows a bullet to what it was expected to meet: one that flew on past it (a graze the look at
    /// launch counted as a hit) or out over the edge of the ground has nothing left to show, and the view goes back.
    /// </summary>
    private void EndFilmWhenGone()
    {
        if (_filmEnded || !actionPreset.Exists()) return;
        var p = Transform.Position;
        bool passed = Vector3.Distance(initialPosition, p) > _expectedReach + PassedBy;
        if (!passed && World.Physics.TryGetTerrainHeight(p.X, p.Z, out _)) return;
        _filmEnded = true;
        actionPreset.OnBulletDestroy();
    }

    /// <summary>
    /// At launch with gravity: walks the falling path about a unit at a time, within the bullet's reach, until it
    /// meets something; a hit zone met first is shown to the preset.
    /// </summary>
    public void PredictionTrajectory()
    {
        var g = _body.UseGravity ? World.Physics.Gravity : Vector3.Zero;
        int steps = (int)Reach;
        float speed = initialVelocity.Length();
        if (steps < 1 || !(speed > 0f)) return;
        float dt = 1f / speed;
        var p = initialPosition;
        var v = initialVelocity;
        for (int i = 1; i <= steps; i++)
        {
            var next = p + v * dt + 0.5f * g * dt * dt;
            v += g * dt;
            if (RayPrediction(p, next, initialPosition, dt)) return;
            p = next;
        }
    }

    /// <summary>
    /// One unit-long cast of the predicted path with the bullet's own sight; true when it met something (the
    /// nearest thing the bullet would not pass through), which is shown to the preset when it is a hit zone.
    /// </summary>
    public bool RayPrediction(Vector3 lastpos, Vector3 currentpos, Vector3 initialPosition, float delta)
    {
        var dir = currentpos - lastpos;
        int n = BulletCasts.All(World.Physics, lastpos, dir, 1f, ignoreWalkThru);
        for (int i = 0; i < n; i++)
        {
            var h = BulletCasts.Hit(i);
            string tag = h.Collider.Tag;
            if (!tagCheck(tag) || tag == Tag) continue;
            _expectedReach = Vector3.Distance(initialPosition, h.Point);
            var zone = h.Collider.GetComponent<AS_BulletHiter>();
            if (zone is not null && actionPreset.Exists() && !firsthited) actionPreset.FirstDetected(this, zone, h.Point);
            return true;
        }
        return false;
    }
}
