using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Turns the hunter's view: a look input per frame followed with a lag, the rifle's decaying kick, and while zoomed a
/// random aiming sway that holding breath lowers. Per physics step it bobs the view camera while walking and eases
/// back a roll that the bolt gives it. Movement and jumps go on to the character motor.
/// </summary>
public sealed partial class FPSController : Behaviour
{
    /// <summary>The character motor on the hunter object; found at start.</summary>
    public CharacterMotor? motor;
    private Vector2 mouseDirection;
    /// <summary>The view camera, bobbed and rolled; the first camera at or below the hunter when unset.</summary>
    public Camera? FPSCamera;
    /// <summary>The object turned by the look; the controller's own object when unset.</summary>
    public SceneObject? FPSmain;
    /// <summary>The camera that draws the rifle model.</summary>
    public Camera? GunView;
    public float sensitivityXMult = 1f;
    public float sensitivityYMult = 1f;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    /// <summary>Look lag in frames: each frame the view closes 1/<c>delayMouse</c> of the gap to its target.</summary>
    public float delayMouse = 3f;
    public float noiseX = 0.1f;
    public float noiseY = 0.1f;
    /// <summary>Aiming sway on; the rifle sets it exactly while zoomed.</summary>
    public bool Noise;
    private float rotationX;
    private float rotationY;
    private float rotationXtemp;
    private float rotationYtemp;
    private Quaternion originalRotation = Quaternion.Identity;
    private float noisedeltaX;
    private float noisedeltaY;
    private float stunY;
    private float breathHolderValtarget = 1f;
    private float breathHolderVal = 1f;
    // Real seconds of sway not yet walked: its random steps are taken at the tuned 60 a second whatever the frame rate.
    private float swayClock;
    /// <summary>The last raw move input; its x rolls the rifle.</summary>
    public Vector3 direction;
    /// <summary>How far the view camera's world angles move in a 60th of a second, at the last frame's pace; the rifle lags by it.</summary>
    public Vector3 rotationDif;
    private Vector3 lastRotation;
    private Vector3 localCameraPositionTemp;
    private Quaternion localCameraRotationTemp = Quaternion.Identity;
    private Vector3 localCameraRotationOffset;

    /// <summary>Current yaw in degrees.</summary>
    public float Yaw => rotationX;
    /// <summary>Current pitch in degrees, without the kick.</summary>
    public float Pitch => rotationY;
    public float YawTarget => rotationXtemp;
    public float PitchTarget => rotationYtemp;
    /// <summary>The pitch kick still applied, in degrees.</summary>
    public float Kick => stunY;
    /// <summary>The factor on the aiming sway that holding breath lowers.</summary>
    public float SwayFactor => breathHolderVal;
    public Vector2 LookInput => mouseDirection;
    public Vector3 CameraRollOffset => localCameraRotationOffset;

    /// <summary>The hunter's view has the picture; while a film or a death camera has it, his aim stands still.</summary>
    public bool ViewShown => !FPSCamera.Exists() || FPSCamera.Enabled;

    private Transform Turned => FPSmain.Exists() ? FPSmain.Transform : Transform;

    public override void Start()
    {
        if (!FPSCamera.Exists()) FPSCamera = SceneObject.GetComponentInChildren<Camera>();
        if (FPSCamera.Exists())
        {
            localCameraPositionTemp = FPSCamera.Transform.LocalPosition;
            localCameraRotationTemp = FPSCamera.Transform.LocalRotation;
            // Starting from the camera's own angles keeps the rifle from swinging through the whole start heading on the first frame.
            lastRotation = FPSCamera.Transform.EulerAngles;
        }
        motor = GetComponent<CharacterMotor>();
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.FreezeRotation = true;
        // The turned object's own rest orientation: taking the controller's would turn a separate head twice.
        originalRotation = Turned.LocalRotation;
    }

