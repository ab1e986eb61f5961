using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Shows or hides its own object; buttons in scene data bind to it to open and close panels.</summary>
public sealed class PanelSwitch : Behaviour
{
    public void Show() => SceneObject.SetActive(true);
    public void Hide() => SceneObject.SetActive(false);
}
