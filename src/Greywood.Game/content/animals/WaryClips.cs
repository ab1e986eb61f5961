using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The clips of an animal that notices the hunter: on watch with the head high and a foreleg stamped, stepping
/// round on the spot to face what it sensed, and lowering the head again to graze. The flight runs on the gallop
/// of <see cref="AnimalClips"/>. Angles are Euler degrees on the bones, as there: +x tips the neck down. A stag's
/// ears prick forward on watch (<see cref="StagEars"/>).
/// </summary>
public static class WaryClips
{
    public const string Alert = "alert", Look = "look", Calm = "calm";

    private static readonly Lazy<AnimationClip[]>[] Cached =
        Enum.GetValues<AnimalKind>().Select(k => new Lazy<AnimationClip[]>(() => Make(k))).ToArray();

    /// <summary>The three clips of one animal, shared by every animal of the kind.</summary>
    public static IReadOnlyList<AnimationClip> Of(AnimalKind kind) => Cached[(int)kind].Value;

    /// <summary>Gives <paramref name="animation"/> the clips it does not hold yet.</summary>
    public static void AddTo(Animation animation, AnimalKind kind)
    {
        foreach (var clip in Of(kind))
            if (!animation.HasClip(clip.Name)) animation.AddClip(clip);
    }

    /// <summary>Neck and head on watch: the neck raised high, the face held level to look and listen.</summary>
    private const float WatchNeck = -24f, WatchHead = 12f;

    private static AnimationClip[] Make(AnimalKind kind)
    {
        var rest = AnimalMeshes.Of(kind).Rest;
        return new[] { MakeAlert(rest), MakeLook(rest), MakeCalm(rest) };
    }

    /// <summary>Head up and still but for small turns to listen, tail raised, and once a cycle a foreleg stamped.</summary>
    private static AnimationClip MakeAlert(IReadOnlyDictionary<string, Pose> rest)
    {
        var c = new ClipBuilder(Alert, 2.8f, WrapMode.Loop, rest);
        c.Turn(AnimalBones.Neck, 0f, WatchNeck).Turn(AnimalBones.Neck, 1.4f, WatchNeck - 3f).Turn(AnimalBones.Neck, 2.8f, WatchNeck);
        c.Turn(AnimalBones.Head, 0f, WatchHead).Turn(AnimalBones.Head, 0.5f, WatchHead, 9f).Turn(AnimalBones.Head, 0.9f, WatchHead, 9f)
            .Turn(AnimalBones.Head, 1.3f, WatchHead).Turn(AnimalBones.Head, 2f, WatchHead + 2f, -7f).Turn(AnimalBones.Head, 2.4f, WatchHead, -7f)
            .Turn(AnimalBones.Head, 2.8f, WatchHead);
        string upper = AnimalBones.UpperLeg("FR"), lower = AnimalBones.LowerLeg("FR");
        c.Turn(upper, 0f, 0f).Turn(upper, 1.5f, 0f).Turn(upper, 1.7f, -22f).Turn(upper, 1.85f, 2f).Turn(upper, 2.1f, 0f).Turn(upper, 2.8f, 0f);
        c.Turn(lower, 0f, 0f).Turn(lower, 1.5f, 0f).Turn(lower, 1.7f, 35f).Turn(lower, 1.85f, 0f).Turn(lower, 2.8f, 0f);
        c.Turn(AnimalBones.Tail, 0f, -18f).Turn(AnimalBones.Tail, 1.4f, -22f).Turn(AnimalBones.Tail, 2.8f, -18f);
        // Both ears stay pricked; as the head turns to listen to one side, the ear on the other swivels back a little.
        StagEars.Key(c, 0f, StagEars.Pricked);
        StagEars.Key(c, 0.5f, StagEars.Pricked);
        StagEars.Key(c, 0.9f, side => side < 0f ? Listening(side) : StagEars.Pricked(side));
        StagEars.Key(c, 1.3f, StagEars.Pricked);
        StagEars.Key(c, 2f, StagEars.Pricked);
        StagEars.Key(c, 2.4f, side => side > 0f ? Listening(side) : StagEars.Pricked(side));
        StagEars.Key(c, 2.8f, StagEars.Pricked);
        return c.Build();
    }

