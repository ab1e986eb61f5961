using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Scene 0: the title and a start control that opens the main menu.</summary>
public static class LaunchScene
{
    public static void Build(World world)
    {
        world.Log.Info("scene 0 (launch): placeholder without screens yet; its loader opens the main menu");
        var loader = world.CreateObject("SceneLoader").AddComponent<SceneLoad>();
        _ = loader;
    }
}
