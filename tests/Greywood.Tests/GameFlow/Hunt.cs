using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

/// <summary>The hunting scene as the game builds it, started on a chosen level.</summary>
public sealed class Hunt
{
    /// <param name="setUp">runs on the world before the scene is built (services a test scripts)</param>
    /// <param name="seed">the world's random seed</param>
    public Hunt(int currentLevel, int levelUnlock, string soundOn = "True", Action<World>? setUp = null, int seed = 7)
    {
        Test = new TestWorld(seed);
        setUp?.Invoke(World);
        GameScenes.Register(World);
        World.Settings.SetInt(StoredKeys.CurrentLevel, currentLevel);
        World.Settings.SetInt(StoredKeys.LevelUnlock, levelUnlock);
        World.Settings.SetText(StoredKeys.SoundOn, soundOn);
        World.LoadFirstScene(GameScenes.Hunting);
        Test.Frames(1);
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public GameManager Manager => World.FindFirst<GameManager>()!;

    public bool Completed => Manager.LevelCompletePanel!.ActiveSelf;
    public bool Failed => Manager.LevelFailedPanel!.ActiveSelf;

    public void Seconds(float s) => Test.Seconds(s);
    public void Frames(int n) => Test.Frames(n);

    /// <summary>Clicks the first active button of this name inside the named panel.</summary>
    public void Click(string panel, string button)
    {
        var p = World.Find(panel) ?? throw new InvalidOperationException($"panel {panel} is not showing");
        var b = p.Transform.FindDeep(button) ?? throw new InvalidOperationException($"no button {button} in {panel}");
        b.SceneObject.GetComponent<UiButton>()!.Click();
    }
}
