namespace Greywood.Game.Content;

/// <summary>
/// The outlines the animals are lofted through, drawn to read from the side at a glance: the stag's slim waist and
/// high withers, the lion's deep chest and tucked belly, the bear's shoulder hump and dished face, the wolf's narrow
/// muzzle. Bodies run rump to chest in fractions of the length (lift and depth of the body's depth, width of its
/// width); heads run back of the skull to the nose in fractions of the head's length (sizes of its radius); necks run
/// from inside the chest to the head's joint (sizes of the neck's radius); legs run down from the joint in fractions
/// of the segment's length, forward lift included (sizes of the leg's radius).
/// </summary>
public static class AnimalOutlines
{
    private static OutlineSection S(float at, float lift, float across, float up, int detail = 4) => new(at, lift, across, up, detail);
    private static OutlineSection P(float at, float lift, int detail = 4) => OutlineSection.Pole(at, lift, detail);

    private static readonly OutlineSection[] StagBody =
    {
        P(-0.5f, 0.06f), S(-0.485f, 0.07f, 0.17f, 0.2f, 1), S(-0.45f, 0.07f, 0.28f, 0.32f, 1), S(-0.33f, 0.06f, 0.47f, 0.45f), S(-0.16f, 0.06f, 0.45f, 0.4f, 3),
        S(0.02f, 0.03f, 0.47f, 0.45f), S(0.18f, 0.01f, 0.5f, 0.5f, 3), S(0.32f, 0.05f, 0.47f, 0.52f), S(0.43f, 0.1f, 0.38f, 0.42f, 2),
        P(0.5f, 0.07f),
    };

    private static readonly OutlineSection[] LionBody =
    {
        P(-0.5f, 0.1f), S(-0.485f, 0.1f, 0.18f, 0.2f, 1), S(-0.45f, 0.1f, 0.3f, 0.33f, 1), S(-0.33f, 0.08f, 0.46f, 0.42f), S(-0.14f, 0.13f, 0.42f, 0.35f, 3),
        S(0.04f, 0.06f, 0.46f, 0.44f), S(0.2f, 0.02f, 0.5f, 0.5f, 3), S(0.34f, 0.04f, 0.47f, 0.5f), S(0.44f, 0.07f, 0.36f, 0.4f, 2),
        P(0.5f, 0.05f),
    };

    private static readonly OutlineSection[] BearBody =
    {
        P(-0.5f, 0f), S(-0.485f, 0f, 0.22f, 0.24f, 1), S(-0.44f, 0f, 0.34f, 0.36f, 1), S(-0.32f, 0.02f, 0.48f, 0.45f), S(-0.12f, 0.03f, 0.5f, 0.46f, 3),
        S(0.06f, 0.06f, 0.5f, 0.48f), S(0.24f, 0.13f, 0.48f, 0.54f), S(0.37f, 0.1f, 0.42f, 0.5f, 3), S(0.45f, 0.04f, 0.32f, 0.38f, 2),
        P(0.5f, 0f),
    };

    private static readonly OutlineSection[] WolfBody =
    {
        P(-0.5f, 0.12f), S(-0.485f, 0.12f, 0.18f, 0.18f, 1), S(-0.45f, 0.12f, 0.3f, 0.3f, 1), S(-0.33f, 0.1f, 0.45f, 0.38f), S(-0.15f, 0.15f, 0.4f, 0.31f, 3),
        S(0.03f, 0.06f, 0.45f, 0.42f), S(0.19f, 0f, 0.5f, 0.52f, 3), S(0.33f, 0.03f, 0.47f, 0.52f), S(0.44f, 0.08f, 0.36f, 0.4f, 2),
        P(0.5f, 0.06f),
    };

    public static OutlineSection[] Body(AnimalKind kind) => kind switch
    {
        AnimalKind.Stag => StagBody,
        AnimalKind.Lion => LionBody,
        AnimalKind.Bear => BearBody,
        _ => WolfBody,
    };

    private static readonly OutlineSection[] StagHead =
    {
        P(-0.1f, 0.25f, 3), S(0f, 0.3f, 0.8f, 0.85f, 2), S(0.16f, 0.3f, 1f, 0.98f), S(0.34f, 0.12f, 0.82f, 0.85f, 2),
        S(0.52f, -0.04f, 0.62f, 0.7f), S(0.72f, -0.15f, 0.5f, 0.58f, 2), S(0.9f, -0.22f, 0.44f, 0.5f, 3), P(1f, -0.25f),
    };

    private static readonly OutlineSection[] LionHead =
    {
        P(-0.1f, 0.1f, 3), S(0.02f, 0.15f, 0.85f, 0.9f, 2), S(0.2f, 0.15f, 1f, 0.95f), S(0.4f, 0.05f, 0.88f, 0.78f, 2),
        S(0.6f, -0.05f, 0.72f, 0.66f), S(0.8f, -0.1f, 0.62f, 0.56f, 2), S(0.93f, -0.12f, 0.5f, 0.48f, 3), P(1f, -0.15f),
    };

