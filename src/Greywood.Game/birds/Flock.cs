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
public sealed class Flock : Behaviour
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

    /// <summary>The birds of the trees where the report of a shot from <paramref name="shot"/> is loudest take fright, as many as are not already flying.</summary>
    private void Flush(Vector3 shot)
    {
        int roosts = LoudestCrowns(shot);
        if (roosts == 0) return;
        int birds = _random.Next(FewestBirds, MostBirds + 1);
        // The flock wheels one way together.
        float wheel = _random.Next(2) == 0 ? -1f : 1f;
        var centre = Vector3.Zero;
        float firstHeard = float.PositiveInfinity;
        for (int r = 0; r < roosts; r++) centre += _crowns[_roosts[r]] / roosts;
        for (int i = 0; i < MostBirds && birds > 0; i++)
        {
            if (_flying[i]) continue;
            birds--;
            var crown = _crowns[_roosts[birds % roosts]];
            var perch = crown + new Vector3(Signed() * 1.5f, Signed() * 1f, Signed() * 1.5f);
            var away = perch - shot;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
            // Away from the shot, each its own way a little, and all of them climbing.
            float swerve = Signed() * 0.5f;
            _headings[i] = Vector3.Normalize(away * MathF.Cos(swerve) + Vector3.Cross(Vector3.UnitY, away) * MathF.Sin(swerve));
            _velocities[i] = Vector3.UnitY * 2f + _headings[i] * 1.5f;
            _waits[i] = Vector3.Distance(crown, shot) / ShotReport.SoundSpeed + (float)_random.NextDouble() * 0.6f;
            _ages[i] = 0f;
            _flaps[i] = (float)_random.NextDouble();
            _wheels[i] = wheel * (2.1f + 0.8f * (float)_random.NextDouble());
            _flying[i] = true;
            _bodies[i].Position = perch;
            firstHeard = MathF.Min(firstHeard, _waits[i]);
            Aloft++;
        }
        if (Calls.Exists() && !float.IsPositiveInfinity(firstHeard))
        {
            Calls.Transform.Position = centre;
            _callsIn = firstHeard;
        }
    }

    /// <summary>
    /// Fills the roosts with the crowns where the report of a shot from <paramref name="shot"/> is loudest, within
    /// reach, loudest first; how many. A muzzle's report carries farthest along the line of fire: a tree off to the
    /// side hears it as one three times as far ahead would, a tree behind as one five times as far.
    /// </summary>
    private int LoudestCrowns(Vector3 shot)
    {
        var ahead = Aim is null ? Vector2.Zero : Flat(Aim.Forward);
        if (ahead.LengthSquared() > 1e-6f) ahead = Vector2.Normalize(ahead);
        int found = 0;
        Span<float> nearest = stackalloc float[Roosts];
        for (int c = 0; c < _crowns.Length; c++)
        {
            var to = Flat(_crowns[c] - shot);
            float far = to.Length();
            float d = far * (3f - 2f * (far > 1e-3f ? Vector2.Dot(to / far, ahead) : 0f));
            if (d > Reach || found == Roosts && d >= nearest[Roosts - 1]) continue;
            int at = found < Roosts ? found++ : Roosts - 1;
            for (; at > 0 && nearest[at - 1] > d; at--) (nearest[at], _roosts[at]) = (nearest[at - 1], _roosts[at - 1]);
            (nearest[at], _roosts[at]) = (d, c);
        }
        return found;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private void Fly(int i, float dt)
    {
        if (_waits[i] > 0f)
        {
            if ((_waits[i] -= dt) > 0f) return;
            Show(i, true);
        }
        float age = _ages[i] += dt;
        if (age >= Flight)
        {
            _flying[i] = false;
            Show(i, false);
            Aloft--;
            return;
        }
        // A steep, hurried climb out of the crown, a wide turn over the trees with the flock, and off again away from
        // the shot at a crow's pace, weaving a little.
        float climb = age < 2.5f ? 4.5f : 0.8f;
        float pace = MathF.Min(1f, age / 2f) * 11f;
        float wheeling = Math.Clamp((age - WheelFrom) / WheelFor, 0f, 1f);
        float turn = _wheels[i] * MathF.Sin(MathF.PI * wheeling);
        var side = Vector3.Cross(Vector3.UnitY, _headings[i]);
        var heading = _headings[i] * MathF.Cos(turn) + side * MathF.Sin(turn);
        var weave = Vector3.Cross(Vector3.UnitY, heading) * (MathF.Sin(age * 1.7f + _flaps[i] * 6f) * 1.5f);
        var wanted = heading * pace + weave + Vector3.UnitY * climb;
        _velocities[i] = Vector3.Lerp(_velocities[i], wanted, 1f - MathF.Exp(-2.5f * dt));
        var body = _bodies[i];
        body.Position += _velocities[i] * dt;
        // Banked into the turn.
        float turning = wheeling is > 0f and < 1f ? _wheels[i] * MathF.PI / WheelFor * MathF.Cos(MathF.PI * wheeling) : 0f;
        body.Rotation = Rotations.LookRotation(_velocities[i]) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Math.Clamp(-turning * 0.5f, -0.6f, 0.6f));
        // Hard beats while climbing; further off, spells of gliding with the wings held a little raised.
        bool gliding = age > 3f && MathF.Sin(age * 1.3f + _flaps[i] * 6f) < -0.4f;
        float rate = age < 2.5f ? 8f : 5.5f;
        _flaps[i] += gliding ? 0f : rate * dt;
        float angle = gliding ? 0.15f : 0.95f * MathF.Sin(MathF.Tau * _flaps[i]);
        _rightWings[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        _leftWings[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
    }

    private void Show(int bird, bool shown)
    {
        _renderers[bird * 2].Enabled = shown;
        _renderers[bird * 2 + 1].Enabled = shown;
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
