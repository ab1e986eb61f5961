using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The rig that films a bullet's flight and impact. Presets tell it what to look at, what to follow, where to
/// stand, how long the action lasts and how slow time runs; it switches the other cameras off for the action and
/// back on after it, eases the time scale (with the physics step in proportion), follows smoothly, and keeps
/// itself in front of obstacles and off the ground.
/// </summary>
public sealed class AS_ActionCamera : Behaviour
{
    /// <summary>The physics step at normal speed, taken when the first action camera of the run starts.</summary>
    public static float initialFixedTimeStep = 1f;

    public AS_ActionPreset[] ActionPresets = Array.Empty<AS_ActionPreset>();

    /// <summary>−1 picks a preset at random for each shot; otherwise always that preset.</summary>
    public int PresetIndex;

    public SceneObject? ObjectLookAt;
    public SceneObject? ObjectFollowing;
    public SceneObject? ObjectLookAtRoot;
    public float TimeDuration = 2f;
    public float SlowTimeDuration = 2f;
    public bool InAction;
    public bool Detected;
    public bool HitTarget;
    public float timeTemp;
    public float slowtimeTemp;
    public float timeScaleTarget = 1f;
    public bool cameraTemp;
    public bool[]? cameraEnabledTemp;
    public bool[]? audiolistenerEnabledTemp;
    public Camera[]? cams;
    public bool Follow;
    public float Length = 15f;
    public float LengthOffset;
    public float Damping = 10f;
    public int IgnoreCameraLayer = 11;
    public Light? SpotLight;
    public Camera? MainCamera;
    public Vector3 CameraOffset;
    public Vector3 cameraPosition;
    public Vector3 LookAtOffset;
    public Vector3 lookAtPosition;

    private readonly List<Camera> _found = new();

    /// <summary>
    /// Set while slow motion runs or time climbs back from it. Only then does this camera own the time scale, so
    /// that a pause, a menu or a panel that sets the time scale while no shot is filmed is left alone.
    /// </summary>
    private bool _easing;

    private float Now => Time.RealTimeSinceStart;

    public override void OnCreated()
    {
        if (GetComponent<Camera>() is null) SceneObject.AddComponent(new Camera { Enabled = false });
    }

    public override void Start()
    {
        foreach (var preset in ActionPresets)
            if (preset.Exists()) preset.Initialize();
        MainCamera = GetComponent<Camera>();
        // Only the first start takes it: a later scene may start while an earlier action left the step slowed,
        // and that scene starts at normal speed.
        if (initialFixedTimeStep == 1f) initialFixedTimeStep = Time.FixedDeltaTime;
        else Time.FixedDeltaTime = initialFixedTimeStep;
    }

    /// <summary>A shot filmed when its scene is left (a pause, then restart or the menu) gives the normal step back.</summary>
    public override void OnRemoved()
    {
        if (initialFixedTimeStep != 1f) Time.FixedDeltaTime = initialFixedTimeStep;
    }

    public override void Update()
    {
        if (_easing) EaseTime();
        if (Now >= timeTemp + TimeDuration) ClearTarget();
        if (Now >= slowtimeTemp + SlowTimeDuration) timeScaleTarget = 1f;
        if (cameraTemp && cams is not null)
        {
            // A camera switched on during the action (a death camera) goes off again.
            foreach (var cam in cams)
                if (cam.Exists() && !ReferenceEquals(cam, MainCamera)) cam.Enabled = false;
        }
        if (MainCamera.Exists() && SpotLight.Exists()) SpotLight.Enabled = MainCamera.Enabled;
    }

    public override void PhysicsStep()
    {
        Transform.Position = Vector3.Lerp(Transform.Position, cameraPosition, Math.Clamp(Damping, 0f, 1f));
        var target = lookAtPosition + LookAtOffset;
        if ((target - Transform.Position).LengthSquared() > 1e-10f) Transform.LookAt(target, Vector3.UnitY);
        cameraCollision();
    }

    /// <summary>The preset for a new bullet: the one at <see cref="PresetIndex"/>, or a random one.</summary>
    public AS_ActionPreset? GetPresets()
    {
        if (ActionPresets is null || ActionPresets.Length == 0) return null;
        int random = Random.Range(0, ActionPresets.Length);
        return PresetIndex != -1 && PresetIndex >= 0 && PresetIndex < ActionPresets.Length ? ActionPresets[PresetIndex] : ActionPresets[random];
    }

    public void ActionBullet(float actionduration)
    {
        TimeDuration = actionduration;
        timeTemp = Now;
        setTarget();
    }

