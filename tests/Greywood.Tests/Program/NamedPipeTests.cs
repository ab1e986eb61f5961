using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Greywood.Tests.Program;

/// <summary>A named pipe where the game keeps a file would wait for a reader for ever: the game must not wait.</summary>
public sealed class NamedPipeTests : IDisposable
{
    private const int Terminate = 15;

    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-pipe-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("log.txt", "log: ")]
    [InlineData("analytics.jsonl", "warning: analytics: ")]
    public void A_pipe_in_place_of_a_file_the_game_writes_is_named_and_the_level_is_won(string file, string says)
    {
        Assert.Equal(0, mkfifo(Path.Combine(_dir, file), 0b110_000_000));
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--headless", "--scene", "2", "--autoplay", "--frames", "900", "--data-dir", _dir);
        Assert.True(status == 0, stderr);
        Assert.Contains($"{says}{Path.Combine(_dir, file)} is a named pipe, not a", stderr);
        Assert.Contains("autoplay: level 1 won", stderr);
    }

    [Fact]
    public void A_signal_ends_the_game_in_bounded_time_even_while_a_save_never_opens()
    {
        // The save's temporary file is a pipe: opening it waits, in the menu's first frame, for a reader that never comes.
        Assert.Equal(0, mkfifo(Path.Combine(_dir, "settings.json.tmp"), 0b110_000_000));
        using var p = Process.Start(ChildProcess.StartInfo("Greywood", ["--headless", "--scene", "1", "--set-int", "Coins=5", "--data-dir", _dir]))!;
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            var log = Path.Combine(_dir, "log.txt");
            var wait = Stopwatch.StartNew();
            // The signals are heard once the log has lines.
            while (!File.Exists(log) || new FileInfo(log).Length == 0)
            {
                Assert.False(p.HasExited, "the game ended by itself");
                Assert.True(wait.Elapsed < TimeSpan.FromSeconds(60), "the game did not start");
                Thread.Sleep(20);
            }
            // Signalled once the frame waits in the pipe's open; a save that does not wait there is given a few seconds.
            wait.Restart();
            while (!WaitsForAPipePartner(p.Id) && wait.Elapsed < TimeSpan.FromSeconds(5))
            {
                Assert.False(p.HasExited, "the game ended by itself");
                Thread.Sleep(20);
            }
            Assert.Equal(0, kill(p.Id, Terminate));
            Assert.True(p.WaitForExit(60_000), "the game did not end on SIGTERM");
        }
        finally
        {
            if (!p.HasExited) p.Kill();
        }
        // 143 when the watchdog had to end it; a save that no longer waits on the pipe ends as a quit.
        Assert.True(p.ExitCode is 143 or 0, stderr.Result);
        if (p.ExitCode == 143) Assert.Matches("SIGTERM: the (frame under way did not end within 5 s|game did not finish closing within 10 s of its last frame)", stderr.Result);
    }

    /// <summary>
    /// Whether the main thread, which runs the frames, waits in the open of a pipe that has no other end yet (the
    /// runtime's debugger thread always waits so on a pipe of its own).
    /// </summary>
    private static bool WaitsForAPipePartner(int pid)
    {
        try
        {
            return File.ReadAllText($"/proc/{pid}/task/{pid}/wchan") == "wait_for_partner";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
