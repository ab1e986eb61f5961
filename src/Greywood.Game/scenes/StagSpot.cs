using System.Numerics;

namespace Greywood.Game;

/// <summary>Where a stag of a level stands, which way it faces, and where it walks to, if it walks.</summary>
public readonly record struct StagSpot(Vector2 At, float Yaw, Vector2? WalkTo = null);
