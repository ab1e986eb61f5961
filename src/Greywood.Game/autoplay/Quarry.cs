using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// One animal the demo player follows from frame to frame: its body, the body's centre, its velocity, how fast it
/// closes on the hunter and whether the hunter can see it.
/// </summary>
public sealed class Quarry
{
    /// <summary>Share of a new reading taken into the velocity and the approach; the rest smooths frame-to-frame jitter.</summary>
    private const float Smoothing = 0.3f;

    /// <summary>A predator that stands, roars or backs off is ranked as if it came on at this speed (units a second).</summary>
    public const float SlowestApproach = 1f;

    public Quarry(SceneObject animal, Status status, BoxCollider body)
    {
        Animal = animal;
        Status = status;
        Body = body;
        Animation = animal.GetComponent<Animation>();
        Predator = IsPredator(animal.Name);
        Wound = animal.GetComponent<StagWound>();
    }

    public SceneObject Animal { get; }
    public Status Status { get; }
    public BoxCollider Body { get; }
    public Animation? Animation { get; }
    /// <summary>A lion or a bear, shot before anything else.</summary>
    public bool Predator { get; }
    /// <summary>A wary stag's wound rule: its heart and lungs are aimed at, and once wounded anywhere on it.</summary>
    public StagWound? Wound { get; }

    /// <summary>Struck once and still standing: followed up before any other stag.</summary>
    public bool Wounded => Wound is { Wounded: true };

    /// <summary>The heart and lungs to aim at, while a hit elsewhere would only wound.</summary>
    private SphereCollider? Mark => Wound is { Wounded: false, Vitals: { } vitals } && vitals.Exists() ? vitals : null;

    /// <summary>Where to aim this frame: the body's centre, or a wary stag's heart and lungs.</summary>
    public Vector3 Aim => Mark is { } mark ? Centre + mark.WorldCenter - Body.Bounds.Center : Centre;

    /// <summary>How far off <see cref="Aim"/> a shot may land and still do what it is meant to.</summary>
    public float AimRadius => Mark is { } mark ? mark.WorldRadius : Radius;

    public Vector3 Centre { get; private set; }
    public Vector3 Velocity { get; private set; }
    /// <summary>Distance from the hunter's eye.</summary>
    public float Distance { get; private set; }
    /// <summary>How fast the distance shrinks, in units a second (negative while it grows).</summary>
    public float Approach { get; private set; }
    /// <summary>Nothing stands between the eye and the body's centre this frame.</summary>
    public bool Visible { get; internal set; }
    /// <summary>Real time it was last visible.</summary>
    public float LastSeen { get; internal set; } = float.NegativeInfinity;
    internal bool Found { get; set; }
    private bool _observed;

    /// <summary>Half the body's thinnest side: how far off its centre a shot may land and still hit.</summary>
    public float Radius
    {
        get
        {
            var h = Body.WorldHalfSize;
            return MathF.Min(h.X, MathF.Min(h.Y, h.Z));
        }
    }

    /// <summary>Seconds until it would reach the hunter at its present approach.</summary>
    public float TimeToReach => Distance / MathF.Max(Approach, SlowestApproach);

    /// <summary>Active, with health left, and not playing a death.</summary>
    public bool Alive => Animal.Exists() && Animal.ActiveInHierarchy && Status.Exists() && Status.hp > 0
        && !(Animation.Exists() && (Animation.IsPlaying(AnimalClips.Death) || Animation.IsPlaying(AnimalClips.LegsDeath)));

    public static bool IsQuarry(string name) => name == "STAG" || IsPredator(name);

    public static bool IsPredator(string name) => name == "LION" || name == "BEAR";

    /// <summary>Takes this frame's reading; <paramref name="dt"/> is the game time since the last one.</summary>
    internal void Observe(Vector3 eye, float dt)
    {
        var centre = Body.Bounds.Center;
        float distance = Vector3.Distance(eye, centre);
        if (!_observed)
        {
            _observed = true;
            Centre = centre;
            Distance = distance;
            return;
        }
        if (!(dt > 0f)) return;
        Velocity = Vector3.Lerp(Velocity, (centre - Centre) / dt, Smoothing);
        Approach += ((Distance - distance) / dt - Approach) * Smoothing;
        Centre = centre;
        Distance = distance;
    }
}
