using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The tilt controller: tipping the phone left or right turns the object, tipping it towards or away pitches it
/// within [−10, 20] degrees. On the desktop the J/L and I/K keys tilt.
/// </summary>
// The scene data knows the tilt controller by this name.
#pragma warning disable CS8981
public sealed class move : Behaviour
#pragma warning restore CS8981
{
    public const float PitchMin = -10f, PitchMax = 20f;

    /// <summary>The yaw set in the last frame, in degrees.</summary>
    public static float horizontal;

    public float targetTurnSpeed;
    public float turnSpeed;
    private float vertical;

    /// <summary>The wanted pitch in degrees.</summary>
    public float Vertical => vertical;

    public override void Start() => Time.TimeScale = 1f;

    public override void Update()
    {
        float dt = Time.DeltaTime;
        var tilt = Input.Acceleration;
        targetTurnSpeed = tilt.X * 16f;
        turnSpeed += (targetTurnSpeed - turnSpeed) * Math.Clamp(dt, 0f, 1f);

        var world = Transform.EulerAngles;
        float yaw = world.Y + 2f * turnSpeed * dt;
        Transform.EulerAngles = new System.Numerics.Vector3(world.X, yaw, world.Z);
        horizontal = yaw;

        vertical = Math.Clamp(vertical + tilt.Y * dt * -60f, PitchMin, PitchMax);
        var local = Transform.LocalEulerAngles;
        float pitch = LerpAngle(local.X, vertical, 5f * dt);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(pitch, local.Y, local.Z);
    }

    /// <summary>Blends between two angles along the shorter arc; the factor is clamped to [0, 1].</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        float delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + delta * Math.Clamp(t, 0f, 1f);
    }
}
