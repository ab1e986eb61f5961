/*
 * Checks that the journal files a hunt under the way it was played, classic or wary, while kills
 * by kind and recent accuracy are shared by both. Calls that name no way mean the classic one.
 * Records are written by direct calls, by an older file or by a demo hunt, then read back through
 * the journal, a second world on the same folder, or the journal screen and its tabs.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

/// <summary>The hunting journal keeps the classic and the wary way's records apart, and reads a file from before the wary way as the classic way's.</summary>
public sealed class JournalWayTests
{
    /// <summary>
    /// Gives the test a new folder and deletes it even when the test throws. Saves still being
    /// written must be finished before the test returns.
    /// </summary>
    private static void InFolder(Action<string> test)
    {
        var folder = Directory.CreateTempSubdirectory("greywood-journal").FullName;
        try
        {
            test(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_way_keeps_its_own_best_time_and_medal_and_keeps_them_for_the_next_run() => InFolder(folder =>
    {
        var journal = HuntingJournal.For(new TestWorld(dataFolder: folder).World);
        // Level 2 gives 120 s: 90 s left is gold, 20 s bronze.
        journal.LevelEnded(2, won: true, secondsUsed: 30, secondsLeft: 90, shots: 2, hits: 2);
        journal.LevelEnded(2, won: true, secondsUsed: 100, secondsLeft: 20, shots: 5, hits: 3, PlayStyle.Wary);
        // A lost hunt raises only the count of hunts played: the wary record goes to 2 played and
        // 1 won, and its best time stays at 100 s.
        journal.LevelEnded(2, won: false, secondsUsed: 120, secondsLeft: 0, shots: 9, hits: 1, PlayStyle.Wary);

        var again = HuntingJournal.For(new TestWorld(dataFolder: folder).World);
        var classic = again.Level(2);
        var wary = again.Level(2, PlayStyle.Wary);
        Assert.Equal((1, 1, 30, 90), (classic.Played, classic.Won, classic.BestSeconds, classic.MostSecondsLeft));
        Assert.Equal((2, 1, 100, 20), (wary.Played, wary.Won, wary.BestSeconds, wary.MostSecondsLeft));
        float limit = LevelTable.Levels[1].Seconds;
        Assert.Equal(3, HuntingJournal.MedalFor(classic.MostSecondsLeft, limit));
        Assert.Equal(1, HuntingJournal.MedalFor(wary.MostSecondsLeft, limit));
    });

    [Fact]
    public void A_journal_from_before_the_wary_way_reads_as_the_classic_way_s_and_a_wary_hunt_loses_none_of_it() => InFolder(folder =>
    {
        // These keys name no way, and the journal must read them as classic records.
        File.WriteAllText(Path.Combine(folder, HuntingJournal.FileName), """
            {"Level3.Played":4,"Level3.Won":2,"Level3.BestSeconds":41,"Level3.MostSecondsLeft":79,"Level3.Shots":11,"Level3.Hits":7,
             "Level3.HeadShots":2,"Level3.LongestKill":133,"Mission2.Played":1,"Mission2.Won":1,"Mission2.BestSeconds":95,
             "Kills.Stag":9,"Recent.Count":1,"Recent.0":64}
            """);
        // The order is played, won, best seconds, most seconds left, shots, hits, head shots,
        // longest kill.
        var old = new HuntingJournal.LevelRecord(4, 2, 41, 79, 11, 7, 2, 133);
        var journal = HuntingJournal.For(new TestWorld(dataFolder: folder).World);
        Assert.Equal(old, journal.Level(3));
        Assert.Equal(default, journal.Level(3, PlayStyle.Wary));
        // Missions have keys of their own in the file, and MissionRecord turns a mission's number
        // into the record number that Level takes.
        Assert.Equal(95, journal.Level(HuntingJournal.MissionRecord(2)).BestSeconds);

        journal.Shot(3, PlayStyle.Wary);
        journal.Hit(3, head: false, killed: true, "Stag", 60f, PlayStyle.Wary);
        journal.LevelEnded(3, won: true, secondsUsed: 70, secondsLeft: 50, shots: 1, hits: 1, PlayStyle.Wary);

        var again = HuntingJournal.For(new TestWorld(dataFolder: folder).World);
        // Read from the file again, the old record must be unchanged after a wary hunt on the same
        // level was saved beside it.
        Assert.Equal(old, again.Level(3));
        Assert.Equal(new HuntingJournal.LevelRecord(1, 1, 70, 50, 1, 1, 0, 60), again.Level(3, PlayStyle.Wary));
        // The kills and the last hunts' accuracy are the hunter's, whichever way he played.
        Assert.Equal(10, again.Kills("Stag"));
        var recent = new List<int>();
        again.RecentAccuracy(recent);
        // The new hunt, 1 hit from 1 shot, goes behind the 64 already in the file, so the list
        // runs from oldest to newest.
        Assert.Equal(new[] { 64, 100 }, recent);
    });

    [Fact]
    public void The_journal_screen_opens_on_the_way_the_player_plays_and_its_tabs_show_either_way_s_rows()
    {
        // The way is stored before the menu is built, and the screen takes its first tab from it.
        var m = new Greywood.Tests.Menus.Menu(s => PlayStyles.Write(s, PlayStyle.Wary));
        var journal = HuntingJournal.For(m.World);
        journal.LevelEnded(2, won: true, secondsUsed: 30, secondsLeft: 90, shots: 2, hits: 2);
        journal.LevelEnded(2, won: true, secondsUsed: 100, secondsLeft: 20, shots: 5, hits: 3, PlayStyle.Wary);
        m.Click("JournalButton");
        var screen = m.World.FindFirst<JournalMenu>()!;
        Assert.Equal(PlayStyle.Wary, screen.Shown);
        Assert.Equal("Records of the wary way", screen.ShownText!.Text);
        // The range 1..3 leaves out its end, so it takes the time and the medal: 100 s is 1:40,
        // and 20 s left of 120 is bronze.
        Assert.Equal(new[] { "1:40", "Bronze" }, screen.Cells[1][1..3].Select(c => c.Text));
        // Gold marks the tab being shown, so the other one must not have it.
        Assert.Equal(MenuLook.Gold, screen.WaryTab!.GetComponent<UiImage>()!.Color);
        Assert.NotEqual(MenuLook.Gold, screen.ClassicTab!.GetComponent<UiImage>()!.Color);

        m.Click("ClassicTab");
        Assert.Equal(PlayStyle.Classic, screen.Shown);
        Assert.Equal("Records of the classic way", screen.ShownText.Text);
        Assert.Equal(new[] { "0:30", "Gold" }, screen.Cells[1][1..3].Select(c => c.Text));
        Assert.Equal(MenuLook.Gold, screen.ClassicTab.GetComponent<UiImage>()!.Color);
        // Looking at the other way's records does not change the way the player plays.
        Assert.Equal(PlayStyle.Wary, PlayStyles.Read(m.World.Settings));
    }

    [Fact]
    public void The_chart_beside_the_tabs_says_it_holds_the_hunts_of_both_ways_as_it_stays_the_same_on_either_tab()
    {
        var m = new Greywood.Tests.Menus.Menu(s => PlayStyles.Write(s, PlayStyle.Wary));
        var journal = HuntingJournal.For(m.World);
        journal.LevelEnded(2, won: true, secondsUsed: 30, secondsLeft: 90, shots: 2, hits: 2);
        // 1 hit from 4 shots gives 25%, which sets this bar apart from the classic hunt's 100%.
        journal.LevelEnded(2, won: true, secondsUsed: 100, secondsLeft: 20, shots: 4, hits: 1, PlayStyle.Wary);
        m.Click("JournalButton");
        var screen = m.World.FindFirst<JournalMenu>()!;
        // The labels are read anew at each call, so a chart that changed with the tab would be
        // noticed.
        string[] Labels() => screen.BarLabels.Select(l => l.Text).Where(t => t.Length > 0).ToArray();
        Assert.Equal(new[] { "100%", "25%" }, Labels());
        m.Click("ClassicTab");
        Assert.Equal(new[] { "100%", "25%" }, Labels());
        var title = m.World.Find("ChartTitle")!.GetComponent<UiText>()!;
        Assert.Contains("both ways", title.Text);
    }

    [Fact]
    public void A_wary_hunt_goes_into_the_wary_way_s_record() => InFolder(folder =>
    {
        var test = new TestWorld(dataFolder: folder);
        GameScenes.Register(test.World);
        test.World.Settings.SetInt(StoredKeys.CurrentLevel, 1);
        // The way is stored before the scene loads, and no call below tells the journal which way
        // is played: the hunt has to pass it on.
        PlayStyles.Write(test.World.Settings, PlayStyle.Wary);
        DemoPlayer.Autoplay = true;
        test.World.LoadFirstScene(GameScenes.Hunting);
        test.Runner.GrantPointerCapture = true;
        var demo = test.World.FindFirst<DemoPlayer>()!;
        for (int i = 0; i < 60 * 60 && !demo.Ended; i++) test.Frames(1);
        Assert.True(demo.Won);
        var journal = HuntingJournal.For(test.World);
        Assert.Equal((1, 1), (journal.Level(1, PlayStyle.Wary).Played, journal.Level(1, PlayStyle.Wary).Won));
        // The classic record must stay empty, so a hunt filed under both ways would fail here.
        Assert.Equal(default, journal.Level(1));
        // The hunt's saves may still be under way, and the folder is deleted as soon as this
        // returns.
        test.World.FlushStores();
    });
}
