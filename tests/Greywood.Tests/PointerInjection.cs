using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests;

/// <summary>Presses and releases the screen as a player would, through the world's input, one frame per step.</summary>
public static class PointerInjection
{
    /// <summary>Left button down at a pixel (y up), one frame, up at another pixel, one frame.</summary>
    public static void Click(TestWorld t, Vector2 downAt, Vector2? upAt = null)
    {
        var input = t.World.Input;
        input.SetMouse(downAt, Vector2.Zero);
        input.SetMouseButton(0, true);
        t.Frames(1);
        input.SetMouse(upAt ?? downAt, Vector2.Zero);
        input.SetMouseButton(0, false);
        t.Frames(1);
    }

    /// <summary>A finger put down and lifted at a pixel (y up).</summary>
    public static void Tap(TestWorld t, Vector2 at)
    {
        t.World.Input.SetFinger(0, true, at);
        t.Frames(1);
        t.World.Input.SetFinger(0, false, at);
        t.Frames(1);
    }

    /// <summary>Where an active retained-UI object is drawn right now: its rectangle's centre in pixels, y up.</summary>
    public static Vector2 CentreOf(World world, SceneObject obj)
    {
        var layout = new UiLayout();
        layout.Build(world);
        foreach (var e in layout.Elements)
            if (e.Object == obj) return e.Min + e.Size / 2f;
        throw new InvalidOperationException($"'{obj.Name}' is not laid out (inactive or not under a canvas)");
    }

    /// <summary>Clicks the middle of an object of the retained UI.</summary>
    public static void ClickOn(TestWorld t, SceneObject obj) => Click(t, CentreOf(t.World, obj));
}
