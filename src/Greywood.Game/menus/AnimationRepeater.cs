using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Plays one clip of its object's animation again and again, resting in "idle" between plays (scene dressing).</summary>
public sealed class AnimationRepeater : Behaviour
{
    public string ClipName = "";
    public float RestSeconds = 1.5f;

    private Animation? _animation;
    private float _rest;

    public override void Start() => _animation = GetComponent<Animation>();

    public override void Update()
    {
        if (_animation is null || _animation.IsPlaying(ClipName)) return;
        _rest += Time.DeltaTime;
        if (_rest < RestSeconds)
        {
            if (!_animation.IsPlaying("idle")) _animation.CrossFade("idle", 0.4f);
            return;
        }
        _rest = 0f;
        var state = _animation[ClipName];
        if (state is null) return;
        state.Time = 0f;
        _animation.CrossFade(ClipName, 0.2f);
    }
}
