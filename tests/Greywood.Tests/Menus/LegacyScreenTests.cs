using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.Menus;

public class LegacyScreenTests
{
    private static TestWorld Stage()
    {
        var t = new TestWorld();
        // Stand-ins, so that a load shows as the scene that runs.
        t.World.Scenes.Register(GameScenes.Launch, "Launch", _ => { });
        t.World.Scenes.Register(GameScenes.MainMenu, "MainMenu", _ => { });
        return t;
    }

    /// <summary>A click at the middle of a GUI rectangle (pixels from the top left).</summary>
    private static void Click(TestWorld t, float x, float y, float w, float h) =>
        PointerInjection.Click(t, new Vector2(x + w / 2f, t.World.Screen.Height - (y + h / 2f)));

    private static void Click(TestWorld t, GuiRect r) => Click(t, r.X, r.Y, r.Width, r.Height);

    /// <summary>A button of the pause and quit screens' row on a screen of this size.</summary>
    private static void Click(TestWorld t, float sw, float sh, int index, int count) => Click(t, PauseQuitLook.ButtonRect(sw, sh, index, count));

    private static void Escape(TestWorld t)
    {
        t.World.Input.TapKey(Key.Escape);
        t.Frames(1);
    }

    private static pauseGame Pause(TestWorld t)
    {
        var pause = t.World.CreateObject("Screens").AddComponent(new pauseGame { btnPause = LegacyPictures.Pause });
        t.Frames(1);
        return pause;
    }

    private static void ClickPause(TestWorld t) => Click(t, 1280f / 1.2f, 90f, 128f, 72f);

    [Fact]
    public void The_pause_button_stops_time_once_and_only_resume_starts_it_again()
    {
        var t = Stage();
        var pause = Pause(t);
        ClickPause(t);
        Assert.True(pause.p);
        Assert.Equal(0f, t.World.Time.TimeScale);
        // Pressed again while paused: nothing changes, not even a time scale set meanwhile.
        t.World.Time.TimeScale = 0.5f;
        ClickPause(t);
        Assert.True(pause.p);
        Assert.Equal(0.5f, t.World.Time.TimeScale);
        Click(t, 1280f, 720f, 0, 3);
        Assert.False(pause.p);
        Assert.Equal(1f, t.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(2, GameScenes.Launch)]
    [InlineData(1, GameScenes.MainMenu)]
    public void The_pause_window_leaves_for_the_title_or_the_main_menu_and_lets_time_run(int button, int scene)
    {
        var t = Stage();
        Pause(t);
        ClickPause(t);
        Click(t, 1280f, 720f, button, 3);
        Assert.Equal(scene, t.World.Scenes.ActiveIndex);
        Assert.Equal(1f, t.World.Time.TimeScale);
    }

    [Theory]
    [InlineData("quit dialog")]
    [InlineData("start screen")]
    public void The_quit_confirmation_follows_the_window_as_it_is_drawn_and_a_second_escape_or_no_closes_it(string screen)
    {
        var t = Stage();
        Func<bool> showing;
        if (screen == "quit dialog")
        {
            var quit = t.World.CreateObject("Quit").AddComponent(new quit_dialog());
            showing = () => !quit.isQuit;
        }
        else
        {
            var start = t.World.CreateObject("Start").AddComponent(new pauseGame1());
            showing = () => !start.isQuit;
        }
        t.Frames(1);
        Assert.False(showing());
        // The window is sized after the scene was made, as a first window or a drag does.
        t.World.Screen.Width = 800;
        t.World.Screen.Height = 600;
        Escape(t);
        Assert.True(showing());
        // The back key takes the question away again, as the main menu's does.
        Escape(t);
        Assert.False(showing());
        Escape(t);
        Assert.True(showing());
        // Every part of it is on the window it is drawn on.
        foreach (var c in t.World.Gui.Commands)
            Assert.True(c.Rect.X >= 0f && c.Rect.Y >= 0f && c.Rect.XMax <= 800.5f && c.Rect.YMax <= 600.5f, $"the confirmation's {c.Kind} at {c.Rect} leaves the 800 × 600 window");
        // Where no sat on the window the scene was made for is not the button.
        Click(t, 1280f, 720f, 1, 2);
        Assert.True(showing());
        Click(t, 800f, 600f, 1, 2);
        Assert.False(showing());
        Assert.False(t.World.Application.QuitRequested);
        Escape(t);
        Click(t, 800f, 600f, 0, 2);
        Assert.True(t.World.Application.QuitRequested);
    }

    [Fact]
    public void The_back_key_returns_to_the_launch_scene()
    {
        var t = Stage();
        t.World.CreateObject("Back").AddComponent(new BackButton { Key = Key.Backspace });
        t.Frames(1);
        Escape(t);
        Assert.Equal(-1, t.World.Scenes.ActiveIndex);
        t.World.Input.TapKey(Key.Backspace);
        t.Frames(1);
        Assert.Equal(GameScenes.Launch, t.World.Scenes.ActiveIndex);
    }
}
