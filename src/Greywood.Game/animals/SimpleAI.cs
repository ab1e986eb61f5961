using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The lion's behaviour. For now it holds only the flag that it has come within attack distance.</summary>
public sealed class SimpleAI : Behaviour
{
    /// <summary>The lion has come within its attack distance of the hunter.</summary>
    public static bool moveJeep;
}
