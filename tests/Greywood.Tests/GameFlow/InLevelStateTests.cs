/*
 * Checks how a running hunt handles its static flags for game over, mission cleared and pause, and
 * how the sound listener follows them. Tests build a Hunt, write flags or settings, run a frame
 * and read the flags and the listener. The listener has two separate controls: Paused goes by the
 * stored sound preference, Volume by the flags.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

/// <summary>
/// The flags are static and outlive a world, so a value left by one test is still there for the
/// next unless a scene's start resets it.
/// </summary>
public class InLevelStateTests
{
    [Fact]
    public void Start_clears_game_over_raises_the_alert_hold_and_restores_the_listener()
    {
        // Set before the scene is built, since its start is what must clear the flag.
        FireButtonScript.isGameOver = true;
        var h = new Hunt(1, 1);
        Assert.False(FireButtonScript.isGameOver);
        Assert.True(FireButtonScript.showTexture);
        Assert.False(h.World.AudioListener.Paused);
        Assert.Equal(1f, h.World.AudioListener.Volume);
    }

    [Theory]
    // game over, mission cleared, already paused → paused after Escape
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, true)]
    public void Escape_pauses_only_during_play(bool gameOver, bool missionCleared, bool alreadyPaused, bool pausedAfter)
    {
        var h = new Hunt(1, 1);
        // Written after the Hunt is built, because the scene's start would clear a game over set
        // earlier.
        FireButtonScript.isGameOver = gameOver;
        ZombieEnemyActive.mission_clr = missionCleared;
        FireButtonScript.IsPause = alreadyPaused;
        h.World.Input.TapKey(Key.Escape);
        h.Frames(1);
        Assert.Equal(pausedAfter, FireButtonScript.IsPause);
        // Any of the three states silences the listener by itself: in the second row no pause
        // opens, yet game over brings the volume to 0.
        Assert.Equal(gameOver || missionCleared || pausedAfter ? 0f : 1f, h.World.AudioListener.Volume);
    }

    [Theory]
    // stored preference, flag set → listener paused, volume
    [InlineData("True", false, false, 1f)]
    [InlineData("True", true, false, 0f)]
    [InlineData("False", false, true, 1f)] // paused, yet the volume follows the flags
    [InlineData("False", true, true, 0f)]
    [InlineData("true", false, false, 1f)] // neither text: the pause stays as start left it
    public void The_listener_follows_the_sound_preference_and_goes_quiet_while_play_stops(string soundOn, bool gameOver, bool paused, float volume)
    {
        var h = new Hunt(1, 1, soundOn);
        FireButtonScript.isGameOver = gameOver;
        h.Frames(1);
        Assert.Equal(paused, h.World.AudioListener.Paused);
        Assert.Equal(volume, h.World.AudioListener.Volume);
    }

    [Fact]
    public void Switching_sound_back_on_unpauses_the_listener_on_the_next_frame()
    {
        var h = new Hunt(1, 1, "False");
        h.Frames(1);
        Assert.True(h.World.AudioListener.Paused);
        // The preference is read while the hunt runs, not just at its start, so a change takes
        // effect without a new scene.
        h.World.Settings.SetText(StoredKeys.SoundOn, "True");
        h.Frames(1);
        Assert.False(h.World.AudioListener.Paused);
    }

    [Fact]
    public void Resume_and_a_new_hunting_scene_end_a_back_key_pause()
    {
        var h = new Hunt(1, 1);
        h.World.Input.TapKey(Key.Escape);
        h.Frames(1);
        Assert.True(FireButtonScript.IsPause);
        // The flag is read with no frame in between, so the resume call must clear it itself.
        h.Manager.ResumeButtonFnc();
        Assert.False(FireButtonScript.IsPause);

        h.World.Input.TapKey(Key.Escape);
        h.Frames(1);
        // This second pause is left open, so only the restart can end it.
        h.Manager.RestartBtnFnc();
        h.Frames(2);
        Assert.False(FireButtonScript.IsPause);
        Assert.Equal(1f, h.World.AudioListener.Volume);
    }
}
