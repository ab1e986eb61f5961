using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A bear standing for show: 2 s idle, 2 s roaring, 1 s in which the roar runs on, a period of 5 s.</summary>
public sealed class bearIdle : IdleAnimal
{
    /// <summary>Active while the roar sounds.</summary>
    public SceneObject? RoarSound1;

    /// <summary>The bear acts only while this object is itself active.</summary>
    public SceneObject? bear;

    public bearIdle() : base(top: 7f, idleAbove: 4f, displayFrom: 2f, resetBelow: 1f, restartAt: 6f, waitFor: "idle") { }

    private protected override SceneObject? Sound => RoarSound1;
    private protected override SceneObject? Gate => bear;
}
