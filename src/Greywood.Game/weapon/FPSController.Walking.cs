using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// Walking: the move, jump and speed boost passed on to the character motor, and per physics step the view
// camera's bob at the walking pace, with the roll the bolt gives it eased back.
public sealed partial class FPSController
{
    public override void PhysicsStep()
    {
        float dt = Time.DeltaTime;
        float s = motor.Exists() ? motor.Velocity.Length() * 0.5f : 0f;
        float frequency, amplitude;
        if (s > 3f) { frequency = 1.8f; amplitude = 2f; }
        else { amplitude = 1f; frequency = s > 1f ? 1f : 0f; }
        localCameraRotationOffset = Vector3.Lerp(localCameraRotationOffset, Vector3.Zero, dt * 3f);
        if (!FPSCamera.Exists()) return;
        float t = Time.FixedTime;
        var offset = new Vector3(amplitude * MathF.Sin(frequency * t * 5f) * 0.2f, amplitude * MathF.Cos(frequency * t * 10f) * 0.3f, 0f);
        var cam = FPSCamera.Transform;
        cam.LocalPosition = Vector3.Lerp(cam.LocalPosition, localCameraPositionTemp + offset, dt * 3f);
        var rest = Rotations.FromEuler(Rotations.ToEuler(localCameraRotationTemp) + localCameraRotationOffset);
        cam.LocalRotation = Quaternion.Slerp(cam.LocalRotation, rest, dt * 3f);
    }

    /// <summary>
    /// Walks along <paramref name="directionVector"/> (x right, z forward, relative to the view's heading). Inputs
    /// shorter than 1 are weakened quadratically, longer ones count as 1.
    /// </summary>
    public void Move(Vector3 directionVector)
    {
        direction = directionVector;
        var v = Vector3.Zero;
        if (directionVector != Vector3.Zero)
        {
            float len = directionVector.Length();
            float k = MathF.Min(1f, len);
            v = directionVector / len * (k * k);
        }
        float heading = Rotations.ToEuler(Turned.Rotation).Y;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * Rotations.Deg2Rad);
        if (motor.Exists()) motor.inputMoveDirection = Vector3.Transform(v, yaw);
    }

    public void Jump(bool jump)
    {
        if (motor.Exists()) motor.inputJump = jump;
    }

    /// <summary>Sets the motor's speed factor; it eases back to 1 by itself.</summary>
    public void Boost(float mult)
    {
        if (motor.Exists()) motor.boostMults = mult;
    }

    /// <summary>Extra Euler angles on the view camera that ease back to zero.</summary>
    public void CameraForceRotation(Vector3 axis) => localCameraRotationOffset = axis;
}
