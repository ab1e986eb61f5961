/*
 * Plays hunts through the Hunt helper and checks how GameManager starts, times, ends, pauses and
 * leaves a level. A test builds a Hunt from a current level and the highest unlocked one, writes
 * kills or an attack straight into GameManager's static fields, lets time run, then reads panels,
 * stored settings, analytics events or adverts. Those statics are shared between hunts and cleared
 * when one starts, so they have to be set after the Hunt is built or the level is restarted. Many
 * waits fall just short of a delay or just past it: half a second for a failure, a second and a
 * half for a completion.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

public class GameManagerTests
{
    [Fact]
    public void A_level_start_shows_its_objective_activates_its_set_up_and_starts_the_count()
    {
        var h = new Hunt(currentLevel: 8, levelUnlock: 8);
        var gm = h.Manager;
        Assert.Equal("KILL TWO STAG & ONE LION.", gm.LevelObjectiveText!.Text);
        // The target is the sum of the animals in the objective: two stags and one lion make 3.
        // Level numbers start at 1 and the set-ups at index 0, so level 8 activates Levels[7].
        Assert.Equal(3, gm.AnimalToKilled);
        Assert.True(gm.Levels[7]!.ActiveSelf);
        Assert.Equal(1, gm.Levels.Count(l => l!.ActiveSelf));
        Assert.Equal("0 / 3", gm.AnimalKillText!.Text);
        Assert.Equal("2:39", gm.TimeText!.Text);
        Assert.True(h.Test.LogSink.Contains("CL 8"));
        Assert.True(gm.LevelObjectivePanel!.ActiveSelf);
        Assert.False(Gun.ShowCrossHair);
        h.Seconds(2.55f);
        Assert.False(gm.LevelObjectivePanel.ActiveSelf);
        Assert.True(Gun.ShowCrossHair);
    }

    [Fact]
    public void A_shot_filmed_in_the_first_seconds_is_not_seen_through_the_objective_which_then_stays_away()
    {
        var h = new Hunt(currentLevel: 2, levelUnlock: 2);
        var gm = h.Manager;
        var film = h.World.FindFirst<FilmHidesReadOuts>()!.FilmCamera!;
        h.Seconds(1f);
        Assert.True(gm.LevelObjectivePanel!.ActiveSelf);
        // Little more than a second has passed and the panel was still up just before, so it is
        // the film camera that closes it here, not the objective's own time.
        film.Enabled = true;
        h.Frames(3);
        Assert.False(gm.LevelObjectivePanel.ActiveSelf);
        film.Enabled = false;
        h.Frames(3);
        Assert.False(gm.LevelObjectivePanel.ActiveSelf);
        // Closing the panel early must not cancel the step that brings the cross-hair back when
        // the objective's usual time is over.
        h.Seconds(2f);
        Assert.True(Gun.ShowCrossHair);
    }

    [Theory]
    // how the hunt was reached: the command line's scene, the end panel's NEXT, the pause panel's RESTART
    [InlineData("scene", 4)]
    [InlineData("NextButton", 5)]
    [InlineData("RestartButton", 4)]
    public void Every_start_of_a_hunt_sends_its_start_event_once(string how, int started)
    {
        var h = new Hunt(currentLevel: 4, levelUnlock: 5);
        if (how == "NextButton")
        {
            // Four kills are level 4's target, and 1.6 s outlasts the completion delay of 1.5 s,
            // so the end panel is up when NEXT is clicked. Level 5 is already unlocked, so NEXT
            // may go there.
            GameManager.TotalAnimalKilled = 4;
            h.Seconds(1.6f);
            h.Click("LevelCompletePanel", how);
        }
        else if (how == "RestartButton")
        {
            h.Click("GamePlayPanel", "PauseButton");
            h.Click("PausePanel", how);
        }
        h.Frames(2);
        var starts = h.World.Application.Analytics.Events.Where(e => e.StartsWith("Start Level", StringComparison.Ordinal)).ToArray();
        // The event list carries over from one start to the next, so the first "Start Level # 4"
        // stays in front. Comparing the whole array catches a start that is sent twice as well as
        // one that is missing.
        Assert.Equal(how == "scene" ? new[] { "Start Level # 4" } : new[] { "Start Level # 4", "Start Level # " + started }, starts);
    }

    [Fact]
    public void Objectives_keep_their_words_with_no_space_before_a_stop_or_a_comma()
    {
        foreach (var level in LevelTable.Levels) Assert.DoesNotMatch(@"\s[.,]", level.Objective);
        Assert.Equal("KILL TWO BEAR & TWO LION.", LevelTable.Levels[11].Objective);
        Assert.Equal("KILL TWO BEAR, TWO STAG & THREE LION.", LevelTable.Levels[13].Objective);
        Assert.Equal("KILL THREE BEAR, THREE STAG & FOUR LION.", LevelTable.Levels[14].Objective);
    }

    [Fact]
    public void Leftover_flags_from_an_earlier_level_are_reset_at_start()
    {
        // The flags are set before the Hunt is built, so only its start can have cleared them.
        GameManager.TotalAnimalKilled = 4;
        GameManager.PlayerInAttack = true;
        GameManager.NextButtonClick = true;
        var h = new Hunt(1, 1);
        Assert.Equal(0, GameManager.TotalAnimalKilled);
        Assert.False(GameManager.PlayerInAttack);
        Assert.False(GameManager.NextButtonClick);
        // Three seconds outlast both the failure and the completion delay, so an ending already
        // scheduled from a stale flag would show by now.
        h.Seconds(3f);
        Assert.False(h.Failed || h.Completed);
    }

    [Theory]
    // seconds into a 120-second level, expected read-out
    [InlineData(0.0f, "1:59")]
    [InlineData(59.5f, "1:00")]
    [InlineData(60.1f, "0:59")]
    [InlineData(110.5f, "0:09")]
    public void The_time_read_out_truncates_whole_seconds_and_pads_them(float elapsed, string expected)
    {
        // What is left is cut to whole seconds: 120 - 59.5 = 60.5 reads 1:00, 120 - 60.1 = 59.9
        // reads 0:59 and 120 - 110.5 = 9.5 reads 0:09. The clock has already lost a fraction at
        // the first reading, hence 1:59 and not 2:00.
        var h = new Hunt(1, 1);
        h.Seconds(elapsed);
        Assert.Equal(expected, h.Manager.TimeText!.Text);
    }

    [Fact]
    public void Reaching_the_target_completes_after_a_second_and_a_half_and_unlocks_the_next_level()
    {
        var h = new Hunt(3, 3);
        GameManager.TotalAnimalKilled = 3;
        // One frame lets the manager notice the total and schedule the completion. The 1.4 s and
        // 0.2 s that follow fall on either side of the 1.5 s delay.
        h.Frames(1);
        Assert.Equal("3 / 3", h.Manager.AnimalKillText!.Text);
        h.Seconds(1.4f);
        Assert.False(h.Completed);
        h.Seconds(0.2f);
        Assert.True(h.Completed);
        Assert.False(h.Manager.GamePlayPanel!.ActiveSelf);
        Assert.Equal(4, h.World.Settings.GetInt(StoredKeys.LevelUnlock));
        // The new unlock must already be written out when the level completes, not left waiting
        // for a later save.
        Assert.False(h.World.Settings.HasPendingWrites);
        Assert.Contains("Complete Level # 3", h.World.Application.Analytics.Events);
        Assert.True(h.Manager.NextButton!.ActiveSelf);
    }

    [Fact]
    public void An_attack_in_the_same_frame_as_the_target_or_after_it_still_completes()
    {
        var h = new Hunt(2, 5);
        GameManager.TotalAnimalKilled = 2;
        // Target and attack arrive in the same frame, and the completion has to win. The second
        // attack below comes a second later, while the completion is scheduled but not yet carried
        // out.
        GameManager.PlayerInAttack = true;
        h.Frames(1);
        h.Seconds(1f);
        GameManager.PlayerInAttack = true;
        h.Seconds(3f);
        Assert.True(h.Completed);
        Assert.False(h.Failed);
        Assert.Equal(5, h.World.Settings.GetInt(StoredKeys.LevelUnlock)); // replaying an earlier level unlocks nothing
        Assert.DoesNotContain(h.World.Application.Analytics.Events, e => e.StartsWith("Failed"));
    }

    [Fact]
    public void An_attack_fails_the_level_half_a_second_later()
    {
        var h = new Hunt(6, 6);
        GameManager.PlayerInAttack = true;
        // 0.4 s stops short of the half-second delay, and the further 0.2 s passes it.
        h.Seconds(0.4f);
        Assert.False(h.Failed);
        h.Seconds(0.2f);
        Assert.True(h.Failed);
        Assert.Equal(new[] { "Start Level # 6", "Failed Level # 6" }, h.World.Application.Analytics.Events);
        Assert.Equal(6, h.World.Settings.GetInt(StoredKeys.LevelUnlock));
        Assert.False(Gun.ShowCrossHair);
    }

    [Fact]
    public void Kills_that_jump_past_the_target_never_complete_and_the_time_runs_out()
    {
        var h = new Hunt(2, 2); // two stags in 120 s
        // The target is 2 and the total goes straight to 3. Completion needs the exact number, so
        // this hunt can end only by its clock: 119 s leaves it running, and 1.6 s more takes it
        // past 120 s.
        GameManager.TotalAnimalKilled = 3;
        h.Seconds(119f);
        Assert.False(h.Completed || h.Failed);
        h.Seconds(1.6f);
        Assert.True(h.Failed);
        Assert.False(h.Completed);
    }

    [Fact]
    public void The_time_running_out_after_the_completion_was_scheduled_does_not_fail()
    {
        var h = new Hunt(1, 1); // 120 s
        h.Seconds(119.5f);
        // The target is reached at 119.5 s, so the completion falls due at about 121 s, after the
        // clock has run out at 120 s. The scheduled completion must keep the time-out from failing
        // the level.
        GameManager.TotalAnimalKilled = 1;
        h.Seconds(3f);
        Assert.True(h.Completed);
        Assert.False(h.Failed);
    }

    [Fact]
    public void Completing_level_15_hides_next_and_keeps_the_unlock_at_15()
    {
        var h = new Hunt(15, 15);
        // Level 15 asks for three bears, three stags and four lions, ten in all. It is the last
        // level, so there is nothing for NEXT to lead to and no sixteenth to unlock.
        GameManager.TotalAnimalKilled = 10;
        h.Seconds(2f);
        Assert.True(h.Completed);
        Assert.False(h.Manager.NextButton!.ActiveSelf);
        Assert.Equal(15, h.World.Settings.GetInt(StoredKeys.LevelUnlock));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(16, 3)]
    [InlineData(-2, 5)]
    public void A_stored_level_outside_the_fifteen_plays_level_1_instead_of_completing_at_once(int stored, int unlock)
    {
        var h = new Hunt(stored, unlock);
        Assert.Equal(1, h.World.Settings.GetInt(StoredKeys.CurrentLevel));
        // An unlock below 1 is raised to 1, while a valid one is kept: 0 becomes 1, and 3 and 5
        // stay.
        Assert.Equal(Math.Max(unlock, 1), h.World.Settings.GetInt(StoredKeys.LevelUnlock));
        Assert.Equal(1, h.Manager.AnimalToKilled);
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 14)), h.Manager.Levels.Select(l => l!.ActiveSelf));
        // The wait is longer than the completion delay, so a target that already matched zero
        // kills would have ended the level by now.
        h.Seconds(3f);
        Assert.False(h.Completed);
    }

    [Theory]
    // unlock, expected level after next
    [InlineData(4, 4)]
    [InlineData(3, 3)]
    public void Next_starts_the_following_level_only_when_it_is_unlocked(int unlock, int expected)
    {
        var h = new Hunt(3, unlock);
        h.World.Settings.SetInt(StoredKeys.LevelUnlock, unlock);
        GameManager.TotalAnimalKilled = 3;
        h.Seconds(1.6f);
        // The completion itself unlocks 4 when 3 was the highest; undo that to test a still-locked next level.
        h.World.Settings.SetInt(StoredKeys.LevelUnlock, unlock);
        // NEXT goes by the unlock stored at the moment of the click: with 4 stored, level 4
        // starts; with 3 stored, level 3 is played again.
        h.Click("LevelCompletePanel", "NextButton");
        h.Frames(2);
        Assert.Equal(expected, h.World.Settings.GetInt(StoredKeys.CurrentLevel));
        Assert.Equal(GameScenes.Hunting, h.World.Scenes.ActiveIndex);
        Assert.False(h.Manager.IsGameOver);
        Assert.Equal(LevelTable.Levels[expected - 1].Objective, h.Manager.LevelObjectiveText!.Text);
    }

    [Fact]
    public void The_advert_is_asked_for_two_seconds_after_the_end_and_a_restart_before_then_drops_it()
    {
        // The variable is filled by the setUp callback while the Hunt is being built, so it can be
        // used only after that line.
        ScriptedAdverts ads = null!;
        var h = new Hunt(1, 1, setUp: w => ads = ScriptedAdverts.Install(w));
        GameManager.TotalAnimalKilled = 1;
        h.Seconds(1.6f);
        // The level ended at about 1.5 s, so the restart comes about 1.1 s after the end, inside
        // the advert's two seconds. The 3 s that follow would reveal a request that had survived
        // the restart.
        h.Seconds(1f);
        h.Click("LevelCompletePanel", "RestartButton");
        h.Seconds(3f);
        Assert.DoesNotContain("video.show", ads.Calls);

        // The restart set the kills back to zero, so they are given again. Four seconds cover the
        // completion delay of 1.5 s and the advert's 2 s.
        GameManager.TotalAnimalKilled = 1;
        h.Seconds(4f);
        // No interstitial has loaded, so the request falls to the video service.
        Assert.Single(ads.Calls, "video.show");
    }

    [Fact]
    public void Pause_asks_for_a_video_advert_slides_the_panel_in_and_freezes_time_at_once()
    {
        ScriptedAdverts ads = null!;
        var h = new Hunt(1, 1, setUp: w => ads = ScriptedAdverts.Install(w));
        h.Seconds(3f);
        h.Click("GamePlayPanel", "PauseButton");
        Assert.False(Gun.ShowCrossHair);
        Assert.NotNull(h.World.Find("PausePanel"));
        // No frame is run between the click and this check, so time has to stop within the click
        // itself.
        Assert.Equal(0f, h.World.Time.TimeScale);
        Assert.Single(ads.Calls, "video.ready");
        string timeBefore = h.Manager.TimeText!.Text;
        h.Seconds(1f);
        // The panel reaches its place although the time scale is 0, so its slide must not depend
        // on scaled time, while the hunt's clock must stand still.
        Assert.Equal(HuntingScene.UpperShown, h.Manager.PausedUpperImage!.Anchors);
        Assert.Equal(timeBefore, h.Manager.TimeText.Text);

        h.Click("PausePanel", "ResumeButton");
        Assert.Equal(1f, h.World.Time.TimeScale);
        Assert.True(Gun.ShowCrossHair);
        Assert.Equal(HuntingScene.UpperHidden, h.Manager.PausedUpperImage.Anchors);
        Assert.Equal(HuntingScene.LowerHidden, h.Manager.PauseLowerImage!.Anchors);
        Assert.Null(h.World.Find("PausePanel"));
    }

    [Fact]
    public void Main_menu_loads_scene_1_at_normal_speed()
    {
        var h = new Hunt(1, 1);
        h.World.Time.TimeScale = 0f;
        GameManager.PlayerInAttack = true;
        h.World.Time.TimeScale = 1f;
        h.Seconds(0.6f);
        // An odd speed is set just before the click, so the 1 read afterwards can come only from
        // the button. It is checked before the frame in which the menu becomes the active scene.
        h.World.Time.TimeScale = 0.3f;
        h.Click("LevelFailedPanel", "MainMenuButton");
        Assert.Equal(1f, h.World.Time.TimeScale);
        h.Frames(1);
        Assert.Equal(GameScenes.MainMenu, h.World.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", false)]
    [InlineData("False", false)]
    [InlineData("", false)]
    public void Music_and_button_sounds_play_only_when_sound_is_exactly_True(string soundOn, bool plays)
    {
        // The setting is compared as exact text, so "true" in small letters and an empty text both
        // count as off.
        var h = new Hunt(1, 1, soundOn);
        Assert.Equal(plays, h.Manager.MusicAudioSource!.Enabled);
        h.Manager.ButtonSound();
        Assert.Equal(plays ? 1 : 0, h.Manager.SoundAudioSource!.PlayCount);
    }

    [Fact]
    public void The_clock_ticking_down_through_whole_seconds_allocates_nothing()
    {
        var h = new Hunt(currentLevel: 1, levelUnlock: 1);
        // The first four seconds take the opening objective and its closing out of the measured
        // span.
        h.Seconds(4f);
        var time = h.Manager.TimeText!;
        string shown = time.Text;
        Assert.Equal(0, SteadyAllocation.Of(() => h.Seconds(3f)));
        // Zero allocation would prove nothing if the text had stood still, so the read-out must
        // have changed during the measured seconds.
        Assert.NotEqual(shown, time.Text);
    }

    [Fact]
    public void A_won_level_whose_clock_runs_on_behind_the_end_panel_reads_no_less_than_none_and_allocates_nothing()
    {
        var h = new Hunt(currentLevel: 1, levelUnlock: 1); // 120 s
        h.Seconds(119.5f);
        GameManager.TotalAnimalKilled = 1;
        // The completion comes at about 121 s and the wait ends at 122.5 s, some 2.5 s past the
        // end of the clock. The read-out has to stop at 0:00 instead of going below it.
        h.Seconds(3f);
        Assert.True(h.Completed);
        Assert.Equal("0:00", h.Manager.TimeText!.Text);
        Assert.Equal(0, SteadyAllocation.Of(() => h.Seconds(2f)));
    }

    /// <summary>
    /// 754 s is 12 whole minutes (720 s) and 34 s over. Seconds are padded to two digits, as in
    /// 0:09, and minutes are not.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(9, "0:09")]
    [InlineData(120, "2:00")]
    [InlineData(599, "9:59")]
    [InlineData(754, "12:34")]
    public void Clock_texts_read_minutes_and_two_digit_seconds(int seconds, string text) => Assert.Equal(text, ClockText.For(seconds));
}
