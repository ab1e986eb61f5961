using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A wolf standing for show: 6.1 s idle, 2.9 s howling, a period of 9 s; the sound stops a second into the next idle.</summary>
public sealed class wolfIdle : IdleAnimal
{
    /// <summary>Active while the howl sounds.</summary>
    public SceneObject? RoarSound1;

    /// <summary>The wolf acts only while this object is itself active.</summary>
    public SceneObject? wolf;

    // Made once, so that each reset's delayed call allocates nothing.
    private readonly Action _soundOff;

    public wolfIdle() : base(top: 10f, idleAbove: 3.9f, displayFrom: 1f, resetBelow: 1f, restartAt: 10f, waitFor: "idle")
        => _soundOff = soundOff;

    private protected override SceneObject? Sound => RoarSound1;
    private protected override SceneObject? Gate => wolf;

    /// <summary>Stops the howl; called a second after each reset.</summary>
    public void soundOff() => SetSound(false);

    private protected override void Restart()
    {
        Invoke(_soundOff, 1f);
        myTimer = RestartAt;
    }
}
