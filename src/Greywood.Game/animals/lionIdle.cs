using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A lion standing for show: 2 s idle, 3.5 s roaring, a period of 5.5 s.</summary>
public sealed class lionIdle : IdleAnimal
{
    /// <summary>Active while the roar sounds.</summary>
    public SceneObject? RoarSound;

    /// <summary>The lion acts only while this object is itself active.</summary>
    public SceneObject? lion;

    public lionIdle() : base(top: 6f, idleAbove: 4f, displayFrom: 0.5f, resetBelow: 0.5f, restartAt: 6f, waitFor: "idle") { }

    private protected override SceneObject? Sound => RoarSound;
    private protected override SceneObject? Gate => lion;
}
