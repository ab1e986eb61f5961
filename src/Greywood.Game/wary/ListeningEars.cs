using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// A wary stag's ears turned towards what its herd noticed, on top of the pricked ears of its watch clips: while
/// the herd is on watch they swing round about the upright to face the cause (as far as <see cref="Reach"/>), so
/// that a stag still stepping round already listens that way; otherwise they swing back to what the clip gives.
/// </summary>
public sealed class ListeningEars : Behaviour
{
    /// <summary>Degrees the ears turn at most beyond the clip's pose, and how fast they swing round.</summary>
    public const float Reach = 25f, Swing = 200f;

    public HerdAlarm? Herd;

    /// <summary>Degrees the ears are turned now, positive to the stag's right.</summary>
    public float Turn { get; private set; }

    private Transform? _head, _left, _right;
    /// <summary>Each ear's pose as the clip last gave it, and what was written over it: a frame the clip does not pose keeps the first.</summary>
    private Quaternion _leftPosed, _rightPosed, _leftWritten, _rightWritten;

    public override void Start()
    {
        _head = Transform.Find(AnimalBones.Head);
        _left = Transform.Find(AnimalBones.EarL);
        _right = Transform.Find(AnimalBones.EarR);
        if (_left is not null) _leftPosed = _leftWritten = _left.LocalRotation;
        if (_right is not null) _rightPosed = _rightWritten = _right.LocalRotation;
    }

    public override void LateUpdate()
    {
        if (_head is null || _left is null || _right is null) return;
        Turn = MoveTowards(Turn, Wanted(), Swing * Time.DeltaTime);
        // About the world's upright as the head carries it now, whatever the neck and head are doing.
        var upright = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(_head.Rotation));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(upright), Turn * Rotations.Deg2Rad);
        Write(_left, turn, ref _leftPosed, ref _leftWritten);
        Write(_right, turn, ref _rightPosed, ref _rightWritten);
    }

    private float Wanted()
    {
        if (Herd is not { State: HerdState.Alert } || _head is null) return 0f;
        var to = Herd.Cause - _head.Position;
        var ahead = Transform.Forward;
        float off = MathF.IEEERemainder(Rotations.Yaw(to.X, to.Z) - Rotations.Yaw(ahead.X, ahead.Z), 360f);
        return Math.Clamp(off, -Reach, Reach);
    }

    private static void Write(Transform ear, Quaternion turn, ref Quaternion posed, ref Quaternion written)
    {
        if (ear.LocalRotation != written) posed = ear.LocalRotation;
        ear.LocalRotation = turn * posed;
        // Read back: the transform keeps the turn normalised.
        written = ear.LocalRotation;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
