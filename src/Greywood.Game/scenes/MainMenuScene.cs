using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Scene 1: the main menu.</summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        world.Log.Info("scene 1 (main menu): placeholder without screens yet");
    }
}
