using System.Numerics;

namespace Greywood.Game.Content;

/// <summary>A bone's rest position and rotation; <see cref="KeyPosition"/> makes every clip key its position too.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation, bool KeyPosition = false);
