using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// Moves its object by velocity, forces and gravity every physics step, and carries the colliders on its object
/// and below it. A kinematic body is moved only by its transform; its colliders still count as moving.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal List<Collider> Colliders = new();
    internal HashSet<Collider> Touching = new();
    internal HashSet<Collider> TouchingNext = new();
    internal float StillTime;
    internal int Slot = -1;

    public float Mass { get; set; } = 1f;

    /// <summary>Air resistance: the share of velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>The share of spin lost per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }

    /// <summary>Contacts and forces never turn the body.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Resting long enough without being pushed: the body is skipped until something wakes it.</summary>
    public bool IsSleeping { get; private set; }

    public Vector3 Velocity { get => _velocity; set { _velocity = value; WakeUp(); } }

    /// <summary>Spin in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity { get => _angularVelocity; set { _angularVelocity = value; WakeUp(); } }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * SafeMass; break;
            case ForceMode.Impulse: _velocity += force / SafeMass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        WakeUp();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (FreezeRotation) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingTorque += torque * Inertia; break;
            case ForceMode.Impulse: _angularVelocity += torque / Inertia; break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>A force through a world point: it pushes the body and, off the centre of mass, turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - CenterOfMass, force), mode);
    }

    /// <summary>The middle of the body's colliders (its own position when it has none).</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (Colliders.Count == 0) return Transform.Position;
            var b = Colliders[0].Bounds;
            for (int i = 1; i < Colliders.Count; i++) b = b.Encapsulate(Colliders[i].Bounds);
            return b.Center;
        }
    }

    public void WakeUp()
    {
        IsSleeping = false;
        StillTime = 0f;
    }

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    internal float SafeMass => Mass > 1e-6f ? Mass : 1e-6f;

    /// <summary>One moment of inertia for all axes, from the box around the colliders (a solid box's average).</summary>
    internal float Inertia
    {
        get
        {
            var e = Colliders.Count == 0 ? new Vector3(0.5f) : Extents();
            return MathF.Max(SafeMass * (e.X * e.X + e.Y * e.Y + e.Z * e.Z) * (2f / 9f), SafeMass * 1e-4f);
        }
    }

    private Vector3 Extents()
    {
        var b = Colliders[0].Bounds;
        for (int i = 1; i < Colliders.Count; i++) b = b.Encapsulate(Colliders[i].Bounds);
        return b.Extents;
    }

    internal void SetMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal void PutToSleep() => IsSleeping = true;

    public override void OnEnabled() => World.Physics.Add(this);

    public override void OnDisabled() => World.Physics.Remove(this);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        Colliders = new List<Collider>();
        Touching = new HashSet<Collider>();
        TouchingNext = new HashSet<Collider>();
        Slot = -1;
        PendingForce = PendingTorque = Vector3.Zero;
        IsSleeping = false;
        StillTime = 0f;
    }
}
