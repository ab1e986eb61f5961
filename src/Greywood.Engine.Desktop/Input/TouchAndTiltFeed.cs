using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Touch and tilt from the desktop: the left mouse button is finger 0 at the pointer; holding Ctrl with it adds
/// finger 1 mirrored through the screen's centre, so dragging pinches. J and L tilt the device left and right,
/// I and K forward and back (the accelerometer's x and y). While the pointer is captured for mouse look there are
/// no fingers, and while a script plays neither fingers nor tilt.
/// </summary>
internal sealed class TouchAndTiltFeed
{
    private const float Tilt = 0.5f;
    private readonly Vector3 _rest;

    public TouchAndTiltFeed(InputState input) => _rest = input.Acceleration;

    /// <summary>
    /// Call after the mouse position has been reported for the frame. <paramref name="missedPress"/>: a click too
    /// quick for the window's poll, which becomes a tap (the finger down and up again) rather than nothing.
    /// </summary>
    public void Read(InputState input, Screen screen, bool missedPress)
    {
        bool usable = !input.PointerCaptured && !input.Scripted;
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) && usable;
        var at = input.MousePosition;
        if (missedPress && usable && !down) input.SetFinger(0, true, at);
        input.SetFinger(0, down, at);
        bool pinch = down && (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl));
        input.SetFinger(1, pinch, new Vector2(screen.Width - at.X, screen.Height - at.Y));

        if (input.Scripted)
        {
            input.Acceleration = _rest;
            return;
        }
        float x = Axis(KeyboardKey.L, KeyboardKey.J), y = Axis(KeyboardKey.I, KeyboardKey.K);
        input.Acceleration = _rest + new Vector3(x * Tilt, y * Tilt, 0f);
    }

    private static float Axis(KeyboardKey positive, KeyboardKey negative) =>
        (Raylib.IsKeyDown(positive) ? 1f : 0f) - (Raylib.IsKeyDown(negative) ? 1f : 0f);
}
