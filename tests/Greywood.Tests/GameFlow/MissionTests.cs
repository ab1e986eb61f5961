/*
 * Loads the hunting scenes into a TestWorld and plays them frame by frame, checking what a player
 * would see and what gets stored. The nested Mission class does the set-up and offers lookups by
 * component, name or tag; a test then changes something, runs frames or seconds, and looks again.
 * Mission ends are brought about by setting the static flags mission_clr and PlayerInAttack, or by
 * letting the demo player play. Those flags belong to no single world, so a test that sets one
 * must do so after its Mission is built. The last two tests use no Mission: one starts a Hunt, the
 * other casts rays through a site's scenery.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.GameFlow;

/// <summary>Scenes 3 and 4 as the game builds them: their site, cast, intro cameras, ending panels and the demo player's play.</summary>
public sealed class MissionTests
{
    private sealed class Mission
    {
        /// <summary>
        /// The order matters: the autoplay switch, the scene registrations and the sound setting
        /// are in place before the scene loads, and one frame then runs so that tests meet a
        /// started scene. Autoplay is static and is written even when false, so a demo run cannot
        /// carry over into the next Mission.
        /// </summary>
        public Mission(int scene, bool autoplay = false)
        {
            Test = new TestWorld();
            DemoPlayer.Autoplay = autoplay;
            GameScenes.Register(World);
            World.Settings.SetText(StoredKeys.SoundOn, "True");
            Test.Runner.GrantPointerCapture = true;
            World.LoadFirstScene(scene);
            Test.Frames(1);
        }

        public TestWorld Test { get; }
        public World World => Test.World;
        public ZombieEnemyActive Alert => World.FindFirst<ZombieEnemyActive>()!;
        public MissionEnd End => World.FindFirst<MissionEnd>()!;
        /// <summary>
        /// False both for a panel that is hidden and for a name that is not found, so a negative
        /// check alone does not prove that the panel exists.
        /// </summary>
        public bool Showing(string panel) => World.Find(panel) is { } p && p.ActiveInHierarchy;

        /// <summary>
        /// Calls the button's own Click without moving a pointer, so it does not test whether the
        /// button can be reached on screen. A wrong panel or button name ends in a null reference.
        /// </summary>
        public void Click(string panel, string button) =>
            World.Find(panel)!.Transform.FindDeep(button)!.SceneObject.GetComponent<UiButton>()!.Click();

        /// <summary>
        /// Gives a new list on each call, a snapshot that does not shrink when stags are removed;
        /// call it again to see who is left.
        /// </summary>
        public List<SceneObject> Stags()
        {
            var found = new List<SceneObject>();
            World.FindAllWithTag("Enemy1", found);
            return found;
        }
    }

    [Theory]
    // scene, stags, whether it has a bear
    [InlineData(GameScenes.MissionTwo, 8, false)]
    [InlineData(GameScenes.MissionThree, 10, true)]
    public void A_mission_has_its_tagged_stags_dormant_predators_a_navigation_mesh_and_no_level_controller(int scene, int stags, bool hasBear)
    {
        var m = new Mission(scene);
        var found = m.Stags();
        Assert.Equal(stags, found.Count);
        var enemies = m.World.Find("Enemies")!;
        foreach (var stag in found)
        {
            Assert.Equal("STAG", stag.Name);
            Assert.Same(enemies.Transform, stag.Transform.Parent);
            Assert.NotNull(stag.GetComponent<Status>());
        }
        // The alert's first collection must be the very parent that holds the tagged stags, not
        // just an object of the same name.
        Assert.Same(enemies, m.Alert.enemyCollection[0]);
        Assert.False(m.Alert.lion!.ActiveSelf);
        Assert.NotNull(m.Alert.lion.GetComponent<SimpleAI>());
        Assert.Equal(hasBear, m.Alert.bear is not null);
        if (hasBear) Assert.False(m.Alert.bear!.ActiveSelf);
        Assert.NotNull(m.World.NavMesh);
        Assert.Null(m.World.FindFirst<GameManager>());
        Assert.Equal(hasBear, m.World.FindFirst<camMove>(includeInactive: true) is not null);
        // The in-level state's hold is lifted, so the count shows.
        Assert.False(FireButtonScript.showTexture);
        // The count is read from the drawing commands, so a frame has to run before it can be
        // looked for.
        m.Test.Frames(1);
        Assert.Contains(m.World.Gui.Commands, c => c.Text == $"Stags: {stags}/{stags}");
        // As in the forest's levels, the crosshair waits for the objective to go.
        Assert.True(m.Showing("MissionObjectivePanel"));
        Assert.False(Gun.ShowCrossHair);
        // A tenth of a second past the objective's time, so the check does not fall on the very
        // frame where it closes.
        m.Test.Seconds(MissionEnd.ObjectiveSeconds + 0.1f);
        Assert.False(m.Showing("MissionObjectivePanel"));
        Assert.True(Gun.ShowCrossHair);
    }

    /// <summary>
    /// Mission two appears only with the lion's camera, because it has no bear; mission three is
    /// tried with both predators.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.MissionTwo, "Camera")]
    [InlineData(GameScenes.MissionThree, "Camera")]
    [InlineData(GameScenes.MissionThree, "Camera3")]
    public void The_intro_camera_is_the_one_found_by_name_once_its_predator_carries_a_death_camera_of_the_same_name(int scene, string name)
    {
        var m = new Mission(scene);
        var intro = name == "Camera" ? m.Alert.cam2! : m.Alert.cam3!;
        var predator = name == "Camera" ? m.Alert.lion! : m.Alert.bear!;
        Assert.Equal(name, intro.SceneObject.Name);
        Assert.False(intro.SceneObject.ActiveSelf);
        // With the predator active, its own camera of the same name can be found too. The lookup
        // by name at the end must still give the intro's camera, which is why both are switched on
        // before it.
        predator.SetActive(true);
        intro.SceneObject.SetActive(true);
        Assert.NotNull(predator.Transform.Find(name));
        Assert.Same(intro.SceneObject, m.World.Find(name));
    }

    [Theory]
    [InlineData(GameScenes.MissionTwo)]
    [InlineData(GameScenes.MissionThree)]
    public void A_second_Escape_resumes_the_mission_as_its_resume_button_does(int scene)
    {
        var m = new Mission(scene);
        // Press 0 must pause and press 1 resume, which is what press == 0 expresses. The key is
        // held for one frame and released for one, so that the second round counts as a new press.
        for (int press = 0; press < 2; press++)
        {
            m.World.Input.SetKey(Key.Escape, true);
            m.Test.Frames(1);
            m.World.Input.SetKey(Key.Escape, false);
            m.Test.Frames(1);
            Assert.Equal(press == 0, FireButtonScript.IsPause);
            Assert.Equal(press == 0, m.Showing("PausePanel"));
        }
        Assert.Equal(1f, m.World.Time.TimeScale);
    }

    /// <summary>
    /// The "none" row is the control: the objective is still up after the same three frames, so in
    /// the other rows it is the picture that hides it and not the passing of time.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("shot film")]
    [InlineData("lion intro")]
    public void The_objective_steps_aside_as_soon_as_a_shot_s_film_or_an_intro_takes_the_picture(string picture)
    {
        var m = new Mission(GameScenes.MissionTwo);
        Assert.True(m.Showing("MissionObjectivePanel"));
        // The film camera is switched on by hand, so no shot has to be fired and followed.
        if (picture == "shot film") m.World.FindFirst<FilmHidesReadOuts>()!.FilmCamera!.Enabled = true;
        if (picture == "lion intro")
        {
            // Two stags fewer are enough to bring on the lion's intro.
            var stags = m.Stags();
            m.World.Remove(stags[0]);
            m.World.Remove(stags[1]);
        }
        m.Test.Frames(3);
        Assert.Equal(picture == "none", m.Showing("MissionObjectivePanel"));
    }

    [Fact]
    public void The_intro_shows_the_lion_coming_in_and_roaring_from_its_camera()
    {
        var m = new Mission(GameScenes.MissionTwo);
        var stags = m.Stags();
        m.World.Remove(stags[0]);
        m.World.Remove(stags[1]);
        m.Test.Frames(2);
        var lion = m.Alert.lion!;
        var intro = m.Alert.cam2!;
        Assert.True(lion.ActiveSelf);
        Assert.True(intro.Enabled && intro.SceneObject.ActiveInHierarchy);
        Assert.False(m.World.Find("FPSCamera")!.GetComponent<Camera>()!.Enabled);
        // Taken once the lion is active, as the point from which its run-in is measured at the
        // end.
        var start = lion.Transform.Position;
        // The run-in and the roar; the charge then passes the camera.
        for (int i = 0; i < 4; i++)
        {
            m.Test.Seconds(1f);
            // Aims one unit above the lion's position, at its body rather than the ground under
            // it.
            var toLion = lion.Transform.Position + Vector3.UnitY - intro.Transform.Position;
            // The angle between the camera's forward and the line to the lion, in degrees.
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN, hence the clamp. The angle is held against half the field of view: with a view
            // of 60°, a lion 29° off the middle passes and one 31° off fails.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(toLion), intro.Transform.Forward), -1f, 1f)) * Rotations.Rad2Deg;
            Assert.True(off < intro.FieldOfView * 0.5f, $"the lion is out of the intro's picture {i + 1} s in ({off:0}°)");
        }
        Assert.True(Vector3.Distance(start, lion.Transform.Position) > 3f, "the lion did not come in");
    }

    /// <summary>
    /// The panel's delay is pinned between two looks: still hidden 1.4 s after the flag is set, up
    /// at 1.6 s. The attack comes only once the panel is up, and must not bring the failed panel as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.MissionTwo)]
    [InlineData(GameScenes.MissionThree)]
    public void A_cleared_mission_shows_its_panel_and_an_attack_after_it_changes_nothing(int scene)
    {
        var m = new Mission(scene);
        ZombieEnemyActive.mission_clr = true;
        m.Test.Seconds(1.4f);
        Assert.False(m.Showing("MissionClearedPanel"));
        m.Test.Seconds(0.2f);
        Assert.True(m.Showing("MissionClearedPanel"));
        Assert.False(m.Showing("GamePlayPanel"));
        Assert.False(Gun.ShowCrossHair);
        GameManager.PlayerInAttack = true;
        m.Test.Seconds(1f);
        Assert.False(m.Showing("MissionFailedPanel"));

        // Playing again must load the same scene and also clear both static flags; otherwise the
        // new run would start out already won or attacked.
        m.Click("MissionClearedPanel", "PlayAgainButton");
        m.Test.Frames(2);
        Assert.Equal(scene, m.World.Scenes.ActiveIndex);
        Assert.False(ZombieEnemyActive.mission_clr);
        Assert.False(GameManager.PlayerInAttack);
    }

    /// <summary>
    /// A failure shows sooner than a win: the panel is hidden at 0.4 s and up at 0.6 s.
    /// </summary>
    [Fact]
    public void An_attack_fails_the_mission_and_its_buttons_try_again_or_go_to_the_main_menu()
    {
        var m = new Mission(GameScenes.MissionTwo);
        GameManager.PlayerInAttack = true;
        m.Test.Seconds(0.4f);
        Assert.False(m.Showing("MissionFailedPanel"));
        m.Test.Seconds(0.2f);
        Assert.True(m.Showing("MissionFailedPanel"));
        m.Click("MissionFailedPanel", "MainMenuButton");
        m.Test.Frames(1);
        Assert.Equal(GameScenes.MainMenu, m.World.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData(GameScenes.Hunting)]
    [InlineData(GameScenes.MissionTwo)]
    [InlineData(GameScenes.MissionThree)]
    public void Every_hunting_scene_has_the_controls_box_the_shot_camera_key_the_frame_rate_window_the_rounds_and_the_pauses_options(int scene)
    {
        var m = new Mission(scene);
        var world = m.World;
        // Looks at the commands last drawn, so it answers for the latest frame; commands without
        // text are passed over.
        bool BoxShows() => world.Gui.Commands.Any(c => c.Text is not null && c.Text.StartsWith("\n  How to play", StringComparison.Ordinal));
        m.Test.Seconds(4f);
        Assert.False(BoxShows());
        world.Input.TapKey(Key.F1);
        m.Test.Frames(2);
        Assert.True(BoxShows());

        var camera = world.FindFirst<AS_ActionCamera>()!;
        int preset = camera.PresetIndex;
        world.Input.TapKey(Key.F);
        m.Test.Frames(2);
        // Measured against the preset before the key press, so the test does not depend on which
        // preset the scene starts with.
        Assert.Equal(preset + 1, camera.PresetIndex);

        var rate = world.FindFirst<FPS>(includeInactive: true)!;
        Assert.False(rate.Enabled);
        world.Input.TapKey(Key.F2);
        m.Test.Frames(2);
        Assert.True(rate.Enabled);

        var rounds = world.Find("Canvas")!.Transform.FindDeep("RoundsText")!.SceneObject.GetComponent<UiText>()!;
        // One shot takes a round from the first number only: 30 / 90 becomes 29 / 90.
        Assert.Equal("30 / 90", rounds.Text);
        world.Find("Hunter")!.GetComponent<GunHanddle>()!.Shoot();
        m.Test.Seconds(2.5f);
        Assert.Equal("29 / 90", rounds.Text);

        world.Input.TapKey(Key.Escape);
        m.Test.Frames(40);
        var pause = world.FindFirst<BackKeyPausePanel>()!.PausePanel!;
        Assert.True(pause.ActiveSelf);
        // A click through the pointer, unlike Mission.Click, so the button must really be
        // reachable on the open pause panel.
        PointerInjection.ClickOn(m.Test, pause.Transform.FindDeep("OptionsButton")!.SceneObject);
        var options = world.FindFirst<OptionsMenu>()!;
        Assert.True(options.SceneObject.ActiveInHierarchy);
        // Escape closes one layer at a time: the options go and the pause beneath them stays.
        world.Input.TapKey(Key.Escape);
        m.Test.Frames(1);
        Assert.False(options.SceneObject.ActiveInHierarchy);
        Assert.True(pause.ActiveSelf);
    }

    [Fact]
    public void Escape_pauses_the_mission_with_its_pause_panel_and_resume_plays_on()
    {
        var m = new Mission(GameScenes.MissionThree);
        m.World.Input.SetKey(Key.Escape, true);
        m.Test.Frames(1);
        m.World.Input.SetKey(Key.Escape, false);
        m.Test.Frames(1);
        Assert.True(FireButtonScript.IsPause);
        Assert.True(m.Showing("PausePanel"));
        Assert.Equal(0f, m.World.Time.TimeScale);
        // Draws a frame with the pause already up, so that the commands read next show the count
        // as it looks while paused.
        m.Test.Frames(1);
        // The count stays, dimmed with the view as the hunt's read-outs are under its pause.
        var count = Assert.Single(m.World.Gui.Commands, c => c.Text?.StartsWith("Stags: ", StringComparison.Ordinal) == true);
        Assert.Equal("Stags: 10/10", count.Text);
        Assert.True(count.Color.R < 0.4f && count.Color.G < 0.4f && count.Color.B < 0.4f, $"the count is drawn bright: {count.Color}");

        m.Click("PausePanel", "ResumeButton");
        m.Test.Frames(1);
        Assert.False(FireButtonScript.IsPause);
        Assert.False(m.Showing("PausePanel"));
        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.True(Gun.ShowCrossHair);
    }

    [Theory]
    [InlineData(GameScenes.MissionTwo, StoredKeys.LevelbClear, "mission 2")]
    [InlineData(GameScenes.MissionThree, StoredKeys.LevelcClear, "mission 3")]
    public void The_demo_player_clears_the_mission_and_its_marker_is_stored(int scene, string key, string name)
    {
        var m = new Mission(scene, autoplay: true);
        var demo = m.World.FindFirst<DemoPlayer>()!;
        // Allows 150 seconds on the world's clock. The loop stops at whichever comes first, and
        // the check after it tells a mission that ended from one that ran out of time; winning is
        // checked separately.
        float end = m.World.Time.TimeSinceStart + 150f;
        while (!demo.Ended && m.World.Time.TimeSinceStart < end) m.Test.Frames(1);
        Assert.True(demo.Ended, "the mission did not end");
        Assert.True(demo.Won);
        Assert.True(m.Showing("MissionClearedPanel"));
        Assert.Equal("True", m.World.Settings.GetText(key));
        Assert.Empty(m.Stags());
        Assert.Contains(m.Test.LogSink.Lines, l => l.Line.StartsWith($"autoplay: {name} won in ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Downing a level's stags must mark the mission in the herd level and leave it unmarked in
    /// level 4, so the mark depends on the level and not on the stags being gone.
    /// </summary>
    [Theory]
    // level played, whether downing its stags marks the forest's mission
    [InlineData(HuntingScene.HerdLevel, true)]
    [InlineData(4, false)]
    public void In_the_forest_the_alert_counts_nothing_and_the_mission_is_level_fives_herd(int level, bool marks)
    {
        var hunt = new Hunt(level, level);
        hunt.Frames(1);
        Assert.DoesNotContain(hunt.World.Gui.Commands, c => c.Text?.StartsWith("Stags: ", StringComparison.Ordinal) == true);
        var setUp = hunt.Manager.Levels[level - 1]!;
        var statuses = new List<Status>();
        setUp.GetComponentsInChildren(statuses);
        // Without this, a level with no stags would pass the unmarked case with nothing removed.
        Assert.NotEmpty(statuses);
        foreach (var status in statuses) hunt.World.Remove(status.SceneObject);
        hunt.Frames(1);
        Assert.Equal(marks, ZombieEnemyActive.mission_clr);
        Assert.Equal(marks ? "True" : "", hunt.World.Settings.GetText(StoredKeys.LevelaClear));
    }

    [Theory]
    [InlineData("dusk")]
    [InlineData("autumn")]
    public void A_mission_site_keeps_its_stand_on_a_rise_and_a_clear_view_to_every_stag(string name)
    {
        var site = name == "dusk" ? MissionSites.Dusk : MissionSites.Autumn;
        var field = site.Field;
        float top = field.HeightAt(site.Stand.X, site.Stand.Y);
        // A point 30 units ahead of the stand. Its ground must lie more than one unit lower, so
        // that the hunter looks down on the clearing.
        var ahead = MissionSites.FromStand(site.Stand, site.StandYaw, 0f, 30f);
        Assert.True(top - field.HeightAt(ahead.X, ahead.Y) > 1f, "the stand does not rise over the clearing");
        // The site must have ground of its own; sharing the forest's height field would give equal
        // heights here.
        Assert.NotEqual(ForestSite.Forest.Field.HeightAt(0f, 0f), field.HeightAt(0f, 0f));

        var t = new TestWorld();
        // Built without standing stags, as only the scenery is tested for being in the way. The
        // frame after it comes before any ray is cast.
        ForestColliders.Build(ForestScenery.Build(t.World, standingStags: false, site));
        t.Frames(1);
        var eye = new Vector3(site.Stand.X, top + ForestLayout.EyeHeight, site.Stand.Y);
        // Rays stop only at terrain and trees; colliders on other layers do not count as blocking
        // the view.
        int scenery = Layers.Mask(Layers.Terrain) | Layers.Mask(Layers.Trees);
        foreach (var (spot, _) in site.StagSpots)
        {
            // Spots are flat positions: their Y is the world's Z, and the height comes from the
            // field, plus 1.2 for the chest.
            var chest = new Vector3(spot.X, field.HeightAt(spot.X, spot.Y) + 1.2f, spot.Y);
            var to = chest - eye;
            // The direction is normalised and the true distance passed as the limit, so a tree
            // behind the stag does not count. For a chest 40 units away the ray ends at 40, and a
            // trunk at 45 is ignored.
            Assert.False(t.World.Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length(), scenery),
                $"the view to the stag at {spot} is blocked at {hit.Point} ({hit.Collider?.SceneObject.Name})");
        }
    }
}
