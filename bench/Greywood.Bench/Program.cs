/*
 * Maps each benchmark's name to its Run method, runs the one named by the single argument and
 * passes its result on as the exit code.
 */
using Greywood.Bench;

// Runs one named benchmark; each ends with lines of the form "figure: value unit".
var benchmarks = new Dictionary<string, Func<int>>(StringComparer.Ordinal)
{
    ["frame"] = FrameBenchmark.Run,
    ["forest"] = ForestBenchmark.Run,
    ["draw"] = DrawBenchmark.Run,
    ["screens"] = ScreensBenchmark.Run,
    ["rays"] = RaysBenchmark.Run,
    ["hunter"] = HunterBenchmark.Run,
    ["animals"] = AnimalsBenchmark.Run,
    ["crowd"] = CrowdBenchmark.Run,
    ["scale"] = ScaleBenchmark.Run,
    ["pixels"] = PixelsBenchmark.Run,
    ["startup"] = StartupBenchmark.Run,
    ["kills"] = KillsBenchmark.Run,
    ["memory"] = MemoryBenchmark.Run,
};

// The length test comes first, so args[0] is read only when it exists. Names match by exact case:
// "Rays" is unknown, prints the list and exits with 2, while "list" exits with 0.
if (args.Length != 1 || args[0] == "list" || !benchmarks.TryGetValue(args[0], out var run))
{
    if (args.Length == 1 && args[0] != "list") Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
    Console.WriteLine("benchmarks: " + string.Join(", ", benchmarks.Keys));
    return args.Length == 1 && args[0] == "list" ? 0 : 2;
}
return run();
