using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Scene 2: the forest where the fifteen levels are played.</summary>
public static class HuntingScene
{
    public static void Build(World world)
    {
        ForestScenery.Build(world);
    }
}
