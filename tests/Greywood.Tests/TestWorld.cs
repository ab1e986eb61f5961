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
    public static void ResetSharedFlags()
    {
        GameManager.TotalAnimalKilled = 0;
        GameManager.PlayerInAttack = false;
        GameManager.NextButtonClick = false;
        FireButtonScript.IsPause = false;
        FireButtonScript.isGameOver = false;
        FireButtonScript.showTexture = false;
        ZombieEnemyActive.mission_clr = false;
        ZombieEnemyActive.lionActivelvl2 = false;
        ZombieEnemyActive.bearActive = false;
        ZombieEnemyActive.lionActive = false;
        Gun.ShowCrossHair = false;
        ControlLayout.TouchForced = false;
        DemoPlayer.Autoplay = false;
        AS_Bullet.scoreCount = 0;
        AS_Bullet.lionDead = false;
        AS_Bullet.bearDead = false;
        AS_Bullet.playAnim = false;
        AS_ActionCamera.initialFixedTimeStep = 1f;
        SimpleAI.moveJeep = false;
        bearSimpleAI.moveJeep = false;
        SimpleAI.showTex = false;
        bearSimpleAI.showTex = false;
        SimpleAI.My_NMA = null;
        bearSimpleAI.My_NMA = null;
        SimpleAI.PlayerDistance = 0f;
        bearSimpleAI.PlayerDistance = 0f;
        FPSCounter.fPSCounter = null;
        JournalRecorder.Current = null;
        AdsManager.ResetForTests();
        AdInitialization.once = false;
        move.horizontal = 0f;
    }
}
