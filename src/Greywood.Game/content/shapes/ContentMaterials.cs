using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The materials generated content is drawn with, made once and shared by every object and scene load so that the
/// renderer can batch them. Changing one changes everything drawn with it.
/// </summary>
public static class ContentMaterials
{
    private static readonly Lazy<Material> GroundLazy = new(() => new Material("Forest floor", Color.White, GroundTexture.Texture));

    /// <summary>White and lit: the colour comes from the meshes' vertex colours (rocks, logs, animals; plants have swaying ones of their own).</summary>
    public static readonly Material VertexColoured = new("Vertex coloured", Color.White);

    public static Material Ground => GroundLazy.Value;

    public static readonly Material Blued = new("Blued steel", new Color(0.16f, 0.17f, 0.19f));
    public static readonly Material BrightSteel = new("Bright steel", new Color(0.58f, 0.59f, 0.61f));
    public static readonly Material Walnut = new("Walnut", new Color(0.42f, 0.25f, 0.13f));
    public static readonly Material Ash = new("Ash", new Color(0.7f, 0.55f, 0.36f));
    public static readonly Material ScopeBlack = new("Scope", new Color(0.07f, 0.07f, 0.08f));
    public static readonly Material Brass = new("Brass", new Color(0.78f, 0.6f, 0.26f)) { Emission = new Color(0.08f, 0.06f, 0.02f) };

    /// <summary>The bullet glows on its own so that a follow camera sees it against any background.</summary>
    public static readonly Material Tracer = new("Tracer", new Color(1f, 0.9f, 0.55f)) { Lit = false, Emission = new Color(1f, 0.85f, 0.4f) };

    /// <summary>The tracer's streak, added onto the picture as light; its vertex colours fade it along its length.</summary>
    public static readonly Material TracerGlow = new("Tracer glow", new Color(1f, 0.85f, 0.55f, 0.9f))
    {
        Lit = false,
        Transparent = true,
        Additive = true,
        DoubleSided = true,
    };
}
