using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// Triangles as managed data: positions, normals, texture coordinates, optional vertex colours and 16-bit indices
/// (so at most 65,536 vertices per mesh; split bigger shapes). Counter-clockwise seen from the front, in the
/// engine's axes (+X right, +Y up, +Z forward). The window backend uploads it once and keeps a handle.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
            throw new ArgumentException($"mesh '{name}': every vertex array must have {positions.Length} entries");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': {indices.Length} indices do not make whole triangles");
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException($"mesh '{name}': index {i} is past the {positions.Length} vertices");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = Bounds.FromPoints(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }
    public Color[]? Colors { get; }
    public Bounds Bounds { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Backend handle (the uploaded mesh); engine code never reads it.</summary>
    public object? BackendHandle { get; set; }
}
