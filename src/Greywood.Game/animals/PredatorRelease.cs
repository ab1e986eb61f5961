using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Lets a level's dormant predators loose one after another: the first after <see cref="FirstDelay"/>, each next
/// one <see cref="GapAfterDeath"/> seconds after the one before it died, or <see cref="MaxGap"/> seconds after it
/// was let loose if it still lives. Counts game time, so pause and slow motion hold it back; stops once the level
/// is lost. A predator that is due while a shot is being filmed waits for the film to end: it brings its own death
/// camera, and the action camera gives the cameras back only when their number has not changed.
/// </summary>
public sealed class PredatorRelease : Behaviour
{
    public SceneObject?[] Predators = System.Array.Empty<SceneObject?>();
    public float FirstDelay = 4f;
    public float GapAfterDeath = 3f;
    public float MaxGap = 30f;

    private AS_ActionCamera? _actionCamera;
    private int _next;
    private float _sinceRelease;
    private float _sinceDeath;

    /// <summary>How many predators have been let loose.</summary>
    public int Released => _next;

    public override void Start() => _actionCamera = World.FindFirst<AS_ActionCamera>();

    public override void Update()
    {
        if (_next >= Predators.Length || FireButtonScript.isGameOver) return;
        float dt = Time.DeltaTime;
        _sinceRelease += dt;
        bool due;
        if (_next == 0) due = _sinceRelease >= FirstDelay;
        else
        {
            if (IsDown(Predators[_next - 1])) _sinceDeath += dt;
            due = _sinceDeath >= GapAfterDeath || _sinceRelease >= MaxGap;
        }
        if (!due || (_actionCamera.Exists() && _actionCamera.InAction)) return;
        var predator = Predators[_next++];
        if (predator.Exists()) predator.SetActive(true);
        _sinceRelease = 0f;
        _sinceDeath = 0f;
    }

    /// <summary>Dead for good: dying never ends, and a removed object stays removed.</summary>
    private static bool IsDown(SceneObject? predator) => !predator.Exists() || predator.GetComponent<PredatorDeath>() is { Dying: true };
}
