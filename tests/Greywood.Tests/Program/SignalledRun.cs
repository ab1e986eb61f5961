using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Greywood.Tests.Program;

/// <summary>
/// Runs the built program on level 1 played by the demo player (won in a few seconds, unlocking level 2), sends a
/// signal once the completion is recorded, and returns how the program ended.
/// </summary>
public static class SignalledRun
{
    public static (int ExitCode, string Stdout, string Stderr) CompleteThenSignal(string dataDir, int signal, TimeSpan completionLimit, params string[] flags)
    {
        var args = new List<string> { "--scene", "2", "--set-int", "CurrentLevel=1", "--set-int", "LevelUnlock=1", "--autoplay", "--data-dir", dataDir };
        args.AddRange(flags);
        var info = ChildProcess.StartInfo("Greywood", args.ToArray());
        // Started under nohup, the tests hand SIGHUP on ignored, and the game rightly keeps it so; these runs are
        // about the game's answer to a signal, so the game starts with every signal at its default.
        info.ArgumentList.Insert(0, info.FileName);
        info.ArgumentList.Insert(0, "--default-signal");
        info.FileName = "env";
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        try
        {
            var analytics = Path.Combine(dataDir, "analytics.jsonl");
            var wait = Stopwatch.StartNew();
            while (!(File.Exists(analytics) && File.ReadAllText(analytics).Contains("Complete Level # 1")))
            {
                Assert.False(p.HasExited, "the game ended by itself");
                Assert.True(wait.Elapsed < completionLimit, "the level was not completed");
                Thread.Sleep(20);
            }
            Assert.Equal(0, kill(p.Id, signal));
            Assert.True(p.WaitForExit(60_000), $"the game did not end on signal {signal}");
        }
        finally
        {
            if (!p.HasExited) p.Kill();
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
