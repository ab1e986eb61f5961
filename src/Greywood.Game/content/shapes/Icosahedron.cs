/*
 * Builds a 20-faced ball of radius 1, or an 80-faced one by cutting each face into four and
 * pushing the new points out to the sphere. Each version is made on first use and then shared, so
 * callers must copy the arrays before changing them.
 */
using System.Numerics;

namespace Greywood.Game.Content;

/// <summary>The unit icosahedron, optionally split once (80 faces), as the base of round low-poly shapes.</summary>
public static class Icosahedron
{
    private static readonly Lazy<(Vector3[], (int, int, int)[])> Plain = new(() => Make(false));
    private static readonly Lazy<(Vector3[], (int, int, int)[])> Split = new(() => Make(true));

    public static (Vector3[] Vertices, (int A, int B, int C)[] Faces) Create(bool subdivide) => subdivide ? Split.Value : Plain.Value;

    private static (Vector3[], (int, int, int)[]) Make(bool subdivide)
    {
        // The golden ratio makes all edges equal; the corners start about 1.9 from the centre and
        // are then normalised.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        var f = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        if (!subdivide) return (v.ToArray(), f.ToArray());
        var midpoints = new Dictionary<(int, int), int>();
        int Mid(int a, int b)
        {
            // Sorting the pair lets both faces on an edge find the same midpoint. That gives 12 +
            // 30 = 42 vertices, and a shape that moves them at random stays free of cracks.
            var key = a < b ? (a, b) : (b, a);
            if (midpoints.TryGetValue(key, out int m)) return m;
            v.Add(Vector3.Normalize(v[a] + v[b]));
            midpoints[key] = v.Count - 1;
            return v.Count - 1;
        }
        var split = new List<(int, int, int)>();
        foreach (var (a, b, c) in f)
        {
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            split.Add((a, ab, ca));
            split.Add((b, bc, ab));
            split.Add((c, ca, bc));
            split.Add((ab, bc, ca));
        }
        return (v.ToArray(), split.ToArray());
    }
}
