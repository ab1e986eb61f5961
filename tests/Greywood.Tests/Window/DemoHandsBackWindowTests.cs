using System.Diagnostics;
using Greywood.Game;
using Greywood.Tests.GameFlow;
using Greywood.Tests.Program;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>A demo run in the window gives the game to the person at the mouse once the demo has finished.</summary>
public sealed class DemoHandsBackWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-demo-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_real_click_on_next_after_the_demo_s_level_starts_the_next_level()
    {
        if (!DisplayRequirement.Met(output) || !Xdotool.Available(output)) return;
        // Where NEXT lies on the level's end panel in a window of the same size.
        var hunt = new Hunt(1, 2);
        hunt.Manager.LevelCompletePanel!.SetActive(true);
        var next = PointerInjection.CentreOf(hunt.World, hunt.Manager.NextButton!);
        int x = (int)next.X, y = hunt.World.Screen.Height - (int)next.Y;

        using var p = Process.Start(ChildProcess.StartInfo("Greywood", new[]
        {
            "--autoplay", "--ads", "off", "--scene", "2", "--set-int", "CurrentLevel=1", "--set-int", "LevelUnlock=1",
            "--size", $"{hunt.World.Screen.Width}x{hunt.World.Screen.Height}", "--data-dir", _dir,
        }))!;
        _ = p.StandardOutput.ReadToEndAsync();
        var printed = new List<string>();
        Task<string?>? pending = null;
        bool Await(string start, TimeSpan patience)
        {
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < patience)
            {
                // A line still being read when the last wait ran out is the next one read.
                pending ??= p.StandardError.ReadLineAsync();
                if (!pending.Wait(patience - waited.Elapsed)) return false;
                var line = pending.Result;
                pending = null;
                if (line is null) return false;
                printed.Add(line);
                if (line.StartsWith(start, StringComparison.Ordinal)) return true;
            }
            return false;
        }
        try
        {
            Assert.True(Await("autoplay: level 1 ", Patience), "the demo did not finish level 1");
            // On a machine with every core busy a frame can take long enough for the end panel to come after the
            // line: a person who sees nothing happen clicks again, and so does the test, a few times at most.
            bool started = false;
            for (int attempt = 0; attempt < 3 && !started; attempt++)
            {
                Assert.True(Xdotool.ClickInWindowOf(p.Id, x, y, output), "the click could not be made");
                started = Await("autoplay: level 2 ", Patience / 3);
            }
            Assert.True(started, "NEXT did not start level 2");
        }
        finally
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            foreach (var line in printed) output.WriteLine(line);
        }
    }
}
