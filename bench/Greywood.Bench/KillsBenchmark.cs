using System.Diagnostics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Bench;

/// <summary>
/// What a kill costs its frame: the demo player hunts levels with many animals, headless, with the stores on disk,
/// and the frames in which a kill is counted (the bullet's hit, its coins and the journal's shot handed to the
/// writer, the bullet camera starting) are set against the others. The frame that ends a level (the unlock and
/// the journal's record written and synced before LEVEL COMPLETE shows) is counted apart, and frames that load a
/// scene count as none.
/// </summary>
public static class KillsBenchmark
{
    private static readonly int[] Levels = { 10, 12, 13, 14, 15 };

    /// <summary>A level the demo player has not finished in ten minutes of game time is left.</summary>
    private const int LevelFrameLimit = 36_000;

    /// <summary>Frames before a kill taken as its neighbours.</summary>
    private const int Neighbours = 10;

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("greywood-kills-");
        try
        {
            return Measure(folder.FullName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Measure(string folder)
    {
        SharedFlags.Reset();
        var world = new World(new WorldOptions { DataFolder = folder, RandomSeed = 7 });
        GameScenes.Register(world);
        world.Application.Adverts.Mode = AdvertMode.Off;
        world.Settings.SetInt(StoredKeys.LevelUnlock, LevelTable.Count);
        DemoPlayer.Autoplay = true;
        var runner = new HeadlessRunner(world) { GrantPointerCapture = true };
        // A first round unmeasured: the first kill of a run compiles the kill's code, the death clips and the bullet camera.
        Hunt(world, runner, new Figures(), report: false);
        var figures = new Figures();
        Hunt(world, runner, figures, report: true);
        world.FlushStores();
        world.Application.EndRun();

        var (kills, before, ordinary, ends) = (figures.Kills, figures.Before, figures.Ordinary, figures.Ends);
        Console.WriteLine($"kills_counted: {kills.Count} kills");
        Console.WriteLine($"kills_frame_median_ms: {Percentile(kills, 0.5):0.00} ms");
        Console.WriteLine($"kills_frame_max_ms: {Percentile(kills, 1.0):0.00} ms");
        Console.WriteLine($"kills_before_median_ms: {Percentile(before, 0.5):0.00} ms");
        Console.WriteLine($"kills_before_p95_ms: {Percentile(before, 0.95):0.00} ms");
        Console.WriteLine($"kills_ordinary_frames: {ordinary.Count} frames");
        Console.WriteLine($"kills_ordinary_median_ms: {Percentile(ordinary, 0.5):0.00} ms");
        Console.WriteLine($"kills_ordinary_p95_ms: {Percentile(ordinary, 0.95):0.00} ms");
        Console.WriteLine($"kills_ordinary_max_ms: {Percentile(ordinary, 1.0):0.00} ms");
        Console.WriteLine($"kills_level_end_median_ms: {Percentile(ends, 0.5):0.00} ms");
        Console.WriteLine($"kills_level_end_max_ms: {Percentile(ends, 1.0):0.00} ms");
        return kills.Count > 0 ? 0 : 1;
    }

    /// <summary>Frame times of kill frames, of the frames just before them, of the levels' ends, and of all other frames.</summary>
    private sealed class Figures
    {
        public List<double> Kills { get; } = new();
        public List<double> Before { get; } = new();
        public List<double> Ordinary { get; } = new();
        public List<double> Ends { get; } = new();
    }

    private static void Hunt(World world, HeadlessRunner runner, Figures figures, bool report)
    {
        var recent = new Queue<double>();
        foreach (int level in Levels)
        {
            world.Settings.SetInt(StoredKeys.CurrentLevel, level);
            world.Scenes.Load(GameScenes.Hunting);
            runner.Step();
            runner.Step();
            var demo = world.FindFirst<DemoPlayer>()!;
            var manager = world.FindFirst<GameManager>()!;
            int counted = GameManager.TotalAnimalKilled;
            recent.Clear();
            for (int frame = 0; frame < LevelFrameLimit && !demo.Ended; frame++)
            {
                var outcome = manager.Outcome;
                long start = Stopwatch.GetTimestamp();
                runner.Step();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                int now = GameManager.TotalAnimalKilled;
                if (manager.Outcome != outcome) figures.Ends.Add(ms);
                else if (now > counted)
                {
                    figures.Kills.Add(ms);
                    figures.Before.AddRange(recent);
                }
                else figures.Ordinary.Add(ms);
                counted = now;
                recent.Enqueue(ms);
                if (recent.Count > Neighbours) recent.Dequeue();
            }
            if (report) Console.WriteLine($"kills_level_{level}: {counted} kills, {(demo.Won ? "won" : "lost")}");
        }
    }

    private static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(share * sorted.Length))];
    }
}
