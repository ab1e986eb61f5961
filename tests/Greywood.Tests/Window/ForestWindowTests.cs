using Greywood.Tests.Program;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>The program in its window, the way a player starts it: what the first seconds of the hunt look like.</summary>
public sealed class ForestWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static bool Sky((byte R, byte G, byte B) c) => c.B > c.R + 20 && c.B >= c.G;

    private static bool Ground((byte R, byte G, byte B) c) => c.R > c.B && c.G > c.B;

    [Fact]
    public void The_hunting_scene_shows_sky_above_and_ground_below_into_a_new_folder()
    {
        if (!DisplayRequirement.Met(output)) return;
        string shot = Path.Combine(_dir, "not yet made", "forest.png");
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--scene", "2", "--frames", "30", "--screenshot", shot, "--stats", "--data-dir", _dir);
        Assert.True(status == 0, stderr);
        Assert.Matches(@"draw_ms_median=[\d.]+ frame_ms_median=[\d.]+ frame_ms_p95=[\d.]+", stderr);

        var picture = Png.Read(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // The band between the read-outs along the top edge and the objective panel below them.
        double sky = PictureRegion.Fraction(picture, 0, 0.1, 1, 0.22, Sky);
        // The left of the lower band: the rifle may cover the lower right.
        double ground = PictureRegion.Fraction(picture, 0, 0.88, 0.55, 1, Ground);
        Assert.True(sky > 0.8, $"only {sky:P0} of the upper band is sky-coloured");
        Assert.True(ground > 0.5, $"only {ground:P0} of the lower band is ground-coloured");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_status_3()
    {
        var info = ChildProcess.StartInfo("Greywood", ["--scene", "2", "--frames", "1", "--data-dir", _dir]);
        info.Environment.Remove("DISPLAY");
        using var process = System.Diagnostics.Process.Start(info)!;
        string stderr = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the program did not end");
        Assert.Equal(3, process.ExitCode);
        Assert.Contains("no display: run under xvfb-run or use --headless", stderr);
    }
}
