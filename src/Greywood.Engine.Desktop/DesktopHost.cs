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
        var building = options.WhileOpening is { } work ? Task.Run(work) : null;
        bool open = OpenWindow(world, options);
        try
        {
            // Whatever became of the window, the world is whole again before anything else touches it.
            building?.GetAwaiter().GetResult();
        }
        catch
        {
            if (open) Raylib.CloseWindow();
            throw;
        }
        if (!open) return NoDisplay();
        DeviceGeneration.Advance();
        try
        {
            // Escape is the game's back key, not a way out of the program.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            world.Application.Clipboard = new WindowClipboard();
            var loop = new FrameLoop(world, options);
            loop.Run();
        }
        finally
        {
            // The window's clipboard goes with the window.
            world.Application.Clipboard = new MemoryClipboard();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static bool OpenWindow(World world, DesktopOptions options)
    {
        using (var display = DisplayProbe.Open())
        {
            if (display is null) return false;
            RaylibLog.RouteTo(world.Log);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(options.Width, options.Height, Title);
        }
        // The display can still refuse the window itself; drawing into a window that never opened would crash.
        return Raylib.IsWindowReady();
    }

    private static int NoDisplay()
    {
        Console.Error.WriteLine("no display: run under xvfb-run or use --headless");
        return NoDisplayStatus;
    }
}
