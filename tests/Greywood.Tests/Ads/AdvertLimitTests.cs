using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Ads;

/// <summary>Adverts held to what suits the desktop: rewarded videos once a failed hunt and three a day, a pause's video once in five minutes.</summary>
public class AdvertLimitTests
{
    private static readonly DateTimeOffset Morning = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);

    private static (TestWorld Test, ScriptedAdverts Ads, AdsManager Manager) Started(SetClock clock, string? folder = null)
    {
        var t = new TestWorld(dataFolder: folder);
        t.World.Application.Clock = clock;
        var ads = ScriptedAdverts.Install(t.World);
        var manager = t.World.CreateObject("AdsManager").AddComponent<AdsManager>();
        t.Frames(1);
        // The rewarded video's handlers come with its first request.
        manager.RequestRewardBasedVideo(AdvertIds.RewardedVideo);
        return (t, ads, manager);
    }

    /// <summary>Shows a loaded rewarded video and plays it to its reward; false when the manager would not show it.</summary>
    private static bool Watch(ScriptedAdverts ads, AdsManager manager)
    {
        ads.Video.Loaded = true;
        int shows = ads.Only("rewarded.show").Count;
        manager.ShowRewardBasedVideo();
        if (ads.Only("rewarded.show").Count == shows) return false;
        ads.Video.Play(new AdReward(1, "coins"));
        return true;
    }

    [Theory]
    // the day (from the first) each video is asked for on; how many pay out
    [InlineData(new[] { 0, 0, 0, 0 }, 3)]
    [InlineData(new[] { 0, 0, 0, 1 }, 4)]
    [InlineData(new[] { 0, 0, 0, 0, 1, 1, 1, 1 }, 6)]
    [InlineData(new[] { 0, 2, 2, 2, 2 }, 4)]
    public void Rewarded_videos_pay_out_three_times_a_day_and_a_new_day_starts_the_count_again(int[] days, int paid)
    {
        var clock = new SetClock(Morning);
        var (t, ads, manager) = Started(clock);
        int shown = 0;
        foreach (int day in days)
        {
            clock.Now = Morning.AddDays(day).AddHours(shown);
            if (Watch(ads, manager)) shown++;
        }
        Assert.Equal(paid, shown);
        Assert.Equal(paid * AdsManager.RewardCoins, Coins.Of(t.World.Settings));
    }

    [Fact]
    public void The_days_count_is_stored_so_a_new_run_on_the_same_day_offers_no_fourth_video()
    {
        string folder = Directory.CreateTempSubdirectory("greywood-adverts-").FullName;
        try
        {
            var clock = new SetClock(Morning);
            foreach (int expected in new[] { 3, 0 })
            {
                var (t, ads, manager) = Started(clock, folder);
                int shown = 0;
                for (int i = 0; i < 3; i++)
                    if (Watch(ads, manager)) shown++;
                Assert.Equal(expected, shown);
                t.World.Settings.Flush();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_failed_hunt_pays_out_one_video_however_often_its_offer_comes_back()
    {
        ScriptedAdverts ads = null!;
        var h = new Hunt(1, 1, setUp: w =>
        {
            ads = ScriptedAdverts.Install(w);
            w.Application.Clock = new SetClock(Morning);
        });
        GameManager.PlayerInAttack = true;
        h.Seconds(0.6f);
        Assert.True(h.Failed);
        var button = h.World.Find("LevelFailedPanel")!.Transform.FindDeep("RewardedVideoButton")!.SceneObject;
        for (int i = 0; i < 2; i++)
        {
            ads.Video.FinishLoad();
            h.Frames(1);
            if (!button.ActiveInHierarchy) continue;
            PointerInjection.ClickOn(h.Test, button);
            ads.Video.Play(new AdReward(1, "coins"));
            h.Frames(1);
        }
        // A press on the button that went away asks for nothing either.
        h.World.FindFirst<RewardedVideoOffer>()!.Watch();
        Assert.Single(ads.Only("rewarded.show"));
        Assert.Equal(AdsManager.RewardCoins, Coins.Of(h.World.Settings));
        Assert.False(button.ActiveInHierarchy);
    }

    private static void PauseAndResume(Hunt h)
    {
        h.Click("GamePlayPanel", "PauseButton");
        h.Frames(2);
        h.Click("PausePanel", "ResumeButton");
        h.Frames(2);
    }

    [Theory]
    // minutes between the two pauses; video adverts the two pauses show
    [InlineData(0.5, 1)]
    [InlineData(4.9, 1)]
    [InlineData(5.0, 2)]
    [InlineData(12.0, 2)]
    [InlineData(-30.0, 2)] // the clock set back half an hour holds nothing off
    public void A_pause_shows_a_video_at_most_once_in_five_minutes(double minutes, int videos)
    {
        ScriptedAdverts ads = null!;
        var clock = new SetClock(Morning);
        var h = new Hunt(1, 1, setUp: w =>
        {
            ads = ScriptedAdverts.Install(w);
            w.Application.Clock = clock;
        });
        h.Seconds(3f);
        ads.VideoReady = true;
        PauseAndResume(h);
        clock.Advance(TimeSpan.FromMinutes(minutes));
        ads.VideoReady = true;
        PauseAndResume(h);
        Assert.Equal(videos, ads.Only("video.show").Count);
    }

    [Fact]
    public void A_pause_whose_advert_never_came_does_not_hold_off_the_next()
    {
        ScriptedAdverts ads = null!;
        var clock = new SetClock(Morning);
        var h = new Hunt(1, 1, setUp: w =>
        {
            ads = ScriptedAdverts.Install(w);
            w.Application.Clock = clock;
        });
        h.Seconds(3f);
        // No video and no interstitial ready: the pause's interstitial waits, and the resume drops it.
        PauseAndResume(h);
        Assert.Equal(0, ads.Current.Shown);
        clock.Advance(TimeSpan.FromMinutes(1));
        ads.VideoReady = true;
        PauseAndResume(h);
        Assert.Single(ads.Only("video.show"));
    }
}
