/*
 * Checks the main menu from its first start to the loading of a hunt: stored defaults, level
 * buttons, sound, links, panels, the scenery's deer, the frame cap and allocations. Each test
 * builds a Menu, whose callback puts values into the settings before the menu starts, then clicks
 * buttons by name or taps keys and reads the settings, scene objects or application state. Tests
 * about saving to disk use a temporary data folder and delete it in a finally block, so that it
 * goes even when a check fails.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

public class MainMenuTests
{
    [Fact]
    public void A_fresh_install_unlocks_level_one_turns_sound_on_and_makes_it_durable_and_a_second_start_changes_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("greywood-menu").FullName;
        try
        {
            var first = new Menu(dataFolder: folder);
            Assert.True(first.LooksUnlocked(1));
            Assert.False(first.LooksUnlocked(2));
            Assert.Same(first.Component.SoundOnSprite, first.Component.SoundStatusImage!.Texture);
            // No pending writes means that the defaults have already reached the disk; the second
            // menu, started on the same folder, can then read them back.
            Assert.False(first.World.Settings.HasPendingWrites);

            var again = new Menu(dataFolder: folder);
            Assert.Equal(1, again.World.Settings.GetInt(StoredKeys.LevelUnlock));
            Assert.Equal(1, again.World.Settings.GetInt(StoredKeys.IsFirstTime));
            Assert.Equal("True", again.World.Settings.GetText(StoredKeys.SoundOn));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Values_given_for_the_first_start_win_over_its_defaults()
    {
        var folder = Directory.CreateTempSubdirectory("greywood-menu").FullName;
        try
        {
            // IsFirstTime is not set here, so the first-start path does run; it has to fill in
            // what is missing and keep the 6 and the False already stored.
            var first = new Menu(s => { s.SetInt(StoredKeys.LevelUnlock, 6); s.SetText(StoredKeys.SoundOn, "False"); }, dataFolder: folder);
            Assert.Equal(6, first.World.Settings.GetInt(StoredKeys.LevelUnlock));
            Assert.Equal("False", first.World.Settings.GetText(StoredKeys.SoundOn));
            Assert.Equal(1, first.World.Settings.GetInt(StoredKeys.IsFirstTime));
            Assert.True(first.LooksUnlocked(6));
            Assert.False(first.LooksUnlocked(7));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The count is held between 1 and 15: 0 and -2 still leave the first level open, and 40 marks
    /// no more than the 15 levels there are.
    /// </summary>
    [Theory]
    // stored "LevelUnlock", how many buttons wear the unlocked marking
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(15, 15)]
    [InlineData(40, 15)]
    public void The_unlocked_levels_are_marked_in_order_from_the_first(int unlocked, int marked)
    {
        // IsFirstTime of 1 marks the first start as done, so the menu meets the count as it would
        // on a later start.
        var m = new Menu(s => { s.SetInt(StoredKeys.IsFirstTime, 1); s.SetInt(StoredKeys.LevelUnlock, unlocked); });
        for (int level = 1; level <= LevelTable.Count; level++) Assert.Equal(level <= marked, m.LooksUnlocked(level));
    }

    [Fact]
    public void Every_level_caption_lies_inside_the_ring_clear_of_its_painted_band_and_of_the_disc()
    {
        var m = new Menu(s => { s.SetInt(StoredKeys.IsFirstTime, 1); s.SetInt(StoredKeys.LevelUnlock, 15); });
        // The level panel has to be open before the layout is built, or its rings and captions
        // would not be on screen to measure.
        m.OpenLevels();
        m.Test.Frames(2);
        var layout = new UiLayout();
        layout.Build(m.World);
        UiElement Laid(SceneObject o) => layout.Elements.Single(e => e.Object == o);
        for (int level = 1; level <= LevelTable.Count; level++)
        {
            // Levels counts from 0 and the level numbers from 1.
            var face = m.Component.Levels[level - 1]!.Transform.GetChild(0);
            var ring = Laid(face.SceneObject);
            var caption = Laid(face.FindDeep("Caption")!.SceneObject);
            var disc = Laid(face.FindDeep("Badge")!.SceneObject);
            var frame = ring.Image!.Texture!;
            // Every pixel of the ring's picture whose centre falls in the caption's box (the picture's rows run from the top).
            for (int y = 0; y < frame.Height; y++)
            {
                for (int x = 0; x < frame.Width; x++)
                {
                    // Maps a pixel's centre to its place on screen. Picture rows run downwards and
                    // the layout's y runs upwards, so the row is turned over: in a picture 100
                    // pixels high, row 0 lies at 1 - 0.5 / 100 = 0.995 of the ring's height.
                    var at = ring.Min + new Vector2((x + 0.5f) / frame.Width, 1f - (y + 0.5f) / frame.Height) * ring.Size;
                    // An alpha of 0.02 or less counts as clear, so the faint edge of the painted
                    // band does not fail the check.
                    Assert.False(caption.Contains(at) && frame.GetPixel(x, y).A > 0.02f, $"LEVEL {level}'s caption lies on the ring at its pixel {x}, {y}");
                }
            }
            // With y running upwards, this compares the caption's top edge with the disc's bottom
            // edge and allows half a pixel of overlap.
            Assert.True(caption.Min.Y + caption.Size.Y <= disc.Min.Y + 0.5f, $"LEVEL {level}'s caption runs into the disc");
        }
    }

    [Theory]
    // stored "LevelUnlock", level clicked, whether it opens
    [InlineData(3, 3, true)]
    [InlineData(3, 4, false)]
    [InlineData(15, 12, true)]
    [InlineData(1, 15, false)]
    public void A_click_on_an_unlocked_level_stores_it_and_opens_the_hunt_and_a_locked_one_refuses(int unlocked, int level, bool opens)
    {
        // CurrentLevel starts at 2, a level that no row clicks, so a 2 found after a refusal shows
        // that the locked click stored nothing.
        var m = new Menu(s => { s.SetInt(StoredKeys.IsFirstTime, 1); s.SetInt(StoredKeys.LevelUnlock, unlocked); s.SetInt(StoredKeys.CurrentLevel, 2); });
        m.OpenLevels();
        Assert.True(m.Showing("LevelSelectionPanel"));
        var input = m.World.Input;
        input.SetMouse(PointerInjection.CentreOf(m.World, m.Object("Level" + level)), Vector2.Zero);
        // Press and release are given a frame each, because the click is complete when the button
        // comes up; the checks then fall directly after that frame.
        input.SetMouseButton(0, true);
        m.Test.Frames(1);
        input.SetMouseButton(0, false);
        m.Test.Frames(1);
        // The frame of the click shows the loading panel; the hunting scene is built at its end.
        if (opens)
        {
            Assert.Equal(GameScenes.Hunting, m.World.Scenes.ActiveIndex);
            Assert.Equal(level, m.World.Settings.GetInt(StoredKeys.CurrentLevel));
            // The hunt sends its start once it starts, the next frame.
            m.Test.Frames(1);
            Assert.Equal(new[] { "Start Level # " + level }, m.World.Application.Analytics.Events);
        }
        else
        {
            Assert.Equal(GameScenes.MainMenu, m.World.Scenes.ActiveIndex);
            Assert.Equal(2, m.World.Settings.GetInt(StoredKeys.CurrentLevel));
            Assert.Empty(m.World.Application.Analytics.Events);
            // The refusal shows as a label on the button itself, and it has gone again 1.5 seconds
            // later.
            Assert.True(m.Component.Levels[level - 1]!.Transform.Find("LockedLabel")!.SceneObject.ActiveSelf);
            m.Test.Seconds(1.5f);
            Assert.False(m.Component.Levels[level - 1]!.Transform.Find("LockedLabel")!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_loading_panel_shows_in_the_frame_of_the_level_click()
    {
        var m = new Menu();
        m.OpenLevels();
        var loading = m.Object("LoadingPanel");
        bool shownBeforeLoad = false;
        // The load replaces the menu's objects before Click returns, so the panel has to be
        // watched from the draw hook while the frames run. The |= keeps a single sighting, and
        // Exists guards against asking a destroyed object whether it is active.
        m.World.Draw = () => shownBeforeLoad |= loading.Exists() && loading.ActiveInHierarchy;
        m.Click("Level1");
        Assert.True(shownBeforeLoad);
    }

    [Fact]
    public void The_sound_button_pressed_twice_returns_to_the_first_state_and_flushes_each_time()
    {
        var folder = Directory.CreateTempSubdirectory("greywood-menu").FullName;
        try
        {
            var m = new Menu(dataFolder: folder);
            var image = m.Component.SoundStatusImage!;
            m.Click("SoundButton");
            Assert.Equal("False", m.World.Settings.GetText(StoredKeys.SoundOn));
            Assert.Same(m.Component.SoundOffSprite, image.Texture);
            Assert.False(m.World.Settings.HasPendingWrites);
            // Reads the file itself, so the value is proved to be on disk and not merely held in
            // memory.
            Assert.Contains("\"False\"", File.ReadAllText(Path.Combine(folder, StoredSettings.FileName)));
            m.Click("SoundButton");
            Assert.Equal("True", m.World.Settings.GetText(StoredKeys.SoundOn));
            Assert.Same(m.Component.SoundOnSprite, image.Texture);
            Assert.False(m.World.Settings.HasPendingWrites);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("False", false)]
    [InlineData("True", true)]
    public void The_menu_music_follows_the_sound_setting_and_the_stag_keeps_its_half_speed(string sound, bool music)
    {
        var m = new Menu();
        // The setting is changed after the menu has started, so the music has to follow it while
        // the menu runs and not just at the start.
        m.World.Settings.SetText(StoredKeys.SoundOn, sound);
        m.Test.Frames(2);
        var audio = m.Component.MenuAudio!;
        Assert.Equal(music, audio.ActiveSelf);
        Assert.Equal(music, audio.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(0.5f, m.Component.stag!.GetComponent<Animation>()!["hornAttack1"]!.Speed);
    }

    /// <summary>
    /// The comparison is exact and False is the one value kept: an empty text and a lower-case true
    /// both count as sound on and are stored as True.
    /// </summary>
    [Theory]
    // stored "SoundOn" → what the menu stores at start
    [InlineData("", "True")]
    [InlineData("true", "True")]
    [InlineData("False", "False")]
    public void The_menu_start_rewrites_any_sound_value_but_False_as_True(string stored, string after)
    {
        var m = new Menu(s => s.SetText(StoredKeys.SoundOn, stored));
        Assert.Equal(after, m.World.Settings.GetText(StoredKeys.SoundOn));
    }

    [Fact]
    public void Coming_back_from_the_next_button_opens_on_the_level_selection_once()
    {
        // The flag is static and outlives a scene, so the menu has to clear it on use; left set,
        // it would send the next menu to the level selection too.
        var m = new Menu(_ => GameManager.NextButtonClick = true);
        Assert.True(m.Showing("LevelSelectionPanel"));
        Assert.False(m.Showing("MainMenuPanel"));
        Assert.False(GameManager.NextButtonClick);
    }

    /// <summary>
    /// An empty stored address counts as none, so the default is opened. A file address is refused
    /// outright and does not fall back to the default, so the opener must receive nothing.
    /// </summary>
    [Theory]
    // button, stored address (empty: none stored), the address opened (null: refused)
    [InlineData("PrivacyButton", "", MenuAddresses.DefaultPrivacyPolicy)]
    [InlineData("RateButton", "", MenuAddresses.DefaultStorePage)]
    [InlineData("MoreGamesButton", "", MenuAddresses.DefaultMoreGames)]
    [InlineData("MoreGamesButton", "https://example.net/more", "https://example.net/more")]
    [InlineData("PrivacyButton", "file:///etc/passwd", null)]
    public void The_address_buttons_open_their_setting_or_its_default_and_refuse_anything_but_the_web(string button, string stored, string? opened)
    {
        string key = button switch { "PrivacyButton" => StoredKeys.PrivacyPolicyUrl, "RateButton" => StoredKeys.StorePageUrl, _ => StoredKeys.MoreGamesUrl };
        var m = new Menu(s => s.SetText(key, stored));
        var opener = new RecordingOpener();
        m.World.Application.UrlOpener = opener;
        m.Click(button);
        // Both sides go through Uri.AbsoluteUri, so a difference in spelling that Uri normalises,
        // such as an added final slash, does not fail the test.
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { new Uri(opened).AbsoluteUri }, opener.Opened);
        if (opened is null) Assert.True(m.Test.LogSink.Contains("refused"));
    }

    /// <summary>
    /// Notes the addresses in place of starting a browser, so a test can check both what was opened
    /// and that nothing was.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();
        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void The_side_panel_runs_from_the_top_of_the_window_to_its_bottom_on_every_window(int width, int height, int textSize)
    {
        var m = LaidOut.MenuAt(width, height, textSize);
        m.Test.Frames(1);
        var layout = new UiLayout();
        layout.Build(m.World);
        var side = layout.Elements.Single(e => e.Object.Name == "Side");
        // Both edges are compared within half a pixel, which leaves room for rounding when the
        // layout is scaled to the window.
        Assert.Equal(0f, side.Min.Y, 0.5f);
        Assert.Equal(height, side.Min.Y + side.Size.Y, 0.5f);
    }

    [Fact]
    public void Quit_asks_first_no_closes_the_question_and_yes_quits()
    {
        var m = new Menu();
        m.Click("QuitButton");
        Assert.True(m.Showing("QuitPanel"));
        m.Click("NoButton");
        Assert.False(m.Showing("QuitPanel"));
        Assert.False(m.World.Application.QuitRequested);
        // NO has closed the question, so it must be asked again before YES can be pressed.
        m.Click("QuitButton");
        m.Click("YesButton");
        Assert.True(m.World.Application.QuitRequested);
    }

    /// <summary>
    /// The three presses of Escape each meet a different state: the level panel closes, the main
    /// panel asks to quit, and the question is taken away again.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_open_panel_and_on_the_main_panel_asks_to_quit()
    {
        var m = new Menu();
        m.OpenLevels();
        m.World.Input.TapKey(Key.Escape);
        m.Test.Frames(1);
        Assert.True(m.Showing("MainMenuPanel"));
        Assert.False(m.Showing("LevelSelectionPanel"));
        m.World.Input.TapKey(Key.Escape);
        m.Test.Frames(1);
        Assert.True(m.Showing("QuitPanel"));
        m.World.Input.TapKey(Key.Escape);
        m.Test.Frames(1);
        Assert.False(m.Showing("QuitPanel"));
    }

    [Fact]
    public void One_deer_is_copied_into_the_scenery_after_five_seconds_and_the_spawner_then_goes()
    {
        var m = new Menu();
        // Counts live and active objects alone, so one of the same name that is switched off or
        // destroyed is left out.
        int Deer() => m.World.Objects.Count(o => o.Name == "Deer" && o.Exists() && o.ActiveInHierarchy);
        // The two waits close in on the five seconds from both sides: no deer at 4.9 s and one at
        // 5.1 s.
        m.Test.Seconds(4.9f);
        Assert.Equal(0, Deer());
        m.Test.Seconds(0.2f);
        Assert.Equal(1, Deer());
        var copy = m.World.Objects.First(o => o.Name == "Deer" && o.ActiveInHierarchy);
        Assert.Equal(new Vector3(10f, 0f, 25f), copy.Transform.Position);
        Assert.Equal(new Vector3(10f, 0f, 25f), m.World.FindFirst<DeerMovementMainMenu>()!.deerposition);
        // By now about 35 seconds have passed, time for several more copies if the spawner were
        // still at work.
        m.Test.Seconds(30f);
        Assert.Equal(1, Deer());
        Assert.Null(m.World.FindFirst<DeerMovementMainMenu>());
    }

    [Fact]
    public void The_menu_asks_for_no_rate_of_its_own_so_the_options_frame_cap_governs_it_and_a_hunt_too()
    {
        var m = new Menu(s => s.SetInt(GameOptions.FrameCap, 30));
        // As the program does at start.
        GameOptions.Apply(m.World);
        // A TargetFrameRate of -1 means that the scene asks for no rate, which leaves the cap of
        // 30 as the one limit set. It is checked again after the hunt has loaded, since a scene
        // could set a rate when it starts.
        Assert.Equal(-1, m.World.Application.TargetFrameRate);
        Assert.Equal(30, m.World.Application.FrameCap);
        m.OpenLevels();
        m.Click("Level1");
        m.Test.Frames(1);
        Assert.Equal(-1, m.World.Application.TargetFrameRate);
    }

    [Fact]
    public void A_running_menu_with_the_pointer_over_it_allocates_nothing()
    {
        var m = new Menu();
        m.World.Input.SetMouse(PointerInjection.CentreOf(m.World, m.Object("PlayButton")), Vector2.Zero);
        // Past the deer's copy at 5 s and its spawner's removal at 10 s.
        m.Test.Seconds(11f);
        // Measuring over 600 frames also catches an allocation that is made now and then and not
        // in each frame.
        Assert.Equal(0, SteadyAllocation.Of(() => m.Test.Frames(600)));
    }
}
