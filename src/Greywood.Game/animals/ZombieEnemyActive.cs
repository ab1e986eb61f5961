using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The predator alert of the mission scenes. For now it holds only the mission-cleared flag.</summary>
public sealed class ZombieEnemyActive : Behaviour
{
    /// <summary>The mission of the running scene is cleared.</summary>
    public static bool mission_clr;
}
