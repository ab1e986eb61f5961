/*
 * Checks where the banner may appear: hidden in the played scenes, and on the menus clear of all
 * words drawn. The tests start from a main menu with a loaded banner at a chosen screen size. The
 * layout test then opens one screen, gathers the estimated rectangle of each text from both the UI
 * elements and the immediate GUI commands, and reports those that cross the banner's rectangle.
 * Rectangles are compared in pixels from the top left, so UI positions, which count from the
 * bottom, are flipped first.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Ads;

/// <summary>Where the menus' banner may sit: over no screen's title, warning or other words, and never in play.</summary>
public class BannerPlaceTests
{
    private static LocalBanner Banner() => (LocalBanner)AdsManager.Instance!.bannerView!;

    /// <summary>The main menu with the adverts on, its banner loaded, on a screen of the given size.</summary>
    private static TestWorld MenuWithBanner(int width, int height)
    {
        var t = new TestWorld();
        // The size, the advert mode and the scenes are all set before the first load, so the menu
        // and its banner start with them.
        t.World.Screen.Width = width;
        t.World.Screen.Height = height;
        t.World.Application.Adverts.Mode = AdvertMode.Normal;
        GameScenes.Register(t.World);
        t.World.LoadFirstScene(GameScenes.MainMenu);
        t.Seconds(1f);
        // Without this check, a banner that never loaded would let the tests for a hidden banner
        // pass for the wrong reason.
        Assert.True(Banner().Visible);
        return t;
    }

    [Theory]
    [InlineData(GameScenes.Hunting)]
    [InlineData(GameScenes.MissionTwo)]
    [InlineData(GameScenes.MissionThree)]
    [InlineData(GameScenes.Drive)]
    public void Every_played_scene_hides_the_banner(int scene)
    {
        var t = MenuWithBanner(1280, 720);
        t.World.Scenes.Load(scene);
        t.Seconds(1f);
        Assert.False(Banner().Visible);
    }

    [Fact]
    public void A_level_picked_on_the_level_selection_opens_without_the_banner_coming_back_over_it()
    {
        var t = MenuWithBanner(1280, 720);
        var canvas = t.World.Find("Canvas")!.Transform;
        PointerInjection.ClickOn(t, canvas.FindDeep("PlayButton")!.SceneObject);
        PointerInjection.ClickOn(t, canvas.FindDeep("Level1")!.SceneObject);
        // No frames are run between the click and these checks beyond those of the click itself,
        // so a banner that flashes up during the change of scene is not waited out.
        Assert.Equal(GameScenes.Hunting, t.World.Scenes.ActiveIndex);
        Assert.False(Banner().Visible);
    }

    public static TheoryData<string, int, int> ScreensAndSizes()
    {
        // Thirteen screens at three sizes give 39 cases; 800 by 600 adds a 4:3 shape to the two
        // 16:9 ones. A name added here needs a case in Open, or it falls through to the shop.
        var data = new TheoryData<string, int, int>();
        string[] screens = { "launch", "launch quit", "menu", "levels", "help", "quit", "loading", "missions", "options", "journal", "shop", "shop rifle page", "shop dialog" };
        foreach (var screen in screens)
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (800, 600) })
                data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAndSizes))]
    public void No_screen_has_words_under_the_banner(string screen, int width, int height)
    {
        var t = MenuWithBanner(width, height);
        Open(t, screen);
        var banner = AdvertLayout.Banner(t.World.Screen, Banner().Position);
        var under = new List<string>();
        // A hidden banner covers nothing, so such a screen passes with an empty list.
        if (Banner().Visible)
            foreach (var (text, ink) in Words(t.World))
                if (Overlap(ink, banner)) under.Add($"\"{text}\" at {ink}");
        Assert.True(under.Count == 0, $"under the banner {banner}: {string.Join("; ", under)}");
    }

    /// <summary>
    /// Brings the main menu to the named screen and leaves two frames for it to settle. It expects
    /// the menu to be the active scene, since the buttons are looked up under its canvas.
    /// </summary>
    private static void Open(TestWorld t, string screen)
    {
        var world = t.World;
        SceneObject Deep(string name) => world.Find("Canvas")!.Transform.FindDeep(name)!.SceneObject;
        void Click(string name) => PointerInjection.ClickOn(t, Deep(name));
        // Takes fractions of the screen from the top left, steps 4 pixels inside that corner and
        // flips y for the pointer, which counts from the bottom. At 1280 by 720, (0.835, 0.35)
        // becomes x 1072.8 and y 720 - 256 = 464.
        void ClickGui(float x, float y) => PointerInjection.Click(t, new System.Numerics.Vector2(x * world.Screen.Width + 4f, world.Screen.Height - (y * world.Screen.Height + 4f)));
        switch (screen)
        {
            case "launch":
            case "launch quit":
                world.Scenes.Load(GameScenes.Launch);
                t.Frames(2);
                if (screen == "launch quit")
                {
                    world.Input.TapKey(Key.Escape);
                    t.Frames(2);
                }
                break;
            case "menu": break;
            case "levels": Click("PlayButton"); break;
            case "help": Click("HelpButton"); break;
            case "quit": Click("QuitButton"); break;
            case "loading": Deep("LoadingPanel").SetActive(true); break;
            case "missions": Click("MissionsButton"); break;
            case "options": Click("OptionsButton"); break;
            case "journal": Click("JournalButton"); break;
            // The three shop screens share this branch: the plain shop stops after opening, the
            // others make one more click.
            default:
                Click("ShopButton");
                t.Frames(2);
                var shop = world.FindFirst<shop>()!;
                if (screen == "shop rifle page")
                {
                    ClickGui(0.835f, 0.35f);
                    // Proves that the click landed; a miss would leave the first page up and the
                    // layout test would measure the wrong screen.
                    Assert.Equal(1, shop.count);
                }
                if (screen == "shop dialog")
                {
                    ClickGui(0.17f, 0.5f);
                    Assert.True(shop.isAmmo);
                }
                break;
        }
        t.Frames(2);
    }

    /// <summary>Every text on the screen with the rectangle its letters take (top-left pixels), estimated from its size and alignment.</summary>
    private static IEnumerable<(string Text, GuiRect Ink)> Words(World world)
    {
        var layout = new UiLayout();
        layout.Build(world);
        foreach (var e in layout.Elements)
        {
            if (e.Text is not { IsActiveAndEnabled: true } text || string.IsNullOrWhiteSpace(text.Text)) continue;
            // The element's Min.Y is its bottom edge. On a screen 720 high, an element at 100 that
            // is 50 high gets its top at 720 - 100 - 50 = 570.
            var box = new GuiRect(e.Min.X, world.Screen.Height - e.Min.Y - e.Size.Y, e.Size.X, e.Size.Y);
            yield return (text.Text, Ink(box, text.Text, text.FontSize * e.Scale, text.Alignment));
        }
        // The shop and other immediate GUI screens draw through commands whose rectangles already
        // count from the top, so no flip is made here.
        foreach (var c in world.Gui.Commands)
            if (c.Kind == GuiCommandKind.Text && !string.IsNullOrWhiteSpace(c.Text))
                yield return (c.Text!, Ink(c.Rect, c.Text!, c.FontSize, c.Alignment));
    }

    private static GuiRect Ink(GuiRect box, string text, float size, TextAnchor alignment)
    {
        var lines = text.Split('\n');
        // Width comes from the longest line at 0.55 of the font size per letter, height from 1.15
        // per line, both capped at the box. Ten letters at size 20 take 110 by 23. Wrapped lines
        // are not counted, only explicit breaks.
        float w = MathF.Min(lines.Max(l => l.Length) * size * 0.55f, box.Width), h = MathF.Min(lines.Length * size * 1.15f, box.Height);
        // The anchor's nine values run row by row from the upper left, so 4 gives column 1 and row
        // 1, the middle. The spare room is then shared out in halves: 90 spare pixels in column 1
        // shift the ink by 45.
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = box.X + (box.Width - w) * column / 2f, y = box.Y + (box.Height - h) * row / 2f;
        return new GuiRect(x, y, w, h);
    }

    /// <summary>
    /// The comparisons are strict, so text that only touches the banner's edge does not count as
    /// covered.
    /// </summary>
    private static bool Overlap(GuiRect a, GuiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
