/*
 * Builds a small world holding only flat ground and the hunter, and gives the tests short ways to
 * his parts. The constructor runs in a fixed order: ground, the caller's callback, the hunter,
 * then one frame, so tests begin with one frame already played.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Weapon;

/// <summary>The hunter as the hunting scene builds it, on flat ground with nothing else around, for the weapon tests.</summary>
public sealed class RifleRig
{
    public RifleRig(float frameDelta = 1f / 60f, Action<World>? before = null)
    {
        Test = new TestWorld();
        Test.Runner.FrameDelta = frameDelta;
        World.CreateObject("Ground").AddComponent<Terrain>();
        before?.Invoke(World);
        HunterRig.Build(World, HunterRig.FlatStand, action: null);
        Hunter = World.Find("Hunter")!;
        Test.Frames(1);
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public SceneObject Hunter { get; }
    public GunHanddle Holder => Hunter.GetComponent<GunHanddle>()!;
    /// <summary>
    /// Looked up on each read, so after a weapon switch this is the new weapon.
    /// </summary>
    public Gun Gun => Holder.CurrentGun!;
    public FPSController View => Hunter.GetComponent<FPSController>()!;
    public Camera Camera => World.Find("FPSCamera")!.GetComponent<Camera>()!;
    public Camera GunCamera => World.Find("GunCamera")!.GetComponent<Camera>()!;
    public Animation Clips => Gun.GetComponent<Animation>()!;

    public void Frames(int n) => Test.Frames(n);

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/>.</summary>
    public float Until(Func<bool> condition, float maxSeconds = 10f)
    {
        float start = World.Time.TimeSinceStart;
        // The condition is tested before a frame is run, so one that already holds returns at once
        // without advancing time.
        while (!condition())
        {
            if (World.Time.TimeSinceStart - start > maxSeconds) throw new Xunit.Sdk.XunitException($"not within {maxSeconds} s");
            Test.Frames(1);
        }
        return World.Time.TimeSinceStart;
    }

    public int Count(string name)
    {
        int n = 0;
        // Inactive and removed objects are left out, so only those present in the scene count.
        foreach (var o in World.Objects)
            if (!o.IsRemoved && o.ActiveInHierarchy && o.Name == name) n++;
        return n;
    }

    public Vector3 Position(string name) => World.Find(name)!.Transform.Position;
}
