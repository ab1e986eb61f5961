using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The heart and lungs behind a stag's shoulder: three times the bullet's damage, and a body's fall.</summary>
public sealed class Hit_Vital : AS_BulletHiter
{
    public override void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        TargetStatus?.ApplyDamage(bullet.Damage * 3, bullet.Transform.Forward * bullet.HitForce, Random.Range(0, 2));
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
    }
}
