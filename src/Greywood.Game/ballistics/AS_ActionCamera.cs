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

    /// <summary>Turns tried, in order, when the framing direction is blocked: the first clear one is kept for the shot.</summary>
    private static readonly float[] FrameTurns = { 0f, 40f, -40f, 80f, -80f, 120f, -120f, 180f };

    private readonly List<Camera> _found = new();
    private Vector3 _frameDirection;

    /// <summary>The preset whose framing a hit is filmed with, and the direction the shot flew.</summary>
    private AS_ActionPreset? _framing;
    private Vector3 _shotDirection;
    private float _subjectSize;

    /// <summary>While a bullet is followed toward a known animal, the camera turns to the animal, the bullet in the foreground.</summary>
    private Vector3? _aimAt;

    /// <summary>
    /// Set while slow motion runs or time climbs back from it. Only then does this camera own the time scale, so
    /// that a pause, a menu or a panel that sets the time scale while no shot is filmed is left alone.
    /// </summary>
    private bool _easing;

    /// <summary>The time scale this camera last gave, which a pause's 0 and a resume's 1 then overwrite.</summary>
    private float _scale = 1f;

    private float Now => Time.RealTimeSinceStart - _stood;

    // Real seconds the camera stood switched off (a pause): a film or a slow motion paused half-way has the rest of
    // its time after the resume, instead of ending on it.
    private float _stood;
    private float _stoodSince = -1f;

    public override void OnDisabled() => _stoodSince = Time.RealTimeSinceStart;

    public override void OnEnabled()
    {
        if (_stoodSince >= 0f) _stood += Time.RealTimeSinceStart - _stoodSince;
        _stoodSince = -1f;
        // Back from a pause while the camera owns the time scale: time runs on exactly as slow as the pause left it.
        if (_easing) Time.TimeScale = _scale;
    }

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

    /// <summary>The hit just reported is framed as this preset frames its animals, seen relative to the shot's direction.</summary>
    public void FrameHitAs(AS_ActionPreset preset, Vector3 shotDirection)
    {
        _framing = preset;
        _shotDirection = shotDirection;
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

    public void Slowmotion(float timescale, float slowduration)
    {
        TimeSet(timescale);
        SlowTimeDuration = slowduration;
        slowtimeTemp = Now;
    }

    public void SlowmotionNow(float timescale, float slowduration)
    {
        Slowmotion(timescale, slowduration);
        Time.TimeScale = _scale = timescale;
    }

    public void TimeSet(float scale)
    {
        timeScaleTarget = scale;
        _easing = true;
    }

    public void TimeSetNow(float scale)
    {
        TimeSet(scale);
        Time.TimeScale = _scale = scale;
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
        Time.TimeScale = _scale = scale;
        Time.FixedDeltaTime = initialFixedTimeStep * scale;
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

    /// <summary>
    /// Follows; after a hit frames the animal instead; then pulls the wanted position in front of obstacles and
    /// keeps it above the ground.
    /// </summary>
    public void cameraCollision()
    {
        if (ObjectLookAt.Exists())
        {
            lookAtPosition = ObjectLookAt.Transform.Position;
            if (Follow) ObjectFollowing = ObjectLookAt;
        }
        if (ObjectFollowing.Exists()) cameraPosition = ObjectFollowing.Transform.Position + Unit(CameraOffset) * (Length + LengthOffset);
        var subject = Subject();
        if (subject is not null) Frame(subject);
        _aimAt = subject is null && ObjectLookAtRoot.Exists() && ObjectLookAt.Exists() && ObjectLookAt.GetComponent<AS_Bullet>() is not null
            ? Measure(ObjectLookAtRoot).Centre
            : null;

        // A sphere rather than a ray, from the looked-at point toward the camera: a thin ray slips past the edge
        // of a trunk the near plane then cuts into.
        // Framing an animal, the cast starts outside its body: a dead body is scenery to the rays, not to the camera.
        var target = lookAtPosition + LookAtOffset;
        var toCamera = cameraPosition - target;
        float d = toCamera.Length();
        float skip = subject is not null ? MathF.Min(_subjectSize, d) : 0f;
        if (d > 1e-4f && World.Physics.SphereCast(target + toCamera / d * skip, 0.3f, toCamera / d, out var wall, d - skip + Clearance, SceneryMask) && Blocks(wall))
        {
            cameraPosition = target + toCamera / d * MathF.Max(skip + wall.Distance - Clearance, MathF.Max(skip, 0.3f));
            CameraOffset = Unit(cameraPosition - lookAtPosition);
        }
        if (subject is null)
        {
            if (ObjectLookAtRoot.Exists()) KeepOutOf(ObjectLookAtRoot);
            else if (ObjectFollowing.Exists() && ObjectFollowing.GetComponent<AS_Bullet>() is null) KeepOutOf(ObjectFollowing);
        }
        KeepOverTheGround();
        KeepAboveTheGround();
        if (_aimAt is Vector3 animal) SeeAlongTheBullet(animal);
    }

    private void KeepAboveTheGround()
    {
        if (!World.Physics.TryGetTerrainHeight(cameraPosition.X, cameraPosition.Z, out float ground) || cameraPosition.Y >= ground + Clearance) return;
        cameraPosition.Y = ground + Clearance;
        CameraOffset = Unit(cameraPosition - lookAtPosition);
    }

    /// <summary>
    /// Riding beside a bullet toward its animal, the camera keeps the animal in sight: when a rock or a trunk
    /// stands between them, it moves in behind the bullet, whose own way to the animal is clear.
    /// </summary>
    private void SeeAlongTheBullet(Vector3 animal)
    {
        if (Sees(cameraPosition, animal) || !ObjectLookAt.Exists()) return;
        var bullet = ObjectLookAt.Transform.Position;
        var ahead = Unit(animal - bullet);
        if (ahead == Vector3.Zero) return;
        cameraPosition = bullet - ahead * 2f + Vector3.UnitY * 0.3f;
        KeepAboveTheGround();
        // A graze past a rock on the way to a running animal: look over the rock.
        for (int rise = 0; rise < 8 && !Sees(cameraPosition, animal); rise++) cameraPosition.Y += 0.5f;
        CameraOffset = Unit(cameraPosition - bullet);
    }

    private bool Sees(Vector3 from, Vector3 point)
    {
        var to = point - from;
        float d = to.Length();
        return d < 1e-3f || !World.Physics.Raycast(from, to / d, out _, MathF.Max(d - 1.5f, 0f), SceneryMask);
    }

    /// <summary>A bullet followed toward the edge of the world is watched from inside it: the camera stops at the margin.</summary>
    private void KeepOverTheGround()
    {
        if (!World.Physics.TryGetTerrainArea(out var area)) return;
        float x = Math.Clamp(cameraPosition.X, area.Min.X + AreaMargin, area.Max.X - AreaMargin);
        float z = Math.Clamp(cameraPosition.Z, area.Min.Z + AreaMargin, area.Max.Z - AreaMargin);
        if (x == cameraPosition.X && z == cameraPosition.Z) return;
        cameraPosition.X = x;
        cameraPosition.Z = z;
        CameraOffset = Unit(cameraPosition - lookAtPosition);
    }

    /// <summary>
    /// The animal a hit is filmed on, from the hit to its fall: the hit target while it stands, then the dead
    /// body that took its place. None before a hit, so the flight is filmed as the preset wants it.
    /// </summary>
    private SceneObject? Subject()
    {
        if (!HitTarget) return null;
        if (ObjectLookAtRoot.Exists()) return ObjectLookAtRoot;
        if (ObjectLookAt.Exists() && ObjectLookAt.GetComponent<AS_Bullet>() is null) return ObjectLookAt;
        return null;
    }

    /// <summary>
    /// Looks at the animal's middle from a few body lengths away, a little above it, keeping the side the preset
    /// put the camera on; if scenery stands in the way, the first clear turn round the animal is kept for the shot.
    /// </summary>
    private void Frame(SceneObject subject)
    {
        var (centre, size) = Measure(subject);
        _subjectSize = size;
        lookAtPosition = centre;
        LookAtOffset = Vector3.Zero;
        ObjectFollowing = null;
        Follow = false;
        float distance = _framing is not null
            ? _framing.FrameDistance * size
            : Math.Clamp(Vector3.Distance(cameraPosition, centre), FrameNear * size, FrameFar * size);
        if (_frameDirection == Vector3.Zero)
        {
            var wanted = _framing is not null ? PresetSide(_framing, _shotDirection) : Elevated(cameraPosition - centre);
            _frameDirection = ClearDirection(centre, wanted, distance, size);
        }
        cameraPosition = centre + _frameDirection * distance;
        CameraOffset = _frameDirection;
    }

    /// <summary>Before the hit the camera may wait beside or beyond the animal, but never inside its body.</summary>
    private void KeepOutOf(SceneObject animal)
    {
        var (centre, size) = Measure(animal);
        var away = cameraPosition - centre;
        float d = away.Length();
        if (d >= size + Clearance) return;
        cameraPosition = centre + (d > 1e-4f ? away / d : Vector3.UnitY) * (size + Clearance);
    }

    /// <summary>The middle of an animal's body and its half-diagonal, from its box (or its parent's).</summary>
    private static (Vector3 Centre, float Size) Measure(SceneObject subject)
    {
        var box = subject.GetComponent<BoxCollider>() ?? subject.Transform.Parent?.SceneObject.GetComponent<BoxCollider>();
        var bounds = box is not null ? box.Bounds : new Bounds(subject.Transform.Position, subject.Transform.Position + new Vector3(0f, 2f, 0f));
        return (bounds.Center, MathF.Max(bounds.Extents.Length(), 1f));
    }

    /// <summary>The direction turned round the vertical by the first of the turns that sees the point unobstructed.</summary>
    private Vector3 ClearDirection(Vector3 centre, Vector3 direction, float distance, float skip)
    {
        var best = direction;
        float bestFree = -1f;
        foreach (float turn in FrameTurns)
        {
            var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * Rotations.Deg2Rad));
            float free = World.Physics.SphereCast(centre + turned * skip, 0.3f, turned, out var hit, distance - skip + Clearance, SceneryMask) ? skip + hit.Distance : float.MaxValue;
            var spot = centre + turned * distance;
            if (World.Physics.TryGetTerrainHeight(spot.X, spot.Z, out float ground) && spot.Y < ground + Clearance) free = MathF.Min(free, 0f);
            if (free >= distance + Clearance) return turned;
            if (free > bestFree)
            {
                bestFree = free;
                best = turned;
            }
        }
        return best;
    }

    /// <summary>From the animal toward the side the shot came from, turned and raised as the preset frames it.</summary>
    private static Vector3 PresetSide(AS_ActionPreset preset, Vector3 shotDirection)
    {
        var back = new Vector2(-shotDirection.X, -shotDirection.Z);
        if (back.LengthSquared() < 1e-6f) back = -Vector2.UnitY;
        back = Vector2.Normalize(back);
        float turn = preset.FrameTurn * Rotations.Deg2Rad, up = preset.FrameElevation * Rotations.Deg2Rad;
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        var flat = new Vector2(back.X * c + back.Y * s, -back.X * s + back.Y * c);
        return new Vector3(flat.X * MathF.Cos(up), MathF.Sin(up), flat.Y * MathF.Cos(up));
    }

    /// <summary>A unit direction between 10 and 25 degrees above the horizon, keeping its heading (any heading when flat).</summary>
    private static Vector3 Elevated(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector2.UnitX;
        flat = Vector2.Normalize(flat);
        float elevation = Math.Clamp(MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()), 10f * Rotations.Deg2Rad, 25f * Rotations.Deg2Rad);
        return new Vector3(flat.X * MathF.Cos(elevation), MathF.Sin(elevation), flat.Y * MathF.Cos(elevation));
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
