namespace Greywood.Game;

/// <summary>
/// A shot's report crossing the forest from the rifle, at the speed of sound in game time (a pause holds it, slow
/// motion stretches it, as it does the bullet): whoever hears a shot, a herd or a predator in its den, hears it when
/// the report has come that far.
/// </summary>
public static class ShotReport
{
    /// <summary>Units (metres) a second of game time.</summary>
    public const float SoundSpeed = 343f;

    /// <summary>When (game time) a report fired at <paramref name="firedAt"/> reaches a listener <paramref name="distance"/> away.</summary>
    public static float Reaches(float firedAt, float distance) => firedAt + distance / SoundSpeed;
}
