namespace Greywood.Engine;

/// <summary>
/// A* over the cells of a navigation mesh: eight neighbours, a diagonal step only where both cells beside it are
/// walkable, the octile distance as the estimate. It jumps: from a cell it runs straight or diagonally over open
/// ground and opens only the cells where a way round a blocked corner begins (or the goal), so long paths across
/// open forest touch few cells of the open list. The path is those jump cells, each reached from the one before by
/// a straight or diagonal run.
/// <para>
/// Costs are whole numbers (a step across is 1000, a diagonal 1414), so equally good cells tie exactly and the tie
/// goes to the one furthest along. The per-cell records are kept from search to search and stamped with the search
/// they belong to, so a search touches only the cells it visits and allocates nothing. A record is eight bytes (the
/// grid's largest search state): its parent is kept as the run that reached it, a direction and a number of steps.
/// </para>
/// </summary>
internal sealed class GridSearch
{
    public const int Straight = 1000, Diagonal = 1414;

    private struct Record
    {
        public int Cost;

        /// <summary>The run from the parent: its direction (1–8) in the low bits, its steps above; 0 at the start.</summary>
        public ushort Run;

        /// <summary>Which search last opened (even) or closed (odd) this cell.</summary>
        public ushort Mark;
    }

    private const int DirectionBits = 4;
    /// <summary>The longest run a record can hold; a grid's side must not be longer.</summary>
    public const int LongestRun = ushort.MaxValue >> DirectionBits;

    private readonly bool[] _walkable;
    private readonly WalkableBits _bits;
    private readonly int _stride;
    private readonly Record[] _records;
    private readonly CellHeap _open = new();
    private ushort _openMark, _closedMark = 1;
    private int _goal, _goalX, _goalZ;

    public GridSearch(bool[] walkable, int stride)
    {
        _walkable = walkable;
        _bits = new WalkableBits(walkable, stride, walkable.Length / stride);
        _stride = stride;
        if (stride > LongestRun || walkable.Length / stride > LongestRun)
            throw new ArgumentException($"a navigation grid of {stride}×{walkable.Length / stride} cells is longer than {LongestRun} cells a side");
        _records = new Record[walkable.Length];
    }

    /// <summary>The jump cells of a cheapest path from start to goal, both included; false when the goal cannot be reached.</summary>
    public bool Find(int start, int goal, List<int> path)
    {
        path.Clear();
        NextMarks();
        _open.Clear();
        _goal = goal;
        _goalX = goal % _stride;
        _goalZ = goal / _stride;
        Open(start, start, 0);
        while (_open.Count > 0)
        {
            int cell = _open.Pop();
            ref var r = ref _records[cell];
            if (r.Mark == _closedMark) continue;
            r.Mark = _closedMark;
            if (cell == goal)
            {
                for (int c = goal; c >= 0; c = Parent(c, _records[c].Run)) path.Add(c);
                path.Reverse();
                return true;
            }
            Successors(cell, Parent(cell, r.Run), r.Cost);
        }
        return false;
    }

    /// <summary>
    /// The directions worth jumping in from a cell, given the direction it was reached in: all eight from the start;
    /// after a diagonal, its two sides and itself; after a straight run, ahead, and a side (with the diagonal between)
    /// only where the cell behind that side is blocked, since otherwise the side was better reached past it.
    /// </summary>
    private void Successors(int cell, int parent, int cost)
    {
        var w = _walkable;
        int s = _stride;
        if (parent < 0)
        {
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    if ((dx != 0 || dz != 0) && (dx == 0 || dz == 0 || (w[cell + dx] && w[cell + dz * s]))) Jump(cell, dx, dz, cost);
            return;
        }
        int px = parent % s, pz = parent / s, x = cell % s, z = cell / s;
        int ddx = Math.Sign(x - px), ddz = Math.Sign(z - pz);
        if (ddx != 0 && ddz != 0)
        {
            bool side = w[cell + ddx], front = w[cell + ddz * s];
            if (side) Jump(cell, ddx, 0, cost);
            if (front) Jump(cell, 0, ddz, cost);
            if (side && front) Jump(cell, ddx, ddz, cost);
            return;
        }
        int step = ddx + ddz * s, across = ddx != 0 ? s : 1;
        bool ahead = w[cell + step];
        if (ahead) Jump(cell, ddx, ddz, cost);
        for (int sign = -1; sign <= 1; sign += 2)
        {
            int sideCell = cell + sign * across;
            if (!w[sideCell] || w[sideCell - step]) continue;
            int sx = ddx != 0 ? 0 : sign, sz = ddx != 0 ? sign : 0;
            Jump(cell, sx, sz, cost);
            if (ahead) Jump(cell, ddx + sx, ddz + sz, cost);
        }
    }

