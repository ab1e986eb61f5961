using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The animals the demo player may shoot ("STAG", "LION" and "BEAR" roots with a <see cref="Status"/> and a box
/// collider), followed over the frames, and the choice among those in sight: the predator that would reach the
/// hunter soonest, else the nearest stag.
/// </summary>
public sealed class QuarryWatch
{
    /// <summary>A target out of sight this long (real seconds) is given up; a branch passing in front is not enough.</summary>
    public const float SightMemory = 0.5f;

    /// <summary>The target in hand keeps its place unless another ranks better by more than this factor.</summary>
    private const float Stickiness = 0.8f;

    private readonly List<Status> _statuses = new();
    /// <summary>
    /// Every animal found, the fallen as well: a dead body keeps its status and its box until it is removed, and is
    /// known again each frame rather than followed afresh.
    /// </summary>
    private readonly List<Quarry> _known = new();
    private readonly List<Quarry> _tracked = new();

    /// <summary>Every live animal being followed.</summary>
    public IReadOnlyList<Quarry> Tracked => _tracked;

    /// <summary>
    /// Finds the live animals, takes each one's reading over <paramref name="dt"/> seconds of game time, and casts
    /// a ray from <paramref name="eye"/> to each body's centre within <paramref name="range"/>: an animal is in
    /// sight when the first thing the ray meets (with a bullet's layers) is the animal itself.
    /// </summary>
    public void Update(World world, Vector3 eye, float dt, float range)
    {
        foreach (var q in _known) q.Found = false;
        _statuses.Clear();
        world.FindAll(_statuses);
        foreach (var status in _statuses)
        {
            var animal = status.SceneObject;
            if (!Quarry.IsQuarry(animal.Name) || animal.GetComponent<BoxCollider>() is not { } body) continue;
            var q = Known(status) ?? Know(new Quarry(animal, status, body));
            q.Found = true;
        }
        _known.RemoveAll(static q => !q.Found);
        _tracked.Clear();
        float now = world.Time.RealTimeSinceStart;
        foreach (var q in _known)
        {
            if (!q.Alive) continue;
            _tracked.Add(q);
            q.Observe(eye, dt);
            q.Visible = q.Distance <= range && InSight(world, eye, q);
            if (q.Visible) q.LastSeen = now;
        }
    }

    /// <summary>
    /// The animal to shoot among those seen within <see cref="SightMemory"/>: predators first, by the time they
    /// would take to reach the hunter, then a wounded stag, then stags by distance; <paramref name="current"/> is kept against a
    /// near-equal rival so that the aim does not swing between two.
    /// </summary>
    public Quarry? Choose(Quarry? current, float now)
    {
        Quarry? best = null;
        float bestRank = float.PositiveInfinity;
        foreach (var q in _tracked)
        {
            if (now - q.LastSeen > SightMemory) continue;
            float rank = (q.Predator ? q.TimeToReach : q.Distance) * (q == current ? Stickiness : 1f);
            if (best is null || (Tier(q) != Tier(best) ? Tier(q) < Tier(best) : rank < bestRank))
            {
                best = q;
                bestRank = rank;
            }
        }
        return best;
    }

    /// <summary>Predators come first, then a wounded stag, then the others.</summary>
    private static int Tier(Quarry q) => q.Predator ? 0 : q.Wounded ? 1 : 2;

    private Quarry? Known(Status status)
    {
        foreach (var q in _known)
            if (q.Status == status) return q;
        return null;
    }

    private Quarry Know(Quarry q)
    {
        _known.Add(q);
        return q;
    }

    private static bool InSight(World world, Vector3 eye, Quarry q)
    {
        var to = q.Aim - eye;
        float distance = to.Length();
        if (!(distance > 1e-4f)) return true;
        if (!world.Physics.Raycast(eye, to / distance, out var hit, distance + 1f, AS_Bullet.ignoreWalkThru)) return false;
        return hit.Collider.Transform.IsChildOf(q.Animal.Transform);
    }
}
