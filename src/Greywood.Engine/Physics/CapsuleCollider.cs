using System.Numerics;

namespace Greywood.Engine;

/// <summary>Which local axis a capsule runs along.</summary>
public enum CapsuleAxis { X, Y, Z }

/// <summary>
/// A cylinder with round ends: <see cref="Height"/> from end to end (ends included) along <see cref="Direction"/>,
/// <see cref="Radius"/> round. Scaled along its axis by that axis's factor, round by the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleAxis Direction { get; set; } = CapsuleAxis.Y;

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            float round = Direction switch { CapsuleAxis.X => MathF.Max(s.Y, s.Z), CapsuleAxis.Y => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
            return MathF.Abs(Radius) * round;
        }
    }

    /// <summary>The two centres of the round ends, in world space.</summary>
    public void GetSegment(out Vector3 a, out Vector3 b)
    {
        var s = Vector3.Abs(Transform.LossyScale);
        var axis = Direction switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
        float along = Vector3.Dot(s, axis);
        float half = MathF.Max(MathF.Abs(Height) * 0.5f * along - WorldRadius, 0f);
        var c = Transform.TransformPoint(Center);
        var d = Vector3.Transform(axis, Transform.Rotation) * half;
        a = c - d;
        b = c + d;
    }

    internal override Bounds ComputeBounds()
    {
        GetSegment(out var a, out var b);
        var r = new Vector3(WorldRadius);
        return new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
    }

    internal override bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        GetSegment(out var a, out var b);
        return ShapeRays.Capsule(origin, dir, maxDistance, a, b, WorldRadius, out distance, out normal);
    }

    internal override float SignedDistance(Vector3 point, float searchRadius, out Vector3 normal)
    {
        GetSegment(out var a, out var b);
        return ShapeRays.SphereDistance(point, ShapeRays.ClosestOnSegment(point, a, b), WorldRadius, out normal);
    }

    internal override int ContactSpheres(Span<Vector4> spheres)
    {
        GetSegment(out var a, out var b);
        float r = WorldRadius;
        spheres[0] = new Vector4(a, r);
        spheres[1] = new Vector4(b, r);
        spheres[2] = new Vector4((a + b) * 0.5f, r);
        return 3;
    }
}
