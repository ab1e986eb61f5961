using System.Numerics;

namespace Greywood.Game;

/// <summary>An animal whose charge a bullet may turn instead of killing it.</summary>
public interface ITurnsFromCharge
{
    /// <summary>True when a bullet striking the body at <paramref name="hitPoint"/> turns the animal rather than kills it.</summary>
    bool TurnedBy(Vector3 hitPoint);
}