    private void Jump(int from, int dx, int dz, int cost)
    {
        int s = _stride;
        int found = dx != 0 && dz != 0 ? JumpDiagonal(from + dx + dz * s, dx, dz * s) : JumpStraight(from + dx + dz * s, dx + dz * s);
        if (found < 0) return;
        int steps = Math.Max(Math.Abs(found % s - from % s), Math.Abs(found / s - from / s));
        int next = cost + steps * (dx != 0 && dz != 0 ? Diagonal : Straight);
        ref var r = ref _records[found];
        if (r.Mark == _closedMark || (r.Mark == _openMark && next >= r.Cost)) return;
        Open(found, from, next);
    }

    /// <summary>Runs along a row or column from <paramref name="cell"/> to the first cell that is the goal or has a way round a corner beside it; −1 at a blocked cell.</summary>
    private int JumpStraight(int cell, int step)
    {
        int s = _stride, x = cell % s, z = cell / s;
        if (step == 1 || step == -1)
        {
            int p = _bits.AlongRow(z, x, step, z == _goalZ ? _goalX : -1);
            return p < 0 ? -1 : z * s + p;
        }
        int q = _bits.AlongColumn(x, z, step > 0 ? 1 : -1, x == _goalX ? _goalZ : -1);
        return q < 0 ? -1 : q * s + x;
    }

    /// <summary>Runs diagonally to the first cell from which a straight run along either of its sides finds something.</summary>
    private int JumpDiagonal(int cell, int dx, int dzStride)
    {
        var w = _walkable;
        while (true)
        {
            if (!w[cell]) return -1;
            if (cell == _goal) return cell;
            if (JumpStraight(cell + dx, dx) >= 0 || JumpStraight(cell + dzStride, dzStride) >= 0) return cell;
            if (!w[cell + dx] || !w[cell + dzStride]) return -1;
            cell += dx + dzStride;
        }
    }

    /// <summary>The unit step from one cell towards another on the same row, column or diagonal, as an index offset.</summary>
    public int Direction(int from, int to)
        => Math.Sign(to % _stride - from % _stride) + Math.Sign(to / _stride - from / _stride) * _stride;

    private void Open(int cell, int parent, int cost)
    {
        ref var r = ref _records[cell];
        r.Cost = cost;
        r.Run = RunFrom(parent, cell);
        r.Mark = _openMark;
        int dx = Math.Abs(cell % _stride - _goalX), dz = Math.Abs(cell / _stride - _goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        _open.Push(cell, cost, cost + Straight * hi + (Diagonal - Straight) * lo);
    }

    /// <summary>The run from <paramref name="parent"/> to <paramref name="cell"/> on a row, column or diagonal; 0 when they are one cell.</summary>
    private ushort RunFrom(int parent, int cell)
    {
        if (parent == cell) return 0;
        int dx = Math.Sign(cell % _stride - parent % _stride), dz = Math.Sign(cell / _stride - parent / _stride);
        int steps = Math.Max(Math.Abs(cell % _stride - parent % _stride), Math.Abs(cell / _stride - parent / _stride));
        return (ushort)(steps << DirectionBits | (dx + 1) * 3 + dz + 1);
    }

    /// <summary>The cell a record's run began at, or −1 for the start.</summary>
    private int Parent(int cell, ushort run)
    {
        if (run == 0) return -1;
        int direction = run & ((1 << DirectionBits) - 1);
        int dx = direction / 3 - 1, dz = direction % 3 - 1;
        return cell - (run >> DirectionBits) * (dx + dz * _stride);
    }

    private void NextMarks()
    {
        if (_closedMark >= ushort.MaxValue - 2)
        {
            Array.Clear(_records);
            _closedMark = 1;
        }
        _openMark = (ushort)(_closedMark + 1);
        _closedMark += 2;
    }
}
