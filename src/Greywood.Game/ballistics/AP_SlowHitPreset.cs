using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Slow from launch; when a target is seen the camera stands beside and ahead of the impact point.</summary>
public sealed class AP_SlowHitPreset : AS_ActionPreset
{
    public override string Title => "from above";
    public override float FrameTurn => -50f;
    public override float FrameElevation => 26f;
    public override float FrameDistance => 7f;

    public override void Shoot(SceneObject bullet)
    {
        if (ActionCam.Exists())
        {
            ActionCam.InAction = false;
            ActionCam.Follow = false;
        }
        base.Shoot(bullet);
    }

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam.Exists() && !ActionCam.InAction) AP_FastHit.LaunchMoves(ActionCam, bullet, 0.1f);
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam.Exists() && !ActionCam.HitTarget)
        {
            var b = bullet.Transform;
            ActionCam.ObjectFollowing = target.SceneObject;
            ActionCam.ObjectLookAt = bullet.SceneObject;
            ActionCam.SlowmotionNow(0.08f, 3f);
            ActionCam.SetPosition(point + 2f * b.Right + 2f * b.Forward, false);
            ActionCam.ActionBullet(10f);
        }
        base.TargetDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam.Exists() && !ActionCam.HitTarget)
        {
            ActionCam.ObjectFollowing = null;
            ActionCam.ObjectLookAt = null;
            ActionCam.ActionBullet(3f);
            ActionCam.SlowmotionNow(0.1f, 3f);
        }
        base.TargetHited(bullet, target, point);
    }
}
