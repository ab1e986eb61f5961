namespace Greywood.Engine;

/// <summary>The look of the world that scenes set: sky gradient, ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color SkyTop { get; set; } = new(0.32f, 0.52f, 0.78f);
    public Color SkyHorizon { get; set; } = new(0.74f, 0.80f, 0.84f);
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.5f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.66f, 0.72f, 0.76f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 380f;
}
