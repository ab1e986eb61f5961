using System.Runtime.InteropServices;
using Greywood.Tests.Program;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>A screenshot path the picture cannot be written to is named; the window still closes.</summary>
public sealed class ScreenshotPathTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-shot-path-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_pipe_at_the_screenshot_path_is_named_and_nothing_waits_for_it()
    {
        if (!DisplayRequirement.Met(output)) return;
        var shot = Path.Combine(_dir, "shot.png");
        Assert.Equal(0, mkfifo(shot, 0b110_000_000));
        var (_, _, stderr) = ChildProcess.Run("Greywood", "--scene", "0", "--frames", "3", "--screenshot", shot, "--data-dir", _dir);
        Assert.Contains($"screenshot: {shot} is a named pipe, not a picture file", stderr);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
