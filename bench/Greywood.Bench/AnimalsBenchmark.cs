using System.Diagnostics;
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Bench;

/// <summary>
/// The animals' work in the hunting scene: baking its navigation mesh, path queries across it, a hundred agents
/// walking on it, and fifty charging lions with their clips. Every part measures on the same scene and adds its figures; they are printed together at the end.
/// </summary>
public static class AnimalsBenchmark
{
    private const int Queries = 1000;
    private const int Agents = 100;

    public static int Run()
    {
        var world = HuntingWorld();
        var figures = new Figures();
        var mesh = Baking(world, figures);
        world.NavMesh = mesh;
        PathQueries(mesh, world.FindFirst<Terrain>()!, figures);
        Walking(world, mesh, figures);
        Animating(figures);
        Sensing(figures);
        figures.Print();
        return 0;
    }

    /// <summary>The figures of a run, in the order they were measured, printed as "name: value unit".</summary>
    private sealed class Figures
    {
        private readonly List<string> _lines = new();
        private readonly List<string> _notes = new();

        public void Add(string name, double value, string unit, string format = "0.000")
            => _lines.Add(unit.Length == 0 ? $"{name}: {value.ToString(format)}" : $"{name}: {value.ToString(format)} {unit}");

        /// <summary>Context printed before the figures.</summary>
        public void Note(string line) => _notes.Add(line);

        public void Print()
        {
            foreach (var n in _notes) Console.WriteLine(n);
            foreach (var l in _lines) Console.WriteLine(l);
        }
    }

    private static World HuntingWorld()
    {
        var world = new World(new WorldOptions { RandomSeed = 1 });
        // The level runs out during the long measurements; an advert covering the game would stop every update.
        world.Application.Adverts.Mode = AdvertMode.Off;
        GameScenes.Register(world);
        world.Settings.SetInt(StoredKeys.CurrentLevel, 1);
        world.LoadFirstScene(GameScenes.Hunting);
        new HeadlessRunner(world).Run(1);
        return world;
    }

    /// <summary>Median of several bakes once bakes are steady.</summary>
    private static NavMesh Baking(World world, Figures figures)
    {
        var settings = new NavMeshBakeSettings();
        var mesh = NavMesh.Bake(world, settings);
        var times = new double[9];
        figures.Note(Steady.Note("nav_bake", Steady.WarmUp(() => NavMesh.Bake(world, settings)), "1 bake", $"{times.Length} bakes"));
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            mesh = NavMesh.Bake(world, settings);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        figures.Note($"nav_walkable_cells: {mesh.WalkableCellCount} cells of {settings.CellSize} units");
        figures.Add("nav_bake_ms", Median(times), "ms", "0.0");
        return mesh;
    }

    /// <summary>Each of a thousand seeded queries between random points of the map timed alone, once passes through them are steady.</summary>
    private static void PathQueries(NavMesh mesh, Terrain terrain, Figures figures)
    {
        var random = new Random(11);
        var field = terrain.Field!;
        var min = terrain.Transform.Position + new Vector3(field.OriginX, 0f, field.OriginZ);
        Vector3 Anywhere() => min + new Vector3(random.NextSingle() * field.SizeX, 0f, random.NextSingle() * field.SizeZ);
        var pairs = new (Vector3 From, Vector3 To)[Queries];
        for (int i = 0; i < pairs.Length; i++) pairs[i] = (Anywhere(), Anywhere());
        var corners = new List<Vector3>();
        int rounds = Steady.WarmUp(() => { foreach (var (from, to) in pairs) mesh.FindPath(from, to, corners); });
        figures.Note(Steady.Note("path_queries", rounds, $"{pairs.Length} queries", $"{pairs.Length} queries"));

        var times = new double[pairs.Length];
        int reached = 0, straight = 0;
        long cornerCount = 0;
        for (int i = 0; i < pairs.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            bool ok = mesh.FindPath(pairs[i].From, pairs[i].To, corners);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            if (ok) reached++;
            if (corners.Count == 2) straight++;
            cornerCount += corners.Count;
        }
        Array.Sort(times);
        figures.Note($"path_queries: {pairs.Length} ({reached} reached, {straight} straight, {cornerCount / (double)pairs.Length:0.0} corners a path)");
        figures.Note($"path_query_p90_us: {times[times.Length * 9 / 10]:0.0} us, max {times[^1]:0.0} us");
        figures.Add("path_query_us", Median(times), "us", "0.0");
    }

