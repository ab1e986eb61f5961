using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The hunter of the hunting scene, standing at the stand the scenery gives back: the body that walks
/// ("Hunter", with the motor, the view controller, the gun holder and the controls), the head the look turns, the
/// view camera "FPSCamera", the gun camera that draws only the rifle, the rifle with its clips, sounds, zoom list,
/// scope picture, crosshair, shell and bullet, and the touch areas.
/// </summary>
public static class HunterRig
{
    /// <summary>Zoom fields of view; the index steps by 3, so 40 and 20 are the two settings (easing to 30° and 10°).</summary>
    /// <summary>
    /// Scope entries; a wheel notch moves three entries, so the notches land on 40, 30.1, 23.4, 19 and 16: four steps,
    /// each narrowing the view (ten degrees inside the entry) by the same factor, from 30 to 6 degrees.
    /// </summary>
    public static readonly float[] ZoomList = { 40f, 36.2f, 32.9f, 30.1f, 27.5f, 25.3f, 23.4f, 21.7f, 20.3f, 19f, 17.8f, 16.9f, 16f };

    /// <summary>The carbine's scope: two wheel steps, from 30 to 15 degrees.</summary>
    public static readonly float[] CarbineZoomList = { 40f, 37.5f, 35.2f, 33.2f, 31.4f, 29.7f, 28.2f };

    /// <summary>The name of the second rifle, light and quick: a faster bolt, a softer kick, less zoom.</summary>
    public const string CarbineName = "Carbine";

    public static readonly Vector3 RiflePlace = new(0.21f, -0.21f, 0.5f);
    public static readonly Vector3 RifleTurn = new(1.5f, -5f, 0f);
    /// <summary>The ejection port's turn: its right axis is where the shells are thrown.</summary>
    public static readonly Vector3 ShellThrow = new(0f, 20f, 40f);

    // Touch areas as designed for a 1280 × 720 screen, relative to their corner or edge.
    public static readonly GuiRect MoveArea = new(40f, -40f, 220f, 220f);
    public static readonly GuiRect FireArea = new(-40f, -60f, 200f, 200f);
    public static readonly GuiRect ZoomArea = new(-65f, -40f, 150f, 150f);

    /// <summary>The forest's stand over flat ground: where the drive's hunter is made before he is seated on the jeep.</summary>
    public static readonly StandPlace FlatStand = new(new Vector3(ForestLayout.Stand.X, ForestLayout.EyeHeight, ForestLayout.Stand.Y), ForestLayout.StandYaw);

    /// <summary>What the rig built that the scene hands on: the body that walks, his legs, his view and his rifles.</summary>
    public sealed record Handles(SceneObject Body, CharacterController Legs, CharacterMotor Motor, Camera View, GunHanddle Guns);

    /// <param name="stand">Where the scenery puts the hunter.</param>
    /// <param name="action">The camera that films his shots; without one no shot is filmed.</param>
    public static Handles Build(World world, StandPlace stand, ActionCameraRig.Handles? action)
    {
        var (feet, heading) = (stand.Feet, stand.Yaw);

        var hunter = world.CreateObject("Hunter");
        hunter.Layer = Layers.Hunter;
        hunter.Tag = "Player";
        hunter.Transform.Position = feet;
        hunter.Transform.Rotation = Rotations.FromEuler(0f, heading, 0f);
        var body = hunter.AddComponent<CharacterController>();
        // The controls update first, so that what they read this frame moves the hunter and turns the view this frame.
        AddControls(world, hunter);
        var motor = hunter.AddComponent(new CharacterMotor { controller = body });

        // What predators run at and measure their attack distance to: the hunter's feet.
        var target = world.CreateObject("PlayerTarget", hunter.Transform);
        target.Tag = "PlayerTarget";
        target.Layer = Layers.Hunter;

        var head = world.CreateObject("Head", hunter.Transform);
        head.Layer = Layers.Hunter;
        head.Transform.LocalPosition = new Vector3(0f, ForestLayout.EyeHeight, 0f);

        var viewObject = world.CreateObject("FPSCamera", head.Transform);
        var view = viewObject.AddComponent(SceneCameras.ForestView(depth: 0f, GameOptions.Get(world.Settings, GameOptions.View), nearPlane: 0.3f, ~(Layers.Mask(Layers.Gun) | Layers.Mask(Layers.Tracer))));
        var gunViewObject = world.CreateObject("GunCamera", viewObject.Transform);
        var gunView = gunViewObject.AddComponent(SceneCameras.GunView());

        hunter.AddComponent(new FPSController { motor = motor, FPSCamera = view, FPSmain = head, GunView = gunView });
        // Sounds placed in the world are heard from the hunter's eye, whichever camera the picture comes from.
        world.AudioListener.Ear = viewObject;
        var guns = hunter.AddComponent(new GunHanddle { FPScamera = view });
        var scope = world.CreateObject("ScopeImage");
        scope.AddComponent(new ScopeOverlay { Picture = GameTextures.Scope });
        scope.SetActive(false);
        hunter.AddComponent(new PredatorMarker { View = view, Arrow = GameTextures.PredatorMarker });
        var filming = action?.Director.SceneObject;
        BuildRifle(world, gunView, view, scope, filming);
        BuildCarbine(world, gunView, view, scope, filming);
        hunter.AddComponent<RifleUpgrades>();
        world.CreateObject("Captions").AddComponent(new CaptionBoard { View = view });
        return new Handles(hunter, body, motor, view, guns);
    }

