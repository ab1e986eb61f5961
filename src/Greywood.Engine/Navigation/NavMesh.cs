using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// Where agents can walk: square cells over a terrain, each walkable or not, baked once from the ground's slope and
/// the static scenery (see <see cref="NavMeshBakeSettings"/>). Paths run over the cells and are then pulled straight
/// wherever every cell under a shortcut is walkable. Distances are measured across the ground (x and z); heights
/// come from the terrain's drawn surface. Queries allocate nothing and never throw.
/// </summary>
public sealed class NavMesh
{
    private readonly CellGrid _grid;
    private readonly bool[] _walkable;
    private readonly Task<(int[] Region, int WalkableCells)> _labelling;
    private readonly HeightField _field;
    private readonly Vector3 _fieldPlace;
    private readonly Task<GridSearch> _searchMade;
    // Taken from their tasks once, so the queries' inner loops do not ask a task each time.
    private GridSearch? _search;
    private int[]? _region;
    private readonly List<int> _cells = new(64);

    internal NavMesh(CellGrid grid, bool[] walkable, HeightField field, Vector3 fieldPlace)
    {
        _grid = grid;
        _walkable = walkable;
        _field = field;
        _fieldPlace = fieldPlace;
        // Both only read the baked cells: they are made on other threads while the scene that baked the mesh goes on
        // building, and the first query that needs them waits for them.
        _labelling = Task.Run(() => (NavRegions.Label(grid, walkable, out int walkableCells), walkableCells));
        _searchMade = Task.Run(() => new GridSearch(walkable, grid.Stride));
    }

    /// <summary>Bakes the world's first terrain and the static colliders on it.</summary>
    /// <exception cref="InvalidOperationException">The world has no terrain with a height field.</exception>
    public static NavMesh Bake(World world, NavMeshBakeSettings settings) => NavMeshBaker.Bake(world, settings);

    public int WalkableCellCount => _labelling.GetAwaiter().GetResult().WalkableCells;

    internal CellGrid Grid => _grid;
    internal GridSearch Search => _search ??= _searchMade.GetAwaiter().GetResult();

    /// <summary>Each cell's connected region, 0 for a blocked one.</summary>
    private int[] Regions => _region ??= _labelling.GetAwaiter().GetResult().Region;

    /// <summary>Height of the ground under a world x, z.</summary>
    public float HeightAt(float x, float z)
    {
        TerrainCollider.Surface(_field, x - _fieldPlace.X, z - _fieldPlace.Z, out float h, out _);
        return _fieldPlace.Y + h;
    }

    /// <summary>Whether the cell under a point (its height ignored) is walkable.</summary>
    public bool IsWalkable(Vector3 point) => IsWalkable(Flat(point));

    internal bool IsWalkable(Vector2 p)
    {
        int cell = _grid.CellAt(p);
        return cell >= 0 && _walkable[cell];
    }

    /// <summary>
    /// The point on the mesh for <paramref name="point"/>, on the ground: the point itself over a walkable cell, else
    /// the centre of the walkable cell nearest to it across the ground; false when there is none within
    /// <paramref name="maxDistance"/>.
    /// </summary>
    public bool SamplePosition(Vector3 point, out Vector3 onMesh, float maxDistance = float.PositiveInfinity)
    {
        if (!Snap(Flat(point), 0, maxDistance, out _, out var p)) { onMesh = point; return false; }
        onMesh = OnGround(p);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> (cleared first) with the path from <paramref name="from"/> to
    /// <paramref name="to"/>, both snapped onto the mesh: the start, every turn, the end. True when it reaches the
    /// snapped destination; for one that cannot be reached, the path goes to the reachable point closest to it and
    /// the answer is false. With no walkable start (or a point that is not a number) the list stays empty.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!Snap(Flat(from), 0, float.PositiveInfinity, out int startCell, out var start)) return false;
        int region = Regions[startCell];
        var target = Flat(to);
        bool reached = Snap(target, 0, float.PositiveInfinity, out int goalCell, out var goal) && Regions[goalCell] == region;
        if (!reached && !Snap(target, region, float.PositiveInfinity, out goalCell, out goal)) return false;

        corners.Add(OnGround(start));
        if (goalCell != startCell && !LineOfSight(start, goal))
        {
            if (!Search.Find(startCell, goalCell, _cells)) return false;
            PullStraight(start, goal, corners);
        }
        corners.Add(OnGround(goal));
        if (corners.Count > 2) DropCornersInSight(corners);
        return reached;
    }

