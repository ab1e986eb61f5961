using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests;

/// <summary>A world in memory with a captured log, and the game's process-wide flags back at their start values.</summary>
public sealed class TestWorld
{
    public TestWorld(int seed = 7, string? dataFolder = null, IStoreFiles? storeFiles = null)
    {
        ResetSharedFlags();
        World = new World(new WorldOptions { RandomSeed = seed, DataFolder = dataFolder, StoreFiles = storeFiles }, LogSink);
        // Tests that are not about adverts see none; those that are switch them on or script them.
        World.Application.Adverts.Mode = AdvertMode.Off;
        Runner = new HeadlessRunner(World);
    }

    public MemoryLogSink LogSink { get; } = new();
    public World World { get; }
    public HeadlessRunner Runner { get; }

    public void Frames(int count) => Runner.Run(count);

    public void Seconds(float seconds) => Runner.RunSeconds(seconds);

    /// <summary>The game's shared flags as they are when the program starts.</summary>
    public static void ResetSharedFlags() => SharedFlags.Reset();
}
