using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The forest of the hunting scenes: ground, trees, animals and the hunter's view.</summary>
public static class ForestScenery
{
    public static void Build(World world)
    {
    }
}
