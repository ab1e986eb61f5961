using System.Globalization;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The lion of the drive closing in on the vehicle: it warns once the vehicle is within 50 units, leaps within 10,
/// runs beyond, and reaching it (under 2 units) catches it: the chase is over, and the drive's end panel says so
/// before the player leaves the drive. A lion playing its death has given up the chase.
/// </summary>
public sealed class Raycast : Behaviour
{
    public const string WarningText = "Warning ..... Lion Lion Lion";
    public const float WarnDistance = 50f, LeapDistance = 10f, CatchDistance = 2f;

    /// <summary>The vehicle the lion closes in on.</summary>
    public Transform? Suv;
    /// <summary>Distance to <see cref="Suv"/> in this frame.</summary>
    public float distance;
    /// <summary>The lion acts only on frames whose delta time is below this many seconds.</summary>
    public int timeSpan = 20;

    /// <summary>The lion has reached the vehicle; it acts no more.</summary>
    public bool Caught { get; private set; }

    private Animation? _animation;
    private UiText? _warning;
    private int _logged = int.MinValue;

    /// <summary>The logged numbers, each made once, so that a chase allocates nothing per frame.</summary>
    private static readonly string?[] Wholes = new string?[1024];

    public override void Start()
    {
        _animation = GetComponent<Animation>();
        _warning = World.Find("warning")?.GetComponent<UiText>();
    }

    public override void Update()
    {
        if (Caught || !(Time.DeltaTime < timeSpan) || Suv is null || !Suv.SceneObject.Exists()) return;
        if (_animation is not null && _animation.IsPlaying(AnimalClips.Death)) return;
        distance = System.Numerics.Vector3.Distance(Transform.Position, Suv.Position);
        // The whole units, and only when they change: a line per frame would flood the log.
        int whole = (int)distance;
        if (whole != _logged)
        {
            _logged = whole;
            Log.Info((uint)whole < (uint)Wholes.Length
                ? Wholes[whole] ??= whole.ToString(CultureInfo.InvariantCulture)
                : whole.ToString(CultureInfo.InvariantCulture));
        }
        if (distance < WarnDistance && _warning.Exists()) _warning.Text = WarningText;
        if (distance < LeapDistance) _animation?.Play("jumpAttack");
        if (distance > LeapDistance) _animation?.Play("run");
        if (distance < CatchDistance)
        {
            Caught = true;
            Log.Info("the lion has caught the vehicle");
        }
    }
}
