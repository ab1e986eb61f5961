/*
 * Fills a world with the forest, a rifle, each animal kind alive and dead, a bullet and a shell,
 * then gathers the meshes their renderers use into a dictionary keyed by mesh name. The names
 * become the theory's cases, and each case builds everything again to fetch its one mesh. Both
 * builds must give the same names, which the fixed seed supports.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>Every generated mesh is well formed and wound so the renderer's back-face culling keeps its outside.</summary>
public sealed class ContentMeshTests
{
    public static TheoryData<string> MeshNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in AllMeshes().Keys) data.Add(name);
        return data;
    }

    private static Dictionary<string, Mesh> AllMeshes()
    {
        var world = new World(new WorldOptions { RandomSeed = 1 });
        ForestScenery.Build(world);
        Rifle.Create(world, world.CreateObject("Hands").Transform);
        foreach (var kind in Enum.GetValues<AnimalKind>())
        {
            Animals.Create(kind, world, Vector3.Zero, 0f);
            Animals.CreateDead(kind, world, Vector3.Zero, 0f);
        }
        Ammunition.CreateBullet(world, Vector3.Zero, Quaternion.Identity);
        Ammunition.CreateShell(world, Vector3.Zero, Quaternion.Identity);
        var renderers = new List<MeshRenderer>();
        world.FindAll(renderers);
        var meshes = new Dictionary<string, Mesh>();
        // Either mesh may be null and is then skipped. A name met again replaces its earlier
        // entry, so a mesh shared by many renderers gives one case.
        foreach (var r in renderers)
            foreach (var m in new[] { r.Mesh, r.LowDetailMesh })
                if (m is not null) meshes[m.Name] = m;
        return meshes;
    }

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Mesh_has_finite_positions_unit_normals_and_triangles_facing_their_normals(string name)
    {
        var mesh = AllMeshes()[name];
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"vertex {i} is at {p}");
            Assert.InRange(mesh.Normals[i].Length(), 0.999f, 1.001f);
        }
        int backwards = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // With a at the origin, b along +X and c along +Y the cross product points to +Z.
            // Normals towards -Z then give a negative dot product, so that triangle passes, while
            // normals towards +Z would count it as backwards.
            var cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(cross.Length() > 1e-9f, $"triangle {t / 3} has no area");
            // Counter-clockwise from the front in left-handed axes: the edge cross product points away from the viewer.
            if (Vector3.Dot(cross, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f) backwards++;
        }
        Assert.Equal(0, backwards);
    }
}
