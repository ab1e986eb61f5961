using System.Numerics;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Each level's wind: the same steady direction every time the level is hunted, always coming from the herd's side
/// of the stand, so that the hunter is never smelled where he starts, only where he goes.
/// </summary>
public static class Wind
{
    /// <summary>How far either side of straight back towards the stand the wind may blow, in degrees.</summary>
    private const float Spread = 70f;

    /// <summary>The way the wind blows towards on the ground (x, z), a unit vector.</summary>
    public static Vector2 ForLevel(int level) => Over(level, ForestLayout.StandYaw);

    /// <summary>The wind of a mission, over its site's stand.</summary>
    public static Vector2 ForMission(int mission, float standYaw) => Over(LevelTable.Count + mission, standYaw);

    private static Vector2 Over(int hunt, float standYaw)
    {
        // Golden-angle steps spread the hunts' winds over the arc without two neighbours alike.
        float offset = (hunt * 137.5f) % (2f * Spread) - Spread;
        float r = (standYaw + 180f + offset) * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>Where the wind blows towards as seen by someone looking along <paramref name="viewYaw"/>: 0 ahead, 90 to the right.</summary>
    public static float Relative(Vector2 wind, float viewYaw) =>
        MathF.IEEERemainder(MathF.Atan2(wind.X, wind.Y) * 180f / MathF.PI - viewYaw, 360f);
}
