using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A fired bullet. It flies as a rigid body but finds its targets by ray casts over the stretch it travelled in
/// each physics step, resolves the hits nearest-first from where it was fired (push, kill rules, hit zone, impact
/// effect) up to the one that finishes it, and tells the shot's action preset what it detects and hits.
/// </summary>
public sealed partial class AS_Bullet : Behaviour
{
    /// <summary>Layers the hit ray sees: all but 2, 4, 26, 27 and 29 (ray-ignoring, water, the rifle, effects, the hunter).</summary>
    public const int ignoreWalkThru = -738197525;

    /// <summary>Points since the program started, 10 per killed animal.</summary>
    public static int scoreCount;

    /// <summary>The latest bullet killed a lion.</summary>
    public static bool lionDead;

    /// <summary>The latest bullet killed a bear.</summary>
    public static bool bearDead;

    /// <summary>While set, predators cross-fade their run clip every frame.</summary>
    public static bool playAnim;

    public SceneObject? ParticleHit;
    public int Damage = 10;
    public float ForceShoot = 1500f;
    public int LifeTime = 3;
    public int HitForce = 3000;
    public int HitCountMax = 10;
    public bool DestroyWhenHit = true;
    public float RunningRaylength = 40f;
    public float FirstRaylength = 20f;
    public float DetectorLength = 2000f;
    public string[] IgnoreTag = { "Player" };
    public string[] DestroyerTag = { "scene" };

    /// <summary>When set, every hit ray is drawn with a copy of this line (a debugging aid).</summary>
    public LineRenderer? lineRenderer;

    private bool hited;
    private bool firsthited;
    private bool destroyed;
    private AS_ActionPreset? actionPreset;
    private Vector3 initialPosition;
    private Vector3 initialVelocity;
    private Vector3 initialDirection;
    private List<Collider> hittedList = new();
    private float runningmMagnitude;
    private Vector3 latestPosition;
    private int hitcount;
    private Rigidbody _body = null!;

    /// <summary>The action preset filming this shot, or null.</summary>
    public AS_ActionPreset? ActionPreset => actionPreset;

    /// <summary>Where and when (game time) the bullet left the rifle.</summary>
    public Vector3 LaunchPoint => initialPosition;
    public float LaunchTime { get; private set; }

    public override void OnCreated()
    {
        _body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        initialPosition = Transform.Position;
        LaunchTime = Time.TimeSinceStart;
        var cam = World.FindFirst<AS_ActionCamera>();
        if (cam is not null)
        {
            actionPreset = ShotFilming.PresetFor(cam, Settings);
            actionPreset?.Shoot(SceneObject);
        }
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = true;
    }

    public override void Start()
    {
        var forward = Transform.Forward;
        initialVelocity = forward * ForceShoot;
        initialDirection = forward;
        latestPosition = Transform.Position;
        _body.Mass = 1f;
        _body.Drag = 0f;
        _body.AngularDrag = 0f;
        hited = false;
        firsthited = false;
        destroyed = false;
        if (!RayShoot(true))
        {
            if (_body.UseGravity) PredictionTrajectory();
            else FirstDetectTarget();
        }
        else _expectedReach = 0f;
        var cam = actionPreset.Exists() ? actionPreset.ActionCam : null;
        if (cam.Exists()) ShotFilming.AfterShot(cam, actionPreset, Settings, LandsWithinReach);
        World.Remove(SceneObject, LifeTime);
        _body.Velocity = initialVelocity;
        Face(initialVelocity);
        // Cleared after the launch cast, so a kill made by that cast does not leave the flags set.
        count = 0;
        playAnim = false;
        lionDead = false;
        bearDead = false;
    }

    public override void Update()
    {
        runningmMagnitude = Vector3.Distance(Transform.Position, latestPosition);
        if (runningmMagnitude <= 0f) runningmMagnitude = 0.2f;
    }

    public override void PhysicsStep()
    {
        Face(_body.Velocity);
        if (!destroyed)
        {
            RayShoot(false);
            if (!hited) RunningDetectTarget();
            if (!hited && !destroyed) EndFilmWhenGone();
        }
        latestPosition = Transform.Position;
    }

    public bool tagCheck(string tag)
    {
        foreach (var t in IgnoreTag)
            if (t == tag) return false;
        return true;
    }

    public bool tagDestroyerCheck(string tag)
    {
        foreach (var t in DestroyerTag)
            if (t == tag) return true;
        return false;
    }

    /// <summary>True the first time a collider is offered; it is remembered, so one bullet takes each collider once.</summary>
    public bool hitedCheck(Collider collider)
    {
        if (hittedList.Contains(collider)) return false;
        hittedList.Add(collider);
        return true;
    }

