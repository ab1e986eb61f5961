using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Greywood.Bench;

/// <summary>
/// How soon the game shows its first frame when launched as a player would: the built program in a window at
/// 1280 × 720, one frame, for scenes 0, 1 and 2, each run alternating with the floor (bench/Greywood.Floor: a
/// program that opens the same window with the window library alone, draws one frame and closes). Both report the
/// first frame's time since their process started; a figure is the median of its runs. Each program is launched once
/// unmeasured first, so the files are in the cache for every measured run. Builds both in Release first; needs a
/// display (run under xvfb-run).
/// </summary>
public static partial class StartupBenchmark
{
    private static readonly int[] Scenes = { 0, 1, 2 };
    private const int Runs = 5;

    [GeneratedRegex(@"first_frame_ms=(\d+)")]
    private static partial Regex FirstFrame();

    public static int Run()
    {
        string root = RepositoryRoot();
        if (!Build(root)) return 1;
        string game = Path.Combine(root, "src", "Greywood", "bin", "Release", "net10.0", "Greywood");
        string floor = Path.Combine(root, "bench", "Greywood.Floor", "bin", "Release", "net10.0", "Greywood.Floor");
        string data = Directory.CreateTempSubdirectory("greywood-startup-").FullName;
        try
        {
            var floors = new List<double>();
            var worst = (Scene: -1, Ms: 0.0);
            FirstFrameOf(floor, "");
            foreach (int scene in Scenes)
            {
                string arguments = $"--scene {scene} --frames 1 --size 1280x720 --stats --data-dir \"{data}\"";
                FirstFrameOf(game, arguments);
                var games = new List<double>();
                for (int run = 0; run < Runs; run++)
                {
                    games.Add(FirstFrameOf(game, arguments));
                    floors.Add(FirstFrameOf(floor, ""));
                }
                double median = Median(games);
                Console.WriteLine($"startup_first_frame_ms_scene{scene}: {median:0} ms (runs: {string.Join(", ", games)})");
                if (median > worst.Ms) worst = (scene, median);
            }
            double floorMedian = Median(floors);
            Console.WriteLine($"startup: {Runs} runs of each scene, each followed by one of the floor; the headline is the slowest scene's ({worst.Scene})");
            Console.WriteLine($"startup_first_frame_ms: {worst.Ms:0} ms");
            Console.WriteLine($"startup_floor_ms: {floorMedian:0} ms");
            Console.WriteLine($"startup_ratio: {worst.Ms / floorMedian:0.00}");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Runs a program to its end and reads the first frame's time it printed on stderr.</summary>
    private static double FirstFrameOf(string program, string arguments)
    {
        var info = new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        output.Wait();
        var match = FirstFrame().Match(errors);
        if (process.ExitCode != 0 || !match.Success)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {arguments} ended with status {process.ExitCode} and no first frame's time:\n{errors}");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    internal static bool Build(string root)
    {
        foreach (string project in new[] { Path.Combine("src", "Greywood"), Path.Combine("bench", "Greywood.Floor") })
        {
            using var build = Process.Start(new ProcessStartInfo("dotnet", $"build -c Release -v quiet -nologo \"{Path.Combine(root, project)}\"")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            string log = build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            if (build.ExitCode == 0) continue;
            Console.Error.WriteLine($"startup: building {project} failed:\n{log}");
            return false;
        }
        return true;
    }

    /// <summary>The folder holding the solution, found upwards from this program's own folder.</summary>
    internal static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Greywood.sln"))) return folder.FullName;
        throw new InvalidOperationException("the benchmark runs from inside the repository, below Greywood.sln");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
