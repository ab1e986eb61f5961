using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>What the scenery of a site built: its drawn ground, the root of its trees, rocks and logs, and where the hunter stands.</summary>
public sealed record SiteScenery(ForestSite Site, Terrain Terrain, SceneObject Forest, StandPlace Stand)
{
    /// <summary>A point on the drawn ground; the menus, which have no colliders, stand their animals there.</summary>
    public Vector3 OnGround(float x, float z) => new(x, Terrain.HeightAt(x, z), z);
}
