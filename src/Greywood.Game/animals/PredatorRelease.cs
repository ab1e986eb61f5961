using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Lets a level's dormant predators loose one after another: the first after <see cref="FirstDelay"/>, each next
/// one <see cref="GapAfterDeath"/> seconds after the one before it died, or <see cref="MaxGap"/> seconds after it
/// was let loose if it still lives. Counts game time, so pause and slow motion hold it back; stops once the level
/// is lost. A predator that is due while a shot is being filmed waits for the film to end: it brings its own death
/// camera, and the action camera gives the cameras back only when their number has not changed. In a wary hunt a
/// shot fired near a den (<see cref="DenHearing"/>) wakes that den's predator as its report gets there, out of turn.
/// </summary>
public sealed class PredatorRelease : Behaviour
{
    public SceneObject?[] Predators = System.Array.Empty<SceneObject?>();
    public float FirstDelay = 4f;
    public float GapAfterDeath = 3f;
    public float MaxGap = 30f;

    private AS_ActionCamera? _actionCamera;
    private readonly ShotEar _ear = DenHearing.Ear();
    private bool _wary;
    private bool[] _loose = System.Array.Empty<bool>();
    /// <summary>The predator a shot woke, waiting to be let loose; -1 for none.</summary>
    private int _woken = -1;
    private int _released;
    private SceneObject? _last;
    private float _sinceRelease;
    private float _sinceDeath;

    /// <summary>How many predators have been let loose.</summary>
    public int Released => _released;

    public override void Start()
    {
        _actionCamera = World.FindFirst<AS_ActionCamera>();
        _loose = new bool[Predators.Length];
        _wary = PlayStyles.Read(Settings) == PlayStyle.Wary;
        if (_wary) _ear.Listen(World);
    }

    public override void Update()
    {
        if (_released >= Predators.Length || FireButtonScript.isGameOver) return;
        if (_wary) _ear.Hear(Time.TimeSinceStart);
        if (_wary && _woken < 0)
            for (int i = 0; i < Predators.Length && _woken < 0; i++)
                if (!_loose[i] && DenHearing.Wakes(Predators[i], _ear)) _woken = i;
        float dt = Time.DeltaTime;
        _sinceRelease += dt;
        bool due;
        if (_released == 0) due = _sinceRelease >= FirstDelay;
        else
        {
            if (IsDown(_last)) _sinceDeath += dt;
            due = _sinceDeath >= GapAfterDeath || _sinceRelease >= MaxGap;
        }
        if ((!due && _woken < 0) || (_actionCamera.Exists() && _actionCamera.InAction)) return;
        int next = _woken >= 0 ? _woken : System.Array.IndexOf(_loose, false);
        _woken = -1;
        _loose[next] = true;
        _released++;
        var predator = _last = Predators[next];
        if (predator.Exists()) predator.SetActive(true);
        _sinceRelease = 0f;
        _sinceDeath = 0f;
    }

    /// <summary>Dead for good: dying never ends, and a removed object stays removed.</summary>
    private static bool IsDown(SceneObject? predator) => !predator.Exists() || predator.GetComponent<PredatorDeath>() is { Dying: true };
}
