using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// The advert services of the desktop: both faces served by the game's own house adverts. Loads take a little
/// real time (seeded) and may fail, as <see cref="Mode"/> says; a shown full-screen advert covers the game, which
/// the world then does not run, until its close button (or Escape) is used once its countdown is over.
/// </summary>
public sealed class LocalAdverts : IMobileAds, IVideoAds
{
    /// <summary>Real seconds before a card's close button shows.</summary>
    public const float CardCloseAfter = 3f;
    /// <summary>Real seconds a video plays; it may be closed after <see cref="VideoCloseAfter"/>.</summary>
    public const float VideoLength = 6f;
    public const float VideoCloseAfter = 3f;
    /// <summary>Real seconds a rewarded video plays; it is closed only once watched.</summary>
    public const float RewardedLength = 5f;
    /// <summary>What a watched rewarded video reports.</summary>
    public static readonly AdReward HouseReward = new(500, "coins");

    private static readonly HouseAdvert Plain = new("House advert", "YOUR ADVERT HERE", "a house advert", new Color(0.8f, 0.7f, 0.3f, 1f));

    private readonly Log _log;
    private readonly List<PendingLoad> _loads = new();
    private readonly List<LocalBanner> _banners = new();
    private readonly Random _random;
    private LocalRewardedVideo? _rewarded;
    private bool _videoLoading, _videoReady;
    private string _videoGameId = "";
    private int _nextHouse;
    private float _clock;

    internal LocalAdverts(Log log, int? seed)
    {
        _log = log;
        _random = seed is int s ? new Random(s) : new Random();
    }

    public AdvertMode Mode { get; set; } = AdvertMode.Normal;

    /// <summary>Nobody watches (headless, or a demo player): a shown advert is closed as soon as it may be.</summary>
    public bool CloseWhenOffered { get; set; }

    /// <summary>The adverts the service shows, taken in turn; the game fills it.</summary>
    public List<HouseAdvert> Houses { get; } = new();

    /// <summary>The full-screen advert on the screen, or none.</summary>
    public ShownAdvert? Showing { get; private set; }

    /// <summary>A full-screen advert covers the game: its time stands, its sound is off and it gets no input.</summary>
    public bool CoversGame => Showing is not null;

    /// <summary>The banner on the screen (loaded, not hidden, not destroyed), or none.</summary>
    public LocalBanner? VisibleBanner
    {
        get
        {
            for (int i = 0; i < _banners.Count; i++)
                if (_banners[i].Visible) return _banners[i];
            return null;
        }
    }

    // ---- mobile-ads face ----

    void IMobileAds.Initialize(string applicationId)
    {
        _log.Info($"adverts: mobile-ads service started for application {applicationId} ({Mode.ToString().ToLowerInvariant()})");
    }

