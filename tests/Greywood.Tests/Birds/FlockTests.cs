/*
 * Fires the hunter's rifle and watches the birds it flushes, both by the flock's own count of
 * those aloft and by which wings are drawn. Most tests start from a hunt that has been brought to
 * the point where the mouse fires, pull the trigger for one frame and then let seconds pass. The
 * test of the other scenes loads them itself and goes through the same steps.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Birds;

/// <summary>The birds a shot flushes from the trees round the hunter: how they rise, leave, stand in a pause and are captioned.</summary>
public sealed class FlockTests
{
    /// <summary>
    /// The order matters: the options are stored during the hunt's set-up, the opening seconds
    /// pass, then the pointer is captured and the controls get their settling frames plus one
    /// before a click can count as a shot. Slow motion is off so that the seconds run by the tests
    /// aren't stretched by a filmed bullet.
    /// </summary>
    private static Hunt Ready(bool captions = false)
    {
        var hunt = new Hunt(1, 1, setUp: w =>
        {
            w.Settings.SetText(GameOptions.SlowMotion, GameOptions.SlowNever);
            w.Settings.SetText(StoredKeys.Captions, captions ? "True" : "False");
        });
        hunt.Seconds(3f);
        hunt.World.Input.PointerCaptured = true;
        hunt.Frames(DesktopControls.SettleFrames + 1);
        return hunt;
    }

    /// <summary>
    /// The button is down for a single frame and its release is only seen in the next one run, so
    /// what a caller reads straight afterwards is the state in the frame of the shot.
    /// </summary>
    private static void Fire(Hunt hunt)
    {
        hunt.World.Input.SetMouseButton(0, true);
        hunt.Frames(1);
        hunt.World.Input.SetMouseButton(0, false);
    }

    private static Flock FlockOf(Hunt hunt) => hunt.World.FindFirst<Flock>()!;

    private static Vector3 Hunter(Hunt hunt) => hunt.World.Find("Hunter")!.Transform.Position;

    /// <summary>The birds drawn now: those whose wings are shown.</summary>
    private static List<Transform> Shown(Flock flock) =>
        flock.Birds.Where(b => b.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Enabled).ToList();

    [Fact]
    public void A_shot_flushes_a_small_flock_that_climbs_away_from_it_flapping_and_is_gone_some_seconds_later()
    {
        var hunt = Ready();
        var flock = FlockOf(hunt);
        Assert.Equal(0, flock.Aloft);
        Fire(hunt);
        // The count is up in the very frame of the shot, before the drawn birds are looked at. At
        // 1.2 seconds fewer may be showing than were flushed, hence the flushed number as the
        // upper bound there.
        Assert.InRange(flock.Aloft, Flock.FewestBirds, Flock.MostBirds);
        int flushed = flock.Aloft;
        hunt.Seconds(1.2f);
        var risen = Shown(flock);
        Assert.InRange(risen.Count, Flock.FewestBirds, flushed);
        var shot = Hunter(hunt);
        var starts = risen.Select(b => b.Position).ToArray();
        var wings = risen.Select(b => b.GetChild(0).LocalRotation).ToArray();
        hunt.Seconds(2f);
        for (int i = 0; i < risen.Count; i++)
        {
            var now = risen[i].Position;
            Assert.True(now.Y > starts[i].Y + 2f, $"bird {i} climbs only from {starts[i]} to {now}");
            // Distance is measured on the ground plane, so climbing can't pass for flying away: a
            // bird 3 units out must be more than 8 out two seconds later.
            Assert.True(Flat(now - shot).Length() > Flat(starts[i] - shot).Length() + 5f, $"bird {i} does not fly away from the shot: {starts[i]} to {now}");
            Assert.NotEqual(wings[i], risen[i].GetChild(0).LocalRotation);
            // The left wing mirrors the right: seen from behind, both tips rise and fall together.
            var right = Vector3.Transform(Vector3.UnitX, risen[i].GetChild(0).LocalRotation);
            var left = Vector3.Transform(new Vector3(-1f, 0f, 0f), risen[i].GetChild(1).LocalRotation);
            Assert.Equal(right.Y, left.Y, 3);
        }
        // With the 3.2 seconds already flown, this goes past a full flight, so no bird may be left
        // in the count or in view.
        hunt.Seconds(Flock.Flight);
        Assert.Equal(0, flock.Aloft);
        Assert.Empty(Shown(flock));
    }

    /// <summary>
    /// Drops the height and keeps x and z.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The missions' woods and the drive's copses hold birds too, flushed by the hunter's rifle.</summary>
    [Theory]
    [InlineData(GameScenes.MissionTwo)]
    [InlineData(GameScenes.MissionThree)]
    [InlineData(GameScenes.Drive)]
    public void Every_scene_with_the_rifle_has_birds_a_shot_flushes(int scene)
    {
        var t = new TestWorld(7);
        GameScenes.Register(t.World);
        t.World.Settings.SetText(GameOptions.SlowMotion, GameOptions.SlowNever);
        t.World.LoadFirstScene(scene);
        // A mission's rifle is the hunter's once its objective has gone.
        t.Seconds(MissionEnd.ObjectiveSeconds + 0.5f);
        t.World.Input.PointerCaptured = true;
        t.Frames(DesktopControls.SettleFrames + 1);
        var flock = t.World.FindFirst<Flock>()!;
        var gun = t.World.Find("Hunter")!.GetComponent<GunHanddle>()!.CurrentGun!;
        // Counting the gun's shots separates a rifle that never fired from a flock that failed to
        // answer one that did.
        int shots = gun.ShotsFired;
        t.World.Input.SetMouseButton(0, true);
        t.Frames(1);
        t.World.Input.SetMouseButton(0, false);
        Assert.Equal(shots + 1, gun.ShotsFired);
        Assert.InRange(flock.Aloft, Flock.FewestBirds, Flock.MostBirds);
        t.Seconds(1.5f);
        Assert.NotEmpty(Shown(flock));
    }

    [Fact]
    public void Without_a_shot_no_bird_shows()
    {
        var hunt = Ready();
        hunt.Seconds(12f);
        var flock = FlockOf(hunt);
        Assert.Equal(0, flock.Aloft);
        Assert.Empty(Shown(flock));
    }

    [Fact]
    public void A_pause_holds_the_birds_where_they_fly_and_play_takes_them_on()
    {
        var hunt = Ready();
        var flock = FlockOf(hunt);
        Fire(hunt);
        hunt.Seconds(1.5f);
        hunt.Click("GamePlayPanel", "PauseButton");
        hunt.Frames(2);
        Assert.True(hunt.World.Time.Stands, "the pause does not stand time");
        // Positions and rotations are copied into an array as values, so the later comparison is
        // against the moment of the pause and must match exactly.
        var held = flock.Birds.Select(b => (b.Position, b.GetChild(0).LocalRotation)).ToArray();
        int aloft = flock.Aloft;
        // Longer than a whole flight: had the birds' time run on, they would be gone by the end of
        // it.
        hunt.Seconds(Flock.Flight + 2f);
        Assert.Equal(held, flock.Birds.Select(b => (b.Position, b.GetChild(0).LocalRotation)).ToArray());
        Assert.Equal(aloft, flock.Aloft);
    }

    [Fact]
    public void With_captions_on_the_birds_rising_are_captioned_from_where_they_rose()
    {
        var hunt = Ready(captions: true);
        var board = hunt.World.FindFirst<CaptionBoard>()!;
        Fire(hunt);
        hunt.Seconds(1f);
        var line = board.Showing.Select(s => s.Line).FirstOrDefault(l => l.StartsWith("[Birds take flight, ", StringComparison.Ordinal));
        Assert.True(line is not null, $"no caption for the birds among: {string.Join(" | ", board.Showing.Select(s => s.Line))}");
        // The slice cuts off the opening words and the closing bracket, leaving the bearing alone,
        // which must be one of the words for directions relative to the listener.
        Assert.Contains(line[("[Birds take flight, ".Length)..^1], SoundBearing.RelativeWords);
    }

    [Fact]
    public void Birds_in_flight_allocate_nothing_frame_to_frame()
    {
        var hunt = Ready();
        var flock = FlockOf(hunt);
        Fire(hunt);
        hunt.Seconds(1f);
        // Guards the measurement below: with no bird aloft the update might do no work and pass
        // for nothing. Only the flock's update is measured, with a frame of the hunt run as its
        // preparation.
        Assert.True(flock.Aloft > 0);
        Assert.Equal(0, SteadyAllocation.Of(flock.Update, prepare: () => hunt.Frames(1)));
    }
}
