using System.Globalization;
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Plays the running hunting level through the input a person uses. Each frame, once everything else has moved,
/// it writes mouse motion, buttons, wheel steps and keys into the input; the next frame the hunter's
/// <see cref="DesktopControls"/> turn them into look, fire, scope, zoom, breath and reload exactly as for a hand on
/// the mouse. It picks its target with a <see cref="QuarryWatch"/>, turns the view onto the body's centre ahead of
/// its motion, scopes in and zooms for far ones, holds its breath on the aim and fires when the crosshair sits on
/// the body. It waits while the action camera films and while panels cover the play, holds still once the level
/// (or the mission, in a mission scene) is decided, and when the end panel shows it logs the result and hands the
/// input back to the window.
/// </summary>
public sealed class DemoPlayer : Behaviour
{
    /// <summary>Set for the run by the program's <c>--autoplay</c>: every hunting scene then gets a demo player.</summary>
    public static bool Autoplay;

    /// <summary>
    /// Frames from pulling the trigger to the bullet setting off: the press is read the next frame and the bullet
    /// flies from the one after, while the target keeps moving.
    /// </summary>
    private const float ShotDelayFrames = 1.5f;

    /// <summary>Frames a scope click or wheel step takes to show on the rifle.</summary>
    private const int ClickFrames = 3;

    /// <summary>Targets farther than this (units) are shot through the scope.</summary>
    public float ScopeRange = 35f;
    /// <summary>Targets farther than this are shot at the scope's strongest zoom.</summary>
    public float FarRange = 70f;
    /// <summary>Within this many degrees of the aim the scope goes on and breath is held; the scope comes off beyond three times as many.</summary>
    public float SettleAngle = 3f;
    /// <summary>The trigger is pulled when the crosshair is off the aim by less than this share of the body's radius.</summary>
    public float FireTolerance = 0.5f;
    /// <summary>Share of the way to the aim the look closes each frame (1 lands it the next frame).</summary>
    public float LookGain = 0.5f;
    /// <summary>Fastest turn of the look, in degrees a frame.</summary>
    public float MaxTurn = 2.5f;

    private readonly QuarryWatch _watch = new();
    private readonly List<HerdAlarm> _herds = new();
    private DesktopControls? _controls;
    private FPSController? _view;
    private GunHanddle? _guns;
    private Camera? _camera;
    private GameManager? _manager;
    private MissionEnd? _mission;
    /// <summary>The drive's chasing lion, while the demo drives: gone means shot, caught means lost.</summary>
    private Raycast? _chase;
    private AS_ActionCamera? _action;
    private float _startedAt;

    private Quarry? _target;
    private Vector2 _lastAim;
    private bool _hasLastAim;
    private bool _fireDown, _scopeDown;
    private int _scopeWait;
    private float _overAt = -1f;

    /// <summary>The animal being aimed at, or none.</summary>
    public Quarry? Target => _target;

    /// <summary>The level's end panel has shown and the result is logged.</summary>
    public bool Ended { get; private set; }

    /// <summary>Once ended: the level was completed.</summary>
    public bool Won { get; private set; }

    /// <summary>Once ended: seconds of the level's clock used until it was decided.</summary>
    public float SecondsUsed { get; private set; }

    /// <summary>This hunt is played the wary way.</summary>
    private bool Wary => PlayStyles.Read(Settings) == PlayStyle.Wary;

    /// <summary>Flights the level's wary herds have taken.</summary>
    public int Flights => OverHerds(static herd => herd.Flights);

    /// <summary>Wary stags the level's shots have wounded without killing.</summary>
    public int Wounds => OverHerds(static herd => herd.Wounds);

    private int OverHerds(Func<HerdAlarm, int> count)
    {
        _herds.Clear();
        World.FindAll(_herds, includeInactive: true);
        int total = 0;
        foreach (var herd in _herds) total += count(herd);
        return total;
    }

    /// <summary>Shots the hunter's rifles have fired in this level.</summary>
    public int Shots
    {
        get
        {
            int shots = 0;
            if (_guns.Exists())
                foreach (var gun in _guns.Guns)
                    if (gun.Exists()) shots += gun.ShotsFired;
            return shots;
        }
    }

    public override void OnEnabled() => Input.Scripted = !Ended;

    public override void OnDisabled()
    {
        LetGo();
        Input.Scripted = false;
    }

    public override void Start()
    {
        _controls = World.FindFirst<DesktopControls>();
        _view = _controls?.GetComponent<FPSController>();
        _guns = _controls?.GetComponent<GunHanddle>();
        _camera = _view?.FPSCamera;
        _manager = World.FindFirst<GameManager>();
        _mission = World.FindFirst<MissionEnd>();
        _chase = World.FindFirst<Raycast>();
        _startedAt = Time.TimeSinceStart;
        _action = World.FindFirst<AS_ActionCamera>();
        if (_controls is null || !_controls.Enabled)
            Log.Warning("autoplay: the hunter has no mouse-and-keys controls in use; the demo's input goes unread");
    }

