/*
 * Answers ray and distance queries against a mesh placed in the world. Both queries invert the
 * object's matrix, search the mesh's tree in local space and carry the result back to world space.
 * Without a mesh or an invertible matrix they report no hit, or float.MaxValue as the distance.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Greywood.Engine;

/// <summary>
/// The triangles of a mesh as a surface (no inside), placed by the object's transform. Rays hit either face.
/// Each mesh's triangle tree is built once and shared by every collider that uses the mesh.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>
    /// Keyed weakly by mesh instance, so an entry does not keep its mesh alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Mesh, TriangleTree> Trees = new();

    public Mesh? Mesh { get; set; }

    internal TriangleTree? Tree => Mesh is null ? null : Trees.GetValue(Mesh, static m => new TriangleTree(m));

    internal override Bounds ComputeBounds()
    {
        if (Mesh is null) { var p = Transform.Position; return new Bounds(p, p); }
        return Mesh.Bounds.Transformed(Transform.LocalToWorld);
    }

    internal override bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var tree = Tree;
        if (tree is null) return false;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        // The local direction keeps its length, so the ray parameter stays a world distance.
        var lo = Vector3.Transform(origin, toLocal);
        // Not normalized: at a uniform scale of 2 a unit direction becomes 0.5 long, so t = 10
        // spans 5 local units, which are 10 in the world.
        var ld = Vector3.TransformNormal(dir, toLocal);
        if (!tree.Raycast(lo, ld, maxDistance, out distance, out int tri)) return false;
        tree.Triangle(tri, out var a, out var b, out var c);
        normal = Vector3.Normalize(Vector3.Cross(Vector3.Transform(b, toWorld) - Vector3.Transform(a, toWorld), Vector3.Transform(c, toWorld) - Vector3.Transform(a, toWorld)));
        // Winding may point the normal either way; it is turned against the ray.
        if (Vector3.Dot(normal, dir) > 0f) normal = -normal;
        return true;
    }

    internal override float SignedDistance(Vector3 point, float searchRadius, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var tree = Tree;
        if (tree is null) return float.MaxValue;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return float.MaxValue;
        var s = Vector3.Abs(Transform.LossyScale);
        float minScale = MathF.Max(MathF.Min(s.X, MathF.Min(s.Y, s.Z)), 1e-6f);
        var lp = Vector3.Transform(point, toLocal);
        // Dividing by the smallest scale keeps the local ball large enough: scale (1, 2, 0.5) and
        // radius 3 give 6. A huge radius skips the division, which could overflow.
        float localRadius = searchRadius >= float.MaxValue / 2 ? float.MaxValue : searchRadius / minScale;
        if (!tree.Closest(lp, localRadius, out var closest, out int tri)) return float.MaxValue;
        var wc = Vector3.Transform(closest, toWorld);
        var d = point - wc;
        float len = d.Length();
        if (len > 1e-6f) normal = d / len;
        else
        {
            tree.Triangle(tri, out var a, out var b, out var c);
            // The point lies on the surface, so no direction can be taken from it; the inverse
            // transpose keeps the face normal perpendicular under uneven scale.
            normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.Cross(b - a, c - a), Matrix4x4.Transpose(toLocal)));
        }
        return len;
    }
}
