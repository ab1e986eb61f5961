using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Sets a dead body moving as it appears: every rigid body in it starts with one velocity.</summary>
public sealed class RagdollForce : Behaviour
{
    public Vector3 startingVelocity;

    private readonly List<Rigidbody> _bodies = new();

    public override void Start()
    {
        _bodies.Clear();
        SceneObject.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies) body.Velocity = startingVelocity;
    }
}
