using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Scene 2: the forest where the fifteen levels are played, with the level controller and its panels.</summary>
public static class HuntingScene
{
    /// <summary>
    /// Where the two pause halves wait below the screen and where they meet, as their anchors on the canvas
    /// (<see cref="UiRect.Anchors"/>): each half spans its half of the window, whatever the window's shape. The
    /// "LowerImage" state slides them in.
    /// </summary>
    public static readonly Vector4 UpperHidden = new(0f, -0.6f, 1f, -0.1f), LowerHidden = new(0f, -1.1f, 1f, -0.6f);
    public static readonly Vector4 UpperShown = new(0f, 0.5f, 1f, 1f), LowerShown = new(0f, 0f, 1f, 0.5f);

    /// <summary>The level whose five stags are the forest's mission.</summary>
    public const int HerdLevel = 5;

    /// <summary>The level controller: the object that runs a level, its fifteen set-ups (one active at a time) and its sounds.</summary>
    public sealed record LevelController(SceneObject Object, GameManager Manager);

    /// <summary>What the panels over play give the rest of the scene: where read-outs and screens go, and what they are told.</summary>
    public sealed record Hud(SceneObject Canvas, SceneObject ReadOuts, RoundsReadOut Rounds, FilmHidesReadOuts FilmHides,
        BackKeyPausePanel BackKey, SceneObject PauseLower, HuntResults WonResults, HuntResults LostResults, UiRect KillBox);

    public static void Build(World world)
    {
        int level = PlayableLevel(world.Settings, world.Log);
        var scenery = ForestScenery.Build(world, standingStags: false, light: Content.LevelWeather.ForLevel(level).Light);
        world.RenderSettings.WindDirection = Wind.ForLevel(level);
        // The banner would sit over the kill and time read-outs.
        AdvertObjects.Build(world, banner: false);
        world.CreateObject("InLevelState").AddComponent<FireButtonScript>();
        var controller = BuildLevelController(world);
        var hud = BuildHud(world, controller, level);
        var colliders = ForestColliders.Build(scenery);
        // Baked once the trunks, rocks and logs stand, so predators run round them.
        world.NavMesh = colliders.BakeNavMesh();
        var action = ActionCameraRig.Build(world);
        controller.Manager.ActionCamera = action.Director;
        hud.FilmHides.FilmCamera = action.Camera;
        var hunter = HunterRig.Build(world, scenery.Stand, action);
        hud.Rounds.Holder = hunter.Guns;
        LevelSetUps.Build(world, controller.Manager, colliders);
        Flock.Build(world, scenery.Forest, hunter.View.Transform);
        if (PlayStyles.Read(world.Settings) == PlayStyle.Wary) WindReadOut.Build(world, hud.ReadOuts, hunter.View.Transform, Wind.ForLevel(level));
        // Here the alert counts nothing (the in-level state holds it back); its mission test marks the forest's
        // mission once level 5, the one with the whole herd of five, has no stag standing.
        world.CreateObject("PredatorAlert").AddComponent(new ZombieEnemyActive { enemyCollection = new[] { controller.Manager.Levels[HerdLevel - 1] } });
        BuildHelpAndOptions(world, hud.Canvas, hud.BackKey, hud.PauseLower, PauseQuitLook.OptionsAt, clearOf: hud.KillBox);
        BuildJournalRecorder(world, controller.Manager, hud);
        if (DemoPlayer.Autoplay) world.CreateObject("DemoPlayer").AddComponent<DemoPlayer>();
    }

    /// <summary>
    /// The controls box, hidden until F1 or the pause panel asks for it and while the options are open (its F key
    /// steps the bullet camera's presets), the draggable frame-rate window that F2 shows and hides, and the options
    /// screen opened from the pause panel: its OPTIONS button at <paramref name="optionsAt"/> on
    /// <paramref name="optionsUnder"/>, the pause panel or a part of it; the box stops short of <paramref name="clearOf"/>, a read-out beside it. Every hunting scene's hunter has them.
    /// </summary>
    public static void BuildHelpAndOptions(World world, SceneObject canvas, BackKeyPausePanel backKey, SceneObject optionsUnder, Vector2 optionsAt, UiRect? clearOf = null)
    {
        var pause = backKey.PausePanel;
        var howTo = world.CreateObject("HowTo").AddComponent(new HowTo { Shown = false });
        var howToKey = howTo.SceneObject.AddComponent(new HowToKey { Box = howTo, PausePanel = pause, ClearOf = clearOf });
        var fps = howTo.SceneObject.AddComponent(new FPS { Enabled = false, startRect = new GuiRect(20f, 200f, 90f, 50f), Under = howTo });
        howTo.SceneObject.AddComponent(new KeyShortcut { Key = Key.F2, OnPressed = () => fps.Enabled = !fps.Enabled });

        var options = OptionsScreen.Build(world, canvas);
        howToKey.Options = options.SceneObject;
        UiBuilder.Button(world, "OptionsButton", optionsUnder, "OPTIONS", optionsAt, new Vector2(260, 70), options.Open);
        backKey.Overlays = new SceneObject?[] { options.SceneObject };
    }

