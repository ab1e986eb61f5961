using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A head zone: three times the bullet's damage, and the third dead body.</summary>
public sealed class Hit_Head : AS_BulletHiter
{
    public override void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        TargetStatus?.ApplyDamage(bullet.Damage * 3, bullet.Transform.Forward * bullet.HitForce, 2);
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
    }
}
