using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Greywood.Tests.Program;

/// <summary>However the game is ended after a level is won, the unlock is in settings.json.</summary>
public sealed class EndOfRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-end-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // signal number, exit status
    [InlineData(15, 0)] // SIGTERM
    [InlineData(2, 0)] // SIGINT
    [InlineData(1, 0)] // SIGHUP
    [InlineData(9, 137)] // SIGKILL, after the complete panel
    public void A_won_level_stays_unlocked_whatever_ends_the_run(int signal, int status)
    {
        // No level chosen: the target 0 is met at once, so the level completes 1.5 s in and unlocks level 1.
        using var p = Process.Start(ChildProcess.StartInfo("Greywood", new[]
        {
            "--headless", "--scene", "2", "--set-int", "CurrentLevel=0", "--set-int", "LevelUnlock=0", "--data-dir", _dir,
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
                Assert.True(wait.Elapsed < TimeSpan.FromSeconds(60), "the level was not completed");
                Thread.Sleep(20);
            }
            Assert.Equal(0, kill(p.Id, signal));
            Assert.True(p.WaitForExit(60_000), "the game did not end on the signal");
        }
        finally
        {
            if (!p.HasExited) p.Kill();
        }
        Assert.True(status == p.ExitCode, stderr.Result);
        using var settings = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "settings.json")));
        Assert.Equal(1, settings.RootElement.GetProperty("LevelUnlock").GetInt32());
        if (signal != 9) Assert.Contains("the game ended as if quit", stderr.Result);
        _ = stdout.Result;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
