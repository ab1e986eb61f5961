using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Where a bullet went into a coat: a ragged dark patch about a fifth of a unit across with a run of blood below it.
/// Lies in its object's x–y plane facing +z and runs down along −y; its edge curves back a little, as a flank does,
/// so that it sits on the coat rather than standing off it. Made once per process.
/// </summary>
public static class WoundMark
{
    private const int Rim = 10;
    /// <summary>The bend of the patch: about that of a stag's flank.</summary>
    private const float Curve = 0.3f;

    private static readonly Color Wet = new(0.2f, 0.015f, 0.012f), Edge = new(0.3f, 0.05f, 0.035f);

    private static readonly Lazy<Mesh> MeshLazy = new(() =>
    {
        var b = new MeshBuilder();
        var random = new System.Random(31);
        var facing = Vector3.UnitZ;
        int centre = b.AddVertex(Vector3.Zero, facing, new Vector2(0.5f, 0.5f), Wet);
        int first = -1, last = -1;
        for (int i = 0; i < Rim; i++)
        {
            float a = i * MathF.Tau / Rim;
            float r = 0.07f + 0.035f * (float)random.NextDouble();
            int v = b.AddVertex(OnCoat(MathF.Sin(a) * r, MathF.Cos(a) * r), facing, new Vector2(0.5f, 0.5f), Edge);
            if (last >= 0) b.AddTriangle(centre, last, v, facing);
            else first = v;
            last = v;
        }
        b.AddTriangle(centre, last, first, facing);
        // The run: blood that trickled down the coat from the hole, narrowing as it goes.
        int l0 = b.AddVertex(OnCoat(-0.03f, -0.06f), facing, Vector2.Zero, Wet);
        int r0 = b.AddVertex(OnCoat(0.03f, -0.06f), facing, Vector2.Zero, Wet);
        int l1 = b.AddVertex(OnCoat(-0.018f, -0.17f), facing, Vector2.Zero, Edge);
        int r1 = b.AddVertex(OnCoat(0.02f, -0.17f), facing, Vector2.Zero, Edge);
        int end = b.AddVertex(OnCoat(0.004f, -0.24f), facing, Vector2.Zero, Edge);
        b.AddTriangle(l0, r0, r1, facing);
        b.AddTriangle(l0, r1, l1, facing);
        b.AddTriangle(l1, r1, end, facing);
        return b.Build("Wound mark");
    });

    public static Mesh Mesh => MeshLazy.Value;

    private static Vector3 OnCoat(float x, float y) => new(x, y, -(x * x + y * y) / (2f * Curve));
}
