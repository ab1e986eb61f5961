using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Opens the pause panel, exactly as its button does, when the back key pauses play; the panel's resume button
/// then ends the pause. Once the level is over there is no play to pause, so the back key's pause is undone.
/// </summary>
public sealed class BackKeyPausePanel : Behaviour
{
    public SceneObject? PausePanel;
    public SceneObject? GamePlayPanel;

    /// <summary>The pause button's bound operations.</summary>
    public Action? OpenPausePanel;

    private bool _wasPaused;

    public override void Update()
    {
        bool paused = FireButtonScript.IsPause;
        if (paused && !_wasPaused)
        {
            if (!GamePlayPanel.Exists() || !GamePlayPanel.ActiveInHierarchy) paused = FireButtonScript.IsPause = false;
            else if (!(PausePanel.Exists() && PausePanel.ActiveSelf)) OpenPausePanel?.Invoke();
        }
        _wasPaused = paused;
    }
}
