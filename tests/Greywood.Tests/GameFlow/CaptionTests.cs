/*
 * Checks which captions the board lists, their direction words and edge arrows, and what the GUI
 * draws for them. The smaller tests place a sound with Field, start it, step frames, then read
 * Board.Showing for the entries and World.Gui.Commands for the drawing. The others run a whole
 * hunt with captions switched on and watch the same board while a lion or bear roars, charges and
 * attacks. A sound has to be started and a frame run before its entry can be read, so the order of
 * Play and Frames matters throughout.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.GameFlow;

/// <summary>Captions of the sounds that carry play: which sounds, the direction word, the edge arrow, and only when the player has them on.</summary>
public sealed class CaptionTests
{
    /// <summary>A hunter's view at the origin looking along +Z, and one captioned sound placed around it.</summary>
    private sealed class Field
    {
        /// <summary>
        /// The option is stored as the text "True" or "False" and is written before the board is
        /// created, so the board has the player's choice from its first frame.
        /// </summary>
        public Field(bool captionsOn = true)
        {
            Test = new TestWorld();
            World.Settings.SetText(StoredKeys.Captions, captionsOn ? "True" : "False");
            var view = World.CreateObject("FPSCamera").AddComponent(new Camera { FieldOfView = 60f });
            Board = World.CreateObject("Captions").AddComponent(new CaptionBoard { View = view });
        }

        public TestWorld Test { get; }
        public World World => Test.World;
        public CaptionBoard Board { get; }

        /// <summary>
        /// The source comes back unstarted, so a test decides when its caption may begin. Caption
        /// and AudioSource sit on one object, and the clip's samples are all zero because only the
        /// playing matters here.
        /// </summary>
        public AudioSource Sound(string caption, Vector3 at, bool far = false, bool loop = false)
        {
            var o = World.CreateObject(caption, null);
            o.Transform.Position = at;
            o.AddComponent(new Caption { Text = caption, Far = far });
            return o.AddComponent(new AudioSource { Clip = new AudioClip(caption, new float[44100]), Loop = loop });
        }

        /// <summary>
        /// Evaluated afresh at each enumeration, so an assertion sees the board as it stands then,
        /// in the board's own order.
        /// </summary>
        public IEnumerable<string> Lines => Board.Showing.Select(s => s.Line);
    }

    /// <summary>
    /// The rows cover both wordings: near sounds are placed relative to the view, far ones by
    /// compass with +Z as north. In the last row (-300, -300) is as far left as behind, so the line
    /// says south-west while the arrow takes the left edge, 180.
    /// </summary>
    [Theory]
    // what the caption names, where its sound is (the view looks along +Z from the origin), far or near, the line
    // shown, the edge arrow's clockwise angle (0 right, 90 down, 180 left; NaN: in view, none)
    [InlineData("Lion roars", -30f, 0f, 0f, false, "[Lion roars, left]", 180f)]
    [InlineData("Bear charging", 0f, -1.5f, -40f, false, "[Bear charging, behind you]", 90f)]
    [InlineData("Lion attacking", 1f, 0f, 15f, false, "[Lion attacking, ahead]", float.NaN)]
    [InlineData("Bear roars", 40f, 0f, 5f, false, "[Bear roars, right]", 0f)]
    [InlineData("Shot", 400f, 0f, 20f, true, "[Shot from the east]", 0f)]
    [InlineData("Shot", -300f, 0f, -300f, true, "[Shot from the south-west]", 180f)]
    public void A_captioned_sound_shows_its_caption_with_where_it_comes_from_and_an_arrow_when_out_of_view(
        string caption, float x, float y, float z, bool far, string line, float arrow)
    {
        var f = new Field();
        var source = f.Sound(caption, new Vector3(x, y, z), far);
        // A captioned source that has not been started must give no entry, so what is found later
        // comes from Play.
        f.Test.Frames(1);
        Assert.Empty(f.Board.Showing);

        source.Play();
        f.Test.Frames(1);
        var shown = Assert.Single(f.Board.Showing);
        Assert.Equal(line, shown.Line);
        // The arrow is null exactly when the row's angle is NaN. The pattern on the next line
        // matches a non-null arrow only, and compares its angle to within one degree.
        Assert.Equal(float.IsNaN(arrow), shown.Arrow is null);
        if (shown.Arrow is var (_, angle)) Assert.Equal(arrow, angle, 1f);
        // The entry is already listed, but one more frame is run before reading the draw commands,
        // so that they come from a frame that began with the entry in place.
        f.Test.Frames(1);
        Assert.Contains(f.World.Gui.Commands, c => c.Text == line);
        Assert.Equal(!float.IsNaN(arrow), f.World.Gui.Commands.Any(c => c.Texture == GameTextures.SoundArrow));
    }

    [Fact]
    public void While_a_filmed_shot_has_the_picture_the_caption_stays_but_its_arrow_does_not_point_from_the_hidden_view()
    {
        var f = new Field();
        var source = f.Sound("Stag barks", new Vector3(0f, -1.5f, -40f));
        // Disabling the camera leaves its transform where it was, so "behind you" can still be
        // worked out while the arrow is held back.
        f.Board.View!.Enabled = false;
        source.Play();
        f.Test.Frames(2);
        var shown = Assert.Single(f.Board.Showing);
        Assert.Equal("[Stag barks, behind you]", shown.Line);
        Assert.Null(shown.Arrow);
        Assert.DoesNotContain(f.World.Gui.Commands, c => c.Texture == GameTextures.SoundArrow);

        // The same entry gains its arrow as soon as the view is back; the sound is not played
        // again.
        f.Board.View.Enabled = true;
        f.Test.Frames(1);
        Assert.NotNull(Assert.Single(f.Board.Showing).Arrow);
    }

    [Fact]
    public void A_short_sound_or_one_shot_keeps_its_caption_a_few_seconds_and_a_looping_one_while_it_plays()
    {
        var f = new Field();
        var shot = f.Sound("Shot", new Vector3(0f, 0f, 500f), far: true);
        var growl = f.Sound("Lion attacking", new Vector3(0f, 0f, 10f), loop: true);
        // The one-shot passes a clip of its own, much shorter than the source's. The caption
        // belongs to the object, so it shows whichever clip is played through the source.
        shot.PlayOneShot(new AudioClip("bang", new float[441]));
        growl.Play();
        f.Test.Seconds(CaptionBoard.HoldSeconds - 0.5f);
        Assert.Equal(new[] { "[Shot from the north]", "[Lion attacking, ahead]" }, f.Lines);
        // This brings the total to half a second past HoldSeconds: the one-shot's line has to be
        // gone, while the loop, still playing, keeps its own.
        f.Test.Seconds(1f);
        Assert.Equal(new[] { "[Lion attacking, ahead]" }, f.Lines);
        growl.SceneObject.SetActive(false);
        f.Test.Frames(2);
        Assert.Empty(f.Board.Showing);
    }

    [Fact]
    public void Nothing_is_captioned_while_captions_are_off_nor_sounds_from_before_they_were_turned_on()
    {
        var f = new Field(captionsOn: false);
        var roar = f.Sound("Lion roars", new Vector3(-20f, 0f, 0f));
        roar.Play();
        f.Test.Frames(2);
        Assert.Empty(f.Board.Showing);
        Assert.DoesNotContain(f.World.Gui.Commands, c => c.Text is not null);

        f.World.Settings.SetText(StoredKeys.Captions, "True");
        // Waiting past the hold time shows that the roar begun with captions off is not picked up
        // late; the new Play below is what brings a line.
        f.Test.Seconds(CaptionBoard.HoldSeconds + 0.1f);
        Assert.Empty(f.Board.Showing);
        roar.Play();
        f.Test.Frames(1);
        Assert.Equal(new[] { "[Lion roars, left]" }, f.Lines);
    }

    [Fact]
    public void Captions_build_their_lines_once_and_the_board_allocates_nothing_per_frame()
    {
        var f = new Field();
        var growl = f.Sound("Lion attacking", new Vector3(0f, 0f, -10f), loop: true);
        growl.Play();
        // Two frames let first-use work finish before allocation is measured.
        f.Test.Frames(2);
        // Same compares references: the board must show the very string the Caption holds, since
        // an equal but newly built one would mean an allocation.
        Assert.Same(f.Board.Showing[0].Line, growl.GetComponent<Caption>()!.Line(SoundBearing.Behind));
        Assert.Equal(0, SteadyAllocation.Of(() => f.Test.Frames(30)));
    }

    [Fact]
    public void A_charging_lion_s_caption_allocates_nothing_per_frame()
    {
        var hunt = new Hunt(currentLevel: 6, levelUnlock: 6, setUp: w => w.Settings.SetText(StoredKeys.Captions, "True"));
        // Nine seconds in, the lion is charging. The caption is checked before and after the
        // measurement, so a zero cannot come from a board that had nothing to show.
        hunt.Seconds(9f);
        var board = hunt.World.FindFirst<CaptionBoard>()!;
        Assert.Contains(board.Showing, s => s.Line.StartsWith("[Lion charging", StringComparison.Ordinal));
        Assert.Equal(0, SteadyAllocation.Of(() => hunt.Frames(10)));
        Assert.Contains(board.Showing, s => s.Line.StartsWith("[Lion charging", StringComparison.Ordinal));
    }

    [Theory]
    // the hunter turned away from the lion or towards it, the predator marker off: the direction word, the caption's
    // own arrow (none where the marker's arrow already points at the lion)
    [InlineData(true, false, "behind you", "none")]
    [InlineData(true, true, "behind you", "down")]
    [InlineData(false, false, "ahead", "none")]
    public void A_lion_let_loose_is_captioned_as_it_roars_charges_and_attacks(bool turnedAway, bool markerOff, string where, string arrow)
    {
        var hunt = new Hunt(currentLevel: 6, levelUnlock: 6, setUp: w =>
        {
            w.Settings.SetText(StoredKeys.Captions, "True");
            w.Settings.SetText(StoredKeys.PredatorMarkerOff, markerOff ? "True" : "False");
        });
        var hunter = hunt.World.Find("Hunter")!.Transform;
        var lion = hunt.World.FindFirst<SimpleAI>(includeInactive: true)!.Transform;
        var toLion = lion.Position - hunter.Position;
        // Negating both parts of the offset gives the yaw pointing directly away from the lion,
        // which puts it squarely behind the hunter.
        hunter.Rotation = Rotations.FromEuler(0f, turnedAway ? Rotations.Yaw(-toLion.X, -toLion.Z) : Rotations.Yaw(toLion.X, toLion.Z), 0f);
        var board = hunt.World.FindFirst<CaptionBoard>()!;
        // Collects each distinct line and arrow pair over the run, so a caption that shows for
        // only a few frames is still caught. The run stops at failure or after 60 * 40 frames.
        var seen = new HashSet<string>();
        for (int i = 0; i < 60 * 40 && !hunt.Failed; i++)
        {
            hunt.Frames(1);
            // An arrow counts as "down" when its angle is less than 30 degrees from 90, so 75
            // passes and 125 becomes "elsewhere", which no row expects.
            foreach (var s in board.Showing)
                seen.Add(s.Line + (s.Arrow is not var (_, angle) ? " none" : MathF.Abs(angle - 90f) < 30f ? " down" : " elsewhere"));
        }
        Assert.Contains("[Lion roars, " + where + "] " + arrow, seen);
        Assert.Contains("[Lion charging, " + where + "] " + arrow, seen);
        Assert.Contains("[Lion attacking, " + where + "] " + arrow, seen);
    }

    /// <summary>
    /// The second row is close to the diagonal: at (-1, 0.9) the sideways part is the larger, so
    /// the word is left and not ahead.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, SoundBearing.Right)]
    [InlineData(-1f, 0.9f, SoundBearing.Left)]
    [InlineData(0.2f, 1f, SoundBearing.Ahead)]
    [InlineData(0.2f, -1f, SoundBearing.Behind)]
    public void The_direction_word_is_taken_from_where_the_view_looks_not_from_the_world(float x, float z, int expected)
    {
        // Looking east: a sound to the south is on the right.
        var east = Vector3.UnitX;
        // Turns the offset a quarter to the right along with the view: (-1, 0.9) becomes (0.9, 1),
        // which is north of an east-facing view and so still on its left.
        var rotated = new Vector3(z, 0f, -x);
        Assert.Equal(expected, SoundBearing.Relative(east, rotated));
        Assert.Equal(expected, SoundBearing.Relative(Vector3.UnitZ, new Vector3(x, 0f, z)));
    }
    [Theory]
    // a bear roars 4 s, longer than its sound is kept on; a lion's roar ends before its sound is switched off
    [InlineData(11, "[Bear roars, ahead]")]
    [InlineData(6, "[Lion roars, right]")]
    public void A_predator_s_roar_sounds_once_and_its_caption_shows_in_one_run_never_flashing_back(int level, string roar)
    {
        var hunt = new Hunt(currentLevel: level, levelUnlock: 15, setUp: w => w.Settings.SetText(StoredKeys.Captions, "True"));
        var board = hunt.World.FindFirst<CaptionBoard>()!;
        // The predator may still be inactive at this point, hence includeInactive; without it the
        // search could come back empty.
        var roarSound = (level == 11 ? hunt.World.FindFirst<bearSimpleAI>(includeInactive: true)!.RoarSound
            : hunt.World.FindFirst<SimpleAI>(includeInactive: true)!.RoarSound)!.GetComponent<AudioSource>()!;
        // Counts changes from hidden to shown. A caption that dropped out for even one frame and
        // came back would make it 2.
        int runs = 0;
        bool was = false;
        for (int i = 0; i < 60 * 12 && !hunt.Failed; i++)
        {
            hunt.Frames(1);
            bool shows = board.Showing.Any(s => s.Line == roar);
            if (shows && !was) runs++;
            was = shows;
        }
        Assert.Equal(1, runs);
        // PlayCount catches what the runs cannot: a roar restarted while its caption is still up
        // leaves one unbroken run.
        Assert.Equal(1, roarSound.PlayCount);
    }
}
