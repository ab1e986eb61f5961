namespace Greywood.Engine.Desktop;

/// <summary>How the window runs: size, a frame limit, a screenshot to write at the end, statistics.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Exit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }
    /// <summary>Write the last drawn frame here as PNG before exiting.</summary>
    public string? ScreenshotPath { get; init; }
    public FrameStats? Stats { get; init; }
    /// <summary>When set, each frame advances the game by this many seconds instead of the real time it took.</summary>
    public float? FixedDelta { get; init; }
    /// <summary>
    /// Asked once a frame; while it says so, every surface is drawn with the plain unlit program and no sky: the
    /// same draw calls and triangles at the least cost per pixel, the floor the pixel benchmark compares with.
    /// </summary>
    public Func<bool>? PlainSurfaces { get; init; }
    /// <summary>
    /// Work on the world under way on another thread as the window is shown (the program builds its first scene
    /// there); nothing else touches the world until it is done, and the first frame waits for it.
    /// </summary>
    public Task? Building { get; init; }
    /// <summary>Called once the first frame is shown: work that may wait until the player sees the window.</summary>
    public Action? FirstFrameShown { get; init; }
}
