using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// One rifle in the hunter's hands: the shot (kick, sound, bullets from the view camera), the bolt that chambers the
/// next cartridge, the reload from the ammunition pack, the ejected shell, and the scope (zoom steps, field-of-view
/// easing, lower look sensitivity and aiming sway, scope picture, rifle hidden). The gun holder activates one rifle
/// and forwards the controls to it.
/// </summary>
public sealed class Gun : Behaviour
{
    /// <summary>The rifle draws its crosshair while set; the level controller sets it while play runs.</summary>
    public static bool ShowCrossHair;

    /// <summary>Firing-cycle states.</summary>
    public const int Idle = 0, Cooldown = 1, Bolting = 2, ReloadRequested = 3, Reloading = 4;

    private const float ShellLifeTime = 5f;
    private const float ShellPush = 2f;
    private const float ShellSpin = 10f;
    /// <summary>A spent case tumbles a few turns a second at most, whatever random spin it is given.</summary>
    private const float ShellMaxSpin = 12f;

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

    /// <summary>Toggles the scope; allowed in every state.</summary>
    public void Zoom() => Zooming = !Zooming;

    /// <summary>
    /// Steps the zoom index by 3, up for <paramref name="plus"/> ≥ 1 and down otherwise. A step that would pass the
    /// end of a list whose length is not 3k + 1 stops on the last entry, and the step down from there returns to the
    /// entries the index reaches from 0, so the index never leaves the list.
    /// </summary>
    public void ZoomDelta(int plus)
    {
        if (!Active) return;
        int count = ZoomFOVLists?.Length ?? 0;
        if (plus >= 1 && IndexZoom < count - 1) IndexZoom = Math.Min(IndexZoom + 3, count - 1);
        else if (plus < 1 && IndexZoom >= 1) IndexZoom = Math.Max((IndexZoom - 1) / 3 * 3, 0);
    }

    /// <summary>Asks for a reload; only an idle rifle with room in its clip and rounds to fill it takes it.</summary>
    public void Reload()
    {
        if (gunState == Idle && Clip < ClipSize && HasReserve) gunState = ReloadRequested;
    }

    private bool HasReserve => InfinityAmmo || AmmoPack > 0;

