using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// A level's stags as one herd that shares its suspicion. Each frame every stag's senses add to it; a shot heard
/// anywhere raises it to alert once its sound has come to the nearest stag (after the bullet: a struck stag stands
/// as it stood at the shot), a bullet passing close to a stag to flight, and it falls away while nothing is sensed.
/// Alert stags stop grazing and turn towards the cause; in flight the whole herd runs along the navigation mesh away
/// from the cause, keeping its shape, and stops at a safe distance inside the hunting area; once suspicion has fallen
/// the herd is calm and goes back to what it was doing.
/// </summary>
public sealed partial class HerdAlarm : Behaviour
{
    /// <summary>Suspicion at which the herd turns alert, comes calm again below, and takes flight.</summary>
    public const float AlertAt = 0.3f, CalmAt = 0.2f, FleeAt = 1f;
    /// <summary>What a heard shot and a near miss add.</summary>
    public const float ShotAlarm = 0.6f, NearMissAlarm = 1f;
    /// <summary>How close a bullet must pass a stag to be heard as a near miss.</summary>
    public const float NearMiss = 5f;
    /// <summary>How far past a stag a bullet must have flown before it cannot strike it any more.</summary>
    public const float PassedBy = 2.5f;
    /// <summary>Suspicion lost per second while nothing is sensed.</summary>
    public const float Calming = 0.1f;
    /// <summary>A flight runs at least this far and ends no nearer the cause than the safe distance.</summary>
    public const float FleeRun = 35f, SafeDistance = 80f;
    /// <summary>The hunting area the herd never leaves: a circle round the stand.</summary>
    public const float AreaRadius = 150f;
    public const float RunSpeed = 9f, WalkSpeed = 1.4f, TurnRate = 160f;
    /// <summary>A stag this near where it grazed before a flight is home.</summary>
    public const float HomeReach = 3f;
    /// <summary>A stag on watch still this far (degrees) from facing the cause steps round; nearer, it stands and looks.</summary>
    public const float Facing = 10f;
    /// <summary>Seconds a change of clip takes to blend in.</summary>
    public const float Blend = 0.3f;

    public SceneObject[] Stags = Array.Empty<SceneObject>();
    public Vector2 Wind = Vector2.UnitY;
    public Vector2 AreaCentre = ForestLayout.Stand;

    /// <summary>
    /// Makes <paramref name="stags"/> one wary herd held by <paramref name="holder"/>: each gets a navigation agent
    /// to run with, switched off until the herd takes flight.
    /// </summary>
    public static HerdAlarm Gather(SceneObject holder, SceneObject[] stags, Vector2 wind, Vector2 areaCentre)
    {
        foreach (var stag in stags)
        {
            stag.AddComponent(new NavMeshAgent { speed = RunSpeed, angularSpeed = 360f, acceleration = 14f, radius = 0.8f, stoppingDistance = 1f, Enabled = false });
            if (stag.GetComponent<Animation>() is { } animation) WaryClips.AddTo(animation, AnimalKind.Stag);
        }
        StagWound.Outfit(holder, stags);
        var herd = holder.AddComponent(new HerdAlarm { Stags = stags, Wind = wind, AreaCentre = areaCentre });
        foreach (var stag in stags) stag.AddComponent(new ListeningEars { Herd = herd });
        HerdSounds.Build(holder, herd);
        return herd;
    }

    /// <summary>A stag of the herd struck and not killed: the whole herd takes flight from the hunter at once.</summary>
    public void StagWounded()
    {
        Wounds++;
        if (_hunter.Exists()) Cause = _hunter.Transform.Position;
        Suspicion = FleeAt + ShotAlarm;
    }

    public float Suspicion { get; private set; }
    public HerdState State { get; private set; }
    /// <summary>Where the herd last sensed the hunter.</summary>
    public Vector3 Cause { get; private set; }
    /// <summary>Flights taken this hunt.</summary>
    public int Flights { get; private set; }
    /// <summary>Stags of the herd wounded this hunt.</summary>
    public int Wounds { get; private set; }

    private SceneObject? _hunter, _eye;
    private GunHanddle? _guns;
    private Vector3 _lastHunter;
    private bool _hasLastHunter;
    private readonly ShotReports _reports = new();
    private readonly NearMissWatch _nearMisses = new();
    private Vector3[] _home = Array.Empty<Vector3>();
    private bool _returning;
    /// <summary>Stags lowering their heads after a scare graze again once the calm clip has played.</summary>
    private bool _settling;
    /// <summary>The clip the herd's behaviour last gave each stag; none while grazing leaves the clips to the stag's own behaviours.</summary>
    private string?[] _clips = Array.Empty<string?>();

