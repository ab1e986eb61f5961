using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>One square of the ground's drawing: its centre and its near and far meshes.</summary>
public sealed record TerrainChunk(Vector3 Center, Mesh Near, Mesh Far);

/// <summary>
/// A site's ground cut into <see cref="PerSide"/> × <see cref="PerSide"/> chunk meshes that follow the height field
/// sample for sample up close and every other sample far away. Each chunk hangs a skirt below its edges so that a
/// near chunk beside a far one shows no crack.
/// </summary>
public static class TerrainChunks
{
    public const int PerSide = 8;
    public const int FarStep = 2;
    private const float SkirtDepth = 2.5f;
    private const float TextureTile = 7f;

    internal static TerrainChunk[] Generate(ForestSite site)
    {
        var field = site.Field;
        int cells = (field.Resolution - 1) / PerSide;
        var chunks = new TerrainChunk[PerSide * PerSide];
        Parallel.For(0, chunks.Length, i =>
        {
            int cx = i % PerSide, cz = i / PerSide;
            int x0 = cx * cells, z0 = cz * cells;
            float centerX = field.OriginX + (x0 + cells * 0.5f) * field.CellSize;
            float centerZ = field.OriginZ + (z0 + cells * 0.5f) * field.CellSize;
            var center = new Vector3(centerX, 0f, centerZ);
            chunks[i] = new TerrainChunk(center,
                Build(site, field, x0, z0, cells, 1, center, $"Ground {cx},{cz}"),
                Build(site, field, x0, z0, cells, FarStep, center, $"Ground {cx},{cz} far"));
        });
        return chunks;
    }

    private static Mesh Build(ForestSite site, HeightField field, int x0, int z0, int cells, int step, Vector3 center, string name)
    {
        var b = new MeshBuilder();
        int n = cells / step + 1;
        var grid = new int[n, n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                grid[i, j] = GroundVertex(site, b, field, x0 + i * step, z0 + j * step, center, Vector3.Zero);
        for (int j = 0; j < n - 1; j++)
            for (int i = 0; i < n - 1; i++)
            {
                // Alternate the diagonal so long slopes do not show a combed pattern.
                if (((i + j) & 1) == 0)
                {
                    b.AddTriangle(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1]);
                    b.AddTriangle(grid[i, j], grid[i + 1, j + 1], grid[i, j + 1]);
                }
                else
                {
                    b.AddTriangle(grid[i, j], grid[i + 1, j], grid[i, j + 1]);
                    b.AddTriangle(grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
                }
            }
        for (int k = 0; k < n - 1; k++)
        {
            Skirt(site, b, field, center, x0 + k * step, z0, x0 + (k + 1) * step, z0, -Vector3.UnitZ);
            Skirt(site, b, field, center, x0 + k * step, z0 + cells, x0 + (k + 1) * step, z0 + cells, Vector3.UnitZ);
            Skirt(site, b, field, center, x0, z0 + k * step, x0, z0 + (k + 1) * step, -Vector3.UnitX);
            Skirt(site, b, field, center, x0 + cells, z0 + k * step, x0 + cells, z0 + (k + 1) * step, Vector3.UnitX);
        }
        return b.Build(name);
    }

    private static void Skirt(ForestSite site, MeshBuilder b, HeightField field, Vector3 center, int ax, int az, int bx, int bz, Vector3 outward)
    {
        // Skirt normals lean outwards as far as upwards: lit almost like the ground, yet on the skirt's own side.
        var down = new Vector3(0f, -SkirtDepth, 0f);
        int a = GroundVertex(site, b, field, ax, az, center, Vector3.Zero, outward);
        int c = GroundVertex(site, b, field, bx, bz, center, Vector3.Zero, outward);
        int a2 = GroundVertex(site, b, field, ax, az, center, down, outward);
        int c2 = GroundVertex(site, b, field, bx, bz, center, down, outward);
        b.AddTriangle(a, c, c2, outward);
        b.AddTriangle(a, c2, a2, outward);
    }

    private static int GroundVertex(ForestSite site, MeshBuilder b, HeightField field, int ix, int iz, Vector3 center, Vector3 offset, Vector3 lean = default)
    {
        float x = field.OriginX + ix * field.CellSize, z = field.OriginZ + iz * field.CellSize;
        float dx = field.Sample(ix + 1, iz) - field.Sample(ix - 1, iz);
        float dz = field.Sample(ix, iz + 1) - field.Sample(ix, iz - 1);
        var normal = Vector3.Normalize(new Vector3(-dx, 2f * field.CellSize, -dz));
        var tint = GroundTint(site, x, z, normal);
        if (lean != default) normal = Vector3.Normalize(Vector3.UnitY + lean);
        var p = new Vector3(x, field.Sample(ix, iz), z) + offset - center;
        return b.AddVertex(p, normal, new Vector2(x / TextureTile, z / TextureTile), tint);
    }

    /// <summary>Meadow light in the clearing, needle-brown under the trees, with patches in between.</summary>
    private static Color GroundTint(ForestSite site, float x, float z, Vector3 normal)
    {
        var palette = site.Ground;
        var meadow = palette.Meadow;
        var floor = palette.Floor;
        var moss = palette.Moss;
        float open = 1f - ForestGround.SmoothStep(ForestLayout.ClearingRadius * 0.7f, ForestLayout.ClearingRadius * 1.15f,
            site.DistanceToClearing(x, z));
        float patch = Noise.Fractal(x / 30f, z / 30f, 3, 991);
        var under = Color.Lerp(floor, moss, ForestGround.SmoothStep(0.45f, 0.7f, patch));
        // Lush and dry swathes break up the meadow at a scale the repeating texture cannot show.
        float swathe = Noise.Fractal(x / 14f + 40f, z / 14f, 3, 992);
        var grass = Color.Lerp(meadow, palette.Lush, ForestGround.SmoothStep(0.35f, 0.7f, swathe));
        grass = Color.Lerp(grass, palette.Dry, ForestGround.SmoothStep(0.6f, 0.8f, patch) * 0.6f);
        var c = Color.Lerp(under, grass, open);
        float steep = 1f - normal.Y;
        return Color.Lerp(c, palette.Steep, steep * 4f);
    }
}
