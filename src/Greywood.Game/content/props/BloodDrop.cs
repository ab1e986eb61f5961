using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// One drop of a wounded animal's blood trail, about half a unit across: a ragged splash lying on the ground with a
/// few low smears on the grass beside it, so that it still shows when seen low across the ground through a
/// scope. Lies in its object's x–z plane; made once per process.
/// </summary>
public static class BloodDrop
{
    private const int Rim = 11;

    private static readonly Lazy<Mesh> MeshLazy = new(() =>
    {
        var b = new MeshBuilder();
        var random = new System.Random(24);
        var up = Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0f, 0.01f, 0f), up, new Vector2(0.5f, 0.5f), Color.White);
        int first = -1, last = -1;
        for (int i = 0; i < Rim; i++)
        {
            float a = i * MathF.Tau / Rim;
            float r = 0.2f + 0.1f * (float)random.NextDouble();
            int v = b.AddVertex(new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r), up, new Vector2(0.5f, 0.5f), Color.White);
            if (last >= 0) b.AddTriangle(centre, last, v);
            else first = v;
            last = v;
        }
        b.AddTriangle(centre, last, first);
        // Flecks splashed on the grass round the splash: low, broad smears leaning away from it.
        for (int i = 0; i < 3; i++)
        {
            float a = (i + (float)random.NextDouble() * 0.6f) * MathF.Tau / 3f;
            var outward = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var at = outward * (0.18f + 0.1f * (float)random.NextDouble());
            var across = new Vector3(outward.Z, 0f, -outward.X) * (0.05f + 0.03f * (float)random.NextDouble());
            float height = 0.05f + 0.04f * (float)random.NextDouble();
            var top = at + outward * 0.04f + up * height;
            var facing = Vector3.Cross(across, top - at);
            int p = b.AddVertex(at - across, up, Vector2.Zero, Color.White);
            int q = b.AddVertex(at + across, up, Vector2.Zero, Color.White);
            int r = b.AddVertex(top + across * 0.5f, up, Vector2.Zero, Color.White);
            int t = b.AddVertex(top - across * 0.5f, up, Vector2.Zero, Color.White);
            b.AddTriangle(p, q, r, facing);
            b.AddTriangle(p, r, t, facing);
        }
        return b.Build("Blood drop");
    });

    public static Mesh Mesh => MeshLazy.Value;
}
