using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// The walkable cells of a padded grid as bits, once by rows and once by columns, so a straight run of a path
/// search reads 64 cells at a time: it looks for the first cell ahead that is blocked, is the goal, or has an open
/// cell beside it whose cell behind is blocked (where a way round a corner begins).
/// </summary>
internal sealed class WalkableBits
{
    private readonly ulong[] _rows, _columns;
    private readonly int _rowWords, _columnWords;

    public WalkableBits(bool[] walkable, int width, int height)
    {
        _rowWords = (width + 63) >> 6;
        _columnWords = (height + 63) >> 6;
        _rows = new ulong[_rowWords * height];
        _columns = new ulong[_columnWords * width];
        for (int z = 0; z < height; z++)
            for (int x = 0; x < width; x++)
            {
                if (!walkable[z * width + x]) continue;
                _rows[z * _rowWords + (x >> 6)] |= 1UL << (x & 63);
                _columns[x * _columnWords + (z >> 6)] |= 1UL << (z & 63);
            }
    }

    /// <summary>Along row <paramref name="z"/> from column <paramref name="x"/> one way: the column where the run stops, or −1 at a blocked cell.</summary>
    public int AlongRow(int z, int x, int direction, int goal) => Scan(_rows, _rowWords, z, x, direction, goal);

    /// <summary>Along column <paramref name="x"/> from row <paramref name="z"/> one way: the row where the run stops, or −1 at a blocked cell.</summary>
    public int AlongColumn(int x, int z, int direction, int goal) => Scan(_columns, _columnWords, x, z, direction, goal);

    /// <summary>
    /// From <paramref name="pos"/> on <paramref name="line"/> towards higher positions (<paramref name="direction"/>
    /// 1) or lower ones (−1); <paramref name="goal"/> is the goal's position on this line, or −1. The lines on both
    /// sides exist because the grid's edge is padding.
    /// </summary>
    private static int Scan(ulong[] bits, int words, int line, int pos, int direction, int goal)
    {
        int here = line * words, left = here - words, right = here + words;
        int w = pos >> 6;
        if (direction > 0)
        {
            ulong from = ~0UL << (pos & 63);
            for (; w < words; w++)
            {
                ulong a = bits[left + w], b = bits[right + w];
                // Each side cell against the one behind it (the next lower position).
                ulong aBehind = (a << 1) | (w > 0 ? bits[left + w - 1] >> 63 : 0UL);
                ulong bBehind = (b << 1) | (w > 0 ? bits[right + w - 1] >> 63 : 0UL);
                ulong blocked = ~bits[here + w];
                ulong stops = ((a & ~aBehind) | (b & ~bBehind) | blocked) & from;
                from = ~0UL;
                if (stops == 0) continue;
                int p = (w << 6) + BitOperations.TrailingZeroCount(stops);
                if (goal >= pos && goal < p) return goal;
                return ((blocked >> (p & 63)) & 1UL) != 0 ? -1 : p;
            }
        }
        else
        {
            ulong from = ~0UL >> (63 - (pos & 63));
            for (; w >= 0; w--)
            {
                ulong a = bits[left + w], b = bits[right + w];
                ulong aBehind = (a >> 1) | (w + 1 < words ? bits[left + w + 1] << 63 : 0UL);
                ulong bBehind = (b >> 1) | (w + 1 < words ? bits[right + w + 1] << 63 : 0UL);
                ulong blocked = ~bits[here + w];
                ulong stops = ((a & ~aBehind) | (b & ~bBehind) | blocked) & from;
                from = ~0UL;
                if (stops == 0) continue;
                int p = (w << 6) + 63 - BitOperations.LeadingZeroCount(stops);
                if (goal >= 0 && goal <= pos && goal > p) return goal;
                return ((blocked >> (p & 63)) & 1UL) != 0 ? -1 : p;
            }
        }
        return -1;
    }
}
