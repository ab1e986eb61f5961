/*
 * Pauses a running hunt in different ways and checks what stops, what is shown and what is left
 * over afterwards. Pause turns a row's text into a press, a click or a lost focus, and Click sends
 * a pointer click to a button found under a named panel. Tests let the hunt run first, pause it,
 * and then run more time to bring out anything still due. The last test has no pause panel at all:
 * it follows the sound setting from a silent hunt into the menu.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

/// <summary>The pause as a player meets it: at once, on Escape both ways and on focus loss, and leaving nothing behind.</summary>
public class PauseTests
{
    /// <summary>
    /// Finds a button at any depth below the panel. The panel has to be showing: the tests below
    /// rely on Find giving null for a pause panel that is closed.
    /// </summary>
    private static SceneObject Under(Hunt h, string panel, string name) =>
        h.World.Find(panel)!.Transform.FindDeep(name)!.SceneObject;

    private static void Click(Hunt h, string panel, string button) => PointerInjection.ClickOn(h.Test, Under(h, panel, button));

    /// <summary>
    /// Any text other than "pause button" and "focus loss" is taken as Escape, so a misspelt row
    /// would test the back key without a warning. Focus loss and Escape each need a frame to be
    /// noticed, so it is run here and callers can check at once.
    /// </summary>
    private static void Pause(Hunt h, string how)
    {
        if (how == "pause button") Click(h, "GamePlayPanel", "PauseButton");
        else if (how == "focus loss")
        {
            h.World.Input.WindowFocused = false;
            h.Frames(1);
        }
        else
        {
            h.World.Input.TapKey(Key.Escape);
            h.Frames(1);
        }
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("pause button")]
    [InlineData("focus loss")]
    public void Pausing_stops_the_hunt_with_the_press_and_shows_the_panel(string how)
    {
        // Filled in by the set-up callback while the Hunt is being built, so it can be used only
        // after the constructor returns.
        ScriptedAdverts ads = null!;
        var h = new Hunt(1, 1, setUp: w => ads = ScriptedAdverts.Install(w));
        h.Seconds(3f);
        // Counted before the pause, since only the one request more matters, not how many came
        // earlier.
        int before = ads.Only("video.ready").Count;
        Pause(h, how);
        Assert.Equal(0f, h.World.Time.TimeScale);
        Assert.NotNull(h.World.Find("PausePanel"));
        Assert.False(h.World.Input.CapturePointer);
        // The pause's advert is asked for with the press: a video first.
        Assert.Equal(before + 1, ads.Only("video.ready").Count);
        // Read after the pause has begun. Five seconds are then run, and the timer must be exactly
        // the same, not merely close.
        float timer = h.Manager.Timer;
        h.Seconds(5f);
        Assert.Equal(timer, h.Manager.Timer);
        Assert.Equal(HuntingScene.LowerShown, h.Manager.PauseLowerImage!.Anchors);
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("pause button")]
    public void A_second_escape_resumes(string how)
    {
        var h = new Hunt(1, 1);
        h.Seconds(3f);
        Pause(h, how);
        h.Frames(2);
        h.World.Input.TapKey(Key.Escape);
        h.Frames(1);
        Assert.Null(h.World.Find("PausePanel"));
        Assert.Equal(1f, h.World.Time.TimeScale);
        Assert.False(FireButtonScript.IsPause);
        Assert.True(Gun.ShowCrossHair);
    }

    /// <summary>
    /// Resumes half a second into the pause and then waits three more, long enough for a late
    /// freeze or a second advert request to show itself. The time scale must still be 1 and the
    /// request count only one higher.
    /// </summary>
    [Theory]
    [InlineData("back key")]
    [InlineData("pause button")]
    public void A_pause_resumed_at_once_leaves_nothing_due_to_freeze_play_later(string how)
    {
        ScriptedAdverts ads = null!;
        var h = new Hunt(1, 1, setUp: w => ads = ScriptedAdverts.Install(w));
        h.Seconds(3f);
        int before = ads.Only("video.ready").Count;
        Pause(h, how);
        h.Seconds(0.5f);
        Click(h, "PausePanel", "ResumeButton");
        h.Seconds(3f);
        Assert.Equal(1f, h.World.Time.TimeScale);
        Assert.Null(h.World.Find("PausePanel"));
        Assert.Equal(before + 1, ads.Only("video.ready").Count);
    }

    [Theory]
    [InlineData("RestartButton")]
    [InlineData("MainMenuButton")]
    public void Leaving_a_paused_slow_motion_shot_gives_the_next_hunt_its_normal_physics_step(string button)
    {
        var h = new Hunt(1, 1);
        float normal = h.World.Time.FixedDeltaTime;
        h.World.FindFirst<AS_ActionCamera>()!.SlowmotionNow(0.05f, 3f);
        h.Frames(3);
        // Makes sure that the slow motion has really shortened the physics step; otherwise the
        // final check would pass without testing anything.
        Assert.True(h.World.Time.FixedDeltaTime < normal / 2f);
        Click(h, "GamePlayPanel", "PauseButton");
        Click(h, "PausePanel", button);
        // The menu button leaves the hunt, so the hunting scene is loaded again by hand; the
        // restart button gets there by itself. Both rows thus end in a new hunt, where the step is
        // compared.
        if (button == "MainMenuButton")
        {
            h.World.Scenes.Load(GameScenes.Hunting);
            h.Frames(1);
        }
        h.Frames(1);
        Assert.Equal(GameScenes.Hunting, h.World.Scenes.ActiveIndex);
        Assert.Equal(normal, h.World.Time.FixedDeltaTime);
    }

    [Theory]
    // the level won in its first frame (the complete panel at 1.5 s), pause pressed at this second (0: none)
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_panel_up_before_the_objective_closes_keeps_the_pointer_free(bool wonAtOnce, float pauseAt)
    {
        var h = new Hunt(1, 1);
        h.Test.Runner.GrantPointerCapture = true;
        // Sets the kill count to the level's target, which wins the level without a shot.
        if (wonAtOnce) GameManager.TotalAnimalKilled = h.Manager.AnimalToKilled;
        if (pauseAt > 0f)
        {
            h.Seconds(pauseAt);
            // The back key's pause of the old timing: the panel up, time still running over the objective's close.
            FireButtonScript.IsPause = true;
            h.Frames(1);
            h.World.Time.TimeScale = 1f;
        }
        // Runs past the moment when the objective closes, which would otherwise turn on the
        // crosshair and capture the pointer.
        h.Seconds(3f);
        Assert.False(Gun.ShowCrossHair);
        Assert.False(h.World.Input.CapturePointer);
        var panel = wonAtOnce ? "LevelCompletePanel" : "PausePanel";
        // Kept to compare with the manager after the restart: a different one proves that the
        // click landed and the scene was built anew.
        var before = h.Manager;
        Click(h, panel, "RestartButton");
        h.Frames(1);
        Assert.NotSame(before, h.Manager);
    }

    [Fact]
    public void Sound_switched_on_in_the_menu_after_a_silent_hunt_is_heard()
    {
        var h = new Hunt(1, 1, soundOn: "False");
        h.Frames(2);
        Assert.True(h.World.AudioListener.Paused);
        // The listener belongs to the world and not to the scene, so the silence of the hunt has
        // to be lifted by the menu's switch.
        h.World.Scenes.Load(GameScenes.MainMenu);
        h.Frames(2);
        h.World.FindFirst<Mainmeu>()!.SoundOnOffFnc();
        h.Frames(2);
        Assert.Equal("True", h.World.Settings.GetText(StoredKeys.SoundOn));
        Assert.False(h.World.AudioListener.Paused);
        // Volume is checked besides the pause, since a listener that runs at zero volume would be
        // just as silent.
        Assert.Equal(1f, h.World.AudioListener.Volume);
    }
}
