using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The camera comes on behind the bullet when a target is seen ahead, then holds slow motion after the hit.</summary>
public sealed class AP_HitSlowPreset : AS_ActionPreset
{
    public override string Title => "from beyond the animal";
    public override float FrameTurn => 155f;
    public override float FrameElevation => 16f;
    public override float FrameDistance => 5.5f;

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
        if (ActionCam.Exists() && !ActionCam.InAction) AP_FastHit.LaunchMoves(ActionCam, bullet, 0.5f);
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam.Exists() && !ActionCam.HitTarget)
        {
            var b = bullet.Transform;
            ActionCam.ObjectFollowing = bullet.SceneObject;
            ActionCam.ObjectLookAt = bullet.SceneObject;
            ActionCam.SlowmotionNow(0.08f, 3f);
            ActionCam.SetPosition(b.Position + b.Right - 2f * b.Forward, false);
            ActionCam.ActionBullet(10f);
        }
        base.TargetDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam.Exists() && !ActionCam.HitTarget) AP_FastHit.HitMoves(ActionCam, 0.1f);
        base.TargetHited(bullet, target, point);
    }
}
