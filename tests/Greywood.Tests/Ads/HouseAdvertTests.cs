/*
 * Ties the wording of the missions house advert to the main menu, so that the advert names a
 * button the player can find there.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Ads;

public class HouseAdvertTests
{
    [Fact]
    public void The_missions_advert_sends_the_player_to_the_main_menus_missions_button_where_the_missions_are()
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        t.World.LoadFirstScene(GameScenes.MainMenu);
        t.Frames(1);
        var button = t.World.Find("Canvas")!.Transform.FindDeep("MissionsButton")!.SceneObject;
        // The caption is read from the live button, so renaming it without changing the advert's
        // line fails the test.
        string caption = button.GetComponentInChildren<UiText>()!.Text;

        var advert = Assert.Single(HouseAdverts.All, a => a.Name == "Missions");
        Assert.Contains(caption, advert.Line, StringComparison.Ordinal);
        Assert.DoesNotContain("level selection", advert.Line, StringComparison.Ordinal);
    }
}
