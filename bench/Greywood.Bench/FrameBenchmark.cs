/*
 * Steps one world of trivial behaviours through a warm-up and then a timed run, reporting the time
 * per component and the time and allocation per frame.
 */
using System.Diagnostics;
using Greywood.Engine;

namespace Greywood.Bench;

/// <summary>The frame loop's own cost: 1,000 behaviour components over 10,000 frames once steady, and what a frame allocates.</summary>
public static class FrameBenchmark
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        public override void Update() => Angle += Time.DeltaTime;
        public override void PhysicsStep() => Angle -= Time.DeltaTime * 0.5f;
    }

    public static int Run()
    {
        const int components = 1000, frames = 10_000, round = 500;
        var world = new World(new WorldOptions { RandomSeed = 1 });
        for (int i = 0; i < components; i++) world.CreateObject("spinner " + i).AddComponent<Spinner>();
        // Warms up on the world that is measured, since the spinners' work stays the same however
        // long they run.
        int rounds = Steady.WarmUp(() => { for (int i = 0; i < round; i++) world.Frame(1f / 60f); });

        // Counts this thread's allocations only. The stopwatch created next falls inside the
        // count, but spread over 10,000 frames it rounds away.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Frame(1f / 60f);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

        // Milliseconds become nanoseconds, shared among 10 million component frames: a run of 100
        // ms gives 10 ns.
        double nsPerComponentFrame = sw.Elapsed.TotalMilliseconds * 1e6 / ((double)components * frames);
        Console.WriteLine(Steady.Note("frame", rounds, $"{round} frames", $"{frames} frames"));
        Console.WriteLine($"frame_update_ns_per_component: {nsPerComponentFrame:0.00} ns");
        Console.WriteLine($"frame_ms: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms");
        Console.WriteLine($"frame_alloc_bytes: {alloc / (double)frames:0.##} B");
        return 0;
    }
}
