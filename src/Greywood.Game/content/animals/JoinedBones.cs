using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>An animal's bone meshes joined into one mesh of the whole animal standing at rest, in the root's space.</summary>
public static class JoinedBones
{
    /// <summary>Each bone's mesh in <paramref name="bones"/> moved to its rest place and joined, in that order.</summary>
    public static Mesh AtRest(string[] bones, IReadOnlyDictionary<string, Pose> rest, Dictionary<string, Mesh> meshes, string name)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        foreach (var path in bones)
        {
            // Bones rest unturned, so a bone's place is the sum of the offsets down its path.
            var offset = Vector3.Zero;
            for (int slash = path.IndexOf('/'); ; slash = path.IndexOf('/', slash + 1))
            {
                offset += rest[slash < 0 ? path : path[..slash]].Position;
                if (slash < 0) break;
            }
            var mesh = meshes[path];
            int first = positions.Count;
            foreach (var p in mesh.Positions) positions.Add(p + offset);
            normals.AddRange(mesh.Normals);
            uvs.AddRange(mesh.Uvs);
            colors.AddRange(mesh.Colors!);
            foreach (var i in mesh.Indices) indices.Add((ushort)(first + i));
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), colors.ToArray());
    }
}
