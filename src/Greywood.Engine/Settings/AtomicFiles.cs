namespace Greywood.Engine;

/// <summary>
/// Replaces a file through a temporary one beside it (<c>NAME.tmp</c>), synced before it is renamed over the
/// file, so an interrupted save leaves the previous file whole. The temporary file is always made new: whatever
/// stands at its name (a file left by a crash, a link, a pipe) is removed first, and the create refuses to follow
/// anything put there since, so the bytes never land anywhere but in the file being replaced.
/// </summary>
public sealed class AtomicFiles : IStoreFiles
{
    public static readonly AtomicFiles Instance = new();

    private AtomicFiles() { }

    public void Replace(string path, ReadOnlySpan<byte> bytes)
    {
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file would only take room on a disk that may already be full.
            if (created) TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
