using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The hunter's rifle. For now it holds only the crosshair flag that the level controller sets.</summary>
public sealed class Gun : Behaviour
{
    /// <summary>The rifle draws its crosshair while set.</summary>
    public static bool ShowCrossHair;
}
