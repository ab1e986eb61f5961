/*
 * Adds a DemoPlayer to a hunt, steps the world second by second until the hunt is decided or the
 * level's seconds are spent, then reads the verdict and the kill count.
 */
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Fauna;

/// <summary>Every level can be won through the rifle by the demo player, well inside its time.</summary>
public class LevelBalanceTests
{
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    [InlineData(11)] [InlineData(12)] [InlineData(13)] [InlineData(14)] [InlineData(15)]
    public void The_demo_player_wins_the_level(int level)
    {
        var h = new Hunt(level, level);
        h.Test.Runner.GrantPointerCapture = true;
        var demo = h.World.CreateObject("DemoPlayer").AddComponent<DemoPlayer>();
        float limit = LevelTable.Levels[level - 1].Seconds;
        // Stops at the first verdict; if neither flag is set by the limit, the message below
        // reports the level as undecided.
        for (float t = 0f; t < limit && !h.Completed && !h.Failed; t += 1f) h.Seconds(1f);
        Assert.True(h.Completed, $"level {level}: {(h.Failed ? "lost" : "undecided")} after {demo.SecondsUsed:0.0} s, {demo.Shots} shots");
        // Equality, so a kill beyond the target fails too.
        Assert.Equal(LevelTable.Levels[level - 1].Target, GameManager.TotalAnimalKilled);
    }
}
