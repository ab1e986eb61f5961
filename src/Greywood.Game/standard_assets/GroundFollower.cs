using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Keeps its object standing on the terrain after everything else has moved it: its height becomes the ground's
/// under it and, with <see cref="AlignToSlope"/>, it leans with the slope while keeping its heading.
/// </summary>
public sealed class GroundFollower : Behaviour
{
    /// <summary>Ground steeper than this is a wall, with no heading along it to keep.</summary>
    private const float MinNormalY = 1e-3f;

    private Terrain? _terrain;
    private Vector3 _heading = Vector3.UnitZ;

    /// <summary>Pitch and roll the object with the ground's normal.</summary>
    public bool AlignToSlope = true;

    /// <summary>Set the object's height to the ground's; off where something else places it (an agent, a leap).</summary>
    public bool FollowHeight = true;

    public override void Start() => _terrain = World.FindFirst<Terrain>();

    public override void LateUpdate()
    {
        var position = Transform.Position;
        if (FollowHeight && World.Physics.TryGetTerrainHeight(position.X, position.Z, out float height))
        {
            position.Y = height;
            Transform.Position = position;
        }
        if (!AlignToSlope || !_terrain.Exists()) return;
        var forward = Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        // Facing straight up or down has no heading of its own: the last one holds.
        if (level.LengthSquared() > 1e-8f) _heading = Vector3.Normalize(level);
        var normal = _terrain.NormalAt(position.X, position.Z);
        if (normal.Y < MinNormalY) return;
        // Forward is lifted straight up or down onto the slope, so that seen from above the heading is unchanged.
        var along = new Vector3(_heading.X, -Vector3.Dot(_heading, normal) / normal.Y, _heading.Z);
        Transform.Rotation = Rotations.LookRotation(along, normal);
    }
}
