using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The flash at the muzzle, in the muzzle's space (the shot leaves along +z): a star of flame tongues round a hot
/// core, which the hunter sees from behind over his rifle, and crossed flames along the bore, which read from the
/// side. Every tongue fades to nothing at its tip in its vertex colours, so the additive drawing needs no picture.
/// </summary>
public static class MuzzleFlashMesh
{
    private const int Tongues = 7;
    private const int Flames = 3;

    private static readonly Color Core = new(1f, 0.96f, 0.8f, 1f);
    private static readonly Color Flame = new(1f, 0.72f, 0.3f, 0.85f);
    private static readonly Color Tip = new(1f, 0.45f, 0.1f, 0f);

    private static readonly Lazy<Mesh> MeshLazy = new(Make);

    public static Mesh Mesh => MeshLazy.Value;

    private static Mesh Make()
    {
        var b = new MeshBuilder();
        var back = -Vector3.UnitZ;
        for (int i = 0; i < Tongues; i++)
        {
            float angle = i * MathF.Tau / Tongues;
            var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var side = new Vector3(-outward.Y, outward.X, 0f);
            // Long and short tongues by turns, leaning forward as the gas leaves the bore.
            float length = i % 2 == 0 ? 0.12f : 0.075f;
            int l = b.AddVertex(side * 0.02f, back, Vector2.Zero, Core);
            int r = b.AddVertex(-side * 0.02f, back, Vector2.Zero, Core);
            int t = b.AddVertex(outward * length + Vector3.UnitZ * (length * 0.7f), back, Vector2.Zero, Tip);
            b.AddTriangle(l, r, t);
        }
        int centre = b.AddVertex(Vector3.Zero, back, Vector2.Zero, Core);
        const int rim = 10;
        int first = b.VertexCount;
        for (int i = 0; i < rim; i++)
        {
            float angle = i * MathF.Tau / rim;
            b.AddVertex(new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.035f, back, Vector2.Zero, Flame);
        }
        for (int i = 0; i < rim; i++) b.AddTriangle(centre, first + i, first + (i + 1) % rim);
        for (int i = 0; i < Flames; i++)
        {
            float angle = i * MathF.PI / Flames;
            var across = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var facing = Vector3.Cross(across, Vector3.UnitZ);
            // A diamond along the bore: narrow at the muzzle, widest a little ahead, drawn out to a point.
            int root = b.AddVertex(Vector3.Zero, facing, Vector2.Zero, Core);
            int left = b.AddVertex(across * 0.04f + Vector3.UnitZ * 0.1f, facing, Vector2.Zero, Flame);
            int right = b.AddVertex(-across * 0.04f + Vector3.UnitZ * 0.1f, facing, Vector2.Zero, Flame);
            int point = b.AddVertex(Vector3.UnitZ * 0.32f, facing, Vector2.Zero, Tip);
            b.AddTriangle(root, left, right);
            b.AddTriangle(left, point, right);
        }
        return b.Build("Muzzle flash");
    }
}
