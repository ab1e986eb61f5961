using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// A wary stag's hit must be placed: beside its head it has its heart and lungs behind the shoulder, and a bullet
/// that strikes neither only wounds it. A wounded stag takes its herd to flight, bleeds a trail of drops on the
/// ground as it goes and runs ever slower; the next hit anywhere kills it.
/// </summary>
public sealed class StagWound : Behaviour
{
    /// <summary>A wounded stag's top speed as a share of the herd's run: at first, and at the slowest it weakens to.</summary>
    public const float FirstPace = 0.7f, WeakestPace = 0.35f;
    /// <summary>Seconds over which a wounded stag slows from its first pace to its weakest.</summary>
    public const float Weakening = 30f;
    /// <summary>Units a wounded stag goes between two drops of blood.</summary>
    public const float DropSpacing = 2.5f;
    /// <summary>How far past where a bullet enters the body its path is followed for the heart, lungs and head.</summary>
    private const float Through = 4f;

    public SphereCollider? Vitals;
    public SphereCollider? Head;
    public BloodTrail? Trail;
    /// <summary>The dark patch on the coat where the wounding bullet went in, made with the stag and shown once it is struck.</summary>
    public SceneObject? Mark;
    /// <summary>How far off the coat the mark lies, so that the coat never shows through it.</summary>
    public const float MarkLift = 0.012f;

    /// <summary>Struck once and still standing.</summary>
    public bool Wounded { get; private set; }

    private float _woundedAt;
    private Vector3 _lastDrop;
    private NavMeshAgent? _agent;
    private Status? _status;

    /// <summary>Gives each of a wary herd's stags its heart and lungs and the wound rule, and the herd its blood trail.</summary>
    public static void Outfit(SceneObject herd, SceneObject[] stags)
    {
        var trail = herd.AddComponent<BloodTrail>();
        foreach (var stag in stags) Outfit(stag, trail);
    }

    private static void Outfit(SceneObject stag, BloodTrail trail)
    {
        var body = AnimalBodies.Of(AnimalKind.Stag);
        var zone = stag.GetComponent<Hit_Body>();
        var vitals = stag.World.CreateObject(stag.Name, stag.Transform);
        vitals.Layer = stag.Layer;
        vitals.Transform.LocalPosition = new Vector3(0f, body.UpperLeg + body.LowerLeg + body.Depth * 0.4f, body.Length * 0.26f);
        var sphere = vitals.AddComponent(new SphereCollider { Radius = body.Depth * 0.35f });
        vitals.AddComponent(new Hit_Vital { RootObject = stag, ParticleHit = zone?.ParticleHit, Sounds = zone?.Sounds });
        stag.AddComponent(new StagWound { Vitals = sphere, Head = HeadOf(stag), Trail = trail, Mark = MakeMark(stag) });
        // The dead bodies that take the stag's place carry a mark of their own, posed like the living one's when it falls.
        foreach (var dead in stag.GetComponent<Status>()?.deadbody ?? Array.Empty<SceneObject>())
            if (dead.Exists() && dead.Transform.Find(MarkPath) is null) MakeMark(dead);
    }

    private const string MarkName = "WoundMark";
    private static readonly string MarkPath = AnimalBones.Body + "/" + MarkName;

    private static SceneObject? MakeMark(SceneObject stag)
    {
        var body = stag.Transform.Find(AnimalBones.Body);
        if (body is null) return null;
        var mark = stag.World.CreateObject(MarkName, body);
        mark.Layer = stag.Layer;
        // Drawn as far as the bones are, which it lies on.
        mark.AddComponent(new MeshRenderer { Mesh = WoundMark.Mesh, Material = ContentMaterials.VertexColoured, CullDistance = Animals.FarDistance + 3f });
        mark.SetActive(false);
        return mark;
    }

    private static SphereCollider? HeadOf(SceneObject stag)
    {
        foreach (var child in stag.Transform.Children)
            if (child.SceneObject.GetComponent<Hit_Head>() is not null) return child.SceneObject.GetComponent<SphereCollider>();
        return null;
    }

    /// <summary>The wound rule of the animal a zone belongs to; none for an animal of the classic way.</summary>
    public static StagWound? Of(AS_BulletHiter? zone) => zone is not null && zone.RootObject.Exists() ? zone.RootObject.GetComponent<StagWound>() : null;