    /// <summary>The hit cast: at launch from the firing point forward, in flight over the stretch just travelled.</summary>
    public bool RayShoot(bool first)
    {
        bool result = false;
        var direction = first ? initialDirection : SafeDirection.Of(_body.Velocity, Transform.Forward);
        float length = first ? FirstRaylength : runningmMagnitude;
        if (length <= 2f) length = 2f;
        var origin = first ? initialPosition : Transform.Position - direction * length;
        if (lineRenderer.Exists()) DrawRay(origin, direction, length);

        int n = BulletCasts.All(World.Physics, origin, direction, length, ignoreWalkThru);
        var accepted = BulletCasts.Accepted;
        accepted.Clear();
        for (int i = 0; i < n; i++)
        {
            var h = BulletCasts.Hit(i);
            if (h.Collider is null) continue;
            if (Vector3.Dot(SafeDirection.Of(h.Point - initialPosition, Vector3.Zero), initialDirection) <= 0.5f) continue;
            string tag = h.Collider.Tag;
            if (!tagCheck(tag) || tag == Tag || !hitedCheck(h.Collider)) continue;
            accepted.Add(new casthit(i, Vector3.Distance(initialPosition, h.Point), h.Collider.Name));
        }
        var ordered = BulletCasts.NearestFirst();

        for (int k = 0; k < ordered.Count && hitcount < HitCountMax; k++)
        {
            var hit = ordered[k];
            // An earlier hit of this cast may have removed the target (a dead body took its place).
            if (!hit.Collider.Exists()) continue;
            var obj = hit.Collider.SceneObject;
            var zone = obj.GetComponent<AS_BulletHiter>();
            // A wary stag's hit must be placed: one on the body that misses the heart, the lungs and the head wounds it.
            var wound = StagWound.Of(zone);
            if (wound is not null && wound.Fallen) continue;
            if (wound is not null) zone = wound.Placed(zone!, hit.Point, direction);
            bool wounds = wound is not null && wound.WoundsWith(zone!);
            if (first) firsthited = true;
            else hited = true;
            if (hit.Rigidbody is { } rb) rb.AddForce(direction * HitForce, ForceMode.Force);
            int killsBefore = GameManager.TotalAnimalKilled;
            // A wounded wary stag, or a wary predator's charge turned by a hit that does not kill, is not killed.
            if (!wounds && obj.GetComponent<ITurnsFromCharge>()?.TurnedBy(hit.Point) != true) ApplyKillRules(obj);

            SceneObject? effect = null;
            if (zone is not null)
            {
                effect = Spawn(zone.ParticleHit, hit);
                if (actionPreset.Exists() && !firsthited) actionPreset.TargetHited(this, zone, hit.Point);
                Transform.Position = hit.Point;
                // Reported before the zone's damage, which may swap the animal for its dead body.
                JournalRecorder.Current?.BulletHit(this, zone, hit.Point, GameManager.TotalAnimalKilled > killsBefore);
                if (wounds)
                {
                    wound!.Take(hit.Point);
                    zone.AddAudio(hit.Point);
                }
                else zone.OnHit(hit, this);
            }
            else effect = Spawn(ParticleHit, hit);
            // The strike's puffs take the effect away once they have faded.
            if (effect is not null && hit.Normal.LengthSquared() > 1e-8f) effect.Transform.Rotation = Rotations.LookRotation(hit.Normal);

            hitcount++;
            if (DestroyWhenHit || hitcount >= HitCountMax) destroyed = true;
            else if (tagDestroyerCheck(hit.Collider.Exists() ? hit.Collider.Tag : obj.Tag)) destroyed = true;
            result = true;
            // The bullet ends in what finished it: an animal behind the first one, or the ground behind it, is not
            // struck too, however long the stretch this cast covers (a step's flight shrinks in slow motion).
            if (destroyed) break;
        }
        if (destroyed)
        {
            if (actionPreset.Exists()) actionPreset.OnBulletDestroy();
            World.Remove(SceneObject, 3f);
        }
        return result;
    }

    /// <summary>Looks ahead of the flying bullet for a hit zone to show the preset.</summary>
    public void RunningDetectTarget()
    {
        if (!World.Physics.Raycast(Transform.Position, Transform.Forward, out var h, RunningRaylength)) return;
        string tag = h.Collider.Tag;
        if (!tagCheck(tag) || tag == Tag) return;
        var zone = h.Collider.GetComponent<AS_BulletHiter>();
        if (zone is not null && actionPreset.Exists() && !firsthited) actionPreset.TargetDetected(this, zone, h.Point);
    }

    private SceneObject? Spawn(SceneObject? template, in RaycastHit hit)
    {
        if (!template.Exists()) return null;
        var copy = World.Copy(template, hit.Point, hit.Transform.Rotation);
        copy.SetActive(true);
        return copy;
    }

    private void DrawRay(Vector3 origin, Vector3 direction, float length)
    {
        var line = World.Copy(lineRenderer!.SceneObject, origin, Quaternion.Identity);
        line.SetActive(true);
        var lr = line.GetComponent<LineRenderer>()!;
        lr.PositionCount = 2;
        lr.SetPosition(0, origin);
        lr.SetPosition(1, origin + direction * length);
        line.Name = "laser " + length + " direction " + direction;
        World.Remove(line, 10f);
    }

    private void Face(Vector3 direction)
    {
        if (direction.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(direction);
    }
}
