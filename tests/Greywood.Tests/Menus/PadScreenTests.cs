using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

/// <summary>The screens driven by a game controller alone: A presses, B, Back and Start go back.</summary>
public class PadScreenTests
{
    [Fact]
    public void A_on_the_title_opens_the_main_menu()
    {
        var m = new Menu(scene: GameScenes.Launch);
        m.World.Input.TapPadButton(PadButton.A);
        m.Test.Frames(2);
        Assert.Equal(GameScenes.MainMenu, m.World.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData(PadButton.Back)]
    [InlineData(PadButton.Start)]
    [InlineData(PadButton.B)]
    public void On_the_main_menu_the_pad_closes_the_levels_then_asks_to_quit_then_takes_the_question_away(PadButton back)
    {
        var m = new Menu();
        m.OpenLevels();
        Assert.True(m.Showing("LevelSelectionPanel"));
        m.World.Input.TapPadButton(back);
        m.Test.Frames(1);
        Assert.False(m.Showing("LevelSelectionPanel"));
        m.World.Input.TapPadButton(back);
        m.Test.Frames(1);
        Assert.True(m.Showing("QuitPanel"));
        m.World.Input.TapPadButton(back);
        m.Test.Frames(1);
        Assert.False(m.Showing("QuitPanel"));
        Assert.False(m.World.Application.QuitRequested);
    }
}

/// <summary>The hints name the pad's buttons once the pad was used last, and the keys again once the keyboard was.</summary>
public class PadHintTests
{
    [Fact]
    public void The_controls_box_on_the_pause_and_the_pause_caption_follow_the_hand_on_the_controls()
    {
        var hunt = new Greywood.Tests.GameFlow.Hunt(1, 1);
        var world = hunt.World;
        string? Box() => world.Gui.Commands.FirstOrDefault(c => c.Text is not null && c.Text.Contains("How to play", StringComparison.Ordinal)).Text;
        var caption = world.Find("GamePlayPanel")!.Transform.FindDeep("PauseButton")!.Find("Text")!.SceneObject.GetComponent<UiText>()!;
        hunt.Seconds(3f);
        Assert.Equal("Esc", caption.Text);
        world.Input.TapPadButton(PadButton.X);
        hunt.Frames(1);
        Assert.Equal(ControlLayout.PadPauseCaption, caption.Text);

        world.Input.TapPadButton(PadButton.Start);
        hunt.Frames(2);
        Assert.Equal(HowTo.PadControls + HowTo.RandomPresets, Box());
        // A key that presses nothing on the pause panel (Enter would press its focused RESUME).
        world.Input.TapKey(Key.F4);
        hunt.Frames(1);
        Assert.Equal(HowTo.ControlsFor(Key.LeftShift, Key.Q, Key.R) + HowTo.RandomPresets, Box());
        Assert.Equal("Esc", caption.Text);

        // The right stick's click steps the bullet camera's presets as F does.
        var camera = world.FindFirst<AS_ActionCamera>()!;
        int preset = camera.PresetIndex;
        world.Input.TapPadButton(PadButton.RightStick);
        hunt.Frames(2);
        Assert.Equal(preset + 1, camera.PresetIndex);
        Assert.Equal(HowTo.PadControls + "Preset " + camera.PresetIndex, Box());
    }

    [Fact]
    public void The_titles_hint_names_a_once_the_pad_moved()
    {
        var m = new Menu(scene: GameScenes.Launch);
        var hint = m.World.Find("TitlePanel")!.Transform.Find("Hint")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal(LaunchScene.KeyboardHint, hint.Text);
        m.World.Input.SetPadSticks(new Vector2(0f, -0.9f), Vector2.Zero);
        m.Test.Frames(1);
        Assert.Equal(LaunchScene.PadHint, hint.Text);
    }

    [Fact]
    public void The_menus_help_names_the_pads_buttons_when_it_is_opened_with_the_pad()
    {
        var m = new Menu();
        var text = m.Object("HelpPanel").Transform.Find("Box")!.Find("Text")!.SceneObject.GetComponent<UiText>()!;
        // A pad button that presses nothing on the menu (A would press its focused PLAY): no pointer moves.
        m.World.Input.TapPadButton(PadButton.X);
        m.Test.Frames(1);
        m.Object("HelpButton").GetComponent<UiButton>()!.Click();
        m.Test.Frames(1);
        Assert.Equal(HelpKeys.Pad, text.Text);
        m.Object("HelpPanel").SetActive(false);
        m.Click("HelpButton");
        Assert.Equal(HelpKeys.Describe(new KeyBindings(m.World.Settings)), text.Text);
    }
}