    /// <summary>Dead already (an earlier hit of the same cast killed it), so a later hit has nothing left to strike.</summary>
    public bool Fallen => _status is { hp: < 1 };

    /// <summary>
    /// The zone a bullet entering <paramref name="zone"/> at <paramref name="point"/> along <paramref name="direction"/>
    /// is placed in: a body hit whose path goes on through the heart and lungs or the head is that shot.
    /// </summary>
    public AS_BulletHiter Placed(AS_BulletHiter zone, Vector3 point, Vector3 direction)
    {
        if (zone is not Hit_Body) return zone;
        var ray = new Ray(point - direction * 0.01f, direction);
        float nearest = Through;
        AS_BulletHiter placed = zone;
        Nearer(Vitals, ray, ref nearest, ref placed);
        Nearer(Head, ray, ref nearest, ref placed);
        return placed;
    }

    private static void Nearer(Collider? part, Ray ray, ref float nearest, ref AS_BulletHiter placed)
    {
        if (!part.Exists() || !part.Raycast(ray, out var hit, nearest) || part.GetComponent<AS_BulletHiter>() is not { } zone) return;
        nearest = hit.Distance;
        placed = zone;
    }

    /// <summary>True when a hit placed in <paramref name="zone"/> wounds rather than kills: the first on the body.</summary>
    public bool WoundsWith(AS_BulletHiter zone) => zone is Hit_Body && !Wounded && !Fallen;

    /// <summary>The stag is struck and not killed: it bleeds where it stands and its herd takes flight.</summary>
    public void Take(Vector3 point)
    {
        Wounded = true;
        _woundedAt = Time.TimeSinceStart;
        _lastDrop = Transform.Position;
        Trail?.Drop(point);
        Trail?.Drop(Transform.Position);
        ShowMark(point);
        Transform.Parent?.SceneObject.GetComponent<HerdAlarm>()?.StagWounded();
    }

    /// <summary>Lays the mark on the coat across from where the bullet struck the body's box, the run of blood downhill.</summary>
    private void ShowMark(Vector3 struck)
    {
        if (!Mark.Exists() || Mark.Transform.Parent is not { } body || !Matrix4x4.Invert(body.LocalToWorld, out var toBody)) return;
        var (point, normal) = AnimalMeshes.Of(AnimalKind.Stag).OnCoat(Vector3.Transform(struck, toBody));
        var outward = Vector3.Normalize(Vector3.TransformNormal(normal, body.LocalToWorld));
        Mark.Transform.Position = Vector3.Transform(point, body.LocalToWorld) + outward * MarkLift;
        // Square to the coat, its run pointing down the flank; on the back, where nothing runs down, along the body.
        var up = MathF.Abs(outward.Y) < 0.9f ? Vector3.UnitY : body.Forward;
        Mark.Transform.Rotation = Rotations.LookRotation(outward, up);
        Mark.SetActive(true);
    }

    /// <summary>How fast the wounded stag can still run, as a share of the herd's run.</summary>
    public float Pace => Wounded ? FirstPace + (WeakestPace - FirstPace) * Math.Clamp((Time.TimeSinceStart - _woundedAt) / Weakening, 0f, 1f) : 1f;

    public override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _status = GetComponent<Status>();
    }

    /// <summary>A wounded stag killed at last: the dead body that took its place shows the wound too.</summary>
    public override void OnRemoved()
    {
        if (!Wounded || _status?.ragdollReplace is not { } dead || !dead.Exists()) return;
        dead.Transform.Find(MarkPath)?.SceneObject.SetActive(true);
    }

    public override void Update()
    {
        if (!Wounded) return;
        float top = HerdAlarm.RunSpeed * Pace;
        if (_agent is not null && _agent.speed > top) _agent.speed = top;
        var at = Transform.Position;
        if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(_lastDrop.X, _lastDrop.Z)) < DropSpacing) return;
        _lastDrop = at;
        // Blood falls from the flank, now on one side of the track and now on the other.
        var side = Transform.Right * (((int)(Time.TimeSinceStart * 7f) & 1) == 0 ? 0.3f : -0.3f);
        Trail?.Drop(at + side);
    }
}
