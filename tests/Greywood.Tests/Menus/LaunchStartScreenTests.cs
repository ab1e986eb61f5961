/*
 * Checks the start screen that pauseGame1 draws in the launch scene: its buttons, their lit and
 * pressed plates, and the quit confirmation that Escape brings up. The tests run on a 1280 × 720
 * screen, either in the full launch scene through Menu or in a bare TestWorld with an empty main
 * menu registered. The flag isQuit reads the other way round from its name: it is false while the
 * confirmation shows and true while it does not.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

public class LaunchStartScreenTests
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    /// <summary>
    /// Clicks the middle of a rectangle measured from the top left. The pointer counts from the
    /// bottom, so y is turned over against the 720-pixel height: a top of 313 and a height of 90
    /// put the pointer at 720 - 358 = 362.
    /// </summary>
    private static void ClickGui(TestWorld t, float x, float y, float w, float h) =>
        PointerInjection.Click(t, new Vector2(x + w / 2f, 720f - (y + h / 2f)));

    [Fact]
    public void Escape_brings_up_the_quit_confirmation_over_a_title_that_takes_no_press_until_no_closes_it()
    {
        var m = new Menu(scene: GameScenes.Launch);
        var start = m.World.FindFirst<pauseGame1>()!;
        var title = m.World.Find("TitlePanel")!;
        // The confirmation switches this object off and on again; without the link the title would
        // stay active behind the question and could take its Enter.
        Assert.Same(title, start.screenBehind);
        m.World.Input.TapKey(Key.Escape);
        m.Test.Frames(1);
        Assert.False(start.isQuit);
        Assert.False(title.ActiveSelf);
        // Enter goes to the confirmation's focused answer, NO, and never to START behind it.
        m.World.Input.TapKey(Key.Enter);
        m.Test.Frames(1);
        Assert.Equal(GameScenes.Launch, m.World.Scenes.ActiveIndex);
        Assert.True(start.isQuit);
        m.World.Input.TapKey(Key.Escape);
        m.Test.Frames(1);
        Assert.False(start.isQuit);
        // Index 1 in a row of two is NO.
        var no = PauseQuitLook.ButtonRect(1280f, 720f, 1, 2);
        ClickGui(m.Test, no.X, no.Y, no.Width, no.Height);
        Assert.True(start.isQuit);
        m.Test.Frames(1);
        Assert.True(title.ActiveSelf);
        // The same key that answered NO above now starts the game, which shows that the title
        // takes presses again.
        m.World.Input.TapKey(Key.Enter);
        m.Test.Frames(1);
        Assert.Equal(GameScenes.MainMenu, m.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void More_games_opens_the_store_list_and_stays_on_the_launch_scene()
    {
        var m = new Menu(scene: GameScenes.Launch);
        var opener = new RecordingOpener();
        m.World.Application.UrlOpener = opener;
        ClickGui(m.Test, 640f, (int)(720f / 2.3f), 640f, 90f);
        Assert.Equal(new Uri(MenuAddresses.DefaultMoreGames), Assert.Single(opener.Opened));
        Assert.Equal(GameScenes.Launch, m.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void Play_opens_the_main_menu_and_its_busy_indicator_ends_with_the_load()
    {
        var t = new TestWorld();
        // The empty builder lets the load be seen in ActiveIndex without making a real menu.
        t.World.Scenes.Register(GameScenes.MainMenu, "MainMenu", _ => { });
        t.World.CreateObject("Start").AddComponent<pauseGame1>();
        t.Frames(1);
        ClickGui(t, 640f, 720f / 3.3f, 640f, 90f);
        Assert.Equal(GameScenes.MainMenu, t.World.Scenes.ActiveIndex);
        t.Frames(1);
        Assert.False(t.World.Application.BusyIndicatorShown);
    }

    /// <summary>
    /// Both points lie at x = 960, inside buttons that run from 640 to 1280. On the 720-pixel
    /// height 0.35 is 252, within PLAY's 218 to 308, and 0.49 is about 353, within the 313 to 403
    /// of MORE GAMES.
    /// </summary>
    [Theory]
    // where the pointer rests, as fractions of the 1280 × 720 screen: on PLAY, on MORE GAMES
    [InlineData(0.75f, 0.35f)]
    [InlineData(0.75f, 0.49f)]
    public void Under_the_pointer_and_pressed_a_start_screen_button_lights_and_darkens_its_rounded_plate_in_its_own_shape(float x, float y)
    {
        var m = new Menu(scene: GameScenes.Launch);
        var input = m.World.Input;
        input.SetMouse(new Vector2(x * 1280f, 720f - y * 720f), Vector2.Zero);
        m.Test.Frames(2);
        var commands = m.World.Gui.Commands;
        // Single fails both when no plate lies under the pointer and when two do, so a lit plate
        // drawn on top of the plain one would not pass.
        var under = commands.Single(c => c.Kind == GuiCommandKind.Texture && c.Rect.Contains(new Vector2(x * 1280f, y * 720f))
            && (c.Texture == Greywood.Game.Content.LegacyPictures.ButtonPlate || c.Texture == Greywood.Game.Content.LegacyPictures.ButtonPlateLit));
        Assert.Same(Greywood.Game.Content.LegacyPictures.ButtonPlateLit, under.Texture);
        // No wash over the whole rectangle, whose corners the rounded plate leaves open.
        Assert.DoesNotContain(commands, c => c.Kind == GuiCommandKind.Look && (c.Look & (ButtonLook.Hover | ButtonLook.Pressed)) != 0);
        // The other button keeps its plain plate.
        Assert.Single(commands, c => c.Kind == GuiCommandKind.Texture && c.Texture == Greywood.Game.Content.LegacyPictures.ButtonPlate);

        // The button is held and not released, so the frame shows the pressed plate without
        // completing a click that could leave the scene.
        input.SetMouseButton(0, true);
        m.Test.Frames(1);
        Assert.Contains(m.World.Gui.Commands, c => c.Kind == GuiCommandKind.Texture && c.Texture == Greywood.Game.Content.LegacyPictures.ButtonPlatePressed && c.Rect == under.Rect);
        Assert.DoesNotContain(m.World.Gui.Commands, c => c.Kind == GuiCommandKind.Look && (c.Look & (ButtonLook.Hover | ButtonLook.Pressed)) != 0);
    }
}

