/*
 * Opens pause and quit screens with a key press and reduces each to a Look, a record whose values
 * can be compared as one. Retained screens are read from a UiLayout built over the world,
 * immediate-mode ones from the GUI commands of the last frame; LookOf picks the scene, the key and
 * the reader for a screen's name. The other two theories leave Look aside and measure the pause
 * panel's geometry at several window sizes: first the sliding halves, then the room left for the
 * controls box. The worlds for all of them come from Playing.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

/// <summary>Every pause and quit screen, retained or immediate-mode, looks the same on a 1280 × 720 screen.</summary>
public class PauseQuitLookTests
{
    /// <summary>What a player sees of a pause or quit screen: its title, sizes in drawn pixels and colours, and where its plate lies (pixels, y up).</summary>
    public readonly record struct Look(string Title, int TitlePx, Color TitleColor, int CaptionPx, Color CaptionColor, Color ButtonFill,
        Color Plate, Color Veil, Vector2 PlateMin, Vector2 PlateSize, int Buttons);

    /// <summary>
    /// Taps the key in a scene already in play and waits for the screen to settle, so that a look
    /// is taken at rest. It relies on Playing's default window of 1280 × 720, the size for which
    /// the expected pixels are written.
    /// </summary>
    private static TestWorld Open(int scene, Key key)
    {
        var t = Playing(scene);
        t.World.Input.TapKey(key);
        // The forest's halves slide in over half a second of real time.
        t.Frames(60);
        return t;
    }

    /// <summary>The look of a retained screen: the panel's texts, buttons and plate as laid out.</summary>
    private static Look Retained(World world, string panelName, params string[] veils)
    {
        // The layout is built here, after the frames have run, so it shows the panel where it
        // stands now. The panel itself is kept along with its children because on some screens it
        // carries the veil's image.
        var panel = world.Find(panelName)!;
        var layout = new UiLayout();
        layout.Build(world);
        var under = layout.Elements.Where(e => e.Object.Transform.IsChildOf(panel.Transform) || e.Object == panel).ToList();
        // Single is itself a check: a panel with no text named Title, or with two, throws here
        // instead of giving a look.
        var title = under.Single(e => e.Text is not null && e.Object.Name == "Title");
        var buttons = under.Where(e => e.Button is not null).ToList();
        // A caption is a text whose direct parent is an active button, which leaves out the title
        // and any loose text on the panel.
        var captions = under.Where(e => e.Text is not null && e.Object.Transform.Parent!.SceneObject.GetComponent<UiButton>() is not null && e.Object.Transform.Parent.SceneObject.ActiveInHierarchy).ToList();
        // The plate may be made of several pieces, so its place is the smallest rectangle round
        // all of them. Their colours must agree, since Distinct().Single() below throws on a
        // second colour.
        var plates = under.Where(e => e.Object.Name is "Plate" or "Box").ToList();
        var min = new Vector2(plates.Min(p => p.Min.X), plates.Min(p => p.Min.Y));
        var max = new Vector2(plates.Max(p => p.Min.X + p.Size.X), plates.Max(p => p.Min.Y + p.Size.Y));
        // Two veil halves of one colour collapse to a single value; halves of different colours,
        // or no image by these names, throw.
        var veil = under.Where(e => veils.Contains(e.Object.Name)).Select(e => e.Image!.Color).Distinct().Single();
        return new Look(title.Text!.Text, Px(title), title.Text.Color, captions.Select(Px).Distinct().Single(), captions.Select(c => c.Text!.Color).Distinct().Single(),
            buttons.Select(b => b.Image!.Color).Distinct().Single(), plates.Select(p => p.Image!.Color).Distinct().Single(), veil, min, max - min, buttons.Count);
    }

    /// <summary>
    /// A retained text's font size is in layout units, so it is multiplied by the element's scale
    /// to compare with the GUI's pixels: size 28 at scale 2 gives 56.
    /// </summary>
    private static int Px(UiElement text) => (int)MathF.Round(text.Text!.FontSize * text.Scale);

    /// <summary>The look of an immediate-mode screen from the GUI's commands: the veil, the plate, then the buttons' faces; the title is the largest text.</summary>
    private static Look Gui(World world)
    {
        var commands = world.Gui.Commands;
        float h = world.Screen.Height;
        var fills = commands.Where(c => c.Kind == GuiCommandKind.Fill).ToList();
        // Only draw order tells the fills apart. The first one that covers the window exactly is
        // the veil, the next is the plate, and those left are taken as button faces, so an extra
        // fill drawn after the plate would count as a button. With no veil the index is -1 and the
        // look cannot be built.
        int veil = fills.FindIndex(c => c.Rect.X == 0f && c.Rect.Y == 0f && c.Rect.Width == world.Screen.Width && c.Rect.Height == h);
        var plate = fills[veil + 1];
        var faces = fills.Skip(veil + 2).ToList();
        var texts = commands.Where(c => c.Kind == GuiCommandKind.Text).ToList();
        var title = texts.MaxBy(c => c.FontSize);
        // A caption is drawn in the same rectangle as its button's face, and that match separates
        // it from the title and other texts.
        var captions = texts.Where(c => faces.Any(f => f.Rect.Equals(c.Rect))).ToList();
        // GUI rectangles count y down from the top while Look counts it up from the bottom, so the
        // plate's lower edge is h - y - height. For a plate at y 160 and 400 high on a 720 window
        // that is 720 - 160 - 400 = 160.
        return new Look(title.Text!, title.FontSize, title.Color, captions.Select(c => c.FontSize).Distinct().Single(), captions.Select(c => c.Color).Distinct().Single(),
            faces.Select(f => f.Color).Distinct().Single(), plate.Color, fills[veil].Color,
            new Vector2(plate.Rect.X, h - plate.Rect.Y - plate.Rect.Height), new Vector2(plate.Rect.Width, plate.Rect.Height), faces.Count);
    }

    public static TheoryData<string, string, int> Screens => new()
    {
        // screen, its title, its buttons
        { "forest pause", PauseQuitLook.Paused, 4 },
        { "mission pause", PauseQuitLook.Paused, 4 },
        { "drive pause", PauseQuitLook.Paused, 3 },
        { "drive quit", PauseQuitLook.QuitQuestion, 2 },
        { "launch quit", PauseQuitLook.QuitQuestion, 2 },
        { "main menu quit", PauseQuitLook.QuitQuestion, 2 },
    };

    /// <summary>
    /// Maps a row of Screens to its look. A name without a case of its own ends in the default, the
    /// launch scene's quit question, so a new row needs a new case here.
    /// </summary>
    private static Look LookOf(string screen)
    {
        switch (screen)
        {
            // The names after the panel are the objects that carry the veil: the two sliding
            // halves in the forest, the panel itself in the mission and the main menu.
            case "forest pause": return Retained(Open(GameScenes.Hunting, Key.Escape).World, "PausePanel", "PausedUpperImage", "PauseLowerImage");
            case "mission pause": return Retained(Open(GameScenes.MissionTwo, Key.Escape).World, "PausePanel", "PausePanel");
            case "main menu quit": return Retained(Open(GameScenes.MainMenu, Key.Escape).World, "QuitPanel", "QuitPanel");
            case "drive pause": return Gui(Open(GameScenes.Drive, Key.P).World);
            case "drive quit": return Gui(Open(GameScenes.Drive, Key.Escape).World);
            default: return Gui(Open(GameScenes.Launch, Key.Escape).World);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_pause_and_quit_screen_has_the_same_fonts_colours_plate_and_wording(string screen, string title, int buttons)
    {
        var look = LookOf(screen);
        // The forest's pause, by which the others are measured.
        var forest = LookOf("forest pause");
        // Only the title and the number of buttons may differ from the forest's look; fonts,
        // colours and the plate's place must match exactly.
        Assert.Equal(forest with { Title = title, Buttons = buttons }, look);
        // Pins the forest's look to fixed values, because a change made to all the screens alike
        // would pass the comparison above. The plate is centred: 200 + 880 + 200 = 1280 across and
        // 160 + 400 + 160 = 720 down.
        Assert.Equal(new Look(PauseQuitLook.Paused, 56, MenuLook.Cream, 32, UiBuilder.CaptionColor, UiBuilder.ButtonFill, PauseQuitLook.Plate, MenuLook.Veil,
            new Vector2(200, 160), new Vector2(880, 400), 4), forest);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1500, 800)]
    [InlineData(600, 900)]
    public void At_every_window_size_the_forest_s_pause_halves_wait_off_the_window_then_meet_covering_all_of_it_round_the_centred_plate(int width, int height)
    {
        var t = Playing(GameScenes.Hunting, width, height);
        t.World.Input.TapKey(Key.Escape);
        // One frame only, unlike in Open, to catch the halves before they have slid in. With y
        // counted up, a half whose top edge is at 0 or below is under the window; half a pixel is
        // allowed for rounding.
        t.Frames(1);
        var layout = new UiLayout();
        layout.Build(t.World);
        foreach (var half in Halves(layout))
            Assert.True(half.Min.Y + half.Size.Y <= 0.5f, $"{half.Object.Name} shows at {half.Min} size {half.Size} before it slides in");

        t.Frames(60);
        layout.Build(t.World);
        var halves = Halves(layout);
        // Each half must span the full width, so the worse of the two left and right edges is
        // taken. In height they share the window, so the outermost edges count.
        float left = halves.Max(h => h.Min.X), right = halves.Min(h => h.Min.X + h.Size.X);
        float bottom = halves.Min(h => h.Min.Y), top = halves.Max(h => h.Min.Y + h.Size.Y);
        Assert.True(left <= 0.5f && right >= width - 0.5f && bottom <= 0.5f && top >= height - 0.5f,
            $"the halves span {left}..{right} × {bottom}..{top} of {width} × {height}");
        // Halves lists the upper one first, as false sorts before true. Its lower edge must meet
        // the other's upper edge, or a gap or an overlap would show across the middle.
        Assert.Equal(halves[0].Min.Y, halves[1].Min.Y + halves[1].Size.Y, 2);
        var plates = layout.Elements.Where(e => e.Object.Name == "Plate" && e.Object.Transform.IsChildOf(t.World.Find("PausePanel")!.Transform)).ToList();
        float plateMiddle = (plates.Min(p => p.Min.Y) + plates.Max(p => p.Min.Y + p.Size.Y)) / 2f;
        Assert.Equal(height / 2f, plateMiddle, 1);
    }

    /// <summary>The upper pause half, then the lower.</summary>
    private static List<UiElement> Halves(UiLayout layout) =>
        layout.Elements.Where(e => e.Object.Name is "PausedUpperImage" or "PauseLowerImage").OrderBy(e => e.Object.Name == "PauseLowerImage").ToList();

    [Theory]
    [InlineData(GameScenes.Hunting, 800, 600)]
    [InlineData(GameScenes.Hunting, 1280, 720)]
    [InlineData(GameScenes.Hunting, 1500, 800)]
    [InlineData(GameScenes.Hunting, 1920, 1080)]
    [InlineData(GameScenes.MissionTwo, 800, 600)]
    [InlineData(GameScenes.MissionTwo, 1280, 720)]
    public void On_the_pause_panel_the_controls_box_ends_above_the_plate_and_keeps_its_own_size_where_there_is_room(int scene, int width, int height)
    {
        var t = Playing(scene, width, height);
        t.World.Input.TapKey(Key.Escape);
        t.Frames(60);
        var layout = new UiLayout();
        layout.Build(t.World);
        var pause = t.World.Find("PausePanel")!.Transform;
        // The plate's upper edge in GUI pixels, from the top.
        float plateTop = height - layout.Elements.Where(e => e.Object.Name == "Plate" && e.Object.Transform.IsChildOf(pause)).Max(e => e.Min.Y + e.Size.Y);
        var box = t.World.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Text && c.Text!.Contains("How to play", StringComparison.Ordinal));
        // At its own size the text ends at 24 + 162 = 186 px, which fits above a plate that starts
        // at 200 or lower. With less room the box has to shrink, and then ten lines of its reduced
        // font must still fit its rectangle.
        Assert.True(box.Rect.YMax <= plateTop, $"the controls box reaches {box.Rect.YMax} px, under the plate's top at {plateTop}");
        // The text's rectangle: the box's, inside its padding of 4 pixels.
        if (plateTop >= 200f) Assert.Equal((new GuiRect(24f, 24f, 292f, 162f), 14), (box.Rect, box.PlainFontSize));
        else Assert.InRange(box.FontSize * TextFit.LineSpacing * 10, 0f, box.Rect.Height + 0.5f);
    }

    /// <summary>Level 1's scene, or another, a few frames into play on a window of the given size.</summary>
    private static TestWorld Playing(int scene, int width = 1280, int height = 720)
    {
        // The window size and the stored level are set before the scene loads, so that they are in
        // place for whatever it reads as it starts.
        var t = new TestWorld();
        t.World.Screen.Width = width;
        t.World.Screen.Height = height;
        GameScenes.Register(t.World);
        t.World.Settings.SetInt(StoredKeys.CurrentLevel, 1);
        t.World.Settings.SetInt(StoredKeys.LevelUnlock, 1);
        t.World.LoadFirstScene(scene);
        t.Frames(5);
        return t;
    }
}
