using System.Numerics;

namespace Greywood.Game.Content;

/// <summary>
/// One cross-section of a <see cref="Loft"/>: an ellipse round <see cref="Center"/>, reaching <see cref="Across"/>
/// to either side (along x, square to the path) and <see cref="Up"/> in the path's own up. A section without size
/// is a pole: the loft closes in a point there.
/// </summary>
public readonly record struct LoftSection(Vector3 Center, float Across, float Up)
{
    public static LoftSection Pole(Vector3 at) => new(at, 0f, 0f);

    public bool IsPole => Across <= 0f && Up <= 0f;
}

/// <summary>
/// A smooth skin drawn through cross-sections along a path: a limb, a neck, a body whose outline follows its
/// sections, where an ellipsoid could only bulge. A pole at either end closes it; without one that end stays open.
/// </summary>
public static class Loft
{
    public static void Build(MeshBuilder b, IReadOnlyList<LoftSection> sections, int sides, Paint paint)
    {
        int n = sections.Count;
        if (n < 2) throw new ArgumentException("a loft needs at least two sections", nameof(sections));
        var tangents = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var t = sections[Math.Min(i + 1, n - 1)].Center - sections[Math.Max(i - 1, 0)].Center;
            tangents[i] = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : i > 0 ? tangents[i - 1] : Vector3.UnitZ;
        }
        // Every section's points first: the normals come from the neighbours on either side.
        var points = new Vector3[n, sides];
        for (int i = 0; i < n; i++)
        {
            var s = sections[i];
            var (across, up) = Frame(tangents[i]);
            for (int k = 0; k < sides; k++)
            {
                // The first point on top, so that every count of sides keeps the back line and both flanks alike.
                float a = MathF.PI * 0.5f + MathF.Tau * k / sides;
                points[i, k] = s.Center + across * (MathF.Cos(a) * s.Across) + up * (MathF.Sin(a) * s.Up);
            }
        }
        var rings = new int[n][];
        for (int i = 0; i < n; i++)
        {
            var s = sections[i];
            if (s.IsPole)
            {
                var outward = i == 0 ? -tangents[i] : tangents[i];
                rings[i] = new[] { b.AddVertex(s.Center, outward, new Vector2(0.5f, i / (float)(n - 1)), paint(s.Center, outward)) };
                continue;
            }
            rings[i] = new int[sides];
            for (int k = 0; k < sides; k++)
            {
                var p = points[i, k];
                var along = points[Math.Min(i + 1, n - 1), k] - points[Math.Max(i - 1, 0), k];
                var around = points[i, (k + 1) % sides] - points[i, (k + sides - 1) % sides];
                var normal = Vector3.Cross(along, around);
                if (normal.LengthSquared() < 1e-14f) normal = p - s.Center;
                if (Vector3.Dot(normal, p - s.Center) < 0f) normal = -normal;
                normal = Vector3.Normalize(normal);
                rings[i][k] = b.AddVertex(p, normal, new Vector2(k / (float)sides, i / (float)(n - 1)), paint(p, normal));
            }
        }
        for (int i = 0; i + 1 < n; i++)
        {
            int[] r0 = rings[i], r1 = rings[i + 1];
            for (int k = 0; k < sides; k++)
            {
                int k1 = (k + 1) % sides;
                if (r0.Length == 1) b.AddTriangle(r0[0], r1[k], r1[k1]);
                else if (r1.Length == 1) b.AddTriangle(r0[k], r1[0], r0[k1]);
                else
                {
                    b.AddTriangle(r0[k], r1[k], r1[k1]);
                    b.AddTriangle(r0[k], r1[k1], r0[k1]);
                }
            }
        }
    }

    /// <summary>The section's axes: across follows x as nearly as the path allows, so a limb's width stays its width.</summary>
    private static (Vector3 Across, Vector3 Up) Frame(Vector3 tangent)
    {
        var reference = MathF.Abs(tangent.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var across = Vector3.Normalize(reference - tangent * Vector3.Dot(reference, tangent));
        return (across, Vector3.Cross(tangent, across));
    }
}
