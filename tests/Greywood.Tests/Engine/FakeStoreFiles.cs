using Greywood.Engine;

namespace Greywood.Tests.Engine;

/// <summary>
/// A store's disk in memory: counts the files written and keeps the last bytes of each, fails each write with
/// <see cref="Failing"/> while set, and while <see cref="Hold"/> is on keeps every write waiting, as a slow disk
/// would. A write asked of the game's own thread is never held (it would hang the test) but is noted.
/// </summary>
public sealed class FakeStoreFiles : IStoreFiles
{
    private readonly object _lock = new();
    private readonly int _gameThread = Environment.CurrentManagedThreadId;
    private readonly ManualResetEventSlim _released = new(initialState: true);
    private int _writes;
    private bool _onGameThread;

    public Exception? Failing { get; set; }
    private readonly Dictionary<string, byte[]> _files = new();
    private readonly Dictionary<string, List<int>> _counters = new();

    public int Writes { get { lock (_lock) return _writes; } }

    /// <summary>Some write was made on the thread that built this fake (the game's frame).</summary>
    public bool WroteOnGameThread { get { lock (_lock) return _onGameThread; } }

    public bool Hold
    {
        get => !_released.IsSet;
        set { if (value) _released.Reset(); else _released.Set(); }
    }

    public byte[] Read(string path) { lock (_lock) return _files[path]; }

    /// <summary>The "Counter" of each write of <paramref name="path"/>, in order.</summary>
    public List<int> Written(string path) { lock (_lock) return _counters.TryGetValue(path, out var list) ? list.ToList() : new List<int>(); }

    public void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        if (Environment.CurrentManagedThreadId == _gameThread) { lock (_lock) _onGameThread = true; }
        else _released.Wait();
        if (Failing is not null) throw Failing;
        lock (_lock)
        {
            _writes++;
            _files[path] = bytes.ToArray();
            using var doc = System.Text.Json.JsonDocument.Parse(_files[path]);
            if (doc.RootElement.TryGetProperty("Counter", out var counter))
            {
                if (!_counters.TryGetValue(path, out var list)) _counters[path] = list = new List<int>();
                list.Add(counter.GetInt32());
            }
        }
    }

    public static IOException DiskFull() => new("No space left on device", 28);
    public static IOException ReadOnly() => new("Read-only file system", 30);
}
