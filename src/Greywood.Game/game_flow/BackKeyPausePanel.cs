using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The pause as the keyboard and the window meet it: the back key's pause opens the pause panel exactly as its
/// button does, a second press resumes exactly as the resume button does, and a window losing its focus during
/// play pauses. Once the level is over there is no play to pause, so the back key's pause is undone.
/// </summary>
public sealed class BackKeyPausePanel : Behaviour
{
    public SceneObject? PausePanel;
    public SceneObject? GamePlayPanel;

    /// <summary>The pause button's bound operations.</summary>
    public Action? OpenPausePanel;

    /// <summary>The resume button's bound operations.</summary>
    public Action? ClosePausePanel;

    /// <summary>Screens opened over the pause panel (the options): while one is up, its Escape closes it, not the pause.</summary>
    public SceneObject?[] Overlays = System.Array.Empty<SceneObject?>();

    private bool _wasPaused;
    private bool _panelWasUp;
    private bool _wasFocused = true;
    private bool _overlayWasUp;

    private bool PanelUp => PausePanel.Exists() && PausePanel.ActiveSelf;
    private bool PlayShowing => GamePlayPanel.Exists() && GamePlayPanel.ActiveInHierarchy;

    public override void Update()
    {
        bool focused = Input.WindowFocused;
        // The demo player owns the input; a person watching it may click another window without stopping it.
        if (_wasFocused && !focused && !Input.Scripted && PlayGate.IsOpen && PlayShowing && !PanelUp) FireButtonScript.IsPause = true;
        _wasFocused = focused;

        bool paused = FireButtonScript.IsPause;
        // Read before this frame's Escape: an overlay that closed itself on it this frame still owned the key.
        bool overlayUp = _overlayWasUp || OverlayUp();
        _overlayWasUp = OverlayUp();
        if (_panelWasUp && PanelUp && !overlayUp && Input.GetKeyDown(Key.Escape))
        {
            ClosePausePanel?.Invoke();
            paused = FireButtonScript.IsPause;
        }
        else if (paused && !_wasPaused)
        {
            if (!PlayShowing) paused = FireButtonScript.IsPause = false;
            else if (!PanelUp) OpenPausePanel?.Invoke();
        }
        _wasPaused = paused;
        _panelWasUp = PanelUp;
    }

    private bool OverlayUp()
    {
        foreach (var o in Overlays)
            if (o.Exists() && o.ActiveInHierarchy) return true;
        return false;
    }
}
