using System.Diagnostics;
using Greywood.Tests.Program;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>The demo player in the window, where the window reads the real mouse and keys every frame too.</summary>
public sealed class DemoWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-demo-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_demo_player_wins_level_1_in_the_window()
    {
        if (!DisplayRequirement.Met(output)) return;
        // No frame limit: how many frames the level takes depends on the machine's frame rate, so the run is ended here once it has told.
        using var p = Process.Start(ChildProcess.StartInfo("Greywood", new[] { "--autoplay", "--scene", "2", "--set-int", "CurrentLevel=1", "--data-dir", _dir }))!;
        _ = p.StandardOutput.ReadToEndAsync();
        var printed = new List<string>();
        string? result = null;
        var waited = Stopwatch.StartNew();
        while (result is null && waited.Elapsed < Patience)
        {
            var read = p.StandardError.ReadLineAsync();
            if (!read.Wait(Patience - waited.Elapsed) || read.Result is not string line) break;
            printed.Add(line);
            if (line.StartsWith("autoplay: ", StringComparison.Ordinal)) result = line;
        }
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        foreach (var line in printed) output.WriteLine(line);
        Assert.True(result is not null, "the demo did not finish the level:\n" + string.Join('\n', printed));
        Assert.Matches(@"^autoplay: level 1 won in \d+\.\d s, [12] shots?$", result);
    }
}
