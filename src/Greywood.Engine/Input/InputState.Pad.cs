using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// The game controller: two sticks (−1 to 1 each way, y up: pushed away from the player is positive), two
/// triggers (0 to 1) and the buttons, reported by the window or a test and read by game code like the keys.
/// On the screens the pad also stands in for the keys the screens listen to: while the game does not ask for the
/// pointer (no hunt is being played) the D-pad and the left stick hold the arrow keys, A holds Enter and B
/// Escape; Start and Back are Escape everywhere, as a phone's back key pauses the hunt. Those keys then go down
/// and up as if typed, so every screen that answers the keyboard answers the pad.
/// </summary>
public sealed partial class InputState
{
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    /// <summary>A trigger counts as a pressed button beyond this share of its travel.</summary>
    public const float TriggerPressed = 0.5f;

    /// <summary>A stick pushed beyond this along an axis holds that arrow key on the screens.</summary>
    public const float StickArrow = 0.5f;

    /// <summary>Pixels of mouse travel in a frame that count as the player taking up the mouse.</summary>
    private const float MouseMoveForDevice = 3f;

    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padPressLatch = new bool[PadButtonCount];
    private readonly bool[] _padReleaseLatch = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padUp = new bool[PadButtonCount];
    private readonly bool[] _padKeys = new bool[KeyCount];
    private readonly bool[] _padKeyHeld = new bool[KeyCount];
    private readonly bool[] _padKeyPressed = new bool[KeyCount];

    /// <summary>The buttons that stand in for keys, and whether they do so in the hunt too; the left stick adds the arrows on the screens.</summary>
    private static readonly (PadButton Button, Key Key, bool Everywhere)[] StandIns =
    {
        (PadButton.DPadUp, Key.Up, false),
        (PadButton.DPadDown, Key.Down, false),
        (PadButton.DPadLeft, Key.Left, false),
        (PadButton.DPadRight, Key.Right, false),
        (PadButton.A, Key.Enter, false),
        (PadButton.B, Key.Escape, false),
        (PadButton.Start, Key.Escape, true),
        (PadButton.Back, Key.Escape, true),
    };

    private static readonly Key[] StandInKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape };
    private Vector2 _reportedLeftStick, _reportedRightStick;
    private float _reportedLeftTrigger, _reportedRightTrigger;

    /// <summary>Reported by the window: a game controller is plugged in.</summary>
    public bool PadConnected { get; set; }

    /// <summary>Where the last key, click, mouse motion or pad input of any frame so far came from.</summary>
    public InputDevice LastDevice { get; private set; }

    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }
    public float LeftTrigger { get; private set; }
    public float RightTrigger { get; private set; }

    public bool GetPadButton(PadButton button) => _padHeld[(int)button] || _padDown[(int)button];
    public bool GetPadButtonDown(PadButton button) => _padDown[(int)button];
    public bool GetPadButtonUp(PadButton button) => _padUp[(int)button];

    /// <summary>Reports a pad button going down or up (window or test). The triggers follow <see cref="SetPadTriggers"/>.</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        int i = (int)button;
        if (_padHeld[i] == down) return;
        _padHeld[i] = down;
        if (down) _padPressLatch[i] = true; else _padReleaseLatch[i] = true;
    }

    /// <summary>A press and release in one go, as a test taps a button.</summary>
    public void TapPadButton(PadButton button)
    {
        SetPadButton(button, true);
        SetPadButton(button, false);
    }

    /// <summary>Reports both sticks' positions, y up; each is kept inside the unit circle.</summary>
    public void SetPadSticks(Vector2 left, Vector2 right)
    {
        _reportedLeftStick = InsideCircle(left);
        _reportedRightStick = InsideCircle(right);
    }

    /// <summary>Reports both triggers' travel, 0 released to 1 fully pulled; they press their buttons past half way.</summary>
    public void SetPadTriggers(float left, float right)
    {
        _reportedLeftTrigger = Math.Clamp(left, 0f, 1f);
        _reportedRightTrigger = Math.Clamp(right, 0f, 1f);
        SetPadButton(PadButton.LeftTrigger, _reportedLeftTrigger > TriggerPressed);
        SetPadButton(PadButton.RightTrigger, _reportedRightTrigger > TriggerPressed);
    }

    /// <summary>Everything the pad holds let go, as when it is unplugged.</summary>
    public void ReleasePad()
    {
        SetPadSticks(Vector2.Zero, Vector2.Zero);
        SetPadTriggers(0f, 0f);
        for (int i = 0; i < PadButtonCount; i++) SetPadButton((PadButton)i, false);
    }

    private void BeginPadFrame()
    {
        bool pressed = false;
        for (int i = 0; i < PadButtonCount; i++)
        {
            _padDown[i] = _padPressLatch[i];
            _padUp[i] = _padReleaseLatch[i];
            pressed |= _padDown[i];
            _padPressLatch[i] = false;
            _padReleaseLatch[i] = false;
        }
        LeftStick = _reportedLeftStick;
        RightStick = _reportedRightStick;
        LeftTrigger = _reportedLeftTrigger;
        RightTrigger = _reportedRightTrigger;
        if (pressed || LeftStick.Length() > StickArrow || RightStick.Length() > StickArrow) LastDevice = InputDevice.Pad;

        StandInForKeys(screens: !CapturePointer);
    }

    /// <summary>
    /// The keys the pad holds this frame: a button going down presses its key again (two taps in two frames are two
    /// presses), the last of a key's buttons letting go releases it; a key the keyboard holds keeps its own edges.
    /// </summary>
    private void StandInForKeys(bool screens)
    {
        foreach (var key in StandInKeys) _padKeyHeld[(int)key] = _padKeyPressed[(int)key] = false;
        foreach (var (button, key, everywhere) in StandIns)
        {
            if (!everywhere && !screens) continue;
            _padKeyHeld[(int)key] |= GetPadButton(button);
            _padKeyPressed[(int)key] |= GetPadButtonDown(button);
        }
        if (screens)
        {
            _padKeyHeld[(int)Key.Up] |= LeftStick.Y > StickArrow;
            _padKeyHeld[(int)Key.Down] |= LeftStick.Y < -StickArrow;
            _padKeyHeld[(int)Key.Left] |= LeftStick.X < -StickArrow;
            _padKeyHeld[(int)Key.Right] |= LeftStick.X > StickArrow;
        }
        foreach (var key in StandInKeys)
        {
            int i = (int)key;
            bool held = _padKeyHeld[i], pressed = _padKeyPressed[i] || (held && !_padKeys[i]);
            if (!_held[i])
            {
                if (pressed) _down[i] = true;
                else if (_padKeys[i] && !held) _up[i] = true;
            }
            _padKeys[i] = held;
        }
    }

    private static Vector2 InsideCircle(Vector2 stick)
    {
        float length = stick.Length();
        return length > 1f ? stick / length : stick;
    }
}
