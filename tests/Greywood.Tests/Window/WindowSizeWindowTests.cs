/*
 * Runs the game as a child process and checks its window size from outside, through the log, the
 * screenshot, the printed settings and the stored settings file. Two tests pass a size in as a
 * setting and let the game end after a fixed number of frames. The third resizes the live window,
 * waits for the log to confirm it, and ends the game with a signal before reading what was saved.
 * A temporary data directory per test keeps the runs apart.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using Greywood.Tests.Program;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>The window against the screen it opens on.</summary>
public sealed partial class WindowSizeWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-window-size-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Groups 1 and 2 are the window's size, 3 and 4 its position, which may be negative, and 5 and
    /// 6 the screen's size.
    /// </summary>
    [GeneratedRegex(@"window: (\d+) x (\d+) at \((-?\d+), (-?\d+)\) on a (\d+) x (\d+) screen")]
    private static partial Regex Placement();

    [Fact]
    public void A_remembered_size_larger_than_the_screen_opens_shrunk_to_it_centred_and_is_remembered_so()
    {
        if (!DisplayRequirement.Met(output)) return;
        string shot = Path.Combine(_dir, "menu.png");
        var (status, stdout, stderr) = ChildProcess.Run("Greywood", "--scene", "menu", "--frames", "10", "--screenshot", shot,
            "--data-dir", _dir, "--set-int", "WindowWidth=3000", "--set-int", "WindowHeight=2000", "--print-settings");
        Assert.True(status == 0, stderr);
        var placed = Placement().Match(File.ReadAllText(Path.Combine(_dir, "log.txt")));
        Assert.True(placed.Success, "the log names no window placement");
        int N(int group) => int.Parse(placed.Groups[group].Value);
        int width = N(1), height = N(2), screenWidth = N(5), screenHeight = N(6);
        Assert.True(width <= screenWidth && height <= screenHeight, placed.Value);
        // Centred means half the spare room on each side, rounded down: a 1280 x 720 window on a
        // 1920 x 1080 screen belongs at (320, 180).
        Assert.Equal(((screenWidth - width) / 2, (screenHeight - height) / 2), (N(3), N(4)));
        var picture = Png.Read(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Contains($"\"WindowWidth\":{width}", stdout);
        Assert.Contains($"\"WindowHeight\":{height}", stdout);
    }

    [Fact]
    public void The_first_frame_is_drawn_at_the_remembered_size_though_the_window_opened_before_it_was_read()
    {
        if (!DisplayRequirement.Met(output)) return;
        string shot = Path.Combine(_dir, "first.png");
        // With a single frame the screenshot can show no later, corrected size.
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--scene", "menu", "--frames", "1", "--screenshot", shot,
            "--data-dir", _dir, "--set-int", "WindowWidth=1024", "--set-int", "WindowHeight=576");
        Assert.True(status == 0, stderr);
        var picture = Png.Read(shot);
        Assert.Equal((1024, 576), (picture.Width, picture.Height));
    }

    [Fact]
    public void A_size_the_player_drags_the_window_to_is_the_size_it_opens_at_next_time()
    {
        if (!DisplayRequirement.Met(output) || !Xdotool.Available(output)) return;
        using var p = Process.Start(ChildProcess.StartInfo("Greywood", new[] { "--scene", "menu", "--data-dir", _dir, "--size", "1024x576" }))!;
        // Both pipes are drained while the game runs, as a full one would block it.
        _ = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        string log = Path.Combine(_dir, "log.txt");
        try
        {
            Assert.True(Xdotool.ResizeWindowOf(p.Id, 900, 640, output), "the window could not be resized");
            var waited = Stopwatch.StartNew();
            // The resize call returns before the game has necessarily read the new size, so a
            // signal sent at once could save the old one. The log line shows that the size has
            // arrived.
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("window: dragged to 900 x 640")))
            {
                Assert.False(p.HasExited, "the game ended by itself");
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the window never read the new size");
                Thread.Sleep(50);
            }
            // SIGTERM lets the game save its settings on the way out, which Process.Kill would
            // not.
            Assert.Equal(0, kill(p.Id, Terminate));
            Assert.True(p.WaitForExit(60_000), "the game did not end on the signal");
        }
        finally
        {
            // After a failed assertion the game may still be running. It must be gone before
            // stderr.Result, which blocks until the stream closes, and before Dispose deletes its
            // data directory.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
            output.WriteLine(stderr.Result);
        }
        using var stored = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "settings.json")));
        Assert.Equal((900, 640), (stored.RootElement.GetProperty("WindowWidth").GetInt32(), stored.RootElement.GetProperty("WindowHeight").GetInt32()));
    }

    private const int Terminate = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
