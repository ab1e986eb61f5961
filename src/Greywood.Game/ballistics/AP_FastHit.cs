using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Half speed at launch, a cut to the impact point when a target is seen, the camera on only at the hit.</summary>
public sealed class AP_FastHit : AS_CutInPreset
{
    public override string Title => "side on, quick";
    public override float FrameTurn => 90f;
    public override float FrameElevation => 6f;
    public override float FrameDistance => 4f;
    protected override float LaunchTimescale => 0.5f;
    protected override float HitTimescale => 0.2f;

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam.Exists() && !ActionCam.HitTarget)
        {
            var b = bullet.Transform;
            ActionCam.ObjectFollowing = null;
            ActionCam.ObjectLookAt = null;
            ActionCam.SetLookAtPosition(point);
            ActionCam.SetPosition(point + b.Right - 2f * b.Forward, false);
        }
        base.TargetDetected(bullet, target, point);
    }
}
