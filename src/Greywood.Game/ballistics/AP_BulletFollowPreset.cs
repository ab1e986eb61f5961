/*
 * Stages the action camera for one shot: each override sets ActionCam's subject, position or slow
 * motion, then calls its base method, which runs even without a camera. The stages are linked by
 * state held on ActionCam, since Shoot clears the InAction flag that FirstDetected tests, and
 * TargetDetected acts only while HitTarget is unset. The bullet stays the subject until
 * TargetHited hands over to the struck object.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Rides behind the bullet in deep slow motion and swings round to the target at every hit.</summary>
public sealed class AP_BulletFollowPreset : AS_ActionPreset
{
    public override string Title => "riding the bullet";
    public override float FrameTurn => 20f;
    public override float FrameElevation => 12f;
    public override float FrameDistance => 4.5f;

    public override void Shoot(SceneObject bullet)
    {
        if (ActionCam.Exists())
        {
            // Left set from an earlier shot, this flag would make FirstDetected skip its camera
            // setup.
            ActionCam.InAction = false;
            ActionCam.ObjectLookAt = bullet;
            ActionCam.ObjectFollowing = bullet;
            ActionCam.SetPosition(bullet.Transform.Position - bullet.Transform.Forward, false);
        }
        base.Shoot(bullet);
    }

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam.Exists() && !ActionCam.InAction)
        {
            var b = bullet.Transform;
            ActionCam.ObjectLookAt = bullet.SceneObject;
            ActionCam.ObjectFollowing = bullet.SceneObject;
            ActionCam.Follow = true;
            // One unit right and two behind: a bullet at the origin facing +Z, with +X on its
            // right, gives (1, 0, −2).
            ActionCam.SetPosition(b.Position + b.Right - 2f * b.Forward, false);
            ActionCam.ActionBullet(10f);
            ActionCam.SlowmotionNow(0.1f, 10f);
        }
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam.Exists() && !ActionCam.HitTarget)
        {
            var b = bullet.Transform;
            ActionCam.ObjectLookAt = bullet.SceneObject;
            ActionCam.ObjectFollowing = bullet.SceneObject;
            ActionCam.ActionBullet(10f);
            ActionCam.SlowmotionNow(0.01f, 10f);
            ActionCam.Follow = true;
            // Length and offset sum to 1 at this moment: a Length of 5 gives −4.
            ActionCam.LengthOffset = 1f - ActionCam.Length;
            ActionCam.SetPosition(b.Position + b.Right - b.Forward, ActionCam.Detected);
        }
        base.TargetDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        // Neither InAction nor HitTarget is tested, so a further hit moves the camera again.
        if (ActionCam.Exists())
        {
            ActionCam.Follow = false;
            ActionCam.ObjectFollowing = target.SceneObject;
            ActionCam.ObjectLookAt = target.SceneObject;
            ActionCam.ActionBullet(3f);
            ActionCam.Slowmotion(0.05f, 3.2f);
            ActionCam.SetPosition(point + 2f * bullet.Transform.Right, ActionCam.Detected);
        }
        base.TargetHited(bullet, target, point);
    }
}
