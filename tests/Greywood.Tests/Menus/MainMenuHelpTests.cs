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

        m.World.Settings.SetText(KeyBindings.StoredKeyOf(KeyAction.SwitchRifle), Key.E.ToString());
        m.World.Settings.SetText(KeyBindings.StoredKeyOf(KeyAction.Forward), Key.Z.ToString());
        m.Object("HelpPanel").SetActive(false);
        m.Test.Frames(1);
        m.Click("HelpButton");
        Assert.Contains("E: switch rifle  \u2022  Z A S D: walk", text.Text);
    }
}
