/*
 * Turns simple solids into vertices and triangles appended to a caller's MeshBuilder, so several
 * calls can make up one mesh. Ellipsoids and tubes share vertices between neighbouring triangles
 * and give them curved-surface normals, which makes them look smooth; boxes, cones and blobs go
 * through AddFacet, where each triangle has its own vertices and one normal. The builder winds
 * triangles from normals or an outward direction, so those must be right, while the corner order
 * of a triangle is free. Randomised shapes draw from the caller's Random, so the order of calls
 * affects a repeatable result.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>Colour of a surface point from its position and outward normal, both in the mesh's space.</summary>
public delegate Color Paint(Vector3 position, Vector3 normal);

/// <summary>Low-poly primitive shapes added to a <see cref="MeshBuilder"/>.</summary>
public static class Shapes
{
    public static Paint Solid(Color color) => (_, _) => color;

    /// <summary>A smooth ellipsoid, optionally turned by <paramref name="rotation"/> about its centre.</summary>
    public static void Ellipsoid(MeshBuilder b, Vector3 center, Vector3 radii, Paint paint, int segments = 10, int rings = 7,
        Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        int top = Vertex(b, center, radii, q, 0f, 0f, paint);
        // Only the rings between the poles are stored, so rings must be at least 2. The defaults
        // give 6 rings of 10 points plus two poles: 62 vertices and 120 triangles.
        var ring = new int[rings - 1, segments];
        for (int r = 1; r < rings; r++)
            for (int s = 0; s < segments; s++)
                ring[r - 1, s] = Vertex(b, center, radii, q, MathF.PI * r / rings, MathF.Tau * s / segments, paint);
        int bottom = Vertex(b, center, radii, q, MathF.PI, 0f, paint);
        for (int s = 0; s < segments; s++)
        {
            int s1 = (s + 1) % segments;
            b.AddTriangle(top, ring[0, s], ring[0, s1]);
            for (int r = 0; r < rings - 2; r++)
            {
                b.AddTriangle(ring[r, s], ring[r + 1, s], ring[r + 1, s1]);
                b.AddTriangle(ring[r, s], ring[r + 1, s1], ring[r, s1]);
            }
            b.AddTriangle(bottom, ring[rings - 2, s1], ring[rings - 2, s]);
        }
    }

    private static int Vertex(MeshBuilder b, Vector3 center, Vector3 radii, Quaternion q, float polar, float azimuth, Paint paint)
    {
        var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
        var p = center + Vector3.Transform(unit * radii, q);
        // Dividing by the radii keeps the normal square to a stretched surface. For radii (2, 1,
        // 1) the direction (0.71, 0.71, 0) gives a normal along (0.35, 0.71, 0), leaning to the
        // flatter side. No radius may be zero.
        var n = Vector3.Normalize(Vector3.Transform(unit / radii, q));
        return b.AddVertex(p, n, new Vector2(azimuth / MathF.Tau, polar / MathF.PI), paint(p, n));
    }

    /// <summary>A smooth tapered cylinder from one point to another, closed at both ends.</summary>
    public static void Tube(MeshBuilder b, Vector3 from, Vector3 to, float radiusFrom, float radiusTo, Paint paint, int sides = 8)
    {
        // The caps reuse the axes of the sides, so both rims meet exactly; their separate
        // vertices, with normals along the axis, keep the edge crisp.
        var (dir, side, up) = TubeSides(b, from, to, radiusFrom, radiusTo, paint, sides);
        Cap(b, from, -dir, side, up, radiusFrom, sides, paint);
        Cap(b, to, dir, side, up, radiusTo, sides, paint);
    }

    /// <summary>A tube without its end caps, for shapes whose ends are hidden or too small to see.</summary>
    public static void OpenTube(MeshBuilder b, Vector3 from, Vector3 to, float radiusFrom, float radiusTo, Paint paint, int sides = 3)
        => TubeSides(b, from, to, radiusFrom, radiusTo, paint, sides);

    private static (Vector3 Dir, Vector3 Side, Vector3 Up) TubeSides(MeshBuilder b, Vector3 from, Vector3 to, float radiusFrom, float radiusTo, Paint paint, int sides)
    {
        var axis = to - from;
        float length = axis.Length();
        var dir = axis / length;
        // A cross product with a nearly parallel axis would shrink towards zero, so steep tubes
        // switch to x as reference. The two ends must differ, or dir has no direction.
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(dir.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX, dir));
        var up = Vector3.Cross(dir, side);
        // Sides lean by the taper, so that the smooth normals follow the cone's surface.
        float slope = (radiusFrom - radiusTo) / length;
        var lower = new int[sides];
        var upper = new int[sides];
        for (int s = 0; s < sides; s++)
        {
            float a = MathF.Tau * s / sides;
            var radial = side * MathF.Cos(a) + up * MathF.Sin(a);
            // With radii 2 and 1 over a length of 4 the slope is 0.25, which tips the normal
            // towards the narrow end and square to the wall.
            var n = Vector3.Normalize(radial + dir * slope);
            var p0 = from + radial * radiusFrom;
            var p1 = to + radial * radiusTo;
            lower[s] = b.AddVertex(p0, n, new Vector2(s / (float)sides, 0f), paint(p0, n));
            upper[s] = b.AddVertex(p1, n, new Vector2(s / (float)sides, 1f), paint(p1, n));
        }
        for (int s = 0; s < sides; s++)
        {
            int s1 = (s + 1) % sides;
            b.AddTriangle(lower[s], upper[s], upper[s1]);
            b.AddTriangle(lower[s], upper[s1], lower[s1]);
        }
        return (dir, side, up);
    }

    private static void Cap(MeshBuilder b, Vector3 center, Vector3 normal, Vector3 side, Vector3 up, float radius, int sides, Paint paint)
    {
        // A tube that tapers to a point has no end to close.
        if (radius <= 1e-4f) return;
        int c = b.AddVertex(center, normal, new Vector2(0.5f, 0.5f), paint(center, normal));
        int first = -1, previous = -1;
        for (int s = 0; s < sides; s++)
        {
            float a = MathF.Tau * s / sides;
            var p = center + (side * MathF.Cos(a) + up * MathF.Sin(a)) * radius;
            int v = b.AddVertex(p, normal, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)), paint(p, normal));
            if (previous >= 0) b.AddTriangle(c, previous, v);
            else first = v;
            previous = v;
        }
        // The loop joins each rim point to the one before it, so the last wedge, back to the first
        // point, is still open: 8 sides make 7 triangles there and 1 here.
        b.AddTriangle(c, previous, first);
    }

    /// <summary>A flat-shaded box with edges along the rotated axes.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), q);
        // Corners must go round the face in sequence, since the quad is cut along its first and
        // third. Six faces make 12 triangles with 36 vertices.
        b.AddQuadFacets(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), N(0, 0, 1), color);
        b.AddQuadFacets(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), N(0, 0, -1), color);
        b.AddQuadFacets(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), N(1, 0, 0), color);
        b.AddQuadFacets(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), N(-1, 0, 0), color);
        b.AddQuadFacets(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), N(0, 1, 0), color);
        b.AddQuadFacets(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), N(0, -1, 0), color);
    }

    /// <summary>A flat-shaded cone with a closed base; <paramref name="jitter"/> roughens the base ring.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCenter, Vector3 apex, float radius, int sides, Color color, Random? jitter = null,
        float roughness = 0f)
    {
        var dir = Vector3.Normalize(apex - baseCenter);
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(dir.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX, dir));
        var up = Vector3.Cross(dir, side);
        var ring = new Vector3[sides];
        float turn = jitter is null ? 0f : (float)jitter.NextDouble() * MathF.Tau;
        for (int s = 0; s < sides; s++)
        {
            float a = turn + MathF.Tau * s / sides;
            float r = radius * (1f + (jitter is null ? 0f : ((float)jitter.NextDouble() - 0.5f) * 2f * roughness));
            // A positive drop moves the point away from the apex, and the range leans that way:
            // with radius 1 and roughness 0.2 it runs from -0.036 to 0.084, while r varies from
            // 0.8 to 1.2.
            float drop = jitter is null ? 0f : ((float)jitter.NextDouble() - 0.3f) * roughness * radius * 0.6f;
            ring[s] = baseCenter + (side * MathF.Cos(a) + up * MathF.Sin(a)) * r - dir * drop;
        }
        var shade = color * 0.8f;
        for (int s = 0; s < sides; s++)
        {
            var p0 = ring[s];
            var p1 = ring[(s + 1) % sides];
            var outward = (p0 + p1) * 0.5f - baseCenter;
            b.AddFacet(p0, p1, apex, outward, color);
            // The base is a fan from ring[0], so the two edges touching that point are skipped: 6
            // sides need only 4 triangles.
            if (s > 0 && s < sides - 1) b.AddFacet(ring[0], p0, p1, -dir, shade);
        }
    }

    /// <summary>A lumpy flat-shaded ball (a displaced icosahedron), for foliage, bushes and stones.</summary>
    public static void Blob(MeshBuilder b, Vector3 center, Vector3 radii, Random random, float lumpiness, Func<Vector3, Color> paint,
        bool subdivide = false)
    {
        var (vertices, faces) = Icosahedron.Create(subdivide);
        var moved = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            // Each shared vertex is moved once, before the faces are made, so neighbouring faces
            // stay joined. A lumpiness of 0.2 scales the distance from the centre by 0.8 to 1.2.
            float k = 1f + ((float)random.NextDouble() - 0.5f) * 2f * lumpiness;
            moved[i] = center + vertices[i] * radii * k;
        }
        foreach (var (i0, i1, i2) in faces)
        {
            var a = moved[i0];
            var c = moved[i2];
            var m = moved[i1];
            var mid = (a + m + c) / 3f;
            // The paint gets the face's middle on the undisturbed unit ball, not its place in the
            // mesh, so colour can follow direction whatever the blob's size or position.
            b.AddFacet(a, m, c, mid - center, paint((vertices[i0] + vertices[i1] + vertices[i2]) / 3f));
        }
    }
}
