using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Every animal's clips, made from its proportions: standing, grazing, two gaits, roaring, three attacks, flinching
/// and two deaths. Angles are Euler degrees on the bones: +x swings a leg's foot backwards and tips the neck down.
/// </summary>
public static class AnimalClips
{
    public const string Idle = "idle", Idle1 = "idle1", Walk = "walk", Trot = "run", Sprint = "Run", Roar = "roar", HornAttack = "hornAttack1",
        Attack = "attack", JumpAttack = "jumpAttack", GetHit = "getHit", Death = "death", LegsDeath = "4LegsDeath";

    public static readonly string[] Names = { Idle, Idle1, Walk, Trot, Sprint, Roar, HornAttack, Attack, JumpAttack, GetHit, Death, LegsDeath };

    private static readonly Lazy<AnimationClip[]>[] Cached =
        Enum.GetValues<AnimalKind>().Select(k => new Lazy<AnimationClip[]>(() => Make(k))).ToArray();

    private static readonly Lazy<AnimationClip[]>[] CachedForShow =
        Enum.GetValues<AnimalKind>().Select(k => new Lazy<AnimationClip[]>(() => OneShotIdles(Of(k)))).ToArray();

    /// <summary>The clips of one animal, in the order of <see cref="Names"/>; shared by every animal of the kind.</summary>
    public static IReadOnlyList<AnimationClip> Of(AnimalKind kind) => Cached[(int)kind].Value;

    /// <summary>
    /// The same clips with "idle" and "idle1" playing once, for animals on show: their display waits for the idle
    /// clip to end, which a looping idle never does.
    /// </summary>
    public static IReadOnlyList<AnimationClip> ForShow(AnimalKind kind) => CachedForShow[(int)kind].Value;

    /// <summary>One clip of an animal by name.</summary>
    public static AnimationClip Named(AnimalKind kind, string name, bool forShow = false)
    {
        foreach (var c in forShow ? ForShow(kind) : Of(kind))
            if (c.Name == name) return c;
        throw new ArgumentException($"the {kind} has no clip '{name}'", nameof(name));
    }

    private static AnimationClip[] OneShotIdles(IReadOnlyList<AnimationClip> clips) =>
        clips.Select(c => c.Name is Idle or Idle1 ? new AnimationClip(c.Name, c.Length, WrapMode.Once, c.Curves) : c).ToArray();

    private static AnimationClip[] Make(AnimalKind kind)
    {
        var body = AnimalBodies.Of(kind);
        var rest = AnimalMeshes.Of(kind).Rest;
        float h = body.BodyHeight;
        return new[]
        {
            MakeIdle(rest),
            MakeGraze(rest),
            MakeGallop(rest, Walk, 1.2f, 20f, 28f, 0.015f * h, 1.5f),
            MakeGallop(rest, Trot, 0.7f, 32f, 45f, 0.05f * h, 4f),
            MakeGallop(rest, Sprint, 0.5f, 42f, 62f, 0.09f * h, 6f),
            MakeRoar(rest),
            MakeHornAttack(rest),
            MakeAttack(rest),
            MakeJumpAttack(rest, h),
            MakeGetHit(rest),
            MakeSideDeath(rest, body),
            MakeLegsDeath(rest, body),
        };
    }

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

