using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The pitch of the shot's sounds (the rifle, the strike, the spent case): they slow with the film's slow motion,
/// but never below half, where a clink or a report would sink into a rumble nobody recognises.
/// </summary>
public static class ShotPitch
{
    public const float Lowest = 0.5f;

    public static float Now(Time time) => MathF.Max(time.TimeScale, Lowest);
}
