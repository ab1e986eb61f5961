/*
 * Checks the figures a hunter reads after and between hunts: the result rows of the end panels and
 * the coin balance in the menu and the shop. The won hunt is played by the demo player, and its
 * rows are compared with the demo's own clock, the journal and the stored coins. The lost hunt is
 * forced through a GameManager static, and the balance tests store a number before the menu is
 * built.
 */
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.Menus;

namespace Greywood.Tests.GameFlow;

/// <summary>The end panels say how the hunt went; the menu and the shop say what the hunter has to spend.</summary>
public class HuntResultsTests
{
    /// <summary>
    /// The order is that of the panel: time, medal, shots, hits, accuracy, longest shot, coins.
    /// </summary>
    private static string[] Texts(HuntResults results) => results.Values.Select(v => v!.Text).ToArray();

    [Fact]
    public void A_won_level_one_played_by_the_demo_shows_its_time_medal_shots_hits_accuracy_longest_shot_and_coins()
    {
        var test = new TestWorld();
        GameScenes.Register(test.World);
        test.World.Settings.SetInt(StoredKeys.CurrentLevel, 1);
        test.World.Settings.SetInt(StoredKeys.LevelUnlock, 1);
        // Starting with 40 coins tells the coins earned from the whole balance: the panel must
        // show only the difference.
        test.World.Settings.SetInt(StoredKeys.MyScore, 40);
        DemoPlayer.Autoplay = true;
        test.World.LoadFirstScene(GameScenes.Hunting);
        test.Runner.GrantPointerCapture = true;
        var demo = test.World.FindFirst<DemoPlayer>()!;
        var manager = test.World.FindFirst<GameManager>()!;
        var results = HuntingScene.ResultsOf(manager.LevelCompletePanel)!;
        // The cap of 9000 frames ends a hunt that never finishes, which then fails at the check of
        // demo.Won.
        for (int i = 0; i < 60 * 150 && !manager.LevelCompletePanel!.ActiveSelf; i++)
        {
            test.Frames(1);
            // Empty until the hunt ends.
            if (!manager.LevelCompletePanel!.ActiveSelf) Assert.Null(results.Shown);
        }
        test.Frames(1);
        Assert.True(demo.Won, "the hunt was not won");

        var f = results.Shown!.Value;
        int earned = Coins.Of(test.World.Settings) - 40;
        Assert.True(earned > 0);
        // Seconds are cut, not rounded: 37.9 counts as 37, and the medal goes by the limit less
        // that whole number.
        int used = (int)demo.SecondsUsed;
        int medal = HuntingJournal.MedalFor((int)LevelTable.Levels[0].Seconds - used, LevelTable.Levels[0].Seconds);
        Assert.Equal((used, 1, 1, 100, earned), (f.SecondsUsed, f.Shots, f.Hits, f.Accuracy, f.CoinsEarned));
        // The longest shot comes from the journal, so the panel and the journal must agree on it.
        int longest = HuntingJournal.For(test.World).Level(1).LongestKill;
        Assert.Equal(new[] { ClockText.For(used), JournalMenu.Medals[medal], "1", "1", "100 %", longest + " m", "+" + earned }, Texts(results));
        Assert.NotEqual("-", Texts(results)[1]);
        // Shown, the panel costs nothing from frame to frame.
        Assert.Equal(0, SteadyAllocation.Of(() => test.Frames(30)));
    }

    [Fact]
    public void A_hunt_lost_before_a_shot_shows_its_time_and_dashes_for_what_it_never_had()
    {
        var h = new Hunt(1, 1);
        // The attack comes at 3.2 s and the panel is read at 3.8 s; both cut to 0:03.
        h.Seconds(3.2f);
        GameManager.PlayerInAttack = true;
        h.Seconds(0.6f);
        Assert.True(h.Failed);
        var results = HuntingScene.ResultsOf(h.Manager.LevelFailedPanel)!;
        // Shots and hits are counts and show 0, while accuracy has nothing to divide by and shows
        // a dash.
        Assert.Equal(new[] { "0:03", "-", "0", "0", "-", "-", "+0" }, Texts(results));
        Assert.Null(HuntingScene.ResultsOf(h.Manager.LevelCompletePanel)!.Shown);
    }

    [Theory]
    [InlineData(0, "0 COINS")]
    [InlineData(1234, "1234 COINS")]
    [InlineData(-50, "0 COINS")] // a tampered balance reads as none
    public void The_main_menu_and_the_shop_s_header_show_the_coin_balance(int stored, string shown)
    {
        var m = new Menu(s => s.SetInt(StoredKeys.MyScore, stored));
        Assert.True(m.Showing("CoinBalance"));
        Assert.Equal(shown, m.World.FindFirst<CoinBalance>()!.Text!.Text);
        // A balance that changes while the menu shows is written again.
        Coins.Add(m.World.Settings, 10);
        // The expected text comes from Coins.Of, so the label must agree with it whatever Add
        // makes of a negative balance.
        m.Test.Frames(1);
        Assert.Equal(Coins.Of(m.World.Settings) + " COINS", m.World.FindFirst<CoinBalance>()!.Text!.Text);

        // The shop starts from the stored balance again, without the ten coins added above.
        var shop = new Menu(s => s.SetInt(StoredKeys.MyScore, stored), scene: GameScenes.Shop);
        string number = shown.Split(' ')[0];
        // The shop draws the bare number, so its height on the screen tells the header from the
        // same digits elsewhere.
        var header = shop.World.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Text && c.Text == number).ToList();
        Assert.Contains(header, c => c.Rect.Y < 0.15f * shop.World.Screen.Height);
    }
}