    private static AnimationClip MakeRoar(IReadOnlyDictionary<string, Pose> rest)
    {
        var c = new ClipBuilder(Roar, 2.2f, WrapMode.Once, rest);
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.4f, -4f).Turn(AnimalBones.Body, 1.8f, -4f).Turn(AnimalBones.Body, 2.2f, 0f);
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.4f, new Vector3(0f, -0.03f, 0f))
            .Shift(AnimalBones.Body, 1.8f, new Vector3(0f, -0.03f, 0f)).Shift(AnimalBones.Body, 2.2f, Vector3.Zero);
        c.Turn(AnimalBones.Neck, 0f, 0f).Turn(AnimalBones.Neck, 0.4f, -22f).Turn(AnimalBones.Neck, 1.8f, -22f).Turn(AnimalBones.Neck, 2.2f, 0f);
        c.Turn(AnimalBones.Head, 0f, 0f).Turn(AnimalBones.Head, 0.4f, -20f).Turn(AnimalBones.Head, 0.8f, -26f, 6f)
            .Turn(AnimalBones.Head, 1.4f, -18f, -6f).Turn(AnimalBones.Head, 1.8f, -20f).Turn(AnimalBones.Head, 2.2f, 0f);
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
        c.Turn(AnimalBones.Neck, 0f, 0f).Turn(AnimalBones.Neck, 0.35f, 30f).Turn(AnimalBones.Neck, 0.55f, 35f).Turn(AnimalBones.Neck, 0.7f, 10f)
            .Turn(AnimalBones.Neck, 0.9f, 18f).Turn(AnimalBones.Neck, 1.3f, 0f);
        c.Turn(AnimalBones.Head, 0f, 0f).Turn(AnimalBones.Head, 0.35f, 30f).Turn(AnimalBones.Head, 0.55f, 35f).Turn(AnimalBones.Head, 0.7f, -15f)
            .Turn(AnimalBones.Head, 0.9f, 0f).Turn(AnimalBones.Head, 1.3f, 0f);
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.35f, new Vector3(0f, -0.06f, -0.1f))
            .Shift(AnimalBones.Body, 0.6f, new Vector3(0f, 0f, 0.35f)).Shift(AnimalBones.Body, 0.9f, new Vector3(0f, 0f, 0.2f))
            .Shift(AnimalBones.Body, 1.3f, Vector3.Zero);
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.35f, 5f).Turn(AnimalBones.Body, 0.6f, 3f).Turn(AnimalBones.Body, 1.3f, 0f);
        foreach (var leg in AnimalBones.Legs)
        {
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
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.3f, -12f).Turn(AnimalBones.Body, 0.55f, 6f).Turn(AnimalBones.Body, 1.1f, 0f);
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.3f, new Vector3(0f, 0.08f, -0.05f))
            .Shift(AnimalBones.Body, 0.55f, new Vector3(0f, 0f, 0.25f)).Shift(AnimalBones.Body, 0.8f, new Vector3(0f, 0f, 0.1f))
            .Shift(AnimalBones.Body, 1.1f, Vector3.Zero);
        string flUpper = AnimalBones.UpperLeg("FL"), flLower = AnimalBones.LowerLeg("FL"), frUpper = AnimalBones.UpperLeg("FR");
        c.Turn(flUpper, 0f, 0f).Turn(flUpper, 0.3f, -70f).Turn(flUpper, 0.55f, -20f).Turn(flUpper, 0.8f, 0f).Turn(flUpper, 1.1f, 0f);
        c.Turn(flLower, 0f, 0f).Turn(flLower, 0.3f, 60f).Turn(flLower, 0.55f, 10f).Turn(flLower, 0.8f, 0f);
        c.Turn(frUpper, 0f, 0f).Turn(frUpper, 0.4f, -40f).Turn(frUpper, 0.6f, -10f).Turn(frUpper, 1.1f, 0f);
        c.Turn(AnimalBones.Neck, 0f, 0f).Turn(AnimalBones.Neck, 0.3f, -10f).Turn(AnimalBones.Neck, 0.55f, 15f).Turn(AnimalBones.Neck, 1.1f, 0f);
        c.Turn(AnimalBones.Head, 0f, 0f).Turn(AnimalBones.Head, 0.55f, 10f).Turn(AnimalBones.Head, 1.1f, 0f);
        c.Turn(AnimalBones.Jaw, 0f, 0f).Turn(AnimalBones.Jaw, 0.3f, 0f).Turn(AnimalBones.Jaw, 0.45f, 35f).Turn(AnimalBones.Jaw, 0.6f, 5f)
            .Turn(AnimalBones.Jaw, 0.8f, 0f);
        return c.Build();
    }

    /// <summary>Crouch, leap forward with forelegs reaching, land and recover in place.</summary>
    private static AnimationClip MakeJumpAttack(IReadOnlyDictionary<string, Pose> rest, float h)
    {
        var c = new ClipBuilder(JumpAttack, 1.4f, WrapMode.Once, rest);
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.3f, new Vector3(0f, -0.15f * h, -0.1f))
            .Shift(AnimalBones.Body, 0.6f, new Vector3(0f, 0.55f * h, 0.6f)).Shift(AnimalBones.Body, 0.85f, new Vector3(0f, 0.3f * h, 0.9f))
            .Shift(AnimalBones.Body, 1.05f, new Vector3(0f, -0.08f * h, 0.8f)).Shift(AnimalBones.Body, 1.4f, Vector3.Zero);
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.3f, -4f).Turn(AnimalBones.Body, 0.6f, -14f).Turn(AnimalBones.Body, 0.85f, 10f)
            .Turn(AnimalBones.Body, 1.05f, 4f).Turn(AnimalBones.Body, 1.4f, 0f);
        foreach (var leg in AnimalBones.Legs)
        {
            bool front = AnimalBones.IsFront(leg);
            string upper = AnimalBones.UpperLeg(leg), lower = AnimalBones.LowerLeg(leg);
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

    private static AnimationClip MakeGetHit(IReadOnlyDictionary<string, Pose> rest)
    {
        var c = new ClipBuilder(GetHit, 0.6f, WrapMode.Once, rest);
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.1f, 0f, 0f, 8f).Turn(AnimalBones.Body, 0.3f, 0f, 0f, -3f).Turn(AnimalBones.Body, 0.6f, 0f);
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.1f, new Vector3(-0.06f, -0.04f, 0f)).Shift(AnimalBones.Body, 0.6f, Vector3.Zero);
        c.Turn(AnimalBones.Neck, 0f, 0f).Turn(AnimalBones.Neck, 0.1f, -15f, 10f).Turn(AnimalBones.Neck, 0.6f, 0f);
        c.Turn(AnimalBones.Head, 0f, 0f).Turn(AnimalBones.Head, 0.1f, 0f, -15f).Turn(AnimalBones.Head, 0.6f, 0f);
        c.Turn(AnimalBones.Jaw, 0f, 0f).Turn(AnimalBones.Jaw, 0.1f, 20f).Turn(AnimalBones.Jaw, 0.4f, 0f);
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
        var lying = new Vector3(0f, b.Width * 0.54f - h, 0f);
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.3f, new Vector3(0f, -0.05f, 0.05f))
            .Shift(AnimalBones.Body, 0.6f, new Vector3(0f, -0.2f * h, 0.1f)).Shift(AnimalBones.Body, 1.2f, lying + new Vector3(0f, 0f, 0.15f))
            .Shift(AnimalBones.Body, 1.8f, lying + new Vector3(0f, 0f, 0.15f));
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.3f, 8f).Turn(AnimalBones.Body, 0.6f, 12f, 0f, 25f)
            .Turn(AnimalBones.Body, 1.2f, 2f, 0f, 92f).Turn(AnimalBones.Body, 1.4f, 0f, 0f, 86f).Turn(AnimalBones.Body, 1.8f, 0f, 0f, 90f);
        foreach (var leg in AnimalBones.Legs)
        {
            bool front = AnimalBones.IsFront(leg);
            string upper = AnimalBones.UpperLeg(leg), lower = AnimalBones.LowerLeg(leg);
            c.Turn(upper, 0f, 0f).Turn(upper, 0.3f, front ? -10f : 0f).Turn(upper, 0.6f, front ? 20f : -20f)
                .Turn(upper, 1.2f, front ? -18f : 16f).Turn(upper, 1.8f, front ? -15f : 15f);
            c.Turn(lower, 0f, 0f).Turn(lower, 0.3f, front ? 40f : 0f).Turn(lower, 0.6f, front ? 60f : -30f)
                .Turn(lower, 1.2f, front ? 12f : -8f).Turn(lower, 1.8f, front ? 10f : -6f);
        }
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
        var down = new Vector3(0f, b.Depth * 0.5f - h, 0f);
        c.Shift(AnimalBones.Body, 0f, Vector3.Zero).Shift(AnimalBones.Body, 0.4f, new Vector3(0f, -0.2f * h, 0f))
            .Shift(AnimalBones.Body, 1f, down).Shift(AnimalBones.Body, 2f, down);
        c.Turn(AnimalBones.Body, 0f, 0f).Turn(AnimalBones.Body, 0.4f, 15f).Turn(AnimalBones.Body, 1f, 4f).Turn(AnimalBones.Body, 1.4f, 3f, 0f, 12f)
            .Turn(AnimalBones.Body, 2f, 3f, 0f, 18f);
        foreach (var leg in AnimalBones.Legs)
        {
            bool front = AnimalBones.IsFront(leg);
            string upper = AnimalBones.UpperLeg(leg), lower = AnimalBones.LowerLeg(leg);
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
