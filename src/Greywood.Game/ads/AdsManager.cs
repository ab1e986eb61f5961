using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The one contact with the advert services: the top banner, the interstitial kept loaded after each showing, two
/// full-screen requests that differ in which service they try first, and the rewarded video. The first manager
/// created lives for the whole run; a later one removes itself.
/// </summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>Coins a watched rewarded video adds to "myScore".</summary>
    public const int RewardCoins = 500;

    /// <summary>Rewarded videos that pay out in one day (the player's local calendar day).</summary>
    public const int RewardedVideosPerDay = 3;

    /// <summary>The least real time between two pauses' adverts.</summary>
    public static readonly TimeSpan PauseAdvertGap = TimeSpan.FromMinutes(5);

    private static AdsManager? _instance;
    private static readonly List<AdsManager> Live = new();

    public IInterstitialAd? interstitial;
    public IBannerView? bannerView;
    public IRewardedVideo? rewardBasedVideo;
    /// <summary>An interstitial was asked for while none was loaded: it shows as soon as one loads.</summary>
    public bool showAdmobInsterstitial;
    public string app_appid = AdvertIds.Application;
    public string rewardedVideoID = AdvertIds.RewardedVideo;

    private string _interstitialUnit = AdvertIds.Interstitial;
    private bool _rewardedHandlersAttached;
    // When the last pause's advert was asked for; the one before it, for a pause whose advert never came.
    private DateTimeOffset? _pauseAdvertAt, _pauseAdvertBefore;
    private bool _pauseAdvertPending;

    /// <summary>
    /// The live manager. With none, the first manager in the loaded scenes becomes the live one and is kept across
    /// scene loads; with no manager at all, null (the request is dropped).
    /// </summary>
    public static AdsManager? Instance
    {
        get
        {
            if (_instance.Exists()) return _instance;
            _instance = null;
            Live.RemoveAll(static m => !m.Exists());
            foreach (var m in Live)
            {
                if (!m.SceneObject.ActiveInHierarchy) continue;
                m.BecomeLive();
                break;
            }
            return _instance;
        }
    }

    /// <summary>A rewarded video is loaded and would show at once.</summary>
    public bool RewardedVideoReady => rewardBasedVideo?.IsLoaded() == true;

    /// <summary>Today's rewarded videos have not all been watched yet.</summary>
    public bool RewardedVideoAllowed => RewardedVideosWatchedToday < RewardedVideosPerDay;

    /// <summary>Rewards paid out by this manager, so that an offer can tell one watched from its own panel.</summary>
    public int RewardsPaid { get; private set; }

    private int RewardedVideosWatchedToday =>
        Settings.GetText(StoredKeys.RewardedVideoDay) == Today() ? Math.Max(0, Settings.GetInt(StoredKeys.RewardedVideosToday)) : 0;

    private string Today() => World.Application.Clock.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private IMobileAds MobileAds => World.Application.MobileAds;
    private IVideoAds VideoAds => World.Application.VideoAds;

    /// <summary>Forgets every manager, as at program start (the tests run many worlds in one process).</summary>
    public static void ForgetManagers()
    {
        _instance = null;
        Live.Clear();
    }

    public override void OnCreated()
    {
        Live.Add(this);
        if (!_instance.Exists()) BecomeLive();
        else if (_instance != this) World.Remove(SceneObject);
    }

    public override void OnRemoved()
    {
        Live.Remove(this);
        World.Application.Quitting -= DestroyAdverts;
    }

    public override void Start()
    {
        if (VideoAds.IsSupported) VideoAds.Initialize(AdvertIds.VideoGame);
        MobileAds.Initialize(app_appid);
        initAdmobBanner(AdvertIds.Banner);
        initAdmobInterstitial(AdvertIds.Interstitial);
    }

    /// <summary>A standard banner for the unit at the top of the screen, loaded at once; it replaces the one held.</summary>
    public void initAdmobBanner(string unitId)
    {
        // A replaced banner would stay on the screen with nothing left to hide it.
        bannerView?.Destroy();
        bannerView = MobileAds.CreateBanner(unitId, AdSize.Banner, AdPosition.Top);
        bannerView.LoadAd(createAdRequest());
    }

    /// <summary>An interstitial for the unit, loading, with the loaded and closed handlers; it replaces the one held.</summary>
    public void initAdmobInterstitial(string unitId)
    {
        ReleaseInterstitial();
        _interstitialUnit = unitId;
        interstitial = MobileAds.CreateInterstitial(unitId);
        interstitial.LoadAd(createAdRequest());
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdClosed += interstitialADClosed;
    }

    /// <summary>Shows the loaded interstitial, or marks a pending show and loads one.</summary>
    public void ShowInterstitail()
    {
        if (interstitial is null)
        {
            showAdmobInsterstitial = true;
            return;
        }
        if (interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }
        showAdmobInsterstitial = true;
        interstitial.LoadAd(createAdRequest());
    }

    /// <summary>The interstitial when one is loaded, otherwise a video advert.</summary>
    public void AdmobVideoFnc()
    {
        if (interstitial?.IsLoaded() == true) ShowInterstitail();
        else VideoAds.Show();
    }

    /// <summary>A video advert when one is ready, otherwise the interstitial (now, or as soon as it loads).</summary>
    public void VideoAdmobFnc()
    {
        if (VideoAds.IsReady()) VideoAds.Show();
        else ShowInterstitail();
    }

    /// <summary>
    /// The pause's full-screen advert (a video first, as <see cref="VideoAdmobFnc"/>), at most once in
    /// <see cref="PauseAdvertGap"/>: on the desktop a video on every pause keeps the player from the game.
    /// </summary>
    public void PauseAdvert()
    {
        var now = World.Application.Clock.GetUtcNow();
        // A clock set back does not hold adverts off for the time it went back.
        if (_pauseAdvertAt is { } last && now >= last && now - last < PauseAdvertGap) return;
        _pauseAdvertBefore = _pauseAdvertAt;
        _pauseAdvertAt = now;
        VideoAdmobFnc();
        _pauseAdvertPending = showAdmobInsterstitial;
    }

    /// <summary>Drops a pending interstitial show; a pause's advert dropped so never counted as shown.</summary>
    public void HideAdmobInterstitial()
    {
        if (showAdmobInsterstitial && _pauseAdvertPending) _pauseAdvertAt = _pauseAdvertBefore;
        _pauseAdvertPending = false;
        showAdmobInsterstitial = false;
    }

    public void LoadingAD() => ShowInterstitail();

    public void showBanner() => bannerView?.Show();

    public void hideBanner() => bannerView?.Hide();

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

    public AdRequest createAdRequest() => new();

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

    private void HandleInterstitialLoaded()
    {
        if (!showAdmobInsterstitial) return;
        showAdmobInsterstitial = false;
        _pauseAdvertPending = false;
        interstitial?.Show();
    }

    /// <summary>The shown interstitial is released and a fresh one takes its slot, so that the next is ready.</summary>
    public void interstitialADClosed() => initAdmobInterstitial(_interstitialUnit);

    private void ReleaseInterstitial()
    {
        if (interstitial is null) return;
        interstitial.OnAdLoaded -= HandleInterstitialLoaded;
        interstitial.OnAdClosed -= interstitialADClosed;
        interstitial.Destroy();
        interstitial = null;
    }

    private void BecomeLive()
    {
        _instance = this;
        World.KeepAcrossSceneLoads(SceneObject);
        HouseAdverts.Offer(World);
        World.Application.Quitting += DestroyAdverts;
    }

    private void DestroyAdverts()
    {
        ReleaseInterstitial();
        bannerView?.Destroy();
        bannerView = null;
    }
}
