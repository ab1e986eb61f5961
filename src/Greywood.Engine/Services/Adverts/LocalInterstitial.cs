/*
 * Runs one load and one showing at a time: LoadAd starts a load through LocalAdverts, Loaded marks
 * it ready and raises OnAdLoaded, and Show spends it, after which LoadAd is needed again. Destroy
 * stops further loads and showings, but Closed is still passed on to listeners.
 */
namespace Greywood.Engine;

/// <summary>An interstitial of the local service: a full-screen card, shown once per load.</summary>
internal sealed class LocalInterstitial : IInterstitialAd
{
    private readonly LocalAdverts _service;
    private readonly string _unitId;
    private bool _loading, _loaded, _destroyed;

    public LocalInterstitial(LocalAdverts service, string unitId)
    {
        _service = service;
        _unitId = unitId;
    }

    public event Action? OnAdLoaded;
    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed || _loading || _loaded) return;
        _loading = true;
        // A failure raises no event; it only lets LoadAd be called again.
        _service.StartLoad("interstitial", Loaded, _ => _loading = false);
    }

    public bool IsLoaded() => _loaded && !_destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        // The load is spent only when the service accepts the card; after a refusal it stays ready
        // for a later Show.
        if (_service.TryCover(AdvertKind.Interstitial, 0f, LocalAdverts.CardCloseAfter, _unitId, Closed)) _loaded = false;
    }

    public void Destroy() => _destroyed = true;

    private void Loaded()
    {
        _loading = false;
        if (_destroyed) return;
        _loaded = true;
        OnAdLoaded?.Invoke();
    }

    private void Closed() => OnAdClosed?.Invoke();
}
