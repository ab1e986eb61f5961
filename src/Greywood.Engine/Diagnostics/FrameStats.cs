using System.Diagnostics;

namespace Greywood.Engine;

/// <summary>
/// Per-frame measurements (update time, bytes allocated on the main thread, and, in a window, draw and whole-frame
/// time) with medians and percentiles for the <c>--stats</c> line and the overlay. Memory stays bounded however
/// long the run: the times are kept in fixed reservoirs.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Allocation is reported over at most this many final frames, once start-up churn is over.</summary>
    public const int AllocationWindow = 1000;

    private readonly SampleReservoir _updateMs;
    private readonly SampleReservoir _drawMs;
    private readonly SampleReservoir _frameMs;
    private readonly long[] _allocRing = new long[AllocationWindow];
    private long _allocCount;

    public FrameStats() : this(SampleReservoir.DefaultCapacity) { }

    internal FrameStats(int reservoirCapacity)
    {
        _updateMs = new SampleReservoir(reservoirCapacity);
        _drawMs = new SampleReservoir(reservoirCapacity);
        _frameMs = new SampleReservoir(reservoirCapacity);
    }

    public long Frames => _updateMs.Count;

    public void AddFrame(double updateMs, long allocatedBytes)
    {
        _updateMs.Add(updateMs);
        _allocRing[_allocCount % AllocationWindow] = allocatedBytes;
        _allocCount++;
    }

    public void AddDrawnFrame(double drawMs, double frameMs)
    {
        _drawMs.Add(drawMs);
        _frameMs.Add(frameMs);
    }

    /// <summary>The last drawn frame's draw calls and triangles.</summary>
    public int LastDrawCalls { get; private set; }
    public long LastTriangles { get; private set; }

    /// <summary>Milliseconds from the process's start until the window showed its first frame; null before it did.</summary>
    public double? FirstFrameMs { get; set; }

    public void AddDrawCounts(int drawCalls, long triangles)
    {
        LastDrawCalls = drawCalls;
        LastTriangles = triangles;
    }

    /// <summary>Forgets every frame recorded so far, so that a run warmed up in place measures only the frames after.</summary>
    public void Reset()
    {
        _updateMs.Clear();
        _drawMs.Clear();
        _frameMs.Clear();
        _allocCount = 0;
    }

    public double AllocBytesPerFrame
    {
        get
        {
            int n = (int)Math.Min(_allocCount, AllocationWindow);
            if (n == 0) return 0;
            long sum = 0;
            for (int i = 0; i < n; i++) sum += _allocRing[i];
            return sum / (double)n;
        }
    }

    public double UpdateMedian => _updateMs.Percentile(0.5);
    public double UpdateP95 => _updateMs.Percentile(0.95);
    public double DrawMedian => _drawMs.Percentile(0.5);
    public double FrameMedian => _frameMs.Percentile(0.5);
    public double FrameP95 => _frameMs.Percentile(0.95);
    public bool HasDrawnFrames => _frameMs.Count > 0;

    public string SummaryLine()
    {
        var line = FormattableString.Invariant(
            $"stats: frames={Frames} update_ms_median={UpdateMedian:0.###} update_ms_p95={UpdateP95:0.###} alloc_bytes_per_frame={AllocBytesPerFrame:0.#}");
        if (HasDrawnFrames)
            line += FormattableString.Invariant($" draw_ms_median={DrawMedian:0.###} frame_ms_median={FrameMedian:0.###} frame_ms_p95={FrameP95:0.###}");
        if (FirstFrameMs is double first) line += FormattableString.Invariant($" first_frame_ms={first:0}");
        return line;
    }

    /// <summary>Times one frame of the world and records it.</summary>
    public void MeasureFrame(World world, float delta)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        world.Frame(delta);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        AddFrame(ms, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
