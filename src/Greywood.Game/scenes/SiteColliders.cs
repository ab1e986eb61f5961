using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A site's colliders once they stand: what the animals are put on (the ground as bullets meet it) and what the
/// paths round the trunks, rocks and logs are baked over, so neither can come before them.
/// </summary>
public sealed record SiteColliders(TerrainCollider Ground)
{
    public Vector3 OnGround(Vector2 at) => ForestColliders.OnGround(Ground.World, at);

    /// <summary>The navigation mesh the predators run by, round the trunks, rocks and logs.</summary>
    public NavMesh BakeNavMesh() => NavMesh.Bake(Ground.World, new NavMeshBakeSettings { AgentRadius = 0.7f });
}