    public override void LateUpdate()
    {
        if (Ended) return;
        ReleaseClicks();
        if (_manager.Exists())
        {
            if (_manager.IsGameOver && _overAt < 0f) _overAt = LevelSecondsUsed();
            if (_manager.Outcome != HuntOutcome.Playing)
            {
                End();
                return;
            }
        }
        else if (_mission.Exists())
        {
            if (_mission.Decided && _overAt < 0f) _overAt = LevelSecondsUsed();
            if (_mission.Outcome != HuntOutcome.Playing)
            {
                End();
                return;
            }
        }
        else if (_chase is not null && (!_chase.Exists() || _chase.Caught))
        {
            EndDrive(won: !_chase.Exists());
            return;
        }
        if (!_camera.Exists() || !_view.Exists() || !_controls.Exists()) return;
        var eye = _camera.Transform.Position;
        // Followed even while waiting, so that speeds are known the moment play resumes.
        _watch.Update(World, eye, Time.DeltaTime, _camera.FarPlane);
        var gun = _guns.Exists() ? _guns.CurrentGun : null;
        // Once the level is decided, only its end panel is awaited: further shots would change nothing.
        if (!gun.Exists() || !_controls.Playing || Filming() || _overAt >= 0f)
        {
            HoldBreath(false);
            return;
        }
        var target = _watch.Choose(_target, Time.RealTimeSinceStart);
        if (target != _target)
        {
            _target = target;
            _hasLastAim = false;
        }
        if (gun.GunState == Gun.Idle && gun.AmmoIn < 1 && gun.Clip < 1) Input.TapKey(_controls.KeyOf(KeyAction.Reload));
        if (target is null)
        {
            HoldBreath(false);
            return;
        }
        Aim(target, gun, eye);
    }

    private void Aim(Quarry target, Gun gun, Vector3 eye)
    {
        var (speed, gravity) = BulletFlight(gun);
        var point = AimSolver.Intercept(eye, target.Aim, target.Velocity, speed, gravity, ShotDelayFrames * Time.DeltaTime);
        var wanted = point - eye;
        var aim = AimSolver.Angles(wanted);
        var rate = _hasLastAim ? new Vector2(AimSolver.Wrap(aim.X - _lastAim.X), aim.Y - _lastAim.Y) : Vector2.Zero;
        _lastAim = aim;
        _hasLastAim = true;

        var forward = _camera!.Transform.Forward;
        var turn = AimSolver.Turn(forward, wanted);
        Look(turn, rate);

        float offDegrees = turn.Length();
        bool far = target.Distance > ScopeRange;
        bool scoped = Scope(gun, far && (offDegrees < SettleAngle || (gun.Zooming && offDegrees < 3f * SettleAngle)), target.Distance > FarRange);
        HoldBreath(offDegrees < SettleAngle);

        // A far target is shot through the scope at its zoom, a near one over the open sights.
        bool sighted = scoped && gun.Zooming == far;
        float tolerance = FireTolerance * target.AimRadius / target.Distance;
        if (target.Visible && sighted && !WaitsForCalm(target) && Angle(forward, wanted) < tolerance && gun.GunState == Gun.Idle && gun.AmmoIn >= 1)
        {
            Input.SetMouseButton(0, true);
            _fireDown = true;
        }
    }

    /// <summary>
    /// A wary stag on watch would run at the shot: the demo waits until its herd is calm again, or shoots it running.
    /// A wounded one is followed up at once, before it gets away.
    /// </summary>
    private static bool WaitsForCalm(Quarry target) =>
        !target.Wounded && target.Animal.Transform.Parent?.SceneObject.GetComponent<HerdAlarm>() is { State: HerdState.Alert };

    /// <summary>Mouse motion for this frame: the look step in degrees, through the controls' and the view's sensitivities.</summary>
    private void Look(Vector2 turn, Vector2 rate)
    {
        var view = _view!;
        float lag = view.delayMouse / MathF.Max(Time.TimeScale, 0.01f);
        // The kick dies away by itself: the aim is taken as the view will stand without it.
        var step = new Vector2(
            AimSolver.LookStep(turn.X, rate.X, view.YawTarget - view.Yaw, lag, LookGain),
            AimSolver.LookStep(turn.Y + view.Kick, rate.Y, view.PitchTarget - view.Pitch, lag, LookGain));
        float length = step.Length();
        if (length > MaxTurn) step *= MaxTurn / length;
        // Through the player's own look options, as a hand on the mouse would: an inverted look has a negative y.
        var lookPerPixel = _controls!.LookPerPixel;
        float perPixelX = view.sensitivityX * view.sensitivityXMult * lookPerPixel.X;
        float perPixelY = view.sensitivityY * view.sensitivityYMult * lookPerPixel.Y;
        if (!(MathF.Abs(perPixelX) > 0f) || !(MathF.Abs(perPixelY) > 0f)) return;
        Input.SetMouse(Input.MousePosition, new Vector2(step.X / perPixelX, step.Y / perPixelY));
    }

