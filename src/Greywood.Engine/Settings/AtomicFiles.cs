using System.Runtime.InteropServices;

namespace Greywood.Engine;

/// <summary>
/// Replaces a file through a temporary one beside it (<c>NAME.tmp</c>), synced before it is renamed over the
/// file, so an interrupted save leaves the previous file whole. The temporary file is always made new: whatever
/// stands at its name (a file left by a crash, a link, a pipe) is removed first, and the create refuses to follow
/// anything put there since, so the bytes never land anywhere but in the file being replaced. The folder is synced
/// after the rename too: until then a power loss can bring back the file the save replaced. A link at the file's
/// name is followed, and the file it leads to replaced: the link stays.
/// </summary>
public sealed class AtomicFiles : IStoreFiles
{
    public static readonly AtomicFiles Instance = new();

    private AtomicFiles() { }

    public void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        path = ThroughLinks(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        // Removes a link itself, never what it points at.
        File.Delete(temp);
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            SyncFolder(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file would only take room on a disk that may already be full.
            if (created) TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// The file a link at <paramref name="path"/> leads to, or the path itself: a link is where the player keeps the
    /// file (a folder of their own), so the file it leads to is replaced, beside itself, and the link stays.
    /// </summary>
    private static string ThroughLinks(string path)
    {
        try { return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path; }
        catch (IOException) { return path; } // a loop: the save then fails on the path itself and says so
    }

    /// <summary>
    /// Makes the folder's entries durable. A folder cannot be opened as a .NET stream; a file system that cannot
    /// sync one (some network ones) has nothing more to be done, and the file itself is whole either way.
    /// </summary>
    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int handle = open(folder, ReadOnly);
        if (handle < 0) return;
        fsync(handle);
        close(handle);
    }

    private const int ReadOnly = 0;

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int handle);

    [DllImport("libc")]
    private static extern int close(int handle);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
