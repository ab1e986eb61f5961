/*
 * Checks the main menu's help panel: that its text names the stored key bindings, and that its
 * lower lines are set no larger than those above. One test opens the panel by its button, stores
 * new keys and opens it again; the other measures the laid-out text on each window and text size
 * from LaidOut.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

/// <summary>The main menu's HOW TO PLAY names the keys the player chose.</summary>
public class MainMenuHelpTests
{
    [Fact]
    public void The_help_names_the_default_keys_and_then_the_ones_chosen_in_the_options()
    {
        var m = new Menu();
        m.Click("HelpButton");
        var text = m.Object("HelpPanel").Transform.Find("Box")!.Find("Text")!.SceneObject.GetComponent<UiText>()!;
        Assert.Contains("Left Shift: hold breath  \u2022  R: reload", text.Text);
        Assert.Contains("Q: switch rifle  \u2022  W A S D: walk  \u2022  Space: jump", text.Text);

        // Bindings are stored as the key's enum name under the action's own settings key.
        m.World.Settings.SetText(KeyBindings.StoredKeyOf(KeyAction.SwitchRifle), Key.E.ToString());
        m.World.Settings.SetText(KeyBindings.StoredKeyOf(KeyAction.Forward), Key.Z.ToString());
        // The panel is closed and opened again before the new names are expected; the text object
        // is the same one read before.
        m.Object("HelpPanel").SetActive(false);
        m.Test.Frames(1);
        m.Click("HelpButton");
        Assert.Contains("E: switch rifle  \u2022  Z A S D: walk", text.Text);
    }

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void At_every_text_size_the_help_s_in_the_forest_lines_are_set_no_larger_than_the_text_above_them(int width, int height, int textSize)
    {
        var m = LaidOut.MenuAt(width, height, textSize);
        m.Click("HelpButton");
        var layout = new UiLayout();
        layout.Build(m.World);
        var box = m.Object("HelpPanel").Transform.Find("Box")!;
        var body = layout.Elements.Single(e => e.Object == box.Find("Text")!.SceneObject);
        var forest = layout.Elements.Single(e => e.Object == box.Find("InTheForest")!.SceneObject);
        // The margin of 0.01 pixel absorbs float rounding when both are set at the same size.
        Assert.True(forest.TextPixels <= body.TextPixels + 0.01f, $"the forest's lines at {forest.TextPixels} px, the text above at {body.TextPixels} px");
    }
}
