using System.Runtime.InteropServices;
using Greywood.Engine;

namespace Greywood.Tests.Program;

/// <summary>After a signal, a run that cannot end by itself is ended, saving first where that is safe.</summary>
public class QuitWatchdogTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Theory]
    // the frame loop ended before the watchdog woke, the save never returns
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_run_stuck_after_a_signal_is_ended_with_128_plus_the_signal(bool loopEnded, bool saveStuck)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        using var never = new ManualResetEventSlim();
        int saves = 0;
        var exit = new TaskCompletionSource<int>();
        var watchdog = new QuitWatchdog(log, () => { Interlocked.Increment(ref saves); if (saveStuck) never.Wait(); }, exit.SetResult, TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(50));
        if (loopEnded) watchdog.LoopEnded();
        try
        {
            Assert.True(watchdog.Watch(PosixSignal.SIGTERM).Wait(Bound) && exit.Task.IsCompleted);
            Assert.Equal(143, exit.Task.Result);
            // Once the loop is over the program saves for itself; a second save beside it is not made.
            Assert.Equal(loopEnded ? 0 : 1, saves);
            Assert.True(sink.Contains(loopEnded ? "SIGTERM: the game did not finish closing within 0.05 s of its last frame" : "SIGTERM: the frame under way did not end within 0.05 s"));
        }
        finally
        {
            never.Set();
        }
    }

    [Fact]
    public void A_run_that_ends_leaves_the_watchdog_with_nothing_to_do()
    {
        bool exited = false;
        var watchdog = new QuitWatchdog(new Log(), () => { }, _ => exited = true, TimeSpan.FromMinutes(10), TimeSpan.FromMinutes(10));
        var watch = watchdog.Watch(PosixSignal.SIGINT);
        watchdog.LoopEnded();
        watchdog.Ended();
        Assert.True(watch.Wait(Bound));
        Assert.False(watch.Result);
        Assert.False(exited);
    }
}
