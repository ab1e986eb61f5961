namespace Greywood.Engine;

/// <summary>
/// The look of the world: sky gradient, ambient light and distance fog, which scenes set, and how much the picture
/// may cost (shadows, wind, draw distance), which the player's graphics option sets.
/// </summary>
public sealed class RenderSettings
{
    public Color SkyTop { get; set; } = new(0.32f, 0.52f, 0.78f);
    public Color SkyHorizon { get; set; } = new(0.74f, 0.80f, 0.84f);
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.5f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.66f, 0.72f, 0.76f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 380f;

    /// <summary>The sun's shadows: off, or how large and soft their map is.</summary>
    public ShadowQuality Shadows { get; set; } = ShadowQuality.Medium;

    /// <summary>Grass and crowns sway in the level's wind; off, everything stands still.</summary>
    public bool Wind { get; set; } = true;

    /// <summary>Every renderer's cull and detail distances are multiplied by this (1: as the scene set them).</summary>
    public float DrawDistance { get; set; } = 1f;
}
