using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// A shape on a scene object that ray casts, overlap tests and contacts see. It takes part while it is enabled on
/// an active object, with its object's layer. A collider with a <see cref="Rigidbody"/> on its object or a parent
/// moves with that body; one without is scenery, static until game code moves it (an animal walking by its own
/// logic), from then on kept with the moving colliders; bodies settle against static scenery only.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Seen by queries and pushes nothing; a body that moves into it still hears collision-begin (both sides do).</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body that moves this collider, or null for a static one.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The world box around the shape.</summary>
    public Bounds Bounds => ComputeBounds();

    /// <summary>Slot in the physics world's static or moving set; -1 while not registered.</summary>
    internal int Slot = -1;
    internal bool Moving;

    /// <summary>Left its body's set as the body went, to join again at the next query if it is still there.</summary>
    internal bool AwaitingRelink;

    /// <summary>The nearest point where a ray from outside enters this shape within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var dir = ray.Direction;
        float len = dir.Length();
        if (!(len > 0f) || !(maxDistance > 0f)) return false;
        dir /= len;
        if (!CastRay(ray.Origin, dir, maxDistance, out float t, out var normal)) return false;
        hit = new RaycastHit { Point = ray.Origin + dir * t, Normal = normal, Distance = t, Collider = this };
        return true;
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        float d = SignedDistance(point, float.MaxValue, out var n);
        return d <= 0f || d == float.MaxValue ? point : point - n * d;
    }

    internal abstract Bounds ComputeBounds();

    /// <summary>Ray entry from outside; <paramref name="dir"/> is a unit vector.</summary>
    internal abstract bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>
    /// Distance from a point to the surface (negative inside a solid shape) and the outward normal there.
    /// Shapes that must search for their nearest part give float.MaxValue when nothing is within <paramref name="searchRadius"/>.
    /// </summary>
    internal abstract float SignedDistance(Vector3 point, float searchRadius, out Vector3 normal);

    /// <summary>Spheres (centre, radius in W) that stand for this shape when it rests on others; returns how many.</summary>
    internal virtual int ContactSpheres(Span<Vector4> spheres)
    {
        var b = ComputeBounds();
        return BoxCorners(b.Center, Quaternion.Identity, b.Extents, spheres);
    }

    internal static int BoxCorners(Vector3 center, Quaternion rotation, Vector3 half, Span<Vector4> spheres)
    {
        int n = 0;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            spheres[n++] = new Vector4(center + Vector3.Transform(local, rotation), 0f);
        }
        return n;
    }

    public sealed override void OnEnabled() => World.Physics.Add(this);

    public sealed override void OnDisabled() => World.Physics.Remove(this);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        Slot = -1;
        Moving = false;
        AwaitingRelink = false;
        AttachedRigidbody = null;
    }

    /// <summary>The largest of a scale's three factors, for shapes that stay round under scaling.</summary>
    internal static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}
