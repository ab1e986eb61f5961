using System.Numerics;

namespace Greywood.Game;

/// <summary>
/// A controller stick read through the player's dead zone: inside it the stick counts as centred (a worn stick
/// rests a little off the middle), beyond it the push runs from 0 at the dead zone's edge to 1 at the rim, in the
/// stick's own direction, so no speed is lost and none jumps in at the edge.
/// </summary>
public static class PadStick
{
    /// <param name="deadZone">share of the stick's travel, 0 to under 1</param>
    public static Vector2 PastDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone || length <= 0f) return Vector2.Zero;
        float push = MathF.Min((length - deadZone) / (1f - deadZone), 1f);
        return stick / length * push;
    }

    /// <summary>
    /// The look's push: past the dead zone and squared, so a small push turns the view slowly enough to lay the
    /// crosshair on a far animal while a full one still turns at full speed.
    /// </summary>
    public static Vector2 Look(Vector2 stick, float deadZone)
    {
        var push = PastDeadZone(stick, deadZone);
        return push * push.Length();
    }
}