    public void Initialize(Action completed)
    {
        _log.Info($"adverts: mobile-ads service started ({Mode.ToString().ToLowerInvariant()})");
        completed();
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new LocalBanner(this, unitId, position, NextHouse());
        _banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new LocalInterstitial(this, unitId);

    public IRewardedVideo RewardedVideo => _rewarded ??= new LocalRewardedVideo(this);

    // ---- video-ads face ----

    public bool IsSupported => Mode != AdvertMode.Off;

    void IVideoAds.Initialize(string gameId)
    {
        _videoGameId = gameId;
        _log.Info($"adverts: video-ads service started for game {gameId}");
        LoadVideo();
    }

    public bool IsReady() => _videoReady;

    public void Show()
    {
        if (!_videoReady)
        {
            _log.Info("adverts: no video advert is ready; nothing shown");
            return;
        }
        if (!TryCover(AdvertKind.Video, VideoLength, VideoCloseAfter, $"game {_videoGameId}", LoadVideo)) return;
        _videoReady = false;
    }

    // ---- the frame ----

    /// <summary>
    /// Once a frame, in real time: finishes the loads that are due (their events run here), plays the shown
    /// advert and closes it when asked to.
    /// </summary>
    public void Advance(float realDelta, InputState input, Screen screen)
    {
        _clock += realDelta;
        for (int i = 0; i < _loads.Count;)
        {
            var load = _loads[i];
            if (load.Due > _clock) { i++; continue; }
            _loads.RemoveAt(i);
            if (load.Fails) load.Failed?.Invoke(load.Message);
            else load.Loaded();
        }
        var shown = Showing;
        if (shown is null) return;
        shown.Seconds += realDelta;
        if (shown.Kind == AdvertKind.RewardedVideo && !shown.Rewarded && shown.Seconds >= shown.Length)
        {
            shown.Rewarded = true;
            _rewarded?.Reward(HouseReward);
        }
        if (!shown.CloseOffered) return;
        if (CloseWhenOffered || input.GetKeyDown(Key.Escape) || ClosePressed(input, screen)) Close();
    }

    /// <summary>Closes the shown advert if its close button is offered; the advert's closed event runs.</summary>
    public bool Close()
    {
        var shown = Showing;
        if (shown is null || !shown.CloseOffered) return false;
        Showing = null;
        _log.Info($"adverts: {Describe(shown.Kind)} \"{shown.House.Name}\" closed after {shown.Seconds:0.0} s");
        shown.Closed();
        return true;
    }

    private static bool ClosePressed(InputState input, Screen screen)
    {
        var pointer = PrimaryPointer.Read(input);
        if (!pointer.Present || !pointer.WentUp) return false;
        // The pointer counts y up from the bottom; the layout counts from the top.
        var fromTop = new Vector2(pointer.Position.X, screen.Height - pointer.Position.Y);
        return AdvertLayout.CloseButton(screen).Contains(fromTop);
    }

    // ---- shared by the adverts ----

    internal void StartLoad(string what, Action loaded, Action<string>? failed)
    {
        float delay = Mode switch
        {
            AdvertMode.Normal => 0.2f + 0.3f * (float)_random.NextDouble(),
            AdvertMode.Slow => 2f + 2f * (float)_random.NextDouble(),
            AdvertMode.Fail => 0.3f,
            _ => 0f,
        };
        bool fails = Mode is AdvertMode.Fail or AdvertMode.Off;
        string message = Mode == AdvertMode.Off ? "adverts are switched off" : "no fill: no house advert for this request";
        if (fails) _log.Info($"adverts: {what} will not load ({message})");
        _loads.Add(new PendingLoad(_clock + delay, fails, message, loaded, failed));
    }

    /// <summary>Puts a full-screen advert over the game; refused while another one shows.</summary>
    internal bool TryCover(AdvertKind kind, float length, float closeAfter, string unit, Action closed)
    {
        if (Showing is not null)
        {
            _log.Info($"adverts: a {Describe(Showing.Kind)} is already showing; the {Describe(kind)} waits");
            return false;
        }
        var house = NextHouse();
        Showing = new ShownAdvert(kind, house, length, closeAfter, closed);
        _log.Info($"adverts: {Describe(kind)} \"{house.Name}\" shown ({unit})");
        return true;
    }

    internal void Forget(LocalBanner banner) => _banners.Remove(banner);

    internal Log Log => _log;

    private void LoadVideo()
    {
        if (_videoLoading || _videoReady || !IsSupported) return;
        _videoLoading = true;
        StartLoad("video advert", () => { _videoLoading = false; _videoReady = true; }, _ => _videoLoading = false);
    }

    private HouseAdvert NextHouse()
    {
        if (Houses.Count == 0) return Plain;
        var house = Houses[_nextHouse % Houses.Count];
        _nextHouse++;
        return house;
    }

    private static string Describe(AdvertKind kind) => kind switch
    {
        AdvertKind.Interstitial => "interstitial",
        AdvertKind.Video => "video advert",
        _ => "rewarded video",
    };

    private readonly record struct PendingLoad(float Due, bool Fails, string Message, Action Loaded, Action<string>? Failed);
}
