using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// Keyboard, mouse, touch and game controller state as game code reads it during a frame. The backend (or a test) reports key changes at any time;
/// <see cref="BeginFrame"/> turns them into this frame's "went down" and "went up" edges, so a press and release
/// that both fall between two frames still counts as one press.
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressLatch = new bool[KeyCount];
    private readonly bool[] _releaseLatch = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

    private const int MouseButtons = 3;
    private const int MaxFingers = 10;
    private readonly bool[] _mouseHeld = new bool[MouseButtons];
    private readonly bool[] _mousePressLatch = new bool[MouseButtons];
    private readonly bool[] _mouseReleaseLatch = new bool[MouseButtons];
    private readonly bool[] _mouseDown = new bool[MouseButtons];
    private readonly bool[] _mouseUp = new bool[MouseButtons];
    private Vector2 _mouseMotion;
    private float _wheelAccumulated;

    // Fingers as reported (down, position) and as last seen by a frame.
    private readonly bool[] _fingerDown = new bool[MaxFingers];
    private readonly bool[] _fingerBegan = new bool[MaxFingers];
    private readonly bool[] _fingerEnded = new bool[MaxFingers];
    private readonly Vector2[] _fingerPosition = new Vector2[MaxFingers];
    private readonly Vector2[] _fingerLastFramePosition = new Vector2[MaxFingers];
    private readonly bool[] _fingerWasDown = new bool[MaxFingers];
    private readonly Touch[] _touches = new Touch[MaxFingers];
    private int _touchCount;

    /// <summary>Pointer position in pixels from the bottom-left corner (y up), like touches.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement this frame in pixels (y up); raw motion while the pointer is captured.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel steps this frame: positive away from the player (the "Mouse ScrollWheel" axis).</summary>
    public float ScrollWheel { get; private set; }

    /// <summary>Set by the game while it wants the pointer hidden and locked to the window for mouse look.</summary>
    public bool CapturePointer { get; set; }

    /// <summary>Reported by the window: the pointer is captured right now (false headless or without focus).</summary>
    public bool PointerCaptured { get; set; }

    /// <summary>
    /// Set while a script plays in place of a person (the demo player): the window then reports none of its own
    /// keys, buttons, fingers, motion or wheel, so that only the script's reach the game.
    /// </summary>
    public bool Scripted { get; set; }

    /// <summary>Reported by the window: it has the keyboard focus.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>
    /// The device tilt as a phone reports it, in g (the desktop derives it from keys). At rest the device lies
    /// flat, gravity along its back, so a tilt controller reads no tilt: held upright, x and y would say the phone
    /// was tipped all the way towards the player.
    /// </summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    public int TouchCount => _touchCount;

    public Touch GetTouch(int index) => index < 0 || index >= _touchCount
        ? throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {_touchCount} touches")
        : _touches[index];

    public bool GetMouseButton(int button) => _mouseHeld[button] || _mouseDown[button];
    public bool GetMouseButtonDown(int button) => _mouseDown[button];
    public bool GetMouseButtonUp(int button) => _mouseUp[button];

    /// <summary>Reports the pointer's position (pixels, y up) and any motion, absolute or captured.</summary>
    public void SetMouse(Vector2 position, Vector2 motion)
    {
        MousePosition = position;
        _mouseMotion += motion;
    }

    public void SetMouseButton(int button, bool down)
    {
        if (_mouseHeld[button] == down) return;
        _mouseHeld[button] = down;
        if (down) _mousePressLatch[button] = true; else _mouseReleaseLatch[button] = true;
    }

    public void AddScroll(float steps) => _wheelAccumulated += steps;

    /// <summary>Reports a finger touching (or lifted from) the screen at a position in pixels, y up.</summary>
    public void SetFinger(int fingerId, bool down, Vector2 position)
    {
        if ((uint)fingerId >= MaxFingers) throw new ArgumentOutOfRangeException(nameof(fingerId));
        _fingerPosition[fingerId] = position;
        if (_fingerDown[fingerId] == down) return;
        _fingerDown[fingerId] = down;
        if (down) _fingerBegan[fingerId] = true; else _fingerEnded[fingerId] = true;
    }

    /// <summary>"Horizontal", "Vertical" (keys) and "Mouse ScrollWheel"; 0 for other names.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => HorizontalAxis,
        "Vertical" => VerticalAxis,
        "Mouse ScrollWheel" => ScrollWheel,
        _ => 0f,
    };

    /// <summary>The "Jump" button is Space.</summary>
    public bool GetButton(string name) => name == "Jump" && GetKey(Key.Space);
    public bool GetButtonDown(string name) => name == "Jump" && GetKeyDown(Key.Space);

    /// <summary>Reports a key going down or up (backend or test).</summary>
    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if (_held[i] == down) return;
        _held[i] = down;
        if (down) _pressLatch[i] = true; else _releaseLatch[i] = true;
    }

    /// <summary>A press and release in one go, as a test clicks a key.</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>Takes this frame's press of a key away from the game: the focus acted on it.</summary>
    internal void Consume(Key key) => _down[(int)key] = false;

    /// <summary>A press of a key that the game reads this frame as if it had gone down (the back key of another device).</summary>
    internal void Inject(Key key) => _down[(int)key] = true;

    public bool GetKey(Key key) => _held[(int)key] || _padKeys[(int)key] || _down[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>−1, 0 or 1 from A/D and the left/right arrows.</summary>
    public float HorizontalAxis => Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);

    /// <summary>−1, 0 or 1 from S/W and the down/up arrows.</summary>
    public float VerticalAxis => Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);

    internal void BeginFrame()
    {
        bool keysOrMouse = WheelOrButtonOrKeyWent();
        for (int i = 0; i < KeyCount; i++)
        {
            _down[i] = _pressLatch[i];
            _up[i] = _releaseLatch[i];
            _pressLatch[i] = false;
            _releaseLatch[i] = false;
        }
        for (int i = 0; i < MouseButtons; i++)
        {
            _mouseDown[i] = _mousePressLatch[i];
            _mouseUp[i] = _mouseReleaseLatch[i];
            _mousePressLatch[i] = false;
            _mouseReleaseLatch[i] = false;
        }
        MouseDelta = _mouseMotion;
        _mouseMotion = Vector2.Zero;
        ScrollWheel = _wheelAccumulated;
        _wheelAccumulated = 0f;
        BuildTouches();
        keysOrMouse |= MouseDelta.LengthSquared() > MouseMoveForDevice * MouseMoveForDevice || _touchCount > 0;
        if (keysOrMouse) LastDevice = InputDevice.KeyboardAndMouse;
        BeginPadFrame();
    }

    /// <summary>A key or mouse button went down or the wheel turned since the last frame.</summary>
    private bool WheelOrButtonOrKeyWent()
    {
        if (_wheelAccumulated != 0f) return true;
        foreach (bool pressed in _pressLatch) if (pressed) return true;
        foreach (bool pressed in _mousePressLatch) if (pressed) return true;
        return false;
    }

    /// <summary>
    /// Turns finger reports into this frame's touches. A finger put down and lifted between two frames still
    /// begins in one frame and ends in the next, so that a quick tap is never lost.
    /// </summary>
    private void BuildTouches()
    {
        _touchCount = 0;
        for (int f = 0; f < MaxFingers; f++)
        {
            bool began = _fingerBegan[f], down = _fingerDown[f], wasDown = _fingerWasDown[f];
            _fingerBegan[f] = _fingerEnded[f] = false;
            var pos = _fingerPosition[f];
            TouchPhase phase;
            var delta = Vector2.Zero;
            if (!wasDown)
            {
                if (!began) continue;
                phase = TouchPhase.Began;
                wasDown = true; // a finger already lifted again ends next frame
            }
            else
            {
                delta = pos - _fingerLastFramePosition[f];
                phase = !down ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                wasDown = down;
            }
            _touches[_touchCount++] = new Touch(f, pos, delta, phase);
            _fingerLastFramePosition[f] = pos;
            _fingerWasDown[f] = wasDown;
        }
    }

    private float Axis(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;
}
