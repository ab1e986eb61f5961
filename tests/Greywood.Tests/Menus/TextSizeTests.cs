/*
 * Drives the game's real scenes and menus in a test world and measures what the two UIs lay out:
 * the element UI through UiLayout, and the immediate GUI through the commands it records. Stored
 * settings are applied first, then a scene is loaded, buttons are clicked and time is run, and
 * only then is a layout built and its rectangles compared. The first half covers an 800 × 600
 * screen and the options menu's steps. The rest, apart from the result labels, repeats its checks
 * over the windows and text sizes that LaidOut supplies. Sizes are in pixels, with about half a
 * pixel allowed for rounding.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

/// <summary>The player's text size: stored as an option, honoured by both UIs, and nothing pushed off an 800 × 600 screen.</summary>
public sealed class TextSizeTests
{
    /// <summary>A scene on an 800 × 600 screen at the stored text size, with the named buttons pressed in turn.</summary>
    private static World Screen(int scene, int textSize, params string[] presses)
    {
        // The settings must be stored before Apply turns them into world state, and both must
        // happen before the scene loads, so that the scene is built at the wanted text size. Level
        // 6 with 15 unlocked gives every case the same progress.
        var t = new TestWorld();
        var world = t.World;
        world.Screen.Width = 800;
        world.Screen.Height = 600;
        GameScenes.Register(world);
        world.Settings.SetInt(StoredKeys.CurrentLevel, 6);
        world.Settings.SetInt(StoredKeys.LevelUnlock, 15);
        world.Settings.SetInt(GameOptions.TextSize, textSize);
        GameOptions.Apply(world);
        world.LoadFirstScene(scene);
        t.Frames(2);
        foreach (var name in presses)
        {
            // The buttons are collected afresh for each press, because the press before may have
            // opened a panel with buttons of its own. Asking for an active one matters as well: a
            // button of the same name may sit in a closed panel. First throws when none matches,
            // so a renamed button fails the test here.
            var buttons = new List<UiButton>();
            world.FindAll(buttons);
            buttons.First(b => b.SceneObject.Name == name && b.IsActiveAndEnabled).Click();
            // Panels slide in.
            t.Seconds(1.5f);
        }
        return world;
    }

    /// <summary>
    /// Each row holds the label used in failure messages, the scene to load, and the buttons to
    /// press in order. "hunt options", for instance, pauses the hunt first and then opens the
    /// options from the pause panel.
    /// </summary>
    public static TheoryData<string, int, string[]> Screens => new()
    {
        { "title", GameScenes.Launch, [] },
        { "main menu", GameScenes.MainMenu, [] },
        { "level selection", GameScenes.MainMenu, ["PlayButton"] },
        { "how to play", GameScenes.MainMenu, ["HelpButton"] },
        { "options", GameScenes.MainMenu, ["OptionsButton"] },
        { "journal", GameScenes.MainMenu, ["JournalButton"] },
        { "quit question", GameScenes.MainMenu, ["QuitButton"] },
        { "missions", GameScenes.MainMenu, ["MissionsButton"] },
        { "hunt", GameScenes.Hunting, [] },
        { "hunt paused", GameScenes.Hunting, ["PauseButton"] },
        { "hunt options", GameScenes.Hunting, ["PauseButton", "OptionsButton"] },
        { "mission paused", GameScenes.MissionTwo, ["PauseButton"] },
        { "shop", GameScenes.Shop, [] },
        { "drive", GameScenes.Drive, [] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void At_150_percent_every_screen_grows_its_text_and_keeps_its_buttons_and_their_words_inside_800_by_600(string screen, int scene, string[] presses)
    {
        var world = Screen(scene, 150, presses);
        var layout = new UiLayout();
        layout.Build(world);
        // Gathers growth from both UIs, since a screen may draw its words through either one. One
        // grown text anywhere is enough for the check at the end, which keeps a screen that
        // ignores the setting from passing just because everything still fits.
        bool grew = false;
        foreach (var e in layout.Elements)
        {
            if (e.Button is { IsActiveAndEnabled: true })
            {
                Assert.True(e.Min.X >= -0.5f && e.Min.Y >= -0.5f && e.Min.X + e.Size.X <= 800.5f && e.Min.Y + e.Size.Y <= 600.5f,
                    $"{screen}: the button {e.Object.Name} at {e.Min} size {e.Size} leaves the screen");
            }
            // Empty and inactive texts draw nothing, so their boxes are not judged.
            if (e.Text is not { IsActiveAndEnabled: true } text || text.Text.Length == 0) continue;
            grew |= e.TextPixels > e.PlainTextPixels + 0.5f;
            float tall = e.TextPixels * TextFit.LineSpacing * TextFit.LinesOf(text.Text);
            // Height counts only for a text that has grown. One still at its plain size passes
            // whatever its box, so the rule is that enlarging may not push a text out of its box,
            // not that every box was roomy to begin with.
            Assert.True(e.TextPixels <= e.PlainTextPixels + 0.01f || tall <= e.Size.Y + 0.5f,
                $"{screen}: \"{text.Text}\" grown to {e.TextPixels} px is taller than its box of {e.Size.Y} px");
        }
        foreach (var c in world.Gui.Commands)
        {
            if (c.Kind != GuiCommandKind.Text) continue;
            grew |= c.FontSize > c.PlainFontSize;
            // The lines as the window sets them in the rectangle, by its alignment.
            float block = c.FontSize * TextFit.LineSpacing * TextFit.LinesOf(c.Text!);
            // Alignments are numbered in rows of three, so dividing by 3 leaves 0 for top, 1 for
            // middle and anything else for bottom. With a rectangle from y 100 to 160 and a block
            // 40 high, the top comes out at 100, 110 or 120.
            float top = ((int)c.Alignment / 3) switch { 0 => c.Rect.Y, 1 => c.Rect.Y + (c.Rect.Height - block) / 2f, _ => c.Rect.YMax - block };
            // Sideways the rectangle itself is tested, but up and down it is the block of lines,
            // which can be taller than its rectangle and stick out of it.
            Assert.True(c.Rect.X >= -0.5f && c.Rect.XMax <= 800.5f && top >= -0.5f && top + block <= 600.5f,
                $"{screen}: the GUI's \"{c.Text}\" at {c.Rect} leaves the screen");
            Assert.True(c.FontSize == c.PlainFontSize || c.FontSize * TextFit.LineSpacing * TextFit.LinesOf(c.Text!) <= c.Rect.Height + 1f,
                $"{screen}: the GUI's \"{c.Text}\" grown to {c.FontSize} px is taller than its box of {c.Rect.Height} px");
        }
        Assert.True(grew, $"{screen}: no text grew at 150 %");
    }

    [Fact]
    public void The_options_step_the_text_size_through_100_125_and_150_percent_and_it_takes_effect_at_once()
    {
        var world = Screen(GameScenes.MainMenu, 100, "OptionsButton");
        var menu = world.FindFirst<OptionsMenu>()!;
        var row = menu.Rows.Single(r => r.Label == "Text size");
        Assert.Equal("100%", row.Value.Text);
        // Three steps forward from 100 go through 125 and 150 and wrap back to 100. The row's
        // label and the world's scale are both read after each step, so the change must reach the
        // screen without closing the menu.
        foreach (var (shown, scale) in new[] { ("125%", 1.25f), ("150%", 1.5f), ("100%", 1f) })
        {
            menu.Step(row, 1);
            Assert.Equal(shown, row.Value.Text);
            Assert.Equal(scale, world.Screen.TextScale);
        }
        // One step back from 100 wraps the other way, to 150. That also leaves a size other than
        // the default, so the reset below has something to undo; it takes effect through ResetFnc
        // followed by ConfirmReset.
        menu.Step(row, -1);
        Assert.Equal(150, world.Settings.GetInt(GameOptions.TextSize));
        menu.ResetFnc();
        menu.ConfirmReset();
        Assert.Equal(1f, world.Screen.TextScale);
    }

    /// <summary>
    /// A stored 125 shows that a known size is honoured. 175 must not become 1.75: a number that is
    /// not one of the steps falls back to 1, as 0 does.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(125, 1.25f)]
    [InlineData(175, 1f)]
    public void A_missing_or_unknown_stored_text_size_reads_100_percent(int stored, float scale)
    {
        var t = new TestWorld();
        t.World.Settings.SetInt(GameOptions.TextSize, stored);
        GameOptions.Apply(t.World);
        Assert.Equal(scale, t.World.Screen.TextScale);
    }

    [Fact]
    public void The_options_turn_captions_on_and_off()
    {
        // Captions start off in a fresh world, and a single step must change both the row's label
        // and the stored text.
        var world = Screen(GameScenes.MainMenu, 100, "OptionsButton");
        var menu = world.FindFirst<OptionsMenu>()!;
        var row = menu.Rows.Single(r => r.Label == "Captions");
        Assert.Equal("Off", row.Value.Text);
        menu.Step(row, 1);
        Assert.Equal("On", row.Value.Text);
        Assert.Equal("True", world.Settings.GetText(StoredKeys.Captions));
    }

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void On_every_window_and_at_every_text_size_the_journal_s_texts_stay_in_its_box_and_its_headings_keep_apart(int width, int height, int textSize)
    {
        var m = LaidOut.MenuAt(width, height, textSize);
        m.Click("JournalButton");
        m.Test.Seconds(1f);
        var layout = new UiLayout();
        layout.Build(m.World);
        // Single makes a missing or doubled box fail here, before any text is compared with it.
        var box = layout.Elements.Single(e => e.Object == m.Object("JournalPanel").Transform.Find("Box")!.SceneObject);
        var texts = layout.Elements.Where(e => e.Text is not null && e.Object.Transform.IsChildOf(box.Object.Transform)).ToList();
        // Guards the loop below, which would pass on an empty list. The trophy text must be there
        // and hold words.
        Assert.Contains(texts, e => e.Object.Name == "TrophyText" && e.Text!.Text.Length > 0);
        foreach (var text in texts) Assert.True(LaidOut.Inside(text, box), $"\"{text.Text!.Text}\" ({text.Object.Name} at {text.Min} size {text.Size}) leaves the journal's box");
        var headings = texts.Where(e => e.Object.Name == "Heading").ToList();
        // With j starting after i, each pair is compared once and no heading is compared with
        // itself. The gap follows the box's scale: 4 units at a scale of 1.5 ask for 6 pixels.
        for (int i = 0; i < headings.Count; i++)
            for (int j = i + 1; j < headings.Count; j++)
                Assert.False(LaidOut.Near(headings[i], headings[j], gap: 4f * box.Scale, rowsShare: 0f), $"the headings \"{headings[i].Text!.Text}\" and \"{headings[j].Text!.Text}\" touch");
        // A row's cells, each of which may hold a ten-figure count drawn as wide as its box allows.
        var cells = texts.Where(e => e.Object.Name == "Cell").ToList();
        // Each record has eight cells. The exact count is checked first, so that a row left out
        // cannot make the comparison of pairs pass more easily.
        Assert.Equal(HuntingJournal.RecordCount * 8, cells.Count);
        for (int i = 0; i < cells.Count; i++)
            for (int j = i + 1; j < cells.Count; j++)
                Assert.False(LaidOut.Near(cells[i], cells[j], gap: 4f * box.Scale, rowsShare: 1f), $"two cells touch: at {cells[i].Min} size {cells[i].Size} and at {cells[j].Min} size {cells[j].Size}");
    }

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void On_every_window_and_at_every_text_size_the_main_menu_s_texts_keep_a_margin_inside_their_plates(int width, int height, int textSize)
    {
        var m = LaidOut.MenuAt(width, height, textSize);
        m.Test.Frames(2);
        var layout = new UiLayout();
        layout.Build(m.World);
        var panel = m.Object("MainMenuPanel").Transform;
        // Keyed by scene object so that a text can look up its plate's rectangle below. A plate
        // that was not laid out would throw there.
        var laid = layout.Elements.Where(e => e.Object.Transform.IsChildOf(panel)).ToDictionary(e => e.Object);
        // Texts on a plate of their own; a button's caption keeps the margin every button gives it.
        var onPlates = laid.Values.Where(e => e.Text is not null && e.Object.Transform.Parent!.SceneObject is var p
            && p.GetComponent<UiImage>() is not null && p.GetComponent<UiButton>() is null).ToList();
        Assert.Contains(onPlates, e => e.Text!.Text == "GREYWOOD");
        foreach (var text in onPlates)
        {
            var plate = laid[text.Object.Transform.Parent!.SceneObject];
            // The margin grows with the text's own scale: 12 pixels at 1, 18 at 1.5. Only the left
            // and right sides are compared.
            float margin = 12f * text.Scale;
            Assert.True(text.Min.X >= plate.Min.X + margin - 0.5f && text.Min.X + text.Size.X <= plate.Min.X + plate.Size.X - margin + 0.5f,
                $"\"{text.Text!.Text}\" ({text.Object.Name} from {text.Min.X} to {text.Min.X + text.Size.X}) comes within {margin} px of its plate's sides ({plate.Min.X} to {plate.Min.X + plate.Size.X})");
        }
    }

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void On_every_window_and_at_every_text_size_the_main_menu_s_right_hand_buttons_share_one_plate_and_caption_size(int width, int height, int textSize)
    {
        var m = LaidOut.MenuAt(width, height, textSize);
        m.Test.Frames(2);
        var layout = new UiLayout();
        layout.Build(m.World);
        // The order matters: each button is tested for touching only against the one named before
        // it.
        var column = new[] { "JournalButton", "OptionsButton", "ShopButton", "DriveButton", "MissionsButton" };
        var plates = column.Select(name => layout.Elements.Single(e => e.Object == m.Object(name))).ToList();
        // The caption is the one text directly under its button. Single fails for a button with
        // none or with two.
        var captions = plates.Select(p => layout.Elements.Single(e => e.Object.Transform.Parent == p.Object.Transform && e.Text is not null)).ToList();
        for (int i = 1; i < column.Length; i++)
        {
            // Heights and caption sizes are compared with the first button's, not the neighbour's,
            // so small differences cannot add up down the column.
            Assert.True(MathF.Abs(plates[i].Size.Y - plates[0].Size.Y) < 0.5f, $"{column[i]} is {plates[i].Size.Y} px high, {column[0]} {plates[0].Size.Y} px");
            Assert.True(MathF.Abs(captions[i].TextPixels - captions[0].TextPixels) < 0.5f, $"\"{captions[i].Text!.Text}\" is set at {captions[i].TextPixels} px, \"{captions[0].Text!.Text}\" at {captions[0].TextPixels} px");
            Assert.False(LaidOut.Near(plates[i], plates[i - 1], gap: 8f * plates[i].Scale, rowsShare: 0f), $"{column[i]} and {column[i - 1]} touch");
        }
    }

    [Fact]
    public void The_end_panels_result_labels_keep_a_gap_between_their_cells()
    {
        // The results are built on a bare canvas, with no hunt loaded, so only the builder's own
        // placing is measured. Checking the count first keeps the loop over pairs from passing
        // with labels missing.
        var t = new TestWorld();
        var canvas = UiBuilder.Canvas(t.World, "Canvas");
        HuntingScene.BuildResults(t.World, canvas, Vector2.Zero);
        var layout = new UiLayout();
        layout.Build(t.World);
        var labels = layout.Elements.Where(e => e.Object.Name == "Label").ToList();
        Assert.Equal(HuntResults.Labels.Length, labels.Count);
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
                Assert.False(LaidOut.Near(labels[i], labels[j], gap: 12f * labels[i].Scale, rowsShare: 0f), $"\"{labels[i].Text!.Text}\" and \"{labels[j].Text!.Text}\" touch");
    }
}
