using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Scenes 3 and 4, the second and third missions: a site of their own with the hunter, the rifle and the action
/// camera, stags tagged "Enemy1" under "Enemies", dormant predators among them that the predator alert lets loose
/// through their intro cameras, and the mission's panels. There is no level controller; <see cref="MissionEnd"/>
/// ends the mission.
/// </summary>
public static class MissionScene
{
    /// <summary>A predator's den, as a bearing right of the stand's heading and a distance, and where its intro camera stands on the way in.</summary>
    public readonly record struct Den(float Bearing, float Distance, float CameraAlong, float CameraAside, float LookAlong);

    /// <summary>What makes one mission: its number, site, names, and its lion's and bear's dens, if it has them.</summary>
    public sealed record Mission(int Number, ForestSite Site, string Title, string Objective, Den? Lion, Den? Bear);

    /// <summary>Scene 3: eight stags on the ridge at dusk, and a lion once six or fewer are left.</summary>
    public static readonly Mission Two = new(2, MissionSites.Dusk, "MISSION 2",
        "Bring down the eight stags of the ridge.\nA lion hunts here too.",
        Lion: new Den(52f, 84f, CameraAlong: 17f, CameraAside: 7f, LookAlong: 5f), Bear: null);

    /// <summary>Scene 4: ten stags in the autumn wood, a bear at eight left, and a lion while the bear's kill is fresh.</summary>
    public static readonly Mission Three = new(3, MissionSites.Autumn, "MISSION 3",
        "Bring down the ten stags of the autumn wood.\nA bear and a lion roam it.",
        Lion: new Den(48f, 86f, CameraAlong: 17f, CameraAside: -7f, LookAlong: 5f),
        Bear: new Den(-50f, 80f, CameraAlong: 19f, CameraAside: 6f, LookAlong: 8f));

    /// <summary>How far the scene-4 lion's intro rig turns while the lion is pending, and how fast.</summary>
    public const float LionRigSwing = 80f, LionRigSpeed = 40f;

    public static void BuildTwo(World world) => Build(world, Two);

    public static void BuildThree(World world) => Build(world, Three);

    private static void Build(World world, Mission mission)
    {
        var site = mission.Site;
        var scenery = ForestScenery.Build(world, standingStags: false, site);
        world.CreateObject("InLevelState").AddComponent<FireButtonScript>();
        AdvertObjects.Build(world, banner: false);
        var colliders = ForestColliders.Build(scenery);
        // Baked once the trunks, rocks and logs stand, so predators run round them.
        world.NavMesh = colliders.BakeNavMesh();
        var action = ActionCameraRig.Build(world);
        var hunter = HunterRig.Build(world, scenery.Stand, action);

        // The intro cameras come before the predators: World.Find gives the first active object of a name, and each
        // predator carries a death camera named as its intro camera is.
        Camera? lionIntro = null, bearIntro = null;
        if (mission.Lion is Den lionDen)
        {
            lionIntro = IntroCamera(world, colliders, "Camera", site, lionDen, out var rig);
            if (mission.Bear is not null) Swing(rig);
        }
        if (mission.Bear is Den bearDen) bearIntro = IntroCamera(world, colliders, "Camera3", site, bearDen, out _);

        var enemies = world.CreateObject("Enemies");
        var stagBodies = StagTargets.DeadBodies(world);
        var stags = new SceneObject[site.StagSpots.Length];
        for (int i = 0; i < site.StagSpots.Length; i++)
        {
            var (spot, yaw) = site.StagSpots[i];
            stags[i] = AddStag(world, enemies, colliders.OnGround(spot), yaw, stagBodies, i);
        }
        var wind = Wind.ForMission(mission.Number, site.StandYaw);
        world.RenderSettings.WindDirection = wind;
        bool wary = PlayStyles.Read(world.Settings) == PlayStyle.Wary;
        if (wary) HerdAlarm.Gather(enemies, stags, wind, site.Stand);

        var shelf = new Predators.Shelf(world);
        SceneObject? lion = null, bear = null;
        if (mission.Lion is Den l) lion = Predator(world, colliders, enemies, site, l, shelf, isLion: true);
        if (mission.Bear is Den b) bear = Predator(world, colliders, enemies, site, b, shelf, isLion: false);

        world.CreateObject("PredatorAlert").AddComponent(new ZombieEnemyActive
        {
            enemyCollection = new SceneObject?[] { enemies },
            EnemyCollectionActive = 0,
            lion = lion,
            bear = bear,
            cam2 = lionIntro,
            cam3 = bearIntro,
        });
        var panels = BuildPanels(world, mission, action, hunter);
        if (wary) WindReadOut.Build(world, panels.ReadOuts, hunter.View.Transform, wind);
        Flock.Build(world, scenery.Forest, hunter.View.Transform);
        HuntingScene.BuildHelpAndOptions(world, panels.Canvas, panels.BackKey, panels.Pause, PauseQuitLook.OptionsAt);
        if (DemoPlayer.Autoplay) world.CreateObject("DemoPlayer").AddComponent<DemoPlayer>();
    }

