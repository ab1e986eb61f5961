using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Scene 2: the forest where the fifteen levels are played, with the level controller and its panels.</summary>
public static partial class HuntingScene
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

    private static void BuildJournalRecorder(World world, GameManager manager, Hud hud)
    {
        var recorder = BuildJournalRecorder(world, hud.Canvas);
        recorder.Manager = manager;
        manager.Journal = recorder;
        recorder.WonResults = hud.WonResults;
        recorder.LostResults = hud.LostResults;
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
}
