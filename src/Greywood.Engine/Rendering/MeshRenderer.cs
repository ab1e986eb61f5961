namespace Greywood.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform. Beyond <see cref="LowDetailDistance"/> from the camera
/// the <see cref="LowDetailMesh"/> is drawn instead, and beyond <see cref="CullDistance"/> nothing. Without a
/// <see cref="Mesh"/>, nothing is drawn nearer than <see cref="LowDetailDistance"/> (a far stand-in for parts that
/// cull themselves there). Distances are as seen: through a zoomed view (a field of view under 60°) they shrink
/// with the view's width.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public Mesh? LowDetailMesh { get; set; }
    public float LowDetailDistance { get; set; } = float.PositiveInfinity;
    public float CullDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Objects that never move may be batched by the backend after their first frame.</summary>
    public bool Static { get; set; }

    /// <summary>Casts a shadow from the sun; the ground, which only receives them, turns it off.</summary>
    public bool CastsShadows { get; set; } = true;
}
