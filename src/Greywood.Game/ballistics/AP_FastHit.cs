using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Half speed at launch, a cut to the impact point when a target is seen, the camera on only at the hit.</summary>
public sealed class AP_FastHit : AS_ActionPreset
{
    public override string Title => "side on, quick";
    public override float FrameTurn => 90f;
    public override float FrameElevation => 6f;
    public override float FrameDistance => 4f;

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
        if (ActionCam.Exists() && !ActionCam.InAction) LaunchMoves(ActionCam, bullet, 0.5f);
        base.FirstDetected(bullet, target, point);
    }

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

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam.Exists() && !ActionCam.HitTarget) HitMoves(ActionCam, 0.2f);
        base.TargetHited(bullet, target, point);
    }

    /// <summary>The launch moves shared with the slow-hit presets: follow, stand beside and behind the bullet, slow down.</summary>
    internal static void LaunchMoves(AS_ActionCamera cam, AS_Bullet bullet, float timescale)
    {
        var b = bullet.Transform;
        cam.Follow = true;
        cam.SetPosition(b.Position + b.Right - 2f * b.Forward, false);
        cam.Slowmotion(timescale, 10f);
    }

    /// <summary>The hit moves shared with <see cref="AP_HitSlowPreset"/>: a three-second action at once in slow motion.</summary>
    internal static void HitMoves(AS_ActionCamera cam, float timescale)
    {
        cam.Follow = true;
        cam.ObjectFollowing = null;
        cam.ObjectLookAt = null;
        cam.ActionBullet(3f);
        cam.SlowmotionNow(timescale, 3f);
    }
}
