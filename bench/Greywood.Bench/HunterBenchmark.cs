using System.Diagnostics;
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Bench;

/// <summary>
/// The hunter's share of a hunting frame: the forest level run headless with the mouse turning the zoomed view and
/// the hunter walking into trees, against the same level with the hunter standing still and unzoomed; each once
/// its frames are steady.
/// </summary>
public static class HunterBenchmark
{
    public static int Run()
    {
        const int frames = 3000;
        double still = Measure("hunt_still", frames, busy: false, out long stillAlloc);
        double busy = Measure("hunt_aiming_walking", frames, busy: true, out long alloc);
        Console.WriteLine($"hunt_frame_still_ms: {still:0.000} ms");
        Console.WriteLine($"hunt_frame_aiming_walking_ms: {busy:0.000} ms");
        Console.WriteLine($"hunter_extra_us: {(busy - still) * 1000.0:0.0} us");
        // The level's read-outs rebuild their texts once a second in both runs; the difference is the hunter's.
        Console.WriteLine($"hunter_aiming_extra_alloc_bytes: {(alloc - stillAlloc) / (double)frames:0.##} B");
        return 0;
    }

    private static double Measure(string name, int frames, bool busy, out long allocated)
    {
        // The level moves on as it runs, so each warm-up round plays the same stretch of a fresh one.
        const int round = 300;
        int rounds = Steady.WarmUp(() =>
        {
            var step = Start(busy);
            return Steady.Milliseconds(() => { for (int i = 0; i < round; i++) step(); });
        });
        Console.WriteLine(Steady.Note(name, rounds, $"{round} frames of a fresh level", $"{frames} frames"));
        var frame = Start(busy);
        Steady.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        sw.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>The level past its objective panel, with the hunter set going; returns one frame of it.</summary>
    private static Action Start(bool busy)
    {
        var world = new World(new WorldOptions { RandomSeed = 1 });
        GameScenes.Register(world);
        world.Settings.SetInt(StoredKeys.CurrentLevel, 1);
        world.Settings.SetInt(StoredKeys.LevelUnlock, 1);
        world.LoadFirstScene(GameScenes.Hunting);
        for (int i = 0; i < 200; i++) world.Frame(1f / 60f); // the objective panel goes
        var input = world.Input;
        input.PointerCaptured = true;
        if (busy)
        {
            world.FindFirst<GunHanddle>()!.CurrentGun!.Zoom();
            input.SetKey(Key.W, true);
            input.SetKey(Key.LeftShift, true);
        }
        for (int i = 0; i < 10; i++) world.Frame(1f / 60f);
        int frame = 0;
        return () =>
        {
            if (busy) input.SetMouse(Vector2.Zero, new Vector2(MathF.Sin(frame * 0.05f) * 6f, MathF.Cos(frame * 0.03f) * 2f));
            frame++;
            world.Frame(1f / 60f);
        };
    }
}
