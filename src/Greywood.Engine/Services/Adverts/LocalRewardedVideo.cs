/*
 * Takes a video through loading, loaded and shown, telling listeners of each step by events.
 * LoadAd starts a load that ends in Loaded or Failed; Show asks LocalAdverts for the screen and
 * spends the load. The reward is handed in from outside through Reward, and the closing comes back
 * through the Closed callback.
 */
namespace Greywood.Engine;

/// <summary>The rewarded video of the local service: a video card that grants its reward once watched to the end.</summary>
internal sealed class LocalRewardedVideo : IRewardedVideo
{
    private readonly LocalAdverts _service;
    private string _unitId = "";
    private bool _loading, _loaded;

    public LocalRewardedVideo(LocalAdverts service) => _service = service;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdStarted;
    public event Action<AdReward>? OnAdRewarded;
    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request, string unitId)
    {
        // Taken even when the load below is skipped, so Show passes the latest id.
        _unitId = unitId;
        if (_loading || _loaded) return;
        _loading = true;
        _service.StartLoad("rewarded video", Loaded, Failed);
    }

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded) return;
        if (!_service.TryCover(AdvertKind.RewardedVideo, LocalAdverts.RewardedLength, LocalAdverts.RewardedLength, _unitId, Closed)) return;
        // Cleared before the events, so a handler that calls LoadAd at once is not turned away.
        _loaded = false;
        OnAdOpening?.Invoke();
        OnAdStarted?.Invoke();
    }

    internal void Reward(AdReward reward) => OnAdRewarded?.Invoke(reward);

    private void Loaded()
    {
        _loading = false;
        _loaded = true;
        OnAdLoaded?.Invoke();
    }

    private void Failed(string message)
    {
        // Cleared first, so a handler may retry from within the event.
        _loading = false;
        OnAdFailedToLoad?.Invoke(message);
    }

    private void Closed() => OnAdClosed?.Invoke();
}
