namespace Greywood.Engine;

/// <summary>
/// Numbers the connected walkable areas of a grid (moving as paths do: eight neighbours, no cutting past a blocked
/// corner), so that whether one cell can reach another is a comparison rather than a search.
/// </summary>
internal static class NavRegions
{
    /// <summary>Region numbers from 1 for walkable cells, 0 for the rest.</summary>
    public static int[] Label(CellGrid grid, bool[] walkable, out int walkableCells)
    {
        var region = new int[grid.Length];
        var pending = new Stack<int>();
        int s = grid.Stride, next = 0;
        walkableCells = 0;
        for (int z = 0; z < grid.CellsZ; z++)
            for (int x = 0; x < grid.CellsX; x++)
            {
                int seed = grid.Index(x, z);
                if (!walkable[seed] || region[seed] != 0) continue;
                next++;
                region[seed] = next;
                pending.Push(seed);
                while (pending.Count > 0)
                {
                    int c = pending.Pop();
                    walkableCells++;
                    bool east = walkable[c + 1], west = walkable[c - 1], north = walkable[c + s], south = walkable[c - s];
                    if (east) Visit(c + 1);
                    if (west) Visit(c - 1);
                    if (north) Visit(c + s);
                    if (south) Visit(c - s);
                    if (east && north) Visit(c + s + 1);
                    if (west && north) Visit(c + s - 1);
                    if (east && south) Visit(c - s + 1);
                    if (west && south) Visit(c - s - 1);
                }
            }
        return region;

        void Visit(int c)
        {
            if (!walkable[c] || region[c] != 0) return;
            region[c] = next;
            pending.Push(c);
        }
    }
}
