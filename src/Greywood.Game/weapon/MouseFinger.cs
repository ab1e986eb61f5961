using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The left mouse button read as one finger, so that the touch layout can be played without a touch screen. Read it
/// once per frame: it keeps the previous frame's point to tell a moving finger from a resting one.
/// </summary>
public sealed class MouseFinger
{
    /// <summary>Past the engine's own finger numbers, so it never shares an id with a real touch.</summary>
    public const int FingerId = 10;

    private bool _down;
    private bool _endNext;
    private Vector2 _last;

    /// <summary>This frame's touch of the mouse; false while the button is up.</summary>
    public bool TryRead(InputState input, out Touch touch)
    {
        var p = input.MousePosition;
        TouchPhase phase;
        if (_endNext)
        {
            // A click shorter than a frame began last frame; it ends now, so a release is never lost.
            _endNext = false;
            phase = TouchPhase.Ended;
        }
        else if (input.GetMouseButtonDown(0))
        {
            phase = TouchPhase.Began;
            _endNext = input.GetMouseButtonUp(0);
        }
        else if (input.GetMouseButtonUp(0)) phase = TouchPhase.Ended;
        else if (input.GetMouseButton(0)) phase = p == _last ? TouchPhase.Stationary : TouchPhase.Moved;
        else
        {
            touch = default;
            return false;
        }
        touch = new Touch(FingerId, p, _down ? p - _last : Vector2.Zero, phase);
        _down = phase is not TouchPhase.Ended;
        _last = p;
        return true;
    }
}
