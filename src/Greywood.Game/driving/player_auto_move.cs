using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The automatic driver: the vehicle creeps forward a fixed step each frame and, once it has met a road marker,
/// turns towards that stretch's heading, pitched and rolled by the arrow keys. The drive holds its frame rate so
/// that the step is the speed the road was laid out for.
/// </summary>
public sealed class player_auto_move : Behaviour
{
    /// <summary>Units driven per frame.</summary>
    public const float Step = 0.05f;

    /// <summary>The frame rate the drive is held at, so that <see cref="Step"/> is 3 units a second on any screen.</summary>
    public const int FrameRate = 60;

    public bool forward = true;
    public bool RoadBlock_2, RoadBlock_3, RoadBlock_4;
    /// <summary>Turning rate factor.</summary>
    public float smooth = 1f;
    /// <summary>Degrees of pitch and roll at full input.</summary>
    public float tiltAngle = 30f;

    private Rigidbody? _body;

    public override void Start()
    {
        forward = true;
        RoadBlock_2 = RoadBlock_3 = RoadBlock_4 = false;
        _body = GetComponent<Rigidbody>();
        World.Application.TargetFrameRate = FrameRate;
    }

    public override void Update()
    {
        // A paused game holds the vehicle too, though its step is counted in frames.
        if (Time.Stands) return;
        if (forward)
        {
            Transform.Position += Transform.Forward * Step;
            // Moved by hand, the body would fall asleep and stop hearing the markers.
            _body?.WakeUp();
        }
        float pitch = Input.GetAxis("Vertical") * tiltAngle;
        float roll = Input.GetAxis("Horizontal") * tiltAngle;
        float t = Math.Clamp(smooth * Time.DeltaTime, 0f, 1f);
        if (RoadBlock_2) TurnTowards(90f, pitch, roll, t);
        if (RoadBlock_3) TurnTowards(0f, pitch, roll, t);
        if (RoadBlock_4) TurnTowards(-90f, pitch, roll, t);
    }

    private void TurnTowards(float heading, float pitch, float roll, float t) =>
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.FromEuler(pitch, heading, roll), t);

    public override void OnCollisionBegin(Collision collision)
    {
        switch (collision.Other.Name)
        {
            case "RoadBlock2":
                RoadBlock_2 = true;
                break;
            case "RoadBlock3":
                Log.Info("this is block 3 turn ...");
                RoadBlock_2 = false;
                RoadBlock_3 = true;
                break;
            case "RoadBlock4":
                Log.Info("this is block 4 turn ...");
                RoadBlock_3 = false;
                RoadBlock_4 = true;
                break;
        }
    }
}
