/*
 * Keeps a banner's state as four flags and derives from them whether it is on the screen. LoadAd
 * hands the work to LocalAdverts, whose callback marks the banner loaded; Show and Hide only flip
 * a flag, so they may come before or after that. Destroy is final, as no method clears its flag.
 */
namespace Greywood.Engine;

/// <summary>A banner of the local service: on the screen once loaded, unless hidden.</summary>
public sealed class LocalBanner : IBannerView
{
    private readonly LocalAdverts _service;
    private bool _loading, _loaded, _hidden, _destroyed;

    internal LocalBanner(LocalAdverts service, string unitId, AdPosition position, HouseAdvert house)
    {
        _service = service;
        UnitId = unitId;
        Position = position;
        House = house;
    }

    public string UnitId { get; }
    public AdPosition Position { get; }
    public HouseAdvert House { get; }
    public bool Visible => _loaded && !_hidden && !_destroyed;
    public bool Hidden => _hidden;

    /// <summary>
    /// A loaded banner may load again: it stays visible meanwhile, and a failure clears only
    /// _loading, so the earlier load stands.
    /// </summary>
    public void LoadAd(AdRequest request)
    {
        if (_destroyed || _loading) return;
        _loading = true;
        _service.StartLoad("banner", () =>
        {
            _loading = false;
            // A load that ends after Destroy leaves the banner unloaded and logs nothing.
            if (_destroyed) return;
            _loaded = true;
            _service.Log.Info($"adverts: banner \"{House.Name}\" loaded ({UnitId})");
        }, _ => _loading = false);
    }

    public void Show() => _hidden = false;
    public void Hide() => _hidden = true;

    public void Destroy()
    {
        _destroyed = true;
        _service.Forget(this);
    }
}
