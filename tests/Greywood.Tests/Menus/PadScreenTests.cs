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
