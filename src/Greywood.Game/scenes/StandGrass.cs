using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>The site's tufts of long grass round the stand, each a static piece of the forest that sways in the wind.</summary>
public static class StandGrass
{
    public static void Build(World world, ForestSite site)
    {
        var root = world.CreateObject("StandGrass");
        root.Layer = Layers.Trees;
        foreach (var tuft in site.Tufts)
        {
            var piece = world.CreateObject("GrassTuft", root.Transform);
            piece.Layer = Layers.Trees;
            piece.Transform.LocalPosition = tuft.Position;
            piece.Transform.LocalRotation = Rotations.FromEuler(0f, tuft.Yaw, 0f);
            piece.Transform.LocalScale = new Vector3(tuft.Scale);
            // Blades this short cast next to nothing but would fill the sun's map with their many triangles.
            piece.AddComponent(new MeshRenderer { Mesh = tuft.Mesh, CullDistance = GrassTufts.CullDistance, Material = GrassTufts.Material, Static = true, CastsShadows = false });
        }
    }
}
