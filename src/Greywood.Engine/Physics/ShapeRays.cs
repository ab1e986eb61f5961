/*
 * Answers ray and distance queries for spheres, boxes, capsules and triangles with closed-form
 * geometry and no shared state. The ray tests return false on a miss, otherwise the entry distance
 * and a unit normal. Box turns the ray into the box's own frame and relies on Slab, while Capsule
 * combines a cylinder solution with two Sphere calls. The distance functions return negative
 * values inside the shape, and their normals point the way out.
 */
using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// Ray entry and point distance for the basic shapes. Rays take a unit direction and report only entries from
/// outside: a ray that starts inside a solid shape does not hit it.
/// </summary>
internal static class ShapeRays
{
    /// <summary>
    /// Solves t² + 2bt + cc = 0, which holds only for a unit d. From (0,0,-5) along +Z at a unit
    /// sphere on the origin, b = -5, cc = 24 and disc = 1, so t = 5 - 1 = 4.
    /// </summary>
    public static bool Sphere(Vector3 o, Vector3 d, float maxT, Vector3 c, float r, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        var oc = o - c;
        float b = Vector3.Dot(oc, d);
        float cc = oc.LengthSquared() - r * r;
        // A start inside or exactly on the sphere counts as no hit. Past this check the start is
        // outside, so b > 0 below means the sphere lies behind.
        if (cc <= 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f || b > 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t > maxT) return false;
        n = (o + d * t - c) / r;
        return true;
    }

    public static float SphereDistance(Vector3 p, Vector3 c, float r, out Vector3 n)
    {
        var d = p - c;
        float len = d.Length();
        // At the centre there is no outward direction, so up is used rather than dividing by zero.
        n = len > 1e-6f ? d / len : Vector3.UnitY;
        return len - r;
    }

    public static bool Box(Vector3 o, Vector3 d, float maxT, Vector3 c, Quaternion rot, Vector3 h, out float t, out Vector3 n)
    {
        // The conjugate undoes a unit rotation. Rotation keeps lengths, so the distances found in
        // the box's frame hold in world space too.
        var inv = Quaternion.Conjugate(rot);
        var lo = Vector3.Transform(o - c, inv);
        var ld = Vector3.Transform(d, inv);
        // Slab works on the whole line, so a negative entry means the box is behind or the start
        // is inside it. A start exactly on a face, moving inwards, gives 0 and still hits.
        if (!Slab(lo, ld, -h, h, out float tEnter, out float tExit, out int axis) || tEnter < 0f || tEnter > maxT || tExit < tEnter)
        {
            t = 0f;
            n = default;
            return false;
        }
        t = tEnter;
        var local = axis switch { 0 => new Vector3(-MathF.Sign(ld.X), 0, 0), 1 => new Vector3(0, -MathF.Sign(ld.Y), 0), _ => new Vector3(0, 0, -MathF.Sign(ld.Z)) };
        n = Vector3.Transform(local, rot);
        return true;
    }

