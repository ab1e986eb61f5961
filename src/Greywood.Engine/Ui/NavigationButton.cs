namespace Greywood.Engine;

/// <summary>
/// What moves the focus between a screen's buttons and presses them: the keyboard's arrows, Tab and Enter/Space
/// report these, and any other device (a game controller) reports the same through <see cref="UiFocus.Report"/>.
/// </summary>
public enum NavigationButton
{
    Up, Down, Left, Right,
    /// <summary>The next button in reading order (Tab), wrapping round.</summary>
    Next,
    /// <summary>The previous button in reading order (Shift+Tab), wrapping round.</summary>
    Previous,
    /// <summary>Presses the focused button (Enter, Space).</summary>
    Press,
    /// <summary>The back key: reported to the game as Escape, so every screen goes back as it does on Escape.</summary>
    Back,
}
