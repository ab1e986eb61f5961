using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The card an impact puff's motes are drawn on: a unit square facing its forward, its normals turned up so that a
/// mote turned to the camera is lit as the open air is, from above.
/// </summary>
public static class PuffCard
{
    private static readonly Lazy<Mesh> MeshLazy = new(() =>
    {
        var b = new MeshBuilder();
        int a = b.AddVertex(new Vector3(-0.5f, -0.5f, 0f), Vector3.UnitY, new Vector2(0f, 1f), Color.White);
        int c = b.AddVertex(new Vector3(0.5f, -0.5f, 0f), Vector3.UnitY, new Vector2(1f, 1f), Color.White);
        int d = b.AddVertex(new Vector3(0.5f, 0.5f, 0f), Vector3.UnitY, new Vector2(1f, 0f), Color.White);
        int e = b.AddVertex(new Vector3(-0.5f, 0.5f, 0f), Vector3.UnitY, new Vector2(0f, 0f), Color.White);
        b.AddTriangle(a, c, d, Vector3.UnitZ);
        b.AddTriangle(a, d, e, Vector3.UnitZ);
        return b.Build("Puff card");
    });

    public static Mesh Mesh => MeshLazy.Value;
}
