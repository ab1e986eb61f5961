using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Birds in the crowns round the hunter, seen only when a shot flushes them: the few trees where the report is
/// loudest, within <see cref="Reach"/>, lose a small flock, each bird rising once the report has reached its tree,
/// climbing, wheeling over the trees with the others and flapping off away from the shot, gone from view
/// <see cref="Flight"/> seconds after it rose; their calls are heard, and captioned, from where they rose. The birds are made once and taken again by the next shot, each drawn as one shared wing
/// and its mirror, so a shot makes nothing new. They keep to game time, so a pause holds them in the air, and take
/// their own random draws: nothing in play reads them or is moved by them.
/// </summary>
public sealed partial class Flock : Behaviour
{
    public const int FewestBirds = 5, MostBirds = 12;

    /// <summary>How far along the line of fire a tree's birds take fright, and from how many of the trees the report is loudest in they rise.</summary>
    public const float Reach = 150f;
    public const int Roosts = 3;

    /// <summary>Seconds from a bird's take-off until it is gone, and how far off it is still drawn.</summary>
    public const float Flight = 9f, SeenWithin = 200f;

    /// <summary>Seconds after take-off the flock's wide turn begins, and how long it takes to come round.</summary>
    private const float WheelFrom = 1.2f, WheelFor = 5f;

    /// <summary>Within this distance the flock's calls are heard at full loudness.</summary>
    public const float CallsFullWithin = 40f;

    /// <summary>The root of the scenery whose trees hold the birds.</summary>
    public SceneObject? Trees;

    /// <summary>Which way the hunter fires: the hunter's view.</summary>
    public Transform? Aim;

    /// <summary>The calls of a flock taking flight, captioned, placed where the flock rose.</summary>
    public AudioSource? Calls;

    /// <summary>Birds flying now or about to rise from a tree the report is still on its way to.</summary>
    public int Aloft { get; private set; }

    /// <summary>Each bird's body, its wings below it.</summary>
    public IReadOnlyList<Transform> Birds => _bodies;

    private readonly ShotEar _ear = new(Reach);
    private readonly System.Random _random = new(2903);
    private readonly Transform[] _bodies = new Transform[MostBirds];
    private readonly Transform[] _leftWings = new Transform[MostBirds], _rightWings = new Transform[MostBirds];
    private readonly MeshRenderer[] _renderers = new MeshRenderer[MostBirds * 2];
    private readonly Vector3[] _velocities = new Vector3[MostBirds], _headings = new Vector3[MostBirds];
    private readonly float[] _waits = new float[MostBirds], _ages = new float[MostBirds], _flaps = new float[MostBirds], _wheels = new float[MostBirds];
    private readonly bool[] _flying = new bool[MostBirds];
    private readonly int[] _roosts = new int[Roosts];
    private Vector3[] _crowns = Array.Empty<Vector3>();
    private float _callsIn = -1f;

    public override void Start()
    {
        _ear.Listen(World);
        _crowns = CrownsOf(Trees);
        for (int i = 0; i < MostBirds; i++)
        {
            var body = World.CreateObject("Bird", Transform);
            body.Layer = Layers.Effects;
            _bodies[i] = body.Transform;
            _rightWings[i] = Wing(body, i * 2, mirrored: false);
            _leftWings[i] = Wing(body, i * 2 + 1, mirrored: true);
        }
    }

    private Transform Wing(SceneObject body, int index, bool mirrored)
    {
        var wing = World.CreateObject(mirrored ? "LeftWing" : "RightWing", body.Transform);
        wing.Layer = Layers.Effects;
        // The left wing is the right one mirrored across the body's line.
        if (mirrored) wing.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        _renderers[index] = wing.AddComponent(new MeshRenderer
        {
            Mesh = BirdWing.Mesh, Material = BirdWing.Feathers, Enabled = false, CastsShadows = false, CullDistance = SeenWithin,
        });
        return wing.Transform;
    }

    /// <summary>Where birds sit in each tree below <paramref name="root"/>: high in its crown.</summary>
    private static Vector3[] CrownsOf(SceneObject? root)
    {
        if (root is null) return Array.Empty<Vector3>();
        var crowns = new List<Vector3>();
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var tree = root.Transform.GetChild(i);
            if (tree.SceneObject.Name is not (nameof(SceneryKind.Conifer) or nameof(SceneryKind.Broadleaf))) continue;
            if (tree.SceneObject.GetComponent<MeshRenderer>()?.Mesh is not { } mesh) continue;
            crowns.Add(tree.Position + Vector3.UnitY * (mesh.Bounds.Max.Y * tree.LossyScale.Y * 0.8f));
        }
        return crowns.ToArray();
    }

    public override void Update()
    {
        _ear.Hear(Time.TimeSinceStart);
        if (_ear.NewShot) Flush(_ear.Shots[^1].From);
        float dt = Time.DeltaTime;
        if (Aloft == 0 || dt <= 0f) return;
        if (_callsIn >= 0f && (_callsIn -= dt) < 0f && Calls.Exists())
        {
            Calls.Clip = BirdSounds.TakeOff(_random.Next(BirdSounds.TakeOffCount));
            Calls.Play();
        }
        for (int i = 0; i < MostBirds; i++)
            if (_flying[i]) Fly(i, dt);
    }

    private float Signed() => (float)_random.NextDouble() * 2f - 1f;

    /// <summary>A flock for the trees below <paramref name="trees"/>, flushed by shots fired along <paramref name="aim"/>, its calls captioned, under an object of its own.</summary>
    public static Flock Build(World world, SceneObject trees, Transform aim)
    {
        var holder = world.CreateObject("Flock");
        var calls = world.CreateObject("FlockCalls", holder.Transform);
        calls.AddComponent(new Caption { Text = "Birds take flight" });
        var source = calls.AddComponent(new AudioSource { Clip = BirdSounds.TakeOff(0), Spatial = true, StandsWithTime = true, FullVolumeDistance = CallsFullWithin });
        return holder.AddComponent(new Flock { Trees = trees, Aim = aim, Calls = source });
    }
}
