using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// What bullets, cameras and falling things meet in the forest: the ground, a trunk for every tree, the shapes of
/// rocks and logs. Bushes stop nothing.
/// </summary>
public static class ForestColliders
{
    /// <summary>A point on the ground as the terrain's collider has it (the drawn ground animals stand on); height 0 without one.</summary>
    public static Vector3 OnGround(World world, Vector2 at) =>
        new(at.X, world.Physics.TryGetTerrainHeight(at.X, at.Y, out float h) ? h : 0f, at.Y);

    public static SiteColliders Build(SiteScenery scenery)
    {
        var ground = scenery.Terrain.SceneObject.AddComponent<TerrainCollider>();
        var forest = scenery.Forest;
        var placements = scenery.Site.Placements;
        int n = Math.Min(forest.Transform.ChildCount, placements.Count);
        for (int i = 0; i < n; i++)
        {
            var piece = forest.Transform.GetChild(i).SceneObject;
            var model = placements[i].Model;
            switch (model.Kind)
            {
                case SceneryKind.Conifer:
                case SceneryKind.Broadleaf:
                    // The trunk and the dense lower crown, in the piece's own (scaled) units.
                    float height = model.Near.Bounds.Size.Y * 0.6f;
                    piece.AddComponent(new CapsuleCollider { Radius = MathF.Max(model.Radius * 0.12f, 0.2f), Height = height, Center = new Vector3(0f, height * 0.5f, 0f) });
                    break;
                case SceneryKind.Rock:
                case SceneryKind.Log:
                    piece.AddComponent(new MeshCollider { Mesh = model.Far });
                    break;
            }
        }
        return new SiteColliders(ground);
    }
}
