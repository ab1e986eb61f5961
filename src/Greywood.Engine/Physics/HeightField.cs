using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// Ground heights on a regular grid in the x–z plane: <see cref="Resolution"/> × <see cref="Resolution"/> samples
/// from <see cref="Origin"/> spaced <see cref="CellSize"/> apart. Heights between samples are bilinear; outside the
/// grid the edge continues.
/// </summary>
public sealed class HeightField
{
    public HeightField(float originX, float originZ, float cellSize, int resolution, float[] heights)
    {
        if (resolution < 2 || heights.Length != resolution * resolution)
            throw new ArgumentException($"a height field of resolution {resolution} needs {resolution * resolution} heights, got {heights.Length}");
        if (cellSize <= 0) throw new ArgumentOutOfRangeException(nameof(cellSize));
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Resolution = resolution;
        Heights = heights;
        float min = float.MaxValue, max = float.MinValue;
        foreach (var h in heights) { min = MathF.Min(min, h); max = MathF.Max(max, h); }
        MinHeight = min;
        MaxHeight = max;
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Resolution { get; }
    public float[] Heights { get; }
    public float MinHeight { get; }
    public float MaxHeight { get; }
    public float SizeX => (Resolution - 1) * CellSize;
    public float SizeZ => (Resolution - 1) * CellSize;

    public float Sample(int ix, int iz)
    {
        ix = Math.Clamp(ix, 0, Resolution - 1);
        iz = Math.Clamp(iz, 0, Resolution - 1);
        return Heights[iz * Resolution + ix];
    }

    /// <summary>Ground height at a world x, z.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = Math.Clamp((x - OriginX) / CellSize, 0f, Resolution - 1.0001f);
        float gz = Math.Clamp((z - OriginZ) / CellSize, 0f, Resolution - 1.0001f);
        int ix = (int)gx, iz = (int)gz;
        float fx = gx - ix, fz = gz - iz;
        float h00 = Sample(ix, iz), h10 = Sample(ix + 1, iz), h01 = Sample(ix, iz + 1), h11 = Sample(ix + 1, iz + 1);
        return (h00 * (1 - fx) + h10 * fx) * (1 - fz) + (h01 * (1 - fx) + h11 * fx) * fz;
    }

    /// <summary>Upward unit normal of the ground at a world x, z.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        float e = CellSize;
        float dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        float dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }
}
