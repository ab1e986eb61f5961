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
        for (int i = 0; i < 60 * 60 && !manager().LevelCompletePanel!.ActiveSelf; i++) test.Frames(1);
        test.Frames(2);
        return (test.World, test.World.FindFirst<GunHanddle>()!.CurrentGun!, manager().LevelCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void After_a_scripted_level_the_journal_holds_its_figures_and_keeps_them_for_the_next_run()
    {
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
            Assert.InRange(r.Hits, 3, r.Shots);
            Assert.Equal((int)MathF.Round(100f * r.Hits / r.Shots), r.Accuracy);
            Assert.InRange(r.LongestKill, 20, 300);
            Assert.InRange(r.BestSeconds, 1, 120);
            Assert.Equal(LevelTable.Levels[2].Seconds, r.BestSeconds + r.MostSecondsLeft, 2f);
            Assert.Equal(3, journal.Kills("Stag"));
            var recent = new List<int>();
            journal.RecentAccuracy(recent);
            Assert.Equal(new[] { r.Accuracy }, recent);
            Assert.True(File.Exists(Path.Combine(folder, HuntingJournal.FileName)));

            var again = new TestWorld(dataFolder: folder);
            Assert.Equal(r, HuntingJournal.For(again.World).Level(3));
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
            for (int i = 0; i < 60 * 60 && !card.Panel!.ActiveSelf; i++) test.Frames(1);
            Assert.Matches(@"^KILL  \d+ m  \u2022  (head|body)  \u2022  \d\.\d\d s flight$", card.Text!.Text);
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
    public void An_unreadable_journal_is_set_aside_and_the_journal_starts_empty()
    {
        var folder = Directory.CreateTempSubdirectory("greywood-journal").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, HuntingJournal.FileName), "{ not json");
            var t = new TestWorld(dataFolder: folder);
            var journal = HuntingJournal.For(t.World);
            Assert.Equal(default, journal.Level(1));
            Assert.Single(Directory.GetFiles(folder, HuntingJournal.FileName + ".bad-*"));
            journal.LevelEnded(1, won: false, secondsUsed: 120, secondsLeft: 0, shots: 4, hits: 1);
            Assert.Contains("\"Level1.Played\":1", File.ReadAllText(Path.Combine(folder, HuntingJournal.FileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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
        journal.Shot(2);
        journal.Shot(2);
        journal.Hit(2, head: true, killed: true, "Lion", 84.4f);
        journal.LevelEnded(2, won: true, secondsUsed: 75, secondsLeft: 45, shots: 2, hits: 1);
        m.Click("JournalButton");
        var screen = m.World.FindFirst<JournalMenu>()!;
        Assert.Equal(new[] { "2", "1:15", "Silver", "2", "1", "1", "50%", "84 m" }, screen.Cells[1].Select(c => c.Text));
        Assert.Equal("-", screen.Cells[0][1].Text);
        Assert.Contains("Lion 1", screen.KillsText!.Text);
        Assert.Equal(1, screen.Bars.Count(b => b.SceneObject.ActiveSelf));
        Assert.Equal(screen.BarHeight * 0.5f, screen.Bars[^1].SizeDelta.Y, 3);
        m.World.Input.TapKey(Key.Escape);
        m.Test.Frames(1);
        Assert.False(m.Showing("JournalPanel"));
    }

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
        m.Click("JournalButton");
        var screen = m.World.FindFirst<JournalMenu>()!;

        Assert.Equal(trophy, JournalMenu.TrophyKind(journal));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == trophy), screen.Trophies.Select(t => t.ActiveSelf));
        Assert.Equal(trophy >= 0, screen.TrophyPicture!.ActiveSelf);
        Assert.Equal(trophy >= 0, screen.TrophyCamera!.Enabled);
        if (trophy < 0) return;
        Assert.StartsWith("Trophy: " + JournalMenu.Kinds[trophy] + ", " + kills[trophy] + " taken", screen.TrophyText!.Text);
        // The picture shows what the trophy camera films, round the middle of the model shown.
        var orbit = m.World.FindFirst<SmoothLookAt>()!;
        var film = orbit.GetComponent<Camera>()!;
        Assert.Same(film.TargetTexture, screen.TrophyPicture.GetComponent<UiImage>()!.Texture);
        Assert.Same(screen.TrophyTarget, orbit.target);
        m.Test.Frames(30);
        var towards = Vector3.Normalize(screen.TrophyTarget!.Position - film.Transform.Position);
        Assert.True(Vector3.Dot(film.Transform.Forward, towards) > 0.999f);
        var parts = new List<MeshRenderer>();
        screen.Trophies[trophy].GetComponentsInChildren(parts);
        Assert.All(parts, r => Assert.True(film.DrawsLayer(r.SceneObject.Layer)));
        // No other camera of the menu draws the trophy's layer.
        var cameras = new List<Camera>();
        m.World.FindAll(cameras, includeInactive: true);
        Assert.All(cameras.Where(c => c != film), c => Assert.False(c.DrawsLayer(Layers.Trophy), c.SceneObject.Name));
    }
}
