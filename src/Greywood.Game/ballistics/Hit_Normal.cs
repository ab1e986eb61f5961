using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A zone that only sounds and marks: antlers, armour, scenery that should answer a hit.</summary>
public sealed class Hit_Normal : AS_BulletHiter
{
    public override void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
    }
}
