using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A body zone: the bullet's damage as it is, and one of the first two dead bodies at random.</summary>
public sealed class Hit_Body : AS_BulletHiter
{
    public override void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        TargetStatus?.ApplyDamage(bullet.Damage, bullet.Transform.Forward * bullet.HitForce, Random.Range(0, 2));
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
    }
}
