using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The back key (Escape) in the menu: it closes whatever is open over the main panel (level selection, help, the
/// quit question), and on the main panel itself asks whether to quit.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    public SceneObject? MainMenuPanel;
    public SceneObject? QuitPanel;

    /// <summary>Panels that the back key closes, returning to the main panel.</summary>
    public SceneObject?[] Overlays = Array.Empty<SceneObject?>();

    /// <summary>The options screen among the overlays: while it waits for a key, Escape keeps the old key instead.</summary>
    public OptionsMenu? Options;

    public override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || (Options is not null && Options.TakesEscape)) return;
        foreach (var overlay in Overlays)
        {
            if (!overlay.Exists() || !overlay.ActiveSelf) continue;
            overlay.SetActive(false);
            if (MainMenuPanel.Exists()) MainMenuPanel.SetActive(true);
            return;
        }
        if (QuitPanel.Exists()) QuitPanel.SetActive(!QuitPanel.ActiveSelf);
    }
}
