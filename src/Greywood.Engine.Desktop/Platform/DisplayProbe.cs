using System.Runtime.InteropServices;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Asks X11 whether a display can be opened, because opening the window without one crashes inside the native
/// library instead of failing.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool HasDisplay()
    {
        // Only Linux goes through X11 here; the other desktops always have a screen.
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