    private static SceneObject AddStag(World world, SceneObject enemies, Vector3 at, float yaw, SceneObject[] deadBodies, int index)
    {
        var stag = Animals.Create(AnimalKind.Stag, world, at, yaw, forShow: true);
        stag.Tag = "Enemy1";
        StagTargets.Outfit(world, stag, deadBodies);
        stag.AddComponent(new stagIdle
        {
            idleAnim = AnimalClips.Named(AnimalKind.Stag, AnimalClips.Idle1, forShow: true),
            roarAnim = AnimalClips.Named(AnimalKind.Stag, AnimalClips.HornAttack, forShow: true),
            // Each stag starts at its own point of the graze, so the herd does not move as one.
            myTimer = 4f + index * 3.7f % 11f,
        });
        stag.Transform.SetParent(enemies.Transform, keepWorld: true);
        return stag;
    }

    private static SceneObject Predator(World world, SiteColliders colliders, SceneObject enemies, ForestSite site, Den den, Predators.Shelf shelf, bool isLion)
    {
        var at = DenPoint(colliders, site, den);
        var stand = colliders.OnGround(site.Stand);
        float yaw = Rotations.Yaw(stand.X - at.X, stand.Z - at.Z);
        var predator = isLion ? Predators.CreateLion(world, at, yaw, shelf) : Predators.CreateBear(world, at, yaw, shelf);
        predator.Transform.SetParent(enemies.Transform, keepWorld: true);
        return predator;
    }

