/*
 * Follows progress from the settings and journal stores to their files, through won hunts, scene
 * changes, the end of a run and failing disks. HuntOn starts a hunting scene over a temporary
 * folder; tests that need a slow, counted or failing disk pass in FakeStoreFiles and read back
 * through it, while the others parse the real files. Changes first sit in a store as pending
 * writes, Flush saves a single store, and FlushStores brings all of a world's stores up to date.
 * Failures are checked by the notice text drawn on the GUI.
 */
using System.Numerics;
using System.Text.Json;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.Engine;

namespace Greywood.Tests.GameFlow;

/// <summary>What reaches the disk when a hunt ends or a scene changes, and what the player is told when nothing can.</summary>
public sealed class SavingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and no saved
    /// progress leaks into the next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-saving-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The level settings go in before the scene loads, so that the scene starts from them. Without
    /// a fake, the files land in the temporary folder.
    /// </summary>
    private TestWorld HuntOn(int level, IStoreFiles? files = null)
    {
        var test = new TestWorld(dataFolder: _dir, storeFiles: files);
        GameScenes.Register(test.World);
        test.World.Settings.SetInt(StoredKeys.CurrentLevel, level);
        test.World.Settings.SetInt(StoredKeys.LevelUnlock, level);
        test.World.Settings.SetInt(StoredKeys.IsFirstTime, 1);
        test.World.LoadFirstScene(GameScenes.Hunting);
        test.Frames(1);
        return test;
    }

    /// <summary>
    /// Looks for the whole text among the GUI's current draw commands, so a frame has to run
    /// between a change and this check.
    /// </summary>
    private static bool Shows(World world, string text) => world.Gui.Commands.Any(c => c.Text == text);

    /// <summary>
    /// Parses the file itself and not the store's memory, so a value that is still pending is not
    /// found here.
    /// </summary>
    private JsonElement OnDisk(string fileName) => JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, fileName))).RootElement;

    [Fact]
    public void The_journal_record_of_a_won_hunt_is_on_disk_in_the_frame_its_unlock_is()
    {
        var test = HuntOn(1);
        var manager = test.World.FindFirst<GameManager>()!;
        GameManager.TotalAnimalKilled = manager.AnimalToKilled;
        // Stops on the very frame the panel opens, and no frame runs after it: a save that came
        // even one frame later would fail the checks below.
        for (int i = 0; i < 600 && !manager.LevelCompletePanel!.ActiveSelf; i++) test.Frames(1);
        Assert.True(manager.LevelCompletePanel!.ActiveSelf);

        Assert.Equal(2, OnDisk(StoredSettings.FileName).GetProperty(StoredKeys.LevelUnlock).GetInt32());
        var journal = OnDisk(HuntingJournal.FileName);
        Assert.Equal(1, journal.GetProperty("Level1.Played").GetInt32());
        Assert.Equal(1, journal.GetProperty("Level1.Won").GetInt32());
        Assert.All(test.World.Stores, s => Assert.False(s.HasPendingWrites));
    }

    [Fact]
    public void Shots_of_an_unfinished_hunt_are_saved_when_the_scene_changes()
    {
        var test = HuntOn(2);
        var journal = HuntingJournal.For(test.World);
        journal.Shot(2);
        // Nothing flushes the journal here; the scene change alone must carry both shots to disk.
        journal.Shot(2);
        test.World.FindFirst<GameManager>()!.MainMenuFnc();
        test.Frames(1);
        Assert.Equal(GameScenes.MainMenu, test.World.Scenes.ActiveIndex);
        Assert.Equal(2, OnDisk(HuntingJournal.FileName).GetProperty("Level2.Shots").GetInt32());
    }

    [Fact]
    public void A_kills_saves_are_written_behind_its_frame_and_the_end_of_the_scene_waits_for_them()
    {
        var files = new FakeStoreFiles();
        var test = new TestWorld(dataFolder: _dir, storeFiles: files);
        var world = test.World;
        world.Settings.SetInt(StoredKeys.MyScore, 500);
        var bullet = world.CreateObject("Bullet");
        bullet.Tag = "Bullet";
        bullet.AddComponent(new Rigidbody { UseGravity = false });
        bullet.AddComponent(new AS_Bullet { ForceShoot = 100f });
        // The template stays inactive so that only the copy made below flies and hits.
        bullet.SetActive(false);
        var stag = world.CreateObject("STAG");
        stag.Transform.Position = new Vector3(0, 0, 5);
        stag.AddComponent(new SphereCollider { Radius = 0.5f });

        // A disk that takes its time: nothing in the frame may wait for it.
        files.Hold = true;
        world.Copy(bullet, Vector3.Zero, Rotations.LookRotation(Vector3.UnitZ)).SetActive(true);
        test.Frames(1);
        HuntingJournal.For(world).Hit(1, head: false, killed: true, "Stag", 5f);
        Assert.Equal(510, world.Settings.GetInt(StoredKeys.MyScore));
        Assert.False(files.WroteOnGameThread);
        // The score already reads 510 in memory while its write is held back, which shows the
        // frame went on without the disk.
        Assert.True(world.Settings.HasPendingWrites);
        Assert.DoesNotContain(test.LogSink.Lines, l => l.Line.Contains("still being written"));

        // The hold is lifted before the flush, because FlushStores waits for the pending writes to
        // finish.
        files.Hold = false;
        world.FlushStores();
        Assert.All(world.Stores, s => Assert.False(s.HasPendingWrites));
        Assert.Equal(510, JsonDocument.Parse(files.Read(Path.Combine(_dir, StoredSettings.FileName))).RootElement.GetProperty(StoredKeys.MyScore).GetInt32());
        Assert.Equal(1, JsonDocument.Parse(files.Read(Path.Combine(_dir, HuntingJournal.FileName))).RootElement.GetProperty("Kills.Stag").GetInt32());
    }

    [Fact]
    public void A_cleared_mission_is_written_once_not_every_frame()
    {
        var files = new FakeStoreFiles();
        var test = HuntOn(HuntingScene.HerdLevel, files);
        var statuses = new List<Status>();
        test.World.FindFirst<GameManager>()!.Levels[HuntingScene.HerdLevel - 1]!.GetComponentsInChildren(statuses);
        // The statuses were gathered into a list first, so removing their objects does not disturb
        // the search. With no animal left, the next frame marks the level as cleared. Levels
        // counts from zero, hence the index one below the level number.
        foreach (var status in statuses) test.World.Remove(status.SceneObject);
        test.Frames(1);
        Assert.Equal("True", test.World.Settings.GetText(StoredKeys.LevelaClear));
        // Counted after the clearing itself was saved, so a flag written again on later frames
        // would raise the number.
        int written = files.Writes;
        test.Frames(120);
        Assert.Equal(written, files.Writes);
    }

    [Fact]
    public void The_end_of_a_run_saves_the_journal_with_the_settings()
    {
        var test = new TestWorld(dataFolder: _dir);
        // No scene is loaded and neither store is flushed by itself, so both values depend on
        // FlushStores.
        HuntingJournal.For(test.World).Shot(4);
        test.World.Settings.SetInt("myScore", 9);
        // What the program does last, however the run was ended (quit, a signal, the frame count).
        test.World.FlushStores();
        Assert.Equal(1, OnDisk(HuntingJournal.FileName).GetProperty("Level4.Shots").GetInt32());
        Assert.Equal(9, OnDisk(StoredSettings.FileName).GetProperty("myScore").GetInt32());
    }

    [Fact]
    public void A_failed_save_is_told_once_for_each_kind_and_the_next_save_tries_again()
    {
        var files = new FakeStoreFiles { Failing = FakeStoreFiles.DiskFull() };
        var test = HuntOn(1, files);
        var world = test.World;
        var full = SaveFailureNotice.TextOf(SaveFailure.DiskFull);
        Assert.Equal("Progress could not be saved: the disk is full", full);
        var manager = world.FindFirst<GameManager>()!;
        GameManager.TotalAnimalKilled = manager.AnimalToKilled;
        for (int i = 0; i < 600 && !manager.LevelCompletePanel!.ActiveSelf; i++) test.Frames(1);
        // One more frame lets the notice be drawn after the save that failed as the panel opened.
        test.Frames(1);
        Assert.True(manager.LevelCompletePanel!.ActiveSelf);
        Assert.True(Shows(world, full));

        // Still up on the next screen, then gone for good; the same fault again says nothing new.
        manager.MainMenuFnc();
        test.Frames(2);
        Assert.Equal(GameScenes.MainMenu, world.Scenes.ActiveIndex);
        Assert.True(Shows(world, full));
        // The notice has been up since the hunt ended, so waiting its full time again is sure to
        // outlast it.
        test.Seconds(SaveFailureNotice.Seconds);
        Assert.False(Shows(world, full));
        world.Settings.SetInt("myScore", 50);
        world.Settings.Flush();
        test.Frames(2);
        // The disk is still full, so this save failed too, but that kind of failure has already
        // been told. The read-only failure below is a new kind and is shown.
        Assert.False(Shows(world, full));

        files.Failing = FakeStoreFiles.ReadOnly();
        world.Settings.SetInt("myScore", 55);
        world.Settings.Flush();
        test.Frames(2);
        Assert.True(Shows(world, "Progress could not be saved: the disk is read-only"));

        files.Failing = null;
        world.Settings.SetInt("myScore", 60);
        world.Settings.Flush();
        Assert.Equal(SaveFailure.None, world.Settings.LastFailure);
        var saved = JsonDocument.Parse(files.Read(Path.Combine(_dir, StoredSettings.FileName))).RootElement;
        // The unlock was earned while the disk was full. It stayed in the store's memory and
        // reaches the file with the first save that works.
        Assert.Equal(2, saved.GetProperty(StoredKeys.LevelUnlock).GetInt32());
        Assert.Equal(60, saved.GetProperty("myScore").GetInt32());

        // A save that failed with nothing changed since is tried again when the scene or the run ends.
        files.Failing = FakeStoreFiles.DiskFull();
        world.Settings.SetInt("myScore", 70);
        world.Settings.Flush();
        files.Failing = null;
        world.Settings.Flush();
        // The disk works again, yet this second Flush wrote nothing, because no value had changed
        // since the failed try. FlushStores does not skip such a store, so 70 gets through.
        Assert.True(world.Settings.HasPendingWrites);
        world.FlushStores();
        Assert.Equal(70, JsonDocument.Parse(files.Read(Path.Combine(_dir, StoredSettings.FileName))).RootElement.GetProperty("myScore").GetInt32());
    }

    [Theory]
    [InlineData(GameScenes.Launch)]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.MissionTwo)]
    [InlineData(GameScenes.Shop)]
    [InlineData(GameScenes.Drive)]
    public void Every_screen_tells_of_a_failed_save(int scene)
    {
        // The fault is in place before the scene loads, and this exception must be reported as
        // NoPermission, not as a full or read-only disk.
        var files = new FakeStoreFiles { Failing = new UnauthorizedAccessException("Access denied") };
        var test = new TestWorld(dataFolder: _dir, storeFiles: files);
        GameScenes.Register(test.World);
        test.World.LoadFirstScene(scene);
        test.Frames(1);
        test.World.Settings.SetInt("myScore", 5);
        test.World.Settings.Flush();
        test.Frames(2);
        Assert.True(Shows(test.World, SaveFailureNotice.TextOf(SaveFailure.NoPermission)));
    }
}
