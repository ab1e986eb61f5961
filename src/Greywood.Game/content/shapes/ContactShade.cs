using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>The dark patch on the ground under an animal where it stands, sized to its body's footprint.</summary>
public static class ContactShade
{
    /// <summary>A little wider than the body, so the patch shows round the hooves and paws.</summary>
    private const float Spread = 1.15f;

    /// <param name="body">The body's box in the animal's own space, its feet at height 0.</param>
    public static void Under(SceneObject animal, Bounds body)
    {
        var half = new Vector2(body.Max.X - body.Min.X, body.Max.Z - body.Min.Z) * (0.5f * Spread);
        var middle = (body.Min + body.Max) * 0.5f;
        animal.AddComponent(new ContactShadow { HalfSize = half, Center = new Vector3(middle.X, 0f, middle.Z) });
    }
}
