namespace Greywood.Engine;

/// <summary>The drawing surface's size in pixels, kept up to date by the window (1280×720 when headless).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Aspect => Height > 0 ? Width / (float)Height : 1f;
}
