using System.Diagnostics;
using System.Globalization;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Bench;

/// <summary>
/// How much memory the game keeps resident. In the window: the built program launched as a player would, on level 15
/// with the demo player at 1280 × 720 for <see cref="WindowFrames"/> frames, its resident size read from outside
/// every quarter second; the figure is the largest reading once the level plays, beside the largest of all. Headless: the game as the program runs it headless (level
/// 15, the demo player, adverts as normal) for <see cref="HeadlessMinutes"/> simulated minutes at a fixed step, as
/// fast as it runs, its resident size (and the managed heap's) printed after each minute; it runs in a child process with the program's
/// runtime settings (no recompiling of busy methods, which the other benchmarks keep). Builds the program in
/// Release first; the window part needs a display (run under xvfb-run).
/// </summary>
public static class MemoryBenchmark
{
    private const int Level = 15;
    private const int WindowFrames = 2400;
    private const int HeadlessMinutes = 30;
    private const int FramesPerMinute = 3600;
    /// <summary>From when the window's figure is read: the scene is built, its first frames shown and its building's garbage collected.</summary>
    private const int SettledSeconds = 10;
    private const string HeadlessChild = "GREYWOOD_MEMORY_HEADLESS";

    public static int Run()
    {
        if (Environment.GetEnvironmentVariable(HeadlessChild) == "1") return RunHeadless();
        string root = StartupBenchmark.RepositoryRoot();
        if (!StartupBenchmark.Build(root)) return 1;
        string game = Path.Combine(root, "src", "Greywood", "bin", "Release", "net10.0", "Greywood");
        var (settled, peak) = Window(game);
        Console.WriteLine($"memory: the window's resident size over {WindowFrames} frames of level {Level} with the demo player at 1280x720: the largest reading from {SettledSeconds} s on, and the largest of all (the first scene's building)");
        Console.WriteLine(FormattableString.Invariant($"window_rss_mb: {settled:0.0} MB"));
        Console.WriteLine(FormattableString.Invariant($"window_rss_mb_peak: {peak:0.0} MB"));

        var child = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Greywood.Bench"), "memory") { UseShellExecute = false };
        child.Environment[HeadlessChild] = "1";
        child.Environment["DOTNET_TieredCompilation"] = "0";
        using var headless = Process.Start(child)!;
        headless.WaitForExit();
        return headless.ExitCode;
    }

    private static (double Settled, double Peak) Window(string game)
    {
        string data = Directory.CreateTempSubdirectory("greywood-memory-").FullName;
        try
        {
            string arguments = $"--scene 2 --set-int CurrentLevel={Level} --set-int LevelUnlock={Level} --autoplay --ads off --size 1280x720 --frames {WindowFrames} --data-dir \"{data}\"";
            var info = new ProcessStartInfo(game, arguments) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {game}");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            double peak = 0, settled = 0;
            var clock = Stopwatch.StartNew();
            while (!process.WaitForExit(250))
            {
                if (ResidentMegabytes(process.Id) is not double now) continue;
                peak = Math.Max(peak, now);
                if (clock.Elapsed.TotalSeconds >= SettledSeconds) settled = Math.Max(settled, now);
            }
            output.Wait();
            if (process.ExitCode != 0) throw new InvalidOperationException($"the game ended with status {process.ExitCode}:\n{errors.Result}");
            return (settled, peak);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int RunHeadless()
    {
        string data = Directory.CreateTempSubdirectory("greywood-memory-").FullName;
        try
        {
            ContentAhead.Begin(GameScenes.Hunting);
            SoundsAhead.Begin(GameScenes.Hunting);
            SharedFlags.Reset();
            var world = new World(new WorldOptions { DataFolder = data, CollectAfterLoads = true });
            GameScenes.Register(world);
            world.Settings.SetInt(StoredKeys.CurrentLevel, Level);
            world.Settings.SetInt(StoredKeys.LevelUnlock, Level);
            GameOptions.Apply(world);
            DemoPlayer.Autoplay = true;
            world.Application.Adverts.CloseWhenOffered = true;
            world.LoadFirstScene(GameScenes.Hunting);
            var runner = new HeadlessRunner(world) { GrantPointerCapture = true };
            var minutes = new double[HeadlessMinutes];
            var heap = new double[HeadlessMinutes];
            var clock = Stopwatch.StartNew();
            for (int minute = 0; minute < HeadlessMinutes; minute++)
            {
                runner.Run(FramesPerMinute);
                minutes[minute] = ResidentMegabytes(Environment.ProcessId) ?? double.NaN;
                heap[minute] = GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0);
            }
            world.Application.EndRun();
            world.FlushStores();
            Console.WriteLine($"memory: headless, level {Level} with the demo player, {HeadlessMinutes} simulated minutes at 1/60 s in {clock.Elapsed.TotalSeconds:0.0} s; resident size after each minute:");
            Console.WriteLine("headless_rss_mb_by_minute: " + string.Join(" ", minutes.Select(m => m.ToString("0.0", CultureInfo.InvariantCulture))));
            Console.WriteLine("headless_heap_mb_by_minute: " + string.Join(" ", heap.Select(m => m.ToString("0.0", CultureInfo.InvariantCulture))));
            Console.WriteLine(FormattableString.Invariant($"headless_rss_mb_start: {minutes[0]:0.0} MB"));
            Console.WriteLine(FormattableString.Invariant($"headless_rss_mb_end: {minutes[^1]:0.0} MB"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>A process's resident size (VmRSS) in megabytes; null once it is gone.</summary>
    private static double? ResidentMegabytes(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return null;
    }
}
