/*
 * Checks three vehicle behaviours: carBehaviour circles until a predator flag stops it,
 * CarBehaviour circles while showing the stored high score, and newCarScript darts between random
 * targets. The first two type names differ only in the case of one letter. Tests steer them from
 * outside, through the static moveJeep flags and the stored settings, and then compare positions
 * after a number of frames.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Driving;

public class VehicleTests
{
    [Fact]
    public void A_circling_vehicle_keeps_a_slow_left_circle()
    {
        var t = new TestWorld();
        var car = t.World.CreateObject("Car").AddComponent<carBehaviour>();
        // One degree of turn bends the path so little that the straight distance from the start
        // still equals the 3 units driven, to two decimals.
        t.Frames(60);
        // A second of driving: 3 units, a degree to the left.
        Assert.Equal(3f, car.Transform.Position.Length(), 2);
        Assert.Equal(359f, car.Transform.EulerAngles.Y, 1);
    }

    [Theory]
    [InlineData("lion")]
    [InlineData("bear")]
    public void A_circling_vehicle_stops_for_good_once_a_predator_reaches_the_hunter(string predator)
    {
        var t = new TestWorld();
        var car = t.World.CreateObject("Car").AddComponent<carBehaviour>();
        t.Frames(30);
        if (predator == "lion") SimpleAI.moveJeep = true; else bearSimpleAI.moveJeep = true;
        // One frame lets the vehicle notice the flag; from then on position and heading must stay
        // exactly equal.
        t.Frames(1);
        var at = car.Transform.Position;
        var heading = car.Transform.Rotation;
        t.Frames(600);
        Assert.Equal(at, car.Transform.Position);
        Assert.Equal(heading, car.Transform.Rotation);
    }

    [Fact]
    public void The_scoring_vehicle_shows_the_stored_high_score_and_logs_it_when_it_changes()
    {
        var t = new TestWorld();
        t.World.Settings.SetInt(StoredKeys.Player, 42);
        // The vehicle is handed no reference to this text, so it has to find it in the world
        // itself.
        var text = t.World.CreateObject("Highscore").AddComponent(new UiText());
        var car = t.World.CreateObject("Car").AddComponent<CarBehaviour>();
        t.Frames(3);
        Assert.Equal("42", text.Text);
        Assert.Equal(42, car.score);
        t.World.Settings.SetInt(StoredKeys.Player, 7);
        t.Frames(3);
        Assert.Equal("7", text.Text);
        // Three frames ran at each value, yet one line each is expected: the score is logged on a
        // change, not per frame.
        Assert.Equal(new[] { "this is highscore42", "this is highscore7" }, t.LogSink.Lines.Select(l => l.Line).Where(l => l.StartsWith("this is highscore")));
        // It circles like the others, without the predators' stop.
        SimpleAI.moveJeep = true;
        var at = car.Transform.Position;
        t.Frames(2);
        Assert.NotEqual(at, car.Transform.Position);
    }

    [Fact]
    public void The_darting_vehicle_stays_within_two_units_of_the_origin()
    {
        // The fixed seed makes the random targets, and so the count of 16, the same on each run.
        var t = new TestWorld(seed: 11);
        var car = t.World.CreateObject("Car").AddComponent<newCarScript>();
        car.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < 3000; i++)
        {
            t.Frames(1);
            var p = car.Transform.Position;
            Assert.InRange(p.X, -2f, 2f);
            Assert.InRange(p.Z, -2f, 2f);
            Assert.Equal(0.5f, p.Y);
            seen.Add(((int)car.targetPosition.X, (int)car.targetPosition.Z));
        }
        // Every whole-number target from −2 to 1 on both axes comes up.
        Assert.Equal(16, seen.Count);
    }
}
