using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The bear's behaviour. For now it holds only the flag that it has come within attack distance.</summary>
public sealed class bearSimpleAI : Behaviour
{
    /// <summary>The bear has come within its attack distance of the hunter.</summary>
    public static bool moveJeep;
}
