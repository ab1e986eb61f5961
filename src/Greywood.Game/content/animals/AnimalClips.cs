using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Every animal's clips, made from its proportions: standing, grazing, two gaits, roaring, three attacks, flinching
/// and two deaths. Angles are Euler degrees on the bones: +x swings a leg's foot backwards and tips the neck down.
/// </summary>
public static partial class AnimalClips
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
}
