/*
 * Finds the triangle of a mesh that a ray meets first or that lies nearest a point. The
 * constructor boxes each triangle and builds the tree once; queries then pass a struct visitor by
 * reference, which tests the triangles the tree offers and keeps the best. Callers must bring rays
 * and points into the mesh's space first.
 */
using System.Numerics;

namespace Greywood.Engine;

/// <summary>A mesh's triangles in a bounding-volume tree, in the mesh's own space.</summary>
internal sealed class TriangleTree
{
    private readonly Vector3[] _positions;
    private readonly ushort[] _indices;
    private readonly BoundsTree _tree = new();

    public TriangleTree(Mesh mesh)
    {
        _positions = mesh.Positions;
        _indices = mesh.Indices;
        var boxes = new Bounds[mesh.TriangleCount];
        for (int i = 0; i < boxes.Length; i++)
        {
            Triangle(i, out var a, out var b, out var c);
            // Item numbers in the tree are positions in this array, so they double as triangle
            // numbers when a visitor gets them back.
            boxes[i] = new Bounds(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
        }
        _tree.Build(boxes);
    }

    public void Triangle(int i, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = _positions[_indices[i * 3]];
        b = _positions[_indices[i * 3 + 1]];
        c = _positions[_indices[i * 3 + 2]];
    }

    /// <summary>Nearest triangle along a ray whose direction need not be a unit vector (distances are in its units).</summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxT, out float t, out int triangle)
    {
        // Best starts at -1 because 0 is a valid triangle; if it is still -1 afterwards, nothing
        // was hit and t stays 0.
        var v = new RayVisitor { Tree = this, Origin = origin, Dir = dir, Best = -1 };
        _tree.Raycast(origin, dir, maxT, 0f, ref v);
        t = v.BestT;
        triangle = v.Best;
        return v.Best >= 0;
    }

    /// <summary>Nearest point of the surface within <paramref name="radius"/> of p.</summary>
    public bool Closest(Vector3 p, float radius, out Vector3 closest, out int triangle)
    {
        var v = new ClosestVisitor { Tree = this, Point = p, Best = -1 };
        // The tree compares squared distances. Squaring a huge radius would overflow to infinity,
        // so from 1e18 up the largest finite float stands for no practical limit.
        _tree.Nearest(p, radius >= 1e18f ? float.MaxValue : radius * radius, ref v);
        closest = v.Closest;
        triangle = v.Best;
        return v.Best >= 0;
    }

    private struct RayVisitor : ITreeRayVisitor
    {
        public TriangleTree Tree;
        public Vector3 Origin, Dir;
        public int Best;
        public float BestT;

        public void Visit(int item, ref float maxDistance)
        {
            Tree.Triangle(item, out var a, out var b, out var c);
            if (!ShapeRays.Triangle(Origin, Dir, maxDistance, a, b, c, out float t, out _)) return;
            Best = item;
            BestT = t;
            // Shrinking the caller's limit makes later triangles beat this hit, and lets the tree
            // drop boxes beyond it.
            maxDistance = t;
        }
    }

    private struct ClosestVisitor : ITreeNearestVisitor
    {
        public TriangleTree Tree;
        public Vector3 Point, Closest;
        public int Best;

        public void Visit(int item, ref float reachSquared)
        {
            Tree.Triangle(item, out var a, out var b, out var c);
            var q = ShapeRays.ClosestOnTriangle(Point, a, b, c);
            float d = (q - Point).LengthSquared();
            // The comparison is strict: a point exactly at the radius is not found, and on a tie
            // the triangle visited first stays.
            if (d >= reachSquared) return;
            reachSquared = d;
            Best = item;
            Closest = q;
        }
    }
}
