using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A camera script for one shot: turns the bullet's launch, detections, hits and end into moves of the scene's
/// action camera. This base keeps the common bookkeeping; the presets add their own moves first.
/// </summary>
public class AS_ActionPreset : Behaviour
{
    public AS_ActionCamera? ActionCam;

    /// <summary>What the player calls this preset's look, shown when F steps to it.</summary>
    public virtual string Title => "";

    /// <summary>
    /// Where the camera frames the animal after a hit: turned this many degrees round it from the side the shot
    /// came from, this high above its horizon, this many body sizes away. Each preset has its own.
    /// </summary>
    public virtual float FrameTurn => 30f;
    public virtual float FrameElevation => 14f;
    public virtual float FrameDistance => 4.5f;

    public override void Start() => Initialize();

    public void Initialize() => ActionCam = World.FindFirst<AS_ActionCamera>();

    public virtual void Shoot(SceneObject bullet) { }

    public virtual void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) => MarkDetected(target);

    public virtual void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) => MarkDetected(target);

    public virtual void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (!ActionCam.Exists()) return;
        ActionCam.HitTarget = true;
        ActionCam.ObjectLookAtRoot = target.RootObject;
        ActionCam.FrameHitAs(this, bullet.Transform.Forward);
    }

    /// <summary>A bullet that ends without hitting a target gives the view and normal time back.</summary>
    public virtual void OnBulletDestroy()
    {
        if (!ActionCam.Exists() || ActionCam.HitTarget) return;
        ActionCam.ClearTarget();
        ActionCam.timeScaleTarget = 1f;
    }

    /// <summary>Where the ground lies under a point: the terrain hit straight below, or the point itself.</summary>
    public RaycastHit PositionOnTerrain(Vector3 position)
    {
        var result = new RaycastHit { Point = position };
        if (World.FindFirst<Terrain>() is not null && World.Physics.Raycast(position, -Vector3.UnitY, out var hit)) result = hit;
        return result;
    }

    /// <summary>A point kept one unit above the ground.</summary>
    public Vector3 TerrainFloor(Vector3 position)
    {
        var h = PositionOnTerrain(position + Vector3.UnitY * 100f);
        return h.Point.Y > position.Y ? position with { Y = h.Point.Y + 1f } : position;
    }

    private void MarkDetected(AS_BulletHiter target)
    {
        if (!ActionCam.Exists()) return;
        ActionCam.Detected = true;
        ActionCam.ObjectLookAtRoot = target.RootObject;
    }
}
