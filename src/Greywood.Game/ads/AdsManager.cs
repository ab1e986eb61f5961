using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The one contact with the advert services: the top banner, the interstitial kept loaded after each showing, two
/// full-screen requests that differ in which service they try first, and the rewarded video. The first manager
/// created lives for the whole run; a later one removes itself.
/// </summary>
public sealed partial class AdsManager : Behaviour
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

    /// <summary>Rewards paid out by this manager, so that an offer can tell one watched from its own panel.</summary>
    public int RewardsPaid { get; private set; }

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

    public void showBanner() => bannerView?.Show();

    public void hideBanner() => bannerView?.Hide();

    public AdRequest createAdRequest() => new();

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
