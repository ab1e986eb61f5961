using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The hunter's mouse and keys: the mouse looks while the pointer is captured, the left button fires, the right
/// toggles the scope, the wheel steps the zoom; the bound keys (left shift, Q, R, WASD and Space unless the player
/// chose others) hold breath, switch rifle, reload, walk and jump; the look follows the player's sensitivities.
/// A game controller plays alongside: the left stick walks, the right stick looks (its own speed and dead zone),
/// the right trigger fires, the left toggles the scope, the shoulders step the zoom, A jumps, B holds breath,
/// X reloads and Y switches rifle. The pad needs no captured pointer.
/// The pointer is captured only while play runs (not paused, no panel up, the window focused).
/// A held breath lasts <see cref="BreathLimit"/> seconds; then the aim sways harder while the hunter breathes again,
/// and a small meter shows the breath left.
/// </summary>
public sealed partial class DesktopControls : Behaviour
{
    /// <summary>
    /// Frames of motion dropped once the pointer is captured: the window's first captured reading still holds the
    /// free pointer's travel and the next the jump to the window's centre.
    /// </summary>
    public const int SettleFrames = 2;

    private GunHanddle? gunHanddle;
    private FPSController? FPSmotor;

    /// <summary>Look units per pixel of mouse travel (0.01 turns 0.15 degrees per pixel unzoomed).</summary>
    public float MouseSensitivity = 0.01f;

    /// <summary>Look units a second the right stick gives pushed fully at 100 % (8 turns 120 degrees a second unzoomed).</summary>
    public float PadLookRate = 8f;

    private KeyBindings? _keys;

    /// <summary>
    /// Seconds a breath can be held; 0 holds it for ever. The stored text "BreathLimitOff" reading "True" (the
    /// options screen's switch, which may change during a hunt) holds it for ever too.
    /// </summary>
    public float BreathLimit = 5f;

    /// <summary>Seconds of harder sway once a breath ran out, before it can be held again.</summary>
    public float BreathRecovery = 1.5f;

    /// <summary>The sway factor while breathing again (1 is normal, 0 steady).</summary>
    public int RecoverySway = 3;

    /// <summary>Seconds an empty breath takes to fill again while breathing normally.</summary>
    public float BreathRefill = 3f;

    private static readonly GuiStyle MeterBack = new("breath meter") { Normal = { Fill = new Color(0f, 0f, 0f, 0.55f) } };
    private static readonly GuiStyle MeterFill = new("breath left") { Normal = { Fill = new Color(0.85f, 0.9f, 0.95f, 0.9f) } };
    private static readonly GuiStyle MeterSpent = new("breath spent") { Normal = { Fill = new Color(0.9f, 0.35f, 0.25f, 0.9f) } };

    private int _capturedFrames;
    private bool _wasPlaying;
    private int _swayMult = 1;
    private float _breath = 1f;
    private float _recovering;

    /// <summary>Play runs and nothing covers it: the moments the pointer belongs to the hunter.</summary>
    public bool Playing => PlayGate.IsOpen && Gun.ShowCrossHair && Input.WindowFocused;

    /// <summary>Found at start: the controls sit before the view controller so that mouse motion turns the view in the same frame.</summary>
    public override void Start()
    {
        FPSmotor = GetComponent<FPSController>();
        gunHanddle = GetComponent<GunHanddle>();
        _keys = new KeyBindings(Settings);
    }

    public override void OnDisabled() => Input.CapturePointer = false;

    public override void Update()
    {
        bool playing = Playing;
        Input.CapturePointer = playing;
        _capturedFrames = playing && Input.PointerCaptured ? _capturedFrames + 1 : 0;
        if (!playing)
        {
            if (_wasPlaying) LetGo();
            _wasPlaying = false;
            return;
        }
        _wasPlaying = true;
        // Another camera has the picture (a filmed shot): the pointer stays caught, but nothing is aimed, walked or fired blind.
        if (!ViewShown)
        {
            if (!FPSmotor.Exists()) return;
            FPSmotor.Aim(Vector2.Zero);
            FPSmotor.Move(Vector3.Zero);
            FPSmotor.Jump(false);
            return;
        }
        bool mouse = _capturedFrames > SettleFrames;
        float deadZone = GameOptions.Get(Settings, GameOptions.DeadZone) / 100f;
        if (FPSmotor.Exists())
        {
            var look = mouse ? Input.MouseDelta * LookPerPixel : Vector2.Zero;
            // The stick's look is a speed: real time, as the mouse's travel is.
            look += PadStick.Look(Input.RightStick, deadZone) * PadLookPerSecond * Time.UnscaledDeltaTime;
            FPSmotor.Aim(look);
            var walk = PadStick.PastDeadZone(Input.LeftStick, deadZone);
            FPSmotor.Move(new Vector3(
                Math.Clamp(Axis(KeyAction.Right) - Axis(KeyAction.Left) + walk.X, -1f, 1f), 0f,
                Math.Clamp(Axis(KeyAction.Forward) - Axis(KeyAction.Back) + walk.Y, -1f, 1f)));
            FPSmotor.Jump(Input.GetKey(_keys![KeyAction.Jump]) || Input.GetPadButton(PadButton.A));
        }
        if (!gunHanddle.Exists()) return;
        if (mouse)
        {
            if (Input.GetMouseButtonDown(0)) gunHanddle.Shoot();
            if (Input.GetMouseButtonDown(1)) gunHanddle.Zoom();
            float wheel = Input.ScrollWheel;
            if (wheel > 0f) gunHanddle.ZoomAdjust(1);
            else if (wheel < 0f) gunHanddle.ZoomAdjust(-1);
        }
        if (Input.GetPadButtonDown(PadButton.RightTrigger)) gunHanddle.Shoot();
        if (Input.GetPadButtonDown(PadButton.LeftTrigger)) gunHanddle.Zoom();
        if (Input.GetPadButtonDown(PadButton.RightShoulder)) gunHanddle.ZoomAdjust(1);
        if (Input.GetPadButtonDown(PadButton.LeftShoulder)) gunHanddle.ZoomAdjust(-1);
        if (Input.GetKeyDown(_keys![KeyAction.SwitchRifle]) || Input.GetPadButtonDown(PadButton.Y)) gunHanddle.SwitchGun();
        if (Input.GetKeyDown(_keys[KeyAction.Reload]) || Input.GetPadButtonDown(PadButton.X)) gunHanddle.Reload();
        Breathe(Input.GetKey(_keys[KeyAction.HoldBreath]) || Input.GetPadButton(PadButton.B), Time.UnscaledDeltaTime);
    }

    /// <summary>The key the player bound to the action.</summary>
    public Key KeyOf(KeyAction action) => (_keys ??= new KeyBindings(Settings))[action];

    private bool ViewShown => !FPSmotor.Exists() || FPSmotor.ViewShown;

    /// <summary>1 while the action's key is held.</summary>
    private float Axis(KeyAction action) => Input.GetKey(_keys![action]) ? 1f : 0f;

    /// <summary>When play stops, the view stops turning, the hunter stops walking and a held breath is let out.</summary>
    private void LetGo()
    {
        if (FPSmotor.Exists())
        {
            FPSmotor.Aim(Vector2.Zero);
            FPSmotor.Move(Vector3.Zero);
            FPSmotor.Jump(false);
        }
        SetSway(1);
    }
}
