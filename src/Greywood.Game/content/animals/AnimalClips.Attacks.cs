/*
 * Builds four one-shot clips by keying bone rotations and body offsets at chosen seconds on a
 * ClipBuilder. AnimalClips.Make calls each method with the kind's rest poses and places the
 * results in the order of Names. Every track starts and ends at zero, so a clip begins and
 * finishes in the rest pose and leaves no net movement behind. Negative x lifts the neck or swings
 * a foot forward, and positive z in a Shift is forward. Bones are nested, so a turn of the body or
 * neck also carries everything below it.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

// The roar and the three attacks: the antlers' toss, the rearing swipe and the leap.
public static partial class AnimalClips
{
    private static AnimationClip MakeRoar(IReadOnlyDictionary<string, Pose> rest)
    {
        // The pose is reached at 0.4 s and held until 1.8 s by repeating the same values; the
        // body, neck and head tracks share these times and should be moved together.
        var c = new ClipBuilder(Roar, 2.2f, WrapMode.Once, rest);
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.4f, -4f).Turn(AnimalBones.Body, 1.8f, -4f).Turn(AnimalBones.Body, 2.2f, 0f);
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.4f, new Vector3(0f, -0.03f, 0f))
            .Shift(AnimalBones.Body, 1.8f, new Vector3(0f, -0.03f, 0f)).Shift(AnimalBones.Body, 2.2f, Vector3.Zero);
        c.Turn(AnimalBones.Neck, 0f, 0f).Turn(AnimalBones.Neck, 0.4f, -22f).Turn(AnimalBones.Neck, 1.8f, -22f).Turn(AnimalBones.Neck, 2.2f, 0f);
        // Between the held keys the head sways 6 degrees to one side and then the other, so the
        // long roar isn't frozen.
        c.Turn(AnimalBones.Head, 0f, 0f).Turn(AnimalBones.Head, 0.4f, -20f).Turn(AnimalBones.Head, 0.8f, -26f, 6f)
            .Turn(AnimalBones.Head, 1.4f, -18f, -6f).Turn(AnimalBones.Head, 1.8f, -20f).Turn(AnimalBones.Head, 2.2f, 0f);
        // The second zero key keeps the jaw shut until 0.35 s, when the head is almost fully
        // raised; without it the mouth would start opening at once.
        c.Turn(AnimalBones.Jaw, 0f, 0f).Turn(AnimalBones.Jaw, 0.35f, 0f).Turn(AnimalBones.Jaw, 0.5f, 35f).Turn(AnimalBones.Jaw, 1.5f, 30f)
            .Turn(AnimalBones.Jaw, 1.7f, 0f);
        c.Turn(AnimalBones.Tail, 0f, 0f).Turn(AnimalBones.Tail, 0.4f, -10f, 0f, 15f).Turn(AnimalBones.Tail, 1.2f, -10f, 0f, -15f)
            .Turn(AnimalBones.Tail, 2.2f, 0f);
        return c.Build();
    }

    /// <summary>Head lowered, a lunge, and an upward toss of the antlers (or head).</summary>
    private static AnimationClip MakeHornAttack(IReadOnlyDictionary<string, Pose> rest)
    {
        var c = new ClipBuilder(HornAttack, 1.3f, WrapMode.Once, rest);
        // Neck and head angles add up along the chain: 35 + 35 = 70 degrees down at 0.55 s, then
        // 10 − 15 = −5 at 0.7 s. That 75 degree swing in 0.15 s is the toss.
        c.Turn(AnimalBones.Neck, 0f, 0f).Turn(AnimalBones.Neck, 0.35f, 30f).Turn(AnimalBones.Neck, 0.55f, 35f).Turn(AnimalBones.Neck, 0.7f, 10f)
            .Turn(AnimalBones.Neck, 0.9f, 18f).Turn(AnimalBones.Neck, 1.3f, 0f);
        c.Turn(AnimalBones.Head, 0f, 0f).Turn(AnimalBones.Head, 0.35f, 30f).Turn(AnimalBones.Head, 0.55f, 35f).Turn(AnimalBones.Head, 0.7f, -15f)
            .Turn(AnimalBones.Head, 0.9f, 0f).Turn(AnimalBones.Head, 1.3f, 0f);
        // The body draws back 0.1 m while the head goes down, then surges to 0.35 m forward at 0.6
        // s, in the middle of the toss.
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.35f, new Vector3(0f, -0.06f, -0.1f))
            .Shift(AnimalBones.Body, 0.6f, new Vector3(0f, 0f, 0.35f)).Shift(AnimalBones.Body, 0.9f, new Vector3(0f, 0f, 0.2f))
            .Shift(AnimalBones.Body, 1.3f, Vector3.Zero);
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.35f, 5f).Turn(AnimalBones.Body, 0.6f, 3f).Turn(AnimalBones.Body, 1.3f, 0f);
        foreach (var leg in AnimalBones.Legs)
        {
            // Front feet reach forward and hind feet push back. Only 0.3 of the angle is used in
            // the wind-up, −4.5 and 7.5 degrees, and all of it at the lunge.
            float brace = AnimalBones.IsFront(leg) ? -15f : 25f;
            c.Turn(AnimalBones.UpperLeg(leg), 0f, 0f).Turn(AnimalBones.UpperLeg(leg), 0.35f, brace * 0.3f)
                .Turn(AnimalBones.UpperLeg(leg), 0.6f, brace).Turn(AnimalBones.UpperLeg(leg), 1.3f, 0f);
        }
        return c.Build();
    }

    /// <summary>Rearing swipe of a forepaw (or strike of a forehoof) with a bite.</summary>
    private static AnimationClip MakeAttack(IReadOnlyDictionary<string, Pose> rest)
    {
        var c = new ClipBuilder(Attack, 1.1f, WrapMode.Once, rest);
        // The body rears 12 degrees by 0.3 s and drops past level to 6 degrees at 0.55 s, the
        // moment the forward shift peaks and the paw comes down.
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.3f, -12f).Turn(AnimalBones.Body, 0.55f, 6f).Turn(AnimalBones.Body, 1.1f, 0f);
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.3f, new Vector3(0f, 0.08f, -0.05f))
            .Shift(AnimalBones.Body, 0.55f, new Vector3(0f, 0f, 0.25f)).Shift(AnimalBones.Body, 0.8f, new Vector3(0f, 0f, 0.1f))
            .Shift(AnimalBones.Body, 1.1f, Vector3.Zero);
        string flUpper = AnimalBones.UpperLeg("FL"), flLower = AnimalBones.LowerLeg("FL"), frUpper = AnimalBones.UpperLeg("FR");
        // The left foreleg is raised 70 degrees while its lower half folds back 60, then both
        // unwind by 0.55 s to make the swipe. The right foreleg follows up to 0.1 s later and
        // lifts only 40 degrees, so the two don't move as a pair.
        c.Turn(flUpper, 0f, 0f).Turn(flUpper, 0.3f, -70f).Turn(flUpper, 0.55f, -20f).Turn(flUpper, 0.8f, 0f).Turn(flUpper, 1.1f, 0f);
        c.Turn(flLower, 0f, 0f).Turn(flLower, 0.3f, 60f).Turn(flLower, 0.55f, 10f).Turn(flLower, 0.8f, 0f);
        c.Turn(frUpper, 0f, 0f).Turn(frUpper, 0.4f, -40f).Turn(frUpper, 0.6f, -10f).Turn(frUpper, 1.1f, 0f);
        c.Turn(AnimalBones.Neck, 0f, 0f).Turn(AnimalBones.Neck, 0.3f, -10f).Turn(AnimalBones.Neck, 0.55f, 15f).Turn(AnimalBones.Neck, 1.1f, 0f);
        c.Turn(AnimalBones.Head, 0f, 0f).Turn(AnimalBones.Head, 0.55f, 10f).Turn(AnimalBones.Head, 1.1f, 0f);
        // The jaw is widest at 0.45 s and nearly shut at 0.6 s, so the bite closes around the
        // body's furthest reach at 0.55 s.
        c.Turn(AnimalBones.Jaw, 0f, 0f).Turn(AnimalBones.Jaw, 0.3f, 0f).Turn(AnimalBones.Jaw, 0.45f, 35f).Turn(AnimalBones.Jaw, 0.6f, 5f)
            .Turn(AnimalBones.Jaw, 0.8f, 0f);
        return c.Build();
    }

    /// <summary>Crouch, leap forward with forelegs reaching, land and recover in place.</summary>
    private static AnimationClip MakeJumpAttack(IReadOnlyDictionary<string, Pose> rest, float h)
    {
        var c = new ClipBuilder(JumpAttack, 1.4f, WrapMode.Once, rest);
        // Heights scale with h, the standing body height, so crouch and peak suit each animal,
        // while the forward distances are fixed metres. After landing 0.8 m ahead the body slides
        // back to zero by 1.4 s.
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.3f, new Vector3(0f, -0.15f * h, -0.1f))
            .Shift(AnimalBones.Body, 0.6f, new Vector3(0f, 0.55f * h, 0.6f)).Shift(AnimalBones.Body, 0.85f, new Vector3(0f, 0.3f * h, 0.9f))
            .Shift(AnimalBones.Body, 1.05f, new Vector3(0f, -0.08f * h, 0.8f)).Shift(AnimalBones.Body, 1.4f, Vector3.Zero);
        // Nose up at take-off, nose down on the descent, nearly level at the 1.05 s landing; the
        // leg keys share that landing time.
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.3f, -4f).Turn(AnimalBones.Body, 0.6f, -14f).Turn(AnimalBones.Body, 0.85f, 10f)
            .Turn(AnimalBones.Body, 1.05f, 4f).Turn(AnimalBones.Body, 1.4f, 0f);
        foreach (var leg in AnimalBones.Legs)
        {
            bool front = AnimalBones.IsFront(leg);
            string upper = AnimalBones.UpperLeg(leg), lower = AnimalBones.LowerLeg(leg);
            // In the air at 0.6 s the forelegs reach 65 degrees ahead and the hind legs trail 45
            // degrees behind.
            c.Turn(upper, 0f, 0f).Turn(upper, 0.3f, front ? -15f : -25f).Turn(upper, 0.6f, front ? -65f : 45f)
                .Turn(upper, 1.05f, front ? -10f : -20f).Turn(upper, 1.4f, 0f);
            c.Turn(lower, 0f, 0f).Turn(lower, 0.3f, front ? 30f : -35f).Turn(lower, 0.6f, front ? 20f : -10f)
                .Turn(lower, 1.05f, front ? 10f : -15f).Turn(lower, 1.4f, 0f);
        }
        c.Turn(AnimalBones.Neck, 0f, 0f).Turn(AnimalBones.Neck, 0.6f, -15f).Turn(AnimalBones.Neck, 0.85f, 15f).Turn(AnimalBones.Neck, 1.4f, 0f);
        c.Turn(AnimalBones.Head, 0f, 0f).Turn(AnimalBones.Head, 0.6f, -10f).Turn(AnimalBones.Head, 0.85f, 15f).Turn(AnimalBones.Head, 1.4f, 0f);
        c.Turn(AnimalBones.Jaw, 0f, 0f).Turn(AnimalBones.Jaw, 0.5f, 35f).Turn(AnimalBones.Jaw, 0.95f, 30f).Turn(AnimalBones.Jaw, 1.1f, 0f);
        c.Turn(AnimalBones.Tail, 0f, 0f).Turn(AnimalBones.Tail, 0.6f, -30f).Turn(AnimalBones.Tail, 1.4f, 0f);
        return c.Build();
    }
}
