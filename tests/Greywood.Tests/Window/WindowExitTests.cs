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
        var (exitCode, stdout, stderr) = SignalledRun.CompleteThenSignal(_dir, Terminate, TimeSpan.FromSeconds(90), "--print-settings");
        Assert.True(exitCode == 0, stderr);
        // The window library's own lines (a missing sound device, say) go to the log, never in front of the JSON.
        var line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var printed = JsonDocument.Parse(line);
        Assert.Equal(2, printed.RootElement.GetProperty("LevelUnlock").GetInt32());
        using var stored = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "settings.json")));
        Assert.Equal(2, stored.RootElement.GetProperty("LevelUnlock").GetInt32());
        Assert.Contains("SIGTERM: the game ended as if quit", stderr);
    }
}
