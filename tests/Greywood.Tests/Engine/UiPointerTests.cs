/*
 * Checks which element a pointer press reaches and what it runs. Each test builds a Fixture with
 * one button in the middle of a canvas, may cover, lock or hide it, and sends presses through
 * PointerInjection or moves the mouse through World.Input. The callbacks write words into the
 * shared Events list, so one comparison checks what ran, how often and in what order. A mouse
 * position set by hand needs a frame after it to be noticed.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Engine;

public class UiPointerTests
{
    /// <summary>A canvas with one 200×100 button in the middle and a record of what happened to it.</summary>
    private sealed class Fixture
    {
        public readonly TestWorld T = new();
        public readonly SceneObject Canvas;
        public readonly UiButton Button;
        public readonly List<string> Events = new();

        /// <summary>
        /// The screen size is set before the canvas is built and the first frame laid out, so the
        /// button is already in its scaled place when a test starts. Clicks and refused clicks are
        /// recorded under different words.
        /// </summary>
        public Fixture(int width = 1280, int height = 720)
        {
            T.World.Screen.Width = width;
            T.World.Screen.Height = height;
            Canvas = UiBuilder.Canvas(T.World, "Canvas");
            Button = UiBuilder.Button(T.World, "Play", Canvas, "PLAY", Vector2.Zero, new Vector2(200, 100), () => Events.Add("click"));
            Button.OnRefused = () => Events.Add("refused");
            T.Frames(1);
        }

        /// <summary>
        /// The middle of the screen in pixels, whatever the size, which is also the middle of the
        /// button.
        /// </summary>
        public Vector2 Centre => new(T.World.Screen.Width / 2f, T.World.Screen.Height / 2f);

        /// <summary>
        /// Lays a 400×300 image over the 200×100 button, so a click at the centre hits both. With
        /// sort order 0 it goes on the button's own canvas and is drawn after it; any other value
        /// puts it on a new canvas with that order.
        /// </summary>
        public SceneObject Cover(string name, bool blocks, bool active = true, int sortOrder = 0)
        {
            var parent = sortOrder == 0 ? Canvas : UiBuilder.Canvas(T.World, "Over", sortOrder);
            var cover = UiBuilder.Rect(T.World, name, parent, Vector2.Zero, new Vector2(400, 300));
            cover.AddComponent(new UiImage { Color = Color.Black, BlocksPointer = blocks });
            cover.SetActive(active);
            return cover;
        }
    }

    [Theory]
    // screen size; the canvas scales its 1280×720 layout, so the button stays in the middle
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(800, 600)]
    public void A_press_and_release_on_a_scaled_button_clicks_it_once(int width, int height)
    {
        var f = new Fixture(width, height);
        float scale = f.Canvas.GetComponent<Canvas>()!.ScaleFor(f.T.World.Screen);
        // Half the button is 100×50 in layout units, so (95, 45) is just inside a corner and (105,
        // 0) just outside the edge. Multiplying by the scale keeps that true at other screen
        // sizes, and only the first of the two may click.
        PointerInjection.Click(f.T, f.Centre + new Vector2(95, 45) * scale);
        PointerInjection.Click(f.T, f.Centre + new Vector2(105, 0) * scale);
        Assert.Equal(new[] { "click" }, f.Events);
    }

    [Theory]
    // what lies over the button, whether the click reaches it
    [InlineData("blocking image", true)]
    [InlineData("image that lets presses through", false)]
    [InlineData("inactive panel", false)]
    [InlineData("blocking image on a lower canvas drawn first", false)]
    public void Presses_reach_the_last_drawn_element_that_catches_them(string cover, bool blocked)
    {
        var f = new Fixture();
        switch (cover)
        {
            case "blocking image": f.Cover("c", blocks: true); break;
            case "image that lets presses through": f.Cover("c", blocks: false); break;
            case "inactive panel": f.Cover("c", blocks: true, active: false); break;
            default:
                // Raising the button's canvas to 5 puts it over the cover's canvas at 1, although
                // the cover was created later: the sort order decides, not the order of creation.
                f.Canvas.GetComponent<Canvas>()!.SortOrder = 5;
                f.Cover("c", blocks: true, sortOrder: 1);
                break;
        }
        PointerInjection.Click(f.T, f.Centre);
        Assert.Equal(blocked ? Array.Empty<string>() : new[] { "click" }, f.Events);
    }

    [Theory]
    [InlineData("release elsewhere", "")]
    [InlineData("finger tap", "click")]
    [InlineData("locked", "refused")]
    [InlineData("hidden", "")]
    public void Only_a_press_and_release_on_a_live_button_runs_it(string how, string expected)
    {
        var f = new Fixture();
        switch (how)
        {
            // The third argument is where the pointer is released, here near a corner and off the
            // button, which cancels the click.
            case "release elsewhere": PointerInjection.Click(f.T, f.Centre, new Vector2(10, 10)); break;
            case "finger tap": PointerInjection.Tap(f.T, f.Centre); break;
            case "locked":
                // A locked button still receives the press but runs OnRefused in place of OnClick,
                // while a hidden one runs neither.
                f.Button.Interactable = false;
                PointerInjection.Click(f.T, f.Centre);
                break;
            case "hidden":
                f.Button.SceneObject.SetActive(false);
                PointerInjection.Click(f.T, f.Centre);
                break;
        }
        Assert.Equal(expected, string.Join(",", f.Events));
    }

    [Fact]
    public void Clicks_work_while_game_time_is_frozen()
    {
        var f = new Fixture();
        // With a scale of zero the game clock stands still but frames still run, and the click
        // must depend on those alone, or a pause menu could not be used.
        f.T.World.Time.TimeScale = 0f;
        PointerInjection.Click(f.T, f.Centre);
        Assert.Equal(new[] { "click" }, f.Events);
    }

    [Fact]
    public void The_pointer_entering_and_leaving_an_element_runs_its_bound_operations()
    {
        var f = new Fixture();
        f.Button.SceneObject.AddComponent(new UiPointerEvents
        {
            OnPointerEnter = () => f.Events.Add("enter"),
            OnPointerExit = () => f.Events.Add("exit"),
        });
        var input = f.T.World.Input;
        input.SetMouse(f.Centre, Vector2.Zero);
        f.T.Frames(1);
        // Moving over the button's own caption is still inside it.
        input.SetMouse(f.Centre + new Vector2(20, 0), Vector2.Zero);
        f.T.Frames(1);
        // The point (5, 5) is far outside the button. The list must hold one enter and one exit,
        // so the move within the button added nothing.
        input.SetMouse(new Vector2(5, 5), Vector2.Zero);
        f.T.Frames(1);
        Assert.Equal(new[] { "enter", "exit" }, f.Events);
    }

    [Fact]
    public void An_element_that_lets_presses_through_hears_the_pointer_over_it_and_the_button_under_it_still_clicks()
    {
        var f = new Fixture();
        // A sort order of 100 puts the area on its own canvas above the button. It hears the
        // pointer but does not block it, so one click gives an enter on the area and then a click
        // on the button.
        var hover = f.Cover("HoverArea", blocks: false, sortOrder: 100);
        hover.AddComponent(new UiPointerEvents { OnPointerEnter = () => f.Events.Add("enter"), OnPointerExit = () => f.Events.Add("exit") });
        PointerInjection.Click(f.T, f.Centre);
        f.T.World.Input.SetMouse(new Vector2(5, 5), Vector2.Zero);
        f.T.Frames(1);
        Assert.Equal(new[] { "enter", "click", "exit" }, f.Events);
    }

    [Fact]
    public void A_captured_pointer_presses_nothing()
    {
        var f = new Fixture();
        // While the pointer is captured even a click straight on the button gives neither a click
        // nor a refusal.
        f.T.World.Input.PointerCaptured = true;
        PointerInjection.Click(f.T, f.Centre);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void A_bound_operation_that_throws_is_logged_and_the_ui_goes_on()
    {
        var f = new Fixture();
        // The first handler throws before anything is recorded. The second click must still get
        // through, which shows that the exception did not stop the UI, and its message must be in
        // the log.
        f.Button.OnClick = () => throw new InvalidOperationException("boom");
        PointerInjection.Click(f.T, f.Centre);
        f.Button.OnClick = () => f.Events.Add("click");
        PointerInjection.Click(f.T, f.Centre);
        Assert.Equal(new[] { "click" }, f.Events);
        Assert.True(f.T.LogSink.Contains("boom"));
    }

    [Fact]
    public void Laying_out_and_feeding_the_pointer_allocates_nothing_once_warm()
    {
        var f = new Fixture();
        // Forty texts give the layout real work, and the pointer rests on the button so that
        // finding what is under it is measured too. The 30 frames before measuring keep first-time
        // allocations out of the count.
        for (int i = 0; i < 40; i++) UiBuilder.Text(f.T.World, "t" + i, f.Canvas, "0 / 1", new Vector2(i, i), new Vector2(50, 20), 20, Color.White);
        f.T.World.Input.SetMouse(f.Centre, Vector2.Zero);
        f.T.Frames(30);
        Assert.Equal(0, SteadyAllocation.Of(() => f.T.Frames(120)));
    }
}