    /// <summary>The second rifle, switched to with Q: the hunting rifle's action in a light ash stock, short barrel and small scope.</summary>
    private static void BuildCarbine(World world, Camera gunView, Camera view, SceneObject scope, SceneObject? filming)
    {
        var (gun, model) = BuildRifle(world, gunView, view, scope, filming);
        model.Root.Name = CarbineName;
        model.Stock.Material = ContentMaterials.Ash;
        model.Barrel.LocalScale = new Vector3(0.9f, 0.9f, 0.72f);
        model.Scope.LocalScale = new Vector3(0.8f, 0.8f, 0.75f);
        gun.ZoomFOVLists = (float[])CarbineZoomList.Clone();
        gun.CooldownTime = 0.45f;
        gun.BoltTime = 0.2f;
        gun.KickPower = 6f;
        gun.SoundGunFire = RifleSounds.CarbineShot;
    }

    /// <summary>
    /// Seats the hunter on a moving object: his view and rifle ride with it and turn with it, and his legs rest,
    /// since the ground under him is the vehicle's.
    /// </summary>
    public static void Ride(Handles hunter, Transform seat)
    {
        hunter.Motor.Enabled = false;
        hunter.Legs.Enabled = false;
        var body = hunter.Body.Transform;
        body.SetParent(seat, keepWorld: false);
        body.LocalPosition = Vector3.Zero;
        body.LocalRotation = Quaternion.Identity;
    }

    private static (Gun Gun, Rifle.Model Model) BuildRifle(World world, Camera gunView, Camera view, SceneObject scope, SceneObject? filming)
    {
        var model = Rifle.Build(world, gunView.Transform);
        var rifle = model.Root;
        // The rest place is read when the rifle component is created, so it is set first.
        rifle.Transform.LocalPosition = RiflePlace;
        rifle.Transform.LocalRotation = Rotations.FromEuler(RifleTurn);
        rifle.AddComponent(new AudioSource { StandsWithTime = true });
        // Shells leave the port up, to the right and a little back, as a worked bolt throws them.
        var port = model.ShellSpawn;
        port.LocalRotation = Rotations.FromEuler(ShellThrow);
        var gun = rifle.AddComponent(new Gun
        {
            NormalCamera = view,
            // The hunter carries what he can fire: each reload takes its rounds from the pack.
            InfinityAmmo = false,
            Bullets = BulletTemplate(world),
            Shell = ShellTemplate(world, gunView),
            ShellSpawn = port.SceneObject,
            ZoomFOVLists = (float[])ZoomList.Clone(),
            CrosshairImg = GameTextures.Crosshair,
            ZoomImage = scope,
            ActionCam = filming,
            SoundGunFire = RifleSounds.Gunshot,
            SoundBoltStart = RifleSounds.BoltStart,
            SoundBoltEnd = RifleSounds.BoltEnd,
            SoundReloadStart = RifleSounds.ReloadStart,
            SoundReloadEnd = RifleSounds.ReloadEnd,
        });
        ShotEffects.Fit(world, gun, scope);
        return (gun, model);
    }

    /// <summary>The shot's bullet, kept inactive as a template; the rifle makes active copies, and the bullet flies itself.</summary>
    private static SceneObject BulletTemplate(World world)
    {
        var bullet = Ammunition.CreateBullet(world, Vector3.Zero, Quaternion.Identity);
        bullet.SetActive(false);
        // A bullet ignores hits on objects that share its tag; the animals and most scenery are untagged.
        bullet.Tag = "Bullet";
        bullet.AddComponent<Rigidbody>();
        bullet.AddComponent(new AS_Bullet { ParticleHit = ImpactEffects.DustTemplate(world) });
        return bullet;
    }

    /// <summary>A spent case that tumbles out of the ejection port, clinks where it lands and is gone after a few seconds.</summary>
    private static SceneObject ShellTemplate(World world, Camera gunView)
    {
        var shell = Ammunition.CreateShell(world, Vector3.Zero, Quaternion.Identity);
        shell.SetActive(false);
        // Twenty grams turn the ejection push into a toss of two metres a second.
        shell.AddComponent(new Rigidbody { Mass = 0.02f, AngularDrag = 0.5f });
        shell.AddComponent(new CapsuleCollider { Radius = 0.007f, Height = 0.06f, Direction = CapsuleAxis.Z });
        shell.AddComponent(new AudioSource { StandsWithTime = true });
        var clinks = new AudioClip[RifleSounds.ShellClinkCount];
        for (int i = 0; i < clinks.Length; i++) clinks[i] = RifleSounds.ShellClink(i);
        // While the gun camera draws, it draws the shell in the air: the world's view would put it behind the rifle's picture.
        shell.AddComponent(new ShellDrop { Sounds = clinks, RifleView = gunView });
        return shell;
    }

    /// <summary>The desktop's mouse and keys by default; the touch areas when the setting or the program asks for them.</summary>
    private static void AddControls(World world, SceneObject hunter)
    {
        var screen = world.Screen;
        var touch = hunter.AddComponent(new FPSInputController
        {
            touchAim = new TouchScreenVal(default, TouchPosition.Top, screen),
            touchMove = new TouchScreenVal(MoveArea, TouchPosition.BottomLeft, screen) { ImgBG = TouchPictures.Ring, ImgButton = TouchPictures.Knob },
            touchShoot = new TouchScreenVal(FireArea, TouchPosition.BottomRight, screen) { ImgBG = TouchPictures.Ring, ImgButton = TouchPictures.Knob },
            touchZoom = new TouchScreenVal(ZoomArea, TouchPosition.MiddleRight, screen) { ImgBG = TouchPictures.Ring },
        });
        var desktop = hunter.AddComponent<DesktopControls>();
        bool usesTouch = ControlLayout.UsesTouch(world.Settings);
        touch.Enabled = usesTouch;
        desktop.Enabled = !usesTouch;
    }
}
