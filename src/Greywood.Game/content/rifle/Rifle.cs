/*
 * Assembles the rifle's tree of objects and the clips that move it. Build hangs the parts under a
 * Hold object, then gives the root an Animation loaded with the clips, Idle being the default;
 * Create does the same but returns just the root. The clips are made on first use, and the same
 * instances are passed to each rifle built. They find their targets by path below the root, so the
 * object names in Build and the path constants must agree.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Builds the hunter's rifle on <see cref="Layers.Gun"/>: a root "Rifle" carrying the <see cref="Animation"/>, a
/// "Hold" object that the clips move (so the root can be placed freely), and under it the parts "Stock",
/// "Receiver", "Barrel", "Scope", "BoltHandle" and the empty "ShellSpawn" at the ejection port.
/// </summary>
public static class Rifle
{
    /// <summary>
    /// BoltPath joins the names of two objects made in Build. Renaming the bolt's object there
    /// without changing this would leave the bolt's keys without a target.
    /// </summary>
    public const string RootName = "Rifle", Hold = "Hold", BoltPath = "Hold/BoltHandle";
    public const string Idle = "Idle", Shoot = "Shoot", Reload = "Reload", Bolt = "Bolt";
    public static readonly string[] PartNames = { "Stock", "Receiver", "Barrel", "Scope", "BoltHandle", "ShellSpawn" };
    public static readonly string[] ClipNames = { Idle, Shoot, Reload, Bolt };

    /// <summary>
    /// Given to each ClipBuilder as the poses of the two moving objects. The bolt's entry repeats
    /// the position Build gives that part, so both must keep using the same pivot.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Pose> Rest = new Dictionary<string, Pose>
    {
        [Hold] = new(Vector3.Zero, Quaternion.Identity, KeyPosition: true),
        [BoltPath] = new(RifleMeshes.BoltPivot, Quaternion.Identity, KeyPosition: true),
    };

    private static readonly Lazy<AnimationClip[]> Clips = new(() => new[] { MakeIdle(), MakeShoot(), MakeReload(), MakeBolt() });

    public static IReadOnlyList<AnimationClip> AllClips => Clips.Value;

    /// <summary>The rifle's root and the parts a rig fits out: the stock's renderer, the barrel, the scope and the ejection port.</summary>
    public sealed record Model(SceneObject Root, MeshRenderer Stock, Transform Barrel, Transform Scope, Transform ShellSpawn);

    public static SceneObject Create(World world, Transform? parent = null) => Build(world, parent).Root;

    public static Model Build(World world, Transform? parent = null)
    {
        var root = world.CreateObject(RootName, parent);
        root.Layer = Layers.Gun;
        var hold = world.CreateObject(Hold, root.Transform);
        hold.Layer = Layers.Gun;
        var stock = Part(world, hold, "Stock", RifleMeshes.Stock, ContentMaterials.Walnut, Vector3.Zero);
        Part(world, hold, "Receiver", RifleMeshes.Receiver, ContentMaterials.Blued, Vector3.Zero);
        var barrel = Part(world, hold, "Barrel", RifleMeshes.Barrel, ContentMaterials.Blued, Vector3.Zero);
        var scope = Part(world, hold, "Scope", RifleMeshes.Scope, ContentMaterials.ScopeBlack, Vector3.Zero);
        Part(world, hold, "BoltHandle", RifleMeshes.BoltHandle, ContentMaterials.BrightSteel, RifleMeshes.BoltPivot);
        // The port has no mesh, so it bypasses Part and needs its layer and position set here.
        var spawn = world.CreateObject("ShellSpawn", hold.Transform);
        spawn.Layer = Layers.Gun;
        spawn.Transform.LocalPosition = RifleMeshes.EjectionPort;
        var animation = root.AddComponent<Animation>();
        foreach (var clip in AllClips) animation.AddClip(clip);
        animation.SetDefaultClip(Idle);
        return new Model(root, stock, barrel.Transform, scope.Transform, spawn.Transform);
    }

    /// <summary>
    /// Parents the part to Hold, so it follows the clips that move Hold, and returns the renderer,
    /// through which Build reaches the part's transform.
    /// </summary>
    private static MeshRenderer Part(World world, SceneObject hold, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = world.CreateObject(name, hold.Transform);
        part.Layer = Layers.Gun;
        part.Transform.LocalPosition = position;
        return part.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }

    /// <summary>
    /// The waves repeat whenever p grows by 1, so the loop closes without a jump. Height swings
    /// twice for each sideways swing: at p = 0.125, x is about 0.0014 and y is at its peak of
    /// 0.003.
    /// </summary>
    private static AnimationClip MakeIdle() =>
        new ClipBuilder(Idle, 3f, WrapMode.Loop, Rest)
            .ShiftCycle(Hold, p => new Vector3(0.002f * MathF.Sin(MathF.Tau * p), 0.003f * MathF.Sin(2f * MathF.Tau * p), 0f))
            .TurnCycle(Hold, p => new Vector3(0.4f * MathF.Sin(MathF.Tau * p), 0.3f * MathF.Cos(MathF.Tau * p), 0f))
            .Build();

    /// <summary>The kick: back into the shoulder and muzzle up, then settling.</summary>
    private static AnimationClip MakeShoot() =>
        new ClipBuilder(Shoot, 0.45f, WrapMode.Once, Rest)
            .Shift(Hold, 0f, Vector3.Zero).Shift(Hold, 0.04f, new Vector3(0f, 0.012f, -0.07f)).Shift(Hold, 0.16f, new Vector3(0f, 0.006f, -0.025f))
            .Shift(Hold, 0.45f, Vector3.Zero)
            .Turn(Hold, 0f, 0f).Turn(Hold, 0.04f, -8f, 0f, 1.5f).Turn(Hold, 0.16f, -3f).Turn(Hold, 0.45f, 0f)
            .Build();

    /// <summary>Lift, pull back, push forward and lock the bolt, the rifle canted to work it.</summary>
    private static AnimationClip MakeBolt()
    {
        var c = new ClipBuilder(Bolt, 0.9f, WrapMode.Once, Rest);
        var back = new Vector3(0f, 0f, -0.085f);
        // The handle is up at 62 from 0.14 to 0.56 seconds, and the slide below happens wholly
        // within that span. Retime both tracks together, or the bolt would slide while still
        // turned down.
        c.Turn(BoltPath, 0f, 0f).Turn(BoltPath, 0.14f, 0f, 0f, 62f).Turn(BoltPath, 0.56f, 0f, 0f, 62f).Turn(BoltPath, 0.68f, 0f).Turn(BoltPath, 0.9f, 0f);
        // Equal neighbouring keys hold the bolt still: the zero at 0.14 keeps it forward during
        // the lift, and the pair at 0.32 and 0.38 makes it pause at the back.
        c.Shift(BoltPath, 0f, Vector3.Zero).Shift(BoltPath, 0.14f, Vector3.Zero).Shift(BoltPath, 0.32f, back).Shift(BoltPath, 0.38f, back)
            .Shift(BoltPath, 0.56f, Vector3.Zero).Shift(BoltPath, 0.9f, Vector3.Zero);
        // The cant is held until 0.6, just after the bolt is forward again, and is back to zero at
        // 0.9, the clip's full length.
        c.Turn(Hold, 0f, 0f).Turn(Hold, 0.15f, 2f, 0f, -9f).Turn(Hold, 0.6f, 2f, 0f, -9f).Turn(Hold, 0.9f, 0f);
        c.Shift(Hold, 0f, Vector3.Zero).Shift(Hold, 0.15f, new Vector3(-0.01f, -0.012f, 0f)).Shift(Hold, 0.6f, new Vector3(-0.01f, -0.012f, 0f))
            .Shift(Hold, 0.9f, Vector3.Zero);
        return c.Build();
    }

    /// <summary>The rifle rolls to show its open action while rounds go in, then comes back up with the bolt closed.</summary>
    private static AnimationClip MakeReload()
    {
        var c = new ClipBuilder(Reload, 2f, WrapMode.Once, Rest);
        var lowered = new Vector3(-0.03f, -0.07f, -0.03f);
        // Stays lowered from 0.3 to 1.6, with a dip of 0.008 at 0.75 that the turn track matches
        // with a slightly deeper roll, −30 against −28.
        c.Shift(Hold, 0f, Vector3.Zero).Shift(Hold, 0.3f, lowered).Shift(Hold, 0.75f, lowered + new Vector3(0f, -0.008f, 0f))
            .Shift(Hold, 1.05f, lowered).Shift(Hold, 1.6f, lowered).Shift(Hold, 2f, Vector3.Zero);
        c.Turn(Hold, 0f, 0f).Turn(Hold, 0.3f, 10f, -12f, -28f).Turn(Hold, 0.75f, 12f, -12f, -30f).Turn(Hold, 1.05f, 10f, -12f, -28f)
            .Turn(Hold, 1.6f, 10f, -12f, -28f).Turn(Hold, 2f, 0f);
        var back = new Vector3(0f, 0f, -0.085f);
        // Same order as in MakeBolt, with a longer wait: lifted by 0.45, back by 0.6, held open
        // until 1.35, forward by 1.5, and turned down only from 1.55 to 1.65.
        c.Turn(BoltPath, 0f, 0f).Turn(BoltPath, 0.35f, 0f).Turn(BoltPath, 0.45f, 0f, 0f, 62f).Turn(BoltPath, 1.55f, 0f, 0f, 62f)
            .Turn(BoltPath, 1.65f, 0f).Turn(BoltPath, 2f, 0f);
        c.Shift(BoltPath, 0f, Vector3.Zero).Shift(BoltPath, 0.45f, Vector3.Zero).Shift(BoltPath, 0.6f, back).Shift(BoltPath, 1.35f, back)
            .Shift(BoltPath, 1.5f, Vector3.Zero).Shift(BoltPath, 2f, Vector3.Zero);
        return c.Build();
    }
}
