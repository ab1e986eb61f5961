using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>A site's sky, fog and sun, and how hard the wind blows there (0 still air, 1 a gale).</summary>
public sealed record SiteLight(Color SkyTop, Color SkyHorizon, Color Ambient, Color FogColor, float FogStart, float FogEnd,
    Vector3 SunEuler, Color SunColor, float SunIntensity, float Breeze = 0.3f)
{
    /// <summary>The same light over a stand that faces <paramref name="standYaw"/> instead of north: the sun turned with it.</summary>
    public SiteLight Facing(float standYaw) => this with { SunEuler = SunEuler + new Vector3(0f, standYaw, 0f) };
}
