/*
 * Checks that --data-dir is refused while the arguments are read if a file stands at the folder's
 * path or at a parent of it. One test sets up the obstacle and calls the parser; the other runs
 * the built program to see the exit status and the printed line. Both work in a temporary folder
 * made for that test and deleted by Dispose.
 */
namespace Greywood.Tests.Program;

/// <summary>A data folder that cannot be one is named for what stands in its way, before anything is made.</summary>
public sealed class DataDirFlagTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-data-flag-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // what stands where, the data folder under the test's folder, the message (<dir> for the test's folder)
    [InlineData("", "data", null)]
    [InlineData("", "new/deeper/data", null)]
    [InlineData("folder data", "data", null)]
    [InlineData("file data", "data", "--data-dir: <dir>/data is a file, not a folder")]
    [InlineData("file notes", "notes/data", "--data-dir: <dir>/notes is a file, not a folder, so <dir>/notes/data cannot be made")]
    public void A_data_folder_is_checked_before_the_run(string standing, string name, string? message)
    {
        // An empty string splits into a single item, so the pattern does not match and nothing is
        // created; "file notes" gives the kind and the name.
        if (standing.Split(' ') is [var kind, var what])
        {
            if (kind == "folder") Directory.CreateDirectory(Path.Combine(_dir, what));
            else File.WriteAllText(Path.Combine(_dir, what), "kept");
        }
        bool read = CommandLine.TryParse(["--data-dir", Path.Combine(_dir, name)], out var options, out var error);
        // A null message stands for a path that must be accepted, even when its parent folders do
        // not exist yet.
        Assert.Equal(message is null, read);
        if (message is null) Assert.Equal(Path.Combine(_dir, name), options.DataDir);
        else Assert.Equal(message.Replace("<dir>", _dir), error);
    }

    [Fact]
    public void A_file_on_the_way_to_the_data_folder_stops_the_start_with_status_2_and_is_left_alone()
    {
        var notes = Path.Combine(_dir, "notes");
        File.WriteAllText(notes, "kept");
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--headless", "--frames", "1", "--data-dir", Path.Combine(notes, "data"));
        Assert.Equal(2, status);
        Assert.Equal($"greywood: --data-dir: {notes} is a file, not a folder, so {notes}/data cannot be made\n", stderr);
        // The contents must survive the refused start.
        Assert.Equal("kept", File.ReadAllText(notes));
    }
}
