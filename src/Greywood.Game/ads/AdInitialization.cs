using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Starts the mobile-ads service once per run and has the advert manager load its first banner and interstitial.</summary>
public sealed class AdInitialization : Behaviour
{
    /// <summary>Set once the first start-up has run in this program run.</summary>
    public static bool once;

    public string BannerId = AdvertIds.Banner;
    public string InterstitialId = AdvertIds.Interstitial;
    /// <summary>Kept with the scene data; the rewarded video is requested by the manager.</summary>
    public string admobRewardedVideoID = AdvertIds.RewardedVideo;

    public override void OnCreated()
    {
        if (once) return;
        World.Application.MobileAds.Initialize(static () => { });
        Time.TimeScale = 1f;
        var manager = AdsManager.Instance;
        if (manager is not null)
        {
            manager.initAdmobBanner(BannerId);
            manager.initAdmobInterstitial(InterstitialId);
        }
        once = true;
    }
}
