/*
 * Checks how three movement scripts, Enemy, myScriptStagdeath and DeerMovement, pick targets and
 * walk to them, using a stag model in a TestWorld. Make attaches one of the first two scripts, and
 * Target, Think and ThinkNow hide their different types so that one test can cover both. Those two
 * count timethink down by frames and draw a new random target when it has run out. Tests that set
 * their own target must therefore let the first draw happen beforehand.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

// Not named after the folder: a namespace "Animals" would hide the content builder of that name from the other tests.
namespace Greywood.Tests.AnimalBehaviours;

public class WandererTests
{
    /// <summary>
    /// The seed fixes the random draws, so a run can be repeated exactly. Any kind other than
    /// "Enemy" yields a myScriptStagdeath.
    /// </summary>
    private static (TestWorld T, SceneObject Animal, Behaviour Wanderer) Make(string kind, Vector3 at, int seed = 7)
    {
        var t = new TestWorld(seed);
        var animal = Animals.CreateStag(t.World, at, 0f);
        Behaviour wanderer = kind == "Enemy"
            ? animal.AddComponent(new Enemy { Myself = animal.Transform })
            : animal.AddComponent(new myScriptStagdeath());
        return (t, animal, wanderer);
    }

    private static Vector3 Target(Behaviour w) => w is Enemy e ? e.targetPosition : ((myScriptStagdeath)w).targetPosition;
    private static int Think(Behaviour w) => w is Enemy e ? e.timethink : ((myScriptStagdeath)w).timethink;

    /// <summary>
    /// With the counter at 0 the next frame draws a new target, which spares a test the wait of 100
    /// frames or more.
    /// </summary>
    private static void ThinkNow(Behaviour w)
    {
        if (w is Enemy e) e.timethink = 0;
        else ((myScriptStagdeath)w).timethink = 0;
    }

    [Theory]
    [InlineData("Enemy", 1)]
    [InlineData("Enemy", 2)]
    [InlineData("myScriptStagdeath", 3)]
    [InlineData("myScriptStagdeath", 4)]
    public void Targets_are_whole_points_of_the_square_around_the_world_origin_wherever_the_animal_is(string kind, int seed)
    {
        // Far outside the square of targets, so targets drawn relative to the animal would break
        // the expected limits.
        var (t, animal, w) = Make(kind, new Vector3(1000f, 3f, -800f), seed);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        int minThink = int.MaxValue, maxThink = int.MinValue;
        for (int i = 0; i < 4000; i++)
        {
            ThinkNow(w);
            t.Frames(1);
            var p = Target(w);
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Z), p.Z);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            // Read after the drawing frame, the counter still holds its full new value, so the
            // extremes are exactly 100 and 499.
            minThink = Math.Min(minThink, Think(w)); maxThink = Math.Max(maxThink, Think(w));
        }
        // 4000 draws of 400 values: every end of the ranges turns up.
        Assert.Equal((-200f, 199f, -200f, 199f), (minX, maxX, minZ, maxZ));
        Assert.Equal((100, 499), (minThink, maxThink));
        // Enemy keeps the target at its own height, while the stag script puts it at 0.
        Assert.Equal(kind == "Enemy" ? animal.Transform.Position.Y : 0f, Target(w).Y);
    }

    [Theory]
    [InlineData("Enemy")]
    [InlineData("myScriptStagdeath")]
    public void A_target_is_drawn_on_the_first_frame_and_then_after_100_to_499_frames(string kind)
    {
        var (t, _, w) = Make(kind, Vector3.Zero);
        var draws = new List<int>();
        int last = Think(w);
        for (int frame = 1; frame <= 4000; frame++)
        {
            t.Frames(1);
            int now = Think(w);
            // The counter falls between draws, so a rise marks the frame of a draw.
            if (now > last)
            {
                draws.Add(frame);
                Assert.InRange(now, 100, 499);
            }
            last = now;
        }
        Assert.Equal(1, draws[0]);
        // The longest gap is 500 frames, so even the slowest run draws at frames 1, 501 and so on
        // up to 3501, which makes 8.
        Assert.True(draws.Count >= 8);
        // The subtracted 1 is the drawing frame itself. A counter of 100 set in frame 1 reaches 0
        // in frame 101, and the next draw comes in frame 102: 102 - 1 - 1 = 100.
        for (int i = 1; i < draws.Count; i++) Assert.InRange(draws[i] - draws[i - 1] - 1, 100, 499);
    }

    [Fact]
    public void The_enemy_runs_level_at_its_speed_turning_smoothly_while_the_stag_heads_down_to_height_0()
    {
        var (t, runner, enemy) = Make("Enemy", new Vector3(0f, 5f, 0f));
        // Lets the script make its first draw, which would otherwise overwrite the target set
        // next.
        t.Frames(1);
        ((Enemy)enemy).targetPosition = new Vector3(0f, 0f, -100f);
        var before = runner.Transform.Position;
        t.Seconds(0.1f);
        // Facing +z, the animal turns towards −z over several frames, not at once.
        Assert.InRange(Rotations.Angle(runner.Transform.Rotation, Quaternion.Identity), 5f, 90f);
        t.Seconds(1.9f);
        Assert.Equal(5f, runner.Transform.Position.Y);
        // Three units a second for two seconds. The straight-line distance is the full 6, so the
        // gradual turn does not bend the path.
        Assert.Equal(3f * 2f, Vector3.Distance(before, runner.Transform.Position), 0.05f);
        Assert.True(runner.GetComponent<Animation>()!.IsPlaying("Run"));

        var (s, stag, _) = Make("myScriptStagdeath", new Vector3(0f, 5f, 0f));
        // The stag script aims at height 0, so from 5 the animal sinks as it walks.
        s.Seconds(1f);
        Assert.InRange(stag.Transform.Position.Y, 0f, 4.99f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stag_seen_dying_or_told_to_stand_does_not_wander(bool dies)
    {
        var (t, stag, w) = Make("myScriptStagdeath", Vector3.Zero);
        var script = (myScriptStagdeath)w;
        // Set before the first frame, so no target is ever drawn and timethink is still 0 at the
        // end.
        if (!dies) script.walkStatus = true;
        t.Seconds(0.5f);
        var animation = stag.GetComponent<Animation>()!;
        if (dies)
        {
            Assert.NotEqual(Vector3.Zero, stag.Transform.Position);
            animation.Play("death");
        }
        var standing = stag.Transform.Position;
        t.Seconds(5f);
        // The death clip has ended by now, yet the stag has not moved: deathStatus, once set,
        // keeps it from wandering again.
        Assert.False(animation.IsPlaying("death"));
        Assert.Equal(standing, stag.Transform.Position);
        Assert.Equal(dies, script.deathStatus);
        if (!dies) Assert.Equal(0, script.timethink);
    }

    [Fact]
    public void The_stag_logs_its_tag_every_frame_and_sizes_its_skin_at_start()
    {
        var t = new TestWorld();
        // A height of 800 must give a font size of 56, which is 7 percent of it.
        t.World.Screen.Height = 800;
        t.World.Time.TimeScale = 0.25f;
        var stag = Animals.CreateStag(t.World, Vector3.Zero, 0f);
        stag.Tag = "Stag";
        var skin = GuiSkin.WithCustomStyles(3);
        stag.AddComponent(new myScriptStagdeath { skin = skin });
        // A skin without a third custom style is left alone.
        Animals.CreateStag(t.World, Vector3.Zero, 0f).AddComponent(new myScriptStagdeath { skin = GuiSkin.WithCustomStyles(1) });
        t.Frames(3);
        Assert.Equal(56, skin.GetStyle(2).FontSize);
        Assert.Equal(1f, t.World.Time.TimeScale);
        // One line for each of the three frames; the second stag was not given this tag.
        Assert.Equal(3, t.LogSink.Lines.Count(l => l.Line == "Stag"));
        Assert.DoesNotContain(t.LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    // start timeThink → target taken from yCord and zCord
    [InlineData(19, true)]
    [InlineData(-5, true)]
    [InlineData(20, false)]
    public void The_deer_takes_its_target_from_the_coordinates_once_only_when_timeThink_is_below_20(int timeThink, bool fromCoordinates)
    {
        var t = new TestWorld();
        var deer = Animals.CreateStag(t.World, new Vector3(0f, 2f, 0f), 0f);
        var walk = deer.AddComponent(new DeerMovement { deertarget = new Vector3(-5f, 0f, 8f), timeThink = timeThink, yCord = 30, zCord = -40 });
        t.Frames(1);
        // yCord becomes x and zCord becomes z. In both cases the height is replaced by the deer's
        // own, 2.
        var expected = fromCoordinates ? new Vector3(30f, 2f, -40f) : new Vector3(-5f, 2f, 8f);
        Assert.Equal(expected, walk.deertarget);
        if (fromCoordinates) Assert.InRange(walk.timeThink, 50, 99);
        // A changed coordinate must have no effect now, because the draw has lifted timeThink to
        // 50 or more.
        walk.yCord = 0;
        t.Frames(1);
        Assert.Equal(expected, walk.deertarget);
    }

    [Fact]
    public void The_deer_walks_level_at_its_speed_and_stops_on_its_target()
    {
        var t = new TestWorld();
        var deer = Animals.CreateStag(t.World, new Vector3(0f, 2f, 0f), 0f);
        deer.AddComponent(new DeerMovement { deertarget = new Vector3(3f, 0f, 4f) });
        t.Seconds(2f);
        // The target is 5 units away on a 3-4-5 triangle, so two seconds at 1.2 cover 2.4 units
        // and the heading is (0.6, 0.8).
        Assert.Equal(1.2f * 2f, Vector3.Distance(new Vector3(0f, 2f, 0f), deer.Transform.Position), 0.03f);
        var heading = deer.Transform.Forward;
        Assert.Equal(0.6f, heading.X, 0.001f);
        Assert.Equal(0.8f, heading.Z, 0.001f);
        // Arrival takes about 4.2 s, so at 7 s the deer has long stopped, exactly on the target
        // and without overshooting.
        t.Seconds(5f);
        Assert.Equal(new Vector3(3f, 2f, 4f), deer.Transform.Position);
        Assert.True(Vector3.Dot(deer.Transform.Forward, heading) > 0.999f, "the deer keeps facing the way it came");
    }
}
