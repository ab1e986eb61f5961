using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// A soft dark patch on the ground under its object, where an animal stands: the shading of its contact with the
/// ground, which holds where the sun's shadows are off or out of reach. It lies in the object's own ground plane
/// (leaning as the object leans) and is not drawn beyond <see cref="CullDistance"/>, as seen.
/// </summary>
public sealed class ContactShadow : Component
{
    /// <summary>Half the patch's width and length, along the object's right and forward, in units.</summary>
    public Vector2 HalfSize { get; set; } = Vector2.One;

    /// <summary>The patch's middle in the object's own space, at its feet.</summary>
    public Vector3 Center { get; set; }

    public float CullDistance { get; set; } = 60f;
}
