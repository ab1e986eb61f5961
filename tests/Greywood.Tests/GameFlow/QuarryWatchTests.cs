/*
 * Feeds QuarryWatch animals built by hand from a name, a collider and a Status, then checks what
 * it tracks and which one it would pick. The two tests with moving animals share one loop: shift
 * the animals, run a world frame, then call Update with the eye position and Dt. Update builds up
 * the Tracked list, from which velocity, approach and visibility are read, and Choose picks from
 * it afterwards. The last test keeps its animals still and measures what a repeated Update
 * allocates.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

/// <summary>Which animal the demo player goes for, on open ground with walls where a case hides one.</summary>
public sealed class QuarryWatchTests
{
    /// <summary>
    /// The same step moves the animals and is handed to Update as elapsed time, so speeds in the
    /// cases come out in units per second.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>Each animal is "NAME distance approach" plus any of "hidden" (a wall halfway), "dead" (no health left) and "current" (the target in hand).</summary>
    [Theory]
    [InlineData(1, "LION 30 0", "LION 60 20")]      // the charging lion reaches the hunter first
    [InlineData(1, "STAG 10 0", "LION 80 0")]       // a standing predator still comes before a stag
    [InlineData(1, "STAG 10 0", "BEAR 80 -3")]      // even one backing off
    [InlineData(0, "STAG 40 0", "LION 20 5 hidden")]
    [InlineData(0, "STAG 40 0", "LION 20 5 dead")]
    [InlineData(1, "STAG 50 0", "STAG 30 0")]       // the nearest stag
    [InlineData(0, "STAG 33 0 current", "STAG 30 0")] // the stag in hand against a near-equal rival
    [InlineData(-1, "STAG 30 0 hidden")]
    public void Predators_come_first_by_time_to_reach_then_the_nearest_stag_in_sight(int chosen, params string[] animals)
    {
        var test = new TestWorld();
        var world = test.World;
        var eye = new Vector3(0f, 1.7f, 0f);
        var placed = new List<(SceneObject Animal, Vector3 Toward, float Speed)>();
        string? current = null;
        for (int i = 0; i < animals.Length; i++)
        {
            var part = animals[i].Split(' ');
            float distance = float.Parse(part[1]), speed = float.Parse(part[2]);
            // The first animal stands at -25° and the second at +25°, far enough apart that a wall
            // hiding one does not cover the other.
            float heading = (i * 50f - 25f) * Rotations.Deg2Rad;
            var away = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            var animal = world.CreateObject(part[0]);
            animal.Transform.Position = away * distance;
            animal.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.2f, 0f), Size = new Vector3(0.6f, 0.7f, 1.7f) });
            animal.AddComponent(new Status { hp = part.Contains("dead") ? 0 : 10 });
            if (part.Contains("hidden"))
            {
                var wall = world.CreateObject("Wall");
                // The wall is centred at height 1 and 4 high, so it spans -1 to 3 and cuts the
                // line from the eye at 1.7 to the body at about 1.2.
                wall.Transform.Position = away * (distance * 0.5f) + Vector3.UnitY;
                wall.Transform.Rotation = Rotations.LookRotation(away);
                wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 0.2f) });
            }
            if (part.Contains("current")) current = animals[i];
            placed.Add((animal, -away, speed));
        }

        var watch = new QuarryWatch();
        Quarry? target = null;
        // Thirty steps make half a second: the lion that starts at 60 closing at 20 ends 50 away,
        // 2.5 seconds off, and the bear backing away at 3 ends at 81.5.
        for (int frame = 0; frame < 30; frame++)
        {
            foreach (var (animal, toward, speed) in placed) animal.Transform.Position += toward * (speed * Dt);
            // The frame's physics step brings moved colliders up to date for the rays, as in play.
            test.Frames(1);
            watch.Update(world, eye, Dt, 450f);
            // The target in hand has to be the watch's own Quarry, so it is looked up once the
            // animal is tracked and then kept.
            if (current is not null && target is null) target = watch.Tracked.FirstOrDefault(q => q.Animal == placed[Array.IndexOf(animals, current)].Animal);
        }
        var choice = watch.Choose(target, world.Time.RealTimeSinceStart);
        Assert.Equal(chosen, choice is null ? -1 : placed.FindIndex(p => p.Animal == choice.Animal));
    }

    [Fact]
    public void The_approach_and_velocity_follow_the_animal_and_a_head_zone_named_alike_is_not_an_animal()
    {
        var test = new TestWorld();
        var world = test.World;
        var lion = world.CreateObject("LION");
        lion.Transform.Position = new Vector3(0f, 0f, 50f);
        lion.AddComponent(new BoxCollider { Size = Vector3.One });
        lion.AddComponent(new Status());
        // The child shares the lion's name but has only a collider, no Status; counted as an
        // animal, it would break the Assert.Single below.
        var head = world.CreateObject("LION", lion.Transform);
        head.AddComponent(new SphereCollider { Radius = 0.2f });
        var watch = new QuarryWatch();
        for (int frame = 0; frame < 60; frame++)
        {
            lion.Transform.Position += new Vector3(1f, 0f, -4f) * Dt;
            test.Frames(1);
            watch.Update(world, Vector3.Zero, Dt, 450f);
        }
        var quarry = Assert.Single(watch.Tracked);
        Assert.Same(lion, quarry.Animal);
        Assert.True(quarry.Predator);
        Assert.True(quarry.Visible);
        Assert.Equal(1f, quarry.Velocity.X, 0.01f);
        Assert.Equal(-4f, quarry.Velocity.Z, 0.01f);
        // After a second the lion is at (1, 0, 46), so its sideways drift takes a little off the
        // closing speed: (4 × 46 - 1 × 1) / 46.01 is about 3.98.
        Assert.InRange(quarry.Approach, 3.9f, 4.1f);
    }

    [Fact]
    public void A_dead_body_lying_in_view_is_not_followed_afresh_every_frame()
    {
        var test = new TestWorld();
        var world = test.World;
        foreach (var (x, hp) in new[] { (-5f, 10), (5f, 0) })
        {
            var stag = world.CreateObject("STAG");
            stag.Transform.Position = new Vector3(x, 0f, 40f);
            stag.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.2f, 0f), Size = new Vector3(0.6f, 0.7f, 1.7f) });
            stag.AddComponent(new Status { hp = hp });
        }
        test.Frames(1);
        var watch = new QuarryWatch();
        var eye = new Vector3(0f, 1.7f, 0f);

        // A dead stag dropped and taken up again on each update would show here as allocated
        // bytes.
        long bytes = SteadyAllocation.Of(() => watch.Update(world, eye, Dt, 450f));

        Assert.Equal(0, bytes);
        Assert.Equal(-5f, Assert.Single(watch.Tracked).Animal.Transform.Position.X);
    }
}
