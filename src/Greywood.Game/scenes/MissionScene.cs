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
public static partial class MissionScene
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
}
