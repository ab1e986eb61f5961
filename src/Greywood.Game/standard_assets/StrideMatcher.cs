using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Plays a gait clip at the pace its object actually moves, so the feet do not slide: the clip's speed is the
/// ground speed over the speed the clip was made for, never below <see cref="MinSpeed"/>. With an
/// <see cref="IdleClip"/> it also chooses the clip: the gait while moving, the idle once standing.
/// </summary>
public sealed class StrideMatcher : Behaviour
{
    public string Clip = "Run";
    public float NominalSpeed = 7f;
    public float MinSpeed = 0.3f;
    public string? IdleClip;

    private const float Standing = 0.05f;

    private Animation? _animation;
    private Vector3 _last;

    public override void Start()
    {
        _animation = GetComponent<Animation>();
        _last = Transform.Position;
    }

    public override void LateUpdate()
    {
        var p = Transform.Position;
        float dt = Time.DeltaTime;
        if (dt > 0f && _animation.Exists() && _animation[Clip] is { } state)
        {
            float ground = new Vector2(p.X - _last.X, p.Z - _last.Z).Length() / dt;
            state.Speed = MathF.Max(MinSpeed, ground / NominalSpeed);
            if (IdleClip is not null)
            {
                string wanted = ground > Standing ? Clip : IdleClip;
                if (!_animation.IsPlaying(wanted)) _animation.CrossFade(wanted, 0.4f);
            }
        }
        _last = p;
    }
}
