using System.Diagnostics;
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Greywood.Game;

namespace Greywood.Bench;

/// <summary>
/// Drawing the forest in the window: the hunter's view turns a full circle over the run, so every direction of
/// the forest is drawn. Needs a display (run under xvfb-run).
/// </summary>
public static class DrawBenchmark
{
    private const int Frames = 720;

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

    public static int Run()
    {
        long start = Stopwatch.GetTimestamp();
        var world = new World(new WorldOptions { RandomSeed = 1 });
        GameScenes.Register(world);
        world.LoadFirstScene(GameScenes.Hunting);
        world.CreateObject("Turntable").AddComponent(new Turntable { View = world.Find("FPSCamera")?.Transform });
        var stats = new FrameStats();
        int status = DesktopHost.Run(world, new DesktopOptions { Frames = Frames, Stats = stats });
        if (status != 0) return status;
        double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine($"draw_frame_ms_median: {stats.FrameMedian:0.00} ms");
        Console.WriteLine($"draw_frame_ms_p95: {stats.FrameP95:0.00} ms");
        Console.WriteLine($"draw_cpu_ms_median: {stats.DrawMedian:0.00} ms");
        Console.WriteLine($"draw_alloc_bytes: {stats.AllocBytesPerFrame:0.#} B");
        Console.WriteLine($"draw_run_ms: {total:0} ms");
        return 0;
    }
}
