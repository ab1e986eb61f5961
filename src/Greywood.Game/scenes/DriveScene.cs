using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Scene 6, the drive: the hunter rides with his rifle on a vehicle that follows a road through open country by
/// its markers "RoadBlock2", "RoadBlock3" and "RoadBlock4", while a lion runs it down. Two vehicles circle in the
/// fields (one keeps the stored high score), a third darts about by the origin; BEST shows the quickest drive's time. The older pause button and quit
/// confirmation are on screen; Backspace goes back to the launch scene.
/// </summary>
public static class DriveScene
{
    /// <summary>Ahead and off to the right in the grass, where the hunter sees it break cover and come on.</summary>
    public static readonly Vector3 LionStart = new(75f, 0f, 70f);
    public const float LionSpeed = 6f;

    public static void Build(World world)
    {
        // A run may start here; the banner keeps off the road and the lion's warning.
        AdvertObjects.Build(world, banner: false);
        var copses = BuildCountry(world);
        var vehicle = BuildPlayerVehicle(world);
        var action = ActionCameraRig.Build(world);
        var hunter = HunterRig.Build(world, HunterRig.FlatStand, action);
        HunterRig.Ride(hunter, vehicle.Seat);
        Flock.Build(world, copses, hunter.View.Transform);
        BuildTraffic(world);
        var lion = BuildLion(world, vehicle.Body.Transform);
        BuildScreens(world, lion, vehicle.Driver, action.Director);
        if (DemoPlayer.Autoplay) world.CreateObject("DemoPlayer").AddComponent<DemoPlayer>();
    }

