using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Writes one hunt into the hunting journal: the rifle's shots as they are fired, each bullet's hits on animals
/// (with a shot card for a kill or a wound: distance, hit zone, flight time) and the end of the level or mission, won or lost,
/// with its time used and left when it was decided, as its clock read then: the end panel comes a moment later;
/// a level's end is reported by its controller, beside the unlock.
/// </summary>
public sealed class JournalRecorder : Behaviour
{
    /// <summary>The recorder of the hunt being played, which the bullets report to.</summary>
    public static JournalRecorder? Current;

    /// <summary>The level controller of a level's hunt.</summary>
    public GameManager? Manager;
    /// <summary>The ending of a mission's hunt, in a mission scene (which has no level controller).</summary>
    public MissionEnd? Mission;
    /// <summary>The journal's record a mission's hunt goes into (<see cref="HuntingJournal.MissionRecord"/>); a level's is the stored current level.</summary>
    public int Record;
    public ShotCard? Card;
    /// <summary>The results on the panel of a won hunt and of a lost one, filled as the panel shows.</summary>
    public HuntResults? WonResults, LostResults;

    private HuntingJournal? _journal;
    private PlayStyle _style;
    private GunHanddle? _holder;
    private int _level, _shotsSeen, _shots, _hits, _longestKill, _coinsAtStart;
    private float _limit, _startedAt;
    private float _usedAtDecision = -1f, _leftAtDecision;
    private bool _ended;

    public override void Start()
    {
        Current = this;
        _journal = HuntingJournal.For(World);
        _style = PlayStyles.Read(Settings);
        _holder = World.FindFirst<GunHanddle>();
        _level = Manager.Exists() ? Settings.GetInt(StoredKeys.CurrentLevel) : Record;
        _limit = Manager.Exists() && LevelTable.TryGet(_level, out var info) ? info.Seconds : 0f;
        _startedAt = Time.TimeSinceStart;
        _coinsAtStart = Coins.Of(Settings);
    }

    public override void OnRemoved()
    {
        if (Current == this) Current = null;
    }

    // After every update, so the decision is read in the frame it is made, as the demo player reads it.
    public override void LateUpdate()
    {
        CountShots();
        if (_ended) return;
        IHuntEnd? end = Manager.Exists() ? Manager : Mission.Exists() ? Mission : null;
        if (end is null) return;
        var outcome = end.Outcome;
        if (_usedAtDecision < 0f) NoteDecision(ended: outcome != HuntOutcome.Playing);
        if (outcome != HuntOutcome.Playing) End(outcome == HuntOutcome.Won);
    }

    /// <summary>
    /// The level controller's word that the hunt ended, won or lost: its figures go into the journal and are saved
    /// now, beside the unlock, so the record is as durable as the end panel that shows it. Only the first end counts.
    /// </summary>
    public void LevelEnded(bool won)
    {
        if (_ended || _journal is null || !Manager.Exists()) return;
        CountShots();
        if (_usedAtDecision < 0f) NoteDecision(ended: true);
        End(won);
    }

    private void End(bool won)
    {
        _ended = true;
        // Whole seconds as a clock shows them: 3.1 s used reads 0:03.
        int used = (int)_usedAtDecision, left = Math.Max(0, (int)_leftAtDecision);
        _journal?.LevelEnded(_level, won, used, left, _shots, _hits, _style);
        var results = won ? WonResults : LostResults;
        if (!results.Exists()) return;
        int medal = won && _limit > 0f ? HuntingJournal.MedalFor(left, _limit) : 0;
        results.Show(new HuntResults.Figures(used, medal, _shots, _hits, _longestKill, Math.Max(0, Coins.Of(Settings) - _coinsAtStart)));
    }

    private void CountShots()
    {
        int fired = ShotsFired();
        for (; _shotsSeen < fired; _shotsSeen++)
        {
            _journal!.Shot(_level, _style);
            _shots++;
        }
    }

    /// <summary>
    /// The clock when the hunt is decided (the last kill, the attack, the time running out), or at the latest when
    /// its end panel shows.
    /// </summary>
    private void NoteDecision(bool ended)
    {
        if (Manager.Exists())
        {
            if (!Manager.IsGameOver && !ended) return;
            _usedAtDecision = MathF.Max(0f, _limit - Manager.Timer);
            _leftAtDecision = Manager.Timer;
        }
        else if (Mission!.Decided || ended) _usedAtDecision = Time.TimeSinceStart - _startedAt;
    }

    /// <summary>A bullet struck an animal's hit zone; <paramref name="killed"/> when that hit killed it.</summary>
    public void BulletHit(AS_Bullet bullet, AS_BulletHiter zone, Vector3 point, bool killed)
    {
        if (_journal is null) return;
        _hits++;
        float metres = Vector3.Distance(bullet.LaunchPoint, point);
        bool head = zone is Hit_Head;
        _journal.Hit(_level, head, killed, KindOf(zone), metres, _style);
        if (killed) _longestKill = Math.Max(_longestKill, (int)MathF.Round(metres));
        if (!Card.Exists()) return;
        string where = head ? "head" : zone is Hit_Vital ? "heart" : zone is Hit_Body ? "body" : "hit";
        // The strike is found in the cast over the stretch a step has just flown, or at the launch, so the clock
        // of that frame is up to a step off; the flight is the distance at the bullet's speed.
        float flight = bullet.ForceShoot > 0f ? metres / bullet.ForceShoot : Time.TimeSinceStart - bullet.LaunchTime;
        if (killed) Card.Show(metres, where, flight);
        // A wary stag struck outside its heart, lungs and head runs on: the card tells it was a hit all the same.
        else if (StagWound.Of(zone)?.WoundsWith(zone) == true) Card.Show(metres, where, flight, "WOUNDED");
    }

    private static string KindOf(AS_BulletHiter zone) => zone.RootObject.Exists()
        ? zone.RootObject.Name switch { "STAG" => "Stag", "LION" => "Lion", "BEAR" => "Bear", var other => other }
        : "Other";

    private int ShotsFired() => _holder.Exists() ? _holder.ShotsFired : _shotsSeen;
}
