/*
 * Places an oriented box in the world from the object's transform, worked out anew on each call,
 * so that bounds, ray casts, distances and contact corners all agree on one shape.
 */
using System.Numerics;

namespace Greywood.Engine;

/// <summary>A box on its object's axes, <see cref="Size"/> wide around <see cref="Center"/>, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);
    /// <summary>
    /// The absolute value keeps mirrored scales usable: size 2 at scale -3 gives half-size 3.
    /// </summary>
    public Vector3 WorldHalfSize => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    internal override Bounds ComputeBounds()
    {
        var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
        var h = WorldHalfSize;
        var c = WorldCenter;
        // Rows of the matrix are the rotated local axes, so each column sums their reach along one
        // world axis: half-size (3, 1, 1) turned 90 degrees about Y gives (1, 1, 3).
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return new Bounds(c - e, c + e);
    }

    internal override bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        => ShapeRays.Box(origin, dir, maxDistance, WorldCenter, Transform.Rotation, WorldHalfSize, out distance, out normal);

    internal override float SignedDistance(Vector3 point, float searchRadius, out Vector3 normal)
        => ShapeRays.BoxDistance(point, WorldCenter, Transform.Rotation, WorldHalfSize, out normal);

    /// <summary>
    /// Writes eight zero-radius corners, so the span must hold eight.
    /// </summary>
    internal override int ContactSpheres(Span<Vector4> spheres) => BoxCorners(WorldCenter, Transform.Rotation, WorldHalfSize, spheres);
}
