using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A fired bullet. For now it holds only the shared tallies and flags that other components read.</summary>
public sealed class AS_Bullet : Behaviour
{
    /// <summary>Points since the program started, 10 per killed animal.</summary>
    public static int scoreCount;

    /// <summary>The latest bullet killed a lion.</summary>
    public static bool lionDead;

    /// <summary>The latest bullet killed a bear.</summary>
    public static bool bearDead;

    /// <summary>While set, predators cross-fade their run clip every frame.</summary>
    public static bool playAnim;
}
