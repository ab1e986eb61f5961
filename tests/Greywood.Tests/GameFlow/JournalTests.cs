/*
 * Checks the hunting journal from both ends: what hunts and direct calls write into it, and what
 * its file and its menu screen give back. Some tests let the demo player finish a hunt and compare
 * the journal with the gun, the demo's counters or the shot cards. Others call Shot, Hit and
 * LevelEnded directly, or write a damaged or extreme file before the journal is opened. To prove
 * that figures were saved, a second world or menu is opened on the same data folder. Tests with a
 * folder delete it in a finally block, so a failed check leaves no journal behind.
 */
using System.Globalization;
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

public class JournalTests
{
    /// <summary>Level 3 (three stags) played to its end by the demo player in a world with a data folder.</summary>
    private static (World World, Gun Gun, bool Completed) PlayLevelThree(string folder)
    {
        var test = new TestWorld(dataFolder: folder);
        GameScenes.Register(test.World);
        test.World.Settings.SetInt(StoredKeys.CurrentLevel, 3);
        test.World.Settings.SetInt(StoredKeys.LevelUnlock, 3);
        DemoPlayer.Autoplay = true;
        test.World.LoadFirstScene(GameScenes.Hunting);
        test.Runner.GrantPointerCapture = true;
        var manager = () => test.World.FindFirst<GameManager>()!;
        // The loop gives up after 3600 frames without failing; the caller learns from Completed
        // whether the level was won.
        for (int i = 0; i < 60 * 60 && !manager().LevelCompletePanel!.ActiveSelf; i++) test.Frames(1);
        test.Frames(2);
        return (test.World, test.World.FindFirst<GunHanddle>()!.CurrentGun!, manager().LevelCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void After_a_scripted_level_the_journal_holds_its_figures_and_keeps_them_for_the_next_run()
    {
        // A new folder for this run means the journal starts empty, so the counts below belong to
        // this one hunt.
        var folder = Directory.CreateTempSubdirectory("greywood-journal").FullName;
        try
        {
            var (world, gun, completed) = PlayLevelThree(folder);
            Assert.True(completed);
            var journal = HuntingJournal.For(world);
            var r = journal.Level(3);
            Assert.Equal(1, r.Played);
            Assert.Equal(1, r.Won);
            Assert.Equal(gun.ShotsFired, r.Shots);
            // Three stags take at least three hits, and no hunt can hit more often than it shot.
            Assert.InRange(r.Hits, 3, r.Shots);
            // Accuracy is a percentage rounded to the nearest whole number: 3 hits from 7 shots,
            // 42.86, give 43.
            Assert.Equal((int)MathF.Round(100f * r.Hits / r.Shots), r.Accuracy);
            Assert.InRange(r.LongestKill, 20, 300);
            Assert.InRange(r.BestSeconds, 1, 120);
            // Both figures are whole seconds, so their sum can miss the limit: 41.6 s used and
            // 78.4 s left, when cut, make 119 of 120. Hence the tolerance of two seconds.
            Assert.Equal(LevelTable.Levels[2].Seconds, r.BestSeconds + r.MostSecondsLeft, 2f);
            Assert.Equal(3, journal.Kills("Stag"));
            var recent = new List<int>();
            journal.RecentAccuracy(recent);
            // One hunt has been played, so the list holds one entry, and it equals the level's own
            // accuracy.
            Assert.Equal(new[] { r.Accuracy }, recent);
            Assert.True(File.Exists(Path.Combine(folder, HuntingJournal.FileName)));

            // A second world on the same folder has only the file to go by, and the whole record
            // is compared, not just a figure or two.
            var again = new TestWorld(dataFolder: folder);
            Assert.Equal(r, HuntingJournal.For(again.World).Level(3));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A hunting scene played by the demo player to its end panel, in a world with a data folder; each kill's distance from its shot card.</summary>
    private static (TestWorld Test, DemoPlayer Demo, List<int> Kills) PlayToTheEnd(string folder, int scene, int level)
    {
        var test = new TestWorld(dataFolder: folder);
        GameScenes.Register(test.World);
        test.World.Settings.SetInt(StoredKeys.CurrentLevel, level);
        test.World.Settings.SetInt(StoredKeys.LevelUnlock, level);
        DemoPlayer.Autoplay = true;
        test.World.LoadFirstScene(scene);
        test.Runner.GrantPointerCapture = true;
        var demo = test.World.FindFirst<DemoPlayer>()!;
        var card = test.World.FindFirst<ShotCard>()!;
        var kills = new List<int>();
        string shown = "";
        // This waits for the demo player to end and not for a panel; at most 9000 frames pass
        // before the check below fails the test.
        for (int i = 0; i < 60 * 150 && !demo.Ended; i++)
        {
            test.Frames(1);
            // A card stays up for many frames, so a kill is counted only when its text differs
            // from the last one read.
            if (!card.Panel!.ActiveSelf || card.Text!.Text == shown) continue;
            shown = card.Text.Text;
            // "KILL  84 m  ..." splits into KILL, 84 and m once empty parts are dropped, so the
            // distance is part 1.
            kills.Add(int.Parse(shown.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]));
        }
        test.Frames(2);
        Assert.True(demo.Ended && demo.Won, "the hunt was not won");
        return (test, demo, kills);
    }

    [Theory]
    // scene, level (the stored current level, which a mission scene leaves alone), the journal's record, its row's name
    [InlineData(GameScenes.Hunting, 1, 1, "1")]
    [InlineData(GameScenes.MissionTwo, 4, 16, "Mission 2")]
    public void The_journal_counts_the_hunt_as_played_its_time_by_the_clock_its_kills_and_its_longest_kill(int scene, int level, int record, string row)
    {
        var folder = Directory.CreateTempSubdirectory("greywood-journal").FullName;
        try
        {
            var (test, demo, kills) = PlayToTheEnd(folder, scene, level);
            // The expected figures come from outside the journal: time and shots from the demo
            // player, distances from the cards. A hunt of less than a second still counts as one
            // second, since a best time of 0 shows as none.
            var journal = HuntingJournal.For(test.World);
            var r = journal.Level(record);
            Assert.Equal((1, 1), (r.Played, r.Won));
            // The time the hunt took until its last kill, as the clock read it: the end panel comes a moment later.
            Assert.Equal(Math.Max(1, (int)demo.SecondsUsed), r.BestSeconds);
            Assert.Equal(demo.Shots, r.Shots);
            Assert.Equal(kills.Max(), r.LongestKill);
            // Kills are kept by kind and not by level, but in a new folder the three kinds add up
            // to this hunt alone.
            Assert.Equal(kills.Count, journal.Kills("Stag") + journal.Kills("Lion") + journal.Kills("Bear"));
            // The mission is played with level 4 stored and must go into record 16; filed by the
            // stored level, it would show up here.
            if (scene != GameScenes.Hunting) Assert.Equal(default, journal.Level(level));

            // The menu is another world on the same folder, so its rows come from the saved file.
            var m = new Greywood.Tests.Menus.Menu(dataFolder: folder);
            m.Click("JournalButton");
            // Rows count from 0 and records from 1, so record 16 is row 15. Cell 0 holds the name,
            // 1 the best time and 7 the longest kill.
            var cells = m.World.FindFirst<JournalMenu>()!.Cells[record - 1];
            Assert.Equal(row, cells[0].Text);
            Assert.Equal(ClockText.For(r.BestSeconds), cells[1].Text);
            Assert.Equal(kills.Max() + " m", cells[7].Text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_kill_shows_a_shot_card_with_its_distance_zone_and_flight_time()
    {
        var folder = Directory.CreateTempSubdirectory("greywood-journal").FullName;
        try
        {
            var test = new TestWorld(dataFolder: folder);
            GameScenes.Register(test.World);
            test.World.Settings.SetInt(StoredKeys.CurrentLevel, 1);
            DemoPlayer.Autoplay = true;
            test.World.LoadFirstScene(GameScenes.Hunting);
            test.Runner.GrantPointerCapture = true;
            var card = test.World.FindFirst<ShotCard>()!;
            // Without a kill the loop ends after 3600 frames, and the check of the card's text
            // fails.
            for (int i = 0; i < 60 * 60 && !card.Panel!.ActiveSelf; i++) test.Frames(1);
            // A text that fits is "KILL  84 m  •  head  •  0.28 s flight": whole metres, one of
            // two zones, and the time with a single digit before the point and two after.
            Assert.Matches(@"^KILL  \d+ m  \u2022  (head|body)  \u2022  \d\.\d\d s flight$", card.Text!.Text);
            // A tenth of a second beyond the card's showing time, it must have closed by itself.
            test.Seconds(ShotCard.ShowSeconds + 0.1f);
            Assert.False(card.Panel!.ActiveSelf);
            // The kill's saves are written behind the game; they end before the folder goes.
            test.World.FlushStores();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_shot_card_gives_the_flight_time_its_distance_takes_at_the_bullets_speed()
    {
        // Level 5's five stags stand at different distances: a card timed by the frame the strike was found in
        // reads a nearer stag slower than a farther one.
        var h = new Hunt(5, 5);
        h.Test.Runner.GrantPointerCapture = true;
        // The Hunt has already loaded its scene, so the demo player is added by hand and not
        // through Autoplay.
        var demo = h.World.CreateObject("DemoPlayer").AddComponent<DemoPlayer>();
        var card = h.World.FindFirst<ShotCard>()!;
        // The speed is read from the bullet the gun fires, so the test still holds if that speed
        // is changed.
        float speed = h.World.FindFirst<GunHanddle>()!.CurrentGun!.Bullets!.GetComponent<AS_Bullet>()!.ForceShoot;
        var cards = new List<string>();
        // The limit here is 60 s of the world's own time, added up from its frames.
        for (float t = 0f; t < 60f && !demo.Ended; t += h.World.Time.DeltaTime)
        {
            h.Frames(1);
            // Only a text unlike the last one kept is added, which turns the frames a card is up
            // into one entry.
            if (card.Panel!.ActiveSelf && (cards.Count == 0 || cards[^1] != card.Text!.Text)) cards.Add(card.Text!.Text!);
        }
        Assert.Equal(5, cards.Count);
        Assert.All(cards, text =>
        {
            var m = System.Text.RegularExpressions.Regex.Match(text, @"(\d+) m .* (\d\.\d\d) s flight$");
            Assert.True(m.Success, text);
            float metres = float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            float flight = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            // Two decimals can be off by 0.005 s, which leaves 0.001 s for the distance being in
            // whole metres. A time late by one frame at 60 a second, about 0.017 s, would fail.
            Assert.True(MathF.Abs(flight - metres / speed) <= 0.006f, $"{text}: {metres} m at {speed} a second is {metres / speed:0.000} s");
        });
    }

    [Fact]
    public void An_unreadable_journal_is_set_aside_and_the_journal_starts_empty()
    {
        var folder = Directory.CreateTempSubdirectory("greywood-journal").FullName;
        try
        {
            // The text opens like an object but cannot be parsed, so the journal must cope with it
            // while opening.
            File.WriteAllText(Path.Combine(folder, HuntingJournal.FileName), "{ not json");
            var t = new TestWorld(dataFolder: folder);
            var journal = HuntingJournal.For(t.World);
            Assert.Equal(default, journal.Level(1));
            // The unreadable file is kept under a name of its own, so starting afresh does not
            // destroy it.
            Assert.Single(Directory.GetFiles(folder, HuntingJournal.FileName + ".bad-*"));
            // The file is read straight after this call, so the count must be on disk when
            // LevelEnded returns, and 1 shows that counting began from nothing.
            journal.LevelEnded(1, won: false, secondsUsed: 120, secondsLeft: 0, shots: 4, hits: 1);
            Assert.Contains("\"Level1.Played\":1", File.ReadAllText(Path.Combine(folder, HuntingJournal.FileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_tampered_journal_shows_only_what_hunts_can_give()
    {
        var folder = Directory.CreateTempSubdirectory("greywood-journal").FullName;
        try
        {
            // Every value here is either out of range or at odds with another, except the three
            // stags and the last accuracy of 55.
            File.WriteAllText(Path.Combine(folder, HuntingJournal.FileName), """
                {"Level1.Played":-3,"Level1.Won":7,"Level1.BestSeconds":-20,"Level1.Shots":2,"Level1.Hits":2000,
                 "Level1.HeadShots":-1,"Level1.LongestKill":2147483647,
                 "Level2.Played":5,"Level2.Won":9,"Level2.BestSeconds":99999,"Level2.MostSecondsLeft":99999,
                 "Level2.Shots":-8,"Level2.Hits":-2,"Level2.LongestKill":-30,
                 "Kills.Lion":-5,"Kills.Stag":3,"Recent.Count":3,"Recent.0":1000,"Recent.1":-50,"Recent.2":55}
                """);
            var m = new Greywood.Tests.Menus.Menu(dataFolder: folder);
            m.Click("JournalButton");
            var screen = m.World.FindFirst<JournalMenu>()!;
            int longest = HuntingJournal.LongestPossibleKill;
            // The 2000 hits are cut to the 2 shots, which gives 100%; the negative best time shows
            // as a dash and takes the medal with it; the head shots become 0; the longest kill
            // stops at the possible limit.
            Assert.Equal(new[] { "1", "-", "-", "2", "2", "0", "100%", longest + " m" }, screen.Cells[0].Select(c => c.Text));
            // 99999 seconds come down to the level's limit of 120, shown as 2:00, and the time
            // left still earns gold. Without shots there is no accuracy, and a negative distance
            // shows a dash.
            Assert.Equal(new[] { "2", "2:00", "Gold", "0", "0", "0", "-", "-" }, screen.Cells[1].Select(c => c.Text));
            Assert.Contains("Lion 0", screen.KillsText!.Text);
            // 1000 becomes 100, -50 becomes 0 and 55 stays. Bars without a hunt have empty labels
            // and are left out.
            Assert.Equal(new[] { "100%", "0%", "55%" }, screen.BarLabels.Where(b => b.Text.Length > 0).Select(b => b.Text));
            Assert.All(screen.Bars, b => Assert.InRange(b.SizeDelta.Y, 0f, screen.BarHeight));
            Assert.StartsWith("Trophy: Stag, 3 taken", screen.TrophyText!.Text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Counts_at_the_32_bit_limit_stay_there()
    {
        var folder = Directory.CreateTempSubdirectory("greywood-journal").FullName;
        try
        {
            const int most = int.MaxValue;
            // The counts start at the largest int, where a plain addition of one would wrap round
            // to a negative number.
            File.WriteAllText(Path.Combine(folder, HuntingJournal.FileName),
                $"{{\"Level1.Played\":{most},\"Level1.Won\":{most},\"Level1.Shots\":{most},\"Level1.Hits\":{most},\"Kills.Lion\":{most},\"Recent.Count\":{most}}}");
            var journal = HuntingJournal.For(new TestWorld(dataFolder: folder).World);
            // These three calls would each raise a full count: Shot the shots, Hit the hits and
            // the lions, LevelEnded the hunts played and won.
            journal.Shot(1);
            journal.Hit(1, head: false, killed: true, "Lion", 40f);
            journal.LevelEnded(1, won: true, secondsUsed: 30, secondsLeft: 90, shots: 1, hits: 1);
            var r = journal.Level(1);
            Assert.Equal((most, most, most, most, 100), (r.Played, r.Won, r.Shots, r.Hits, r.Accuracy));
            Assert.Equal(most, journal.Kills("Lion"));
            var recent = new List<int>();
            journal.RecentAccuracy(recent);
            // The file claims over two billion recent hunts but holds none of them; the list must
            // stop at RecentCount and still give percentages.
            Assert.Equal(HuntingJournal.RecentCount, recent.Count);
            Assert.All(recent, a => Assert.InRange(a, 0, 100));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The bounds belong to the better medal: half the time left, 60 of 120, is gold and a quarter,
    /// 30, is silver. 29 is still bronze, and nothing left earns no medal.
    /// </summary>
    [Theory]
    // seconds left, time limit, medal (3 gold, 2 silver, 1 bronze, 0 none)
    [InlineData(60, 120f, 3)]
    [InlineData(59, 120f, 2)]
    [InlineData(30, 120f, 2)]
    [InlineData(29, 120f, 1)]
    [InlineData(0, 120f, 0)]
    public void The_medal_goes_by_the_share_of_time_left(int left, float limit, int medal) =>
        Assert.Equal(medal, HuntingJournal.MedalFor(left, limit));

    [Fact]
    public void The_journal_screen_shows_a_levels_row_the_kills_and_the_last_hunts_bars()
    {
        var m = new Greywood.Tests.Menus.Menu();
        var journal = HuntingJournal.For(m.World);
        // The row's shots and hits come from Shot and Hit. LevelEnded gets the same totals for the
        // hunt's bar and does not add them again, or the row would show 4 shots.
        journal.Shot(2);
        journal.Shot(2);
        journal.Hit(2, head: true, killed: true, "Lion", 84.4f);
        journal.LevelEnded(2, won: true, secondsUsed: 75, secondsLeft: 45, shots: 2, hits: 1);
        m.Click("JournalButton");
        var screen = m.World.FindFirst<JournalMenu>()!;
        // 75 s used is 1:15; 45 s of 120 is over a quarter but under half, so silver; 1 hit from 2
        // shots is 50%; and 84.4 m shows as 84.
        Assert.Equal(new[] { "2", "1:15", "Silver", "2", "1", "1", "50%", "84 m" }, screen.Cells[1].Select(c => c.Text));
        Assert.Equal("-", screen.Cells[0][1].Text);
        Assert.Contains("Lion 1", screen.KillsText!.Text);
        Assert.Equal(1, screen.Bars.Count(b => b.SceneObject.ActiveSelf));
        // The newest hunt stands in the last bar, and its 50% makes it half as high as a bar can
        // be.
        Assert.Equal(screen.BarHeight * 0.5f, screen.Bars[^1].SizeDelta.Y, 3);
        m.World.Input.TapKey(Key.Escape);
        m.Test.Frames(1);
        Assert.False(m.Showing("JournalPanel"));
    }

    /// <summary>
    /// The trophy is an index into stag, lion, bear, with -1 for none. Lions and bears level at
    /// five give the bear, 2; stags and lions level at four give the lion, 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -1)]
    [InlineData(3, 0, 0, 0)]
    [InlineData(8, 5, 3, 0)]
    [InlineData(2, 5, 5, 2)]
    [InlineData(4, 4, 0, 1)]
    public void The_trophy_is_the_kind_taken_most_the_rarer_on_a_tie_and_none_before_a_kill(int stags, int lions, int bears, int trophy)
    {
        var m = new Greywood.Tests.Menus.Menu();
        var journal = HuntingJournal.For(m.World);
        int[] kills = { stags, lions, bears };
        for (int kind = 0; kind < kills.Length; kind++)
            for (int i = 0; i < kills[kind]; i++) journal.Hit(1, head: false, killed: true, JournalMenu.Kinds[kind], 50f);
        // The kills are entered before the screen opens, so it finds them on opening.
        m.Click("JournalButton");
        var screen = m.World.FindFirst<JournalMenu>()!;

        Assert.Equal(trophy, JournalMenu.TrophyKind(journal));
        // At most one model shows; with -1 no index matches and all three stay hidden.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == trophy), screen.Trophies.Select(t => t.ActiveSelf));
        Assert.Equal(trophy >= 0, screen.TrophyPicture!.ActiveSelf);
        Assert.Equal(trophy >= 0, screen.TrophyCamera!.Enabled);
        if (trophy < 0) return;
        Assert.StartsWith("Trophy: " + JournalMenu.Kinds[trophy] + ", " + kills[trophy] + " taken", screen.TrophyText!.Text);
        // The picture shows what the trophy camera films, round the middle of the model shown.
        var orbit = m.World.FindFirst<SmoothLookAt>()!;
        var film = orbit.GetComponent<Camera>()!;
        // Camera and picture must share one texture object, or the picture would not show what the
        // camera draws.
        Assert.Same(film.TargetTexture, screen.TrophyPicture.GetComponent<UiImage>()!.Texture);
        Assert.Same(screen.TrophyTarget, orbit.target);
        m.Test.Frames(30);
        // The camera gets 30 frames to turn. The dot product of two unit vectors above 0.999 means
        // it looks within about 2.6 degrees of the target.
        var towards = Vector3.Normalize(screen.TrophyTarget!.Position - film.Transform.Position);
        Assert.True(Vector3.Dot(film.Transform.Forward, towards) > 0.999f);
        var parts = new List<MeshRenderer>();
        screen.Trophies[trophy].GetComponentsInChildren(parts);
        Assert.All(parts, r => Assert.True(film.DrawsLayer(r.SceneObject.Layer)));
        // No other camera of the menu draws the trophy's layer.
        var cameras = new List<Camera>();
        // Inactive cameras are included, since one switched on later would draw the trophy too.
        m.World.FindAll(cameras, includeInactive: true);
        Assert.All(cameras.Where(c => c != film), c => Assert.False(c.DrawsLayer(Layers.Trophy), c.SceneObject.Name));
    }
}
