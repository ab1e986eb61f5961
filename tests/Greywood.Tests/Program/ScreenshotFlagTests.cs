/*
 * Checks which --screenshot requests are accepted and how the others are refused.
 * CommandLine.TryParse is called directly for the rules, as it looks at the file system and
 * reports through its return value and error text. The last test starts the real program to show
 * that such an error becomes status 2 and a message on stderr, before a data folder is made.
 */
namespace Greywood.Tests.Program;

/// <summary>A screenshot that could never be written is refused before any frame is played for it.</summary>
public sealed class ScreenshotFlagTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-shot-flag-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // what stands where, the screenshot's name under the folder, the message (<dir> for the folder)
    [InlineData("", "shot.png", null)]
    [InlineData("", "new/deeper/shot.png", null)]
    [InlineData("folder shot.png", "shot.png", "--screenshot: <dir>/shot.png is a folder, not a picture file")]
    [InlineData("file notes", "notes/shot.png", "--screenshot: <dir>/notes is a file, not a folder, so <dir>/notes/shot.png cannot be made")]
    [InlineData("file notes", "notes/more/shot.png", "--screenshot: <dir>/notes is a file, not a folder, so <dir>/notes/more/shot.png cannot be made")]
    public void A_screenshot_path_is_checked_before_the_run(string standing, string name, string? message)
    {
        // Matches exactly two words. An empty string splits into one empty piece, so nothing is
        // made for it, while "folder shot.png" gives the kind and the name. This has to be in
        // place before TryParse looks at the path.
        if (standing.Split(' ') is [var kind, var what])
        {
            if (kind == "folder") Directory.CreateDirectory(Path.Combine(_dir, what));
            else File.WriteAllText(Path.Combine(_dir, what), "kept");
        }
        bool read = CommandLine.TryParse(["--frames", "3", "--screenshot", Path.Combine(_dir, name)], out var options, out var error);
        // A null message stands for an accepted path. Folders that are merely missing, as in
        // new/deeper, are no reason to refuse; a file standing where a folder is needed is.
        Assert.Equal(message is null, read);
        if (message is null) Assert.Equal(Path.Combine(_dir, name), options.Screenshot);
        else Assert.Equal(message.Replace("<dir>", _dir), error);
    }

    [Fact]
    public void A_relative_screenshot_name_is_taken_from_the_current_folder()
    {
        Assert.True(CommandLine.TryParse(["--frames", "3", "--screenshot", "shot.png"], out var options, out var error), error);
        // The option holds the full path, not the name as it was typed.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shot.png"), options.Screenshot);
    }

    [Theory]
    [InlineData("--screenshot shot.png")]
    [InlineData("--frames 0 --screenshot shot.png")]
    public void A_screenshot_without_a_frame_to_take_is_refused(string args)
    {
        // Leaving out --frames and asking for 0 both mean there is no last frame to picture, so
        // they share one message.
        Assert.False(CommandLine.TryParse(args.Split(' '), out _, out var error));
        Assert.Equal("--screenshot needs --frames N, 1 or more: the picture is of the last of those frames", error);
    }

    [Fact]
    public void A_refused_screenshot_writes_nothing_to_the_data_folder()
    {
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--screenshot", Path.Combine(_dir, "shot.png"), "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, status);
        Assert.Equal("greywood: --screenshot needs --frames N, 1 or more: the picture is of the last of those frames\n", stderr);
        // The test names this folder but does not create it, so its absence shows that the refusal
        // came first.
        Assert.False(Directory.Exists(Path.Combine(_dir, "data")));
    }
}
