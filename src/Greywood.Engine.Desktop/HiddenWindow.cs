using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The window opened before the world it will show exists, so the slow part of opening it (the graphics library's
/// start) runs beside the world's making instead of after it. It stays hidden until <see cref="DesktopHost"/> sizes
/// it as the world's options say and shows it. Disposing a window that was never run closes it unseen.
/// </summary>
public sealed class HiddenWindow : IDisposable
{
    private const string Title = "Greywood";

    private HiddenWindow(bool open, (int Width, int Height) size)
    {
        IsOpen = open;
        Size = size;
    }

    /// <summary>False when there was no display, or the display refused the window.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The size it opened at.</summary>
    public (int Width, int Height) Size { get; }

    /// <summary>
    /// Opens the window hidden; the window library's lines are held for <paramref name="log"/>, or, while there is
    /// none yet, for the log <see cref="DesktopHost.Run(World, HiddenWindow, DesktopOptions)"/> is given.
    /// </summary>
    public static HiddenWindow Open(int width, int height, Log? log = null)
    {
        using (var display = DisplayProbe.Open())
        {
            if (display is null) return new HiddenWindow(false, (width, height));
            if (log is null) RaylibLog.Hold(); else RaylibLog.RouteTo(log);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, Title);
        }
        // The display can still refuse the window itself; drawing into a window that never opened would crash.
        return new HiddenWindow(Raylib.IsWindowReady(), (width, height));
    }

    /// <summary>
    /// Gives the window the size the game starts with, centred on its screen, and shows it; the size is read back
    /// before the first frame, so that frame is laid out for it.
    /// </summary>
    internal void Show(int width, int height)
    {
        if ((width, height) != Size && width > 0 && height > 0)
        {
            Raylib.SetWindowSize(width, height);
            Centre((width, height));
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.PollInputEvents();
    }

    /// <summary>Places a window of <paramref name="size"/> in the middle of its screen; gives back where, and the screen's size.</summary>
    internal static (int X, int Y, int ScreenWidth, int ScreenHeight) Centre((int Width, int Height) size)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
        int x = (int)origin.X + Math.Max(0, (width - size.Width) / 2), y = (int)origin.Y + Math.Max(0, (height - size.Height) / 2);
        Raylib.SetWindowPosition(x, y);
        return (x, y, width, height);
    }

    /// <summary>Closes the window; once closed, nothing more.</summary>
    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseWindow();
    }
}
