namespace Greywood.Engine;

/// <summary>
/// The one writer of the stores' files, so that a frame hands a snapshot over and goes on without waiting for the
/// disk. Snapshots are written in the order they were handed over; one of a store still waiting when the store
/// hands over a newer one is replaced by it (the latest wins). The writer works on a pool thread while there is
/// something to write and lets it go when there is not: starting a thread of its own took the handing frame up
/// to 13 ms on a busy machine, at the very moment of a kill.
/// </summary>
public sealed class StoreWriter
{
    private readonly object _lock = new();
    private readonly List<Snapshot> _waiting = new();
    private bool _running;

    private sealed class Snapshot(StoredSettings store, byte[] bytes, long version)
    {
        public StoredSettings Store { get; } = store;
        public byte[] Bytes { get; set; } = bytes;
        public long Version { get; set; } = version;
    }

    /// <summary>Queues <paramref name="bytes"/> as the contents of <paramref name="store"/>'s file at <paramref name="version"/>.</summary>
    internal void HandOver(StoredSettings store, byte[] bytes, long version)
    {
        lock (_lock)
        {
            foreach (var waiting in _waiting)
            {
                if (waiting.Store != store) continue;
                waiting.Bytes = bytes;
                waiting.Version = version;
                return;
            }
            _waiting.Add(new Snapshot(store, bytes, version));
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Waits until <paramref name="store"/> has settled <paramref name="version"/> (saved or failed); false if the limit passed first.</summary>
    internal bool WaitFor(StoredSettings store, long version, TimeSpan limit) => WaitUntil(() => store.SettledVersion >= version, limit);

    /// <summary>Waits until everything handed over is saved or has failed; false if the limit passed first.</summary>
    public bool WaitIdle(TimeSpan limit) => WaitUntil(() => !_running, limit);

    private bool WaitUntil(Func<bool> done, TimeSpan limit)
    {
        long deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (_lock)
        {
            while (!done())
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_lock, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    private void Drain()
    {
        while (true)
        {
            Snapshot next;
            lock (_lock)
            {
                if (_waiting.Count == 0)
                {
                    _running = false;
                    Monitor.PulseAll(_lock);
                    return;
                }
                next = _waiting[0];
                _waiting.RemoveAt(0);
            }
            next.Store.Write(next.Bytes, next.Version);
            lock (_lock) Monitor.PulseAll(_lock);
        }
    }
}
