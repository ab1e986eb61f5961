using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The rig that films a bullet's flight and impact. Presets tell it what to look at, what to follow, where to
/// stand, how long the action lasts and how slow time runs; it switches the other cameras off for the action and
/// back on after it, eases the time scale (with the physics step in proportion), follows smoothly, and keeps
/// itself in front of obstacles and off the ground.
/// </summary>
public sealed partial class AS_ActionCamera : Behaviour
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

    /// <summary>After a hit the camera frames the animal from this many times its size away, at the nearest.</summary>
    public float FrameNear = 3.5f;

    /// <summary>… and at the farthest.</summary>
    public float FrameFar = 7f;

    /// <summary>How far the camera keeps from the ground and from scenery between it and what it looks at.</summary>
    public float Clearance = 1f;

    /// <summary>How far inside the edges of the ground the camera stays: beyond them there is only fog.</summary>
    public float AreaMargin = 10f;

    /// <summary>What blocks the camera: the ground and the scenery, not animals, bullets, the rifle or the hunter.</summary>
    public static readonly int SceneryMask = ~(Layers.Mask(Layers.IgnoreRaycast) | Layers.Mask(Layers.Ui) | Layers.Mask(Layers.Animals)
        | Layers.Mask(Layers.Gun) | Layers.Mask(Layers.Effects) | Layers.Mask(Layers.Hunter));

    private readonly List<Camera> _found = new();

    /// <summary>While a bullet is followed toward a known animal, the camera turns to the animal, the bullet in the foreground.</summary>
    private Vector3? _aimAt;

    /// <summary>The point the film is about: the framed animal, the animal a followed bullet flies at, or the look target.</summary>
    public Vector3 FilmSubject => Subject() is { } subject ? Measure(subject).Centre : _aimAt ?? lookAtPosition + LookAtOffset;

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
        // In step with game time: a frame in which none passed (a pause, the resume's own frame) takes no step.
        if (_easing && Time.DeltaTime > 0f) EaseTime();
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

    /// <summary>
    /// Before the picture is drawn: a hit that just handed the camera its animal cuts to the framed spot now rather
    /// than at the next physics step; a camera just switched on or moved looks at its target now, not with the
    /// last film's aim until the next step; and the lens is never left below the ground between steps.
    /// </summary>
    public override void LateUpdate()
    {
        if (!MainCamera.Exists() || !MainCamera.Enabled) return;
        if (_frameDirection == Vector3.Zero && Subject() is not null)
        {
            cameraCollision();
            Transform.Position = cameraPosition;
            var look = lookAtPosition + LookAtOffset;
            if ((look - Transform.Position).LengthSquared() > 1e-10f) Transform.LookAt(look, Vector3.UnitY);
        }
        else
        {
            var target = _aimAt ?? lookAtPosition + LookAtOffset;
            if ((target - Transform.Position).LengthSquared() > 1e-10f) Transform.LookAt(target, Vector3.UnitY);
        }
        var p = Transform.Position;
        if (World.Physics.TryGetTerrainHeight(p.X, p.Z, out float ground) && p.Y < ground + Clearance * 0.5f) Transform.Position = p with { Y = ground + Clearance };
    }

    /// <summary>The wanted place is worked out first and then taken, so the lens is never a step behind its own checks.</summary>
    public override void PhysicsStep()
    {
        cameraCollision();
        Transform.Position = Vector3.Lerp(Transform.Position, cameraPosition, Math.Clamp(Damping, 0f, 1f));
        var target = _aimAt ?? lookAtPosition + LookAtOffset;
        if ((target - Transform.Position).LengthSquared() > 1e-10f) Transform.LookAt(target, Vector3.UnitY);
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
        _frameDirection = Vector3.Zero;
        _framing = null;
        CameraRestore();
    }

    public void SetPosition(Vector3 position, bool blend)
    {
        cameraPosition = position;
        if (!blend) Transform.Position = position;
        if (ObjectLookAt.Exists()) CameraOffset = Unit(position - ObjectLookAt.Transform.Position);
        cameraCollision();
        // A jump lands where the obstacle and ground tests put it, never first inside a rock or below the ground.
        if (!blend) Transform.Position = cameraPosition;
    }

    public void SetLookAtPosition(Vector3 pos)
    {
        lookAtPosition = pos;
        ObjectLookAt = null;
    }

    public Vector3 Direction(Vector3 point1, Vector3 point2) => Unit(point1 - point2);

    private Camera[] FindCameras()
    {
        _found.Clear();
        World.FindAll(_found);
        return _found.ToArray();
    }

    private static Vector3 Unit(Vector3 v) => SafeDirection.Of(v);
}
