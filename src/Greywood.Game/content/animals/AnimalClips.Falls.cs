/*
 * Keys three one-shot clips on a ClipBuilder, which AnimalClips.Make requests with the kind's rest
 * poses and, for the deaths, its body. The flinch returns every track to zero, whereas both deaths
 * finish in a lying pose. Each death works out how far the body centre must drop from its standing
 * height, so the same keys suit every animal. Legs, neck and head are timed around that drop.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

// The flinch and the two deaths: onto the side, and down on folded legs.
public static partial class AnimalClips
{
    private static AnimationClip MakeGetHit(IReadOnlyDictionary<string, Pose> rest)
    {
        var c = new ClipBuilder(GetHit, 0.6f, WrapMode.Once, rest);
        // All tracks peak together at 0.1 s and take longer to recover; the body rolls 8 degrees,
        // swings back past upright to −3, then settles.
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.1f, 0f, 0f, 8f).Turn(AnimalBones.Body, 0.3f, 0f, 0f, -3f).Turn(AnimalBones.Body, 0.6f, 0f);
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.1f, new Vector3(-0.06f, -0.04f, 0f)).Shift(AnimalBones.Body, 0.6f, Vector3.Zero);
        c.Turn(AnimalBones.Neck, 0f, 0f).Turn(AnimalBones.Neck, 0.1f, -15f, 10f).Turn(AnimalBones.Neck, 0.6f, 0f);
        c.Turn(AnimalBones.Head, 0f, 0f).Turn(AnimalBones.Head, 0.1f, 0f, -15f).Turn(AnimalBones.Head, 0.6f, 0f);
        c.Turn(AnimalBones.Jaw, 0f, 0f).Turn(AnimalBones.Jaw, 0.1f, 20f).Turn(AnimalBones.Jaw, 0.4f, 0f);
        // Only one diagonal pair of legs gives way, front left and back right.
        c.Turn(AnimalBones.UpperLeg("FL"), 0f, 0f).Turn(AnimalBones.UpperLeg("FL"), 0.1f, -12f).Turn(AnimalBones.UpperLeg("FL"), 0.6f, 0f);
        c.Turn(AnimalBones.UpperLeg("BR"), 0f, 0f).Turn(AnimalBones.UpperLeg("BR"), 0.1f, 10f).Turn(AnimalBones.UpperLeg("BR"), 0.6f, 0f);
        c.Turn(AnimalBones.Tail, 0f, 0f).Turn(AnimalBones.Tail, 0.1f, -30f).Turn(AnimalBones.Tail, 0.6f, 0f);
        return c.Build();
    }

    /// <summary>A stumble, then a fall onto the left side with the legs out and the head on the ground.</summary>
    private static AnimationClip MakeSideDeath(IReadOnlyDictionary<string, Pose> rest, AnimalBody b)
    {
        var c = new ClipBuilder(Death, 1.8f, WrapMode.Once, rest);
        float h = b.BodyHeight;
        // Shifts are measured from the standing height h, so this leaves the centre 0.54 of the
        // width above the ground, just over half, since the body then rests on its flank. For the
        // stag that is 0.29 − 1.11 = −0.82 m.
        var lying = new Vector3(0f, b.Width * 0.54f - h, 0f);
        // The last two keys are equal, so the body stays put from 1.2 s while its roll settles.
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.3f, new Vector3(0f, -0.05f, 0.05f))
            .Shift(AnimalBones.Body, 0.6f, new Vector3(0f, -0.2f * h, 0.1f)).Shift(AnimalBones.Body, 1.2f, lying + new Vector3(0f, 0f, 0.15f))
            .Shift(AnimalBones.Body, 1.8f, lying + new Vector3(0f, 0f, 0.15f));
        // The roll overshoots to 92 degrees, rebounds to 86 and comes to rest at 90.
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.3f, 8f).Turn(AnimalBones.Body, 0.6f, 12f, 0f, 25f)
            .Turn(AnimalBones.Body, 1.2f, 2f, 0f, 92f).Turn(AnimalBones.Body, 1.4f, 0f, 0f, 86f).Turn(AnimalBones.Body, 1.8f, 0f, 0f, 90f);
        foreach (var leg in AnimalBones.Legs)
        {
            bool front = AnimalBones.IsFront(leg);
            string upper = AnimalBones.UpperLeg(leg), lower = AnimalBones.LowerLeg(leg);
            // The legs buckle at 0.6 s, the forelegs most, then straighten as the body lands so
            // that they end stretched out, front feet ahead and hind feet behind.
            c.Turn(upper, 0f, 0f).Turn(upper, 0.3f, front ? -10f : 0f).Turn(upper, 0.6f, front ? 20f : -20f)
                .Turn(upper, 1.2f, front ? -18f : 16f).Turn(upper, 1.8f, front ? -15f : 15f);
            c.Turn(lower, 0f, 0f).Turn(lower, 0.3f, front ? 40f : 0f).Turn(lower, 0.6f, front ? 60f : -30f)
                .Turn(lower, 1.2f, front ? 12f : -8f).Turn(lower, 1.8f, front ? 10f : -6f);
        }
        // The neck hangs from a body rolled by 90 degrees, so its sideways turn has become an up
        // and down one; that turn, with the head's own, is what lays the head down.
        c.Turn(AnimalBones.Neck, 0f, 0f).Turn(AnimalBones.Neck, 0.6f, 20f).Turn(AnimalBones.Neck, 1.2f, -15f, -35f).Turn(AnimalBones.Neck, 1.8f, -15f, -38f);
        c.Turn(AnimalBones.Head, 0f, 0f).Turn(AnimalBones.Head, 1.2f, 10f, -20f).Turn(AnimalBones.Head, 1.8f, 12f, -22f);
        c.Turn(AnimalBones.Jaw, 0f, 0f).Turn(AnimalBones.Jaw, 1.2f, 12f).Turn(AnimalBones.Jaw, 1.8f, 10f);
        c.Turn(AnimalBones.Tail, 0f, 0f).Turn(AnimalBones.Tail, 1.2f, -20f).Turn(AnimalBones.Tail, 1.8f, -20f);
        return c.Build();
    }

    /// <summary>The legs fold, the animal sinks onto its belly, and the head droops to the ground.</summary>
    private static AnimationClip MakeLegsDeath(IReadOnlyDictionary<string, Pose> rest, AnimalBody b)
    {
        var c = new ClipBuilder(LegsDeath, 2f, WrapMode.Once, rest);
        float h = b.BodyHeight;
        // Half the depth is left under the centre, since the animal ends on its belly. For the
        // stag that is 0.34 − 1.11 = −0.77 m, reached at 1 s and held.
        var down = new Vector3(0f, b.Depth * 0.5f - h, 0f);
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.4f, new Vector3(0f, -0.2f * h, 0f))
            .Shift(AnimalBones.Body, 1f, down).Shift(AnimalBones.Body, 2f, down);
        // The front drops first, 15 degrees at 0.4 s, matching the forelegs' earlier fold below;
        // the slow lean to 18 degrees comes once the body is down.
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.4f, 15f).Turn(AnimalBones.Body, 1f, 4f).Turn(AnimalBones.Body, 1.4f, 3f, 0f, 12f)
            .Turn(AnimalBones.Body, 2f, 3f, 0f, 18f);
        foreach (var leg in AnimalBones.Legs)
        {
            bool front = AnimalBones.IsFront(leg);
            string upper = AnimalBones.UpperLeg(leg), lower = AnimalBones.LowerLeg(leg);
            // Upper and lower angles add up: −60 + 140 = 80 degrees in front and −70 + 140 = 70
            // behind, so the lower legs lie almost flat. Repeating the keys from 1 s to 2 s holds
            // the fold while the neck and head go on sinking.
            c.Turn(upper, 0f, 0f).Turn(upper, 0.4f, front ? -35f : 0f).Turn(upper, 1f, front ? -60f : -70f).Turn(upper, 2f, front ? -60f : -70f);
            c.Turn(lower, 0f, 0f).Turn(lower, 0.4f, front ? 110f : 30f).Turn(lower, 1f, 140f).Turn(lower, 2f, 140f);
        }
        c.Turn(AnimalBones.Neck, 0f, 0f).Turn(AnimalBones.Neck, 0.4f, 15f).Turn(AnimalBones.Neck, 1f, 25f).Turn(AnimalBones.Neck, 1.6f, 45f)
            .Turn(AnimalBones.Neck, 2f, 50f);
        c.Turn(AnimalBones.Head, 0f, 0f).Turn(AnimalBones.Head, 1.6f, 20f).Turn(AnimalBones.Head, 2f, 20f, 0f, 10f);
        c.Turn(AnimalBones.Jaw, 0f, 0f).Turn(AnimalBones.Jaw, 1.6f, 10f);
        c.Turn(AnimalBones.Tail, 0f, 0f).Turn(AnimalBones.Tail, 1f, -25f).Turn(AnimalBones.Tail, 2f, -25f);
        return c.Build();
    }
}
