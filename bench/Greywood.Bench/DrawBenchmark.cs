using System.Diagnostics;
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Greywood.Game;

namespace Greywood.Bench;

/// <summary>
/// Drawing the forest in the window: the hunter's view turns steadily, warming up in blocks of frames until a
/// block's median frame time is within 5 % of the one before; then the frames so far are forgotten and a full turn
/// is measured, so every direction of the forest is drawn and the figures (allocation too) are the measured
/// frames' alone. Needs a display (run under xvfb-run).
/// </summary>
public static class DrawBenchmark
{
    private const int Frames = 720;
    private const int Block = 60;

    /// <summary>Turns the view about the vertical axis at a steady pace, whatever else moves it.</summary>
    private sealed class Turntable : Behaviour
    {
        public Transform? View;
        private int _frame;

        public override void LateUpdate()
        {
            if (View is null) return;
            var angles = View.EulerAngles;
            View.EulerAngles = angles with { Y = _frame++ * 360f / Frames };
        }
    }

    /// <summary>Times frames by the wall time between updates until steady (and warm for <see cref="Steady.MinSeconds"/>), then restarts the stats and ends the run a full turn later.</summary>
    private sealed class Warmer : Behaviour
    {
        public FrameStats Stats = null!;
        public int Blocks;
        private readonly double[] _block = new double[Block];
        private long _last, _first;
        private int _inBlock, _measured;
        private double _previous = double.NaN;
        private bool _warm;

        public override void Update()
        {
            if (_warm)
            {
                if (++_measured == Frames) World.Application.Quit();
                return;
            }
            long now = Stopwatch.GetTimestamp();
            if (_last != 0) _block[_inBlock++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            else _first = now;
            _last = now;
            if (_inBlock < Block) return;
            _inBlock = 0;
            Blocks++;
            var sorted = (double[])_block.Clone();
            Array.Sort(sorted);
            double median = sorted[Block / 2];
            _warm = Stopwatch.GetElapsedTime(_first, now).TotalSeconds >= Steady.MinSeconds && (Steady.Agrees(median, _previous) || Blocks >= Steady.MaxRounds);
            _previous = median;
            if (_warm) Stats.Reset();
        }
    }

    public static int Run()
    {
        long start = Stopwatch.GetTimestamp();
        var world = new World(new WorldOptions { RandomSeed = 1 });
        // A full-screen advert would cover the forest and stop the turn.
        world.Application.Adverts.Mode = AdvertMode.Off;
        GameScenes.Register(world);
        world.LoadFirstScene(GameScenes.Hunting);
        world.CreateObject("Turntable").AddComponent(new Turntable { View = world.Find("FPSCamera")?.Transform });
        var stats = new FrameStats();
        var warmer = world.CreateObject("Warmer").AddComponent(new Warmer { Stats = stats });
        // The frame limit only guards against a run that never ends.
        int status = DesktopHost.Run(world, new DesktopOptions { Frames = Block * (Steady.MaxRounds + 1) + Frames * 2, Stats = stats });
        if (status != 0) return status;
        double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine(Steady.Note("draw", warmer.Blocks, $"{Block} frames", $"{stats.Frames} frames"));
        Console.WriteLine($"draw_frame_ms_median: {stats.FrameMedian:0.00} ms");
        Console.WriteLine($"draw_frame_ms_p95: {stats.FrameP95:0.00} ms");
        Console.WriteLine($"draw_cpu_ms_median: {stats.DrawMedian:0.00} ms");
        Console.WriteLine($"draw_alloc_bytes: {stats.AllocBytesPerFrame:0.#} B");
        Console.WriteLine($"draw_run_ms: {total:0} ms");
        return 0;
    }
}
