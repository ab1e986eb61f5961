using System.Numerics;

namespace Greywood.Engine;

/// <summary>What a collision-begin callback learns about the contact; a value, so that contacts allocate nothing.</summary>
public readonly struct Collision
{
    public Collision(SceneObject other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public SceneObject Other { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}