    /// <summary>Whether every cell the straight line between two points crosses is walkable, without slipping between two blocked cells that meet at a corner.</summary>
    internal bool LineOfSight(Vector2 a, Vector2 b)
    {
        int cell = _grid.CellAt(a), end = _grid.CellAt(b);
        if (cell < 0 || end < 0 || !_walkable[cell] || !_walkable[end]) return false;
        var ga = _grid.ToGrid(a);
        var d = _grid.ToGrid(b) - ga;
        int x = (int)ga.X, z = (int)ga.Y;
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Y > 0f ? 1 : -1;
        // Fractions of the line (0 at a, 1 at b) to the next vertical and horizontal cell edge, and between edges.
        float deltaX = d.X != 0f ? MathF.Abs(1f / d.X) : float.PositiveInfinity;
        float deltaZ = d.Y != 0f ? MathF.Abs(1f / d.Y) : float.PositiveInfinity;
        float nextX = d.X != 0f ? (d.X > 0f ? x + 1 - ga.X : ga.X - x) * deltaX : float.PositiveInfinity;
        float nextZ = d.Y != 0f ? (d.Y > 0f ? z + 1 - ga.Y : ga.Y - z) * deltaZ : float.PositiveInfinity;
        int s = _grid.Stride;
        // Edges are crossed only strictly inside the line: one that ends on an edge stays in the cell before it.
        for (int guard = (int)(MathF.Abs(d.X) + MathF.Abs(d.Y)) + 4; MathF.Min(nextX, nextZ) < 1f; guard--)
        {
            if (guard == 0) return false;
            if (MathF.Abs(nextX - nextZ) <= 1e-5f)
            {
                // Through a corner: both cells beside it must be open, as for a diagonal step.
                if (!_walkable[cell + stepX] || !_walkable[cell + stepZ * s]) return false;
                cell += stepX + stepZ * s;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                cell += stepX;
                nextX += deltaX;
            }
            else
            {
                cell += stepZ * s;
                nextZ += deltaZ;
            }
            if (!_walkable[cell]) return false;
        }
        return true;
    }

    /// <summary>
    /// Turns the searched cells into corners: from each corner, the furthest later turn of the cell path that is in
    /// sight becomes the next. Only cells where the path turns are tried; the straight run between two is in sight.
    /// </summary>
    private void PullStraight(Vector2 start, Vector2 goal, List<Vector3> corners)
    {
        var cells = _cells;
        int last = cells.Count - 1;
        int anchor = 0, seen = 0;
        var from = start;
        for (int i = 1; i <= last;)
        {
            if (i < last && Search.Direction(cells[i - 1], cells[i]) == Search.Direction(cells[i], cells[i + 1])) { i++; continue; }
            var p = i == last ? goal : _grid.Centre(cells[i]);
            if (LineOfSight(from, p)) { seen = i++; continue; }
            if (seen == anchor) seen = FurthestInSight(from, anchor, i);
            anchor = seen;
            from = _grid.Centre(cells[anchor]);
            corners.Add(OnGround(from));
        }
    }

    /// <summary>Pulling from turns alone can leave a corner whose neighbours see each other; those go.</summary>
    private void DropCornersInSight(List<Vector3> corners)
    {
        int kept = 1;
        for (int i = 2; i < corners.Count; i++)
        {
            if (!LineOfSight(Flat(corners[kept - 1]), Flat(corners[i]))) kept++;
            corners[kept] = corners[i];
        }
        corners.RemoveRange(kept + 1, corners.Count - kept - 1);
    }

    /// <summary>The furthest cell of the path between two indices that a point sees; the one after the first always is.</summary>
    private int FurthestInSight(Vector2 from, int after, int before)
    {
        for (int j = before - 1; j > after + 1; j--)
            if (LineOfSight(from, _grid.Centre(_cells[j]))) return j;
        return after + 1;
    }

    /// <summary>
    /// <paramref name="p"/> itself when its cell is walkable (and of <paramref name="region"/>, when that is not 0),
    /// else the centre of the qualifying cell whose centre is nearest, found ring by ring outwards from the point's
    /// cell. A centre rather than the cell's nearest edge, since only centres are sure to keep an agent's radius
    /// clear of what blocks the cells round it.
    /// </summary>
    private bool Snap(Vector2 p, int region, float maxDistance, out int best, out Vector2 bestPoint)
    {
        best = -1;
        bestPoint = p;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !(maxDistance >= 0f)) return false;
        int own = _grid.CellAt(p);
        var regions = Regions;
        if (own >= 0 && _walkable[own] && (region == 0 || regions[own] == region)) { best = own; return true; }

        float cs = _grid.CellSize;
        var g = _grid.ToGrid(p);
        int cx = Math.Clamp((int)MathF.Floor(g.X), 0, _grid.CellsX - 1), cz = Math.Clamp((int)MathF.Floor(g.Y), 0, _grid.CellsZ - 1);
        float bestSq = maxDistance * maxDistance;
        int rings = Math.Max(_grid.CellsX, _grid.CellsZ);
        for (int r = 0; r <= rings; r++)
        {
            // No centre of ring r is nearer than r − ½ cells to a point of the ring's middle cell (or beyond the grid's edge from it).
            float gap = (r - 0.5f) * cs;
            if (r > 0 && gap * gap > bestSq) break;
            int z0 = cz - r, z1 = cz + r, x0 = cx - r, x1 = cx + r;
            for (int z = z0; z <= z1; z++)
            {
                if ((uint)z >= (uint)_grid.CellsZ) continue;
                bool edgeRow = z == z0 || z == z1;
                for (int x = x0; x <= x1; x += edgeRow || r == 0 ? 1 : x1 - x0)
                {
                    if ((uint)x >= (uint)_grid.CellsX) continue;
                    int cell = _grid.Index(x, z);
                    if (!_walkable[cell] || (region != 0 && regions[cell] != region)) continue;
                    var centre = _grid.Centre(cell);
                    float dSq = Vector2.DistanceSquared(p, centre);
                    if (dSq < bestSq || (best < 0 && dSq <= bestSq))
                    {
                        bestSq = dSq;
                        best = cell;
                        bestPoint = centre;
                    }
                }
            }
        }
        return best >= 0;
    }

    private Vector3 OnGround(Vector2 p) => new(p.X, HeightAt(p.X, p.Y), p.Y);

    internal static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
