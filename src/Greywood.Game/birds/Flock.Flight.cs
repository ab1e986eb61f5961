using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// A bird's flight: up out of the crown, round over the trees with the flock and off away from the shot, its
// wings beating or gliding, until it is gone.
public sealed partial class Flock
{
    private void Fly(int i, float dt)
    {
        if (_waits[i] > 0f)
        {
            if ((_waits[i] -= dt) > 0f) return;
            Show(i, true);
        }
        float age = _ages[i] += dt;
        if (age >= Flight)
        {
            _flying[i] = false;
            Show(i, false);
            Aloft--;
            return;
        }
        // A steep, hurried climb out of the crown, a wide turn over the trees with the flock, and off again away from
        // the shot at a crow's pace, weaving a little.
        float climb = age < 2.5f ? 4.5f : 0.8f;
        float pace = MathF.Min(1f, age / 2f) * 11f;
        float wheeling = Math.Clamp((age - WheelFrom) / WheelFor, 0f, 1f);
        float turn = _wheels[i] * MathF.Sin(MathF.PI * wheeling);
        var side = Vector3.Cross(Vector3.UnitY, _headings[i]);
        var heading = _headings[i] * MathF.Cos(turn) + side * MathF.Sin(turn);
        var weave = Vector3.Cross(Vector3.UnitY, heading) * (MathF.Sin(age * 1.7f + _flaps[i] * 6f) * 1.5f);
        var wanted = heading * pace + weave + Vector3.UnitY * climb;
        _velocities[i] = Vector3.Lerp(_velocities[i], wanted, 1f - MathF.Exp(-2.5f * dt));
        var body = _bodies[i];
        body.Position += _velocities[i] * dt;
        // Banked into the turn.
        float turning = wheeling is > 0f and < 1f ? _wheels[i] * MathF.PI / WheelFor * MathF.Cos(MathF.PI * wheeling) : 0f;
        body.Rotation = Rotations.LookRotation(_velocities[i]) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Math.Clamp(-turning * 0.5f, -0.6f, 0.6f));
        // Hard beats while climbing; further off, spells of gliding with the wings held a little raised.
        bool gliding = age > 3f && MathF.Sin(age * 1.3f + _flaps[i] * 6f) < -0.4f;
        float rate = age < 2.5f ? 8f : 5.5f;
        _flaps[i] += gliding ? 0f : rate * dt;
        float angle = gliding ? 0.15f : 0.95f * MathF.Sin(MathF.Tau * _flaps[i]);
        _rightWings[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        _leftWings[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
    }

    private void Show(int bird, bool shown)
    {
        _renderers[bird * 2].Enabled = shown;
        _renderers[bird * 2 + 1].Enabled = shown;
    }
}
