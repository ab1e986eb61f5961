using System.Numerics;

namespace Greywood.Game;

/// <summary>The camera comes on behind the bullet when a target is seen ahead, then holds slow motion after the hit.</summary>
public sealed class AP_HitSlowPreset : AS_CutInPreset
{
    public override string Title => "from beyond the animal";
    public override float FrameTurn => 155f;
    public override float FrameElevation => 16f;
    public override float FrameDistance => 5.5f;
    protected override float LaunchTimescale => 0.5f;
    protected override float HitTimescale => 0.1f;

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var b = bullet.Transform;
        CutInAhead(bullet, bullet.SceneObject, b.Position + b.Right - 2f * b.Forward);
        base.TargetDetected(bullet, target, point);
    }
}
