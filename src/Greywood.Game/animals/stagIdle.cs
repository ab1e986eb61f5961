using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A stag standing for show, silent: 7 s idle and 8 s horn display, then 2 s idle and 8 s display, a period of 10 s.</summary>
public sealed class stagIdle : IdleAnimal
{
    private const string HornClip = "hornAttack1";

    public stagIdle() : base(top: 15f, idleAbove: 8f, displayFrom: 0f, resetBelow: float.NegativeInfinity, restartAt: 10f, waitFor: "idle1") { }

    /// <summary>The countdown itself restarts: a negative value becomes 10 in place of that frame's step.</summary>
    private protected override void CountDown()
    {
        if (myTimer > 0f) myTimer -= Time.DeltaTime;
        else if (myTimer < 0f) myTimer = RestartAt;
    }

    private protected override void BeforeDisplay(Animation animation)
    {
        var horn = animation[HornClip];
        if (horn is not null) horn.Speed = 0.5f;
    }
}
