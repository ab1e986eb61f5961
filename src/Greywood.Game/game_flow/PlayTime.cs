using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Real seconds as play lives them. The rifle's eases and the cards that must outlast a slow-motion shot run on
/// real time, yet they belong to play: while time stands (the pause panel, the drive's pause window, the options
/// opened over them) they stand too, so a resume picks up where play stood.
/// </summary>
public static class PlayTime
{
    /// <summary>This frame's real seconds, or none while time stands.</summary>
    public static float Delta(Time time) => time.Stands ? 0f : time.UnscaledDeltaTime;
}
