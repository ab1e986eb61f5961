namespace Greywood.Engine;

/// <summary>How a surface looks: a tint colour, an optional texture, lit by the sun and lights or unlit.</summary>
public sealed class Material
{
    public Material(string name, Color color, Texture? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }

    /// <summary>Unlit surfaces ignore lights and fog (the scope picture, the bullet's glow).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Drawn after opaque surfaces with alpha blending and without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>A transparent surface whose colour, weighted by its alpha, is added to what lies behind it (a flash, a glow).</summary>
    public bool Additive { get; set; }

    /// <summary>Texture coordinates are multiplied by this (tiling of ground textures).</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Added to the lit colour: light of its own (muzzle flash, tracer).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Both faces are drawn (leaves, thin cards).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>How it bends in the wind (grass, tree crowns); by default it stands still.</summary>
    public Sway Sway { get; set; }
}
