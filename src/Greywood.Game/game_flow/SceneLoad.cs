using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Opens the main menu when its bound control fires.</summary>
public sealed class SceneLoad : Behaviour
{
    public void loadScene() => World.Scenes.Load(GameScenes.MainMenu);
}
