using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The presets that leave the camera off at launch and cut in later: at launch they only stand beside and behind the
/// bullet and ease time down; at the first hit they hold a three-second action in slow motion. They differ in those
/// two time scales, in whether the camera follows after the hit, and in their own move when a target is seen ahead.
/// </summary>
public abstract class AS_CutInPreset : AS_ActionPreset
{
    /// <summary>How far time eases down once a target is found at launch.</summary>
    protected abstract float LaunchTimescale { get; }

    /// <summary>The slow motion held after the first hit.</summary>
    protected abstract float HitTimescale { get; }

    /// <summary>Whether the camera follows its subject after the hit; otherwise it keeps what the detection set.</summary>
    protected virtual bool FollowsAfterHit => true;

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
        if (ActionCam.Exists() && !ActionCam.InAction)
        {
            var b = bullet.Transform;
            ActionCam.Follow = true;
            ActionCam.SetPosition(b.Position + b.Right - 2f * b.Forward, false);
            ActionCam.Slowmotion(LaunchTimescale, 10f);
        }
        base.FirstDetected(bullet, target, point);
    }

    // Only the first hit of an action counts: HitTarget stays set until the camera clears it.
    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam.Exists() && !ActionCam.HitTarget)
        {
            if (FollowsAfterHit) ActionCam.Follow = true;
            ActionCam.ObjectFollowing = null;
            ActionCam.ObjectLookAt = null;
            ActionCam.ActionBullet(3f);
            ActionCam.SlowmotionNow(HitTimescale, 3f);
        }
        base.TargetHited(bullet, target, point);
    }

    /// <summary>
    /// The cut-in when a target is seen ahead: the camera follows <paramref name="followed"/>, looks at the bullet
    /// from <paramref name="at"/> and starts its action at 0.08 for 3 s.
    /// </summary>
    protected void CutInAhead(AS_Bullet bullet, SceneObject followed, Vector3 at)
    {
        if (!ActionCam.Exists() || ActionCam.HitTarget) return;
        ActionCam.ObjectFollowing = followed;
        ActionCam.ObjectLookAt = bullet.SceneObject;
        ActionCam.SlowmotionNow(0.08f, 3f);
        ActionCam.SetPosition(at, false);
        ActionCam.ActionBullet(10f);
    }
}
