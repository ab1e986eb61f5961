using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The slow circle the drive's other vehicles keep to: a degree a second to the left at 3 units a second.</summary>
public static class CircleDrive
{
    public const float TurnRate = 1f, Speed = 3f;

    public static void Step(Transform vehicle, float dt)
    {
        vehicle.Rotate(-Vector3.UnitY * (TurnRate * dt));
        vehicle.Position += vehicle.Forward * (Speed * dt);
    }
}
