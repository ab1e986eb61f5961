using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Scene 1: the main menu over the forest, with a stag tossing its antlers near the stand. Panels: the main
/// panel (play, help, rate, more games, privacy, quit, and the sound button in the corner), the level selection
/// (fifteen buttons, locked ones showing a padlock), help, the quit question and the loading panel.
/// </summary>
public static class MainMenuScene
{
    public const int Columns = 5;
    private static readonly Vector2 LevelButtonSize = new(150, 150);
    private static readonly Vector2 BadgeAt = new(0, 16);

    public static void Build(World world)
    {
        var backdrop = MenuBackdrop.Build(world);
        AdvertObjects.Build(world, withStartUp: true);
        var menuObject = world.CreateObject("MainMenu");
        var menu = menuObject.AddComponent<Mainmeu>();
        var clicks = menuObject.AddComponent(new AudioSource());
        menu.btnclickSound = ButtonClick.Get();
        menu.SoundOnSprite = MenuPictures.SoundOn;
        menu.SoundOffSprite = MenuPictures.SoundOff;

        var music = world.CreateObject("MenuAudio", menuObject.Transform);
        var tune = music.AddComponent(new AudioSource { Loop = true, PlayOnEnable = true, Volume = 0.7f, Music = true });
        // The first frame of a run that starts here does not wait for the music still being made: it starts a moment later.
        if (MenuMusic.StillMaking is { } making) menuObject.AddComponent(new ClipOnceMade { Making = making, Source = tune });
        else tune.Clip = MenuMusic.Get();
        menu.MenuAudio = music;

        menu.stag = Animals.CreateStag(world, backdrop.OnGround(7f, -50f), -140f);
        menu.stag.AddComponent(new AnimationRepeater { ClipName = AnimalClips.HornAttack, RestSeconds = 1.2f });
        BuildDeerSpawner(world, backdrop);

        var canvas = UiBuilder.Canvas(world, "Canvas");
        var mainPanel = BuildMainPanel(world, canvas, menu);
        var main = mainPanel.Panel;
        var levels = BuildLevelSelection(world, canvas, menu, clicks);
        var help = BuildHelp(world, canvas, menu);
        var quit = BuildQuitQuestion(world, canvas, menu);
        var options = OptionsScreen.Build(world, canvas);
        // The back key's own component closes it, as it closes the other overlays.
        options.EscapeCloses = false;
        var journal = JournalScreen.Build(world, canvas);
        UiBuilder.Button(world, "JournalButton", main, "JOURNAL", new Vector2(-190, 385), new Vector2(300, 64), (Action)menu.ButtonSound + journal.Open, new Vector2(1f, 0f));
        UiBuilder.Button(world, "OptionsButton", main, "OPTIONS", new Vector2(-190, 310), new Vector2(300, 64), (Action)menu.ButtonSound + options.Open, new Vector2(1f, 0f));
        var loading = UiBuilder.Panel(world, "LoadingPanel", canvas, new Color(0.03f, 0.05f, 0.04f, 1f), active: false);
        UiBuilder.Text(world, "Text", loading, "LOADING...", Vector2.Zero, new Vector2(600, 80), 48, MenuLook.Cream);
        menu.MainMenuPanel = main;
        menu.LevelSelectionPanel = levels;
        menu.LoadingPanel = loading;
        // The strip under the lowest buttons (QUIT, MISSIONS), so the notice runs over none of them.
        menu.LinkNoticeText = UiBuilder.Text(world, "LinkNotice", canvas, "", new Vector2(0, 13), new Vector2(1200, 26), 20, MenuLook.Cream, new Vector2(0.5f, 0f));
        menu.LinkNoticeText.SceneObject.SetActive(false);

        WirePanelButtons(mainPanel, levels, help, quit, menu);
        // Built before the back key, so that its own Escape (to the launch scene) is read first.
        var missions = MissionSelectionScreen.Build(world, backdrop);
        UiBuilder.Button(world, "MissionsButton", main, "MISSIONS", new Vector2(-190, 83), new Vector2(300, 64),
            () => { menu.ButtonSound(); main.SetActive(false); missions.SetActive(true); }, new Vector2(1f, 0f));
        menuObject.AddComponent(new MenuBackKey { MainMenuPanel = main, QuitPanel = quit.Panel, Options = options, Overlays = new SceneObject?[] { levels, help.Panel, missions, options.SceneObject, journal.SceneObject } });
    }

