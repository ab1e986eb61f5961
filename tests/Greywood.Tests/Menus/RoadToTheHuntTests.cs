/*
 * Follows a player from the launch scene through the main menu and the level selection into the
 * hunt, checking the active scene after each change and then what the hunt's GameManager shows.
 * The second test takes only the first step, with Enter in place of the click.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

public class RoadToTheHuntTests
{
    [Fact]
    public void Start_then_play_then_level_one_opens_the_hunt_with_its_objective_and_read_outs()
    {
        var m = new Menu(scene: GameScenes.Launch);
        m.Click("StartButton");
        Assert.Equal(GameScenes.MainMenu, m.World.Scenes.ActiveIndex);
        m.Test.Frames(1);
        m.OpenLevels();
        m.Click("Level1");
        Assert.Equal(GameScenes.Hunting, m.World.Scenes.ActiveIndex);
        m.Test.Frames(1);
        var gm = m.World.FindFirst<GameManager>()!;
        Assert.Equal("KILL ONE STAG.", gm.LevelObjectiveText!.Text);
        Assert.True(gm.LevelObjectivePanel!.ActiveInHierarchy);
        Assert.Equal("0 / 1", gm.AnimalKillText!.Text);
        Assert.Equal("1:59", gm.TimeText!.Text);
        // The panel was showing a moment ago and nothing is clicked meanwhile, so it must close by
        // itself.
        m.Test.Seconds(2.6f);
        Assert.False(gm.LevelObjectivePanel.ActiveInHierarchy);
    }

    [Fact]
    public void Enter_on_the_launch_scene_opens_the_menu()
    {
        var m = new Menu(scene: GameScenes.Launch);
        m.World.Input.TapKey(Key.Enter);
        m.Test.Frames(1);
        Assert.Equal(GameScenes.MainMenu, m.World.Scenes.ActiveIndex);
    }
}
