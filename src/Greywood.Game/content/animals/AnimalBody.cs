using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The proportions (metres and degrees) and colours of one animal. The body is an ellipsoid <see cref="Length"/> long;
/// legs hang from its underside in two segments; neck, head and tail hang from its front and back.
/// </summary>
public sealed record AnimalBody
{
    public required string Name { get; init; }
    public required Color Coat { get; init; }
    public required Color Belly { get; init; }
    /// <summary>Hooves, paws, nose and eyes.</summary>
    public required Color Dark { get; init; }
    /// <summary>Antlers, mane or muzzle, depending on the animal.</summary>
    public required Color Accent { get; init; }
    /// <summary>Darker fur along the back, or the coat itself for none.</summary>
    public Color? Saddle { get; init; }
    /// <summary>A pale patch on the rump (deer).</summary>
    public bool RumpPatch { get; init; }
    public bool Hooves { get; init; }

    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float Depth { get; init; }
    public required float UpperLeg { get; init; }
    public required float LowerLeg { get; init; }
    public required float LegRadius { get; init; }
    public required float NeckLength { get; init; }
    public required float NeckRadius { get; init; }
    /// <summary>Neck's rise above the horizontal.</summary>
    public required float NeckPitch { get; init; }
    public required float HeadLength { get; init; }
    public required float HeadRadius { get; init; }
    /// <summary>Head's tilt below the horizontal.</summary>
    public required float HeadPitch { get; init; }
    public required float TailLength { get; init; }
    public required float TailRadius { get; init; }
    /// <summary>Tail's droop below the horizontal.</summary>
    public required float TailDroop { get; init; }
    public required float EarSize { get; init; }
    public bool PointedEars { get; init; } = true;

    /// <summary>Height of the body's centre when standing: the legs' length plus their attachment below the centre.</summary>
    public float BodyHeight => UpperLeg + LowerLeg + Depth * 0.22f;
}
