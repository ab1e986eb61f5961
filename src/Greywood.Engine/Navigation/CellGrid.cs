using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// The square cells of a navigation mesh, indexed row by row with one blocked cell of padding on every side, so
/// that a neighbour of any real cell is a valid index and walking off the edge needs no bounds test.
/// </summary>
internal readonly struct CellGrid
{
    public CellGrid(float minX, float minZ, float cellSize, int cellsX, int cellsZ)
    {
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        CellsX = cellsX;
        CellsZ = cellsZ;
        Stride = cellsX + 2;
        Length = Stride * (cellsZ + 2);
    }

    public readonly float MinX, MinZ, CellSize;
    public readonly int CellsX, CellsZ;

    /// <summary>Index step from one row to the next.</summary>
    public readonly int Stride;

    /// <summary>Cells including the padding.</summary>
    public readonly int Length;

    public int Index(int x, int z) => (z + 1) * Stride + x + 1;

    public int X(int index) => index % Stride - 1;

    public int Z(int index) => index / Stride - 1;

    /// <summary>Grid coordinates of a world x, z: cell (i, j) spans [i, i + 1) × [j, j + 1).</summary>
    public Vector2 ToGrid(Vector2 p) => new((p.X - MinX) / CellSize, (p.Y - MinZ) / CellSize);

    public Vector2 Centre(int index) => new(MinX + (X(index) + 0.5f) * CellSize, MinZ + (Z(index) + 0.5f) * CellSize);

    /// <summary>The cell holding a world x, z, or −1 outside the grid (and for a point that is not a number).</summary>
    public int CellAt(Vector2 p)
    {
        var g = ToGrid(p);
        if (!(g.X >= 0f && g.X < CellsX && g.Y >= 0f && g.Y < CellsZ)) return -1;
        return Index((int)g.X, (int)g.Y);
    }
}
