using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// The look of the world: sky gradient, ambient light, distance fog and the wind plants sway in, which scenes set,
/// and how much the picture may cost (shadows, wind, draw distance), which the player's graphics option sets.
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

    /// <summary>Whether plants sway in the wind at all; off, they stand still whatever the wind (the lowest graphics).</summary>
    public bool Wind { get; set; } = true;

    /// <summary>The way the wind blows towards over the ground (x, z).</summary>
    public Vector2 WindDirection { get; set; } = Vector2.UnitY;

    /// <summary>How hard the wind blows: 0 still air, 1 a gale.</summary>
    public float WindStrength { get; set; }

    /// <summary>The sun's shadows: off, or how large and soft their map is.</summary>
    public ShadowQuality Shadows { get; set; } = ShadowQuality.Medium;

    /// <summary>Every renderer's cull and detail distances are multiplied by this (1: as the scene set them).</summary>
    public float DrawDistance { get; set; } = 1f;
}
