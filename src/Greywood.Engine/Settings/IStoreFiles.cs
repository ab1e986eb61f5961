namespace Greywood.Engine;

/// <summary>
/// How a store's bytes reach the disk. <see cref="AtomicFiles"/> is the real one; a test puts in a fake to see a
/// full or read-only disk, or to count writes.
/// </summary>
public interface IStoreFiles
{
    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>, whole or not at all; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    void Replace(string path, ReadOnlySpan<byte> bytes);
}
