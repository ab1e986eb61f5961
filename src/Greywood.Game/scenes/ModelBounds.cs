using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The box round a model's drawn parts, for placing a camera or a stand by what is seen of it.</summary>
public static class ModelBounds
{
    public static Bounds Of(SceneObject model)
    {
        var parts = new List<MeshRenderer>();
        model.GetComponentsInChildren(parts);
        Bounds? all = null;
        foreach (var part in parts)
        {
            if (part.Mesh is not { } mesh) continue;
            var box = mesh.Bounds.Transformed(part.Transform.LocalToWorld);
            all = all is { } sofar ? sofar.Encapsulate(box) : box;
        }
        var at = model.Transform.Position;
        return all ?? new Bounds(at, at);
    }

    public static Vector3 Middle(SceneObject model)
    {
        var box = Of(model);
        return (box.Min + box.Max) * 0.5f;
    }
}
