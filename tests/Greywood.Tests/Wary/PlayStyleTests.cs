/*
 * Follows the choice of play style from the stored text to the hunt it produces. The first test
 * reads stored texts through PlayStyles, the second clicks the menu button and checks caption and
 * setting together, and the third starts a hunt in each style and looks for what the wary one
 * adds. The last measures the herd's update for allocations.
 */
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;
using Greywood.Tests.Menus;

namespace Greywood.Tests.Wary;

/// <summary>The way to play: stored as text, switched on the level selection, shown on the objective panel.</summary>
public sealed class PlayStyleTests
{
    [Theory]
    [InlineData(null, PlayStyle.Classic)]
    [InlineData("Classic", PlayStyle.Classic)]
    [InlineData("Wary", PlayStyle.Wary)]
    [InlineData("wary", PlayStyle.Classic)]
    [InlineData("Careful", PlayStyle.Classic)]
    public void Only_the_text_Wary_chooses_wary_animals(string? stored, PlayStyle expected)
    {
        var t = new TestWorld();
        // Null leaves the key unset, which must read as classic just like an unknown or
        // differently cased text.
        if (stored is not null) t.World.Settings.SetText(StoredKeys.PlayStyle, stored);
        Assert.Equal(expected, PlayStyles.Read(t.World.Settings));
    }

    [Fact]
    public void The_switch_on_the_level_selection_goes_between_the_two_ways_and_stores_the_choice()
    {
        var m = new Menu();
        m.OpenLevels();
        m.Test.Frames(1);
        var caption = m.Object("PlayStyleButton").Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal("ANIMALS: CLASSIC", caption.Text);
        m.Click("PlayStyleButton");
        Assert.Equal("Wary", m.World.Settings.GetText(StoredKeys.PlayStyle));
        Assert.Equal("ANIMALS: WARY", caption.Text);
        m.Click("PlayStyleButton");
        // Switching back writes the classic text out; the key is not cleared.
        Assert.Equal("Classic", m.World.Settings.GetText(StoredKeys.PlayStyle));
        Assert.Equal("ANIMALS: CLASSIC", caption.Text);
    }

    [Theory]
    [InlineData("Wary", "WARY", true)]
    [InlineData("Classic", "CLASSIC", false)]
    public void The_objective_panel_names_the_way_and_only_a_wary_hunt_has_herds_and_a_wind_read_out(string stored, string shown, bool wary)
    {
        var h = new Hunt(5, 5, setUp: w => w.Settings.SetText(StoredKeys.PlayStyle, stored));
        var line = h.World.Find("Canvas")!.Transform.FindDeep("PlayStyleText")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal(shown, line.Text);
        // Compared with the flag, so the herd must be present in a wary hunt and absent from a
        // classic one.
        Assert.Equal(wary, h.World.FindFirst<HerdAlarm>() is not null);
        Assert.Equal(wary, h.World.FindFirst<WindReadOut>() is not null);
        if (wary) Assert.StartsWith("WIND FROM ", h.World.FindFirst<WindReadOut>()!.Text!.Text);
    }

    [Fact]
    public void A_wary_herd_senses_without_allocating()
    {
        var h = new Hunt(5, 5, setUp: w => w.Settings.SetText(StoredKeys.PlayStyle, PlayStyles.WaryText));
        var herd = h.World.FindFirst<HerdAlarm>()!;
        // The frame run before each measure moves the world on, and the allocation of that frame
        // is not counted.
        Assert.Equal(0, SteadyAllocation.Of(() => herd.Update(), prepare: () => h.Frames(1)));
    }
}