    private static void BuildJournalRecorder(World world, GameManager manager, Hud hud)
    {
        var recorder = BuildJournalRecorder(world, hud.Canvas);
        recorder.Manager = manager;
        manager.Journal = recorder;
        recorder.WonResults = hud.WonResults;
        recorder.LostResults = hud.LostResults;
    }

    /// <summary>The results strip of an end panel.</summary>
    public static HuntResults? ResultsOf(SceneObject? panel) => panel?.Transform.FindDeep("Results")?.SceneObject.GetComponent<HuntResults>();

    /// <summary>
    /// An end panel's results: a strip of label over value, one cell for each of <see cref="HuntResults.Labels"/>,
    /// at <paramref name="at"/> on <paramref name="panel"/>, empty until the hunt's recorder fills it.
    /// </summary>
    public static HuntResults BuildResults(World world, SceneObject panel, Vector2 at)
    {
        const float cell = 160f, height = 104f;
        int count = HuntResults.Labels.Length;
        var strip = UiBuilder.Rect(world, "Results", panel, at, new Vector2(cell * count + 24f, height));
        strip.AddComponent(new UiImage { Color = MenuLook.Shade, BlocksPointer = false });
        var results = strip.AddComponent<HuntResults>();
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * cell;
            // The labels keep a clear gap between cells, however large the player's text.
            UiBuilder.Text(world, "Label", strip, HuntResults.Labels[i], new Vector2(x, 24), new Vector2(cell - 20f, 30), 17, MenuLook.Gold);
            results.Values[i] = UiBuilder.Text(world, "Value", strip, "", new Vector2(x, -16), new Vector2(cell - 8f, 48), 36, MenuLook.Cream);
        }
        return results;
    }

    /// <summary>
    /// The journal's recorder of a hunt and the shot card it shows after a kill, high in the middle of
    /// <paramref name="canvas"/>, clear of the fallen animal; the scene tells it what ends the hunt.
    /// </summary>
    public static JournalRecorder BuildJournalRecorder(World world, SceneObject canvas)
    {
        var card = UiBuilder.Rect(world, "ShotCard", canvas, new Vector2(0, -120), new Vector2(560, 54), new Vector2(0.5f, 1f));
        card.AddComponent(new UiImage { Color = new Color(0.05f, 0.07f, 0.05f, 0.8f), BlocksPointer = false });
        var text = UiBuilder.Text(world, "Text", card, "", Vector2.Zero, new Vector2(540, 50), 26, new Color(0.96f, 0.86f, 0.5f));
        card.SetActive(false);
        var recorder = world.CreateObject("JournalRecorder");
        var shotCard = recorder.AddComponent(new ShotCard { Panel = card, Text = text });
        return recorder.AddComponent(new JournalRecorder { Card = shotCard });
    }

    /// <summary>The rounds left, "clip / pack", in the lower right corner of the read-outs; its gun holder is set once the hunter stands.</summary>
    public static RoundsReadOut BuildRounds(World world, SceneObject readOuts)
    {
        var roundsBox = UiBuilder.Rect(world, "RoundsBox", readOuts, new Vector2(-30, 30), new Vector2(190, 56), Vector2.UnitX, Vector2.UnitX);
        roundsBox.AddComponent(new UiImage { Color = HuntLook.Shade });
        roundsBox.AddComponent<ClearOfTouchAreas>();
        var roundsText = UiBuilder.Text(world, "RoundsText", roundsBox, "", Vector2.Zero, new Vector2(180, 50), 32, MenuLook.Cream);
        return roundsBox.AddComponent(new RoundsReadOut { Text = roundsText });
    }

    private static LevelController BuildLevelController(World world)
    {
        var managerObject = world.CreateObject("GameManager");
        var gm = managerObject.AddComponent<GameManager>();

        var levels = world.CreateObject("Levels");
        for (int i = 0; i < LevelTable.Count; i++)
        {
            var setUp = world.CreateObject("Level" + (i + 1), levels.Transform);
            setUp.SetActive(false);
            gm.Levels[i] = setUp;
        }

        var music = world.CreateObject("Music", managerObject.Transform);
        gm.MusicAudioSource = music.AddComponent(new AudioSource { Clip = Content.ForestAmbience.Get(), Loop = true, PlayOnEnable = true, Music = true });
        music.AddComponent<ForestCalls>();
        gm.SoundAudioSource = world.CreateObject("ButtonSound", managerObject.Transform).AddComponent(new AudioSource { Clip = Content.ButtonClick.Get() });
        return new LevelController(managerObject, gm);
    }

    /// <summary>
    /// The objective, the read-outs and pause button over play, the sliding pause panel and the two end panels (the
    /// won one shares <paramref name="level"/>), all bound to the level controller.
    /// </summary>
    private static Hud BuildHud(World world, LevelController controller, int level)
    {
        var (managerObject, gm) = (controller.Object, controller.Manager);
        var canvas = UiBuilder.Canvas(world, "Canvas");
        var cream = MenuLook.Cream;
        var shade = HuntLook.Shade;

        // The objective, shown for the first seconds of a level.
        var objective = UiBuilder.Panel(world, "LevelObjectivePanel", canvas, Color.Clear);
        var objectiveBox = UiBuilder.Rect(world, "ObjectiveBox", objective, HuntLook.ObjectiveAt, new Vector2(760, 150));
        objectiveBox.AddComponent(new UiImage { Color = shade });
        UiBuilder.Text(world, "Heading", objectiveBox, "OBJECTIVE", new Vector2(0, 40), new Vector2(700, 40), 26, HuntLook.Heading);
        gm.LevelObjectiveText = UiBuilder.Text(world, "LevelObjectiveText", objectiveBox, "", new Vector2(0, -20), new Vector2(720, 60), 38, cream);
        UiBuilder.Text(world, "PlayStyleText", objectiveBox, PlayStyles.Caption(PlayStyles.Read(world.Settings)), new Vector2(300, 52), new Vector2(140, 30), 22, new Color(0.85f, 0.72f, 0.38f));
        gm.LevelObjectivePanel = objective;

        // Read-outs and the pause button while playing.
        var play = UiBuilder.Panel(world, "GamePlayPanel", canvas, Color.Clear);
        var top = new Vector2(0.5f, 1f);
        var readOuts = UiBuilder.Panel(world, "ReadOuts", play, Color.Clear);
        var filmHides = managerObject.AddComponent(new FilmHidesReadOuts { ReadOuts = readOuts, Objective = objective });
        var killBox = UiBuilder.Rect(world, "KillBox", readOuts, new Vector2(-110, -40), new Vector2(190, 56), top);
        killBox.AddComponent(new UiImage { Color = shade });
        gm.AnimalKillText = UiBuilder.Text(world, "AnimalKillText", killBox, "0 / 0", Vector2.Zero, new Vector2(180, 50), 32, cream);
        var timeBox = UiBuilder.Rect(world, "TimeBox", readOuts, new Vector2(110, -40), new Vector2(190, 56), top);
        timeBox.AddComponent(new UiImage { Color = shade });
        gm.TimeText = UiBuilder.Text(world, "TimeText", timeBox, "0:00", Vector2.Zero, new Vector2(180, 50), 32, cream);
        var rounds = BuildRounds(world, readOuts);
        gm.GamePlayPanel = play;

        // The pause panel: two halves that slide in while game time stands still, meeting as the shared pause look.
        var pause = UiBuilder.Panel(world, "PausePanel", canvas, Color.Clear, active: false);
        var pauseSwitch = pause.AddComponent<PanelSwitch>();
        var (upperRect, upperMiddle) = PauseHalf(world, pause, "PausedUpperImage", UpperHidden, middleAt: 0f);
        PauseQuitLook.BuildPlate(world, upperMiddle, fromY: 0f);
        PauseQuitLook.BuildTitle(world, upperMiddle, PauseQuitLook.Paused);
        var (lowerRect, lowerMiddle) = PauseHalf(world, pause, "PauseLowerImage", LowerHidden, middleAt: 1f);
        PauseQuitLook.BuildPlate(world, lowerMiddle, toY: 0f);
        var buttonSize = HuntLook.ButtonSize;
        var closePause = (Action)gm.ResumeButtonFnc + pauseSwitch.Hide;
        PauseQuitLook.BuildHuntPauseButtons(world, lowerMiddle, closePause, gm.RestartBtnFnc, gm.MainMenuFnc);
        gm.PausedUpperImage = upperRect;
        gm.PauseLowerImage = lowerRect;
        var animator = pause.AddComponent(new Animator { UnscaledTime = true });
        animator.AddState("LowerImage", PauseSlideClip());
        var panelAnim = pause.AddComponent<PanelAnimPlay>();
        var openPause = (Action)pauseSwitch.Show + panelAnim.PanelNextAnimPlay + gm.PauseButtonfnc;
        HuntLook.BuildPauseButton(world, play, openPause, filmHides);
        var backKey = managerObject.AddComponent(new BackKeyPausePanel { PausePanel = pause, GamePlayPanel = play, OpenPausePanel = openPause, ClosePausePanel = closePause });

        // End panels.
        var complete = UiBuilder.Panel(world, "LevelCompletePanel", canvas, shade, active: false);
        UiBuilder.Text(world, "Title", complete, "LEVEL COMPLETE", new Vector2(0, 170), new Vector2(900, 100), 64, cream);
        var wonResults = BuildResults(world, complete, new Vector2(0, 40));
        var next = UiBuilder.Button(world, "NextButton", complete, "NEXT", new Vector2(300, -90), buttonSize, gm.NextbuttonFnc);
        next.FocusFirst = true;
        gm.NextButton = next.SceneObject;
        UiBuilder.Button(world, "RestartButton", complete, "RESTART", new Vector2(0, -90), buttonSize, gm.RestartBtnFnc);
        UiBuilder.Button(world, "MainMenuButton", complete, "MAIN MENU", new Vector2(-300, -90), buttonSize, gm.MainMenuFnc);
        AdvertObjects.ShareButton(world, complete, ShareLink.For(world.Settings, level), new Vector2(0, -200), new Vector2(240, 64));
        gm.LevelCompletePanel = complete;

        var failed = UiBuilder.Panel(world, "LevelFailedPanel", canvas, HuntLook.LostVeil, active: false);
        UiBuilder.Text(world, "Title", failed, "LEVEL FAILED", new Vector2(0, 170), new Vector2(900, 100), 64, cream);
        var lostResults = BuildResults(world, failed, new Vector2(0, 40));
        UiBuilder.Button(world, "RestartButton", failed, "RESTART", new Vector2(150, -90), buttonSize, gm.RestartBtnFnc).FocusFirst = true;
        UiBuilder.Button(world, "MainMenuButton", failed, "MAIN MENU", new Vector2(-150, -90), buttonSize, gm.MainMenuFnc);
        AdvertObjects.RewardedVideoButton(world, failed, new Vector2(0, -200), new Vector2(560, 64), lostResults);
        gm.LevelFailedPanel = failed;
        return new Hud(canvas, readOuts, rounds, filmHides, backKey, lowerMiddle, wonResults, lostResults, killBox.GetComponent<UiRect>()!);
    }

    /// <summary>
    /// The stored level, the one the level selection chose. One outside the table (an install that never chose one,
    /// reaching the forest from the missions' first page or the command line) would set up no animals and report
    /// itself completed at once: level 1 is played instead, and is unlocked.
    /// </summary>
    private static int PlayableLevel(StoredSettings settings, Log log)
    {
        int stored = settings.GetInt(StoredKeys.CurrentLevel);
        if (LevelToPlay(settings) == stored) return stored;
        log.Info($"stored level {stored} is not one of the {LevelTable.Count}: level 1 is played");
        settings.SetInt(StoredKeys.CurrentLevel, 1);
        if (settings.GetInt(StoredKeys.LevelUnlock) < 1) settings.SetInt(StoredKeys.LevelUnlock, 1);
        return 1;
    }

    /// <summary>The level the forest plays when it opens: the stored one, or level 1 for one outside the table.</summary>
    public static int LevelToPlay(StoredSettings settings)
    {
        int stored = settings.GetInt(StoredKeys.CurrentLevel);
        return LevelTable.TryGet(stored, out _) ? stored : 1;
    }

    /// <summary>
    /// A pause half: the veil stretched over its anchors, and the point at its edge that meets the other half
    /// (<paramref name="middleAt"/>: 0 its lower edge, 1 its upper), which is the screen's middle once shown; the
    /// plate, title and buttons are placed from there, as on the reference.
    /// </summary>
    private static (UiRect Half, SceneObject Middle) PauseHalf(World world, SceneObject pause, string name, Vector4 hidden, float middleAt)
    {
        var half = UiBuilder.MovableRect(world, name, pause, Vector2.Zero, Vector2.Zero);
        half.Anchors = hidden;
        half.SceneObject.AddComponent(new UiImage { Color = PauseQuitLook.Veil });
        var middle = UiBuilder.Rect(world, "Middle", half.SceneObject, Vector2.Zero, Vector2.Zero, anchor: new Vector2(0.5f, middleAt));
        return (half, middle);
    }

    /// <summary>The pause halves sliding from below the screen to meet in the middle in half a second.</summary>
    private static AnimationClip PauseSlideClip()
    {
        float[] times = { 0f, 0.5f };
        return new AnimationClip("LowerImage", 0.5f, WrapMode.Once, new[]
        {
            new ClipCurve("PausedUpperImage", CurveProperty.Anchors, times, new[] { UpperHidden, UpperShown }),
            new ClipCurve("PauseLowerImage", CurveProperty.Anchors, times, new[] { LowerHidden, LowerShown }),
        });
    }
}
