/*
 * Plays a level through with the demo player and compares the outcome, written as one line of
 * text, with the line pinned for that level, so a shift in kills, time or shots fails even when
 * the hunt is still won.
 */
using System.Globalization;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Wary;

/// <summary>The classic way to play hunts exactly as before the wary animals came: the same kills, clock and shots at a fixed seed.</summary>
public sealed class ClassicPinTests
{
    [Theory]
    [InlineData(2, "")]
    [InlineData(8, "")]
    [InlineData(2, "Classic")]
    [InlineData(3, "wary")]
    public void A_classic_hunt_at_a_fixed_seed_ends_as_it_always_did(int level, string stored)
    {
        // An empty string leaves the setting unstored; that, "Classic" and lower-case "wary" must
        // all play the classic way.
        var h = new Hunt(level, level, setUp: w => { if (stored.Length > 0) w.Settings.SetText(StoredKeys.PlayStyle, stored); });
        h.Test.Runner.GrantPointerCapture = true;
        var demo = h.World.CreateObject("DemoPlayer").AddComponent<DemoPlayer>();
        float limit = LevelTable.Levels[level - 1].Seconds;
        for (float t = 0f; t < limit && !demo.Ended; t += 1f) h.Seconds(1f);
        string result = string.Create(CultureInfo.InvariantCulture, $"{(demo.Won ? "won" : "lost")} {GameManager.TotalAnimalKilled} kills {demo.SecondsUsed:0.00} s {demo.Shots} shots");
        Assert.Equal(Expected(level), result);
    }

    /// <summary>
    /// Level 8 takes the default arm.
    /// </summary>
    private static string Expected(int level) => level switch
    {
        2 => "won 2 kills 4.55 s 2 shots",
        3 => "won 3 kills 6.16 s 3 shots",
        _ => "won 3 kills 8.46 s 3 shots",
    };
}
