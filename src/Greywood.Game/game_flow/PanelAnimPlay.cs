using Greywood.Engine;

namespace Greywood.Game;

/// <summary>On a panel with an animator: when triggered, plays "LowerImage" and freezes game time.</summary>
public sealed class PanelAnimPlay : Behaviour
{
    /// <summary>
    /// Runs the slide and the freeze in the same moment as the trigger: a pause that waited would leave the hunt
    /// running under the panel, and a freeze still due after an early resume would stop play with no panel up.
    /// </summary>
    public void PanelNextAnimPlay() => PlayAfterWait();

    private void PlayAfterWait()
    {
        GetComponent<Animator>()?.Play("LowerImage");
        Time.TimeScale = 0f;
    }
}
