namespace Greywood.Engine;

/// <summary>
/// The playback of one clip on an <see cref="Animation"/>: time, speed, weight and layer.
/// <see cref="NormalizedTime"/> is time ÷ length: 0 at the start, 1 at the end of the first play, and on past 1
/// for looping and clamped clips.
/// </summary>
public sealed class AnimationState
{
    internal Transform?[]? Targets;
    internal float FadeTarget;
    internal float FadeSpeed;

    internal AnimationState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;

    /// <summary>Seconds played (not wrapped).</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    public float Speed { get; set; } = 1f;
    public int Layer { get; set; }
    public float Weight { get; set; }
    public bool Enabled { get; internal set; }

    internal AnimationState CopyUnplayed() => new(Clip) { Speed = Speed, Layer = Layer };
}
