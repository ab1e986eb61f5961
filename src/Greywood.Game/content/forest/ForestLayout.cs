using System.Numerics;

namespace Greywood.Game.Content;

/// <summary>Where things are in the hunting forest: the hunter's stand, the clearing around it and the ground's extent.</summary>
public static class ForestLayout
{
    /// <summary>Ground is generated over this half-size around the origin, beyond where animals wander.</summary>
    public const float HalfSize = 256f;

    /// <summary>The hunter's stand on its rise, in x and z.</summary>
    public static readonly Vector2 Stand = new(0f, -70f);

    /// <summary>Centre of the open clearing the hunter looks over.</summary>
    public static readonly Vector2 ClearingCenter = new(0f, -30f);

    /// <summary>No scenery stands closer than this to the clearing's centre.</summary>
    public const float ClearingRadius = 62f;

    /// <summary>The rise carrying the stand: its height above the surrounding floor and its radius.</summary>
    public const float RiseHeight = 3f;
    public const float RiseRadius = 16f;

    /// <summary>Height of the hunter's eyes above the ground of the stand.</summary>
    public const float EyeHeight = 1.75f;

    /// <summary>The direction the stand faces: over the clearing, towards +z.</summary>
    public const float StandYaw = 0f;

    /// <summary>Where the scene's stags stand, between 40 and 150 units ahead of the stand, and which way each faces.</summary>
    public static readonly (Vector2 Position, float Yaw)[] StagSpots =
    {
        (new Vector2(-17f, -28f), 100f),
        (new Vector2(19f, 8f), -70f),
        (new Vector2(-16f, 44f), 60f),
        (new Vector2(57f, 58f), -105f),
    };

    /// <summary>Scenery keeps this far from the sight line between the stand and each stag.</summary>
    public const float SightLaneHalfWidth = 3f;

    public static float DistanceToClearing(float x, float z) => Vector2.Distance(new Vector2(x, z), ClearingCenter);
}
