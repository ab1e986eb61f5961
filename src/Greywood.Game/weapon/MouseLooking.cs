using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Keeps its object at its starting orientation and applies the same decaying upward kick as the view controller.</summary>
public sealed class MouseLooking : Behaviour
{
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    private float rotationX;
    private float rotationY;
    private Quaternion originalRotation = Quaternion.Identity;
    private float stunY;

    /// <summary>The kick still applied, in degrees.</summary>
    public float Kick => stunY;

    public override void Start()
    {
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.FreezeRotation = true;
        originalRotation = Transform.LocalRotation;
    }

    public override void Update()
    {
        stunY += (0f - stunY) * SixtyHertz.Ease(1f / 20f, Time.UnscaledDeltaTime);
        if (rotationX >= 360f || rotationX <= -360f) rotationX = 0f;
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY, maximumY);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationX * Rotations.Deg2Rad);
        var pitch = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, (rotationY + stunY) * Rotations.Deg2Rad);
        Transform.LocalRotation = originalRotation * yaw * pitch;
    }

    /// <summary>An upward kick of <paramref name="val"/> degrees that dies away.</summary>
    public void Stun(float val) => stunY = val;

    public static float ClampAngle(float angle, float min, float max) => FPSController.ClampAngle(angle, min, max);
}
