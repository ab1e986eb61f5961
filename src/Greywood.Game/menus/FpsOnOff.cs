using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Holding the pointer on its element for 3 seconds switches the frame-rate counter's text on or off. The held
/// time is kept until the pointer leaves, so entering again without leaving switches it on the next frame.
/// </summary>
public sealed class FpsOnOff : Behaviour
{
    public const float HoldSeconds = 3f;

    public SceneObject? FpsText;
    public float timer;
    public bool TimerStart;

    public override void Start() => FpsText = FPSCounter.fPSCounter.Exists() ? FPSCounter.fPSCounter.SceneObject : null;

    public void PointerEnter() => TimerStart = true;

    public void PointerExit()
    {
        TimerStart = false;
        timer = 0f;
    }

    public override void Update()
    {
        if (!TimerStart) return;
        timer += Time.DeltaTime;
        if (timer < HoldSeconds) return;
        var text = FpsText.Exists() ? FpsText.GetComponent<UiText>() : null;
        if (text is not null) text.Enabled = !text.Enabled;
        TimerStart = false;
    }
}