    public override void Start()
    {
        _clips = new string?[Stags.Length];
        _guns = World.FindFirst<GunHanddle>();
        _hunter = _guns?.SceneObject;
        _eye = _guns?.FPScamera?.SceneObject;
        _reports.Start(_guns);
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || !_hunter.Exists()) return;
        var hunter = _hunter.Transform.Position;
        var eye = _eye.Exists() ? _eye.Transform.Position : hunter + new Vector3(0f, 1.7f, 0f);
        float speed = _hasLastHunter ? new Vector2(hunter.X - _lastHunter.X, hunter.Z - _lastHunter.Z).Length() / dt : 0f;
        _lastHunter = hunter;
        _hasLastHunter = true;

        float rate = 0f;
        foreach (var stag in Stags)
        {
            if (!stag.Exists() || !stag.ActiveInHierarchy) continue;
            var at = stag.Transform.Position;
            // The herd is as suspicious as its most alarmed member, so a big herd is no easier to alarm than a lone stag.
            rate = MathF.Max(rate, StagSenses.Sight(World.Physics, stag.Transform, eye, speed) + StagSenses.Footsteps(at, hunter, speed) + StagSenses.Scent(at, hunter, Wind));
        }
        float alarm = rate * dt;
        if (_reports.Heard(_guns, Stags, eye, Time.TimeSinceStart)) alarm += ShotAlarm;
        if (_nearMisses.Heard(World, Stags)) alarm += NearMissAlarm;
        if (alarm > 0f) Cause = hunter;
        else Suspicion = MathF.Max(0f, Suspicion - Calming * dt);
        Suspicion = MathF.Min(Suspicion + alarm, FleeAt + ShotAlarm);
        Step(dt);
    }

    /// <summary>Moves the herd on from its state by the suspicion it now holds.</summary>
    private void Step(float dt)
    {
        // A near miss takes a calm herd straight to flight.
        if (State != HerdState.Flee && Suspicion >= FleeAt)
        {
            Flee();
            return;
        }
        switch (State)
        {
            case HerdState.Calm when Suspicion >= AlertAt:
                Enter(HerdState.Alert);
                break;
            case HerdState.Alert when Suspicion < CalmAt:
                Enter(HerdState.Calm);
                break;
            case HerdState.Alert:
                LookAtCause(dt);
                break;
            case HerdState.Calm:
                if (_returning) Return();
                if (_settling) Settle();
                break;
            case HerdState.Flee when Arrived():
                // Once safe the herd stands alert, below flight, and calms from there.
                Suspicion = MathF.Min(Suspicion, FleeAt - 0.01f);
                Enter(HerdState.Alert);
                break;
        }
    }

    private void Enter(HerdState state)
    {
        State = state;
        for (int i = 0; i < Stags.Length; i++)
        {
            var stag = Stags[i];
            if (!stag.Exists()) continue;
            var agent = stag.GetComponent<NavMeshAgent>();
            if (agent is not null && state != HerdState.Flee) agent.Enabled = false;
            // A herd that fled drifts back to where it grazed, walking, before it grazes again.
            bool away = i < _home.Length && Vector3.Distance(stag.Transform.Position, _home[i]) > HomeReach;
            if (state == HerdState.Calm && away && agent is not null)
            {
                agent.Enabled = true;
                agent.speed = WalkSpeed;
                agent.isStopped = false;
                agent.SetDestination(_home[i]);
                Play(i, AnimalClips.Walk);
                _returning = true;
                Graze(stag, false);
                continue;
            }
            if (state == HerdState.Calm) LowerHead(i);
            else Graze(stag, false);
            if (state == HerdState.Alert) Play(i, WaryClips.Look);
        }
    }

    /// <summary>Each stag on watch turns to face the cause, stepping round while it is still well off, standing to look once it faces it.</summary>
    private void LookAtCause(float dt)
    {
        for (int i = 0; i < Stags.Length; i++)
        {
            var stag = Stags[i];
            if (!stag.Exists()) continue;
            var t = stag.Transform;
            var p = t.Position;
            float wanted = Rotations.Yaw(Cause.X - p.X, Cause.Z - p.Z);
            float yaw = t.EulerAngles.Y;
            float off = MathF.IEEERemainder(wanted - yaw, 360f);
            float turn = Math.Clamp(off, -TurnRate * dt, TurnRate * dt);
            t.Rotation = Rotations.FromEuler(0f, yaw + turn, 0f);
            Play(i, MathF.Abs(off - turn) > Facing ? WaryClips.Look : WaryClips.Alert);
        }
    }

    internal static bool Alive(SceneObject stag) => stag.Exists() && stag.GetComponent<Status>() is not { hp: <= 0 };

    /// <summary>Blends stag <paramref name="i"/> into <paramref name="clip"/> unless that is the clip it was last given.</summary>
    private void Play(int i, string clip)
    {
        if (i < _clips.Length && ReferenceEquals(_clips[i], clip)) return;
        if (i < _clips.Length) _clips[i] = clip;
        var animation = Stags[i].Exists() ? Stags[i].GetComponent<Animation>() : null;
        if (animation is not null && animation[clip] is not null) animation.CrossFade(clip, Blend);
    }
}
