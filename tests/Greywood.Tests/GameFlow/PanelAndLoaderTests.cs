using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

public class PanelAndLoaderTests
{
    [Theory]
    // time scale when triggered (0: already frozen)
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_panel_plays_and_freezes_time_when_triggered(float scale)
    {
        var h = new Hunt(1, 1);
        var pause = h.World.Objects.First(o => o.Name == "PausePanel");
        pause.SetActive(true);
        h.Frames(1);
        h.World.Time.TimeScale = scale;
        pause.GetComponent<PanelAnimPlay>()!.PanelNextAnimPlay();
        Assert.Equal("LowerImage", pause.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(0f, h.World.Time.TimeScale);
        h.Seconds(0.6f);
        Assert.Equal(HuntingScene.UpperShown, h.Manager.PausedUpperImage!.Anchors);
    }

    [Fact]
    public void The_loader_opens_the_main_menu_from_any_scene_and_leaves_the_time_scale()
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        // The menu's advert start-up sets the time scale on the run's first visit; this is a later one.
        AdInitialization.once = true;
        t.World.LoadFirstScene(GameScenes.Hunting);
        // The scene's own start (its predator alert) sets the time scale to 1; the loader's is what is tested.
        t.Frames(1);
        var loader = t.World.CreateObject("loader").AddComponent<SceneLoad>();
        t.World.Time.TimeScale = 0.25f;
        loader.loadScene();
        t.Frames(1);
        Assert.Equal(GameScenes.MainMenu, t.World.Scenes.ActiveIndex);
        Assert.Equal(0.25f, t.World.Time.TimeScale);
    }
}