    /// <summary>
    /// A hundred agents walking between random points 10–60 units apart, each told its destination every frame as
    /// the predators do and given a new one when it arrives; their updates are timed between two markers.
    /// </summary>
    private static void Walking(World world, NavMesh mesh, Figures figures)
    {
        var random = new Random(5);
        var clock = world.CreateObject("AgentClockStart").AddComponent<AgentClock>();
        for (int i = 0; i < Agents; i++)
        {
            var o = world.CreateObject("Agent " + i);
            var walker = o.AddComponent(new Wanderer { Rng = new Random(100 + i), Mesh = mesh });
            var agent = o.AddComponent<NavMeshAgent>();
            walker.Agent = agent;
            mesh.SamplePosition(new Vector3(random.NextSingle() * 160f - 80f, 0f, random.NextSingle() * 160f - 110f), out var start);
            agent.Warp(start);
        }
        world.CreateObject("AgentClockStop").AddComponent(new AgentStop { Clock = clock });

        var runner = new HeadlessRunner(world);
        figures.Note(Steady.Note("agents_100", Steady.WarmUp(() => runner.Run(60)), "60 frames", "1200 frames"));
        Wanderer.Arrivals = 0;
        clock.Begin(1200);
        runner.Run(1200);
        figures.Note($"agents_destinations_reached: {Wanderer.Arrivals} in {clock.Frames} frames");
        figures.Add("agents_100_update_ms", Median(clock.Times.AsSpan(0, clock.Frames).ToArray()), "ms");
        figures.Add("alloc_bytes_per_frame", clock.Bytes / (double)clock.Frames, "", "0");
    }

    /// <summary>
    /// Fifty lions let loose in the hunting scene, charging from 150–250 units out and never close enough to attack:
    /// their behaviour, agents, clips and stride, timed from a marker's update before theirs to one's late update after.
    /// </summary>
    private static void Animating(Figures figures)
    {
        // The lions arrive in time, so the warm-up runs a twin of the measured scene.
        var twin = Lions(out _);
        figures.Note(Steady.Note("anim_50", Steady.WarmUp(() => twin.Run(60)), "60 frames of a twin", "600 frames"));
        var runner = Lions(out var clock);
        Steady.Settle();
        clock.Begin(600);
        runner.Run(600);
        figures.Add("anim_50_update_ms", Median(clock.Times.AsSpan(0, clock.Frames).ToArray()), "ms");
        figures.Add("anim_50_alloc_bytes_per_frame", clock.Bytes / (double)clock.Frames, "", "0");
    }

    /// <summary>
    /// A wary herd of a hundred stags standing 40–130 units round the stand while the hunter paces there, so that
    /// every stag in reach casts its sight ray: one herd's sensing, timed alone each frame.
    /// </summary>
    private static void Sensing(Figures figures)
    {
        var world = new World(new WorldOptions { RandomSeed = 4 });
        world.Application.Adverts.Mode = AdvertMode.Off;
        GameScenes.Register(world);
        world.Settings.SetInt(StoredKeys.CurrentLevel, 6);
        world.LoadFirstScene(GameScenes.Hunting);
        var runner = new HeadlessRunner(world);
        runner.Run(1);
        var random = new Random(11);
        var stags = new SceneObject[Agents];
        var stand = world.Find("Hunter")!.Transform.Position;
        for (int i = 0; i < stags.Length; i++)
        {
            float angle = random.NextSingle() * MathF.Tau, range = 40f + random.NextSingle() * 90f;
            float x = stand.X + MathF.Sin(angle) * range, z = stand.Z + MathF.Cos(angle) * range;
            world.Physics.TryGetTerrainHeight(x, z, out float y);
            stags[i] = world.CreateObject("Stag " + i);
            stags[i].Transform.Position = new Vector3(x, y, z);
            stags[i].Transform.Rotation = Rotations.FromEuler(0f, random.NextSingle() * 360f, 0f);
        }
        var herd = world.CreateObject("Herd").AddComponent(new HerdAlarm { Stags = stags });
        runner.Run(2);
        var hunter = world.Find("Hunter")!.Transform;
        const int frames = 600;
        var times = new double[frames];
        void Pace(int frame) => hunter.Position = stand + new Vector3(frame % 2 == 0 ? 0.03f : -0.03f, 0f, 0f);
        figures.Note(Steady.Note("senses_100", Steady.WarmUp(() => { for (int f = 0; f < 60; f++) { Pace(f); herd.Update(); } }), "60 frames", $"{frames} frames"));
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            Pace(f);
            long start = Stopwatch.GetTimestamp();
            herd.Update();
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        figures.Add("senses_100_update_ms", Median(times), "ms");
        figures.Add("senses_100_alloc_bytes_per_frame", bytes / (double)frames, "", "0");
    }

