/*
 * Checks which calls AdsManager makes to the advert services, and in what order, by running it in
 * a test world against ScriptedAdverts, whose Calls records each request as a string. Most tests
 * begin with Started, which lets a manager start and then empties that record, so what they
 * compare comes from their own requests. Tests of start-up, scene loads or a missing manager build
 * the world themselves. The scripted adverts also play the service's side: a test sets Loaded or
 * VideoReady, or calls FinishLoad, Close or Play, to bring about what a real service would report.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Ads;

/// <summary>The advert manager and its start-up companion over a scripted service.</summary>
public class AdsManagerTests
{
    /// <summary>
    /// The scripted service goes in before the manager, which calls the services as soon as it
    /// starts; the single frame runs that start. The manager returned already holds interstitial0,
    /// requested but not loaded, which is why later call lists begin with that number.
    /// </summary>
    private static (TestWorld Test, ScriptedAdverts Ads, AdsManager Manager) Started(string? dataFolder = null)
    {
        var t = new TestWorld(dataFolder: dataFolder);
        var ads = ScriptedAdverts.Install(t.World);
        var manager = t.World.CreateObject("AdsManager").AddComponent<AdsManager>();
        t.Frames(1);
        ads.Calls.Clear();
        return (t, ads, manager);
    }

    [Fact]
    public void Starting_initialises_both_services_then_loads_a_top_banner_and_an_interstitial()
    {
        var t = new TestWorld();
        var ads = ScriptedAdverts.Install(t.World);
        t.World.CreateObject("AdsManager").AddComponent<AdsManager>();
        t.Frames(1);
        // The whole list is compared, so an extra, missing or reordered call fails. A manager on
        // its own leaves no "mobile.initialize callback" entry; that one turns up when the game's
        // scenes are loaded.
        Assert.Equal(new[]
        {
            "video.supported", "video.initialize " + AdvertIds.VideoGame, "mobile.initialize " + AdvertIds.Application,
            $"banner.create {AdvertIds.Banner} Banner Top", "banner.load",
            "interstitial.create " + AdvertIds.Interstitial, "interstitial0.load",
        }, ads.Calls);
    }

    [Fact]
    public void The_first_manager_lives_on_and_the_managers_of_later_scenes_remove_themselves()
    {
        var t = new TestWorld();
        ScriptedAdverts.Install(t.World);
        GameScenes.Register(t.World);
        t.World.LoadFirstScene(GameScenes.Launch);
        var first = AdsManager.Instance;
        Assert.NotNull(first);
        Assert.True(first.SceneObject.SurvivesSceneLoads);
        // MainMenu comes twice so that returning to a scene already visited is covered as well as
        // entering a new one.
        foreach (var scene in new[] { GameScenes.MainMenu, GameScenes.Hunting, GameScenes.MainMenu })
        {
            t.World.Scenes.Load(scene);
            t.Frames(2);
            Assert.Same(first, AdsManager.Instance);
            var managers = new List<AdsManager>();
            // Inactive objects are searched too, so a later manager that was merely switched off
            // would still be found and fail the test.
            t.World.FindAll(managers, includeInactive: true);
            Assert.Equal(new[] { first }, managers);
        }
    }

    [Fact]
    public void A_request_with_no_manager_anywhere_shows_nothing()
    {
        var t = new TestWorld();
        var ads = ScriptedAdverts.Install(t.World);
        var level = t.World.CreateObject("GameManager").AddComponent<GameManager>();
        level.ShowLevelFaieldAd();
        level.ShowLevelCompleteAd();
        // Instance is static, so null shows both that the requests made no manager and that none
        // is left from another test.
        Assert.Null(AdsManager.Instance);
        Assert.Empty(ads.Calls);
    }

    [Fact]
    public void The_start_up_runs_once_a_run_however_often_its_scene_loads()
    {
        var t = new TestWorld();
        var ads = ScriptedAdverts.Install(t.World);
        GameScenes.Register(t.World);
        // The time scale serves as a marker: the first load must put it back to 1. Set to 0.5
        // again below, it must still be 0.5 after two more loads, which shows the start-up did not
        // run again.
        t.World.Time.TimeScale = 0.5f;
        t.World.LoadFirstScene(GameScenes.MainMenu);
        Assert.Equal(1f, t.World.Time.TimeScale);
        t.Frames(1);
        t.World.Time.TimeScale = 0.5f;
        t.World.Scenes.Load(GameScenes.Launch);
        t.Frames(1);
        t.World.Scenes.Load(GameScenes.MainMenu);
        t.Frames(1);
        Assert.Single(ads.Calls, "mobile.initialize callback");
        Assert.Equal(0.5f, t.World.Time.TimeScale);
        // The start-up's and the manager's own banner and interstitial: the later replaced the earlier, which went.
        Assert.Equal(2, ads.Banners.Count);
        Assert.True(ads.Banners[0].Destroyed && !ads.Banners[1].Destroyed);
        Assert.True(ads.Interstitials[0].Destroyed && !ads.Interstitials[1].Destroyed);
        Assert.Equal(0, ads.Interstitials[0].Handlers);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void An_interstitial_asked_for_before_it_loads_shows_once_when_it_loads_unless_hidden(bool hideBetween, int shown)
    {
        var (_, ads, manager) = Started();
        manager.ShowInterstitail();
        Assert.True(manager.showAdmobInsterstitial);
        Assert.Equal(new[] { "interstitial0.loaded?", "interstitial0.load" }, ads.Calls);
        if (hideBetween) manager.HideAdmobInterstitial();
        ads.Current.FinishLoad();
        // The second load would show the advert again if the waiting request were still set; a
        // count of 1 shows the first load used it up.
        ads.Current.FinishLoad();
        Assert.Equal(shown, ads.Current.Shown);
        Assert.False(manager.showAdmobInsterstitial);
    }

    [Theory]
    [InlineData("AdmobVideoFnc", true, true, "interstitial0.loaded? interstitial0.loaded? interstitial0.show")]
    [InlineData("AdmobVideoFnc", false, true, "interstitial0.loaded? video.show")]
    [InlineData("AdmobVideoFnc", false, false, "interstitial0.loaded? video.show")]
    [InlineData("VideoAdmobFnc", true, true, "video.ready video.show")]
    [InlineData("VideoAdmobFnc", true, false, "video.ready interstitial0.loaded? interstitial0.show")]
    [InlineData("VideoAdmobFnc", false, false, "video.ready interstitial0.loaded? interstitial0.load")]
    [InlineData("LoadingAD", true, true, "interstitial0.loaded? interstitial0.show")]
    public void Each_request_asks_the_services_in_its_own_order(string request, bool interstitialLoaded, bool videoReady, string calls)
    {
        var (_, ads, manager) = Started();
        ads.Current.Loaded = interstitialLoaded;
        ads.VideoReady = videoReady;
        switch (request)
        {
            case "AdmobVideoFnc": manager.AdmobVideoFnc(); break;
            case "VideoAdmobFnc": manager.VideoAdmobFnc(); break;
            // LoadingAD lands here, and so would a misspelt name in the data above.
            default: manager.LoadingAD(); break;
        }
        // Splitting on spaces works because none of the calls expected here carries an argument.
        Assert.Equal(calls.Split(' '), ads.Calls);
    }

    [Fact]
    public void A_closed_interstitial_is_released_and_a_fresh_one_loads_in_its_slot()
    {
        var (_, ads, manager) = Started();
        // Kept in a variable because ads.Current is a different advert once this one closes.
        var shown = ads.Current;
        shown.FinishLoad();
        manager.AdmobVideoFnc();
        shown.Close();
        // Only what follows the show is compared: the old advert is destroyed before its successor
        // is created.
        Assert.Equal(new[] { "interstitial0.destroy", "interstitial.create " + AdvertIds.Interstitial, "interstitial1.load" },
            ads.Calls.Skip(ads.Calls.IndexOf("interstitial0.show") + 1));
        // With no handlers left, a late event from the destroyed advert cannot reach the manager.
        Assert.Equal(0, shown.Handlers);
        Assert.Equal(2, ads.Current.Handlers);
        Assert.Same(ads.Current, manager.interstitial);
    }

    [Fact]
    public void The_banner_shows_and_hides_on_request_and_both_adverts_go_at_quit()
    {
        var (t, ads, manager) = Started();
        manager.hideBanner();
        manager.showBanner();
        t.World.Application.EndRun();
        Assert.Equal(new[] { "banner.hide", "banner.show", "interstitial0.destroy", "banner.destroy" }, ads.Calls);
    }

    [Fact]
    public void A_rewarded_video_logs_its_six_events_records_the_reward_and_adds_coins_and_requests_the_next()
    {
        var folder = Directory.CreateTempSubdirectory("greywood-reward-").FullName;
        try
        {
            var (t, ads, manager) = Started(folder);
            // A balance other than zero shows that the reward is added to the stored coins and
            // does not replace them.
            t.World.Settings.SetInt(StoredKeys.MyScore, 120);
            manager.ShowRewardBasedVideo();
            // Asking to show a video before one was requested loads one instead of showing it.
            Assert.Equal(new[] { "rewarded.get", "rewarded.load " + AdvertIds.RewardedVideo }, ads.Calls);
            Assert.True(t.LogSink.Contains("Reward based video ad is not ready yet."));
            ads.Video.FailLoad("no fill");
            manager.RequestRewardBasedVideo("unit-2");
            ads.Video.FinishLoad();
            Assert.True(manager.RewardedVideoReady);
            manager.ShowRewardBasedVideo();
            ads.Video.Play(new AdReward(500, "coins"));

            // The prefix leaves out other log lines, such as the "not ready yet" message checked
            // above.
            var lines = t.LogSink.Lines.ConvertAll(l => l.Line).FindAll(l => l.StartsWith("Handle", StringComparison.Ordinal));
            Assert.Equal(new[]
            {
                "HandleRewardBasedVideoFailedToLoad event received with message: no fill",
                "HandleRewardBasedVideoLoaded event received.",
                "HandleRewardBasedVideoOpened event received",
                "HandleRewardBasedVideoStarted event received",
                "HandleRewardBasedVideoRewarded event received for 500 coins",
                "HandleRewardBasedVideoClosed event received",
            }, lines);
            // Handlers are attached once however many requests are made, so each event is heard once.
            Assert.Equal(1, ads.Video.ClosedHandlers);
            // The load made after closing uses the unit requested last, not the one from
            // AdvertIds.
            Assert.Equal("rewarded.load unit-2", ads.Calls[^1]);
            // A second store reads the same folder, so the values must have reached the disk
            // without the test flushing them.
            var stored = new StoredSettings(new Log(), folder);
            Assert.Equal("true", stored.GetText(StoredKeys.GetReward));
            // The 500 coins named by the advert do not count: the balance grows by RewardCoins.
            Assert.Equal(120 + AdsManager.RewardCoins, stored.GetInt(StoredKeys.MyScore));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_reward_amount_that_is_not_whole_is_logged_in_its_invariant_form()
    {
        var (t, ads, manager) = Started();
        // The request comes first because it attaches the handlers; without them Play would log
        // nothing.
        manager.RequestRewardBasedVideo(AdvertIds.RewardedVideo);
        ads.Video.Play(new AdReward(2.5, "gems"));
        // A culture with a decimal comma would write 2,5 here.
        Assert.True(t.LogSink.Contains("HandleRewardBasedVideoRewarded event received for 2.5 gems"));
    }
}
