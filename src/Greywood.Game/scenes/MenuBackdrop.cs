using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The forest seen from the hunter's stand, without the rifle: the scenery behind the launch scene and the menu.</summary>
public static class MenuBackdrop
{
    public static void Build(World world)
    {
        ForestScenery.BuildStandView(world, ForestScenery.Build(world));
    }

    /// <summary>A point on the forest floor, as the terrain in the scene has it.</summary>
    public static Vector3 OnGround(World world, float x, float z)
    {
        var terrain = world.FindFirst<Terrain>();
        return new Vector3(x, terrain?.HeightAt(x, z) ?? 0f, z);
    }
}