    /// <summary>The hunting scene with the fifty lions past their run-in and roar: they charge, the costly state.</summary>
    private static HeadlessRunner Lions(out AgentClock clock)
    {
        var world = new World(new WorldOptions { RandomSeed = 3 });
        world.Application.Adverts.Mode = AdvertMode.Off;
        GameScenes.Register(world);
        world.LoadFirstScene(GameScenes.Hunting);
        var runner = new HeadlessRunner(world);
        runner.Run(1);
        var random = new Random(9);
        var shelf = new Predators.Shelf(world);
        clock = world.CreateObject("AnimClockStart").AddComponent<AgentClock>();
        for (int i = 0; i < 50; i++)
        {
            float angle = random.NextSingle() * MathF.Tau, range = 150f + random.NextSingle() * 100f;
            world.NavMesh!.SamplePosition(new Vector3(MathF.Sin(angle) * range, 0f, MathF.Cos(angle) * range - 70f), out var at);
            var lion = Predators.CreateLion(world, at, 0f, shelf);
            lion.GetComponent<SimpleAI>()!.AttackDistance = 0f;
            lion.SetActive(true);
        }
        world.CreateObject("AnimClockStop").AddComponent(new AnimStop { Clock = clock });
        runner.Run(300);
        return runner;
    }

    private sealed class AnimStop : Behaviour
    {
        public AgentClock Clock = null!;
        public override void LateUpdate() => Clock.End();
    }

    private sealed class Wanderer : Behaviour
    {
        public static int Arrivals;
        public Random Rng = null!;
        public NavMesh Mesh = null!;
        public NavMeshAgent Agent = null!;
        private Vector3 _target;
        private bool _sent;

        public override void Update()
        {
            if (!_sent || !Agent.hasPath)
            {
                if (_sent) Arrivals++;
                float angle = Rng.NextSingle() * MathF.Tau, range = 10f + Rng.NextSingle() * 50f;
                var p = Agent.Transform.Position;
                Mesh.SamplePosition(p + new Vector3(MathF.Sin(angle) * range, 0f, MathF.Cos(angle) * range), out _target);
                _sent = true;
            }
            Agent.SetDestination(_target);
        }
    }

    private sealed class AgentClock : Behaviour
    {
        public double[] Times = Array.Empty<double>();
        public int Frames;
        public long Bytes;
        private long _started, _bytesAtStart;
        private bool _measuring;

        public void Begin(int frames)
        {
            Times = new double[frames];
            Frames = 0;
            Bytes = 0;
            _measuring = true;
        }

        public override void Update()
        {
            if (!_measuring || Frames >= Times.Length) return;
            _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            _started = Stopwatch.GetTimestamp();
        }

        public void End()
        {
            if (!_measuring || Frames >= Times.Length) return;
            Times[Frames++] = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        }
    }

    private sealed class AgentStop : Behaviour
    {
        public AgentClock Clock = null!;
        public override void Update() => Clock.End();
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : 0.5 * (sorted[n / 2 - 1] + sorted[n / 2]);
    }
}
