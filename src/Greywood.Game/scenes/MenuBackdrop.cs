using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The forest seen from the hunter's stand, without the rifle: the scenery behind the launch scene and the menu.</summary>
public static class MenuBackdrop
{
    public static SiteScenery Build(World world)
    {
        var scenery = ForestScenery.Build(world);
        ForestScenery.BuildStandView(world, scenery.Stand);
        return scenery;
    }
}
