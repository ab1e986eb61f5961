namespace Greywood.Game.Content;

/// <summary>The bones every animal has, by name and by path below the animal's root, and the stag's ears.</summary>
public static class AnimalBones
{
    public const string Body = "Body";
    public const string Neck = "Body/Neck";
    public const string Head = "Body/Neck/Head";
    public const string Jaw = "Body/Neck/Head/Jaw";
    public const string Tail = "Body/Tail";

    /// <summary>The stag's ears, which it turns to listen; the other animals' ears are part of the head.</summary>
    public const string EarL = "Body/Neck/Head/EarL", EarR = "Body/Neck/Head/EarR";

    /// <summary>The four legs' short names: front and back, left and right.</summary>
    public static readonly string[] Legs = { "FL", "FR", "BL", "BR" };

    public static string UpperLeg(string leg) => $"Body/Leg{leg}_Upper";
    public static string LowerLeg(string leg) => $"Body/Leg{leg}_Upper/Leg{leg}_Lower";

    public static bool IsFront(string leg) => leg[0] == 'F';
    public static bool IsLeft(string leg) => leg[1] == 'L';

    /// <summary>Every bone's path, parents before children.</summary>
    public static readonly string[] All =
    {
        Body, Neck, Head, Jaw,
        UpperLeg("FL"), LowerLeg("FL"), UpperLeg("FR"), LowerLeg("FR"),
        UpperLeg("BL"), LowerLeg("BL"), UpperLeg("BR"), LowerLeg("BR"),
        Tail,
    };

    private static readonly string[] StagBones = [.. All, EarL, EarR];

    /// <summary>Every bone's path of one kind of animal, parents before children.</summary>
    public static string[] Of(AnimalKind kind) => kind == AnimalKind.Stag ? StagBones : All;

    /// <summary>−1 for the left ear, 1 for the right.</summary>
    public static float SideOf(string ear) => ear == EarL ? -1f : 1f;

    /// <summary>The last name of a path: the bone object's own name.</summary>
    public static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
