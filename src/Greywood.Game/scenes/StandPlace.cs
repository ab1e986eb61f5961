using System.Numerics;

namespace Greywood.Game;

/// <summary>Where the hunter stands in a site: his eye over the stand, on the ground as the site's terrain has it, and the heading the view starts with.</summary>
public readonly record struct StandPlace(Vector3 Eye, float Yaw)
{
    /// <summary>The feet under the eye.</summary>
    public Vector3 Feet => Eye - new Vector3(0f, Content.ForestLayout.EyeHeight, 0f);
}
