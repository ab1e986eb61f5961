using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Collects vertices and triangles for one mesh. Every triangle is wound from its vertices' normals, so shape code
/// only says which way a surface faces and the engine's counter-clockwise-from-the-front rule is kept in one place.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        if (_positions.Count >= 65536) throw new InvalidOperationException("a mesh holds at most 65,536 vertices");
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>A triangle over three existing vertices, turned to face the way their normals point.</summary>
    public void AddTriangle(int a, int b, int c) => AddTriangle(a, b, c, _normals[a] + _normals[b] + _normals[c]);

    /// <summary>A triangle over three existing vertices, turned to face <paramref name="facing"/> whatever their normals.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var pa = _positions[a];
        var winding = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        // Seen from the front the engine's triangles run counter-clockwise, which in its left-handed axes makes
        // the cross product of the first two edges point away from the viewer.
        if (Vector3.Dot(winding, facing) > 0f) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A flat-shaded triangle with its own vertices, facing the side of <paramref name="outward"/>.</summary>
    public void AddFacet(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0f) n = -n;
        int ia = AddVertex(a, n, new Vector2(a.X + a.Z, a.Y), color);
        int ib = AddVertex(b, n, new Vector2(b.X + b.Z, b.Y), color);
        int ic = AddVertex(c, n, new Vector2(c.X + c.Z, c.Y), color);
        AddTriangle(ia, ib, ic);
    }

    public void AddQuadFacets(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        AddFacet(a, b, c, outward, color);
        AddFacet(a, c, d, outward, color);
    }

    public Mesh Build(string name, bool withColors = true)
        => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), withColors ? _colors.ToArray() : null);
}
