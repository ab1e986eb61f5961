/*
 * Runs one call that returns and one that blocks through BoundedWait.Run, and checks the result it
 * gives and the warning it logs.
 */
using Greywood.Engine;

namespace Greywood.Tests.Engine;

/// <summary>A device close that never returns (as the sound device's has been seen to) cannot hold the exit.</summary>
public class BoundedWaitTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_call_that_never_returns_is_left_behind_with_a_warning(bool stuck)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        using var never = new ManualResetEventSlim();
        bool ran = false;
        try
        {
            // The blocked call gets 50 ms to keep the test short; the other gets ten seconds so a
            // slow machine cannot fail it.
            bool finished = BoundedWait.Run(() => { if (stuck) never.Wait(); ran = true; }, TimeSpan.FromMilliseconds(stuck ? 50 : 10_000), log, "audio: closing the sound device");
            Assert.Equal(!stuck, finished);
            Assert.Equal(!stuck, ran);
            if (stuck) Assert.Contains("audio: closing the sound device did not return within 0.05 s", Assert.Single(sink.Lines).Line);
            else Assert.Empty(sink.Lines);
        }
        finally
        {
            // Lets the abandoned call finish.
            never.Set();
        }
    }
}
