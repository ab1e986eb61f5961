using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The hunter's mouse and keys: the mouse looks while the pointer is captured, the left button fires, the right
/// toggles the scope, the wheel steps the zoom; the bound keys (left shift, Q, R, WASD and Space unless the player
/// chose others) hold breath, switch rifle, reload, walk and jump; the look follows the player's sensitivities.
/// The pointer is captured only while play runs (not paused, no panel up, the window focused).
/// </summary>
public sealed class DesktopControls : Behaviour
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

    private KeyBindings? _keys;
    private int _capturedFrames;
    private bool _wasPlaying;
    private bool _holdingBreath;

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
        bool mouse = _capturedFrames > SettleFrames;
        if (FPSmotor.Exists())
        {
            FPSmotor.Aim(mouse ? Input.MouseDelta * MouseSensitivity * LookScale() : Vector2.Zero);
            FPSmotor.Move(new Vector3(Axis(KeyAction.Right) - Axis(KeyAction.Left), 0f, Axis(KeyAction.Forward) - Axis(KeyAction.Back)));
            FPSmotor.Jump(Input.GetKey(_keys![KeyAction.Jump]));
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
        if (Input.GetKeyDown(_keys![KeyAction.SwitchRifle])) gunHanddle.SwitchGun();
        if (Input.GetKeyDown(_keys[KeyAction.Reload])) gunHanddle.Reload();
        HoldBreath(Input.GetKey(_keys[KeyAction.HoldBreath]));
    }

    /// <summary>The player's look options: each axis's sensitivity, the vertical inversion and, while scoped, the scope's scale.</summary>
    private Vector2 LookScale()
    {
        var s = Settings;
        float x = GameOptions.Get(s, GameOptions.SensitivityX) / 100f;
        float y = GameOptions.Get(s, GameOptions.SensitivityY) / 100f;
        if (GameOptions.Inverted(s)) y = -y;
        var gun = gunHanddle.Exists() ? gunHanddle.CurrentGun : null;
        float scope = gun is not null && gun.Zooming ? GameOptions.Get(s, GameOptions.Scope) / 100f : 1f;
        return new Vector2(x, y) * scope;
    }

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
        HoldBreath(false);
    }

    private void HoldBreath(bool hold)
    {
        if (hold == _holdingBreath || !gunHanddle.Exists()) return;
        _holdingBreath = hold;
        gunHanddle.HoldBreath(hold ? 0 : 1);
    }
}
