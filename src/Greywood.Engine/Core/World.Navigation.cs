namespace Greywood.Engine;

public sealed partial class World
{
    /// <summary>The ground agents walk on; null until a scene bakes one (and again after a scene load).</summary>
    public NavMesh? NavMesh { get; set; }

    /// <summary>Every enabled agent, each at its <see cref="NavMeshAgent.Slot"/>, so agents can keep apart without a search.</summary>
    internal List<NavMeshAgent> NavMeshAgents { get; } = new();
}
