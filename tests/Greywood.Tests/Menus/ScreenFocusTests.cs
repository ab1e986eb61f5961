/*
 * Checks where the keyboard focus starts on each screen, the round Tab makes and what the first
 * button does. Open brings a named screen up in its own world and returns it with a probe for the
 * effect of its first button. The main theory has TabCycle record the round, which ends where it
 * began, then presses the screen's key and expects the probe to turn from false to true. The last
 * theory covers the opposite case: during play nothing holds the focus, and a KeyReader counts the
 * keys that still reach the game's scripts.
 */
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Menus;

/// <summary>Every screen as the keyboard meets it: where the focus starts, the order Tab takes, and what Enter does there.</summary>
public class ScreenFocusTests
{
    /// <summary>A screen opened as a player opens it, and what shows that Enter (or, on a slider, the right arrow) worked its first button.</summary>
    private sealed record Opened(TestWorld Test, Func<bool> EnterWorked, Key Press = Key.Enter);

    /// <summary>
    /// The probe is a closure that reads the live world, and the test runs it both before and after
    /// the key press. It must therefore be false while the screen is merely open, which also shows
    /// that the screen did open. A name without a case throws.
    /// </summary>
    private static Opened Open(string screen)
    {
        switch (screen)
        {
            case "launch":
            {
                var m = new Menu(scene: GameScenes.Launch);
                return new(m.Test, () => m.World.Scenes.ActiveIndex == GameScenes.MainMenu);
            }
            case "launch from the shop":
            {
                // The screen left behind drew its own buttons a frame before the title's first frame.
                var m = new Menu(scene: GameScenes.Shop);
                m.Test.Frames(2);
                m.World.Input.TapKey(Key.Escape);
                m.Test.Frames(3);
                return new(m.Test, () => m.World.Scenes.ActiveIndex == GameScenes.MainMenu);
            }
            case "menu":
            {
                var m = new Menu();
                return new(m.Test, () => m.Showing("LevelSelectionPanel"));
            }
            case "level selection":
            {
                // Unlocking level 2 puts a second level button into the round. The probe asks for
                // level 1 as well as for the scene, so that Enter on the wrong level would not
                // pass.
                var m = new Menu(s => s.SetInt(StoredKeys.LevelUnlock, 2));
                m.OpenLevels();
                return new(m.Test, () => m.World.Scenes.ActiveIndex == GameScenes.Hunting && m.World.Settings.GetInt(StoredKeys.CurrentLevel) == 1);
            }
            case "missions":
            {
                var m = new Menu();
                m.Click("MissionsButton");
                var page = m.World.FindFirst<levels>()!;
                // Either leaving the menu scene or no longer finding this same page object counts
                // as PLAY having worked.
                return new(m.Test, () => m.World.Scenes.ActiveIndex != GameScenes.MainMenu || m.World.FindFirst<levels>() != page);
            }
            case "shop":
            {
                var m = new Menu(scene: GameScenes.Shop);
                m.Test.Frames(1);
                return new(m.Test, () => m.World.Scenes.ActiveIndex == GameScenes.Launch);
            }
            case "options":
            {
                var m = new Menu();
                m.Click("OptionsButton");
                // The first control here is a slider, so the right arrow is pressed instead of
                // Enter, and one step must store 110.
                return new(m.Test, () => m.World.Settings.GetInt(GameOptions.LookSensitivityX) == 110, Key.Right);
            }
            case "journal":
            {
                var m = new Menu();
                m.Click("JournalButton");
                return new(m.Test, () => !m.Showing("JournalPanel"));
            }
            case "help":
            {
                var m = new Menu();
                m.Click("HelpButton");
                return new(m.Test, () => !m.Showing("HelpPanel"));
            }
            case "quit question":
            {
                var m = new Menu();
                m.Click("QuitButton");
                // The panel closing is not enough: the focus starts on NO, so the application must
                // not have been asked to quit either.
                return new(m.Test, () => !m.Showing("QuitPanel") && !m.World.Application.QuitRequested);
            }
            case "launch quit question":
            {
                var m = new Menu(scene: GameScenes.Launch);
                m.World.Input.TapKey(Key.Escape);
                m.Test.Frames(2);
                // Enter must take the question away without quitting, which shows that the focus
                // started on the button that declines.
                return new(m.Test, () => m.World.FindFirst<pauseGame1>()!.isQuit && !m.World.Application.QuitRequested);
            }
            case "hunt pause":
            {
                var h = new Hunt(1, 1);
                h.Seconds(3f);
                h.World.Input.TapKey(Key.Escape);
                h.Frames(40);
                // An unpaused hunt would satisfy this probe, so its being false before Enter
                // proves that Escape paused the game. Resuming has to clear the flag and also set
                // time running at its normal rate.
                return new(h.Test, () => !FireButtonScript.IsPause && h.World.Time.TimeScale == 1f);
            }
            case "level complete":
            {
                var h = new Hunt(1, 2);
                // Level 1 asks for one kill, so setting the count wins it without a shot. The
                // seconds that follow give the panel time to appear, and NEXT must then store
                // level 2.
                GameManager.TotalAnimalKilled = 1;
                h.Seconds(1.7f);
                return new(h.Test, () => h.World.Settings.GetInt(StoredKeys.CurrentLevel) == 2);
            }
            case "level failed":
            {
                var h = new Hunt(1, 1);
                // The loss is forced through the static flag. RESTART has worked once the failed
                // panel can no longer be found.
                GameManager.PlayerInAttack = true;
                h.Seconds(1.7f);
                return new(h.Test, () => h.World.Find("LevelFailedPanel") is null);
            }
            case "mission pause":
            {
                var m = Mission();
                m.World.Input.TapKey(Key.Escape);
                m.Frames(40);
                return new(m, () => !m.World.Find("PausePanel").Exists());
            }
            case "mission cleared":
            {
                var m = Mission();
                ZombieEnemyActive.mission_clr = true;
                m.Seconds(1.7f);
                return new(m, () => m.World.Scenes.ActiveIndex == GameScenes.MainMenu);
            }
            case "mission failed":
            {
                var m = Mission();
                GameManager.PlayerInAttack = true;
                m.Seconds(0.7f);
                // The scene is MissionTwo before the press as well, so its index alone proves
                // nothing; what TRY AGAIN changes is the attack flag, set above and cleared by the
                // restart.
                return new(m, () => m.World.Scenes.ActiveIndex == GameScenes.MissionTwo && !GameManager.PlayerInAttack);
            }
            case "drive pause":
            {
                var t = Drive();
                var pause = t.World.FindFirst<pauseGame>()!;
                pause.Pause();
                t.Frames(2);
                return new(t, () => !pause.p);
            }
            case "drive caught":
            {
                var t = Drive();
                // The panel is switched on directly, which spares the test from driving until the
                // player is caught.
                t.World.FindFirst<DriveCaught>()!.Panel!.SetActive(true);
                t.Frames(1);
                return new(t, () => t.World.Scenes.ActiveIndex == GameScenes.Launch);
            }
            default: throw new ArgumentException(screen);
        }
    }

