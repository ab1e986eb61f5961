/*
 * Drives ZombieEnemyActive, which counts the stags, brings on the lion or bear with an intro
 * camera, draws their warnings and decides when the mission is cleared. The nested Alert builds a
 * world around it; tests then remove stags, step frames or seconds, and read active flags,
 * cameras, log lines and GUI commands. The pending and cleared flags are static and so shared
 * between worlds, and the component's first frame clears them, so a test sets them after building
 * its Alert. The last test covers camMove, which follows the same lionActive flag.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Fauna;

/// <summary>The predator alert over a bare scene of a given build index: stags with body boxes, stand-in predators and the cameras it switches.</summary>
public sealed class PredatorAlertTests
{
    /// <summary>
    /// Holds one world with the alert already started. Stags and predators are children of Enemies,
    /// the first entry of enemyCollection, so the mission test finds them through that object.
    /// </summary>
    private sealed class Alert
    {
        public Alert(int scene, int stags, string tag = "Enemy1")
        {
            Test = new TestWorld();
            // Empty loaders are enough: the alert needs only the build index, and the constructor
            // creates the objects itself.
            foreach (int index in GameScenes.Indices) World.Scenes.Register(index, "scene " + index, _ => { });
            World.LoadFirstScene(scene);
            Main = World.CreateObject("FPSCamera").AddComponent(new Camera());
            LionIntro = World.CreateObject("Camera").AddComponent(new Camera());
            BearIntro = World.CreateObject("Camera3").AddComponent(new Camera());
            Enemies = World.CreateObject("Enemies");
            for (int i = 0; i < stags; i++) Stags.Add(Target("STAG", tag));
            Lion = Target("LION", "Untagged");
            Bear = Target("BEAR", "Untagged");
            // The predators begin dormant, so ActiveSelf later shows whether the alert let them
            // loose, and their body boxes do not hold the mission open.
            Lion.SetActive(false);
            Bear.SetActive(false);
            Component = World.CreateObject("PredatorAlert").AddComponent(new ZombieEnemyActive
            {
                enemyCollection = new SceneObject?[] { Enemies },
                lion = Lion,
                bear = Bear,
                cam2 = LionIntro,
                cam3 = BearIntro,
            });
            // Runs the component's start before the test body, so flags the test sets afterwards
            // are not wiped by it.
            Test.Frames(1);
        }

        public TestWorld Test { get; }
        public World World => Test.World;
        public ZombieEnemyActive Component { get; }
        public Camera Main { get; }
        public Camera LionIntro { get; }
        public Camera BearIntro { get; }
        public SceneObject Enemies { get; }
        public List<SceneObject> Stags { get; } = new();
        public SceneObject Lion { get; }
        public SceneObject Bear { get; }

        /// <summary>An animal with its body box on a child, as the mission test has to find it.</summary>
        private SceneObject Target(string name, string tag)
        {
            var o = World.CreateObject(name, Enemies.Transform);
            o.Tag = tag;
            World.CreateObject("Body", o.Transform).AddComponent(new BoxCollider { Size = Vector3.One });
            return o;
        }

        /// <summary>
        /// Removes stags from the end of the list, keeping it in step with the world. The count
        /// must not exceed the stags left, as the index into an empty list would throw.
        /// </summary>
        public void KillStags(int count)
        {
            for (int i = 0; i < count; i++)
            {
                World.Remove(Stags[^1]);
                Stags.RemoveAt(Stags.Count - 1);
            }
        }

        /// <summary>
        /// Returns the first drawn text with this beginning, or null if there is none; the tests
        /// use null to mean that the label is hidden.
        /// </summary>
        public GuiCommand? Label(string startingWith)
        {
            foreach (var c in World.Gui.Commands)
                if (c.Text is not null && c.Text.StartsWith(startingWith, StringComparison.Ordinal)) return c;
            return null;
        }

        /// <summary>
        /// Reads the stored clear marker of the scene; an index other than the first two missions
        /// falls to the third key.
        /// </summary>
        public string Key(int scene) => World.Settings.GetText(scene switch
        {
            GameScenes.Hunting => StoredKeys.LevelaClear,
            GameScenes.MissionTwo => StoredKeys.LevelbClear,
            _ => StoredKeys.LevelcClear,
        });
    }

    /// <summary>
    /// The last row shows that the total after the slash belongs to the scene and is not counted:
    /// nine stags in MissionThree read 9/10.
    /// </summary>
    [Theory]
    // build index, tag counted, stags, label, label x as a share of the screen's width
    [InlineData(GameScenes.Hunting, "Enemy", 5, "Stags: 5/5", 0.78f)]
    [InlineData(GameScenes.MissionTwo, "Enemy1", 8, "Stags: 8/8", 0.78f)]
    [InlineData(GameScenes.MissionThree, "Enemy1", 10, "Stags: 10/10", 0.745f)]
    [InlineData(GameScenes.MissionThree, "Enemy1", 9, "Stags: 9/10", 0.745f)]
    public void The_stag_count_is_the_tagged_objects_of_the_scene_drawn_top_right(int scene, string tag, int stags, string text, float x)
    {
        var a = new Alert(scene, stags, tag);
        // Objects with the other tag are not counted.
        a.World.CreateObject("STAG").Tag = tag == "Enemy" ? "Enemy1" : "Enemy";
        // Another frame, so that the count is drawn with the wrongly tagged stag already in the
        // world.
        a.Test.Frames(1);
        var label = a.Label("Stags: ");
        Assert.NotNull(label);
        Assert.Equal(text, label.Value.Text);
        // The label box is a square a fifth of the screen's height: at 1280 by 720 it is 144 wide
        // and, with a share of 0.78, starts at x = 998.4.
        float side = a.World.Screen.Height * 0.2f;
        AssertRect(new GuiRect(a.World.Screen.Width * x, 0f, side, side), label.Value.Rect);
        Assert.Equal(a.Component.skin.GetStyle(2).FontSize, label.Value.FontSize);
        Assert.Equal(stags, a.Component.deerGO.Count);
        Assert.Equal(scene == GameScenes.MissionThree, a.Test.LogSink.Contains("in level 3"));
    }

    [Theory]
    [InlineData(GameScenes.MissionTwo, 8, 1280, 720, 1f)]
    [InlineData(GameScenes.MissionThree, 10, 1280, 720, 1f)]
    [InlineData(GameScenes.MissionThree, 10, 800, 600, 1.5f)]
    [InlineData(GameScenes.MissionTwo, 8, 800, 600, 1.5f)]
    public void The_count_stands_on_a_dark_plate_wide_enough_for_its_text_against_a_pale_misty_sky(int scene, int stags, int width, int height, float textScale)
    {
        // The screen is resized after the alert has started, so the next frame has to lay the
        // label out from the current size and not from one kept at start.
        var a = new Alert(scene, stags);
        (a.World.Screen.Width, a.World.Screen.Height, a.World.Screen.TextScale) = (width, height, textScale);
        a.Test.Frames(1);
        var commands = a.World.Gui.Commands.ToList();
        int at = commands.FindIndex(c => c.Text is not null && c.Text.StartsWith("Stags: ", StringComparison.Ordinal));
        var label = commands[at];
        // Commands are in drawing order, so the plate is the last fill before the text; a fill
        // drawn later would cover it. Last throws if no fill comes first.
        var plate = commands.Take(at).Last(c => c.Kind == GuiCommandKind.Fill);
        Assert.True(plate.Color.A >= 0.6f && plate.Color.R + plate.Color.G + plate.Color.B < 0.5f, "a dark plate: " + plate.Color);
        // Centred on the count's text, and at least as wide and high as its letters at the player's text size.
        Assert.Equal(label.Rect.X + label.Rect.Width / 2f, plate.Rect.X + plate.Rect.Width / 2f, 0.01f);
        Assert.Equal(label.Rect.Y + label.Rect.Height / 2f, plate.Rect.Y + plate.Rect.Height / 2f, 0.01f);
        // The window shrinks a count wider than its box down to its own size, never below.
        float letters = MathF.Max(label.PlainFontSize, MathF.Min(label.FontSize, label.Rect.Width / (0.5f * label.Text!.Length)));
        // A letter is reckoned as half the font size wide. At 800 by 600 the box is 120 wide, so
        // the twelve characters of "Stags: 10/10" fit up to size 120 / 6 = 20, unless the plain
        // size is larger.
        Assert.True(plate.Rect.Width >= 0.5f * letters * label.Text.Length, "as wide as the text: " + plate.Rect.Width);
        Assert.True(plate.Rect.Height >= 1.4f * letters, "as high as the text: " + plate.Rect.Height);
        // The label sits near the right edge, so a plate widened for large text could run over it.
        Assert.True(plate.Rect.X + plate.Rect.Width <= width, "off the screen: " + (plate.Rect.X + plate.Rect.Width));
    }

    [Theory]
    [InlineData(GameScenes.Launch)]
    [InlineData(GameScenes.MainMenu)]
    public void Other_scenes_count_nothing(int scene)
    {
        var a = new Alert(scene, 3);
        a.Test.Frames(2);
        Assert.Null(a.Label("Stags: "));
        Assert.Empty(a.Component.deerGO);
    }

    /// <summary>
    /// The rows stand on both sides of each bound: 1 killed leaves 7, too many; 2 leaves 6 and 7
    /// leaves 1, both inside; 8 leaves none, and no lion comes.
    /// </summary>
    [Theory]
    // stags killed of eight, whether the lion comes
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void Scene_three_lets_the_lion_loose_at_six_to_one_stags_left_and_returns_to_the_hunter_6_s_later(int killed, bool comes)
    {
        var a = new Alert(GameScenes.MissionTwo, 8);
        a.KillStags(killed);
        a.Test.Frames(2);
        Assert.Equal(comes, a.Lion.ActiveSelf);
        Assert.Equal(comes, a.LionIntro.SceneObject.ActiveSelf);
        Assert.Equal(!comes, a.Main.Enabled);
        // checkCam is the unspent trigger: it turns false once the intro has begun.
        Assert.Equal(!comes, a.Component.checkCam);
        if (!comes) return;

        // 5.8 s and then 0.3 s more bracket the six-second return, since 6.1 s have passed at the
        // second look.
        a.Test.Seconds(5.8f);
        Assert.False(a.Main.Enabled);
        a.Test.Seconds(0.3f);
        Assert.True(a.Main.Enabled);
        Assert.False(a.LionIntro.Enabled);
        Assert.True(a.Test.LogSink.Contains("cam 1 = True"));
        // The trigger is spent: one more kill starts no second intro.
        a.KillStags(1);
        // Long enough for a second intro to have taken the main camera away, which is what the
        // next check would see.
        a.Test.Seconds(1f);
        Assert.True(a.Main.Enabled);
    }

    /// <summary>
    /// With ten stags the band is 8 to 6 left: 2 killed leaves 8 and 4 leaves 6, while 1 and 5 fall
    /// just outside it.
    /// </summary>
    [Theory]
    // stags killed of ten, whether the bear comes
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Scene_four_lets_the_bear_loose_at_eight_to_six_stags_left_and_returns_to_the_hunter_6_s_later(int killed, bool comes)
    {
        var a = new Alert(GameScenes.MissionThree, 10);
        a.KillStags(killed);
        a.Test.Frames(2);
        Assert.Equal(comes, a.Bear.ActiveSelf);
        Assert.Equal(comes, a.BearIntro.SceneObject.ActiveSelf);
        // The same kills must not bring the lion, which in this scene has its own condition.
        Assert.False(a.Lion.ActiveSelf);
        Assert.Equal(!comes, a.Main.Enabled);
        Assert.Equal(comes, a.Test.LogSink.Contains("bear +True"));
        if (!comes) return;

        a.Test.Seconds(6.1f);
        Assert.True(a.Main.Enabled);
        Assert.False(a.BearIntro.Enabled);
        Assert.True(a.Test.LogSink.Contains("mainCam 1 = True"));
        // The pending flag has to be down again by now, because a raised bearActive holds the lion
        // back.
        Assert.False(ZombieEnemyActive.bearActive);
    }

    [Theory]
    // stags left of ten, the bear's kill still fresh, whether the lion comes
    [InlineData(6, true, true)]
    [InlineData(1, true, true)]
    [InlineData(7, true, false)]
    [InlineData(0, true, false)]
    [InlineData(6, false, false)]
    public void Scene_four_lets_the_lion_loose_2_5_s_after_six_or_fewer_stags_are_left_while_the_bears_kill_is_fresh(int left, bool bearDead, bool comes)
    {
        // Spending checkCam by hand keeps the bear's trigger quiet, so that 6 stags left, which
        // lies in the bear's band too, can only bring the lion.
        var a = new Alert(GameScenes.MissionThree, 10);
        // The bear has been and gone.
        a.Component.checkCam = false;
        // Set before the stags go, so that the first frame to see the lower count also sees the
        // fresh kill.
        AS_Bullet.bearDead = bearDead;
        a.KillStags(10 - left);
        a.Test.Frames(2);
        Assert.Equal(comes, ZombieEnemyActive.lionActive);
        Assert.Equal(comes, a.Test.LogSink.Contains("lion+True"));
        // Whatever the later triggers, the camera waits for the first call.
        AS_Bullet.bearDead = false;
        // Together with the two frames above this is still short of the 2.5 s delay; the next 0.3
        // s go past it. Clearing bearDead first shows that a lion already requested does not need
        // it any more.
        a.Test.Seconds(2.3f);
        Assert.False(a.Lion.ActiveSelf);
        a.Test.Seconds(0.3f);
        Assert.Equal(comes, a.Lion.ActiveSelf);
        Assert.Equal(!comes, a.Main.Enabled);
        // checkCam2 is the lion's own trigger, spent only when the intro really starts.
        Assert.Equal(!comes, a.Component.checkCam2);
        Assert.False(ZombieEnemyActive.lionActive);
        Assert.False(a.Bear.ActiveSelf);
        if (!comes) return;

        // The trigger is spent once the intro has begun.
        int lines = a.Test.LogSink.Lines.Count(l => l.Line == "lion+True");
        // The bear's kill is made fresh again with the stag count unchanged, so only the spent
        // trigger keeps a new request, and its log line, from appearing.
        AS_Bullet.bearDead = true;
        a.Test.Frames(5);
        Assert.Equal(lines, a.Test.LogSink.Lines.Count(l => l.Line == "lion+True"));
    }

    [Fact]
    public void A_bear_requested_while_the_lion_is_pending_waits_and_is_requested_once()
    {
        var a = new Alert(GameScenes.MissionThree, 10);
        // Raised by hand to act as a lion on its way; 3 kills then leave 7 stags, inside the
        // bear's band.
        ZombieEnemyActive.lionActive = true;
        a.KillStags(3);
        a.Test.Frames(10);
        Assert.False(a.Bear.ActiveSelf);
        Assert.True(ZombieEnemyActive.bearActive);
        // Ten frames passed with the condition still met, yet one line was logged: the request
        // stays pending in bearActive and is not made anew.
        Assert.Single(a.Test.LogSink.Lines, l => l.Line == "bear +True");
        ZombieEnemyActive.lionActive = false;
        a.Test.Frames(1);
        Assert.True(a.Bear.ActiveSelf);
    }

    [Fact]
    public void An_intro_waits_for_the_shot_being_filmed_and_the_scene_four_lion_tries_again_after_it()
    {
        var a = new Alert(GameScenes.MissionTwo, 8);
        var action = a.World.CreateObject("AS_ActionCamera").AddComponent<AS_ActionCamera>();
        a.Component.actionCamera = action;
        action.InAction = true;
        a.KillStags(2);
        a.Test.Seconds(1f);
        Assert.False(a.Lion.ActiveSelf);
        // The request survives the film as a raised flag, which is why a single frame after
        // InAction falls is enough to bring the lion.
        Assert.True(ZombieEnemyActive.lionActivelvl2);
        action.InAction = false;
        a.Test.Frames(1);
        Assert.True(a.Lion.ActiveSelf);

        // A second world for the other scene; its first frame clears the static flags the first
        // one left behind.
        var b = new Alert(GameScenes.MissionThree, 10);
        var filming = b.World.CreateObject("AS_ActionCamera").AddComponent<AS_ActionCamera>();
        b.Component.actionCamera = filming;
        filming.InAction = true;
        ZombieEnemyActive.lionActive = true;
        // Called directly to skip the 2.5 s delay. The call finds the film running and nothing
        // calls it again from here, so the lion's arrival within 0.3 s of the film's end shows
        // that it rearms itself.
        b.Component.lionActivefunc();
        b.Test.Seconds(0.5f);
        Assert.False(b.Lion.ActiveSelf);
        filming.InAction = false;
        b.Test.Seconds(0.3f);
        Assert.True(b.Lion.ActiveSelf);
        Assert.False(b.Component.checkCam2);
    }

    [Fact]
    public void The_scene_four_lion_waits_while_the_bears_intro_is_pending_and_never_comes_once_the_mission_is_cleared()
    {
        var a = new Alert(GameScenes.MissionThree, 10);
        ZombieEnemyActive.lionActive = true;
        ZombieEnemyActive.bearActive = true;
        // No time is stepped after the call, so these checks see only what the call does at once.
        a.Component.lionActivefunc();
        Assert.False(a.Lion.ActiveSelf);

        ZombieEnemyActive.bearActive = false;
        ZombieEnemyActive.mission_clr = true;
        a.Component.lionActivefunc();
        Assert.False(a.Lion.ActiveSelf);
        // A refused call leaves the trigger unspent.
        Assert.True(a.Component.checkCam2);
    }

    [Theory]
    // flag, whether the count still shows (paused, dimmed)
    [InlineData("showTexture", false)]
    [InlineData("isGameOver", false)]
    [InlineData("IsPause", true)]
    public void While_a_hold_flag_is_set_nothing_is_triggered_but_the_mission_test_runs(string flag, bool countShows)
    {
        var a = new Alert(GameScenes.MissionTwo, 8);
        SetFlag(flag, true);
        // Leaves 5 of 8, a count that would bring the lion without the hold.
        a.KillStags(3);
        a.Test.Frames(3);
        Assert.Equal(countShows, a.Label("Stags: ") is not null);
        Assert.False(a.Lion.ActiveSelf);
        // Removes the last stags with the flag still set: the clearing test and its stored marker
        // must not depend on the hold.
        a.KillStags(5);
        a.Test.Frames(1);
        Assert.True(ZombieEnemyActive.mission_clr);
        Assert.Equal("True", a.Key(GameScenes.MissionTwo));

        // Cleared, the count stays away even without the hold.
        SetFlag(flag, false);
        a.Test.Frames(1);
        Assert.Null(a.Label("Stags: "));
    }

    private static void AssertRect(GuiRect expected, GuiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }

    /// <summary>
    /// Maps the inline data's names to the static flags. Another name changes nothing and raises no
    /// error, so the rows must spell these three exactly.
    /// </summary>
    private static void SetFlag(string flag, bool value)
    {
        switch (flag)
        {
            case "showTexture": FireButtonScript.showTexture = value; break;
            case "isGameOver": FireButtonScript.isGameOver = value; break;
            case "IsPause": FireButtonScript.IsPause = value; break;
        }
    }

    [Theory]
    [InlineData(GameScenes.Hunting, "Enemy")]
    [InlineData(GameScenes.MissionTwo, "Enemy1")]
    [InlineData(GameScenes.MissionThree, "Enemy1")]
    public void The_mission_clears_once_no_box_is_left_on_a_live_target_and_its_marker_is_written_every_frame(int scene, string tag)
    {
        var a = new Alert(scene, 3, tag);
        // A predator let loose is a target; a dormant one is not.
        a.Lion.SetActive(true);
        a.KillStags(3);
        a.Test.Frames(2);
        Assert.False(ZombieEnemyActive.mission_clr);
        // An unwritten marker reads as an empty text, not as "False".
        Assert.Equal("", a.Key(scene));

        a.World.Remove(a.Lion);
        a.Test.Frames(1);
        Assert.True(ZombieEnemyActive.mission_clr);
        Assert.Equal("True", a.Key(scene));
        // The marker has been saved by the end of the frame that wrote it, with nothing left
        // waiting.
        Assert.False(a.World.Settings.HasPendingWrites);

        // Overwrites the marker from outside; one frame later it must read "True" again, which
        // proves that it is written repeatedly and not just at the moment of clearing.
        a.World.Settings.SetText(scene == GameScenes.Hunting ? StoredKeys.LevelaClear : scene == GameScenes.MissionTwo ? StoredKeys.LevelbClear : StoredKeys.LevelcClear, "False");
        a.Test.Frames(1);
        Assert.Equal("True", a.Key(scene));
        Assert.False(a.World.Settings.HasPendingWrites);
    }

    /// <summary>
    /// The second row fails because group 1 is switched off; the last fails although its groups are
    /// all on, because index 3 is not below three.
    /// </summary>
    [Theory]
    // group required switched on, whether it is, EnemyCollectionActive, whether the mission clears
    [InlineData(0, true, 0, true)]
    [InlineData(1, false, 1, false)]
    [InlineData(1, true, 1, true)]
    [InlineData(3, true, 3, false)]
    public void The_mission_needs_its_required_group_switched_on_and_an_index_below_three(int groups, bool groupOn, int index, bool clears)
    {
        // The forest lets no predator loose, so only the groups decide.
        var a = new Alert(GameScenes.Hunting, 1, "Enemy");
        // Slot 0 is for the enemies and the groups follow from 1, so 3 groups make an array of 4
        // and index 3 is still a valid entry.
        var collection = new SceneObject?[Math.Max(groups + 1, 1)];
        collection[0] = a.Enemies;
        for (int i = 1; i < collection.Length; i++)
        {
            collection[i] = a.World.CreateObject("Group" + i);
            collection[i]!.SetActive(groupOn);
        }
        // Replaced while the component is running, before the last stag goes, so the clearing
        // frame works with this collection.
        a.Component.enemyCollection = collection;
        a.Component.EnemyCollectionActive = index;
        a.KillStags(1);
        a.Test.Frames(2);
        Assert.Equal(clears, ZombieEnemyActive.mission_clr);
    }

    [Theory]
    // which predator is on, the flag that hides its warning (none: shown)
    [InlineData("lion", "none")]
    [InlineData("lion", "dead")]
    [InlineData("lion", "isGameOver")]
    [InlineData("lion", "moveJeep")]
    [InlineData("lion", "IsPause")]
    [InlineData("bear", "none")]
    [InlineData("bear", "dead")]
    [InlineData("bear", "isGameOver")]
    [InlineData("bear", "moveJeep")]
    [InlineData("bear", "IsPause")]
    public void A_warning_blinks_while_its_predator_is_about_and_hides_while_it_attacks_is_dead_or_play_stops(string predator, string hiding)
    {
        var a = new Alert(GameScenes.MissionThree, 10);
        bool lion = predator == "lion";
        (lion ? a.Lion : a.Bear).SetActive(true);
        switch (hiding)
        {
            case "dead": if (lion) AS_Bullet.lionDead = true; else AS_Bullet.bearDead = true; break;
            case "moveJeep": if (lion) SimpleAI.moveJeep = true; else bearSimpleAI.moveJeep = true; break;
            case "isGameOver": FireButtonScript.isGameOver = true; break;
            case "IsPause": FireButtonScript.IsPause = true; break;
        }
        string text = lion ? "Look Around, Lion Lion..." : "Look Around, Bear Bear...";
        a.Test.Frames(1);
        // A predator being about is not enough; the label also needs showLabel, the blink's
        // current phase.
        Assert.Null(a.Label("Look Around"));

        // Set by hand to stand in for the blink, which is otherwise started by an intro.
        a.Component.showLabel = true;
        a.Test.Frames(1);
        var label = a.Label(text);
        Assert.Equal(hiding == "none", label is not null);
        Assert.Null(a.Label(lion ? "Look Around, Bear" : "Look Around, Lion"));
        if (label is null) return;
        var s = a.World.Screen;
        AssertRect(new GuiRect(s.Width * 0.27f, s.Height * 0.16f, s.Width * 0.22f, s.Height * 0.17f), label.Value.Rect);
        // The size is cut to a whole number: a height of 720 gives 54.
        Assert.Equal((int)(s.Height * 0.075f), label.Value.FontSize);
    }

    [Fact]
    public void Both_warnings_can_show_at_once_and_an_intro_starts_the_blink_a_second_later_every_0_6_s()
    {
        var a = new Alert(GameScenes.MissionTwo, 8);
        // Switched on directly, without an intro of its own, so its warning has to share the blink
        // that the lion's intro starts.
        a.Bear.SetActive(true);
        a.KillStags(2);
        a.Test.Frames(2);
        Assert.True(a.Lion.ActiveSelf);
        Assert.False(a.Component.showLabel);
        // The blink is bracketed: still off after 0.95 s, on after 1.05 s, off again after about
        // 1.65 s and on after about 2.25 s, which fits switches at 1, 1.6 and 2.2 s.
        a.Test.Seconds(0.95f);
        Assert.False(a.Component.showLabel);
        a.Test.Seconds(0.1f);
        Assert.True(a.Component.showLabel);
        a.Test.Frames(1);
        Assert.NotNull(a.Label("Look Around, Lion Lion..."));
        Assert.NotNull(a.Label("Look Around, Bear Bear..."));
        a.Test.Seconds(0.6f);
        Assert.False(a.Component.showLabel);
        a.Test.Seconds(0.6f);
        Assert.True(a.Component.showLabel);
    }

    [Fact]
    public void Its_creation_switches_the_intro_cameras_off_and_its_start_clears_the_flags_and_restores_time()
    {
        ZombieEnemyActive.mission_clr = true;
        var t = new TestWorld();
        // Every flag and field is set against its starting value, so the checks below cannot pass
        // on defaults.
        ZombieEnemyActive.mission_clr = ZombieEnemyActive.lionActive = ZombieEnemyActive.lionActivelvl2 = ZombieEnemyActive.bearActive = true;
        t.World.Time.TimeScale = 0.3f;
        var cam = t.World.CreateObject("Camera").AddComponent(new Camera());
        var alert = t.World.CreateObject("PredatorAlert").AddComponent(new ZombieEnemyActive { cam2 = cam, checkCam = false, checkCam2 = false, showLabel = true });
        // Checked before any frame has run: the camera must go off when the component is added,
        // whereas the flags and the time scale are restored by the first frame.
        Assert.False(cam.SceneObject.ActiveSelf);
        t.Frames(1);
        Assert.False(ZombieEnemyActive.mission_clr || ZombieEnemyActive.lionActive || ZombieEnemyActive.lionActivelvl2 || ZombieEnemyActive.bearActive);
        Assert.True(alert.checkCam && alert.checkCam2);
        Assert.False(alert.showLabel);
        Assert.Equal(1f, t.World.Time.TimeScale);
        Assert.Equal((int)(t.World.Screen.Height * 0.075f), alert.skin.GetStyle(8).FontSize);
    }

    [Fact]
    public void The_count_and_the_mission_test_allocate_nothing_while_the_count_stands()
    {
        var a = new Alert(GameScenes.MissionTwo, 8);
        // Lets start-up work and first-time allocations pass before measuring; the 120 frames that
        // follow must allocate nothing, with the stag count unchanged.
        a.Test.Frames(30);
        Assert.Equal(0, SteadyAllocation.Of(() => a.Test.Frames(120)));
    }

    [Fact]
    public void camMove_turns_its_object_towards_the_target_only_while_the_lion_is_pending()
    {
        var t = new TestWorld();
        var aim = t.World.CreateObject("Aim");
        aim.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var rig = t.World.CreateObject("Rig");
        rig.AddComponent(new camMove { target = aim.Transform, speed = 30f });
        // With lionActive down, a second passes and the rig must not have turned at all.
        t.Seconds(1f);
        Assert.Equal(0f, Rotations.Angle(rig.Transform.Rotation, Quaternion.Identity), 0.01f);

        ZombieEnemyActive.lionActive = true;
        t.Seconds(1f);
        // At 30 degrees a second, one second takes the 90 degree gap down to 60; the tolerance of
        // 1 allows for a frame more or less.
        Assert.Equal(60f, Rotations.Angle(rig.Transform.Rotation, aim.Transform.Rotation), 1f);
        Assert.True(t.LogSink.Contains("lionActive=====True"));
        Assert.True(t.LogSink.Contains("cam move"));
        // The remaining 60 degrees need two seconds; the third shows that the rig stops on the
        // target and does not turn past it.
        t.Seconds(3f);
        Assert.Equal(0f, Rotations.Angle(rig.Transform.Rotation, aim.Transform.Rotation), 0.01f);
    }
}
