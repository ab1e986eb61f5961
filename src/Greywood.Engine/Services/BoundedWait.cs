namespace Greywood.Engine;

/// <summary>Runs a call that may never return (a device's close) without letting it hold the program.</summary>
public static class BoundedWait
{
    /// <summary>
    /// Runs <paramref name="call"/> on a background thread and waits for it at most <paramref name="limit"/>.
    /// A call still running then is left behind and logged; a background thread cannot keep the process alive.
    /// Returns whether the call finished in time.
    /// </summary>
    public static bool Run(Action call, TimeSpan limit, Log log, string what)
    {
        var thread = new Thread(() => call()) { IsBackground = true, Name = what };
        thread.Start();
        if (thread.Join(limit)) return true;
        log.Warning(FormattableString.Invariant($"{what} did not return within {limit.TotalSeconds:0.##} s; the program ends without waiting for it"));
        return false;
    }
}
