/*
 * Supplies the fixed measurements and colours that AnimalClips.Make works from, one shared
 * immutable record per kind. Make fetches a body through Of and scales the gaits' bob, the leap
 * and both deaths by its BodyHeight, which is both leg segments plus 0.22 of Depth. Changing a leg
 * length or Depth here therefore changes those movements too.
 */
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>The four animals' proportions and coats, chosen to read at a glance through a scope.</summary>
public static class AnimalBodies
{
    /// <summary>
    /// BodyHeight comes to 0.48 + 0.48 + 0.68 × 0.22, about 1.11 m. PointedEars is left out because
    /// it defaults to true.
    /// </summary>
    public static readonly AnimalBody Stag = new()
    {
        Name = "STAG",
        Coat = new Color(0.5f, 0.29f, 0.15f),
        Belly = new Color(0.82f, 0.72f, 0.55f),
        Dark = new Color(0.12f, 0.09f, 0.07f),
        Accent = new Color(0.76f, 0.68f, 0.52f),
        Saddle = new Color(0.42f, 0.25f, 0.14f),
        RumpPatch = true,
        Hooves = true,
        Length = 1.72f, Width = 0.54f, Depth = 0.68f,
        UpperLeg = 0.48f, LowerLeg = 0.48f, LegRadius = 0.06f,
        NeckLength = 0.62f, NeckRadius = 0.15f, NeckPitch = 52f,
        HeadLength = 0.5f, HeadRadius = 0.11f, HeadPitch = 38f,
        TailLength = 0.16f, TailRadius = 0.05f, TailDroop = 60f,
        EarSize = 0.15f,
    };

    /// <summary>
    /// Saddle stays null, which stands for no darker back, and PointedEars has to be switched off
    /// explicitly.
    /// </summary>
    public static readonly AnimalBody Lion = new()
    {
        Name = "LION",
        Coat = new Color(1f, 0.75f, 0.26f),
        Belly = new Color(1f, 0.88f, 0.64f),
        Dark = new Color(0.16f, 0.1f, 0.07f),
        Accent = new Color(0.46f, 0.29f, 0.14f),
        Length = 1.6f, Width = 0.54f, Depth = 0.6f,
        UpperLeg = 0.42f, LowerLeg = 0.4f, LegRadius = 0.085f,
        NeckLength = 0.34f, NeckRadius = 0.2f, NeckPitch = 25f,
        HeadLength = 0.44f, HeadRadius = 0.2f, HeadPitch = 10f,
        TailLength = 0.9f, TailRadius = 0.04f, TailDroop = 55f,
        EarSize = 0.085f, PointedEars = false,
    };

    public static readonly AnimalBody Bear = new()
    {
        Name = "BEAR",
        // Dark brown rather than black, so that the hump, the legs and the dished face still take the light.
        Coat = new Color(0.07f, 0.058f, 0.05f),
        Belly = new Color(0.11f, 0.09f, 0.075f),
        Dark = new Color(0.08f, 0.06f, 0.05f),
        Accent = new Color(0.46f, 0.34f, 0.22f),
        Length = 1.75f, Width = 0.86f, Depth = 0.86f,
        UpperLeg = 0.4f, LowerLeg = 0.36f, LegRadius = 0.13f,
        NeckLength = 0.32f, NeckRadius = 0.28f, NeckPitch = 12f,
        HeadLength = 0.46f, HeadRadius = 0.2f, HeadPitch = 16f,
        TailLength = 0.1f, TailRadius = 0.06f, TailDroop = 40f,
        EarSize = 0.08f, PointedEars = false,
    };

    /// <summary>
    /// BodyHeight is about 0.76 m, so the leap's 0.55 h peak lifts this body 0.42 m, against 0.61 m
    /// for the stag.
    /// </summary>
    public static readonly AnimalBody Wolf = new()
    {
        Name = "WOLF",
        Coat = new Color(0.5f, 0.49f, 0.47f),
        Belly = new Color(0.8f, 0.78f, 0.74f),
        Dark = new Color(0.1f, 0.1f, 0.1f),
        Accent = new Color(0.78f, 0.76f, 0.72f),
        Saddle = new Color(0.3f, 0.29f, 0.28f),
        Length = 1.05f, Width = 0.34f, Depth = 0.42f,
        UpperLeg = 0.33f, LowerLeg = 0.34f, LegRadius = 0.045f,
        NeckLength = 0.3f, NeckRadius = 0.11f, NeckPitch = 35f,
        HeadLength = 0.36f, HeadRadius = 0.1f, HeadPitch = 12f,
        TailLength = 0.45f, TailRadius = 0.065f, TailDroop = 50f,
        EarSize = 0.1f,
    };

    /// <summary>
    /// A new AnimalKind needs an arm here: AnimalClips.Make calls this first, so a missing one
    /// throws as soon as that kind's clips are asked for.
    /// </summary>
    public static AnimalBody Of(AnimalKind kind) => kind switch
    {
        AnimalKind.Stag => Stag,
        AnimalKind.Lion => Lion,
        AnimalKind.Bear => Bear,
        AnimalKind.Wolf => Wolf,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