    /// <summary>A pricked ear swivelled part way back, listening behind.</summary>
    private static Quaternion Listening(float side) =>
        Quaternion.Slerp(StagEars.Pricked(side), Quaternion.Identity, 0.3f);

    /// <summary>Short steps of the diagonal pairs, as an animal turning on the spot does, with the head up.</summary>
    private static AnimationClip MakeLook(IReadOnlyDictionary<string, Pose> rest)
    {
        var c = new ClipBuilder(Look, 0.9f, WrapMode.Loop, rest);
        var offsets = new Dictionary<string, float> { ["FL"] = 0f, ["BR"] = 0f, ["FR"] = 0.5f, ["BL"] = 0.5f };
        foreach (var leg in AnimalBones.Legs)
        {
            float o = offsets[leg];
            bool front = AnimalBones.IsFront(leg);
            c.TurnCycle(AnimalBones.UpperLeg(leg), p => new(-12f * MathF.Sin(MathF.Tau * (p + o)), 0f, 0f));
            c.TurnCycle(AnimalBones.LowerLeg(leg), p =>
            {
                float lift = MathF.Max(0f, MathF.Cos(MathF.Tau * (p + o)));
                return new(front ? 26f * lift : -16f * lift, 0f, 0f);
            });
        }
        c.ShiftCycle(AnimalBones.Body, p => new(0f, 0.012f * MathF.Sin(2f * MathF.Tau * p), 0f));
        c.TurnCycle(AnimalBones.Neck, p => new(WatchNeck + 3f * MathF.Sin(MathF.Tau * p), 0f, 0f));
        c.Turn(AnimalBones.Head, 0f, WatchHead);
        c.Turn(AnimalBones.Tail, 0f, -15f);
        StagEars.Key(c, 0f, StagEars.Pricked);
        return c.Build();
    }

    /// <summary>From the watch down to the grass: the neck lowers, a shake of the head and a flick of the tail, then the rest pose grazing starts from.</summary>
    private static AnimationClip MakeCalm(IReadOnlyDictionary<string, Pose> rest)
    {
        var c = new ClipBuilder(Calm, 1.8f, WrapMode.Once, rest);
        c.Turn(AnimalBones.Neck, 0f, WatchNeck).Turn(AnimalBones.Neck, 0.9f, -6f).Turn(AnimalBones.Neck, 1.4f, 4f).Turn(AnimalBones.Neck, 1.8f, 0f);
        c.Turn(AnimalBones.Head, 0f, WatchHead).Turn(AnimalBones.Head, 0.9f, 4f).Turn(AnimalBones.Head, 1.05f, 4f, 0f, 12f)
            .Turn(AnimalBones.Head, 1.2f, 4f, 0f, -12f).Turn(AnimalBones.Head, 1.35f, 2f, 0f, 6f).Turn(AnimalBones.Head, 1.8f, 0f);
        c.Turn(AnimalBones.Tail, 0f, -18f).Turn(AnimalBones.Tail, 0.8f, 0f).Turn(AnimalBones.Tail, 1.1f, 0f, 0f, 18f)
            .Turn(AnimalBones.Tail, 1.3f, 0f, 0f, -18f).Turn(AnimalBones.Tail, 1.5f, 0f).Turn(AnimalBones.Tail, 1.8f, 0f);
        // The ears fall back to their ease as the head goes down, with a last flick.
        StagEars.Key(c, 0f, StagEars.Pricked);
        StagEars.Key(c, 0.9f, _ => Quaternion.Identity);
        StagEars.Flick(c, AnimalBones.EarR, 1.3f);
        StagEars.Key(c, 1.8f, _ => Quaternion.Identity);
        return c.Build();
    }
}
