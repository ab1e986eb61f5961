using System.Numerics;

namespace Greywood.Engine.Desktop;

/// <summary>The six planes of a view volume, normals pointing inwards, for discarding boxes out of sight.</summary>
internal struct Frustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of a row-vector view-projection matrix with OpenGL's clip volume (−w ≤ x, y, z ≤ w).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Normalized(w + x),
            _right = Normalized(w - x),
            _bottom = Normalized(w + y),
            _top = Normalized(w - y),
            _near = Normalized(w + z),
            _far = Normalized(w - z),
        };
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public readonly bool Intersects(in Bounds box)
        => Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    private static bool Inside(in Plane p, in Bounds box)
    {
        // The box corner furthest along the plane's normal.
        var corner = new Vector3(
            p.Normal.X >= 0f ? box.Max.X : box.Min.X,
            p.Normal.Y >= 0f ? box.Max.Y : box.Min.Y,
            p.Normal.Z >= 0f ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(p.Normal, corner) + p.D >= 0f;
    }

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
