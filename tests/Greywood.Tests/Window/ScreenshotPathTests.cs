/*
 * Starts the game as a child process with a screenshot path it cannot write to, a named pipe or a
 * folder under /proc, and reads the outcome from standard error and the exit status.
 */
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
        // The mode is octal 600, read and write for the owner; the 0 proves the pipe exists before
        // the run.
        Assert.Equal(0, mkfifo(shot, 0b110_000_000));
        // No process reads the pipe, so an ordinary open for writing would block here.
        var (_, _, stderr) = ChildProcess.Run("Greywood", "--scene", "0", "--frames", "3", "--screenshot", shot, "--data-dir", _dir);
        Assert.Contains($"screenshot: {shot} is a named pipe, not a picture file", stderr);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_for_the_screenshot_is_named_and_the_run_ends_with_status_1()
    {
        if (!DisplayRequirement.Met(output)) return;
        // Nothing, not even root, makes a folder in /proc.
        var shot = "/proc/greywood-shots/shot.png";
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--scene", "0", "--frames", "3", "--screenshot", shot, "--data-dir", _dir);
        Assert.True(status == 1, stderr);
        Assert.Contains($"error: screenshot: could not write {shot}: ", stderr);
        // .NET begins stack trace lines with "   at ", so a dumped exception fails here.
        Assert.DoesNotContain("   at ", stderr);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