    /// <summary>The sky, ground, road, markers and copses; gives back the copses' root.</summary>
    private static SceneObject BuildCountry(World world)
    {
        var look = world.RenderSettings;
        look.SkyTop = new Color(0.3f, 0.5f, 0.78f);
        look.SkyHorizon = new Color(0.88f, 0.84f, 0.72f);
        look.Ambient = new Color(0.45f, 0.45f, 0.47f);
        look.Fog = true;
        look.FogColor = new Color(0.8f, 0.8f, 0.74f);
        look.FogStart = 120f;
        look.FogEnd = 480f;
        look.WindDirection = DriveCountry.WindDirection;
        look.WindStrength = DriveCountry.Breeze;
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(40f, 30f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.92f, 0.78f), Intensity = 1.1f });

        var ground = world.CreateObject("Terrain");
        ground.Layer = Layers.Terrain;
        ground.AddComponent(new Terrain { Field = DriveCountry.Field() });
        ground.AddComponent<TerrainCollider>();
        ground.AddComponent(new MeshRenderer { Mesh = DriveCountry.Ground, Material = ContentMaterials.VertexColoured, Static = true });
        var road = world.CreateObject("Road", ground.Transform);
        road.Layer = Layers.Terrain;
        road.AddComponent(new MeshRenderer { Mesh = DriveCountry.Road, Material = ContentMaterials.VertexColoured, Static = true });

        for (int bend = 1; bend <= 3; bend++) BuildMarker(world, bend);
        return BuildCopses(world);
    }

    /// <summary>A barrier beside the road at the bend and, across the road, the trigger the vehicle drives through.</summary>
    private static void BuildMarker(World world, int bend)
    {
        var at = DriveCountry.MarkerAt(bend);
        var along = Vector3.Normalize(DriveCountry.Bends[bend] - DriveCountry.Bends[bend - 1]);
        var marker = world.CreateObject("RoadBlock" + (bend + 1));
        // Out of the way of bullets and sight lines: it is a line on the map, not a wall.
        marker.Layer = Layers.IgnoreRaycast;
        marker.Transform.Position = at;
        marker.Transform.Rotation = Rotations.LookRotation(along);
        marker.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(DriveCountry.RoadWidth, 3f, 0.5f) });
        var board = world.CreateObject("Barrier", marker.Transform);
        board.Transform.LocalPosition = new Vector3(0f, 0f, DriveCountry.MarkerLead + DriveCountry.RoadWidth * 0.5f + 1.5f);
        board.AddComponent(new MeshRenderer { Mesh = DriveCountry.Marker, Material = ContentMaterials.VertexColoured, Static = true });
    }

    private static SceneObject BuildCopses(World world)
    {
        var random = new Random(4242);
        var models = new List<SceneryModel>();
        models.AddRange(Broadleaves.Models);
        models.AddRange(Conifers.Models);
        models.AddRange(Rocks.Models);
        // Bushes drawn from a generator of their own, so the trees and rocks stand where they always have.
        var undergrowth = new Random(4243);
        var root = world.CreateObject("Copses");
        root.Layer = Layers.Trees;
        for (int copse = 0; copse < 14; copse++)
        {
            var centre = new Vector2(random.NextSingle() * 600f - 300f, random.NextSingle() * 500f - 200f);
            if (NearRoad(centre, 25f)) continue;
            int count = 3 + random.Next(6);
            for (int i = 0; i < count; i++)
            {
                var p = centre + new Vector2(random.NextSingle() * 24f - 12f, random.NextSingle() * 24f - 12f);
                Place(world, root, models[random.Next(models.Count)], p, random.NextSingle() * 360f);
            }
            for (int i = 0; i < 4; i++)
            {
                float a = undergrowth.NextSingle() * MathF.Tau, r = 12f + undergrowth.NextSingle() * 5f;
                var bush = Bushes.Models[undergrowth.Next(Bushes.Models.Count)];
                Place(world, root, bush, centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * r, undergrowth.NextSingle() * 360f);
            }
        }
        return root;
    }

    private static void Place(World world, SceneObject root, SceneryModel model, Vector2 p, float yaw)
    {
        var piece = world.CreateObject(model.Kind.ToString(), root.Transform);
        piece.Layer = Layers.Trees;
        piece.Transform.LocalPosition = new Vector3(p.X, 0f, p.Y);
        piece.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
        piece.AddComponent(new MeshRenderer { Mesh = model.Near, LowDetailMesh = model.Far, LowDetailDistance = model.FarDistance, Material = DriveCountry.MaterialFor(model.Kind), Static = true });
    }

    private static bool NearRoad(Vector2 p, float margin)
    {
        var bends = DriveCountry.Bends;
        for (int i = 0; i + 1 < bends.Length; i++)
        {
            var a = new Vector2(bends[i].X, bends[i].Z);
            var b = new Vector2(bends[i + 1].X, bends[i + 1].Z);
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(p, a + ab * t) < margin) return true;
        }
        return false;
    }

    /// <summary>The hunter's jeep: its body, the driver that takes it along the road, and the seat he rides in.</summary>
    private sealed record PlayerVehicle(SceneObject Body, player_auto_move Driver, Transform Seat);

    private static PlayerVehicle BuildPlayerVehicle(World world)
    {
        var vehicle = world.CreateObject("PlayerJeep");
        vehicle.Transform.Position = DriveCountry.Start;
        vehicle.AddComponent(new MeshRenderer { Mesh = Vehicles.Jeep(new Color(0.36f, 0.4f, 0.26f)), Material = ContentMaterials.VertexColoured });
        // A body that only listens: the driver moves it, and its contacts tell it of the markers.
        vehicle.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true });
        vehicle.AddComponent(new SphereCollider { Radius = 1f, Center = new Vector3(0f, 1.2f, 0f) });
        var driver = vehicle.AddComponent<player_auto_move>();
        // The hunter stands in the back, looking ahead over the cab; tipping the phone swings and pitches his stand.
        var seat = world.CreateObject("Seat", vehicle.Transform);
        seat.Transform.LocalPosition = new Vector3(0f, 1.2f, -1.1f);
        seat.AddComponent<move>();
        return new PlayerVehicle(vehicle, driver, seat.Transform);
    }

    private static void BuildTraffic(World world)
    {
        var skin = GuiSkin.WithCustomStyles(3);
        var circling = Jeep(world, "CircleJeep", new Vector3(-120f, 0f, 60f), 90f, new Color(0.55f, 0.2f, 0.15f));
        circling.AddComponent(new carBehaviour { skin = skin });
        var scoring = Jeep(world, "ScoreJeep", new Vector3(180f, 0f, -40f), 200f, new Color(0.18f, 0.3f, 0.5f));
        scoring.AddComponent<CarBehaviour>();
        var darting = Jeep(world, "DartJeep", Vector3.Zero, 0f, new Color(0.8f, 0.65f, 0.2f));
        darting.AddComponent<newCarScript>();
    }

    private static SceneObject Jeep(World world, string name, Vector3 at, float yaw, Color paint)
    {
        var jeep = world.CreateObject(name);
        jeep.Transform.Position = at;
        jeep.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        jeep.AddComponent(new MeshRenderer { Mesh = Vehicles.Jeep(paint), Material = ContentMaterials.VertexColoured });
        return jeep;
    }

    /// <summary>A shootable lion (zones, health, dead bodies, death camera) that runs the vehicle down.</summary>
    private static Raycast BuildLion(World world, Transform vehicle)
    {
        var toVehicle = DriveCountry.Start - LionStart;
        float yaw = Rotations.Yaw(toVehicle.X, toVehicle.Z);
        var lion = Animals.Create(AnimalKind.Lion, world, LionStart, yaw);
        lion.AddComponent(new AudioSource { Clip = AnimalSounds.DeathCry(AnimalKind.Lion), StandsWithTime = true });
        AnimalTargets.Outfit(world, lion, AnimalKind.Lion, AnimalTargets.DeadBodies(world, AnimalKind.Lion), hp: 100);
        lion.AddComponent<DeathSound>();
        lion.AddComponent(new PredatorDeath { DeathClip = AnimalClips.Death });
        lion.AddComponent(new Follower { Target = vehicle, Speed = LionSpeed, StopDistance = 1f, HaltClip = AnimalClips.Death });
        var chase = lion.AddComponent(new Raycast { Suv = vehicle });
        Predators.AddDeathCamera(world, lion, AnimalKind.Lion, "Camera");
        return chase;
    }

    private static void BuildScreens(World world, Raycast lion, player_auto_move driver, AS_ActionCamera film)
    {
        var canvas = UiBuilder.Canvas(world, "Canvas");
        var top = new Vector2(0.5f, 1f);
        var warning = UiBuilder.Text(world, "warning", canvas, "", new Vector2(0f, -60f), new Vector2(1000f, 60f), 44, new Color(1f, 0.3f, 0.2f), top);
        warning.Bold = true;
        var sign = UiBuilder.Rect(world, "WarningSign", canvas, new Vector2(-400f, -60f), new Vector2(58f, 58f), top);
        sign.AddComponent(new UiImage { Texture = GameTextures.WarningSign });
        sign.SetActive(false);
        canvas.AddComponent(new DriveWarningSign { Warning = warning, Sign = sign, Lion = lion });
        var corner = new Vector2(0f, 1f);
        // The best of the drives, not the hunts' kill tally that the scoring jeep keeps; on the shade the hunts'
        // read-outs stand on, which keeps it from fading into the bright sky behind.
        var bestBox = UiBuilder.Rect(world, "DriveBestBox", canvas, new Vector2(90f, -58f), new Vector2(150f, 88f), corner);
        bestBox.AddComponent(new UiImage { Color = HuntLook.Shade });
        UiBuilder.Text(world, "DriveBestLabel", bestBox, "BEST", new Vector2(0f, 20f), new Vector2(140f, 36f), 24, MenuLook.Gold);
        var best = UiBuilder.Text(world, "DriveBest", bestBox, DriveBest.None, new Vector2(0f, -16f), new Vector2(140f, 44f), 34, MenuLook.Cream);
        canvas.AddComponent(new DriveBest { Lion = lion, Text = best });

        var screens = world.CreateObject("LegacyScreens");
        var pause = screens.AddComponent(new pauseGame { btnPause = LegacyPictures.Pause, btnPauseLit = LegacyPictures.PauseLit, btnPausePressed = LegacyPictures.PausePressed });
        var quit = screens.AddComponent<quit_dialog>();
        pause.Question = quit;
        screens.AddComponent(new BackButton { Key = Key.Backspace });
        screens.AddComponent<PauseButton>();
        screens.AddComponent(new DriveHold { Pause = pause, Quit = quit, ActionCamera = film });
        BuildCaughtPanel(world, canvas, screens.AddComponent(new DriveCaught { Lion = lion, Driver = driver, Warning = warning, Pause = pause }));
    }

    /// <summary>What the lion's catch shows: what happened, and the way back.</summary>
    private static void BuildCaughtPanel(World world, SceneObject canvas, DriveCaught caught)
    {
        var panel = UiBuilder.Panel(world, "DriveCaughtPanel", canvas, HuntLook.LostVeil, active: false);
        UiBuilder.Text(world, "Title", panel, DriveCaught.Title, new Vector2(0f, 130f), new Vector2(1000f, 100f), 64, MenuLook.Cream).Bold = true;
        var buttonSize = new Vector2(300f, 70f);
        UiBuilder.Button(world, "TitleButton", panel, "TITLE SCREEN", new Vector2(-180f, -80f), buttonSize, caught.TitleFnc);
        UiBuilder.Button(world, "DriveAgainButton", panel, "DRIVE AGAIN", new Vector2(180f, -80f), buttonSize, caught.DriveAgainFnc);
        caught.Panel = panel;
    }
}
