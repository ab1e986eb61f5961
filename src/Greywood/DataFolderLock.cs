using Greywood.Engine;

namespace Greywood;

/// <summary>
/// One game per data folder: each game saves its whole copy of the progress, so a second one would undo what the
/// first saved. The folder is held through an OS lock on <see cref="FileName"/> (opened unshared: an flock on
/// Linux), which the system lets go of however the holder ends, kill -9 included; the file itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "greywood.lock";

    /// <summary>The exit status of a start refused because another game holds the folder.</summary>
    public const int AlreadyRunningStatus = 4;

    public const string AlreadyRunning = "Greywood is already running with this data folder";

    // How the system says the lock is held elsewhere: EWOULDBLOCK on Linux and macOS, a sharing violation on Windows.
    private static readonly int HeldElsewhere = OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11;

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held) => _held = held;

    /// <summary>
    /// Takes the folder, or says on <paramref name="terminal"/> why not and returns null with the exit status to end
    /// with. A folder that cannot hold a lock file at all (read-only) cannot be saved to either, so nothing of two
    /// games there could be lost: the game runs, with a warning.
    /// </summary>
    public static DataFolderLock? Take(string dataFolder, TextWriter terminal, out int refusedStatus)
    {
        refusedStatus = 0;
        var path = Path.Combine(dataFolder, FileName);
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            terminal.WriteLine($"greywood: cannot use the data folder {dataFolder}: {path} is {FileKinds.Describe(kind)}, not a lock file (move it away)");
            refusedStatus = 2;
            return null;
        }
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == HeldElsewhere)
        {
            terminal.WriteLine($"greywood: {AlreadyRunning} ({dataFolder})");
            refusedStatus = AlreadyRunningStatus;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            terminal.WriteLine($"warning: cannot lock the data folder ({e.Message}); a second game on it would not be noticed");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _held?.Dispose();
}
