/*
 * Checks the medians, 95th percentiles, frame count and allocation figure that FrameStats reports.
 * Frames are fed in as made-up numbers, so the expected results can be worked out by hand. A short
 * run must be exact, a run far beyond the reservoir's capacity may only be close, and a reset must
 * wipe out what came before.
 */
using Greywood.Engine;

namespace Greywood.Tests.Engine;

public class FrameStatsTests
{
    [Fact]
    public void A_short_run_gives_exact_medians_and_percentiles()
    {
        var stats = new FrameStats();
        // Fed from 100 down to 1, so the result cannot lean on arrival order. With an even count
        // the lower middle value, 50, is the median expected.
        for (int i = 100; i >= 1; i--) stats.AddFrame(i, 0);
        Assert.Equal(50, stats.UpdateMedian);
        Assert.Equal(95, stats.UpdateP95);
        Assert.Contains("stats: frames=100 update_ms_median=50 update_ms_p95=95", stats.SummaryLine());
    }

    [Fact]
    public void A_long_run_is_kept_in_fixed_memory_and_still_gives_the_median_and_p95()
    {
        var stats = new FrameStats(reservoirCapacity: 4096);
        for (int i = 0; i < 4096; i++) stats.AddFrame(i % 1000, 0);
        int feeds = 0;
        Assert.Equal(0, SteadyAllocation.Of(() => { Feed(stats, 2_000_000); feeds++; }));
        // The measuring helper decides how often the delegate runs, so feeds counts the runs to
        // work out the total.
        Assert.Equal(4096 + feeds * 2_000_000L, stats.Frames);
        // Values spread evenly over 0 to 999 put the median near 500 and the 95th percentile near
        // 950; drawn frames take twice that, so near 1900. The ranges leave room for sampling.
        Assert.InRange(stats.UpdateMedian, 470, 530);
        Assert.InRange(stats.UpdateP95, 930, 970);
        Assert.InRange(stats.FrameP95, 1860, 1940);
    }

    /// <summary>
    /// Frames added in a method compiled optimised from the start: a long loop in a method the runtime is still
    /// tiering up would count the runtime's own allocations for the switch.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Feed(FrameStats stats, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            stats.AddFrame(i % 1000, 0);
            stats.AddDrawnFrame(i % 1000, 2 * (i % 1000));
        }
    }

    [Fact]
    public void A_reset_forgets_the_warm_up_frames_times_and_allocation()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 50; i++)
        {
            stats.AddFrame(100, 10_000);
            stats.AddDrawnFrame(100, 200);
        }
        stats.Reset();
        for (int i = 0; i < 10; i++)
        {
            stats.AddFrame(2, 8);
            stats.AddDrawnFrame(1, 3);
        }
        Assert.Equal(10, stats.Frames);
        Assert.Equal(2, stats.UpdateMedian);
        Assert.Equal(1, stats.DrawMedian);
        Assert.Equal(3, stats.FrameP95);
        Assert.Equal(8, stats.AllocBytesPerFrame);
    }
}
