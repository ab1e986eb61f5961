using System.Numerics;
using System.Runtime.CompilerServices;

namespace Greywood.Engine;

/// <summary>
/// The ground of a <see cref="Engine.Terrain"/> as a solid below its surface. The surface is the triangles the
/// ground is drawn with: two per grid cell, the diagonal alternating from cell to cell like a chequerboard. Rays march
/// the grid along their path block by block, skipping blocks they pass above, and inside a block cell by cell,
/// testing only the cells they can reach.
/// </summary>
public sealed class TerrainCollider : Collider
{
    /// <summary>Cells per side of a block whose highest point lets a ray skip it whole.</summary>
    private const int Block = 8;

    private static readonly ConditionalWeakTable<HeightField, GroundTops> Tops = new();

    private Terrain? _own;
    private HeightField? _topsField;
    private GroundTops? _tops;

    /// <summary>The terrain whose field this collider follows; the object's own terrain when not set.</summary>
    public Terrain? Terrain { get; set; }

    private HeightField? Field
    {
        get
        {
            if (Terrain is not null) return Terrain.Field;
            if (!_own.Exists()) _own = GetComponent<Terrain>();
            return _own?.Field;
        }
    }

    /// <summary>Surface height at a world x, z (the edge continues outside the grid).</summary>
    public float HeightAt(float x, float z)
    {
        var f = Field;
        var o = Transform.Position;
        if (f is null) return o.Y;
        Surface(f, x - o.X, z - o.Z, out float h, out _);
        return o.Y + h;
    }

    /// <summary>How far below its lowest point the ground counts as solid, so a fast body that sinks in is still found.</summary>
    private const float Depth = 100f;

    internal override Bounds ComputeBounds()
    {
        var b = SurfaceBounds();
        return new Bounds(b.Min - new Vector3(0f, Depth, 0f), b.Max);
    }

    private Bounds SurfaceBounds()
    {
        var f = Field;
        var o = Transform.Position;
        return f is null ? new Bounds(o, o) : SurfaceBounds(f, o);
    }

    private static Bounds SurfaceBounds(HeightField f, Vector3 o)
    {
        return new Bounds(
            new Vector3(o.X + f.OriginX, o.Y + f.MinHeight, o.Z + f.OriginZ),
            new Vector3(o.X + f.OriginX + f.SizeX, o.Y + f.MaxHeight, o.Z + f.OriginZ + f.SizeZ));
    }

    internal override bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var f = Field;
        if (f is null) return false;
        var o = Transform.Position;
        var b = SurfaceBounds(f, o);
        if (!FloatMath.RayThroughBox(b.Min, b.Max, origin, FloatMath.Reciprocal(dir), maxDistance, out float t0, out float t1)) return false;

