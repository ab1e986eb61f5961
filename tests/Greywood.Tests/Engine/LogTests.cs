/*
 * Checks that one broken log sink cannot stop the rest: a sink that throws on every write sits
 * ahead of a memory sink, and both are handed three lines.
 */
using Greywood.Engine;

namespace Greywood.Tests.Engine;

public class LogTests
{
    private sealed class FailingSink : ILogSink
    {
        public int Calls;

        public void Write(LogLevel level, string line)
        {
            Calls++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_sink_that_throws_is_switched_off_and_the_others_go_on()
    {
        var log = new Log();
        var failing = new FailingSink();
        var kept = new MemoryLogSink();
        log.AddSink(failing);
        log.AddSink(kept);
        log.Info("first");
        // The failure would otherwise come back through the log: a behaviour that throws is logged.
        log.Error("second");
        log.Warning("third");
        // One call means the sink was dropped at its first exception, while the other sink still
        // received that same line.
        Assert.Equal(1, failing.Calls);
        Assert.Equal(["first", "second", "third"], kept.Lines.Select(l => l.Line));
    }
}
