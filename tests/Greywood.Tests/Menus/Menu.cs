using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

/// <summary>The main menu as the game builds it, on a store prepared by the test, clicked through the pointer.</summary>
public sealed class Menu
{
    public Menu(Action<StoredSettings>? prepare = null, string? dataFolder = null, int scene = GameScenes.MainMenu)
    {
        Test = new TestWorld(dataFolder: dataFolder);
        GameScenes.Register(World);
        prepare?.Invoke(World.Settings);
        World.LoadFirstScene(scene);
        Test.Frames(1);
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public Mainmeu Component => World.FindFirst<Mainmeu>()!;

    public SceneObject Object(string name) =>
        World.Find("Canvas")?.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"the menu has no '{name}'");

    public bool Showing(string name) => Object(name).ActiveInHierarchy;

    public void Click(string name) => PointerInjection.ClickOn(Test, Object(name));

    /// <summary>Whether a level button wears the unlocked marking (padlock gone, number shown, face coloured).</summary>
    public bool LooksUnlocked(int level)
    {
        var button = Component.Levels[level - 1]!.Transform;
        var face = button.GetChild(0);
        return !button.GetChild(1).SceneObject.ActiveSelf
            && face.GetChild(1).SceneObject.ActiveSelf
            && face.SceneObject.GetComponent<UiImage>()!.Color == Mainmeu.UnlockedColor
            && face.GetChild(0).SceneObject.GetComponent<UiImage>()!.Color == Mainmeu.UnlockedColor;
    }

    public void OpenLevels() => Click("PlayButton");
}
