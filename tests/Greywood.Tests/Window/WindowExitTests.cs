using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Greywood.Tests.Program;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>The window's end on a signal: like a quit, with the progress saved and stdout left to the flags.</summary>
public sealed class WindowExitTests(ITestOutputHelper output) : IDisposable
{
    private const int Terminate = 15;

    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-window-end-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_terminated_window_closes_like_a_quit_and_stdout_holds_only_the_settings()
    {
        if (!DisplayRequirement.Met(output)) return;
        using var p = Process.Start(ChildProcess.StartInfo("Greywood", new[]
        {
            "--scene", "2", "--set-int", "CurrentLevel=0", "--set-int", "LevelUnlock=0", "--print-settings", "--data-dir", _dir,
        }))!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        try
        {
            var analytics = Path.Combine(_dir, "analytics.jsonl");
            var wait = Stopwatch.StartNew();
            while (!(File.Exists(analytics) && File.ReadAllText(analytics).Contains("Complete Level # 0")))
            {
                Assert.False(p.HasExited, "the game ended by itself");
                Assert.True(wait.Elapsed < TimeSpan.FromSeconds(90), "the level was not completed");
                Thread.Sleep(20);
            }
            Assert.Equal(0, kill(p.Id, Terminate));
            Assert.True(p.WaitForExit(60_000), "the window did not close on SIGTERM");
        }
        finally
        {
            if (!p.HasExited) p.Kill();
        }
        Assert.True(p.ExitCode == 0, stderr.Result);
        // The window library's own lines (a missing sound device, say) go to the log, never in front of the JSON.
        var line = Assert.Single(stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var printed = JsonDocument.Parse(line);
        Assert.Equal(1, printed.RootElement.GetProperty("LevelUnlock").GetInt32());
        using var stored = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "settings.json")));
        Assert.Equal(1, stored.RootElement.GetProperty("LevelUnlock").GetInt32());
        Assert.Contains("SIGTERM: the game ended as if quit", stderr.Result);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
