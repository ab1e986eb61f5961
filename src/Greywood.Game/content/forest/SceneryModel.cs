using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>What a scenery piece is, for naming and for how densely it is scattered.</summary>
public enum SceneryKind { Conifer, Broadleaf, Bush, Rock, Log }

/// <summary>
/// One shared scenery shape: a near mesh, a cheaper far mesh, and its footprint radius (how far other pieces keep
/// away from its centre).
/// </summary>
public sealed record SceneryModel(SceneryKind Kind, Mesh Near, Mesh Far, float Radius, float FarDistance);
