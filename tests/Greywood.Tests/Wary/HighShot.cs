using System.Numerics;
using Greywood.Game;

namespace Greywood.Tests.Wary;

/// <summary>A shot every animal hears and none is struck by: the hunter's view raised high, then one press of fire.</summary>
public static class HighShot
{
    public static void Fire(TestWorld h)
    {
        h.Runner.GrantPointerCapture = true;
        var input = h.World.Input;
        input.Scripted = true;
        for (int i = 0; i < 30; i++)
        {
            input.SetMouse(input.MousePosition, new Vector2(0f, 40f));
            h.Frames(1);
        }
        input.SetMouseButton(0, true);
        h.Frames(2);
        input.SetMouseButton(0, false);
        h.Frames(2);
        input.Scripted = false;
        Assert.True(h.World.FindFirst<GunHanddle>()!.CurrentGun!.ShotsFired > 0, "the rifle did not fire");
    }
}
