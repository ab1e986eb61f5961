using System.Numerics;

namespace Greywood.Engine;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>Unit normal of the surface at the hit, facing back along the ray.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the cast's origin along its direction.</summary>
    public float Distance;

    public Collider Collider;

    /// <summary>The rigid body that moves the collider, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit body's transform when the collider has one, otherwise the collider's own.</summary>
    public readonly Transform Transform => Collider.AttachedRigidbody?.Transform ?? Collider.Transform;
}
