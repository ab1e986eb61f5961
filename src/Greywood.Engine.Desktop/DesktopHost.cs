using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>Runs a world in a native window.</summary>
public static class DesktopHost
{
    /// <summary>Exit status when there is no display to open the window on.</summary>
    public const int NoDisplayStatus = 3;

    private const string Title = "Greywood";

    /// <summary>Opens the window, runs frames until the end, and returns the process exit status.</summary>
    public static int Run(World world, DesktopOptions options)
    {
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine("no display: run under xvfb-run or use --headless");
            return NoDisplayStatus;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        try
        {
            // Escape is the game's back key, not a way out of the program.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            var loop = new FrameLoop(world, options);
            loop.Run();
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }
}
