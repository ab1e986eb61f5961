namespace Greywood.Engine;

/// <summary>The drawing surface's size in pixels, kept up to date by the window (1280×720 when headless).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>
    /// The player's text size, 1 for 100 %: both UIs grow their texts by it as far as each still fits its box
    /// (<see cref="TextFit"/>).
    /// </summary>
    public float TextScale { get; set; } = 1f;

    public float Aspect => Height > 0 ? Width / (float)Height : 1f;
}
