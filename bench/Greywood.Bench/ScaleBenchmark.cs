using System.Diagnostics;
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Bench;

/// <summary>
/// Work that should grow linearly with the number of things: activating n behaviours at once, removing n children
/// of one parent one by one, and adding colliders to a world of n colliders (each add followed by a ray cast, as a
/// bullet's would). Each size runs rounds until two in a row agree within 5 % (at most 8); a figure is the median
/// round's time per item, and each ratio is the largest per-item time over the smallest.
/// </summary>
public static class ScaleBenchmark
{
    private static readonly int[] Sizes = { 1 << 10, 1 << 11, 1 << 12, 1 << 13, 1 << 14, 1 << 15 };
    // Clear of powers of two: the world's lists double there, a cost spread over as many adds as the list held,
    // which a round of 256 adds would otherwise carry alone.
    private static readonly int[] WorldSizes = { 1100, 4400, 17000, 65000 };
    private const int Adds = 256;

    /// <summary>Items timed in each round at least: small sizes repeat their work so that a round is not lost in noise.</summary>
    private const int ItemsPerRound = 1 << 15;
    private const int MaxRounds = 8;

    public static int Run()
    {
        Console.WriteLine($"scale_activate_ratio: {Series("activate", Sizes, Activation):0.00}");
        Console.WriteLine($"scale_remove_ratio: {Series("remove", Sizes, Removal):0.00}");
        Console.WriteLine($"scale_add_collider_ratio: {Series("add_collider", WorldSizes, AddingColliders):0.00}");
        return 0;
    }

    /// <summary>Per-item nanoseconds at each size, after one unreported pass over the sizes; returns the largest over the smallest.</summary>
    private static double Series(string name, int[] sizes, Func<int, double> perItem)
    {
        foreach (int n in sizes) perItem(n);
        double low = double.MaxValue, high = 0;
        foreach (int n in sizes)
        {
            var rounds = new List<double>();
            int reps = Math.Max(1, ItemsPerRound / n);
            while (rounds.Count < MaxRounds)
            {
                double sum = 0;
                for (int r = 0; r < reps; r++) sum += perItem(n);
                rounds.Add(sum / reps);
                if (rounds.Count > 1 && Steady.Agrees(rounds[^1], rounds[^2])) break;
            }
            rounds.Sort();
            double value = rounds[rounds.Count / 2];
            Console.WriteLine($"scale_{name}_{n}_ns_per_item: {value:0.0} ns ({rounds.Count} rounds of {reps})");
            low = Math.Min(low, value);
            high = Math.Max(high, value);
        }
        return high / low;
    }

    private sealed class Starter : Behaviour
    {
        public int Started;
        public override void Start() => Started++;
    }

    /// <summary>n inactive objects, each with a behaviour, switched on one after another.</summary>
    private static double Activation(int n)
    {
        var world = new World();
        var objects = new SceneObject[n];
        for (int i = 0; i < n; i++)
        {
            objects[i] = world.CreateObject("o");
            objects[i].SetActive(false);
            objects[i].AddComponent<Starter>();
        }
        Settle();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < n; i++) objects[i].SetActive(true);
        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / n;
    }

    /// <summary>n children of one parent removed one by one, first to last.</summary>
    private static double Removal(int n)
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var children = new SceneObject[n];
        for (int i = 0; i < n; i++) children[i] = world.CreateObject("c", parent.Transform);
        Settle();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < n; i++) world.Remove(children[i]);
        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / n;
    }

    /// <summary>A world of n box colliders on a grid; then colliders added one at a time, each followed by a ray cast.</summary>
    private static double AddingColliders(int n)
    {
        var world = new World();
        int side = (int)MathF.Ceiling(MathF.Sqrt(n));
        for (int i = 0; i < n; i++)
            world.CreateObject("box").AddComponent(new BoxCollider { Size = Vector3.One }).Transform.Position = new Vector3(i % side * 3f, 0f, i / side * 3f);
        world.Physics.Raycast(new Vector3(-5f, 0.2f, -5f), Vector3.UnitX, out _);
        var random = new Random(3);
        Settle();
        long ticks = 0;
        for (int i = 0; i < Adds; i++)
        {
            var at = new Vector3(random.NextSingle() * side * 3f, 0f, random.NextSingle() * side * 3f);
            long start = Stopwatch.GetTimestamp();
            var box = world.CreateObject("added");
            box.Transform.Position = at;
            box.AddComponent(new BoxCollider { Size = Vector3.One });
            world.Physics.Raycast(at + new Vector3(-2f, 0.2f, 0.1f), Vector3.UnitX, out _, 10f);
            ticks += Stopwatch.GetTimestamp() - start;
        }
        return ticks * (1e9 / Stopwatch.Frequency) / Adds;
    }

    /// <summary>Collects the earlier rounds' worlds before timing, so that their collection is not timed with this one.</summary>
    private static void Settle() => Steady.Settle();
}
