namespace Greywood.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform. Beyond <see cref="LowDetailDistance"/> from the camera
/// the <see cref="LowDetailMesh"/> is drawn instead, and beyond <see cref="CullDistance"/> nothing.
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
}
