/*
 * Clicks the pause and end panels of a hunt and checks what the game does next: which panel shows,
 * whether time runs, whether sound is heard and which scene is open. A test builds a Hunt, brings
 * on the pause or the end by key, click, timer or the GameManager statics, lets seconds pass and
 * clicks through PointerInjection. Those statics are written after the Hunt is built, once its
 * scene has started.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

/// <summary>The hunting scene's panels clicked through the pointer, as a player uses them.</summary>
public class HuntPanelTests
{
    /// <summary>
    /// World.Find gives null for a panel that is not showing, so a click on a closed panel stops
    /// the test here.
    /// </summary>
    private static SceneObject Under(Hunt h, string panel, string name) =>
        h.World.Find(panel)!.Transform.FindDeep(name)!.SceneObject;

    private static void Click(Hunt h, string panel, string button) => PointerInjection.ClickOn(h.Test, Under(h, panel, button));

    [Theory]
    [InlineData("back key")]
    [InlineData("pause button")]
    public void Pausing_opens_the_panel_freezes_time_and_resume_ends_it(string how)
    {
        var h = new Hunt(1, 1);
        if (how == "back key")
        {
            h.World.Input.TapKey(Key.Escape);
            h.Frames(1);
        }
        else Click(h, "GamePlayPanel", "PauseButton");
        Assert.True(h.World.Find("PausePanel") is not null);
        // The time scale and the slide are read only after 2.8 s, so the test fixes where the
        // pause ends up and not how it gets there.
        h.Seconds(2.8f);
        Assert.Equal(0f, h.World.Time.TimeScale);
        Assert.Equal(HuntingScene.LowerShown, h.Manager.PauseLowerImage!.Anchors);

        Click(h, "PausePanel", "ResumeButton");
        Assert.Null(h.World.Find("PausePanel"));
        Assert.Equal(1f, h.World.Time.TimeScale);
        Assert.False(FireButtonScript.IsPause);
        // The volume gets a frame of its own because the listener follows the pause flag from
        // frame to frame.
        h.Frames(1);
        Assert.Equal(1f, h.World.AudioListener.Volume);
    }

    [Fact]
    public void The_back_key_once_the_level_is_over_opens_no_pause_and_leaves_the_sound_on()
    {
        var h = new Hunt(1, 1);
        // One kill is enough to win level 1, so writing the count ends the hunt without a shot.
        GameManager.TotalAnimalKilled = 1;
        h.Seconds(1.7f);
        Assert.True(h.Completed);
        h.World.Input.TapKey(Key.Escape);
        h.Frames(2);
        Assert.Null(h.World.Find("PausePanel"));
        Assert.False(FireButtonScript.IsPause);
        Assert.Equal(1f, h.World.AudioListener.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hunt_that_ends_while_scoped_shows_its_end_panel_over_the_open_view_not_the_scope(bool won)
    {
        var h = new Hunt(1, 1);
        var gun = h.World.FindFirst<Gun>()!;
        gun.Zoom();
        h.Frames(2);
        Assert.True(gun.ZoomImage!.ActiveSelf);
        // A win comes from the kill count, a loss from the clock, whose last 0.05 s run out within
        // the two seconds below.
        if (won) GameManager.TotalAnimalKilled = 1;
        else h.Manager.Timer = 0.05f;
        h.Seconds(2f);
        Assert.True(won ? h.Completed : h.Failed);
        // The test never lowers the gun itself, so the end of the hunt must have closed the scope.
        Assert.False(gun.Zooming);
        Assert.False(gun.ZoomImage.ActiveSelf);
    }

    [Theory]
    // end panel, button, the scene it opens
    [InlineData("LevelCompletePanel", "MainMenuButton", GameScenes.MainMenu)]
    [InlineData("LevelCompletePanel", "NextButton", GameScenes.Hunting)]
    [InlineData("LevelFailedPanel", "RestartButton", GameScenes.Hunting)]
    [InlineData("LevelFailedPanel", "MainMenuButton", GameScenes.MainMenu)]
    public void The_end_panels_buttons_take_clicks(string panel, string button, int scene)
    {
        // Level 2 is unlocked so that the next button has somewhere to go: it stores 2, while the
        // other buttons leave the stored level at 1.
        var h = new Hunt(1, 2);
        if (panel == "LevelCompletePanel") GameManager.TotalAnimalKilled = 1; else GameManager.PlayerInAttack = true;
        h.Seconds(1.7f);
        Click(h, panel, button);
        Assert.Equal(scene, h.World.Scenes.ActiveIndex);
        Assert.Equal(button == "NextButton" ? 2 : 1, h.World.Settings.GetInt(StoredKeys.CurrentLevel));
        // A fresh hunt scene: the end panels are closed again.
        if (scene == GameScenes.Hunting) Assert.Null(h.World.Find(panel));
    }

    [Fact]
    public void The_main_menu_button_works_while_time_is_frozen_by_the_pause()
    {
        var h = new Hunt(1, 1);
        Click(h, "GamePlayPanel", "PauseButton");
        h.Seconds(2.8f);
        Click(h, "PausePanel", "MainMenuButton");
        Assert.Equal(GameScenes.MainMenu, h.World.Scenes.ActiveIndex);
        // The time scale belongs to the world and not to the scene, so a 0 left by the pause would
        // freeze the menu.
        Assert.Equal(1f, h.World.Time.TimeScale);
    }
}
