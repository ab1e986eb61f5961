using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Notices the hunter's shots frame by frame, and keeps each, with where and when (game time) it was fired, while
/// its report is still on its way to a listener within <see cref="Reach"/>.
/// </summary>
public sealed class ShotEar
{
    public readonly record struct Shot(Vector3 From, float FiredAt);

    private readonly List<Shot> _shots = new();
    private GunHanddle? _guns;
    private int _heard;

    public ShotEar(float reach) => Reach = reach;

    /// <summary>How far off a listener may be: a shot whose report has gone past this is forgotten.</summary>
    public float Reach { get; }

    /// <summary>The shots whose reports are still crossing, oldest first.</summary>
    public IReadOnlyList<Shot> Shots => _shots;

    /// <summary>Game time of the look before the last: a report that arrives after it and by <see cref="Now"/> arrives in this frame.</summary>
    public float Since { get; private set; }

    /// <summary>Game time of the last look.</summary>
    public float Now { get; private set; }

    /// <summary>A shot was fired since the look before the last; it is the last of <see cref="Shots"/>.</summary>
    public bool NewShot { get; private set; }

    /// <summary>Listens to the hunter of <paramref name="world"/>; the shots fired before count as heard.</summary>
    public void Listen(World world)
    {
        _guns = world.FindFirst<GunHanddle>();
        _heard = Fired();
        Since = Now = world.Time.TimeSinceStart;
    }

    /// <summary>Takes in a shot fired since the last look, from where the hunter stands, and lets go of those past reach.</summary>
    public void Hear(float now)
    {
        Since = Now;
        Now = now;
        int kept = 0;
        for (int i = 0; i < _shots.Count; i++)
            if (ShotReport.Reaches(_shots[i].FiredAt, Reach) >= Since) _shots[kept++] = _shots[i];
        _shots.RemoveRange(kept, _shots.Count - kept);
        int fired = Fired();
        NewShot = fired > _heard;
        if (NewShot) _shots.Add(new Shot(_guns.Exists() ? _guns.Transform.Position : Vector3.Zero, now));
        _heard = fired;
    }

    private int Fired() => _guns.Exists() ? _guns.ShotsFired : 0;
}
