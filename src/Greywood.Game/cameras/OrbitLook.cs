using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A camera kept on an orbit round a target and looking at it: its yaw steps each frame by the sweep's direction,
/// the scroll wheel and a two-finger pinch change the distance within [<see cref="distanceMin"/>,
/// <see cref="distanceMax"/>], and the pitch is held within its limits. It moves after every update, so it sees the
/// target where that frame left it; each member decides how its sweep turns round.
/// </summary>
public abstract class OrbitLook : Behaviour
{
    public Transform? target;
    public float distanceMin = 10f;
    public float distanceMax = 15f;
    public float distanceInitial = 12.5f;
    public float scrollSpeed = 1f;
    public int yMinLimit = -40;
    public int yMaxLimit = 80;
    /// <summary>Sweep direction: <see cref="right"/> turns the yaw up, <see cref="left"/> turns it down.</summary>
    public bool left, right;

    protected float x, y;
    protected float distanceCurrent;

    public float Yaw => x;
    public float Pitch => y;
    public float Distance => distanceCurrent;

    /// <summary>Wraps an angle by one turn at most on either side of ±360, then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    public override void Start()
    {
        var euler = Transform.EulerAngles;
        x = euler.Y;
        y = euler.X;
        distanceCurrent = distanceInitial;
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.FreezeRotation = true;
    }

    public override void LateUpdate()
    {
        if (target is null || !target.SceneObject.Exists()) return;
        x += YawStep();
        distanceCurrent -= Input.GetAxis("Mouse ScrollWheel") * scrollSpeed;
        if (Input.TouchCount >= 2) distanceCurrent += PinchChange(Input.GetTouch(0), Input.GetTouch(1)) * -0.5f;
        distanceCurrent = Math.Clamp(distanceCurrent, distanceMin, distanceMax);
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = Rotations.FromEuler(y, x, 0f);
        var position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distanceCurrent), rotation);
        Transform.Rotation = rotation;
        Transform.Position = position;
        Sweep(position.X);
    }

    /// <summary>Current spread of two touches less their spread a frame ago, in pixels (positive when they part).</summary>
    public static float PinchChange(Touch a, Touch b)
    {
        float now = Vector2.Distance(a.Position, b.Position);
        float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        return now - before;
    }

    /// <summary>This frame's yaw step in degrees.</summary>
    protected abstract float YawStep();

    /// <summary>Turns the sweep round by the camera's world x, once it has moved.</summary>
    protected abstract void Sweep(float px);

    protected void TurnRight()
    {
        right = true;
        left = false;
    }

    protected void TurnLeft()
    {
        left = true;
        right = false;
    }
}