    /// <summary>The deer template waits under an inactive holder, so only its copy shows; the copy stands on the ground.</summary>
    private static void BuildDeerSpawner(World world, SiteScenery backdrop)
    {
        var templates = world.CreateObject("Templates");
        templates.SetActive(false);
        var deer = world.CreateObject("Deer", templates.Transform);
        var body = Animals.CreateStag(world, Vector3.Zero, 200f);
        body.Transform.SetParent(deer.Transform, keepWorld: false);
        body.Transform.LocalPosition = new Vector3(0f, backdrop.OnGround(10f, 25f).Y, 0f);
        body.Transform.LocalRotation = Rotations.FromEuler(0f, 200f, 0f);
        var spawner = world.CreateObject("DeerSpawner").AddComponent<DeerMovementMainMenu>();
        spawner.deer = deer;
    }

    /// <summary>The main panel and the three of its buttons that open other panels.</summary>
    private sealed record MainPanel(SceneObject Panel, UiButton Play, UiButton Help, UiButton Quit);

    /// <summary>A panel over the menu and the box in it that holds its buttons.</summary>
    private sealed record BoxedPanel(SceneObject Panel, SceneObject Box);

    private static MainPanel BuildMainPanel(World world, SceneObject canvas, Mainmeu menu)
    {
        var panel = UiBuilder.Panel(world, "MainMenuPanel", canvas, Color.Clear);
        var side = UiBuilder.Rect(world, "Side", panel, new Vector2(220, 0), new Vector2(440, 0), new Vector2(0f, 0.5f));
        // From the window's top to its bottom whatever its shape; what it holds stays placed about its middle.
        side.GetComponent<UiRect>()!.Anchors = new Vector4(0f, 0f, 0f, 1f);
        side.AddComponent(new UiImage { Color = MenuLook.Shade });
        // The title and tagline leave a margin at the panel's sides, which a large text size would otherwise fill.
        var title = UiBuilder.Text(world, "Title", side, "GREYWOOD", new Vector2(0, 275), new Vector2(400, 90), 70, MenuLook.Cream);
        title.Bold = true;
        UiBuilder.Text(world, "Tagline", side, "fifteen hunts in the deep forest", new Vector2(0, 222), new Vector2(400, 30), 22, MenuLook.Gold);
        var size = new Vector2(320, 58);
        var play = UiBuilder.Button(world, "PlayButton", side, "PLAY", new Vector2(0, 130), new Vector2(320, 84), menu.ButtonSound);
        play.FocusFirst = true;
        var help = UiBuilder.Button(world, "HelpButton", side, "HOW TO PLAY", new Vector2(0, 30), size, menu.HelpButtonFnc);
        UiBuilder.Button(world, "RateButton", side, "RATE US", new Vector2(0, -40), size, menu.RateUsButtonFnc);
        UiBuilder.Button(world, "MoreGamesButton", side, "MORE GAMES", new Vector2(0, -110), size, menu.MoreGamesButtonFnc);
        UiBuilder.Button(world, "PrivacyButton", side, "PRIVACY POLICY", new Vector2(0, -180), size, menu.privacyButtonFnc);
        var quit = UiBuilder.Button(world, "QuitButton", side, "QUIT", new Vector2(0, -275), size, menu.ButtonSound);
        UiBuilder.Button(world, "DriveButton", panel, "DRIVE", new Vector2(-190, 159), new Vector2(300, 64),
            (Action)menu.ButtonSound + (() => world.Scenes.Load(GameScenes.Drive)), new Vector2(1f, 0f));

        UiBuilder.Button(world, "ShopButton", panel, "SHOP", new Vector2(-190, 235), new Vector2(300, 64), menu.ShopButtonFnc, new Vector2(1f, 0f));
        var sound = UiBuilder.Rect(world, "SoundButton", panel, new Vector2(-70, -64), new Vector2(92, 92), new Vector2(1f, 1f));
        sound.AddComponent(new UiImage { Color = MenuLook.Shade });
        sound.AddComponent(new UiButton { OnClick = menu.SoundOnOffFnc });
        var balance = UiBuilder.Rect(world, "CoinBalance", panel, new Vector2(-150, -148), new Vector2(256, 52), new Vector2(1f, 1f));
        balance.AddComponent(new UiImage { Color = MenuLook.Shade, BlocksPointer = false });
        var coin = UiBuilder.Rect(world, "Coin", balance, new Vector2(-100, 0), new Vector2(40, 40));
        coin.AddComponent(new UiImage { Texture = ShopPictures.Coin, BlocksPointer = false });
        var coins = UiBuilder.Text(world, "Text", balance, "", new Vector2(18, 0), new Vector2(180, 44), 26, MenuLook.Gold, alignment: TextAnchor.MiddleRight);
        balance.AddComponent(new CoinBalance { Text = coins });
        // After the balance, so the share's "Copied to clipboard" notice, which stands on it, is drawn over it.
        AdvertObjects.ShareButton(world, panel, ShareLink.For(world.Settings, 0), new Vector2(-205, -64), new Vector2(150, 64), new Vector2(1f, 1f));
        var icon = UiBuilder.Rect(world, "SoundStatus", sound, Vector2.Zero, new Vector2(76, 76));
        menu.SoundStatusImage = icon.AddComponent(new UiImage { Texture = MenuPictures.SoundOn, BlocksPointer = false });
        return new MainPanel(panel, play, help, quit);
    }

