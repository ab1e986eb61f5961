using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Every scene of the game by build index.</summary>
public static class GameScenes
{
    public const int Launch = 0;
    public const int MainMenu = 1;
    public const int Hunting = 2;

    public static readonly int[] Indices = { Launch, MainMenu, Hunting };

    public static void Register(World world)
    {
        world.Scenes.Register(Launch, "Launch", LaunchScene.Build);
        world.Scenes.Register(MainMenu, "MainMenu", MainMenuScene.Build);
        world.Scenes.Register(Hunting, "Hunting", HuntingScene.Build);
    }
}
