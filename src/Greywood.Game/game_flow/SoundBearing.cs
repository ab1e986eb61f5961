using System.Numerics;

namespace Greywood.Game;

/// <summary>
/// Where a sound comes from, on the ground plane: relative to where the hunter looks (ahead, right, behind, left,
/// each a quarter turn) or by the compass (eight points, north along +Z, east along +X).
/// </summary>
public static class SoundBearing
{
    public const int Ahead = 0, Right = 1, Behind = 2, Left = 3;

    public static readonly string[] RelativeWords = { "ahead", "right", "behind you", "left" };
    public static readonly string[] CompassWords = { "north", "north-east", "east", "south-east", "south", "south-west", "west", "north-west" };

    /// <summary>Degrees from the view's heading to the source, clockwise seen from above (right is +90), in −180 to 180.</summary>
    public static float TurnTo(Vector3 viewForward, Vector3 fromViewToSource)
    {
        float ahead = viewForward.X * fromViewToSource.X + viewForward.Z * fromViewToSource.Z;
        float side = viewForward.Z * fromViewToSource.X - viewForward.X * fromViewToSource.Z;
        return MathF.Atan2(side, ahead) * (180f / MathF.PI);
    }

    public static int Relative(Vector3 viewForward, Vector3 fromViewToSource)
    {
        float turn = TurnTo(viewForward, fromViewToSource);
        return MathF.Abs(turn) <= 45f ? Ahead : MathF.Abs(turn) >= 135f ? Behind : turn > 0f ? Right : Left;
    }

    public static int Compass(Vector3 fromListenerToSource)
    {
        float degrees = MathF.Atan2(fromListenerToSource.X, fromListenerToSource.Z) * (180f / MathF.PI);
        return ((int)MathF.Round(degrees / 45f) % 8 + 8) % 8;
    }
}