    /// <summary>A broad skull, a stop, then a straight snout whose top line rises a little to the nose: the dish.</summary>
    private static readonly OutlineSection[] BearHead =
    {
        P(-0.1f, 0.1f, 3), S(0.02f, 0.15f, 0.92f, 0.98f, 2), S(0.2f, 0.2f, 1.05f, 1f), S(0.36f, 0.04f, 0.8f, 0.78f, 2),
        S(0.52f, -0.12f, 0.55f, 0.54f), S(0.72f, -0.12f, 0.5f, 0.5f, 2), S(0.9f, -0.07f, 0.46f, 0.46f, 3), P(1f, -0.09f),
    };

    private static readonly OutlineSection[] WolfHead =
    {
        P(-0.1f, 0.15f, 3), S(0.02f, 0.2f, 1f, 0.92f, 2), S(0.2f, 0.2f, 1.15f, 1f), S(0.38f, 0f, 0.78f, 0.75f, 2),
        S(0.58f, -0.16f, 0.5f, 0.55f), S(0.8f, -0.25f, 0.42f, 0.45f, 2), S(0.95f, -0.28f, 0.36f, 0.38f, 3), P(1.03f, -0.3f),
    };

    public static OutlineSection[] Head(AnimalKind kind) => kind switch
    {
        AnimalKind.Stag => StagHead,
        AnimalKind.Lion => LionHead,
        AnimalKind.Bear => BearHead,
        _ => WolfHead,
    };

    private static readonly OutlineSection[] StagNeck =
        { P(-0.08f, 0f, 2), S(0f, -0.1f, 1.1f, 1.7f), S(0.35f, 0.03f, 0.85f, 1.1f, 3), S(0.7f, 0.05f, 0.72f, 0.88f, 2), S(1f, 0f, 0.68f, 0.82f), P(1.1f, 0f, 2) };

    private static readonly OutlineSection[] LionNeck =
        { P(-0.08f, 0f, 2), S(0f, 0f, 1f, 1.15f), S(0.4f, 0f, 0.92f, 1f, 3), S(0.75f, 0f, 0.85f, 0.92f, 2), S(1f, 0f, 0.8f, 0.88f), P(1.1f, 0f, 2) };

    private static readonly OutlineSection[] BearNeck =
        { P(-0.08f, 0f, 2), S(0f, 0f, 1.1f, 1.2f), S(0.4f, 0.05f, 1f, 1.05f, 3), S(0.75f, 0.03f, 0.92f, 0.95f, 2), S(1f, 0f, 0.85f, 0.9f), P(1.1f, 0f, 2) };

    /// <summary>Thick with the ruff of its winter coat.</summary>
    private static readonly OutlineSection[] WolfNeck =
        { P(-0.08f, 0f, 2), S(0f, 0f, 1.25f, 1.55f), S(0.35f, 0.05f, 1.1f, 1.3f, 3), S(0.7f, 0.05f, 0.95f, 1.1f, 2), S(1f, 0f, 0.85f, 0.95f), P(1.1f, 0f, 2) };

    public static OutlineSection[] Neck(AnimalKind kind) => kind switch
    {
        AnimalKind.Stag => StagNeck,
        AnimalKind.Lion => LionNeck,
        AnimalKind.Bear => BearNeck,
        _ => WolfNeck,
    };

    /// <summary>The lion's mane along its neck, from over the withers to behind the head, deep enough to hang to the chest.</summary>
    public static readonly OutlineSection[] NeckMane =
        { P(-0.4f, 0.3f, 2), S(-0.2f, 0.4f, 1.4f, 1.5f, 1), S(0.2f, 0.3f, 1.85f, 2f), S(0.6f, 0.2f, 2f, 2.15f, 2), S(0.95f, 0.1f, 1.9f, 2f), P(1.2f, 0.1f) };

    /// <summary>The mane round the lion's face, in the head's fractions: the face looks out of it.</summary>
    public static readonly OutlineSection[] HeadMane =
        { P(-0.3f, 0.1f), S(-0.18f, 0.12f, 1.45f, 1.55f, 1), S(0f, 0.12f, 1.8f, 1.9f), S(0.15f, 0.08f, 1.65f, 1.72f, 2), S(0.26f, 0.04f, 1.15f, 1.25f, 1), P(0.3f, 0.04f) };

    /// <summary>The lower jaw from its hinge to the chin, in the head's fractions.</summary>
    public static readonly OutlineSection[] Jaw =
        { P(-0.12f, 0f, 2), S(-0.02f, -0.05f, 0.55f, 0.34f, 2), S(0.25f, -0.05f, 0.45f, 0.26f, 1), S(0.5f, 0f, 0.35f, 0.2f, 2), P(0.62f, 0.05f, 2) };