    public void setTarget()
    {
        InAction = true;
        CameraActive();
        if (MainCamera.Exists()) MainCamera.Enabled = true;
    }

    /// <summary>Saves every camera's state and switches them all off, once per action.</summary>
    public void CameraActive()
    {
        if (cameraTemp) return;
        cams = FindCameras();
        cameraEnabledTemp = new bool[cams.Length];
        // The engine has one audio listener for the world, not one per camera object: nothing to save or switch.
        audiolistenerEnabledTemp = new bool[cams.Length];
        for (int i = 0; i < cams.Length; i++)
        {
            cameraEnabledTemp[i] = cams[i].Enabled;
            cams[i].Enabled = false;
        }
        cameraTemp = true;
    }

    /// <summary>Gives the cameras back their saved states, by position; nothing when the camera count changed.</summary>
    public void CameraRestore()
    {
        if (!cameraTemp) return;
        cameraTemp = false;
        cams = FindCameras();
        if (cameraEnabledTemp is null || cams.Length == 0 || cams.Length != cameraEnabledTemp.Length) return;
        for (int i = 0; i < cams.Length; i++) cams[i].Enabled = cameraEnabledTemp[i];
    }

    public void ClearTarget()
    {
        Follow = false;
        InAction = false;
        HitTarget = false;
        Detected = false;
        ObjectFollowing = null;
        ObjectLookAt = null;
        ObjectLookAtRoot = null;
        LengthOffset = 0f;
        LookAtOffset = Vector3.Zero;
        CameraRestore();
    }

    public void Slowmotion(float timescale, float slowduration)
    {
        TimeSet(timescale);
        SlowTimeDuration = slowduration;
        slowtimeTemp = Now;
    }

    public void SlowmotionNow(float timescale, float slowduration)
    {
        Slowmotion(timescale, slowduration);
        Time.TimeScale = timescale;
    }

    public void TimeSet(float scale)
    {
        timeScaleTarget = scale;
        _easing = true;
    }

    public void TimeSetNow(float scale)
    {
        TimeSet(scale);
        Time.TimeScale = scale;
    }

    /// <summary>Halves the gap to the target every frame, the physics step in proportion; settles exactly on normal speed.</summary>
    private void EaseTime()
    {
        float scale = Time.TimeScale + (timeScaleTarget - Time.TimeScale) * 0.5f;
        if (timeScaleTarget == 1f && MathF.Abs(1f - scale) < 1e-3f)
        {
            scale = 1f;
            _easing = false;
        }
        Time.TimeScale = scale;
        Time.FixedDeltaTime = initialFixedTimeStep * scale;
    }

    public void SetPosition(Vector3 position, bool blend)
    {
        cameraPosition = position;
        if (!blend) Transform.Position = position;
        if (ObjectLookAt.Exists()) CameraOffset = Unit(position - ObjectLookAt.Transform.Position);
        cameraCollision();
    }

    public void SetLookAtPosition(Vector3 pos)
    {
        lookAtPosition = pos;
        ObjectLookAt = null;
    }

    public Vector3 Direction(Vector3 point1, Vector3 point2) => Unit(point1 - point2);

    /// <summary>Follows, then pulls the wanted position in front of obstacles and lifts it off the ground.</summary>
    public void cameraCollision()
    {
        if (ObjectLookAt.Exists())
        {
            lookAtPosition = ObjectLookAt.Transform.Position;
            if (Follow) ObjectFollowing = ObjectLookAt;
        }
        if (ObjectFollowing.Exists()) cameraPosition = ObjectFollowing.Transform.Position + Unit(CameraOffset) * (Length + LengthOffset);

        var target = lookAtPosition + LookAtOffset;
        float d = Vector3.Distance(target, cameraPosition);
        if (World.Physics.Raycast(target, -Transform.Forward, out var wall, d > 0f ? d + 1f : 2f) && Blocks(wall))
        {
            cameraPosition = wall.Point;
            CameraOffset = Unit(wall.Point - lookAtPosition);
        }
        if (World.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var ground, 1f) && Blocks(ground))
        {
            cameraPosition.Y = ground.Point.Y + 1f;
            CameraOffset = Unit(cameraPosition - lookAtPosition);
        }
    }

    private bool Blocks(in RaycastHit hit) => hit.Collider.SceneObject != SceneObject && hit.Collider.SceneObject.Layer != IgnoreCameraLayer;

    private Camera[] FindCameras()
    {
        _found.Clear();
        World.FindAll(_found);
        return _found.ToArray();
    }

    private static Vector3 Unit(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-8f ? v / len : Vector3.Zero;
    }
}
