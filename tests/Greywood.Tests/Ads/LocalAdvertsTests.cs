/*
 * Drives the local advert service alone and under a running hunt. The first tests use a bare world
 * and call the service directly for load times, countdowns and the order of events. The later ones
 * start a hunt and check what an advert does to time, sound, input and the pause, and when the
 * game's own adverts appear. Adverts must load before they show, so a wait comes between the two,
 * and the close rules are tested with waits built from LocalAdverts' constants.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Ads;

/// <summary>The local advert service: load times by mode, the close rules, and a covering advert over the hunt.</summary>
public class LocalAdvertsTests
{
    /// <summary>
    /// Sets the mode before any load is asked for; no scene is loaded, so there is no AdsManager to
    /// request adverts of its own.
    /// </summary>
    private static (TestWorld Test, LocalAdverts Ads) Service(AdvertMode mode)
    {
        var t = new TestWorld();
        var ads = t.World.Application.Adverts;
        ads.Mode = mode;
        return (t, ads);
    }

    /// <summary>Presses and lets go of the close button, as the window's pointer would.</summary>
    private static void ClickClose(TestWorld t)
    {
        var r = AdvertLayout.CloseButton(t.World.Screen);
        // The layout counts y from the top and the pointer from the bottom, so the button's centre
        // is flipped. On a screen 720 high, a centre 40 pixels down is clicked at y 680.
        var centre = new Vector2(r.X + r.Width / 2f, t.World.Screen.Height - (r.Y + r.Height / 2f));
        PointerInjection.Click(t, centre);
    }

    /// <summary>
    /// Each working mode is tried shortly before and after its load should finish, which brackets
    /// the time without fixing it exactly. Fail and Off get ten seconds, so a late load would show.
    /// </summary>
    [Theory]
    [InlineData(AdvertMode.Normal, 0.15f, false)]
    [InlineData(AdvertMode.Normal, 0.55f, true)]
    [InlineData(AdvertMode.Slow, 1.9f, false)]
    [InlineData(AdvertMode.Slow, 4.1f, true)]
    [InlineData(AdvertMode.Fail, 10f, false)]
    [InlineData(AdvertMode.Off, 10f, false)]
    public void Loads_take_the_time_of_the_mode_or_fail(AdvertMode mode, float seconds, bool loaded)
    {
        var (t, ads) = Service(mode);
        IMobileAds mobile = ads;
        var interstitial = mobile.CreateInterstitial("unit");
        var rewarded = mobile.RewardedVideo;
        string? failure = null;
        rewarded.OnAdFailedToLoad += m => failure = m;
        interstitial.LoadAd(new AdRequest());
        rewarded.LoadAd(new AdRequest(), "unit");
        t.Seconds(seconds);
        Assert.Equal(loaded, interstitial.IsLoaded());
        Assert.Equal(loaded, rewarded.IsLoaded());
        // Both modes report the failure through the event, while only Off also says that adverts
        // are unsupported, as the next check shows.
        Assert.Equal(mode is AdvertMode.Fail or AdvertMode.Off, failure is not null);
        Assert.Equal(mode != AdvertMode.Off, ads.IsSupported);
    }

    [Fact]
    public void A_card_closes_only_once_its_countdown_is_over_and_a_second_advert_waits_meanwhile()
    {
        var (t, ads) = Service(AdvertMode.Normal);
        IMobileAds mobile = ads;
        var first = mobile.CreateInterstitial("a");
        var second = mobile.CreateInterstitial("b");
        int closed = 0;
        first.OnAdClosed += () => closed++;
        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());
        t.Seconds(1f);
        first.Show();
        second.Show();
        // Showing a second advert under the first must not use it up: it stays loaded for later.
        Assert.True(second.IsLoaded());
        Assert.False(ads.Close());
        // The countdown still has 1.2 seconds to run here, so this click must do nothing; after
        // the same 1.2 seconds, the second click closes the card.
        t.Seconds(LocalAdverts.CardCloseAfter - 1.2f);
        ClickClose(t);
        Assert.True(ads.CoversGame);
        t.Seconds(1.2f);
        Assert.Equal(0, ads.Showing!.SecondsToClose);
        ClickClose(t);
        Assert.False(ads.CoversGame);
        Assert.Equal(1, closed);
        Assert.True(t.LogSink.Contains("adverts: interstitial \"House advert\" shown (a)"));
    }

    [Fact]
    public void A_rewarded_video_rewards_once_at_its_end_and_closes_by_itself_when_nobody_watches()
    {
        var (t, ads) = Service(AdvertMode.Normal);
        // Nobody clicks in this test, so the service has to close the video itself once it may.
        ads.CloseWhenOffered = true;
        var video = ((IMobileAds)ads).RewardedVideo;
        var events = new List<string>();
        video.OnAdOpening += () => events.Add("opening");
        video.OnAdStarted += () => events.Add("started");
        video.OnAdRewarded += r => events.Add($"rewarded {r.Amount} {r.Type}");
        video.OnAdClosed += () => events.Add("closed");
        video.LoadAd(new AdRequest(), "unit");
        t.Seconds(1f);
        video.Show();
        // Half a second before the end there must be no reward; the next wait crosses the end, and
        // the exact list shows one reward, given before the close.
        t.Seconds(LocalAdverts.RewardedLength - 0.5f);
        Assert.Equal(new[] { "opening", "started" }, events);
        t.Seconds(1f);
        Assert.Equal(new[] { "opening", "started", "rewarded 500 coins", "closed" }, events);
        Assert.False(ads.CoversGame);
    }

    [Fact]
    public void An_advert_over_slow_motion_stops_game_time_sound_and_input_and_play_resumes_where_it_was()
    {
        var h = new Hunt(1, 1, setUp: w => w.Application.Adverts.Mode = AdvertMode.Normal);
        h.Test.Runner.GrantPointerCapture = true;
        var world = h.World;
        var ads = world.Application.Adverts;
        h.Seconds(3f);
        var action = world.FindFirst<AS_ActionCamera>()!;
        // The slowdown eases in, so after two frames the scale is still on its way from 1 to 0.2.
        // Covering the game mid-change shows whether the advert freezes the change as well.
        action.Slowmotion(0.2f, 30f);
        h.Frames(2);
        AdsManager.Instance!.ShowInterstitail();
        Assert.True(ads.CoversGame);

        float scale = world.Time.TimeScale, gameTime = world.Time.TimeSinceStart, timer = h.Manager.Timer;
        Assert.InRange(scale, 0.2f, 0.9f);
        // Escape is pressed under the advert to show that it does not reach the game; the pause
        // flag is checked after the close.
        world.Input.SetKey(Key.Escape, true);
        h.Frames(1);
        world.Input.SetKey(Key.Escape, false);
        h.Seconds(1f);
        Assert.True(ads.CoversGame);
        Assert.Equal(scale, world.Time.TimeScale);
        Assert.Equal(gameTime, world.Time.TimeSinceStart);
        Assert.Equal(timer, h.Manager.Timer);
        Assert.True(world.AudioListener.Silent);
        // Silent and Paused are separate states: the advert mutes the sound without using the
        // game's own pause.
        Assert.False(world.AudioListener.Paused);
        Assert.False(world.Input.PointerCaptured);

        h.Seconds(LocalAdverts.CardCloseAfter);
        ClickClose(h.Test);
        Assert.False(ads.CoversGame);
        h.Frames(3);
        Assert.False(FireButtonScript.IsPause);
        // The click that closed the advert must not carry over into play as a shot.
        Assert.Equal(0, world.FindFirst<Gun>()!.ShotsFired);
        Assert.False(world.AudioListener.Silent);
        Assert.True(world.Time.TimeSinceStart > gameTime);
        // The scale goes on falling towards 0.2 from where it stopped; a reset to 1 on closing
        // would fail here.
        Assert.True(world.Time.TimeScale < scale);
        Assert.True(h.Manager.Timer < timer);
    }

    [Fact]
    public void A_video_after_the_pause_leaves_the_game_paused_when_it_closes()
    {
        var h = new Hunt(1, 1, setUp: w => w.Application.Adverts.Mode = AdvertMode.Normal);
        var ads = h.World.Application.Adverts;
        h.Seconds(3f);
        h.Click("GamePlayPanel", "PauseButton");
        // The time scale is 0 in the pause, yet the video comes up within these 2.1 seconds, so
        // its delay cannot run on game time.
        h.Seconds(2.1f);
        Assert.Equal(AdvertKind.Video, ads.Showing?.Kind);
        Assert.Equal(0f, h.World.Time.TimeScale);
        h.Seconds(LocalAdverts.VideoCloseAfter + 0.1f);
        Assert.True(ads.Close());
        h.Seconds(1f);
        // The advert must hand back the scale it found, which is 0 here; only the resume button
        // brings it to 1.
        Assert.Equal(0f, h.World.Time.TimeScale);
        Assert.NotNull(h.World.Find("PausePanel"));
        h.Click("PausePanel", "ResumeButton");
        Assert.Equal(1f, h.World.Time.TimeScale);
    }

    [Fact]
    public void A_pause_s_advert_still_loading_at_the_resume_never_covers_play()
    {
        // A slow load outlasts the half second spent in the pause, so the advert becomes ready
        // only once play is back.
        var h = new Hunt(1, 1, setUp: w => w.Application.Adverts.Mode = AdvertMode.Slow);
        var ads = h.World.Application.Adverts;
        h.Seconds(1f);
        h.Click("GamePlayPanel", "PauseButton");
        h.Seconds(0.5f);
        h.Click("PausePanel", "ResumeButton");
        // Sixty steps of 0.1 make six seconds, well past the slow load. Looking after each step
        // catches an advert that appears only briefly.
        for (int i = 0; i < 60; i++)
        {
            h.Seconds(0.1f);
            Assert.Null(ads.Showing);
        }
        // The advert that loaded meanwhile is still there for the next pause.
        h.Click("GamePlayPanel", "PauseButton");
        h.Frames(1);
        Assert.NotNull(ads.Showing);
    }

    [Fact]
    public void A_completed_level_shows_the_interstitial_two_seconds_after_its_panel_and_a_fresh_one_loads_after_the_close()
    {
        var h = new Hunt(1, 1, setUp: w => w.Application.Adverts.Mode = AdvertMode.Normal);
        var ads = h.World.Application.Adverts;
        h.Seconds(1f);
        GameManager.TotalAnimalKilled = 1;
        h.Seconds(1.6f);
        Assert.True(h.Completed);
        // The checks at 1.8 and 2.1 seconds after completion was seen bracket the two second
        // delay.
        h.Seconds(1.8f);
        Assert.False(ads.CoversGame);
        h.Seconds(0.3f);
        Assert.Equal(AdvertKind.Interstitial, ads.Showing?.Kind);
        var shown = AdsManager.Instance!.interstitial;
        h.Seconds(LocalAdverts.CardCloseAfter);
        Assert.True(ads.Close());
        h.Seconds(1f);
        // An interstitial serves once, so the manager must hold another object after the close,
        // and it must already be loaded for the next level.
        Assert.NotSame(shown, AdsManager.Instance.interstitial);
        Assert.True(AdsManager.Instance.interstitial!.IsLoaded());
        h.Click("LevelCompletePanel", "NextButton");
        h.Frames(2);
        Assert.Equal(2, h.World.Settings.GetInt(StoredKeys.CurrentLevel));
    }
    /// <summary>
    /// While a full-screen advert covers the hunt, only real time and the advert move on: its frames allocate nothing,
    /// before its close is offered and after, with the pointer moving over it.
    /// </summary>
    [Theory]
    [InlineData(AdvertKind.Interstitial)]
    [InlineData(AdvertKind.Video)]
    [InlineData(AdvertKind.RewardedVideo)]
    public void A_full_screen_advert_s_frames_allocate_nothing(AdvertKind kind)
    {
        var h = new Hunt(1, 1, setUp: w => w.Application.Adverts.Mode = AdvertMode.Normal);
        var world = h.World;
        var ads = world.Application.Adverts;
        var rewarded = ((IMobileAds)ads).RewardedVideo;
        // The rewarded video is requested by hand, and the three seconds that follow give all
        // three kinds time to load before one is shown.
        rewarded.LoadAd(new AdRequest(), "unit");
        h.Seconds(3f);
        if (kind == AdvertKind.Interstitial) AdsManager.Instance!.ShowInterstitail();
        else if (kind == AdvertKind.Video) ((IVideoAds)ads).Show();
        else rewarded.Show();
        Assert.Equal(kind, ads.Showing?.Kind);
        var input = world.Input;
        float x = 100f;
        void Frame()
        {
            // The pointer moves 7 pixels each frame and jumps back to 100 once past 1000, so no
            // frame repeats the last one's position and pointer handling is measured too.
            x = x > 1000f ? 100f : x + 7f;
            input.SetMouse(new Vector2(x, 300f), new Vector2(7f, 0f));
            h.Frames(1);
        }
        Assert.Equal(0, SteadyAllocation.Of(Frame));
        h.Seconds(LocalAdverts.CardCloseAfter);
        // A rewarded video may still hold back its close at this point, so it is let through; the
        // other two must offer theirs, which makes the second measurement cover that state.
        Assert.True(ads.Showing!.CloseOffered || kind == AdvertKind.RewardedVideo);
        Assert.Equal(0, SteadyAllocation.Of(Frame));
        // Had the advert closed meanwhile, the second measurement would have been of plain play.
        Assert.True(ads.CoversGame);
    }
}
