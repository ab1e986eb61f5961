using System.Diagnostics;
using System.Numerics;
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Bench;

/// <summary>
/// Many animals at once: the forest with 0, 50, 100, 200 and 400 shootable stags walking 40–120 units in front of
/// the hunter, drawn in the window (needs a display: run under xvfb-run), and 400 of them stepped headless.
/// Each count warms up in blocks of frames, at least <see cref="Steady.MinSeconds"/> long, until a block's median is
/// within 5 % of the one before, then measures.
/// </summary>
public static class CrowdBenchmark
{
    private static readonly int[] Counts = { 0, 50, 100, 200, 400 };
    private const int Block = 60;
    private const int MaxWarmBlocks = 12;
    private const int Measured = 300;

    public static int Run()
    {
        // The window's caches belong to its drawing context, so every count is measured in one window: the
        // animals are added stage by stage while it runs.
        // CROWD_SHOT names a picture of the 400 walking animals to take instead of measuring.
        var shot = Environment.GetEnvironmentVariable("CROWD_SHOT");
        if (shot is not null) return Picture(shot);
        var world = Crowd(0, out var spawn);
        var clock = world.CreateObject("CrowdClock").AddComponent(new FrameClock { Spawn = spawn });
        int status = DesktopHost.Run(world, new DesktopOptions { FixedDelta = 1f / 60f });
        if (status != 0) return status;
        foreach (var l in clock.Notes) Console.WriteLine(l);
        foreach (var l in clock.Figures) Console.WriteLine(l);
        Console.WriteLine(Headless(400));
        return 0;
    }

    private static int Picture(string path)
    {
        var world = Crowd(Counts[^1], out _);
        var stats = new FrameStats();
        int status = DesktopHost.Run(world, new DesktopOptions { FixedDelta = 1f / 60f, ScreenshotPath = path, Frames = 240, Stats = stats });
        Console.WriteLine(stats.SummaryLine());
        return status;
    }

    /// <summary>Whole frames of the world headless, once a twin world's blocks of frames are steady.</summary>
    private static string Headless(int n)
    {
        // The animals walk on as it runs, so the warm-up runs a twin of the measured world.
        var times = new double[Measured];
        var twin = Crowd(0, out var spawnTwin);
        spawnTwin(n);
        var warm = new HeadlessRunner(twin);
        int blocks = Steady.WarmUp(() => TimeFrames(warm, times.AsSpan(0, Block)), MaxWarmBlocks);
        var world = Crowd(0, out var spawn);
        spawn(n);
        var runner = new HeadlessRunner(world);
        TimeFrames(runner, times.AsSpan(0, Block)); // its own starts
        Steady.Settle();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double median = TimeFrames(runner, times);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"crowd_{n}_headless: warmed {blocks} blocks of {Block} frames on a twin, measured {Measured}, {bytes / (double)Measured:0} B/frame");
        return $"crowd_{n}_update_ms: {median:0.000} ms";
    }

    private static double TimeFrames(HeadlessRunner runner, Span<double> times)
    {
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runner.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return Median(times);
    }

    /// <summary>Scene 2 at level 1; <paramref name="spawn"/> adds walking stags spread across the hunter's view.</summary>
    private static World Crowd(int n, out Action<int> spawn)
    {
        var world = new World(new WorldOptions { RandomSeed = 1 });
        GameScenes.Register(world);
        world.Settings.SetInt(StoredKeys.CurrentLevel, 1);
        world.LoadFirstScene(GameScenes.Hunting);
        new HeadlessRunner(world).Run(1);
        var view = world.Find("FPSCamera")!.Transform;
        var eye = view.Position;
        float yaw = MathF.Atan2(view.Forward.X, view.Forward.Z);
        var random = new Random(7);
        var dead = StagTargets.DeadBodies(world);
        spawn = count =>
        {
            for (int i = 0; i < count; i++)
            {
                float a = yaw + (random.NextSingle() - 0.5f) * 40f * Rotations.Deg2Rad, d = 40f + random.NextSingle() * 80f;
                var at = eye + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * d;
                world.Physics.TryGetTerrainHeight(at.X, at.Z, out at.Y);
                var stag = Animals.Create(AnimalKind.Stag, world, at, 0f);
                StagTargets.Outfit(world, stag, dead);
                var across = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)) * (random.Next(2) == 0 ? 40f : -40f);
                stag.AddComponent(new DeerMovement { deertarget = at + across, timeThink = 20 });
                stag.AddComponent<GroundFollower>();
                stag.GetComponent<Animation>()!.Play(AnimalClips.Walk);
            }
        };
        spawn(n);
        return world;
    }

    /// <summary>
    /// Wall time between one frame's update and the next's. Each count warms up for at least
    /// <see cref="Steady.MinSeconds"/> and until a block's median is steady,
    /// is measured, and then the next stage's animals are added; after the last stage the window closes.
    /// </summary>
    private sealed class FrameClock : Behaviour
    {
        public Action<int> Spawn = null!;
        public readonly List<string> Notes = new();
        public readonly List<string> Figures = new();
        private readonly double[] _block = new double[Block];
        private readonly double[] _measured = new double[Measured];
        private long _last;
        private int _stage, _inBlock, _warmBlocks, _lateBlocks, _count;
        private double _previous = double.NaN, _warmedMs;
        private bool _warm;

        public override void Update()
        {
            long now = Stopwatch.GetTimestamp();
            if (_last != 0) Record(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
            _last = now;
        }

        private void Record(double ms)
        {
            if (_warm)
            {
                _measured[_count++] = ms;
                if (_count == Measured) NextStage();
                return;
            }
            _block[_inBlock++] = ms;
            _warmedMs += ms;
            if (_inBlock < Block) return;
            _inBlock = 0;
            _warmBlocks++;
            double m = CrowdBenchmark.Median(_block);
            _warm = _warmedMs >= Steady.MinSeconds * 1000.0 && (Steady.Agrees(m, _previous) || ++_lateBlocks >= MaxWarmBlocks);
            _previous = m;
        }

        private void NextStage()
        {
            int n = Counts[_stage];
            var sorted = _measured.ToArray();
            Array.Sort(sorted);
            Notes.Add($"crowd_{n}: warmed {_warmBlocks} blocks of {Block} frames, measured {Measured} frames, p95 {sorted[Measured * 95 / 100]:0.00} ms");
            Figures.Add($"crowd_{n}_frame_ms: {CrowdBenchmark.Median(_measured):0.00} ms");
            _stage++;
            if (_stage == Counts.Length) { World.Application.Quit(); return; }
            Spawn(Counts[_stage] - n);
            _warm = false;
            _warmBlocks = _lateBlocks = _inBlock = _count = 0;
            _previous = double.NaN;
            _warmedMs = 0;
        }
    }

    private static double Median(Span<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : 0.5 * (sorted[n / 2 - 1] + sorted[n / 2]);
    }
}
