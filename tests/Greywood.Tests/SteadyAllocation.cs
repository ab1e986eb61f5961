namespace Greywood.Tests;

/// <summary>
/// What a piece of steady-state work allocates on the test's thread, measured so that the runtime's own work does
/// not count: the work runs once to warm up, then is measured a few times and the least is kept. While the runtime
/// swaps in optimised code (late on a loaded machine) the switch can allocate inside one measure; a fault of the
/// game's allocates on every try.
/// </summary>
public static class SteadyAllocation
{
    private const int Tries = 5;

    /// <summary>The least bytes allocated over the tries; <paramref name="prepare"/> runs unmeasured before each.</summary>
    public static long Of(Action work, Action? prepare = null)
    {
        prepare?.Invoke();
        work();
        long least = long.MaxValue;
        for (int i = 0; i < Tries && least > 0; i++)
        {
            // A pause lets the background compiler finish what the last try queued.
            if (i > 0) Thread.Sleep(50);
            prepare?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
