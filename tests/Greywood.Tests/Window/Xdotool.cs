using System.Diagnostics;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>Real pointer input for the window tests, through the X server's test extension (the xdotool program).</summary>
public static class Xdotool
{
    /// <summary>True when xdotool can be run; otherwise writes why the test ends early.</summary>
    public static bool Available(ITestOutputHelper output)
    {
        if (Run("version").Status == 0) return true;
        output.WriteLine("xdotool is not installed: the test's real clicks cannot be made, so it was not run");
        return false;
    }

    /// <summary>Moves the pointer to a pixel of the process's window (from its top left) and clicks the left button there.</summary>
    public static bool ClickInWindowOf(int processId, int x, int y, ITestOutputHelper output)
    {
        var found = Run("search", "--sync", "--pid", processId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var window = found.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (window is null)
        {
            output.WriteLine("xdotool found no window: " + found.Stderr);
            return false;
        }
        var moved = Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The window reads the pointer once a frame: let it see the pointer over the button before the press.
        Thread.Sleep(300);
        // Pressed and let go apart, as a hand does: a press and release in one go can fall inside one long frame.
        var pressed = Run("mousedown", "1");
        Thread.Sleep(120);
        var clicked = Run("mouseup", "1");
        output.WriteLine($"xdotool: window {window}, click at {x},{y}: {moved.Status} {pressed.Status} {clicked.Status} {moved.Stderr}{clicked.Stderr}");
        return moved.Status == 0 && pressed.Status == 0 && clicked.Status == 0;
    }

    /// <summary>Resizes the process's window as a drag of its corner would, through the X server.</summary>
    public static bool ResizeWindowOf(int processId, int width, int height, ITestOutputHelper output)
    {
        var found = Run("search", "--sync", "--pid", processId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var window = found.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (window is null)
        {
            output.WriteLine("xdotool found no window: " + found.Stderr);
            return false;
        }
        var resized = Run("windowsize", window, width.ToString(System.Globalization.CultureInfo.InvariantCulture), height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        output.WriteLine($"xdotool: window {window}, resized to {width} x {height}: {resized.Status} {resized.Stderr}");
        return resized.Status == 0;
    }

    private static (int Status, string Stdout, string Stderr) Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(30_000))
            {
                p.Kill();
                return (-1, "", "xdotool did not answer");
            }
            return (p.ExitCode, stdout.Result, stderr.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, "", e.Message);
        }
    }
}
