using System.Runtime.InteropServices;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Holds an X11 connection while the window opens, because opening the window without a display crashes inside the
/// native library instead of failing. Holding it matters too: an X server that resets when its last client leaves
/// (Xvfb does) can refuse the window's own connection in the moment between a probe that closes and the window.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private const int Attempts = 5;
    private nint _display;

    private DisplayProbe(nint display) => _display = display;

    /// <summary>
    /// A held connection to the display, or null when none can be opened. A server that is just resetting gets a few
    /// short retries before the answer is no.
    /// </summary>
    public static DisplayProbe? Open()
    {
        // Only Linux goes through X11 here; the other desktops always have a screen.
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(0);
        try
        {
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                nint display = XOpenDisplay(0);
                if (display != 0) return new DisplayProbe(display);
                if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
                Thread.Sleep(100);
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
