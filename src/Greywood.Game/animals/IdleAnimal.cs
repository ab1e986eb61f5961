using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// An animal standing for show: on a countdown it plays its idle clip, then, once the wait-for clip has ended, its
/// display clip with the roar sound on, then resets. The members differ only in their windows of the countdown, their
/// sound and gate objects and what their reset does. Each applies the stored sound setting to the listener at start.
/// </summary>
public abstract class IdleAnimal : Behaviour
{
    private const int IdleLayer = 10, DisplayLayer = 12;
    private const float DisplayFade = 0.5f;

    private readonly float _top, _idleAbove, _displayFrom, _resetBelow;
    private protected readonly float RestartAt;
    private readonly string _waitFor;
    private Animation? _animation;

    /// <summary>Countdown in seconds.</summary>
    public float myTimer;

    /// <summary>Idle clip, played by name on the object's animation.</summary>
    public AnimationClip? idleAnim;

    /// <summary>Display clip (a roar or the horn display), played by name on the object's animation.</summary>
    public AnimationClip? roarAnim;

    /// <summary>
    /// Idle while <paramref name="idleAbove"/> &lt; t ≤ <paramref name="top"/>, display while
    /// <paramref name="displayFrom"/> ≤ t ≤ <paramref name="idleAbove"/>, reset to <paramref name="restartAt"/> while
    /// t &lt; <paramref name="resetBelow"/>; the display waits for the clip <paramref name="waitFor"/> to end.
    /// </summary>
    private protected IdleAnimal(float top, float idleAbove, float displayFrom, float resetBelow, float restartAt, string waitFor)
    {
        _top = top;
        _idleAbove = idleAbove;
        _displayFrom = displayFrom;
        _resetBelow = resetBelow;
        RestartAt = restartAt;
        _waitFor = waitFor;
        myTimer = top;
    }

    /// <summary>The object whose activity plays the roar sound; none for a silent member.</summary>
    private protected virtual SceneObject? Sound => null;

    /// <summary>The animal acts only while this object is itself active; none for an ungated member.</summary>
    private protected virtual SceneObject? Gate => null;

    public override void Start()
    {
        _animation = GetComponent<Animation>();
        SetSound(false);
        World.AudioListener.Volume = Settings.GetText(StoredKeys.SoundOn) == "False" ? 0f : 1f;
    }

    public override void Update()
    {
        CountDown();
        var gate = Gate;
        if (gate.Exists() && !gate.ActiveSelf) return;
        float t = myTimer;
        var animation = _animation.Exists() ? _animation : null;
        if (t > _idleAbove && t <= _top)
        {
            if (animation is not null && idleAnim is not null) Show(animation, idleAnim.Name, IdleLayer, 0f);
        }
        else if (t >= _displayFrom && t <= _idleAbove)
        {
            // A display never cuts the idle clip short.
            if (animation is not null && animation.IsPlaying(_waitFor)) return;
            SetSound(true);
            if (animation is null) return;
            BeforeDisplay(animation);
            if (roarAnim is not null) Show(animation, roarAnim.Name, DisplayLayer, DisplayFade);
        }
        else if (t < _resetBelow) Restart();
    }

    private protected virtual void CountDown()
    {
        if (myTimer > 0f) myTimer -= Time.DeltaTime;
    }

    private protected virtual void BeforeDisplay(Animation animation) { }

    /// <summary>Switches the sound off and starts the countdown again.</summary>
    private protected virtual void Restart()
    {
        SetSound(false);
        myTimer = RestartAt;
    }

    private protected void SetSound(bool on)
    {
        var sound = Sound;
        if (sound.Exists()) sound.SetActive(on);
    }

    private static void Show(Animation animation, string clip, int layer, float fade)
    {
        var state = animation[clip];
        if (state is null) return;
        state.Layer = layer;
        if (fade > 0f) animation.CrossFade(clip, fade);
        else animation.Play(clip);
    }
}
