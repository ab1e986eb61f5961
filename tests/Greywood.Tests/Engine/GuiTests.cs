/*
 * Tests the immediate-mode GUI: presses, matrix scaling, per-component state, button pictures,
 * window dragging and allocation. Make builds a world with a GuiProbe, and each test then sets the
 * probe's Draw delegate, which OnGui runs as the frame's GUI pass. Input is injected between
 * frames, so a click is seen by the passes that follow. Results are read from values the delegate
 * captures or from the world's Gui.Commands. GUI rectangles count y from the top while the input
 * counts it from the bottom, which is why pointer positions go through Up.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Engine;

public class GuiTests
{
    private sealed class GuiProbe : Behaviour
    {
        public Action<Gui>? Draw;
        public override void OnGui() => Draw?.Invoke(Gui);
    }

    private static (TestWorld T, GuiProbe Probe) Make(int width = 1280, int height = 720)
    {
        var t = new TestWorld();
        t.World.Screen.Width = width;
        t.World.Screen.Height = height;
        var probe = t.World.CreateObject("gui").AddComponent<GuiProbe>();
        // Draw is still null in this frame, so the probe gets through its start without drawing,
        // and a test's own frame count begins with the first pass after it sets Draw.
        t.Frames(1);
        return (t, probe);
    }

    /// <summary>GUI pixels (top-left origin) as the input's pixels (y up).</summary>
    private static Vector2 Up(TestWorld t, float x, float y) => new(x, t.World.Screen.Height - y);

    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 160, so (150, 120) and (160, 130) lie on it
    /// while (400, 400) and (20, 20) do not.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Presses => new()
    {
        // how, press x, y, release x, y (GUI pixels), clicked
        { "mouse", 150, 120, 160, 130, true },
        { "mouse", 150, 120, 400, 400, false },  // slid off before letting go
        { "mouse", 400, 400, 150, 120, false },  // pressed elsewhere, released on it
        { "finger", 150, 120, 150, 120, true },
        { "finger", 150, 120, 20, 20, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_answers_true_once_when_a_press_begun_on_it_is_released_on_it(string how, float px, float py, float rx, float ry, bool clicked)
    {
        var (t, probe) = Make();
        int clicks = 0, clickFrame = -1, frame = 0;
        probe.Draw = gui =>
        {
            frame++;
            if (gui.Button(new GuiRect(100, 100, 200, 60), "Play")) { clicks++; clickFrame = frame; }
        };
        if (how == "mouse") PointerInjection.Click(t, Up(t, px, py), Up(t, rx, ry));
        else
        {
            // The finger goes down, moves and lifts in three separate frames, so its click is
            // expected in pass 3; the mouse helper's click is expected in pass 2.
            t.World.Input.SetFinger(0, true, Up(t, px, py));
            t.Frames(1);
            t.World.Input.SetFinger(0, true, Up(t, rx, ry));
            t.Frames(1);
            t.World.Input.SetFinger(0, false, Up(t, rx, ry));
            t.Frames(1);
        }
        // Further passes with nothing pressed, to show that the button does not answer true a
        // second time.
        t.Frames(2);
        Assert.Equal(clicked ? 1 : 0, clicks);
        if (clicked) Assert.Equal(how == "mouse" ? 2 : 3, clickFrame);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        var (t, probe) = Make();
        int clicks = 0;
        probe.Draw = gui => { if (gui.Button(new GuiRect(0, 0, 100, 100), "x")) clicks++; };
        t.World.Input.SetMouse(Up(t, 50, 50), Vector2.Zero);
        t.World.Input.SetMouseButton(0, true);
        // Down and up both arrive before any frame runs, so the final state alone would show no
        // press at all; the input has to remember the edges.
        t.World.Input.SetMouseButton(0, false);
        t.Frames(2);
        Assert.Equal(1, clicks);
    }

    [Theory]
    // screen size; a 1280×800 virtual layout keeps the button's place and proportion
    [InlineData(1280, 800)]
    [InlineData(2560, 1600)]
    [InlineData(1024, 768)]
    public void The_matrix_scales_a_virtual_layout_for_drawing_and_for_presses(int width, int height)
    {
        var (t, probe) = Make(width, height);
        int clicks = 0;
        var style = new GuiStyle { FontSize = 20, Alignment = TextAnchor.MiddleCenter };
        probe.Draw = gui =>
        {
            gui.Matrix = Matrix4x4.CreateScale(gui.ScreenWidth / 1280f, gui.ScreenHeight / 800f, 1f);
            if (gui.Button(new GuiRect(700, 450, 280, 130), "help", style)) clicks++;
        };
        float sx = width / 1280f, sy = height / 800f;
        // In virtual units (710, 460) is 10 inside the button's left and top edges, and the later
        // 690 is 10 outside the left one. Both are scaled to real pixels here, so presses must be
        // tested against the scaled rectangle.
        PointerInjection.Click(t, Up(t, 710 * sx, 460 * sy));
        Assert.Equal(1, clicks);
        PointerInjection.Click(t, Up(t, 690 * sx, 460 * sy));
        Assert.Equal(1, clicks);
        // Single holds only if the list contains the commands of one pass, since the button has
        // been drawn in several frames by now.
        var text = t.World.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Text);
        Assert.Equal(700 * sx, text.Rect.X, 0.01f);
        Assert.Equal(450 * sy, text.Rect.Y, 0.01f);
        Assert.Equal(980 * sx, text.Rect.XMax, 0.01f);
        Assert.Equal(580 * sy, text.Rect.YMax, 0.01f);
        // The font follows the vertical scale. At 1024×768 that is 0.96, so size 20 becomes 19.2
        // and rounds to 19, while the text's left edge uses 0.8 and lands at 560.
        Assert.Equal((int)MathF.Round(20 * sy), text.FontSize);
    }

    [Fact]
    public void Tint_matrix_and_skin_start_fresh_for_every_component()
    {
        var (t, first) = Make();
        var picture = new Texture("p", 1, 1, new byte[4]);
        first.Draw = gui =>
        {
            gui.Color = new Color(1, 1, 1, 0.8f);
            gui.Matrix = Matrix4x4.CreateScale(2f);
            gui.Skin = new GuiSkin();
            gui.DrawTexture(new GuiRect(10, 10, 10, 10), picture);
        };
        // The second probe sets no tint or matrix of its own, so whatever the first left behind
        // would show in its command: a rectangle at 20 or an alpha of 0.8.
        var second = t.World.CreateObject("second").AddComponent<GuiProbe>();
        second.Draw = gui => gui.DrawTexture(new GuiRect(10, 10, 10, 10), picture);
        t.Frames(2);
        var commands = t.World.Gui.Commands;
        Assert.Equal(new GuiRect(20, 20, 20, 20), commands[0].Rect);
        Assert.Equal(0.8f, commands[0].Color.A);
        Assert.Equal(new GuiRect(10, 10, 10, 10), commands[1].Rect);
        Assert.Equal(Color.White, commands[1].Color);
    }

    [Fact]
    public void A_button_without_caption_shows_the_picture_of_its_state()
    {
        var (t, probe) = Make();
        var normal = new Texture("normal", 1, 1, new byte[4]);
        var hover = new Texture("hover", 1, 1, new byte[4]);
        var active = new Texture("active", 1, 1, new byte[4]);
        var style = new GuiStyle { Normal = { Background = normal }, Hover = { Background = hover }, Active = { Background = active } };
        probe.Draw = gui => gui.Button(new GuiRect(0, 0, 100, 100), "", style);
        // Fails when a pass draws no picture or more than one, so the states cannot be drawn on
        // top of each other.
        Texture? Shown() => t.World.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Texture).Texture;

        t.World.Input.SetMouse(Up(t, 500, 500), Vector2.Zero);
        t.Frames(1);
        Assert.Same(normal, Shown());
        t.World.Input.SetMouse(Up(t, 50, 50), Vector2.Zero);
        t.Frames(1);
        Assert.Same(hover, Shown());
        t.World.Input.SetMouseButton(0, true);
        t.Frames(1);
        Assert.Same(active, Shown());
    }

    [Fact]
    public void A_window_follows_a_drag_on_its_handle_and_a_button_inside_wins_the_press()
    {
        var (t, probe) = Make();
        var rect = new GuiRect(10, 10, 75, 50);
        int clicks = 0;
        Action<int> contents = _ =>
        {
            // The button is called before the drag handle and so gets the first look at a press.
            // The handle is larger than the window and would otherwise take every press inside it.
            if (t.World.Gui.Button(new GuiRect(0, 0, 20, 20), "b")) clicks++;
            t.World.Gui.DragWindow(new GuiRect(0, 0, 1280, 720));
        };
        // The returned rectangle is passed in again on the next frame; this is how a dragged
        // position carries over from one pass to the next.
        probe.Draw = gui => rect = gui.Window(0, rect, contents, "");
        var input = t.World.Input;

        // Inside the window this is (40, 30), clear of the 20×20 button, so the handle takes the
        // press. Moving by (200, 100) shifts the corner from (10, 10) to (210, 110).
        input.SetMouse(Up(t, 50, 40), Vector2.Zero);
        input.SetMouseButton(0, true);
        t.Frames(1);
        input.SetMouse(Up(t, 250, 140), Vector2.Zero);
        t.Frames(1);
        Assert.Equal(new GuiRect(210, 110, 75, 50), rect);
        input.SetMouseButton(0, false);
        t.Frames(1);
        // With the button up, moving the pointer must leave the window where it is.
        input.SetMouse(Up(t, 600, 600), Vector2.Zero);
        t.Frames(1);
        Assert.Equal(new GuiRect(210, 110, 75, 50), rect);

        // The press lands at (5, 5) inside the window, on the button. Sliding away must neither
        // drag the window nor count as a click, so the final count of 1 comes from the next click
        // alone.
        PointerInjection.Click(t, Up(t, 215, 115), Up(t, 400, 400));
        Assert.Equal(new GuiRect(210, 110, 75, 50), rect);
        PointerInjection.Click(t, Up(t, 215, 115));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_pass_of_controls_allocates_nothing_once_warm()
    {
        var (t, probe) = Make();
        var style = new GuiStyle { FontSize = 30, WordWrap = true };
        var skin = GuiSkin.WithCustomStyles(3);
        // The delegate, styles and rectangle are made once outside Draw, so the test's own code
        // adds no allocation to each pass.
        Action<int> contents = _ => t.World.Gui.Label(new GuiRect(0, 0, 75, 50), "60.0 FPS");
        var rect = new GuiRect(10, 10, 75, 50);
        probe.Draw = gui =>
        {
            gui.Skin = skin;
            gui.Label(new GuiRect(0, 0, 300, 40), "Stags: 3/5", gui.Skin.GetStyle(2));
            gui.Button(new GuiRect(0, 50, 300, 40), "Buy", style);
            gui.TextArea(new GuiRect(20, 20, 300, 170), "How to play");
            rect = gui.Window(0, rect, contents, "");
        };
        // Rests the pointer on the "Buy" button, so the measured passes include a control under
        // the pointer.
        t.World.Input.SetMouse(Up(t, 10, 60), Vector2.Zero);
        t.Frames(30);
        Assert.Equal(0, SteadyAllocation.Of(() => t.Frames(120)));
    }
}