    /// <summary>
    /// One click of the right button to put the scope on or off, then wheel steps to the wanted zoom (the strongest,
    /// or the first); true once the rifle stands as wanted.
    /// </summary>
    private bool Scope(Gun gun, bool on, bool strongest)
    {
        if (_scopeWait > 0)
        {
            _scopeWait--;
            return false;
        }
        if (gun.Zooming != on)
        {
            Input.SetMouseButton(1, true);
            _scopeDown = true;
            _scopeWait = ClickFrames;
            return false;
        }
        int wanted = strongest ? Math.Max(gun.ZoomFOVLists.Length - 1, 0) : 0;
        if (!on || gun.IndexZoom == wanted) return true;
        Input.AddScroll(gun.IndexZoom < wanted ? 1f : -1f);
        _scopeWait = ClickFrames;
        return false;
    }

    private void HoldBreath(bool hold)
    {
        if (_controls.Exists()) Input.SetKey(_controls.KeyOf(KeyAction.HoldBreath), hold);
    }

    private void ReleaseClicks()
    {
        if (_fireDown) Input.SetMouseButton(0, false);
        if (_scopeDown) Input.SetMouseButton(1, false);
        _fireDown = _scopeDown = false;
    }

    private void LetGo()
    {
        ReleaseClicks();
        HoldBreath(false);
    }

    /// <summary>A drive left before its lion was shot or had caught the vehicle is lost.</summary>
    public override void OnRemoved()
    {
        if (!Ended && _chase is not null) EndDrive(won: false);
    }

    private void EndDrive(bool won) => Finish("the drive", won, Time.TimeSinceStart - _startedAt);

    private void End()
    {
        // Scene 2 is the first mission, so scene 3 plays the second.
        string played = _manager.Exists()
            ? "level " + Settings.GetInt(StoredKeys.CurrentLevel).ToString(CultureInfo.InvariantCulture)
            : "mission " + (World.Scenes.ActiveIndex - 1).ToString(CultureInfo.InvariantCulture);
        bool won = (_manager.Exists() ? _manager.Outcome : _mission!.Outcome) == HuntOutcome.Won;
        Finish(played, won, _overAt >= 0f ? _overAt : LevelSecondsUsed());
    }

    private void Finish(string played, bool won, float seconds)
    {
        LetGo();
        // The demo is over: the end panel and whatever follows belong to the person at the window.
        Input.Scripted = false;
        Ended = true;
        Won = won;
        SecondsUsed = seconds;
        int shots = Shots;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"autoplay: {played}{(Wary ? " (Wary)" : "")} {(Won ? "won" : "lost")} in {SecondsUsed:0.0} s, {shots} {(shots == 1 ? "shot" : "shots")}");
        int flights = Flights;
        int wounds = Wounds;
        if (Wary) line += string.Create(CultureInfo.InvariantCulture, $", {flights} {(flights == 1 ? "flight" : "flights")}, {wounds} {(wounds == 1 ? "wound" : "wounds")}");
        Log.Notice(line);
    }

    /// <summary>The slow-motion action camera or a death camera has the picture.</summary>
    private bool Filming() => (_action.Exists() && _action.InAction) || Time.TimeScale < 1f || !_camera!.Enabled;

    /// <summary>A level's seconds by its clock; a mission's, which has no clock, since the demo player started.</summary>
    private float LevelSecondsUsed()
    {
        if (!_manager.Exists()) return Time.TimeSinceStart - _startedAt;
        return LevelTable.TryGet(Settings.GetInt(StoredKeys.CurrentLevel), out var info) ? MathF.Max(0f, info.Seconds - _manager.Timer) : 0f;
    }

    /// <summary>The rifle's bullet speed and the pull on it, from its bullet template.</summary>
    private (float Speed, Vector3 Gravity) BulletFlight(Gun gun)
    {
        var bullet = gun.Bullets.Exists() ? gun.Bullets.GetComponent<AS_Bullet>() : null;
        float speed = bullet is not null && bullet.ForceShoot > 0f ? bullet.ForceShoot : float.PositiveInfinity;
        bool falls = gun.Bullets.Exists() && gun.Bullets.GetComponent<Rigidbody>() is { UseGravity: true };
        return (speed, falls ? World.Physics.Gravity : Vector3.Zero);
    }

    /// <summary>The angle between two directions in radians, exact for the tiny angles of a settled aim.</summary>
    private static float Angle(Vector3 a, Vector3 b) => MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b));
}
