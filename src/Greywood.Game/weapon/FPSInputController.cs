using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Turns screen touches into the hunter's commands through four touch areas: a drag on the look area turns the
/// view, the joystick walks, a touch on the fire area shoots and lifting a finger from the zoom area toggles the
/// scope. Input acts only while play runs; the areas are drawn on every GUI pass.
/// </summary>
public sealed class FPSInputController : Behaviour
{
    private const int MaxTouches = 10;

    private GunHanddle? gunHanddle;
    private FPSController? FPSmotor;
    public TouchScreenVal? touchMove;
    public TouchScreenVal? touchAim;
    public TouchScreenVal? touchShoot;
    public TouchScreenVal? touchZoom;
    /// <summary>Look input per pixel of drag.</summary>
    public float TouchSensMult = 0.05f;

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private int _touchCount;
    private int _touchFrame = -1;
    private bool _wasOpen = true;

    /// <summary>
    /// The controls sit before the view controller on the hunter, so that a touch turns the view in the same frame;
    /// the components they feed are therefore found at start, once all are there.
    /// </summary>
    public override void Start()
    {
        FPSmotor = GetComponent<FPSController>();
        gunHanddle = GetComponent<GunHanddle>();
        World.Application.TargetFrameRate = 60;
    }

    public override void Update()
    {
        var touches = Touches();
        // The on-screen pause button stops time without the back key's flag: the touches stop with it.
        if (!PlayGate.IsOpen || Time.Stands)
        {
            // A look or walk input left standing would keep turning and walking the hunter through the pause.
            if (_wasOpen && FPSmotor.Exists())
            {
                FPSmotor.Aim(Vector2.Zero);
                FPSmotor.Move(Vector3.Zero);
            }
            _wasOpen = false;
            return;
        }
        _wasOpen = true;
        if (FPSmotor.Exists())
        {
            if (touchAim is not null)
            {
                var d = touchAim.OnDragDirection(touches, true);
                FPSmotor.Aim(new Vector2(d.X, -d.Y) * TouchSensMult);
            }
            if (touchMove is not null)
            {
                var m = touchMove.OnTouchDirection(touches, false);
                FPSmotor.Move(new Vector3(m.X, 0f, m.Y));
            }
            FPSmotor.Jump(Input.GetButton("Jump"));
        }
        if (gunHanddle.Exists())
        {
            if (touchShoot is not null && touchShoot.OnTouchPress(touches)) gunHanddle.Shoot();
            if (touchZoom is not null && touchZoom.OnTouchRelease(touches)) gunHanddle.Zoom();
        }
    }

    public override void OnGui()
    {
        // The options cover the view the areas steer, and the GUI would draw them over the options' panel.
        if (World.FindFirst<OptionsMenu>() is not null) return;
        var touches = Touches();
        // Paused, the areas lie under the pause's veil with the view they steer.
        if (Time.Stands) Gui.Color = PauseQuitLook.UnderVeil;
        touchMove?.Draw(Gui, touches);
        touchAim?.Draw(Gui, touches);
        touchShoot?.Draw(Gui, touches);
        touchZoom?.Draw(Gui, touches);
    }

    /// <summary>This frame's touches (on the desktop the left mouse button is one of them), gathered once per frame.</summary>
    private ReadOnlySpan<Touch> Touches()
    {
        if (_touchFrame != Time.FrameCount)
        {
            _touchFrame = Time.FrameCount;
            var input = Input;
            int n = Math.Min(input.TouchCount, MaxTouches);
            for (int i = 0; i < n; i++) _touches[i] = input.GetTouch(i);
            _touchCount = n;
        }
        return _touches.AsSpan(0, _touchCount);
    }
}
