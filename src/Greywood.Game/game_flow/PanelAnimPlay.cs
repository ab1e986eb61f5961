using Greywood.Engine;

namespace Greywood.Game;

/// <summary>On a panel with an animator: two seconds after its trigger, plays "LowerImage" and freezes game time.</summary>
public sealed class PanelAnimPlay : Behaviour
{
    public void PanelNextAnimPlay() => Invoke(PlayAfterWait, 2f);

    private void PlayAfterWait()
    {
        GetComponent<Animator>()?.Play("LowerImage");
        Time.TimeScale = 0f;
    }
}
