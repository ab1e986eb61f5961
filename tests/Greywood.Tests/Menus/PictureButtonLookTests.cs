using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.Menus;

/// <summary>Picture buttons that do not fill their rectangle show the pointer and a press in their own shape.</summary>
public class PictureButtonLookTests
{
    public static TheoryData<string, int, float, float> Buttons => new()
    {
        // the button, its scene, its middle as fractions of the 1280 × 720 screen
        { "shop's right arrow", GameScenes.Shop, 0.915f, 0.425f },
        { "shop's left arrow", GameScenes.Shop, 0.08f, 0.425f },
        { "shop's back arrow", GameScenes.Shop, 0.075f, 0.105f },
        { "drive's pause button", GameScenes.Drive, 1f / 1.2f + 0.05f, 0.125f + 0.05f },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Under_the_pointer_and_pressed_a_picture_button_lights_and_darkens_its_own_picture_with_no_square_wash(string button, int scene, float x, float y)
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        t.World.LoadFirstScene(scene);
        t.Frames(2);
        var at = new Vector2(x * 1280f, y * 720f);
        var input = t.World.Input;
        input.SetMouse(new Vector2(at.X, 720f - at.Y), Vector2.Zero);
        t.Frames(2);
        var lit = Picture(t, at);
        input.SetMouseButton(0, true);
        t.Frames(1);
        var pressed = Picture(t, at);
        Assert.DoesNotContain(t.World.Gui.Commands, c => c.Kind == GuiCommandKind.Look && c.Rect.Contains(at) && (c.Look & (ButtonLook.Hover | ButtonLook.Pressed)) != 0);
        // Let go away from it, so that nothing is pressed.
        input.SetMouse(new Vector2(at.X, 720f - at.Y - 150f), Vector2.Zero);
        t.Frames(1);
        input.SetMouseButton(0, false);
        t.Frames(1);
        var plain = Picture(t, at);
        Assert.NotEqual(plain, lit);
        Assert.NotEqual(plain, pressed);
        Assert.NotEqual(lit, pressed);
    }

    /// <summary>The last picture the GUI drew under a point: the button's, drawn over what lies behind it.</summary>
    private static Texture Picture(TestWorld t, Vector2 at)
    {
        var commands = t.World.Gui.Commands;
        Assert.DoesNotContain(commands, c => c.Kind == GuiCommandKind.Look && c.Rect.Contains(at) && (c.Look & (ButtonLook.Hover | ButtonLook.Pressed)) != 0);
        return commands.Last(c => c.Kind == GuiCommandKind.Texture && c.Rect.Contains(at)).Texture!;
    }
}
