using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The lion: a 1 s run-in, a 3 s roar, then the charge; its attack loses the level 2.5 s after it begins.</summary>
public sealed class SimpleAI : PredatorAI<SimpleAI>
{
    public bool lionstartAtack;

    /// <summary>The lion's body, raised to its pounce while attacking.</summary>
    public SceneObject? lion;

    public SimpleAI() : base(6f) { }

    protected override string RequiredName => "LION";
    protected override string DeathClip => "death";
    protected override float RunInFrom => 6f;
    protected override float RoarFrom => 5f;
    protected override bool WaitsForGetHit => true;
    protected override float AttackHeight => 2f;
    protected override float StartAttackDelay => 2.5f;
    protected override bool KilledByLatestBullet => AS_Bullet.lionDead;
    protected override ref bool AttackFlag => ref lionstartAtack;
    protected override SceneObject? BodyObject => lion;
}