    /// <summary>Haunch, stifle, gaskin and the hock at the lower leg's joint; the top lies inside the body.</summary>
    public static readonly OutlineSection[] HindUpper =
    {
        P(0.4f, -0.06f, 3), S(0.18f, -0.02f, 1.9f, 2.8f, 3), S(-0.15f, 0.06f, 1.75f, 2.5f, 1), S(-0.45f, 0.02f, 1.25f, 1.7f, 2),
        S(-0.75f, -0.07f, 0.95f, 1.25f, 1), S(-0.97f, -0.05f, 0.8f, 1.1f, 3), P(-1.05f, -0.06f, 2),
    };

    /// <summary>Shoulder, elbow, forearm and the knee at the lower leg's joint.</summary>
    public static readonly OutlineSection[] FrontUpper =
    {
        P(0.42f, 0f, 3), S(0.22f, 0f, 1.6f, 2.3f, 3), S(-0.1f, 0.06f, 1.5f, 1.9f, 1), S(-0.4f, 0.03f, 1.15f, 1.4f, 2),
        S(-0.75f, 0f, 0.92f, 1.05f, 1), S(-0.97f, 0f, 0.85f, 0.95f, 3), P(-1.05f, 0f, 2),
    };

    /// <summary>Cannon, fetlock, pastern and a hoof flat on the ground.</summary>
    public static readonly OutlineSection[] HoofedLower =
    {
        P(0.06f, 0f, 2), S(0f, 0f, 0.8f, 0.95f, 3), S(-0.18f, 0f, 0.62f, 0.72f, 1), S(-0.7f, 0f, 0.58f, 0.66f, 2),
        S(-0.8f, 0.01f, 0.72f, 0.82f, 3), S(-0.89f, 0.04f, 0.58f, 0.68f, 1), S(-0.94f, 0.09f, 0.72f, 0.9f, 1), S(-1f, 0.09f, 0.85f, 1.1f, 2),
        P(-1f, 0.09f, 3),
    };

    /// <summary>The shin to the wrist, and a broad paw reaching forward, flat on the ground.</summary>
    public static readonly OutlineSection[] PawedLower =
    {
        P(0.06f, 0f, 2), S(0f, 0f, 0.85f, 0.95f, 3), S(-0.3f, 0f, 0.8f, 0.88f, 1), S(-0.72f, 0.04f, 0.72f, 0.8f, 2),
        S(-0.86f, 0.12f, 0.95f, 1.2f, 3), S(-0.95f, 0.12f, 1.1f, 1.45f, 1), S(-1f, 0.12f, 1f, 1.35f, 2), P(-1f, 0.12f, 3),
    };

    /// <summary>Tails along their droop in fractions of their length, lift and sizes of their radius.</summary>
    private static readonly OutlineSection[] StagTail =
        { P(-0.2f, 0f, 2), S(0f, 0f, 1.2f, 1f, 2), S(0.5f, 0f, 1.3f, 1.1f, 2), S(0.85f, 0f, 1f, 0.8f, 1), P(1f, 0f, 2) };

    /// <summary>Thin, curling up at the end into its dark tuft.</summary>
    private static readonly OutlineSection[] LionTail =
    {
        P(-0.03f, 0f, 2), S(0f, 0f, 1f, 1f), S(0.3f, 0f, 0.9f, 0.9f, 1), S(0.6f, 0f, 0.8f, 0.8f, 3), S(0.82f, -1.5f, 0.75f, 0.75f, 1),
        S(0.9f, -2.5f, 1.8f, 1.8f, 1), S(0.97f, -3.2f, 2.4f, 2.4f, 3), S(1.05f, -3.8f, 1.8f, 1.8f, 1), P(1.12f, -4.3f),
    };

    private static readonly OutlineSection[] BearTail =
        { P(-0.3f, 0f, 2), S(0f, 0f, 1f, 1f, 2), S(0.6f, 0f, 1f, 0.9f, 2), P(1f, 0f, 2) };

    /// <summary>Bushy, thickest past its middle.</summary>
    private static readonly OutlineSection[] WolfTail =
    {
        P(-0.05f, 0f, 2), S(0f, 0f, 0.9f, 0.9f), S(0.2f, 0f, 1.4f, 1.5f, 2), S(0.5f, 0f, 1.7f, 1.8f, 3), S(0.8f, 0f, 1.4f, 1.5f, 2),
        S(0.95f, 0f, 0.8f, 0.8f, 1), P(1.05f, 0f),
    };

    public static OutlineSection[] Tail(AnimalKind kind) => kind switch
    {
        AnimalKind.Stag => StagTail,
        AnimalKind.Lion => LionTail,
        AnimalKind.Bear => BearTail,
        _ => WolfTail,
    };
}