    public override void Update()
    {
        // While a film or a death camera has the picture, or play is paused, the aim stands still (no look, sway,
        // kick or breath), so the view comes back exactly where it was: a sway walked on under the pause would be
        // caught up with a jump on resume.
        if (!ViewShown || Time.Stands) return;
        float scale = Time.TimeScale;
        // The eases are per real second, as they were per frame: slow motion slows the look and the sway as before,
        // while the kick and the breath go on at their own pace.
        float frame = Time.UnscaledDeltaTime;
        if (motor.Exists()) motor.boostMults += (1f - motor.boostMults) * Time.DeltaTime;
        stunY += (0f - stunY) * SixtyHertz.Ease(1f / 20f, frame);
        float swayX = 0f, swayY = 0f;
        if (Noise)
        {
            float t = Time.TimeSinceStart;
            for (swayClock += frame; swayClock >= SixtyHertz.Frame; swayClock -= SixtyHertz.Frame)
            {
                // Twenty whole draws from -10 to 9 lean half a step low; centred they leave the aim where it was on average.
                float r1 = Random.Range(-10, 10) + 0.5f, r2 = Random.Range(-10, 10) + 0.5f;
                noisedeltaX += scale * ((noiseX * (MathF.Cos(t) * r1 / 5f) - noisedeltaX) / 100f);
                noisedeltaY += scale * ((noiseY * (MathF.Sin(t) * r2 / 5f) - noisedeltaY) / 100f);
                swayX += noisedeltaX * breathHolderVal;
                swayY += noisedeltaY * breathHolderVal;
            }
        }
        else
        {
            noisedeltaX = 0f;
            noisedeltaY = 0f;
            swayClock = 0f;
        }
        rotationXtemp += mouseDirection.X * sensitivityX * sensitivityXMult + swayX;
        rotationYtemp += mouseDirection.Y * sensitivityY * sensitivityYMult + swayY;
        float follow = SixtyHertz.Ease(scale / delayMouse, frame);
        rotationX += (rotationXtemp - rotationX) * follow;
        rotationY += (rotationYtemp - rotationY) * follow;
        if (rotationX >= 360f || rotationX <= -360f)
        {
            rotationX = 0f;
            rotationXtemp = 0f;
        }
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY, maximumY);
        rotationYtemp = ClampAngle(rotationYtemp, minimumY, maximumY);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationX * Rotations.Deg2Rad);
        var pitch = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, (rotationY + stunY) * Rotations.Deg2Rad);
        Turned.LocalRotation = originalRotation * yaw * pitch;
        breathHolderVal += (breathHolderValtarget - breathHolderVal) * SixtyHertz.Ease(1f / 10f, frame);
        if (FPSCamera.Exists())
        {
            var e = FPSCamera.Transform.EulerAngles;
            var change = e - lastRotation;
            lastRotation = e;
            // The rifle lags by a 60th of a second's turn, so a fast screen does not steady it nor a slow one swing it;
            // each angle is taken the short way round, as it passes 0 and 360.
            rotationDif = frame > 0f ? ShortWay(change) * (SixtyHertz.Frame / frame) : change;
        }
    }

    /// <summary>The look input of this frame, in look units (degrees ÷ <see cref="sensitivityX"/>).</summary>
    public void Aim(Vector2 direction) => mouseDirection = direction;

    /// <summary>An upward view kick of <paramref name="val"/> degrees that dies away (replaces any kick in progress).</summary>
    public void Stun(float val) => stunY = val;

    /// <summary>The target of the sway factor: 0 steadies the aim, 1 is normal.</summary>
    public void Holdbreath(float val) => breathHolderValtarget = val;

    /// <summary>
    /// Swings the view round to face a world point by the shortest way, easing there as a look does; what the mouse
    /// adds later turns on from there.
    /// </summary>
    public void TurnTowards(Vector3 point)
    {
        if (!FPSCamera.Exists()) return;
        var parent = Turned.Parent is { } p ? p.Rotation : Quaternion.Identity;
        var local = Vector3.Transform(point - FPSCamera.Transform.Position, Quaternion.Inverse(parent * originalRotation));
        if (local.LengthSquared() < 1e-8f) return;
        local = Vector3.Normalize(local);
        float yaw = Rotations.Yaw(local.X, local.Z);
        float turn = ((yaw - rotationX) % 360f + 540f) % 360f - 180f;
        rotationXtemp = rotationX + turn;
        rotationYtemp = ClampAngle(MathF.Asin(Math.Clamp(local.Y, -1f, 1f)) * Rotations.Rad2Deg, minimumY, maximumY);
    }

    /// <summary>Shows or hides the rifle model by switching its camera.</summary>
    public void HideGun(bool visible)
    {
        if (GunView.Exists()) GunView.Enabled = visible;
    }

    private static Vector3 ShortWay(Vector3 degrees) =>
        new(MathF.IEEERemainder(degrees.X, 360f), MathF.IEEERemainder(degrees.Y, 360f), MathF.IEEERemainder(degrees.Z, 360f));

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathF.Min(MathF.Max(angle, min), max);
    }
}
