namespace Greywood.Engine;

/// <summary>How <see cref="NavMesh.Bake"/> turns the ground and the scenery into walkable cells.</summary>
public sealed class NavMeshBakeSettings
{
    /// <summary>Side of one grid cell in world units.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>Obstacles are grown by this, so a path along cell centres keeps an agent's body clear of them.</summary>
    public float AgentRadius { get; init; } = 0.6f;

    /// <summary>Colliders entirely above the ground plus this height do not block.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Ground steeper than this is not walkable.</summary>
    public float MaxSlopeDegrees { get; init; } = 40f;

    /// <summary>Layers whose colliders block.</summary>
    public int ObstacleLayerMask { get; init; } = PhysicsWorld.AllLayers;
}
