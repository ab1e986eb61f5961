/*
 * Follows the graphics level from the options row through the stored text to the render settings.
 * Some tests step the row in a running menu, others store a level or write a settings file and
 * call GameOptions.Apply, and both ways must end in the same shadows, wind and draw distance. The
 * last two theories lay the options screen out at various window and text sizes and compare the
 * rectangles of its elements, with Overlap or LaidOut.Near deciding whether two collide.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

/// <summary>The graphics level: stepped on the options screen, stored as text, read back safely, and what it lets the renderer do.</summary>
public sealed class GraphicsOptionTests
{
    [Fact]
    public void The_graphics_row_steps_through_low_medium_and_high_stores_each_and_puts_it_into_effect_and_reset_brings_medium()
    {
        var m = new Menu();
        m.Click("OptionsButton");
        var options = m.World.FindFirst<OptionsMenu>()!;
        var graphics = options.Rows.Single(r => r.Label == "Graphics");
        Assert.Equal("medium", graphics.Value.Text);
        // Starting at medium, three steps forward pass high, wrap round to low and come back to
        // medium.
        foreach (var (shown, shadows) in new[] { ("high", ShadowQuality.High), ("low", ShadowQuality.Off), ("medium", ShadowQuality.Medium) })
        {
            options.Step(graphics, 1);
            Assert.Equal(shown, graphics.Value.Text);
            Assert.Equal(shown, m.World.Settings.GetText(GameOptions.Graphics));
            Assert.Equal(shadows, m.World.RenderSettings.Shadows);
            // Each step must already be written out, not left waiting for a later flush.
            Assert.False(m.World.Settings.HasPendingWrites);
        }
        options.Step(graphics, -1);
        Assert.Equal("low", graphics.Value.Text);
        // Low is the level that switches the wind off, so this shows that stepping backwards takes
        // effect too.
        Assert.False(m.World.RenderSettings.Wind);
        // The reset takes two calls, the request and its confirmation; the level is checked only
        // after the second.
        options.ResetFnc();
        options.ConfirmReset();
        Assert.Equal("medium", graphics.Value.Text);
        Assert.Equal(ShadowQuality.Medium, m.World.RenderSettings.Shadows);
    }

    /// <summary>
    /// Null leaves the key unset. "Low" is here because level names are matched by exact case, so
    /// it is as unknown as "ultra".
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ultra")]
    [InlineData("Low")]
    public void A_missing_or_unknown_stored_level_reads_as_medium_and_steps_on_from_there_keeping_the_other_options(string? stored)
    {
        var m = new Menu(s =>
        {
            if (stored is not null) s.SetText(GameOptions.Graphics, stored);
            // These two values differ from the graphics key and are read again at the end, to show
            // that neither the fallback nor the step disturbs them.
            s.SetInt(GameOptions.MasterVolume, 40);
            s.SetText(GameOptions.SlowMotion, GameOptions.SlowNever);
        });
        GameOptions.Apply(m.World);
        Assert.Equal(GameOptions.GraphicsMedium, GameOptions.GraphicsOf(m.World.Settings));
        Assert.Equal(ShadowQuality.Medium, m.World.RenderSettings.Shadows);

        m.Click("OptionsButton");
        var options = m.World.FindFirst<OptionsMenu>()!;
        var graphics = options.Rows.Single(r => r.Label == "Graphics");
        Assert.Equal("medium", graphics.Value.Text);
        options.Step(graphics, 1);
        // The step counts from the medium that was read, so one step forward stores high and
        // replaces the unknown text.
        Assert.Equal("high", m.World.Settings.GetText(GameOptions.Graphics));
        Assert.Equal(40, m.World.Settings.GetInt(GameOptions.MasterVolume));
        Assert.Equal(GameOptions.SlowNever, m.World.Settings.GetText(GameOptions.SlowMotion));
    }

    [Fact]
    public void A_bad_level_in_the_settings_file_reads_as_medium_and_the_files_other_settings_stay()
    {
        // The random part of the name keeps runs at the same time out of each other's folder.
        string dir = Path.Combine(Path.GetTempPath(), "greywood-graphics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The file must exist before the world is made on its folder. The bad level sits
            // beside good values, so dropping the whole file would fail the checks on volume and
            // coins.
            File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"Graphics\":\"ultra\",\"MasterVolume\":30,\"Coins\":12}");
            var t = new TestWorld(dataFolder: dir);
            GameOptions.Apply(t.World);
            Assert.Equal(GameOptions.GraphicsMedium, GameOptions.GraphicsOf(t.World.Settings));
            Assert.Equal(ShadowQuality.Medium, t.World.RenderSettings.Shadows);
            // The stored volume is a percentage: 30 becomes 0.3, compared to four decimals.
            Assert.Equal(0.3f, t.World.AudioListener.PlayerVolume, 4);
            Assert.Equal(12, t.World.Settings.GetInt("Coins"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("low", ShadowQuality.Off, false, 0.75f)]
    [InlineData("medium", ShadowQuality.Medium, true, 1f)]
    [InlineData("high", ShadowQuality.High, true, 1.25f)]
    public void Each_level_sets_the_shadows_the_wind_and_the_draw_distance(string level, ShadowQuality shadows, bool wind, float drawDistance)
    {
        var t = new TestWorld();
        // Start from the other end, so every field is seen to change.
        GameOptions.ApplyGraphics(t.World.RenderSettings, level == "low" ? "high" : "low");
        t.World.Settings.SetText(GameOptions.Graphics, level);
        GameOptions.Apply(t.World);
        var look = t.World.RenderSettings;
        // The tuple compares the floats exactly, which is sound because 0.75, 1 and 1.25 have
        // exact binary forms.
        Assert.Equal((shadows, wind, drawDistance), (look.Shadows, look.Wind, look.DrawDistance));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void At_800_by_600_no_options_row_runs_into_a_button_and_no_two_buttons_overlap(int textSize)
    {
        var m = LaidOut.MenuAt(800, 600, textSize);
        m.Click("OptionsButton");
        m.Test.Seconds(1f);
        // The layout is built after the panel has opened and a second has run, so it measures the
        // screen as the player sees it.
        var layout = new UiLayout();
        layout.Build(m.World);
        var panel = m.Object("OptionsPanel").Transform;
        var shown = layout.Elements.Where(e => e.Object.ActiveInHierarchy && e.Object.Transform.IsChildOf(panel)).ToList();
        var buttons = shown.Where(e => e.Button is { IsActiveAndEnabled: true }).ToList();
        // The name pattern covers both words, so this keeps text elements called either Label or
        // Value.
        var rowTexts = shown.Where(e => e.Text is not null && e.Object.Name is "Label" or "Value").ToList();
        // Without a known row in the list, the loops below could pass by comparing nothing.
        Assert.Contains(rowTexts, e => e.Text!.Text == "Graphics");
        for (int i = 0; i < buttons.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no button with itself.
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i], buttons[j]), $"the buttons {buttons[i].Object.Name} and {buttons[j].Object.Name} overlap");
            foreach (var text in rowTexts)
                Assert.False(Overlap(buttons[i], text), $"\"{text.Text!.Text}\" runs into the button {buttons[i].Object.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void On_every_offered_window_and_at_every_text_size_no_text_of_the_options_screen_touches_another_or_runs_into_a_button(int width, int height, int textSize)
    {
        var m = LaidOut.MenuAt(width, height, textSize);
        m.Click("OptionsButton");
        m.Test.Seconds(1f);
        var layout = new UiLayout();
        layout.Build(m.World);
        var panel = m.Object("OptionsPanel").Transform;
        // The reset question also belongs to the panel but is left out, so its texts and buttons
        // are not compared with the rows.
        var shown = layout.Elements.Where(e => e.Object.ActiveInHierarchy && e.Object.Transform.IsChildOf(panel) && !e.Object.Transform.IsChildOf(m.Object("ResetQuestion").Transform)).ToList();
        // Only buttons that can be pressed count as obstacles.
        var buttons = shown.Where(e => e.Button is { IsActiveAndEnabled: true }).ToList();
        // Every text but a button's own caption: the rows' labels and values, the titles and the message line.
        var texts = shown.Where(e => e.Text is not null && e.Object.Transform.Parent!.SceneObject.GetComponent<UiButton>() is null).ToList();
        Assert.Contains(texts, e => e.Text!.Text == "Text size");
        // Gaps are given in canvas units and multiplied by this scale, so the same spacing is
        // asked for at each window size.
        float scale = shown[0].Scale;
        for (int i = 0; i < texts.Count; i++)
        {
            // Two texts must keep a gap of 8 units, while a text and a button below need only stay
            // clear of each other.
            for (int j = i + 1; j < texts.Count; j++)
                Assert.False(LaidOut.Near(texts[i], texts[j], gap: 8f * scale, rowsShare: 2f * scale),
                    $"\"{texts[i].Text!.Text}\" ({texts[i].Object.Name} at {texts[i].Min} size {texts[i].Size}) touches \"{texts[j].Text!.Text}\" ({texts[j].Object.Name} at {texts[j].Min} size {texts[j].Size})");
            foreach (var button in buttons)
                Assert.False(LaidOut.Near(texts[i], button, gap: 0f, rowsShare: 2f * scale), $"\"{texts[i].Text!.Text}\" runs into the button {button.Object.Name}");
        }
    }

    /// <summary>
    /// Two rectangles overlap only if they cross on both axes by more than half a unit, so shared
    /// edges and rounding do not count. If one ends at 100, another starting at 99.6 is clear of
    /// it, since 99.6 is not below 99.5, but one starting at 99.4 overlaps.
    /// </summary>
    private static bool Overlap(UiElement a, UiElement b)
    {
        const float slack = 0.5f;
        return a.Min.X < b.Min.X + b.Size.X - slack && b.Min.X < a.Min.X + a.Size.X - slack
            && a.Min.Y < b.Min.Y + b.Size.Y - slack && b.Min.Y < a.Min.Y + a.Size.Y - slack;
    }
}
