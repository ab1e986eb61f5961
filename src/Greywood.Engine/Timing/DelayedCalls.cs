namespace Greywood.Engine;

/// <summary>
/// Operations of components called after a delay of scaled game time, once or repeating. They stand still while
/// the time scale is 0 and are dropped when their component or its scene object is removed; nothing else
/// cancels them.
/// </summary>
public sealed class DelayedCalls
{
    private struct Call
    {
        public Behaviour Owner;
        public Action Operation;
        public float Due;
        public float Interval; // < 0: once
    }

    private readonly List<Call> _calls = new();
    private readonly Time _time;

    internal DelayedCalls(Time time) => _time = time;

    public int Count => _calls.Count;

    internal void Schedule(Behaviour owner, Action operation, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(operation);
        _calls.Add(new Call
        {
            Owner = owner,
            Operation = operation,
            Due = _time.TimeSinceStart + MathF.Max(0f, delay),
            // A repeating call with no interval would run every frame forever at once; one frame apart is the least.
            Interval = interval < 0f ? -1f : MathF.Max(interval, 1e-4f),
        });
    }

    /// <summary>True if a call of this operation is pending for the owner.</summary>
    public bool IsPending(Behaviour owner, Action operation)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && c.Operation.Method == operation.Method && !c.Owner.IsRemoved) return true;
        return false;
    }

    /// <summary>Runs every call that is due, in order of due time; calls scheduled meanwhile wait for a later frame.</summary>
    internal void RunDue(Log log)
    {
        float now = _time.TimeSinceStart;
        int count = _calls.Count;
        while (true)
        {
            // Earliest due call among those that existed when the pass started.
            int best = -1;
            for (int i = 0; i < count; i++)
            {
                var c = _calls[i];
                if (c.Due <= now && !c.Owner.IsRemoved && (best < 0 || c.Due < _calls[best].Due)) best = i;
            }
            if (best < 0) break;
            var call = _calls[best];
            if (call.Interval < 0f)
            {
                _calls.RemoveAt(best);
                count--;
            }
            else
            {
                call.Due += call.Interval;
                _calls[best] = call;
            }
            try { call.Operation(); }
            catch (Exception e) { log.Error($"delayed call {call.Operation.Method.Name} on '{call.Owner.SceneObject.Name}' failed: {e}"); }
        }
        _calls.RemoveAll(static c => c.Owner.IsRemoved);
    }
}
