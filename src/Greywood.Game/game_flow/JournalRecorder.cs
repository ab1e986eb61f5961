using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Writes one hunt into the hunting journal: the rifle's shots as they are fired, each bullet's hits on animals
/// (with a shot card for a kill: distance, hit zone, flight time) and the end of the level, won or lost, with
/// its time used and left, which the level controller reports.
/// </summary>
public sealed class JournalRecorder : Behaviour
{
    /// <summary>The recorder of the hunt being played, which the bullets report to.</summary>
    public static JournalRecorder? Current;

    public GameManager? Manager;
    public ShotCard? Card;

    private HuntingJournal? _journal;
    private GunHanddle? _holder;
    private int _level, _shotsSeen, _shots, _hits;
    private float _limit;
    private bool _ended;

    public override void Start()
    {
        Current = this;
        _journal = HuntingJournal.For(World);
        _holder = World.FindFirst<GunHanddle>();
        _level = Settings.GetInt(StoredKeys.CurrentLevel);
        _limit = LevelTable.TryGet(_level, out var info) ? info.Seconds : 0f;
    }

    public override void OnRemoved()
    {
        if (Current == this) Current = null;
    }

    public override void Update() => CountShots();

    /// <summary>
    /// The hunt ended, won or lost: its figures go into the journal and are saved now, beside the unlock, so the
    /// record is as durable as the end panel that shows it. Only the first end counts.
    /// </summary>
    public void LevelEnded(bool won)
    {
        if (_ended || _journal is null || !Manager.Exists()) return;
        _ended = true;
        CountShots();
        int left = Math.Max(0, (int)Manager.Timer);
        _journal.LevelEnded(_level, won, (int)MathF.Ceiling(_limit - Manager.Timer), left, _shots, _hits);
    }

    private void CountShots()
    {
        int fired = ShotsFired();
        for (; _shotsSeen < fired; _shotsSeen++)
        {
            _journal!.Shot(_level);
            _shots++;
        }
    }

    /// <summary>A bullet struck an animal's hit zone; <paramref name="killed"/> when that hit killed it.</summary>
    public void BulletHit(AS_Bullet bullet, AS_BulletHiter zone, Vector3 point, bool killed)
    {
        if (_journal is null) return;
        _hits++;
        float metres = Vector3.Distance(bullet.LaunchPoint, point);
        bool head = zone is Hit_Head;
        _journal.Hit(_level, head, killed, KindOf(zone), metres);
        if (killed && Card.Exists()) Card.Show(metres, head ? "head" : zone is Hit_Body ? "body" : "hit", Time.TimeSinceStart - bullet.LaunchTime);
    }

    private static string KindOf(AS_BulletHiter zone) => zone.RootObject.Exists()
        ? zone.RootObject.Name switch { "STAG" => "Stag", "LION" => "Lion", "BEAR" => "Bear", var other => other }
        : "Other";

    private int ShotsFired()
    {
        if (!_holder.Exists()) return _shotsSeen;
        int total = 0;
        foreach (var gun in _holder.Guns)
            if (gun.Exists()) total += gun.ShotsFired;
        return total;
    }
}