    /// <summary>Entry and exit parameters of a ray through an axis-aligned box, and the axis of the entry face.</summary>
    public static bool Slab(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float tEnter, out float tExit, out int axis)
    {
        tEnter = float.NegativeInfinity;
        tExit = float.PositiveInfinity;
        axis = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float mn = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            float mx = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            // A ray parallel to this pair of faces never crosses them, so it misses if it starts
            // outside them; otherwise this axis sets no limit. Skipping the division also avoids 0
            // times infinity, which is NaN.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < mn || oi > mx) return false;
                continue;
            }
            float inv = 1f / di;
            float t0 = (mn - oi) * inv, t1 = (mx - oi) * inv;
            if (t0 > t1) (t0, t1) = (t1, t0);
            // The latest entry over the three axes is where the ray is first within all of them,
            // so its axis names the face hit.
            if (t0 > tEnter) { tEnter = t0; axis = i; }
            if (t1 < tExit) tExit = t1;
            if (tEnter > tExit) return false;
        }
        return true;
    }

    /// <summary>
    /// Works in the box's frame: outside, the distance to the clamped point; inside, minus the
    /// distance to the nearest face.
    /// </summary>
    public static float BoxDistance(Vector3 p, Vector3 c, Quaternion rot, Vector3 h, out Vector3 n)
    {
        var q = Vector3.Transform(p - c, Quaternion.Conjugate(rot));
        var d = Vector3.Abs(q) - h;
        var outside = Vector3.Max(d, Vector3.Zero);
        float outLen = outside.Length();
        if (outLen > 0f)
        {
            var closest = Vector3.Clamp(q, -h, h);
            n = Vector3.Transform((q - closest) / outLen, rot);
            return outLen;
        }
        Vector3 local;
        float depth;
        // Inside, no component of d is positive and the largest belongs to the nearest face. With
        // h = (1,1,1) and q = (0.9,0,0), d = (-0.1,-1,-1), giving +X and -0.1.
        if (d.X >= d.Y && d.X >= d.Z) { local = new Vector3(q.X >= 0 ? 1 : -1, 0, 0); depth = d.X; }
        else if (d.Y >= d.Z) { local = new Vector3(0, q.Y >= 0 ? 1 : -1, 0); depth = d.Y; }
        else { local = new Vector3(0, 0, q.Z >= 0 ? 1 : -1); depth = d.Z; }
        n = Vector3.Transform(local, rot);
        return depth;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment shrunk to a point would divide by zero below; either end will do.
        if (len2 < 1e-12f) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * s;
    }

    /// <summary>
    /// Takes the nearest of the side wall and the two end spheres. With a = (0,0,0), b = (0,2,0), r
    /// = 0.5 and a ray from (-3,1,0) along +X, qa = 4, qb = -12 and h = 4, so tc = 2.5 and y = 2.
    /// </summary>
    public static bool Capsule(Vector3 o, Vector3 d, float maxT, Vector3 a, Vector3 b, float r, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        if ((o - ClosestOnSegment(o, a, b)).LengthSquared() <= r * r) return false;
        float best = float.PositiveInfinity;
        var ba = b - a;
        var oa = o - a;
        float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
        float qa = baba - bard * bard;
        // qa falls to zero as the ray lines up with the axis, and baba is zero when both ends
        // coincide. Neither case has a usable wall solution, so only the end spheres are tried.
        if (baba > 1e-12f && qa > 1e-9f * baba)
        {
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + tc * bard;
                // y is the position along the axis scaled by its length, so 0 to baba spans the
                // segment. Wall hits beyond it belong to the endless cylinder.
                if (tc >= 0f && y > 0f && y < baba) best = tc;
            }
        }
        if (Sphere(o, d, float.PositiveInfinity, a, r, out float ta, out _) && ta < best) best = ta;
        if (Sphere(o, d, float.PositiveInfinity, b, r, out float tb, out _) && tb < best) best = tb;
        // The wall and spheres were tested without a limit, so maxT is applied once here, to the
        // nearest hit.
        if (!(best <= maxT) || float.IsPositiveInfinity(best)) return false;
        t = best;
        var p = o + d * t;
        n = Vector3.Normalize(p - ClosestOnSegment(p, a, b));
        return true;
    }

    /// <summary>Two-sided ray–triangle test; the normal faces back along the ray.</summary>
    public static bool Triangle(Vector3 o, Vector3 d, float maxT, Vector3 v0, Vector3 v1, Vector3 v2, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        var e1 = v1 - v0;
        var e2 = v2 - v0;
        var pv = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, pv);
        // The determinant vanishes when the ray runs parallel to the triangle's plane or the
        // triangle has no area.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var tv = o - v0;
        float u = Vector3.Dot(tv, pv) * inv;
        if (u < 0f || u > 1f) return false;
        var qv = Vector3.Cross(tv, e1);
        float v = Vector3.Dot(d, qv) * inv;
        if (v < 0f || u + v > 1f) return false;
        float tt = Vector3.Dot(e2, qv) * inv;
        if (tt < 0f || tt > maxT) return false;
        t = tt;
        n = Vector3.Normalize(Vector3.Cross(e1, e2));
        if (Vector3.Dot(n, d) > 0f) n = -n;
        return true;
    }

    /// <summary>The point of a triangle nearest to p (by its regions: vertices, edges, face).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // The regions are tried in turn, vertices ahead of the edges they bound, and the face is
        // what remains.
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // d1 - d3 equals the squared length of ab, so the quotient is p's projection as a fraction
        // of the edge.
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Here p projects inside the face, and va, vb and vc are the unscaled weights of a, b and
        // c.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
