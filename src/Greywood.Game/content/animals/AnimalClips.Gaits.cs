using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

// Standing, grazing and the three gaits, each a loop.
public static partial class AnimalClips
{
    private static float Wave(float phase, float offset = 0f) => MathF.Sin(MathF.Tau * (phase + offset));

    private static AnimationClip MakeIdle(IReadOnlyDictionary<string, Pose> rest)
    {
        var c = new ClipBuilder(Idle, 3f, WrapMode.Loop, rest)
            .ShiftCycle(AnimalBones.Body, p => new Vector3(0f, 0.012f * Wave(p), 0f))
            .TurnCycle(AnimalBones.Neck, p => new Vector3(2f * Wave(p, 0.2f), 0f, 0f))
            .TurnCycle(AnimalBones.Head, p => new Vector3(0f, 6f * Wave(p), 0f))
            .TurnCycle(AnimalBones.Tail, p => new Vector3(0f, 0f, 10f * Wave(2f * p)));
        StagEars.Flick(c, AnimalBones.EarL, 1.1f);
        return c.Build();
    }

    /// <summary>Head down to the grass, a few bites, then up for a look round.</summary>
    private static AnimationClip MakeGraze(IReadOnlyDictionary<string, Pose> rest)
    {
        var c = new ClipBuilder(Idle1, 4f, WrapMode.Loop, rest);
        c.Turn(AnimalBones.Neck, 0f, 0f).Turn(AnimalBones.Neck, 0.8f, 48f).Turn(AnimalBones.Neck, 2.6f, 46f).Turn(AnimalBones.Neck, 3.3f, 0f)
            .Turn(AnimalBones.Neck, 4f, 0f);
        c.Turn(AnimalBones.Head, 0f, 0f).Turn(AnimalBones.Head, 0.8f, 18f).Turn(AnimalBones.Head, 2.6f, 18f).Turn(AnimalBones.Head, 3.3f, 0f)
            .Turn(AnimalBones.Head, 3.6f, 0f, 22f).Turn(AnimalBones.Head, 4f, 0f);
        c.Turn(AnimalBones.Jaw, 0f, 0f).Turn(AnimalBones.Jaw, 1f, 0f);
        for (int i = 0; i < 4; i++) c.Turn(AnimalBones.Jaw, 1.2f + i * 0.35f, 10f).Turn(AnimalBones.Jaw, 1.37f + i * 0.35f, 0f);
        c.Turn(AnimalBones.Jaw, 4f, 0f);
        c.TurnCycle(AnimalBones.Tail, p => new Vector3(0f, 0f, 14f * Wave(3f * p)));
        // Flies at the grass: an ear flicks now and then while the head is down.
        StagEars.Flick(c, AnimalBones.EarR, 1.5f);
        StagEars.Flick(c, AnimalBones.EarL, 2.3f);
        return c.Build();
    }

    private static AnimationClip MakeGallop(IReadOnlyDictionary<string, Pose> rest, string name, float length, float swing, float fold,
        float bob, float pitch)
    {
        var c = new ClipBuilder(name, length, WrapMode.Loop, rest);
        // A rotary gallop: the front pair lands a little apart, the hind pair half a stride later.
        var offsets = new Dictionary<string, float> { ["FL"] = 0f, ["FR"] = 0.12f, ["BL"] = 0.5f, ["BR"] = 0.62f };
        foreach (var leg in AnimalBones.Legs)
        {
            float o = offsets[leg];
            bool front = AnimalBones.IsFront(leg);
            c.TurnCycle(AnimalBones.UpperLeg(leg), p => new Vector3(-swing * Wave(p, o), 0f, 0f), 16);
            // The lower leg folds while the leg swings forward through the air.
            c.TurnCycle(AnimalBones.LowerLeg(leg), p =>
            {
                float lift = MathF.Max(0f, MathF.Cos(MathF.Tau * (p + o)));
                return new Vector3(front ? fold * lift : -fold * 0.6f * lift, 0f, 0f);
            }, 16);
        }
        c.ShiftCycle(AnimalBones.Body, p => new Vector3(0f, bob * (0.5f - 0.5f * MathF.Cos(2f * MathF.Tau * p)) - bob * 0.4f, 0f), 16);
        c.TurnCycle(AnimalBones.Body, p => new Vector3(pitch * Wave(p), 0f, 0f), 16);
        c.TurnCycle(AnimalBones.Neck, p => new Vector3(-pitch * 1.4f * Wave(p, 0.08f) + 8f, 0f, 0f), 16);
        c.TurnCycle(AnimalBones.Head, p => new Vector3(pitch * 0.6f * Wave(p, 0.15f), 0f, 0f), 16);
        c.Turn(AnimalBones.Jaw, 0f, 8f);
        c.TurnCycle(AnimalBones.Tail, p => new Vector3(-25f + 8f * Wave(p), 0f, 0f));
        return c.Build();
    }
}
