namespace Greywood.Engine;

/// <summary>The ground of a scene: a height field placed at its object's position (rotation and scale ignored).</summary>
public sealed class Terrain : Component
{
    public HeightField? Field { get; set; }

    /// <summary>World height of the ground under a world x, z (the object's height added).</summary>
    public float HeightAt(float x, float z)
    {
        if (Field is null) return Transform.Position.Y;
        var p = Transform.Position;
        return p.Y + Field.HeightAt(x - p.X, z - p.Z);
    }

    public System.Numerics.Vector3 NormalAt(float x, float z)
    {
        if (Field is null) return System.Numerics.Vector3.UnitY;
        var p = Transform.Position;
        return Field.NormalAt(x - p.X, z - p.Z);
    }
}