    private static SceneObject BuildLevelSelection(World world, SceneObject canvas, Mainmeu menu, AudioSource clicks)
    {
        var panel = UiBuilder.Panel(world, "LevelSelectionPanel", canvas, MenuLook.Veil, active: false);
        // On a wide screen the banner would sit over the title.
        panel.AddComponent<BannerAside>();
        var title = UiBuilder.Text(world, "Title", panel, "SELECT LEVEL", new Vector2(0, 290), new Vector2(800, 70), 56, MenuLook.Cream);
        title.Bold = true;
        for (int i = 0; i < LevelTable.Count; i++)
        {
            int column = i % Columns, row = i / Columns;
            var at = new Vector2((column - (Columns - 1) / 2f) * 190f, 165f - row * 176f);
            menu.Levels[i] = LevelButton(world, panel, i + 1, at, menu, clicks);
        }
        PlayStyleSwitch.Build(world, panel, new Vector2(-190, 44), new Vector2(1f, 0f));
        return panel;
    }

    /// <summary>
    /// A level button, locked until the menu marks it: child 0 is the face (a frame with a disc as its child 0 and
    /// the number as its child 1, hidden while locked), child 1 is the padlock, then the "LOCKED" cue.
    /// </summary>
    private static SceneObject LevelButton(World world, SceneObject panel, int level, Vector2 at, Mainmeu menu, AudioSource clicks)
    {
        var button = UiBuilder.Rect(world, "Level" + level, panel, at, LevelButtonSize);
        button.AddComponent(new UiImage { Color = new Color(0.07f, 0.09f, 0.07f, 0.88f) });
        var press = button.AddComponent(new UiButton { Interactable = false, OnClick = () => menu.PlayButtonFnc(level) });

        var face = UiBuilder.Rect(world, "Face", button, Vector2.Zero, LevelButtonSize);
        face.AddComponent(new UiImage { Texture = MenuPictures.Frame, Color = MenuLook.Locked, BlocksPointer = false });
        // The disc sits high, so the caption under it has the room inside the ring, clear of both.
        var badge = UiBuilder.Rect(world, "Badge", face, BadgeAt, new Vector2(80, 80));
        badge.AddComponent(new UiImage { Texture = MenuPictures.Disc, Color = MenuLook.Locked, BlocksPointer = false });
        var number = UiBuilder.Text(world, "Number", face, level.ToString(System.Globalization.CultureInfo.InvariantCulture), BadgeAt, new Vector2(80, 80), 46, Color.White);
        number.Bold = true;
        number.SceneObject.SetActive(false);
        UiBuilder.Text(world, "Caption", face, "LEVEL " + level, new Vector2(0, -44), new Vector2(110, 30), 19, MenuLook.Cream);

        var padlock = UiBuilder.MovableRect(world, "Lock", button, BadgeAt, new Vector2(58, 58));
        padlock.SceneObject.AddComponent(new UiImage { Texture = MenuPictures.Lock, BlocksPointer = false });
        var label = UiBuilder.Rect(world, "LockedLabel", button, new Vector2(0, -4), new Vector2(132, 36));
        label.AddComponent(new UiImage { Color = MenuLook.Warning, BlocksPointer = false });
        UiBuilder.Text(world, "Text", label, "LOCKED", Vector2.Zero, new Vector2(132, 36), 22, Color.White).Bold = true;

        var cue = button.AddComponent(new LockedLevelCue { Padlock = padlock, Label = label, Sound = clicks, Knock = RifleSounds.BoltEnd });
        press.OnRefused = cue.Refuse;
        return button;
    }

