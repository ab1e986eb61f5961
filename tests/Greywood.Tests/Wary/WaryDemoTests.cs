/*
 * Lets the demo player hunt wary herds and judges it by its own counters and by the autoplay line
 * in the log. The level tests build a Hunt with the wary style stored and add the demo player by
 * hand, while the mission test loads a scene with Autoplay on and finds the player there. The
 * loops stop when the demo has ended or a limit passes, so a hunt that stalls fails on an assert
 * and does not hang.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Wary;

/// <summary>The demo player hunting wary herds: it waits for calm, leads running stags, and names the way it played.</summary>
public sealed class WaryDemoTests
{
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(14)] [InlineData(15)]
    public void The_demo_player_wins_a_wary_level(int level)
    {
        var h = new Hunt(level, level, setUp: w => w.Settings.SetText(StoredKeys.PlayStyle, PlayStyles.WaryText));
        h.Test.Runner.GrantPointerCapture = true;
        var demo = h.World.CreateObject("DemoPlayer").AddComponent<DemoPlayer>();
        // Levels count from 1 and the table from 0, so level 8 reads entry 7.
        float limit = LevelTable.Levels[level - 1].Seconds;
        for (float t = 0f; t < limit && !demo.Ended; t += 1f) h.Seconds(1f);
        // The last autoplay line carries the verdict; if there is none, this is null and the
        // failure message says "undecided".
        var line = h.Test.LogSink.Lines.Select(l => l.Line).LastOrDefault(l => l.StartsWith("autoplay: ", StringComparison.Ordinal));
        Assert.True(demo.Won, $"level {level}: {line ?? "undecided"}");
        // Aimed at the heart and lungs, every stag falls to its first hit.
        Assert.Equal(0, demo.Wounds);
        Assert.Matches(@"^autoplay: level \d+ \(Wary\) won in \d+\.\d s, \d+ shots?, \d+ flights?, \d+ wounds?$", line);
    }

    [Fact]
    public void The_demo_player_follows_up_a_wounded_stag_before_any_other()
    {
        var h = new Hunt(3, 3, setUp: w => w.Settings.SetText(StoredKeys.PlayStyle, PlayStyles.WaryText));
        h.Test.Runner.GrantPointerCapture = true;
        var herd = h.World.FindFirst<HerdAlarm>()!;
        var eye = h.World.Find("FPSCamera")!.Transform.Position;
        // The farthest of the herd, which the demo would otherwise shoot last.
        var wounded = herd.Stags.OrderBy(s => Vector3.Distance(s.Transform.Position, eye)).Last();
        var gun = h.World.FindFirst<GunHanddle>()!.CurrentGun!;
        var haunch = wounded.Transform.TransformPoint(new Vector3(0f, 1.3f, -0.5f));
        // The bullet starts 6 units to the stag's left and flies towards its right, into the
        // hindquarters, where a hit wounds a wary stag and does not kill it.
        var bullet = h.World.Copy(gun.Bullets!, haunch - wounded.Transform.Right * 6f, Rotations.LookRotation(wounded.Transform.Right, Vector3.UnitY));
        bullet.SetActive(true);
        h.Frames(3);
        Assert.True(wounded.GetComponent<StagWound>()!.Wounded);
        // Added after the wound, so the demo player meets a herd in which one stag is already
        // struck.
        var demo = h.World.CreateObject("DemoPlayer").AddComponent<DemoPlayer>();
        // Stops at the first kill, or after 2400 frames, so that the asserts below can tell which
        // stag fell first.
        for (int i = 0; i < 60 * 40 && GameManager.TotalAnimalKilled == 0; i++) h.Frames(1);
        Assert.Equal(1, GameManager.TotalAnimalKilled);
        Assert.False(wounded.Exists(), "another stag fell first");
        for (float t = 0f; t < 60f && !demo.Ended; t += 1f) h.Seconds(1f);
        Assert.True(demo.Won);
        Assert.Equal(1, demo.Wounds);
    }

    [Fact]
    public void The_bullet_that_kills_a_stag_is_no_near_miss_to_it()
    {
        var h = new Hunt(1, 1, setUp: w => w.Settings.SetText(StoredKeys.PlayStyle, PlayStyles.WaryText));
        h.Test.Runner.GrantPointerCapture = true;
        var demo = h.World.CreateObject("DemoPlayer").AddComponent<DemoPlayer>();
        for (float t = 0f; t < 30f && !demo.Ended; t += 1f) h.Seconds(1f);
        Assert.True(demo.Won);
        Assert.Equal(1, demo.Shots);
        // A flight counted here would mean that the one shot, which killed the stag, had alarmed
        // the herd as well.
        Assert.Equal(0, demo.Flights);
    }

    [Theory]
    [InlineData(GameScenes.MissionTwo, "mission 2")]
    [InlineData(GameScenes.MissionThree, "mission 3")]
    public void The_demo_player_clears_a_wary_mission(int scene, string name)
    {
        var t = new TestWorld();
        // Has to follow the TestWorld, whose constructor sets the flag back to false, and is set
        // before the scene loads.
        DemoPlayer.Autoplay = true;
        GameScenes.Register(t.World);
        t.World.Settings.SetText(StoredKeys.PlayStyle, PlayStyles.WaryText);
        t.Runner.GrantPointerCapture = true;
        t.World.LoadFirstScene(scene);
        t.Frames(1);
        Assert.NotNull(t.World.FindFirst<HerdAlarm>());
        var demo = t.World.FindFirst<DemoPlayer>()!;
        float end = t.World.Time.TimeSinceStart + 150f;
        while (!demo.Ended && t.World.Time.TimeSinceStart < end) t.Frames(1);
        Assert.True(demo.Won, $"{name} was not cleared");
        // A mission is logged under its name, where a level is logged by number.
        Assert.Contains(t.LogSink.Lines, l => l.Line.StartsWith($"autoplay: {name} (Wary) won in ", StringComparison.Ordinal));
    }
}
