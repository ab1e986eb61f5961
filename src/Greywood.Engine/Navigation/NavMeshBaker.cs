using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// Bakes a <see cref="NavMesh"/>: a cell is walkable where the ground at its centre is no steeper than the limit
/// and no static collider reaches within the agent's radius of the upright band from the ground to the agent's
/// height there. Each collider tests only the cells under its box grown by the radius.
/// </summary>
internal static class NavMeshBaker
{
    public static NavMesh Bake(World world, NavMeshBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        if (!(settings.CellSize > 0f) || float.IsInfinity(settings.CellSize)) throw new ArgumentOutOfRangeException(nameof(settings), "the cell size must be a positive number");
        if (!(settings.AgentRadius >= 0f) || !(settings.AgentHeight >= 0f)) throw new ArgumentOutOfRangeException(nameof(settings), "the agent's radius and height must be zero or more");
        var terrain = world.FindFirst<Terrain>();
        var field = terrain?.Field ?? throw new InvalidOperationException("baking a navigation mesh needs a terrain with a height field");
        var place = terrain.Transform.Position;

        float cs = settings.CellSize;
        var grid = new CellGrid(place.X + field.OriginX, place.Z + field.OriginZ, cs,
            Math.Max(1, (int)(field.SizeX / cs + 1e-3f)), Math.Max(1, (int)(field.SizeZ / cs + 1e-3f)));
        var walkable = new bool[grid.Length];
        var ground = new float[grid.Length];
        float flattest = MathF.Cos(Math.Clamp(settings.MaxSlopeDegrees, 0f, 90f) * Rotations.Deg2Rad) - 1e-6f;
        // Each row reads the height field only and writes its own cells: the rows are shared out among the cores.
        Parallel.For(0, grid.CellsZ, z =>
        {
            for (int x = 0; x < grid.CellsX; x++)
            {
                int i = grid.Index(x, z);
                var c = grid.Centre(i);
                TerrainCollider.Surface(field, c.X - place.X, c.Y - place.Z, out float h, out var normal);
                ground[i] = place.Y + h;
                walkable[i] = normal.Y >= flattest;
            }
        });

        var colliders = new List<Collider>();
        world.FindAll(colliders);
        foreach (var c in colliders)
            if (IsObstacle(c, settings.ObstacleLayerMask)) Block(c, grid, walkable, ground, settings.AgentRadius, settings.AgentHeight);
        return new NavMesh(grid, walkable, field, place);
    }

    /// <summary>Static scenery that stands in the way: not a trigger, not the ground, not moved by a body.</summary>
    private static bool IsObstacle(Collider c, int layerMask)
        => c.IsActiveAndEnabled && !c.IsTrigger && c is not TerrainCollider
           && (layerMask & (1 << c.SceneObject.Layer)) != 0 && PhysicsWorld.BodyOf(c) is null;

    private static void Block(Collider c, CellGrid grid, bool[] walkable, float[] ground, float radius, float height)
    {
        var box = c.Bounds;
        float cs = grid.CellSize;
        // Cells whose centres lie within the radius of the box, across the ground.
        int x0 = Math.Max(0, (int)MathF.Ceiling((box.Min.X - radius - grid.MinX) / cs - 0.5f));
        int x1 = Math.Min(grid.CellsX - 1, (int)MathF.Floor((box.Max.X + radius - grid.MinX) / cs - 0.5f));
        int z0 = Math.Max(0, (int)MathF.Ceiling((box.Min.Z - radius - grid.MinZ) / cs - 0.5f));
        int z1 = Math.Min(grid.CellsZ - 1, (int)MathF.Floor((box.Max.Z + radius - grid.MinZ) / cs - 0.5f));
        if (x0 > x1 || z0 > z1) return;
        var shape = new ObstacleShape(c);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = grid.Index(x, z);
                if (!walkable[i]) continue;
                // A collider wholly above or below the band stays out of the way.
                if (box.Min.Y > ground[i] + height || box.Max.Y < ground[i]) continue;
                if (shape.Reaches(grid.Centre(i), ground[i], ground[i] + height, radius)) walkable[i] = false;
            }
    }

    /// <summary>One collider's shape, read once for all the cells it covers.</summary>
    private readonly struct ObstacleShape
    {
        private readonly Collider _collider;
        private readonly Bounds _box;
        private readonly Vector3 _a, _b;
        private readonly float _radius;
        private readonly bool _round;
        private readonly bool _surface;

        public ObstacleShape(Collider c)
        {
            _collider = c;
            _box = c.Bounds;
            _surface = c is MeshCollider;
            switch (c)
            {
                case CapsuleCollider capsule:
                    capsule.GetSegment(out _a, out _b);
                    _radius = capsule.WorldRadius;
                    _round = true;
                    break;
                case SphereCollider sphere:
                    _a = _b = sphere.WorldCenter;
                    _radius = sphere.WorldRadius;
                    _round = true;
                    break;
            }
        }

        /// <summary>
        /// Whether the shape comes within <paramref name="reach"/> of the upright band at <paramref name="at"/> from
        /// <paramref name="bandBottom"/> to <paramref name="bandTop"/>. The band is cut to the shape's box first, so
        /// the rounded ends of the test do not reach above or below the band.
        /// </summary>
        public bool Reaches(Vector2 at, float bandBottom, float bandTop, float reach)
        {
            var lo = new Vector3(at.X, MathF.Max(bandBottom, _box.Min.Y), at.Y);
            var hi = new Vector3(at.X, MathF.Min(bandTop, _box.Max.Y), at.Y);
            if (_round) return SegmentDistanceSquared(_a, _b, lo, hi) <= (_radius + reach) * (_radius + reach);
            if (_surface && Encloses(at, bandBottom, bandTop)) return true;
            // Balls half the reach apart along the segment.
            float spacing = MathF.Max(reach, 0.2f) * 0.5f;
            int steps = Math.Max(1, (int)MathF.Ceiling((hi.Y - lo.Y) / spacing));
            for (int k = 0; k <= steps; k++)
                if (_collider.SignedDistance(Vector3.Lerp(lo, hi, (float)k / steps), reach, out _) <= reach) return true;
            return false;
        }

        /// <summary>
        /// A mesh has no inside to measure from, so a rock wider than the agent would leave a walkable hollow in
        /// its middle. Seen from above and from below along the band's line, a surface reached from above no lower
        /// than the band's foot and from below no higher than its head puts the band inside or through the mesh.
        /// </summary>
        private bool Encloses(Vector2 at, float bandBottom, float bandTop)
        {
            float above = _box.Max.Y + 0.01f, below = _box.Min.Y - 0.01f;
            return _collider.CastRay(new Vector3(at.X, above, at.Y), -Vector3.UnitY, above - bandBottom, out _, out _)
                && _collider.CastRay(new Vector3(at.X, below, at.Y), Vector3.UnitY, bandTop - below, out _, out _);
        }
    }

    /// <summary>Squared distance between the segments p1–q1 and p2–q2.</summary>
    private static float SegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) return r.LengthSquared();
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }
}