    private static BoxedPanel BuildHelp(World world, SceneObject canvas, Mainmeu menu)
    {
        var panel = UiBuilder.Panel(world, "HelpPanel", canvas, MenuLook.Veil, active: false);
        var box = UiBuilder.Rect(world, "Box", panel, Vector2.Zero, new Vector2(820, 560));
        box.AddComponent(new UiImage { Color = MenuLook.Shade });
        UiBuilder.Text(world, "Title", box, "HOW TO PLAY", new Vector2(0, 230), new Vector2(760, 60), 46, MenuLook.Cream).Bold = true;
        var text = UiBuilder.Text(world, "Text", box, "", new Vector2(0, 75), new Vector2(760, HelpTextHeight), 22, MenuLook.Cream);
        panel.AddComponent(new HelpKeys { Text = text });
        // Beside the picture of the controls that the Help component draws at the lower right. Its lines are no taller
        // than the text's above, so at a larger text size it grows no further than that text can.
        float forestHeight = HelpTextHeight / TextFit.LinesOf(HelpKeys.Pad) * TextFit.LinesOf(InTheForestText);
        UiBuilder.Text(world, "InTheForest", box, InTheForestText, new Vector2(-190, -105), new Vector2(400, forestHeight), 21, MenuLook.Gold);
        world.CreateObject("Help", panel.Transform).AddComponent(new Help { myskin = HelpPicture.Skin() });
        return new BoxedPanel(panel, box);
    }

    private const float HelpTextHeight = 230f;

    private const string InTheForestText =
        "In the forest:\n" +
        "F1 shows the controls\n" +
        "F changes the bullet camera";

    private static BoxedPanel BuildQuitQuestion(World world, SceneObject canvas, Mainmeu menu)
    {
        var panel = UiBuilder.Panel(world, "QuitPanel", canvas, PauseQuitLook.Veil, active: false);
        // The banner is drawn over everything, so the veil cannot dim it.
        panel.AddComponent<BannerAside>();
        var box = PauseQuitLook.BuildPlate(world, panel);
        box.Name = "Box";
        PauseQuitLook.BuildTitle(world, box, PauseQuitLook.QuitQuestion);
        PauseQuitLook.BuildButton(world, box, "YesButton", PauseQuitLook.Yes, 0, 2, menu.QuitYesButtonFnc);
        return new BoxedPanel(panel, box);
    }

    /// <summary>The panel switches the scene data binds to buttons: play opens the levels, back and no close what is open.</summary>
    private static void WirePanelButtons(MainPanel main, SceneObject levels, BoxedPanel help, BoxedPanel quit, Mainmeu menu)
    {
        var world = levels.World;
        var mainSwitch = main.Panel.AddComponent<PanelSwitch>();
        var levelsSwitch = levels.AddComponent<PanelSwitch>();
        var helpSwitch = help.Panel.AddComponent<PanelSwitch>();
        var quitSwitch = quit.Panel.AddComponent<PanelSwitch>();
        main.Play.OnClick += (Action)mainSwitch.Hide + levelsSwitch.Show;
        main.Help.OnClick += helpSwitch.Show;
        main.Quit.OnClick += quitSwitch.Show;
        var back = new Vector2(110, 44);
        UiBuilder.Button(world, "BackButton", levels, "BACK", back, new Vector2(180, 56), (Action)menu.ButtonSound + levelsSwitch.Hide + mainSwitch.Show, Vector2.Zero);
        UiBuilder.Button(world, "BackButton", help.Box, "BACK", new Vector2(0, -230), new Vector2(200, 60), (Action)menu.ButtonSound + helpSwitch.Hide);
        PauseQuitLook.BuildButton(world, quit.Box, "NoButton", PauseQuitLook.No, 1, 2, (Action)menu.ButtonSound + quitSwitch.Hide).FocusFirst = true;
    }
}
