namespace Greywood.Engine;

/// <summary>
/// The open cells of a path search, cheapest estimate first; among equal estimates the one that has come furthest
/// (the largest cost so far), which keeps the search running straight at the goal across open ground. A cell may be
/// in it more than once; the search skips the stale entries.
/// </summary>
internal sealed class CellHeap
{
    private struct Entry
    {
        public int Estimate, Cost;
        public int Cell;
    }

    private Entry[] _entries = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, int cost, int estimate)
    {
        if (Count == _entries.Length) Array.Resize(ref _entries, Count * 2);
        var e = new Entry { Estimate = estimate, Cost = cost, Cell = cell };
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(e, _entries[parent])) break;
            _entries[i] = _entries[parent];
            i = parent;
        }
        _entries[i] = e;
    }

    public int Pop()
    {
        int top = _entries[0].Cell;
        var last = _entries[--Count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && Before(_entries[child + 1], _entries[child])) child++;
            if (!Before(_entries[child], last)) break;
            _entries[i] = _entries[child];
            i = child;
        }
        if (Count > 0) _entries[i] = last;
        return top;
    }

    private static bool Before(in Entry a, in Entry b) => a.Estimate < b.Estimate || (a.Estimate == b.Estimate && a.Cost > b.Cost);
}
