using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A fired bullet. It flies as a rigid body but finds its targets by ray casts over the stretch it travelled in
/// each physics step, resolves the hits nearest-first from where it was fired (push, kill rules, hit zone, impact
/// effect) up to the one that finishes it, and tells the shot's action preset what it detects and hits.
/// </summary>
public sealed class AS_Bullet : Behaviour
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

    private static readonly IComparer<casthit> ByDistance = Comparer<casthit>.Create(static (a, b) => a.distance.CompareTo(b.distance));

    // Shared by every bullet: casts run one at a time on the main thread.
    private static RaycastHit[] _buffer = new RaycastHit[128];
    private static readonly List<casthit> Accepted = new();
    private static readonly List<RaycastHit> Ordered = new();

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
    private int highscore;
    private int count;
    private float runningmMagnitude;
    private Vector3 latestPosition;
    private int hitcount;
    private SceneObject? countedBear;
    private Camera? LionCamera;
    private Camera? BearCamera;
    private Rigidbody _body = null!;

    /// <summary>
    /// How far from the launch point the look along the path at launch found the first thing the bullet meets;
    /// infinite when it meets nothing within reach.
    /// </summary>
    private float _expectedReach = float.PositiveInfinity;

    /// <summary>Set once the film of a shot that flew past what it was expected to meet, or left the ground's area, was ended.</summary>
    private bool _filmEnded;

    /// <summary>How far past its expected landing a bullet may fly before its film counts it as gone.</summary>
    private const float PassedBy = 5f;

    /// <summary>The action preset filming this shot, or null.</summary>
    public AS_ActionPreset? ActionPreset => actionPreset;

    /// <summary>True when the look along the path at launch found something the bullet will meet within its reach.</summary>
    public bool LandsWithinReach => !float.IsPositiveInfinity(_expectedReach);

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
        var direction = first ? initialDirection : SafeNormal(_body.Velocity, Transform.Forward);
        float length = first ? FirstRaylength : runningmMagnitude;
        if (length <= 2f) length = 2f;
        var origin = first ? initialPosition : Transform.Position - direction * length;
        if (lineRenderer.Exists()) DrawRay(origin, direction, length);

        int n = CastAll(origin, direction, length, ignoreWalkThru);
        Accepted.Clear();
        for (int i = 0; i < n; i++)
        {
            var h = _buffer[i];
            if (h.Collider is null) continue;
            if (Vector3.Dot(SafeNormal(h.Point - initialPosition, Vector3.Zero), initialDirection) <= 0.5f) continue;
            string tag = h.Collider.Tag;
            if (!tagCheck(tag) || tag == Tag || !hitedCheck(h.Collider)) continue;
            Accepted.Add(new casthit(i, Vector3.Distance(initialPosition, h.Point), h.Collider.Name));
        }
        Accepted.Sort(ByDistance);
        Ordered.Clear();
        foreach (var c in Accepted) Ordered.Add(_buffer[c.index]);

        for (int k = 0; k < Ordered.Count && hitcount < HitCountMax; k++)
        {
            var hit = Ordered[k];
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

    /// <summary>
    /// At launch without gravity: every hit zone straight ahead is shown to the preset, up to the first other thing
    /// the bullet meets (a zone behind a trunk is not one it will reach).
    /// </summary>
    public void FirstDetectTarget()
    {
        int n = CastAll(Transform.Position, Transform.Forward, Reach, ignoreWalkThru);
        for (int i = 0; i < n; i++)
        {
            var h = _buffer[i];
            string tag = h.Collider.Tag;
            if (!tagCheck(tag) || tag == Tag) continue;
            if (float.IsPositiveInfinity(_expectedReach)) _expectedReach = Vector3.Distance(initialPosition, h.Point);
            var zone = h.Collider.GetComponent<AS_BulletHiter>();
            if (zone is null) return;
            if (actionPreset.Exists() && !firsthited) actionPreset.FirstDetected(this, zone, h.Point);
        }
    }

    /// <summary>How far the bullet can fly in its life, or the detector's length if that is shorter.</summary>
    private float Reach => MathF.Min(DetectorLength, ForceShoot * LifeTime);

    /// <summary>
    /// A film follows a bullet to what it was expected to meet: one that flew on past it (a graze the look at
    /// launch counted as a hit) or out over the edge of the ground has nothing left to show, and the view goes back.
    /// </summary>
    private void EndFilmWhenGone()
    {
        if (_filmEnded || !actionPreset.Exists()) return;
        var p = Transform.Position;
        bool passed = Vector3.Distance(initialPosition, p) > _expectedReach + PassedBy;
        if (!passed && World.Physics.TryGetTerrainHeight(p.X, p.Z, out _)) return;
        _filmEnded = true;
        actionPreset.OnBulletDestroy();
    }

    /// <summary>
    /// At launch with gravity: walks the falling path about a unit at a time, within the bullet's reach, until it
    /// meets something; a hit zone met first is shown to the preset.
    /// </summary>
    public void PredictionTrajectory()
    {
        var g = _body.UseGravity ? World.Physics.Gravity : Vector3.Zero;
        int steps = (int)Reach;
        float speed = initialVelocity.Length();
        if (steps < 1 || !(speed > 0f)) return;
        float dt = 1f / speed;
        var p = initialPosition;
        var v = initialVelocity;
        for (int i = 1; i <= steps; i++)
        {
            var next = p + v * dt + 0.5f * g * dt * dt;
            v += g * dt;
            if (RayPrediction(p, next, initialPosition, dt)) return;
            p = next;
        }
    }

    /// <summary>
    /// One unit-long cast of the predicted path with the bullet's own sight; true when it met something (the
    /// nearest thing the bullet would not pass through), which is shown to the preset when it is a hit zone.
    /// </summary>
    public bool RayPrediction(Vector3 lastpos, Vector3 currentpos, Vector3 initialPosition, float delta)
    {
        var dir = currentpos - lastpos;
        int n = CastAll(lastpos, dir, 1f, ignoreWalkThru);
        for (int i = 0; i < n; i++)
        {
            var h = _buffer[i];
            string tag = h.Collider.Tag;
            if (!tagCheck(tag) || tag == Tag) continue;
            _expectedReach = Vector3.Distance(initialPosition, h.Point);
            var zone = h.Collider.GetComponent<AS_BulletHiter>();
            if (zone is not null && actionPreset.Exists() && !firsthited) actionPreset.FirstDetected(this, zone, h.Point);
            return true;
        }
        return false;
    }

    /// <summary>End of the lion's death camera.</summary>
    public void mainCamOn()
    {
        Log.Info("invoking");
        SetHunterCamera(true);
        if (LionCamera.Exists()) LionCamera.Enabled = false;
    }

    /// <summary>End of the bear's death camera.</summary>
    public void camOn()
    {
        Log.Info("invokingBear");
        SetHunterCamera(true);
        if (BearCamera.Exists()) BearCamera.Enabled = false;
    }

    public void boolFalse() => playAnim = true;

    // The coins a kill earns are saved behind the game (SaveSoon): the kill's frame starts the bullet camera and must
    // not wait for the disk. The level's end saves and waits.
    private void ApplyKillRules(SceneObject obj)
    {
        if (obj.Tag == "Enemy")
        {
            PlayDeath(obj, "death");
            World.Remove(obj, 3f);
            Score();
            Log.Info(scoreCount.ToString());
            BestScore();
            Settings.SaveSoon();
        }
        else if (obj.Name == "STAG")
        {
            PlayDeath(obj, "death");
            obj.GetComponent<AudioSource>()?.Play();
            GameManager.TotalAnimalKilled++;
            World.Remove(obj, 3f);
            Score();
            BestScore();
            Settings.SaveSoon();
        }
        else if (obj.Name == "LION")
        {
            // A head zone carries the animal's name too; the death, its camera and the removal belong to the animal.
            var lion = AnimalOf(obj);
            if (count++ == 0) GameManager.TotalAnimalKilled++;
            lion.GetComponent<DeathSound>()?.PlayAudioSource();
            LionCamera = FilmDeath(lion, "death", "Camera", mainCamOn, removeAfter: 2.3f);
            lionDead = true;
        }
        else if (obj.Name == "BEAR")
        {
            var bear = AnimalOf(obj);
            bear.GetComponent<DeathSound>()?.PlayAudioSource();
            // One bear is one kill, however many of its zones this bullet passes through.
            if (countedBear != bear) GameManager.TotalAnimalKilled++;
            countedBear = bear;
            if (bearDead) return;
            BearCamera = FilmDeath(bear, "4LegsDeath", "Camera3", camOn, removeAfter: 1.5f);
            bearDead = true;
        }
    }

    /// <summary>
    /// A predator's death as its own camera films it for a second, after which <paramref name="end"/> hands the
    /// picture back to the hunter; the kill scores and the animal is taken away once its fall has been seen.
    /// </summary>
    private Camera? FilmDeath(SceneObject animal, string clip, string cameraName, Action end, float removeAfter)
    {
        PlayDeath(animal, clip);
        var camera = ChildCamera(animal, cameraName);
        if (camera is not null) camera.Enabled = true;
        SetHunterCamera(false);
        Invoke(end, 1f);
        Score();
        Settings.SaveSoon();
        World.Remove(animal, removeAfter);
        return camera;
    }

    /// <summary>The animal a zone belongs to when the zone carries the animal's own name; else the hit object itself.</summary>
    private static SceneObject AnimalOf(SceneObject hit)
    {
        var root = hit.GetComponent<AS_BulletHiter>()?.RootObject;
        return root.Exists() && root.Name == hit.Name ? root : hit;
    }

    /// <summary>The run's tally and the coin balance both grow by a kill's 10 points.</summary>
    private void Score()
    {
        scoreCount += 10;
        Coins.Add(Settings, 10);
    }

    private void BestScore()
    {
        highscore = Settings.GetInt(StoredKeys.Player);
        if (scoreCount <= highscore) return;
        highscore = scoreCount;
        Settings.SetInt(StoredKeys.Player, scoreCount);
    }

    private static void PlayDeath(SceneObject obj, string clip) => obj.GetComponent<Animation>()?.Play(clip);

    private static Camera? ChildCamera(SceneObject obj, string child) => obj.Transform.Find(child)?.SceneObject.GetComponent<Camera>();

    private void SetHunterCamera(bool on)
    {
        var cam = World.Find("FPSCamera")?.GetComponent<Camera>();
        if (cam is not null) cam.Enabled = on;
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

    /// <summary>All hits into the shared buffer, growing it when a cast fills it.</summary>
    private int CastAll(Vector3 origin, Vector3 direction, float length, int mask)
    {
        int n;
        while ((n = World.Physics.RaycastAll(origin, direction, _buffer, length, mask)) == _buffer.Length)
            Array.Resize(ref _buffer, _buffer.Length * 2);
        return n;
    }

    private void Face(Vector3 direction)
    {
        if (direction.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(direction);
    }

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-8f ? v / len : fallback;
    }
}
