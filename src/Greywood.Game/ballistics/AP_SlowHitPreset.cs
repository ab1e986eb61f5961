using System.Numerics;

namespace Greywood.Game;

/// <summary>Slow from launch; when a target is seen the camera stands beside and ahead of the impact point.</summary>
public sealed class AP_SlowHitPreset : AS_CutInPreset
{
    public override string Title => "from above";
    public override float FrameTurn => -50f;
    public override float FrameElevation => 26f;
    public override float FrameDistance => 7f;
    protected override float LaunchTimescale => 0.1f;
    protected override float HitTimescale => 0.1f;
    protected override bool FollowsAfterHit => false;

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var b = bullet.Transform;
        CutInAhead(bullet, target.SceneObject, point + 2f * b.Right + 2f * b.Forward);
        base.TargetDetected(bullet, target, point);
    }
}
