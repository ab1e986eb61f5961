using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

// The rewarded video: loaded on request, shown while today's videos are not all watched, and its coins paid once
// for each of the day's videos.
public sealed partial class AdsManager
{
    /// <summary>A rewarded video is loaded and would show at once.</summary>
    public bool RewardedVideoReady => rewardBasedVideo?.IsLoaded() == true;

    /// <summary>Today's rewarded videos have not all been watched yet.</summary>
    public bool RewardedVideoAllowed => RewardedVideosWatchedToday < RewardedVideosPerDay;

    private int RewardedVideosWatchedToday =>
        Settings.GetText(StoredKeys.RewardedVideoDay) == Today() ? Math.Max(0, Settings.GetInt(StoredKeys.RewardedVideosToday)) : 0;

    private string Today() => World.Application.Clock.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Loads a rewarded video for the unit. Its six handlers are attached once, on the first request.</summary>
    public void RequestRewardBasedVideo(string unitId)
    {
        rewardedVideoID = unitId;
        rewardBasedVideo = MobileAds.RewardedVideo;
        if (!_rewardedHandlersAttached)
        {
            rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
            rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
            rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
            rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
            rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
            _rewardedHandlersAttached = true;
        }
        rewardBasedVideo.LoadAd(createAdRequest(), unitId);
    }

    public void ShowRewardBasedVideo()
    {
        if (!RewardedVideoAllowed)
        {
            Log.Info("No more rewarded videos today.");
            return;
        }
        if (rewardBasedVideo?.IsLoaded() == true)
        {
            rewardBasedVideo.Show();
            return;
        }
        RequestRewardBasedVideo(rewardedVideoID);
        Log.Info("Reward based video ad is not ready yet.");
    }

    public void HandleRewardBasedVideoLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received.");

    public void HandleRewardBasedVideoFailedToLoad(string message) => Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    public void HandleRewardBasedVideoOpened() => Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted() => Log.Info("HandleRewardBasedVideoStarted event received");

    /// <summary>Records the reward ("GetReward"), adds its coins to "myScore" and counts it against the day's.</summary>
    public void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        Log.Info("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        if (!RewardedVideoAllowed) return;
        int watched = RewardedVideosWatchedToday;
        Settings.SetText(StoredKeys.RewardedVideoDay, Today());
        Settings.SetInt(StoredKeys.RewardedVideosToday, watched + 1);
        Settings.SetText(StoredKeys.GetReward, "true");
        Coins.Add(Settings, RewardCoins);
        RewardsPaid++;
        Settings.Flush();
    }

    public void HandleRewardBasedVideoClosed()
    {
        Log.Info("HandleRewardBasedVideoClosed event received");
        RequestRewardBasedVideo(rewardedVideoID);
    }
}
