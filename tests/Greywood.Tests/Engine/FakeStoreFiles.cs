using Greywood.Engine;

namespace Greywood.Tests.Engine;

/// <summary>A store's disk in memory: counts the files written, and fails each write with <see cref="Failing"/> while set.</summary>
public sealed class FakeStoreFiles : IStoreFiles
{
    public Exception? Failing { get; set; }
    public int Writes { get; private set; }
    public Dictionary<string, byte[]> Files { get; } = new();

    public void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        if (Failing is not null) throw Failing;
        Writes++;
        Files[path] = bytes.ToArray();
    }

    public static IOException DiskFull() => new("No space left on device", 28);
    public static IOException ReadOnly() => new("Read-only file system", 30);
}
