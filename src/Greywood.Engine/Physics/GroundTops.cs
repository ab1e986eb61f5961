namespace Greywood.Engine;

/// <summary>The highest corner of every cell of a height field, and of every square block of cells.</summary>
internal sealed class GroundTops
{
    public GroundTops(HeightField f, int block)
    {
        int cells = f.Resolution - 1;
        Blocks = (cells + block - 1) / block;
        CellTops = new float[cells * cells];
        BlockTops = new float[Blocks * Blocks];
        Array.Fill(BlockTops, float.NegativeInfinity);
        for (int iz = 0; iz < cells; iz++)
            for (int ix = 0; ix < cells; ix++)
            {
                float top = MathF.Max(MathF.Max(f.Sample(ix, iz), f.Sample(ix + 1, iz)), MathF.Max(f.Sample(ix, iz + 1), f.Sample(ix + 1, iz + 1)));
                CellTops[iz * cells + ix] = top;
                ref float b = ref BlockTops[iz / block * Blocks + ix / block];
                b = MathF.Max(b, top);
            }
    }

    /// <summary>Blocks per side.</summary>
    public int Blocks { get; }

    public float[] CellTops { get; }

    public float[] BlockTops { get; }
}
