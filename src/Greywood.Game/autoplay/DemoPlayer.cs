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
public sealed partial class DemoPlayer : Behaviour
{
    /// <summary>Set for the run by the program's <c>--autoplay</c>: every hunting scene then gets a demo player.</summary>
    public static bool Autoplay;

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
    private float _overAt = -1f;

    /// <summary>The animal being aimed at, or none.</summary>
    public Quarry? Target => _target;

    /// <summary>The level's end panel has shown and the result is logged.</summary>
    public bool Ended { get; private set; }

    /// <summary>Once ended: the level was completed.</summary>
    public bool Won { get; private set; }

    /// <summary>Once ended: seconds of the level's clock used until it was decided.</summary>
    public float SecondsUsed { get; private set; }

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

    /// <summary>The slow-motion action camera or a death camera has the picture.</summary>
    private bool Filming() => (_action.Exists() && _action.InAction) || Time.TimeScale < 1f || !_camera!.Enabled;
}
