using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Runs its object after a moving target over open ground: heads for it at a steady speed, turning no faster than
/// its turn rate, and stands on the terrain. It stops within <see cref="StopDistance"/>, and for good once its
/// animation plays <see cref="HaltClip"/>.
/// </summary>
public sealed class Follower : Behaviour
{
    public Transform? Target;
    /// <summary>Units per second.</summary>
    public float Speed = 7f;
    /// <summary>Degrees per second.</summary>
    public float TurnRate = 240f;
    public float StopDistance = 1f;
    /// <summary>A clip (a death) that ends the run; none by default.</summary>
    public string? HaltClip;

    private Terrain? _terrain;
    private Animation? _animation;
    private bool _halted;

    public override void Start()
    {
        _terrain = World.FindFirst<Terrain>();
        _animation = GetComponent<Animation>();
    }

    public override void Update()
    {
        if (_halted || Target is null || !Target.SceneObject.Exists()) return;
        if (HaltClip is not null && _animation is not null && _animation.IsPlaying(HaltClip))
        {
            _halted = true;
            return;
        }
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        var to = Target.Position - position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance > 1e-4f)
        {
            var wanted = Rotations.LookRotation(to / distance);
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, wanted, TurnRate * dt);
        }
        if (distance > StopDistance)
        {
            var forward = Transform.Forward;
            forward.Y = 0f;
            if (forward.LengthSquared() > 1e-8f) position += Vector3.Normalize(forward) * MathF.Min(Speed * dt, distance - StopDistance);
        }
        if (_terrain.Exists()) position.Y = _terrain.HeightAt(position.X, position.Z);
        Transform.Position = position;
    }
}
