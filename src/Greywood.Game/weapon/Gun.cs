using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// One rifle in the hunter's hands: the shot (kick, sound, bullets from the view camera), the bolt that chambers the
/// next cartridge, the reload from the ammunition pack, the ejected shell, and the scope (zoom steps, field-of-view
/// easing, lower look sensitivity and aiming sway, scope picture, rifle hidden). The gun holder activates one rifle
/// and forwards the controls to it.
/// </summary>
public sealed partial class Gun : Behaviour
{
    /// <summary>The rifle draws its crosshair while set; the level controller sets it while play runs.</summary>
    public static bool ShowCrossHair;

    /// <summary>Firing-cycle states.</summary>
    public const int Idle = 0, Cooldown = 1, Bolting = 2, ReloadRequested = 3, Reloading = 4;

    public bool Active = true;
    /// <summary>Template of the bullet object; copies are made active. No bullet is created when unset.</summary>
    public SceneObject? Bullets;
    public float LifeTimeBullet = 5f;
    /// <summary>Template of the ejected shell (a rigid body, usually with <see cref="ShellDrop"/>).</summary>
    public SceneObject? Shell;
    /// <summary>Where shells appear; its right axis is the ejection direction.</summary>
    public SceneObject? ShellSpawn;
    /// <summary>The hunter's view camera: the bullets' origin, the zoomed camera and the crosshair's condition.</summary>
    public Camera? NormalCamera;
    public float FireRate = 0.2f;
    public float KickPower = 10f;
    /// <summary>Zoom fields of view; expected to hold 3k + 1 entries, as the index moves in steps of 3.</summary>
    public float[] ZoomFOVLists = Array.Empty<float>();
    public int IndexZoom;
    public float CooldownTime = 0.8f;
    /// <summary>Normalized time of the bolt clip at which the shell is ejected.</summary>
    public float BoltTime = 0.35f;
    public Texture? CrosshairImg;
    public bool HideGunWhileZooming = true;
    public AudioClip? SoundGunFire;
    public AudioClip? SoundBoltEnd;
    public AudioClip? SoundBoltStart;
    public AudioClip? SoundReloadStart;
    public AudioClip? SoundReloadEnd;
    public float MouseSensitive = 1f;
    public bool Zooming;
    /// <summary>The next cartridge is chambered at once after a shot; otherwise the bolt is worked.</summary>
    public bool SemiAuto;
    /// <summary>Reloading fills the clip without taking from <see cref="AmmoPack"/>; otherwise the pack pays for every round the clip takes.</summary>
    public bool InfinityAmmo = true;
    public int BulletNum = 1;
    /// <summary>Spread of each bullet's direction, in thousandths.</summary>
    public int Spread;
    public int Clip = 30;
    public int ClipSize = 30;
    /// <summary>Cartridges in the chamber, 0 or 1.</summary>
    public int AmmoIn = 1;
    public int AmmoPack = 90;
    private float MouseSensitiveZoom = 0.5f;
    private bool boltout;
    private float timefire;
    private int gunState;
    private AudioSource? audiosource;
    /// <summary>Unzoomed field of view of <see cref="NormalCamera"/>.</summary>
    public float fovTemp;
    private float cooldowntime;
    private Quaternion rotationTemp = Quaternion.Identity;
    private Vector3 positionTemp;
    public string IdlePose = "Idle";
    public string ShootPose = "Shoot";
    public string ReloadPose = "Reload";
    public string BoltPose = "Bolt";
    /// <summary>The view controller in the hunter's hierarchy; found at start.</summary>
    public FPSController? FPSmotor;
    /// <summary>The scope picture, shown while zoomed.</summary>
    public SceneObject? ZoomImage;
    /// <summary>The action camera's object; while its camera films, the scope picture gives way.</summary>
    public SceneObject? ActionCam;

    private Animation? _animation;

    /// <summary>The firing-cycle state (see the constants).</summary>
    public int GunState => gunState;

    /// <summary>Shots this rifle has fired.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The look-sensitivity multiplier used while zoomed.</summary>
    public float ZoomSensitivity => MouseSensitiveZoom;

    public override void OnCreated()
    {
        rotationTemp = Transform.LocalRotation;
        positionTemp = Transform.LocalPosition;
        Transform.LocalPosition = positionTemp - Vector3.UnitY;
    }

    public override void Start()
    {
        _animation = GetComponent<Animation>();
        if (_animation is not null) _animation.AnimateWhenOffScreen = true;
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        FPSmotor = root.SceneObject.GetComponentInChildren<FPSController>();
        Zooming = false;
        audiosource = GetComponent<AudioSource>();
        if (NormalCamera.Exists()) fovTemp = NormalCamera.FieldOfView;
        if (AmmoIn > 1) AmmoIn = 1;
    }