    private static TestWorld Mission()
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        // Set before the scene loads, so that a pointer capture requested as it starts is granted.
        t.Runner.GrantPointerCapture = true;
        t.World.LoadFirstScene(GameScenes.MissionTwo);
        t.Frames(1);
        return t;
    }

    private static TestWorld Drive()
    {
        var t = new TestWorld();
        t.Runner.GrantPointerCapture = true;
        GameScenes.Register(t.World);
        t.World.LoadFirstScene(GameScenes.Drive);
        t.Frames(1);
        return t;
    }

    /// <summary>What has the focus: a retained button by its object's name (with its caption when it has one), a GUI button by where it is.</summary>
    private static string Focused(World world)
    {
        // A retained button is reported ahead of a GUI rectangle. The caption is added when there
        // is one, giving "PlayButton PLAY", while a button without text, such as SoundButton,
        // gives its name alone.
        if (world.Focus.FocusedButton is UiButton b)
        {
            var caption = b.SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<UiText>()?.Text;
            return string.IsNullOrEmpty(caption) ? b.SceneObject.Name : b.SceneObject.Name + " " + caption;
        }
        // GUI buttons have no names, so the top-left corner in whole pixels stands for them, as in
        // "gui 640,218".
        return world.Focus.FocusedGuiRect is GuiRect r ? $"gui {r.X:0},{r.Y:0}" : "none";
    }

    /// <summary>
    /// What TabCycle compares to know it is back at the start. The text from Focused would not do:
    /// the options panel has many entries that read "Slider" or "Less &lt;", and the round would
    /// seem to end at the second one. The button object itself, or the rectangle's value, tells
    /// them apart.
    /// </summary>
    private static object? Identity(World world) => (object?)world.Focus.FocusedButton ?? world.Focus.FocusedGuiRect;

    /// <summary>The focus from where it starts round the screen by Tab, until it is back there (where Enter then presses).</summary>
    private static List<string> TabCycle(TestWorld t)
    {
        var first = Identity(t.World);
        var seen = new List<string> { Focused(t.World) };
        // The limit stops a focus that does not come back to its start; the list then grows to 81
        // entries and fails the comparison with the expected order.
        for (int i = 0; i < 80; i++)
        {
            t.World.Input.TapKey(Key.Tab);
            t.Frames(1);
            // Stops before adding, so the first button is listed once and the focus is left on it
            // for the key press that follows.
            if (Equals(Identity(t.World), first)) break;
            seen.Add(Focused(t.World));
        }
        return seen;
    }

    /// <summary>
    /// The round need not start at the screen's first corner: the launch quit question starts on
    /// the right-hand button at x 660, and Tab wraps round to the one at 360.
    /// </summary>
    [Theory]
    // screen, the focus's round from where it starts (GUI buttons by their top-left corner at 1280 × 720)
    [InlineData("launch", "StartButton START | YesButton Yes | NoButton No | gui 640,218 | gui 640,313")] // the first start asks about captions
    [InlineData("launch from the shop", "StartButton START | YesButton Yes | NoButton No | gui 640,218 | gui 640,313")]
    [InlineData("menu", "PlayButton PLAY | HelpButton HOW TO PLAY | JournalButton JOURNAL | RateButton RATE US | OptionsButton OPTIONS | MoreGamesButton MORE GAMES | ShopButton SHOP | PrivacyButton PRIVACY POLICY | DriveButton DRIVE | QuitButton QUIT | MissionsButton MISSIONS | ShareButton SHARE | SoundButton")]
    [InlineData("level selection", "Level1 | Level2 | BackButton BACK | PlayStyleButton ANIMALS: CLASSIC")]
    [InlineData("missions", "PlayButton PLAY | MainMenuButton MAIN MENU | PlayStyleButton ANIMALS: CLASSIC | RightArrow >")]
    [InlineData("shop", "gui 0,29 | gui 0,252 | gui 1069,252 | gui 218,360 | gui 435,360 | gui 678,360 | gui 896,360 | gui 1024,612")]
    [InlineData("options", "Slider | Slider | KeyForward W | Slider | KeyBack S | Less < | More > | KeyLeft A | Less < | More > | KeyRight D | Less < | More > | KeyJump Space | Slider | KeyHoldBreath Left Shift | Slider | KeySwitchRifle Q | Slider | KeyReload R | Slider | Less < | More > | Less < | More > | Less < | More > | Less < | More > | Less < | More > | Less < | More > | Less < | More > | Less < | More > | Less < | More > | Less < | More > | ResetButton RESET TO DEFAULTS | BackButton BACK")]
    [InlineData("journal", "BackButton BACK | ClassicTab CLASSIC | WaryTab WARY")]
    [InlineData("help", "BackButton BACK")]
    [InlineData("quit question", "NoButton NO | YesButton YES")]
    [InlineData("launch quit question", "gui 660,365 | gui 360,365")]
    [InlineData("hunt pause", "ResumeButton RESUME | RestartButton RESTART | MainMenuButton MAIN MENU | OptionsButton OPTIONS")]
    [InlineData("level complete", "NextButton NEXT | ShareButton SHARE | MainMenuButton MAIN MENU | RestartButton RESTART")]
    [InlineData("level failed", "RestartButton RESTART | MainMenuButton MAIN MENU")]
    [InlineData("mission pause", "ResumeButton RESUME | RestartButton RESTART | MainMenuButton MAIN MENU | OptionsButton OPTIONS")]
    [InlineData("mission cleared", "MainMenuButton MAIN MENU | PlayAgainButton PLAY AGAIN")]
    [InlineData("mission failed", "TryAgainButton TRY AGAIN | MainMenuButton MAIN MENU")]
    [InlineData("drive pause", "gui 210,365 | gui 510,365 | gui 810,365")]
    [InlineData("drive caught", "TitleButton TITLE SCREEN | DriveAgainButton DRIVE AGAIN")]
    public void Each_screen_starts_its_focus_on_its_first_button_tab_goes_round_in_reading_order_and_enter_works_it(string screen, string order)
    {
        var opened = Open(screen);
        var cycle = TabCycle(opened.Test);
        Assert.Equal(order, string.Join(" | ", cycle));
        // Guards against a probe that is true already, with which the check after the key press
        // would prove nothing.
        Assert.False(opened.EnterWorked());
        opened.Test.World.Input.TapKey(opened.Press);
        // Two frames give the press time to take effect, including a change of scene.
        opened.Test.Frames(2);
        Assert.True(opened.EnterWorked(), $"{opened.Press} on {cycle[0]} did nothing on the {screen}");
    }

    [Theory]
    [InlineData(GameScenes.Hunting)]
    [InlineData(GameScenes.MissionTwo)]
    [InlineData(GameScenes.Drive)]
    public void While_playing_no_button_takes_the_focus_and_the_arrows_space_and_enter_stay_the_games(int scene)
    {
        var t = new TestWorld();
        t.Runner.GrantPointerCapture = true;
        GameScenes.Register(t.World);
        t.World.Settings.SetInt(StoredKeys.CurrentLevel, 1);
        t.World.LoadFirstScene(scene);
        // Three seconds take the scene past its opening and well into play before the focus is
        // read.
        t.Seconds(3f);
        Assert.Equal("none", Focused(t.World));
        // The reader is added once play is under way and gets a frame to start before the keys are
        // tapped.
        var keys = t.World.CreateObject("Keys").AddComponent<KeyReader>();
        t.Frames(1);
        foreach (var key in new[] { Key.Up, Key.Right, Key.Space, Key.Enter, Key.Tab }) t.World.Input.TapKey(key);
        t.Frames(1);
        // One count for each of the five keys; a key kept back for moving or pressing the focus
        // would leave fewer.
        Assert.Equal(5, keys.Seen);
    }

    /// <summary>
    /// Stands in for a game script: it asks for key presses in its Update as any Behaviour can, and
    /// adds one for each listed key that went down in that frame.
    /// </summary>
    private sealed class KeyReader : Behaviour
    {
        public int Seen;
        public override void Update()
        {
            foreach (var key in new[] { Key.Up, Key.Right, Key.Space, Key.Enter, Key.Tab })
                if (Input.GetKeyDown(key)) Seen++;
        }
    }
}
