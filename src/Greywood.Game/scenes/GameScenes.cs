using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Every scene of the game by build index.</summary>
public static class GameScenes
{
    public const int Launch = 0;
    public const int MainMenu = 1;
    public const int Hunting = 2;
    /// <summary>The second and third missions; the forest of scene 2 is the first.</summary>
    public const int MissionTwo = 3, MissionThree = 4;
    public const int Shop = 5;
    public const int Drive = 6;

    public static readonly int[] Indices = { Launch, MainMenu, Hunting, MissionTwo, MissionThree, Shop, Drive };

    /// <summary>The short names the command line knows the scenes by, by build index.</summary>
    public static readonly IReadOnlyDictionary<string, int> ByName = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase)
    {
        ["launch"] = Launch,
        ["menu"] = MainMenu,
        ["forest"] = Hunting,
        ["mission2"] = MissionTwo,
        ["mission3"] = MissionThree,
        ["shop"] = Shop,
        ["drive"] = Drive,
    };

    /// <summary>A build index given as a number or as one of <see cref="ByName"/>; false for anything else.</summary>
    public static bool TryResolve(string text, out int index) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index)
            ? Array.IndexOf(Indices, index) >= 0
            : ByName.TryGetValue(text, out index);

    public static void Register(World world)
    {
        world.Scenes.Register(Launch, "Launch", WithNotices(LaunchScene.Build));
        world.Scenes.Register(MainMenu, "MainMenu", WithNotices(MainMenuScene.Build));
        world.Scenes.Register(Hunting, "Hunting", WithNotices(HuntingScene.Build));
        world.Scenes.Register(MissionTwo, "MissionTwo", WithNotices(MissionScene.BuildTwo));
        world.Scenes.Register(MissionThree, "MissionThree", WithNotices(MissionScene.BuildThree));
        world.Scenes.Register(Shop, "Shop", WithNotices(ShopScene.Build));
        world.Scenes.Register(Drive, "Drive", WithNotices(DriveScene.Build));
    }

    /// <summary>A scene with the notice of a failed save over everything it builds.</summary>
    private static Action<World> WithNotices(Action<World> build) => world =>
    {
        build(world);
        SaveFailureNotice.Build(world);
    };
}