    /// <summary>
    /// An intro camera on the predator's way in, to one side, looking back at the den a few units out: the run-in
    /// comes at it, the roar faces it and the charge passes it. It hangs under a rig of its own that sets its look.
    /// </summary>
    private static Camera IntroCamera(World world, SiteColliders colliders, string name, ForestSite site, Den den, out SceneObject rig)
    {
        var from = DenPoint(colliders, site, den);
        var stand = colliders.OnGround(site.Stand);
        var way = new Vector3(stand.X - from.X, 0f, stand.Z - from.Z);
        way = Vector3.Normalize(way);
        var aside = new Vector3(way.Z, 0f, -way.X);
        var eye = colliders.OnGround(new Vector2(from.X, from.Z) + new Vector2(way.X, way.Z) * den.CameraAlong + new Vector2(aside.X, aside.Z) * den.CameraAside)
                  + new Vector3(0f, 1.8f, 0f);
        var look = colliders.OnGround(new Vector2(from.X, from.Z) + new Vector2(way.X, way.Z) * den.LookAlong) + new Vector3(0f, 1.1f, 0f);

        rig = world.CreateObject(name + "Rig");
        rig.Transform.Position = eye;
        rig.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(look - eye));
        var cameraObject = world.CreateObject(name, rig.Transform);
        return cameraObject.AddComponent(SceneCameras.ForestView(depth: 2f, fieldOfView: 48f, nearPlane: 0.1f, ~Layers.Mask(Layers.Gun)));
    }

    /// <summary>
    /// The scene-4 lion's rig starts turned away and swings onto the den while the lion is pending, so its intro
    /// opens on the lion's arrival.
    /// </summary>
    private static camMove Swing(SceneObject rig)
    {
        var aim = rig.World.CreateObject("LionIntroAim", rig.Transform.Parent);
        aim.Transform.Position = rig.Transform.Position;
        aim.Transform.Rotation = rig.Transform.Rotation;
        rig.Transform.Rotation = rig.Transform.Rotation * Rotations.FromEuler(0f, -LionRigSwing, 0f);
        return rig.AddComponent(new camMove { target = aim.Transform, speed = LionRigSpeed });
    }

    private static Vector3 DenPoint(SiteColliders colliders, ForestSite site, Den den) =>
        colliders.OnGround(MissionSites.FromStand(site.Stand, site.StandYaw, den.Bearing, den.Distance));

    /// <summary>What the mission's panels give the rest of the scene: where read-outs and screens go, and the back key's pause.</summary>
    private sealed record Panels(SceneObject Canvas, SceneObject ReadOuts, SceneObject Pause, BackKeyPausePanel BackKey);

    private static Panels BuildPanels(World world, Mission mission, ActionCameraRig.Handles action, HunterRig.Handles hunter)
    {
        var panelsObject = world.CreateObject("Mission");
        var end = panelsObject.AddComponent(new MissionEnd { ActionCamera = action.Director });
        end.ClickSound = world.CreateObject("ButtonSound", panelsObject.Transform).AddComponent(new AudioSource { Clip = Content.ButtonClick.Get() });
        world.CreateObject("Ambience", panelsObject.Transform).AddComponent(new AudioSource
        {
            Clip = Content.ForestAmbience.Get(),
            Loop = true,
            PlayOnEnable = world.Settings.GetText(StoredKeys.SoundOn) == "True",
        });

        var canvas = UiBuilder.Canvas(world, "Canvas");
        var cream = MenuLook.Cream;
        var gold = HuntLook.Heading;
        var shade = HuntLook.Shade;
        var buttonSize = HuntLook.ButtonSize;

        var objective = UiBuilder.Panel(world, "MissionObjectivePanel", canvas, Color.Clear);
        var box = UiBuilder.Rect(world, "ObjectiveBox", objective, HuntLook.ObjectiveAt, new Vector2(820, 170));
        box.AddComponent(new UiImage { Color = shade });
        UiBuilder.Text(world, "Heading", box, mission.Title, new Vector2(0, 52), new Vector2(760, 40), 28, gold).Bold = true;
        UiBuilder.Text(world, "Objective", box, mission.Objective, new Vector2(0, -18), new Vector2(780, 90), 30, cream);
        UiBuilder.Text(world, "PlayStyleText", box, PlayStyles.Caption(PlayStyles.Read(world.Settings)), new Vector2(330, 62), new Vector2(140, 30), 22, gold);
        end.ObjectivePanel = objective;

        var play = UiBuilder.Panel(world, "GamePlayPanel", canvas, Color.Clear);
        end.GamePlayPanel = play;
        var readOuts = UiBuilder.Panel(world, "ReadOuts", play, Color.Clear);
        HuntingScene.BuildRounds(world, readOuts).Holder = hunter.Guns;
        var filmHides = panelsObject.AddComponent(new FilmHidesReadOuts { ReadOuts = readOuts, FilmCamera = action.Camera, Objective = objective });

        var pause = UiBuilder.Panel(world, "PausePanel", canvas, PauseQuitLook.Veil, active: false);
        var pauseSwitch = pause.AddComponent<PanelSwitch>();
        PauseQuitLook.BuildPlate(world, pause);
        PauseQuitLook.BuildTitle(world, pause, PauseQuitLook.Paused);
        PauseQuitLook.BuildSubtitle(world, pause, mission.Title);
        PauseQuitLook.BuildHuntPauseButtons(world, pause, end.ResumeFnc, end.RestartFnc, end.MainMenuFnc);
        end.PausePanel = pause;
        var openPause = (Action)pauseSwitch.Show + end.PauseFnc;
        HuntLook.BuildPauseButton(world, play, openPause, filmHides);
        var backKey = panelsObject.AddComponent(new BackKeyPausePanel { PausePanel = pause, GamePlayPanel = play, OpenPausePanel = openPause, ClosePausePanel = end.ResumeFnc });

        var cleared = UiBuilder.Panel(world, "MissionClearedPanel", canvas, shade, active: false);
        UiBuilder.Text(world, "Title", cleared, "MISSION CLEARED", new Vector2(0, 190), new Vector2(1000, 100), 68, cream).Bold = true;
        UiBuilder.Text(world, "Mission", cleared, mission.Title, new Vector2(0, 125), new Vector2(600, 40), 30, gold);
        var clearedResults = HuntingScene.BuildResults(world, cleared, new Vector2(0, 20));
        UiBuilder.Button(world, "MainMenuButton", cleared, "MAIN MENU", new Vector2(-160, -110), buttonSize, end.MainMenuFnc);
        UiBuilder.Button(world, "PlayAgainButton", cleared, "PLAY AGAIN", new Vector2(160, -110), buttonSize, end.RestartFnc);
        end.ClearedPanel = cleared;

        var failed = UiBuilder.Panel(world, "MissionFailedPanel", canvas, HuntLook.LostVeil, active: false);
        UiBuilder.Text(world, "Title", failed, "MISSION FAILED", new Vector2(0, 190), new Vector2(1000, 100), 68, cream).Bold = true;
        UiBuilder.Text(world, "Mission", failed, mission.Title, new Vector2(0, 125), new Vector2(600, 40), 30, gold);
        var failedResults = HuntingScene.BuildResults(world, failed, new Vector2(0, 20));
        UiBuilder.Button(world, "MainMenuButton", failed, "MAIN MENU", new Vector2(-160, -110), buttonSize, end.MainMenuFnc);
        UiBuilder.Button(world, "TryAgainButton", failed, "TRY AGAIN", new Vector2(160, -110), buttonSize, end.RestartFnc).FocusFirst = true;
        end.FailedPanel = failed;

        var recorder = HuntingScene.BuildJournalRecorder(world, canvas);
        recorder.Mission = end;
        recorder.WonResults = clearedResults;
        recorder.LostResults = failedResults;
        recorder.Record = HuntingJournal.MissionRecord(mission.Number);
        return new Panels(canvas, readOuts, pause, backKey);
    }
}
