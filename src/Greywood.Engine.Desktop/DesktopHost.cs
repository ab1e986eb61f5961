using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>Runs a world in a native window.</summary>
public static class DesktopHost
{
    /// <summary>Exit status when there is no display to open the window on.</summary>
    public const int NoDisplayStatus = 3;

    /// <summary>Exit status when the screenshot asked for could not be written.</summary>
    public const int ScreenshotFailedStatus = 1;

    /// <summary>Opens the window, runs frames until the end, and returns the process exit status.</summary>
    public static int Run(World world, DesktopOptions options)
        => Run(world, HiddenWindow.Open(options.Width, options.Height, world.Log), options);

    /// <summary>
    /// Shows a window opened ahead of the world at the options' size, runs frames until the end, closes it, and
    /// returns the process exit status.
    /// </summary>
    public static int Run(World world, HiddenWindow window, DesktopOptions options)
    {
        var building = options.Building;
        FrameLoop? loop = null;
        try
        {
            if (window.IsOpen)
            {
                RaylibLog.RouteTo(world.Log);
                window.Show(options.Width, options.Height);
                DeviceGeneration.Advance();
                // The graphics level was set with the stored options, before the building began.
                loop = new FrameLoop(world, options, world.RenderSettings.Shadows);
            }
            // Whatever became of the window, the world is whole again before anything else touches it.
            building?.GetAwaiter().GetResult();
        }
        catch
        {
            loop?.Dispose();
            window.Dispose();
            throw;
        }
        if (loop is null) return NoDisplay();
        try
        {
            // Escape is the game's back key, not a way out of the program.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            world.Application.Clipboard = new WindowClipboard();
            loop.Run();
        }
        finally
        {
            // The window's clipboard goes with the window.
            world.Application.Clipboard = new MemoryClipboard();
            loop.Dispose();
            window.Dispose();
        }
        return loop.ScreenshotWritten ? 0 : ScreenshotFailedStatus;
    }

    private static int NoDisplay()
    {
        Console.Error.WriteLine("no display: run under xvfb-run or use --headless");
        return NoDisplayStatus;
    }
}
