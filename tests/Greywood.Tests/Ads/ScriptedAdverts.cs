/*
 * Replaces the advert services in tests with a recorder that does nothing on its own. Install puts
 * one instance behind both faces of an application, and the nested banner, interstitial and
 * rewarded objects write to that instance's one list, so the order of calls across services can be
 * compared. Loading and showing only record the call and change simple flags. The test moves
 * things on by setting the ready flags or by calling FinishLoad, FailLoad, Close or Play, which
 * raise the events.
 */
using Greywood.Engine;

namespace Greywood.Tests;

/// <summary>
/// Both advert faces with nothing behind them: every call is written to <see cref="Calls"/> in order, and the test
/// says when a load finishes, whether an advert is ready, and fires the events itself.
/// </summary>
public sealed class ScriptedAdverts : IMobileAds, IVideoAds
{
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Kept in order of creation, so an interstitial's place here is also the number in its log
    /// lines.
    /// </summary>
    public List<Interstitial> Interstitials { get; } = new();
    public List<Banner> Banners { get; } = new();
    public Rewarded Video { get; }
    public bool Supported = true;
    /// <summary>
    /// Starts false and falls back to false on each Show, so a test must set it again for another
    /// video.
    /// </summary>
    public bool VideoReady;

    /// <summary>
    /// The video is made once and handed out each time, so handlers added through the property
    /// gather on the same object.
    /// </summary>
    public ScriptedAdverts() => Video = new Rewarded(this);

    /// <summary>Puts this service behind both faces of the world's application.</summary>
    public static ScriptedAdverts Install(World world)
    {
        var ads = new ScriptedAdverts();
        // Both faces must get the same instance, or their calls would land in separate lists and
        // lose their common order.
        world.Application.MobileAds = ads;
        world.Application.VideoAds = ads;
        return ads;
    }

    /// <summary>
    /// The newest interstitial; throws while none has been created.
    /// </summary>
    public Interstitial Current => Interstitials[^1];

    /// <summary>The calls whose names start with one of the prefixes, in order.</summary>
    public List<string> Only(params string[] prefixes) => Calls.FindAll(c => Array.Exists(prefixes, p => c.StartsWith(p, StringComparison.Ordinal)));

    /// <summary>
    /// Both interfaces have an Initialize that takes a string, so each is implemented explicitly
    /// and writes its own prefix.
    /// </summary>
    void IMobileAds.Initialize(string applicationId) => Calls.Add("mobile.initialize " + applicationId);
    public void Initialize(Action completed)
    {
        Calls.Add("mobile.initialize callback");
        // Runs at once, inside the call, so whatever the caller does on completion is logged
        // straight after this entry.
        completed();
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        Calls.Add($"banner.create {unitId} {size} {position}");
        var banner = new Banner(this);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        Calls.Add("interstitial.create " + unitId);
        // The count is taken before the add, so the first advert is number 0 and logs
        // "interstitial0.load".
        var ad = new Interstitial(this, Interstitials.Count);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedVideo RewardedVideo
    {
        get
        {
            // Reading the property is logged as well, so a test that compares the whole list must
            // allow for each access.
            Calls.Add("rewarded.get");
            return Video;
        }
    }

    public bool IsSupported
    {
        get
        {
            Calls.Add("video.supported");
            return Supported;
        }
    }

    void IVideoAds.Initialize(string gameId) => Calls.Add("video.initialize " + gameId);

    public bool IsReady()
    {
        Calls.Add("video.ready");
        return VideoReady;
    }

    public void Show()
    {
        Calls.Add("video.show");
        VideoReady = false;
    }

    public sealed class Banner(ScriptedAdverts owner) : IBannerView
    {
        public bool Destroyed;
        /// <summary>
        /// Follows the last Show or Hide and starts false; loading and destroying leave it as it
        /// is.
        /// </summary>
        public bool Hidden { get; private set; }
        public void LoadAd(AdRequest request) => owner.Calls.Add("banner.load");
        public void Show()
        {
            Hidden = false;
            owner.Calls.Add("banner.show");
        }

        public void Hide()
        {
            Hidden = true;
            owner.Calls.Add("banner.hide");
        }
        public void Destroy()
        {
            Destroyed = true;
            owner.Calls.Add("banner.destroy");
        }
    }

    public sealed class Interstitial(ScriptedAdverts owner, int number) : IInterstitialAd
    {
        public bool Loaded, Destroyed;
        public int Shown;
        public event Action? OnAdLoaded;
        public event Action? OnAdClosed;

        /// <summary>
        /// Counts the handlers on both events, and an event with none is null and counts 0. A test
        /// can thus see whether handlers were removed from an old advert or added twice.
        /// </summary>
        public int Handlers => (OnAdLoaded?.GetInvocationList().Length ?? 0) + (OnAdClosed?.GetInvocationList().Length ?? 0);

        public void LoadAd(AdRequest request) => owner.Calls.Add($"interstitial{number}.load");
        public bool IsLoaded()
        {
            owner.Calls.Add($"interstitial{number}.loaded?");
            return Loaded;
        }
        public void Show()
        {
            owner.Calls.Add($"interstitial{number}.show");
            Shown++;
            // Showing uses the advert up, so IsLoaded is false until the next FinishLoad. Shown is
            // raised even when nothing was loaded.
            Loaded = false;
        }
        public void Destroy()
        {
            Destroyed = true;
            owner.Calls.Add($"interstitial{number}.destroy");
        }

        /// <summary>The load the service was working on finishes.</summary>
        public void FinishLoad()
        {
            // Set before the event, so a handler that asks IsLoaded already gets true.
            Loaded = true;
            OnAdLoaded?.Invoke();
        }

        /// <summary>
        /// Only raises the event: it does not check that the advert was shown and writes nothing to
        /// the log.
        /// </summary>
        public void Close() => OnAdClosed?.Invoke();
    }

    public sealed class Rewarded(ScriptedAdverts owner) : IRewardedVideo
    {
        public bool Loaded;
        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdStarted;
        public event Action<AdReward>? OnAdRewarded;
        public event Action? OnAdClosed;

        /// <summary>
        /// Shows whether handlers pile up on the shared video object, which lives as long as the
        /// service does.
        /// </summary>
        public int ClosedHandlers => OnAdClosed?.GetInvocationList().Length ?? 0;

        public void LoadAd(AdRequest request, string unitId) => owner.Calls.Add("rewarded.load " + unitId);
        public bool IsLoaded()
        {
            owner.Calls.Add("rewarded.loaded?");
            return Loaded;
        }
        public void Show()
        {
            owner.Calls.Add("rewarded.show");
            Loaded = false;
        }

        public void FinishLoad()
        {
            // As with the interstitial, the flag is set first so that handlers see a loaded video.
            Loaded = true;
            OnAdLoaded?.Invoke();
        }
        /// <summary>
        /// Leaves Loaded alone, so a video that had loaded before still counts as loaded.
        /// </summary>
        public void FailLoad(string message) => OnAdFailedToLoad?.Invoke(message);
        /// <summary>
        /// Runs a whole viewing in one call, with the reward before the close as in the local
        /// service. It needs no Show first and changes no flag.
        /// </summary>
        public void Play(AdReward reward)
        {
            OnAdOpening?.Invoke();
            OnAdStarted?.Invoke();
            OnAdRewarded?.Invoke(reward);
            OnAdClosed?.Invoke();
        }
    }
}
