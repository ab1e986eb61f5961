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
public static partial class DriveScene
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