    /// <summary>The clip takes what it has room for, as far as the pack holds it; an infinite pack gives without running down.</summary>
    private void FillClip()
    {
        int taken = Math.Max(ClipSize - Clip, 0);
        if (!InfinityAmmo)
        {
            taken = Math.Min(taken, Math.Max(AmmoPack, 0));
            AmmoPack -= taken;
        }
        Clip += taken;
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

    private void StepCycle(Animation anim)
    {
        switch (gunState)
        {
            case Idle:
                if (AmmoIn >= 1) break;
                if (Clip < 1)
                {
                    gunState = ReloadRequested;
                    break;
                }
                anim.SetDefaultClip(BoltPose);
                anim.CrossFade(BoltPose, 0.5f);
                gunState = Bolting;
                if (FPSmotor.Exists() && Zooming)
                {
                    FPSmotor.CameraForceRotation(new Vector3(0f, 0f, 20f));
                    FPSmotor.Stun(0.2f);
                }
                PlayOnce(SoundBoltStart);
                Clip -= 1;
                break;
            case Cooldown:
                if (Time.TimeSinceStart >= cooldowntime + CooldownTime) gunState = Idle;
                break;
            case Bolting:
                var bolt = anim[BoltPose];
                float boltTime = bolt?.NormalizedTime ?? 1f;
                // A clip that ended between two frames reads 1 and counts as done rather than being started again.
                if (bolt is not null && !bolt.Enabled && boltTime < 1f) anim.Play(BoltPose);
                if (boltTime > BoltTime && Shell.Exists() && ShellSpawn.Exists() && !boltout)
                {
                    EjectShell();
                    boltout = true;
                    if (FPSmotor.Exists() && Zooming)
                    {
                        FPSmotor.CameraForceRotation(new Vector3(0f, 0f, -5f));
                        FPSmotor.Stun(0.1f);
                    }
                }
                if (boltTime > 0.9f)
                {
                    gunState = Idle;
                    AmmoIn = 1;
                    anim.CrossFade(IdlePose);
                    PlayOnce(SoundBoltEnd);
                }
                break;
            case ReloadRequested:
                // An infinite pack reloads even when the pack reads empty; otherwise such a rifle would jam for good.
                if (!anim.HasClip(ReloadPose)) break;
                if (!HasReserve)
                {
                    // Rounds still in the clip can be fired; only a rifle with none anywhere waits here.
                    if (Clip > 0) gunState = Idle;
                    break;
                }
                anim.SetDefaultClip(ReloadPose);
                anim.CrossFade(ReloadPose, 0.5f);
                gunState = Reloading;
                Zooming = false;
                PlayOnce(SoundReloadStart);
                break;
            case Reloading:
                var reload = anim[ReloadPose];
                if (reload is null || !(reload.NormalizedTime > 0.9f)) break;
                gunState = Idle;
                FillClip();
                if (Clip > 0)
                {
                    anim.CrossFade(IdlePose);
                    PlayOnce(SoundReloadEnd);
                }
                break;
        }
    }

    /// <summary>
    /// Eases the view camera's field of view, a tenth of the gap per frame at 60 a second and as fast per second at any
    /// other rate: to the unzoomed one, or 10 degrees inside the chosen zoom entry.
    /// </summary>
    private void EaseFieldOfView()
    {
        if (!NormalCamera.Exists()) return;
        float fov = NormalCamera.FieldOfView;
        float ease = SixtyHertz.Ease(1f / 10f, PlayTime.Delta(Time));
        if (!Zooming) fov += (fovTemp - fov) * ease;
        else if (ZoomFOVLists is { Length: > 0 } list)
        {
            float z = list[Math.Clamp(IndexZoom, 0, list.Length - 1)];
            MouseSensitiveZoom = MouseSensitive * SameOnScreen(z - 10f, fovTemp);
            fov += (z - fov - 10f) * ease;
        }
        NormalCamera.FieldOfView = fov;
    }

    /// <summary>
    /// The look speed's factor at a narrower view that moves the picture as far across the screen per mouse count
    /// as at the wide one: the ratio of the views' half-angle tangents.
    /// </summary>
    public static float SameOnScreen(float zoomedFov, float wideFov)
    {
        if (!(wideFov > 0f) || !(zoomedFov > 0f)) return 1f;
        return MathF.Tan(zoomedFov * 0.5f * Rotations.Deg2Rad) / MathF.Tan(wideFov * 0.5f * Rotations.Deg2Rad);
    }

    /// <summary>The action camera is filming a bullet; without one the scope picture is never held back.</summary>
    private bool ActionCamFilming()
    {
        if (!ActionCam.Exists()) return false;
        var camera = ActionCam.GetComponent<Camera>();
        return camera is not null && camera.Enabled;
    }

    private void EjectShell()
    {
        if (!Shell.Exists() || !ShellSpawn.Exists()) return;
        var spawn = ShellSpawn.Transform;
        var shell = World.Copy(Shell, spawn.Position, spawn.Rotation);
        shell.SetActive(true);
        var body = shell.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.AddForce(spawn.Right * ShellPush);
            var spin = Rotations.ToEuler(Random.Rotation()) * ShellSpin * Rotations.Deg2Rad;
            float rate = spin.Length();
            if (rate > ShellMaxSpin) spin *= ShellMaxSpin / rate;
            body.AddTorque(spin, ForceMode.VelocityChange);
        }
        World.Remove(shell, ShellLifeTime);
    }

    private int SpreadStep() => Spread == 0 ? 0 : Random.Range(-Spread, Spread);

    private void PlayOnce(AudioClip? clip)
    {
        if (audiosource.Exists() && clip is not null) audiosource.PlayOneShot(clip);
    }
}
