using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// The hand on the mouse: the view turned onto the target ahead of its motion, the scope clicked on and zoomed, breath
// held on the aim and the trigger pulled once the crosshair sits on the body.
public sealed partial class DemoPlayer
{
    /// <summary>
    /// Frames from pulling the trigger to the bullet setting off: the press is read the next frame and the bullet
    /// flies from the one after, while the target keeps moving.
    /// </summary>
    private const float ShotDelayFrames = 1.5f;

    /// <summary>Frames a scope click or wheel step takes to show on the rifle.</summary>
    private const int ClickFrames = 3;

    private Vector2 _lastAim;
    private bool _hasLastAim;
    private bool _fireDown, _scopeDown;
    private int _scopeWait;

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
