/*
 * Checks the mission selection at two depths. The paging, play, start and sound tests build
 * Screen, a `levels` component over bare objects, call its button methods directly, and read back
 * the stored page, the active flags, the click count and the pending scene. The last tests go
 * through Menu instead, opening the screen in the built main menu with pointer clicks. The number
 * under StoredKeys.LoadLevel is the state they turn on: the component's start overwrites it, so a
 * test that wants another page writes it after the screen has started.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

/// <summary>The paged mission selection: its arrows, play and main-menu buttons, its start, and the screen in the main menu.</summary>
public sealed class MissionSelectionTests
{
    /// <summary>The screen's component over four bare pages, two arrows and three roar objects.</summary>
    private sealed class Screen
    {
        /// <summary>
        /// The order matters: the scene is loaded and the sound setting stored before the component
        /// exists, and the pages, arrows and roars are assigned before the first frame, because the
        /// component's start reads the scene index and the setting during that frame.
        /// </summary>
        public Screen(int sceneIndex = GameScenes.MainMenu, string sound = "True")
        {
            Test = new TestWorld();
            // Every index gets an empty loader, so a button can ask for a scene by number without
            // its content being built.
            foreach (int index in GameScenes.Indices) World.Scenes.Register(index, "scene " + index, _ => { });
            World.LoadFirstScene(sceneIndex);
            World.Settings.SetText(StoredKeys.SoundOn, sound);
            var o = World.CreateObject("MissionSelection");
            Audio = o.AddComponent(new AudioSource());
            Levels = o.AddComponent(new levels { btnclickSound = new AudioClip("click", new float[800], 8000) });
            Pages = new SceneObject[4];
            for (int i = 0; i < 4; i++) Pages[i] = World.CreateObject("lvlobject" + (i + 1));
            (Levels.lvlobject1, Levels.lvlobject2, Levels.lvlobject3, Levels.lvlobject4) = (Pages[0], Pages[1], Pages[2], Pages[3]);
            Levels.LeftArrow = World.CreateObject("LeftArrow");
            Levels.RightArrow = World.CreateObject("RightArrow");
            Levels.lionRoarSound = World.CreateObject("lionRoar");
            Levels.bearRoarSound = World.CreateObject("bearRoar");
            Levels.wolfRoarSound = World.CreateObject("wolfRoar");
            Test.Frames(1);
        }

        public TestWorld Test { get; }
        public World World => Test.World;
        public levels Levels { get; }
        public AudioSource Audio { get; }
        public SceneObject[] Pages { get; }
        /// <summary>
        /// The setter flushes, so that a later look at HasPendingWrites tells about the component's
        /// own writes and not about the test's setup.
        /// </summary>
        public int Page
        {
            get => World.Settings.GetInt(StoredKeys.LoadLevel);
            set
            {
                World.Settings.SetInt(StoredKeys.LoadLevel, value);
                World.Settings.Flush();
            }
        }

        /// <summary>1 to 4 for the one page showing, 0 for none or several.</summary>
        public int Shown()
        {
            int shown = 0;
            // The first active page gives its number, a second one turns it into -1, and any
            // further one keeps it there. With pages 1 and 3 active the value runs 0, 1, -1, which
            // the Max below returns as 0.
            for (int i = 0; i < 4; i++)
                if (Pages[i].ActiveSelf) shown = shown == 0 ? i + 1 : -1;
            return Math.Max(shown, 0);
        }

        /// <summary>
        /// A button called directly leaves its scene pending until a frame runs, so this tells what
        /// was asked for, or null when nothing was.
        /// </summary>
        public int? Loading => World.Scenes.PendingIndex;
    }

    /// <summary>
    /// The rows outside 1 to 4 pin the edges. From 0 the right arrow reaches page 1, while from 7
    /// the left one steps to 6, where no page matches and none shows. From 5 the left arrow reaches
    /// page 4 but the right arrow stays visible, unlike arriving there from 3.
    /// </summary>
    [Theory]
    // stored page, arrow, page after, page shown, clicked, left arrow shown, right arrow shown
    [InlineData(1, "right", 2, 2, true, true, true)]
    [InlineData(2, "right", 3, 3, true, true, true)]
    [InlineData(3, "right", 4, 4, true, true, false)]
    [InlineData(4, "right", 4, 4, false, true, false)]
    [InlineData(0, "right", 1, 1, true, false, true)]
    [InlineData(5, "right", 5, 0, false, true, true)]
    [InlineData(4, "left", 3, 3, true, true, true)]
    [InlineData(3, "left", 2, 2, true, true, true)]
    [InlineData(2, "left", 1, 1, true, false, true)]
    [InlineData(1, "left", 1, 1, false, false, true)]
    [InlineData(0, "left", 0, 0, false, true, true)]
    [InlineData(7, "left", 6, 0, true, true, true)]
    [InlineData(5, "left", 4, 4, true, true, true)]
    public void An_arrow_steps_the_stored_page_within_one_to_four_and_shows_it(int stored, string arrow, int after, int shown, bool clicked, bool left, bool right)
    {
        var s = new Screen();
        s.Page = stored;
        // A roar is switched on after the start, so that the press under test is what can switch
        // it off.
        s.Levels.lionRoarSound!.SetActive(true);
        if (arrow == "right") s.Levels.RightArrowButtonFnc();
        else s.Levels.LeftArrowButtonFnc();

        Assert.Equal(after, s.Page);
        Assert.Equal(shown, s.Shown());
        Assert.Equal(clicked ? 1 : 0, s.Audio.OneShotCount);
        // A page change silences the roars; a press at an end leaves them as they are.
        Assert.Equal(!clicked, s.Levels.lionRoarSound.ActiveSelf);
        Assert.Equal(left, s.Levels.LeftArrow!.ActiveSelf);
        Assert.Equal(right, s.Levels.RightArrow!.ActiveSelf);
        Assert.Equal(clicked && arrow == "right", s.Test.LogSink.Contains("Right"));
        Assert.Equal(clicked && arrow == "left", s.Test.LogSink.Contains("Left"));
        // Page's setter flushed the setup, so anything pending here would be a write the press
        // left unsaved.
        Assert.False(s.World.Settings.HasPendingWrites);
    }

    [Fact]
    public void Paging_right_to_the_end_and_back_hides_and_shows_each_arrow_at_its_end()
    {
        var s = new Screen();
        // Starting on page 1, three presses reach page 4 and the fourth does nothing. The way back
        // is the same, which makes 3 + 3 = 6 clicks for eight presses.
        for (int i = 0; i < 4; i++) s.Levels.RightArrowButtonFnc();
        Assert.Equal((4, 4, false, true), (s.Page, s.Shown(), s.Levels.RightArrow!.ActiveSelf, s.Levels.LeftArrow!.ActiveSelf));
        for (int i = 0; i < 4; i++) s.Levels.LeftArrowButtonFnc();
        Assert.Equal((1, 1, true, false), (s.Page, s.Shown(), s.Levels.RightArrow.ActiveSelf, s.Levels.LeftArrow.ActiveSelf));
        Assert.Equal(6, s.Audio.OneShotCount);
    }

    /// <summary>
    /// Pages without a scene still click but leave nothing pending, so the sound is no sign that a
    /// load was asked for.
    /// </summary>
    [Theory]
    // stored page, scene loaded (null: none)
    [InlineData(1, GameScenes.Hunting)]
    [InlineData(2, GameScenes.MissionTwo)]
    [InlineData(3, GameScenes.MissionThree)]
    [InlineData(4, null)]
    [InlineData(0, null)]
    [InlineData(9, null)]
    public void Play_opens_the_scene_of_the_page_and_clicks(int page, int? scene)
    {
        var s = new Screen();
        // An arbitrary level that play has to leave alone: opening a mission must not change the
        // player's current level.
        s.World.Settings.SetInt(StoredKeys.CurrentLevel, 7);
        s.Page = page;
        s.Levels.PlayButtonFnc();
        Assert.Equal(scene, s.Loading);
        Assert.Equal(1, s.Audio.OneShotCount);
        Assert.Equal(7, s.World.Settings.GetInt(StoredKeys.CurrentLevel));
    }

    /// <summary>
    /// The page is taken from the active scene's build index. In the main menu that gives 1, so
    /// play opens the hunt; in the launch scene it gives 0, a page without a scene, and play opens
    /// nothing.
    /// </summary>
    [Theory]
    // build index of the screen's scene, page stored at start, what play then opens
    [InlineData(GameScenes.MainMenu, 1, GameScenes.Hunting)]
    [InlineData(GameScenes.Launch, 0, null)]
    public void The_start_stores_the_page_as_the_screens_own_build_index(int sceneIndex, int page, int? play)
    {
        var s = new Screen(sceneIndex);
        Assert.Equal(page, s.Page);
        Assert.Equal(sceneIndex, s.Levels.loadLevel);
        Assert.False(s.World.Settings.HasPendingWrites);
        s.Levels.PlayButtonFnc();
        Assert.Equal(play, s.Loading);
    }

    /// <summary>
    /// Empty text and the lower-case "true" both count as on and are rewritten as "True", so of
    /// these rows "False" alone silences the click.
    /// </summary>
    [Theory]
    // stored "SoundOn", after the start, whether a click sounds
    [InlineData("True", "True", true)]
    [InlineData("", "True", true)]
    [InlineData("true", "True", true)]
    [InlineData("False", "False", false)]
    public void The_start_rewrites_the_sound_setting_and_clicks_sound_only_with_it_on(string stored, string rewritten, bool sounds)
    {
        var s = new Screen(sound: stored);
        Assert.Equal(rewritten, s.World.Settings.GetText(StoredKeys.SoundOn));
        // The listener stays at full volume even with the sound off: the click is silenced by not
        // being played, not by turning the listener down.
        Assert.Equal(1f, s.World.AudioListener.Volume);
        s.Levels.RightArrowButtonFnc();
        Assert.Equal(sounds ? 1 : 0, s.Audio.OneShotCount);
    }

    [Fact]
    public void The_main_menu_button_and_Escape_return_to_the_launch_scene()
    {
        var s = new Screen();
        s.Levels.MainMenuButton();
        Assert.Equal(GameScenes.Launch, s.Loading);
        Assert.Equal(1, s.Audio.OneShotCount);

        // A fresh screen, since the first one already has a load pending. Here a frame runs, which
        // reads the key and completes the load, so the active scene is checked and not the pending
        // one.
        var e = new Screen();
        e.World.Input.SetKey(Key.Escape, true);
        e.Test.Frames(1);
        Assert.Equal(GameScenes.Launch, e.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_menus_missions_button_opens_page_one_with_its_animal_and_play_on_page_two_opens_scene_three()
    {
        // The stored page 3 is there to be overwritten: opening the screen must bring it back to
        // 1. LevelbClear is the flag behind the "Cleared" mark looked for on page 2.
        var m = new Menu(s => { s.SetInt(StoredKeys.IsFirstTime, 1); s.SetInt(StoredKeys.LoadLevel, 3); s.SetText(StoredKeys.LevelbClear, "True"); });
        m.Click("MissionsButton");
        // The click only opens the screen; this frame lets its component start, which stores the
        // page and shows it.
        m.Test.Frames(1);
        var screen = m.World.Find("MissionSelection")!;
        Assert.False(m.Showing("MainMenuPanel"));
        Assert.Equal(1, m.World.Settings.GetInt(StoredKeys.LoadLevel));
        var page1 = screen.Transform.Find("lvlobject1")!.SceneObject;
        Assert.True(page1.ActiveSelf);
        Assert.NotNull(page1.GetComponentInChildren<stagIdle>());
        Assert.False(screen.Transform.FindDeep("LeftArrow")!.SceneObject.ActiveSelf);

        var levels = screen.GetComponent<levels>()!;
        levels.RightArrowButtonFnc();
        var page2 = screen.Transform.Find("lvlobject2")!.SceneObject;
        Assert.True(page2.ActiveSelf);
        Assert.NotNull(page2.GetComponentInChildren<lionIdle>());
        // Scene 3's mission is marked cleared, scene 2's is not.
        Assert.NotNull(page2.Transform.FindDeep("Cleared"));
        Assert.Null(page1.Transform.FindDeep("Cleared"));
        // The active scene is read with no further frame asked for, so the click has to run the
        // frames that carry out the load.
        PointerInjection.ClickOn(m.Test, page2.Transform.FindDeep("PlayButton")!.SceneObject);
        Assert.Equal(GameScenes.MissionTwo, m.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// The fallback shows at both ends of the table: 0 and 99 are both named as level 1, while 5
    /// and 7 are named as stored.
    /// </summary>
    [Theory]
    // stored level, the level page 1 names (one outside the table plays level 1)
    [InlineData(7, 7)]
    [InlineData(5, 5)]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    public void Page_one_names_the_level_its_play_opens_and_the_herd_that_clears_it(int stored, int named)
    {
        var m = new Menu(s => { s.SetInt(StoredKeys.IsFirstTime, 1); s.SetInt(StoredKeys.CurrentLevel, stored); });
        m.Click("MissionsButton");
        m.Test.Frames(1);
        var page1 = m.World.Find("MissionSelection")!.Transform.Find("lvlobject1")!;
        string text = page1.FindDeep("Text")!.SceneObject.GetComponent<UiText>()!.Text;
        Assert.StartsWith($"PLAY hunts level {named}, ", text);
        // This part of the text does not depend on the stored level: level 5's herd is named in
        // every row, including those that play another level.
        Assert.Contains("level 5's five stags", text);
    }

    [Fact]
    public void Escape_on_the_mission_selection_goes_to_the_launch_scene()
    {
        var m = new Menu(s => s.SetInt(StoredKeys.IsFirstTime, 1));
        m.Click("MissionsButton");
        m.World.Input.SetKey(Key.Escape, true);
        m.Test.Frames(1);
        Assert.Equal(GameScenes.Launch, m.World.Scenes.ActiveIndex);
    }
}
