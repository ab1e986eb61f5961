/*
 * Places a sphere in the world from its object's transform and hands ray and distance queries to
 * ShapeRays. Centre and radius are worked out anew on each read, so bounds, casts and contacts
 * follow the transform as it stands.
 */
using System.Numerics;

namespace Greywood.Engine;

/// <summary>A ball around a point of its object; scaled by the largest of the object's scale factors.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);
    /// <summary>
    /// The absolute value keeps a negative Radius from producing inverted bounds.
    /// </summary>
    public float WorldRadius => MathF.Abs(Radius) * MaxScale(Transform.LossyScale);

    internal override Bounds ComputeBounds()
    {
        var c = WorldCenter;
        var r = new Vector3(WorldRadius);
        return new Bounds(c - r, c + r);
    }

    internal override bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        => ShapeRays.Sphere(origin, dir, maxDistance, WorldCenter, WorldRadius, out distance, out normal);

    internal override float SignedDistance(Vector3 point, float searchRadius, out Vector3 normal)
        => ShapeRays.SphereDistance(point, WorldCenter, WorldRadius, out normal);

    /// <summary>
    /// The caller must supply room for at least one entry, packed as centre in X, Y, Z and radius
    /// in W.
    /// </summary>
    internal override int ContactSpheres(Span<Vector4> spheres)
    {
        spheres[0] = new Vector4(WorldCenter, WorldRadius);
        return 1;
    }
}
