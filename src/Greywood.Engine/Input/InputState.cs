namespace Greywood.Engine;

/// <summary>
/// Keyboard state as game code reads it during a frame. The backend (or a test) reports key changes at any time;
/// <see cref="BeginFrame"/> turns them into this frame's "went down" and "went up" edges, so a press and release
/// that both fall between two frames still counts as one press.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressLatch = new bool[KeyCount];
    private readonly bool[] _releaseLatch = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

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

    public bool GetKey(Key key) => _held[(int)key] || _down[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>−1, 0 or 1 from A/D and the left/right arrows.</summary>
    public float HorizontalAxis => Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);

    /// <summary>−1, 0 or 1 from S/W and the down/up arrows.</summary>
    public float VerticalAxis => Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);

    internal void BeginFrame()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            _down[i] = _pressLatch[i];
            _up[i] = _releaseLatch[i];
            _pressLatch[i] = false;
            _releaseLatch[i] = false;
        }
    }

    private float Axis(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;
}
