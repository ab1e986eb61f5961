using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// The one pointer that presses screen controls this frame: the first touch when a finger is down (the desktop
/// reports the left mouse button as finger 0), otherwise the mouse. Positions are pixels, y up. While the pointer
/// is captured for mouse look there is none.
/// </summary>
public readonly record struct PrimaryPointer(bool Present, Vector2 Position, bool WentDown, bool Held, bool WentUp)
{
    public static PrimaryPointer Read(InputState input)
    {
        if (input.PointerCaptured) return default;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            bool ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            return new PrimaryPointer(true, touch.Position, touch.Phase == TouchPhase.Began, !ended, ended);
        }
        return new PrimaryPointer(true, input.MousePosition, input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0));
    }
}