    /// <summary>The rifle rises into place, lags behind the view's turning and rolls when the hunter walks sideways.</summary>
    public override void PhysicsStep()
    {
        if (!FPSmotor.Exists() || !Active) return;
        float dt = Time.DeltaTime;
        float speed = Math.Clamp((FPSmotor.motor.Exists() ? FPSmotor.motor.Velocity.Length() : 0f) * 0.5f, 0f, 10f);
        float frequency, amplitude;
        if (speed > 2f) { frequency = 1.4f; amplitude = 0.2f; }
        else if (speed >= 1f) { frequency = 1f; amplitude = 0.1f; }
        else { frequency = 0f; amplitude = 0.05f; }
        float t = Time.TimeSinceStart;
        var offset = new Vector3(amplitude * MathF.Sin(frequency * t * 5f) * 0.2f, amplitude * MathF.Cos(frequency * t * 10f) * 0.3f, 0f);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, positionTemp + offset, dt * 4f);
        var e = Rotations.ToEuler(rotationTemp);
        var dif = FPSmotor.rotationDif;
        var target = Rotations.FromEuler(e.X + dif.X, e.Y + dif.Y, e.Z + FPSmotor.direction.X * 7f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, dt * 3f);
    }

    public override void Update()
    {
        if (HideGunWhileZooming && FPSmotor.Exists() && NormalCamera.Exists() && NormalCamera.Enabled) FPSmotor.HideGun(!Zooming);
        var anim = _animation;
        if (!anim.Exists() || !Active) return;
        StepCycle(anim);
        if (FPSmotor.Exists())
        {
            float sensitivity = Zooming ? MouseSensitiveZoom : MouseSensitive;
            FPSmotor.sensitivityXMult = sensitivity;
            FPSmotor.sensitivityYMult = sensitivity;
            FPSmotor.Noise = Zooming;
        }
        EaseFieldOfView();
        if (ZoomImage.Exists()) ZoomImage.SetActive(Zooming && !ActionCamFilming());
        if (audiosource.Exists()) audiosource.Pitch = ShotPitch.Now(Time);
    }

    public override void OnGui()
    {
        if (!Active || !NormalCamera.Exists() || !NormalCamera.Enabled || Zooming) return;
        if (CrosshairImg is not null && ShowCrossHair) Crosshair.DrawCentred(Gui, CrosshairImg);
    }

    /// <summary>Fires one shot when the rifle is active, idle, loaded and past its fire rate; otherwise nothing happens.</summary>
    public void Shoot()
    {
        var anim = _animation;
        if (!Active || !anim.Exists() || !(Time.TimeSinceStart > timefire + FireRate) || gunState != Idle || AmmoIn < 1) return;
        ShotsFired++;
        if (FPSmotor.Exists()) FPSmotor.Stun(KickPower);
        PlayOnce(SoundGunFire);
        if (Bullets.Exists() && NormalCamera.Exists())
        {
            var view = NormalCamera.Transform;
            for (int i = 0; i < BulletNum; i++)
            {
                var bullet = World.Copy(Bullets, view.Position, view.Rotation);
                var aim = view.Forward + new Vector3(SpreadStep(), SpreadStep(), SpreadStep()) * 0.001f;
                bullet.Transform.Rotation = Rotations.LookRotation(aim, view.Up);
                bullet.SetActive(true);
                World.Remove(bullet, LifeTimeBullet);
            }
        }
        boltout = false;
        anim.Stop();
        anim.Play(ShootPose);
        timefire = cooldowntime = Time.TimeSinceStart;
        if (!SemiAuto)
        {
            gunState = Cooldown;
            AmmoIn -= 1;
            return;
        }
        EjectShell();
        if (Clip < 1) gunState = ReloadRequested;
        else
        {
            AmmoIn = 1;
            Clip -= 1;
        }
    }

    /// <summary>Asks for a reload; only an idle rifle with room in its clip and rounds to fill it takes it.</summary>
    public void Reload()
    {
        if (gunState == Idle && Clip < ClipSize && HasReserve) gunState = ReloadRequested;
    }

    /// <summary>Makes this rifle the one in use or puts it away; either way the zoom is reset and the model starts one unit low.</summary>
    public void SetActive(bool active)
    {
        Active = active;
        SceneObject.SetActive(active);
        Zooming = false;
        IndexZoom = 0;
        Transform.LocalPosition = positionTemp - Vector3.UnitY;
        if (NormalCamera.Exists()) NormalCamera.FieldOfView = fovTemp;
    }

    private int SpreadStep() => Spread == 0 ? 0 : Random.Range(-Spread, Spread);

    private void PlayOnce(AudioClip? clip)
    {
        if (audiosource.Exists() && clip is not null) audiosource.PlayOneShot(clip);
    }
}