        if (!ReferenceEquals(f, _topsField))
        {
            _tops = Tops.GetValue(f, static field => new GroundTops(field, Block));
            _topsField = f;
        }
        var tops = _tops!;
        int cells = f.Resolution - 1;
        float cs = f.CellSize;
        // Grid coordinates, relative to the field's first sample.
        float gx0 = origin.X - o.X - f.OriginX, gz0 = origin.Z - o.Z - f.OriginZ;
        float baseY = o.Y;
        float x = gx0 + dir.X * t0, z = gz0 + dir.Z * t0;
        var blocks = new GridWalk(gx0, gz0, dir, cs * Block, t0,
            Math.Clamp((int)MathF.Floor(x / (cs * Block)), 0, tops.Blocks - 1), Math.Clamp((int)MathF.Floor(z / (cs * Block)), 0, tops.Blocks - 1));
        while (true)
        {
            float blockOut = FloatMath.Min(blocks.Exit, t1);
            float top = baseY + tops.BlockTops[blocks.Z * tops.Blocks + blocks.X];
            if (Lowest(origin, dir, blocks.T, blockOut) <= top)
            {
                // A falling ray passes above the whole block until it sinks to the block's top: the cells before go unvisited.
                float from = dir.Y < 0f ? FloatMath.Max(blocks.T, (top - origin.Y) / dir.Y) : blocks.T;
                int x0 = blocks.X * Block, z0 = blocks.Z * Block;
                int x1 = Math.Min(x0 + Block, cells) - 1, z1 = Math.Min(z0 + Block, cells) - 1;
                x = gx0 + dir.X * from;
                z = gz0 + dir.Z * from;
                var walk = new GridWalk(gx0, gz0, dir, cs, from,
                    Math.Clamp((int)MathF.Floor(x / cs), x0, x1), Math.Clamp((int)MathF.Floor(z / cs), z0, z1));
                while (true)
                {
                    float cellOut = FloatMath.Min(walk.Exit, blockOut);
                    if (Lowest(origin, dir, walk.T, cellOut) <= baseY + tops.CellTops[walk.Z * cells + walk.X]
                        && CellHit(f, o, walk.X, walk.Z, origin, dir, t1, out distance, out normal)) return true;
                    if (walk.Exit >= blockOut) break;
                    walk.Step();
                    if (walk.X < x0 || walk.X > x1 || walk.Z < z0 || walk.Z > z1) break;
                }
            }
            if (blocks.Exit >= t1) break;
            blocks.Step();
            if ((uint)blocks.X >= (uint)tops.Blocks || (uint)blocks.Z >= (uint)tops.Blocks) break;
        }
        return false;
    }

    /// <summary>The ray's lowest height between two of its distances.</summary>
    private static float Lowest(Vector3 origin, Vector3 dir, float from, float to) => origin.Y + dir.Y * (dir.Y < 0f ? to : from);

    internal override float SignedDistance(Vector3 point, float searchRadius, out Vector3 normal)
    {
        var f = Field;
        var o = Transform.Position;
        if (f is null) { normal = Vector3.UnitY; return point.Y - o.Y; }
        Surface(f, point.X - o.X, point.Z - o.Z, out float h, out normal);
        return (point.Y - o.Y - h) * normal.Y;
    }

    internal override int ContactSpheres(Span<Vector4> spheres) => 0;

    private static bool CellHit(HeightField f, Vector3 o, int ix, int iz, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 n)
    {
        Corners(f, o, ix, iz, out var p00, out var p10, out var p01, out var p11);
        bool found = false;
        t = maxT;
        n = default;
        bool even = ((ix + iz) & 1) == 0;
        if (even)
        {
            found |= Nearer(origin, dir, ref t, ref n, p00, p10, p11);
            found |= Nearer(origin, dir, ref t, ref n, p00, p11, p01);
        }
        else
        {
            found |= Nearer(origin, dir, ref t, ref n, p00, p10, p01);
            found |= Nearer(origin, dir, ref t, ref n, p10, p11, p01);
        }
        return found;
    }

    /// <summary>
    /// Only a ray coming down onto the surface meets it: the ground is solid below, and a ray that starts on or under
    /// the surface and leaves it upwards (a camera looking back from an animal's feet) must not stop where it starts.
    /// </summary>
    private static bool Nearer(Vector3 origin, Vector3 dir, ref float bestT, ref Vector3 bestN, Vector3 a, Vector3 b, Vector3 c)
    {
        if (!ShapeRays.Triangle(origin, dir, bestT, a, b, c, out float t, out var n) || n.Y <= 0f) return false;
        bestT = t;
        bestN = n;
        return true;
    }

    private static void Corners(HeightField f, Vector3 o, int ix, int iz, out Vector3 p00, out Vector3 p10, out Vector3 p01, out Vector3 p11)
    {
        float x0 = o.X + f.OriginX + ix * f.CellSize, z0 = o.Z + f.OriginZ + iz * f.CellSize;
        float x1 = x0 + f.CellSize, z1 = z0 + f.CellSize;
        int r = f.Resolution;
        var h = f.Heights;
        p00 = new Vector3(x0, o.Y + h[iz * r + ix], z0);
        p10 = new Vector3(x1, o.Y + h[iz * r + ix + 1], z0);
        p01 = new Vector3(x0, o.Y + h[(iz + 1) * r + ix], z1);
        p11 = new Vector3(x1, o.Y + h[(iz + 1) * r + ix + 1], z1);
    }

    /// <summary>Height and upward normal of the drawn surface at field-relative x, z.</summary>
    internal static void Surface(HeightField f, float x, float z, out float height, out Vector3 normal)
    {
        float gx = Math.Clamp((x - f.OriginX) / f.CellSize, 0f, f.Resolution - 1.0001f);
        float gz = Math.Clamp((z - f.OriginZ) / f.CellSize, 0f, f.Resolution - 1.0001f);
        int ix = (int)gx, iz = (int)gz;
        float fx = gx - ix, fz = gz - iz;
        float h00 = f.Sample(ix, iz), h10 = f.Sample(ix + 1, iz), h01 = f.Sample(ix, iz + 1), h11 = f.Sample(ix + 1, iz + 1);
        float sx, sz; // slopes per cell along x and z
        if (((ix + iz) & 1) == 0)
        {
            if (fx >= fz) { sx = h10 - h00; sz = h11 - h10; height = h00 + fx * sx + fz * sz; }
            else { sx = h11 - h01; sz = h01 - h00; height = h00 + fx * sx + fz * sz; }
        }
        else
        {
            if (fx + fz <= 1f) { sx = h10 - h00; sz = h01 - h00; height = h00 + fx * sx + fz * sz; }
            else { sx = h11 - h01; sz = h11 - h10; height = h11 - (1f - fx) * sx - (1f - fz) * sz; }
        }
        normal = Vector3.Normalize(new Vector3(-sx, f.CellSize, -sz));
    }
}
