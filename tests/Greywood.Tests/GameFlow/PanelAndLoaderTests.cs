using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

public class PanelAndLoaderTests
{
    [Theory]
    // time scale while waiting, real seconds until the panel plays
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 4f)]
    public void The_panel_plays_two_seconds_of_game_time_after_its_trigger_and_freezes_time(float scale, float realSeconds)
    {
        var h = new Hunt(1, 1);
        var pause = h.World.Objects.First(o => o.Name == "PausePanel");
        pause.SetActive(true);
        h.Frames(1);
        h.World.Time.TimeScale = scale;
        pause.GetComponent<PanelAnimPlay>()!.PanelNextAnimPlay();
        h.Seconds(realSeconds - 0.1f);
        Assert.Equal("", pause.GetComponent<Animator>()!.CurrentState);
        h.Seconds(0.2f);
        Assert.Equal("LowerImage", pause.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(0f, h.World.Time.TimeScale);
    }

    [Fact]
    public void A_trigger_while_time_is_frozen_never_completes()
    {
        var h = new Hunt(1, 1);
        var pause = h.World.Objects.First(o => o.Name == "PausePanel");
        pause.SetActive(true);
        h.Frames(1);
        h.World.Time.TimeScale = 0f;
        pause.GetComponent<PanelAnimPlay>()!.PanelNextAnimPlay();
        h.Seconds(30f);
        Assert.Equal("", pause.GetComponent<Animator>()!.CurrentState);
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
