using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The bear: the lion's design with a 2 s run-in, a 4 s roar, no wait for a flinch and a 4 s attack.</summary>
public sealed class bearSimpleAI : PredatorAI<bearSimpleAI>
{
    public bool startAtack;

    /// <summary>The bear's body, raised while attacking.</summary>
    public SceneObject? bear;

    public bearSimpleAI() : base(8f) { }

    protected override string RequiredName => "BEAR";
    protected override string DeathClip => "4LegsDeath";
    protected override float RunInFrom => 8f;
    protected override float RoarFrom => 6f;
    protected override bool WaitsForGetHit => false;
    protected override float AttackHeight => 0.7f;
    protected override float StartAttackDelay => 4f;
    protected override bool KilledByLatestBullet => AS_Bullet.bearDead;
    protected override ref bool AttackFlag => ref startAtack;
    protected override SceneObject? BodyObject => bear;
}
