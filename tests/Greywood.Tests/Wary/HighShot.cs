using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Wary;

/// <summary>A shot every animal hears and none is struck by: the hunter's view raised high, then one press of fire.</summary>
public static class HighShot
{
    public static void Fire(TestWorld h)
    {
        Raise(h);
        var input = h.World.Input;
        input.SetMouseButton(0, true);
        h.Frames(2);
        input.SetMouseButton(0, false);
        h.Frames(2);
        input.Scripted = false;
        Assert.True(h.World.FindFirst<GunHanddle>()!.CurrentGun!.ShotsFired > 0, "the rifle did not fire");
    }

    /// <summary>Raises the hunter's view high, the input left to the test's script until it gives it back.</summary>
    public static void Raise(TestWorld h)
    {
        h.Runner.GrantPointerCapture = true;
        var input = h.World.Input;
        input.Scripted = true;
        for (int i = 0; i < 30; i++)
        {
            input.SetMouse(input.MousePosition, new Vector2(0f, 40f));
            h.Frames(1);
        }
    }

    /// <summary>Fires, then waits while the report crosses the forest to the herd's nearest stag.</summary>
    public static void FireHeardBy(TestWorld h, HerdAlarm herd)
    {
        Fire(h);
        var eye = h.World.Find("FPSCamera")!.Transform.Position;
        float nearest = herd.Stags.Where(s => s.Exists()).Min(s => Vector3.Distance(s.Transform.Position, eye));
        h.Seconds(nearest / ShotReport.SoundSpeed);
        h.Frames(2);
    }
}
