using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Walks the hunter from its inputs: a wanted move direction (world space, length at most 1), a jump and a speed
/// factor, with gravity, through the <see cref="CharacterController"/> on the same object.
/// </summary>
public sealed class CharacterMotor : Behaviour
{
    /// <summary>The wanted move direction in world space, length at most 1.</summary>
    public Vector3 inputMoveDirection;
    public bool inputJump;
    /// <summary>Factor on the maximum speeds; 1 is normal.</summary>
    public float boostMults = 1f;
    /// <summary>The body that moves; found on the same object when unset.</summary>
    public CharacterController? controller;

    /// <summary>Walking speed at full input, units per second.</summary>
    public float MaxSpeed = 4f;
    /// <summary>How fast the walking speed follows the input on the ground, units per second squared.</summary>
    public float GroundAcceleration = 24f;
    /// <summary>How much the input still steers in the air.</summary>
    public float AirAcceleration = 6f;
    /// <summary>Height of a jump, in units.</summary>
    public float JumpHeight = 0.9f;

    private Vector3 _velocity;
    private bool _jumpWasHeld;

    /// <summary>The velocity the body actually moved with.</summary>
    public Vector3 Velocity => controller.Exists() ? controller.Velocity : Vector3.Zero;

    public override void Start()
    {
        if (!controller.Exists()) controller = GetComponent<CharacterController>();
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (!controller.Exists() || dt <= 0f) return;
        var input = inputMoveDirection;
        input.Y = 0f;
        if (input.LengthSquared() > 1f) input = Vector3.Normalize(input);
        var wanted = input * (MaxSpeed * boostMults);
        var horizontal = new Vector3(_velocity.X, 0f, _velocity.Z);
        float accel = controller.IsGrounded ? GroundAcceleration : AirAcceleration;
        horizontal = MoveTowards(horizontal, wanted, accel * dt);
        float gravity = World.Physics.Gravity.Y;
        float vertical = _velocity.Y;
        if (controller.IsGrounded)
        {
            vertical = 0f;
            // One jump per press; holding the key does not bounce.
            if (inputJump && !_jumpWasHeld) vertical = MathF.Sqrt(2f * MathF.Abs(gravity) * JumpHeight);
        }
        _jumpWasHeld = inputJump;
        vertical += gravity * dt;
        _velocity = new Vector3(horizontal.X, vertical, horizontal.Z);
        controller.Move(_velocity * dt, dt);
        // Sideways blocking and the ground take away what the body could not move.
        var moved = controller.Velocity;
        _velocity = new Vector3(moved.X, controller.IsGrounded ? 0f : _velocity.Y, moved.Z);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-6f ? to : from + d / len * maxStep;
    }
}
