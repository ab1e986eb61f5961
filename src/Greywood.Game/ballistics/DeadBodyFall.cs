using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Lets a dead body fall: it arrives posed like the living animal it replaces, and its bones then ease into the
/// body's own lying pose over <see cref="Duration"/> seconds of game time (slowly, in slow motion). It stands in for
/// a physical ragdoll, which the bodies do not have.
/// </summary>
public sealed class DeadBodyFall : Behaviour
{
    public float Duration = 0.8f;
    public Transform[] Bones = Array.Empty<Transform>();
    public Vector3[] LyingPositions = Array.Empty<Vector3>();
    public Quaternion[] LyingRotations = Array.Empty<Quaternion>();

    private Vector3[] _fromPositions = Array.Empty<Vector3>();
    private Quaternion[] _fromRotations = Array.Empty<Quaternion>();
    private float _elapsed;

    /// <summary>Remembers the bones' present pose as the one the body lies in at the end.</summary>
    public void RecordLyingPose(Transform[] bones)
    {
        Bones = bones;
        LyingPositions = new Vector3[bones.Length];
        LyingRotations = new Quaternion[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            LyingPositions[i] = bones[i].LocalPosition;
            LyingRotations[i] = bones[i].LocalRotation;
        }
    }

    /// <summary>The pose it starts from is the one the body was given when it replaced the animal.</summary>
    public override void Start()
    {
        _fromPositions = new Vector3[Bones.Length];
        _fromRotations = new Quaternion[Bones.Length];
        for (int i = 0; i < Bones.Length; i++)
        {
            _fromPositions[i] = Bones[i].LocalPosition;
            _fromRotations[i] = Bones[i].LocalRotation;
        }
    }

    public override void Update()
    {
        if (_elapsed >= Duration) return;
        _elapsed = MathF.Min(Duration, _elapsed + Time.DeltaTime);
        float t = Duration > 0f ? _elapsed / Duration : 1f;
        // Falling speeds up towards the ground.
        float k = t * t;
        for (int i = 0; i < Bones.Length; i++)
        {
            Bones[i].LocalPosition = Vector3.Lerp(_fromPositions[i], LyingPositions[i], k);
            Bones[i].LocalRotation = Quaternion.Slerp(_fromRotations[i], LyingRotations[i], k);
        }
    }
}
