using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The bolt-action rifle's parts as meshes in the rifle's space: the muzzle towards +z, the bore along the z axis
/// through the origin, the trigger just behind it. Sizes are in metres.
/// </summary>
public static class RifleMeshes
{
    /// <summary>Where the bolt handle turns: on the bore, at the back of the receiver.</summary>
    public static readonly Vector3 BoltPivot = new(0f, 0f, -0.03f);

    /// <summary>The ejection port on the receiver's right side, where spent shells come out.</summary>
    public static readonly Vector3 EjectionPort = new(0.022f, 0.01f, 0.05f);

    /// <summary>The mouth of the bore, at the front of the barrel's crown.</summary>
    public static readonly Vector3 Muzzle = new(0f, 0f, 0.755f);

    private static readonly Lazy<Mesh> StockLazy = new(MakeStock);
    private static readonly Lazy<Mesh> ReceiverLazy = new(MakeReceiver);
    private static readonly Lazy<Mesh> BarrelLazy = new(MakeBarrel);
    private static readonly Lazy<Mesh> ScopeLazy = new(MakeScope);
    private static readonly Lazy<Mesh> BoltLazy = new(MakeBoltHandle);

    public static Mesh Stock => StockLazy.Value;
    public static Mesh Receiver => ReceiverLazy.Value;
    public static Mesh Barrel => BarrelLazy.Value;
    public static Mesh Scope => ScopeLazy.Value;
    /// <summary>The bolt handle in its own space, the pivot at the origin.</summary>
    public static Mesh BoltHandle => BoltLazy.Value;

    private static Mesh MakeStock()
    {
        var b = new MeshBuilder();
        var wood = new Color(1f, 1f, 1f);
        var grain = new Color(0.85f, 0.82f, 0.8f);
        // Butt, wrist and forend as tilted boxes, with a rubber pad on the butt.
        Shapes.Box(b, new Vector3(0f, -0.045f, -0.36f), new Vector3(0.04f, 0.13f, 0.22f), wood, Rotations.FromEuler(-4f, 0f, 0f));
        Shapes.Box(b, new Vector3(0f, -0.035f, -0.2f), new Vector3(0.036f, 0.07f, 0.16f), grain, Rotations.FromEuler(-10f, 0f, 0f));
        Shapes.Box(b, new Vector3(0f, -0.06f, -0.11f), new Vector3(0.03f, 0.09f, 0.05f), wood, Rotations.FromEuler(18f, 0f, 0f));
        Shapes.Box(b, new Vector3(0f, -0.03f, 0.16f), new Vector3(0.042f, 0.04f, 0.38f), wood);
        Shapes.Box(b, new Vector3(0f, -0.04f, -0.475f), new Vector3(0.042f, 0.14f, 0.014f), new Color(0.2f, 0.2f, 0.2f), Rotations.FromEuler(-4f, 0f, 0f));
        return b.Build("Rifle stock");
    }

    private static Mesh MakeReceiver()
    {
        var b = new MeshBuilder();
        var steel = Color.White;
        Shapes.Tube(b, new Vector3(0f, 0f, -0.07f), new Vector3(0f, 0f, 0.14f), 0.02f, 0.02f, Shapes.Solid(steel), 10);
        // Trigger, its guard and the magazine floorplate underneath.
        Shapes.Box(b, new Vector3(0f, -0.035f, -0.02f), new Vector3(0.006f, 0.03f, 0.008f), steel, Rotations.FromEuler(15f, 0f, 0f));
        Shapes.Box(b, new Vector3(0f, -0.055f, -0.02f), new Vector3(0.01f, 0.006f, 0.07f), steel);
        Shapes.Box(b, new Vector3(0f, -0.052f, 0.05f), new Vector3(0.03f, 0.008f, 0.07f), steel);
        return b.Build("Rifle receiver");
    }

    private static Mesh MakeBarrel()
    {
        var b = new MeshBuilder();
        Shapes.Tube(b, new Vector3(0f, 0f, 0.14f), new Vector3(0f, 0f, 0.74f), 0.014f, 0.009f, Shapes.Solid(Color.White), 10);
        Shapes.Tube(b, new Vector3(0f, 0f, 0.72f), Muzzle, 0.011f, 0.011f, Shapes.Solid(new Color(0.7f, 0.7f, 0.7f)), 10);
        return b.Build("Rifle barrel");
    }

    private static Mesh MakeScope()
    {
        var b = new MeshBuilder();
        var black = Shapes.Solid(Color.White);
        const float y = 0.062f;
        Shapes.Tube(b, new Vector3(0f, y, -0.06f), new Vector3(0f, y, 0.2f), 0.016f, 0.016f, black, 12);
        Shapes.Tube(b, new Vector3(0f, y, 0.16f), new Vector3(0f, y, 0.27f), 0.02f, 0.028f, black, 12);
        Shapes.Tube(b, new Vector3(0f, y, -0.11f), new Vector3(0f, y, -0.05f), 0.022f, 0.018f, black, 12);
        Shapes.Tube(b, new Vector3(0f, y, 0.07f), new Vector3(0f, y + 0.028f, 0.07f), 0.011f, 0.011f, black, 8);
        Shapes.Tube(b, new Vector3(0f, y, 0.07f), new Vector3(0.028f, y, 0.07f), 0.01f, 0.01f, black, 8);
        foreach (float z in new[] { -0.02f, 0.12f }) Shapes.Box(b, new Vector3(0f, y * 0.5f, z), new Vector3(0.014f, y * 0.9f, 0.016f), Color.White);
        return b.Build("Rifle scope");
    }

    private static Mesh MakeBoltHandle()
    {
        var b = new MeshBuilder();
        var bright = Shapes.Solid(new Color(1f, 1f, 1f));
        Shapes.Tube(b, new Vector3(0f, 0f, -0.02f), new Vector3(0f, 0f, 0.08f), 0.012f, 0.012f, bright, 8);
        var knob = new Vector3(0.062f, -0.03f, -0.012f);
        Shapes.Tube(b, new Vector3(0.008f, 0f, 0f), knob, 0.0055f, 0.0045f, bright, 6);
        Shapes.Ellipsoid(b, knob, new Vector3(0.011f), bright, 8, 6);
        return b.Build("Rifle bolt handle");
    }
}
