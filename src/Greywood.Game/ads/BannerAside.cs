using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// While its full-screen panel is up the banner steps aside, since it would sit over the panel's title, and comes
/// back when the panel closes (not when the scene is left from it); a banner already hidden (in a hunt) stays hidden.
/// </summary>
public sealed class BannerAside : Behaviour
{
    private bool _hid;

    public override void OnEnabled()
    {
        var manager = AdsManager.Instance;
        if (manager?.bannerView is not { Hidden: false }) return;
        manager.hideBanner();
        _hid = true;
    }

    public override void OnDisabled()
    {
        if (!_hid) return;
        _hid = false;
        // Leaving the scene from the panel (a level, a mission) is no closing: the next scene places the banner itself.
        if (World.Scenes.Unloading) return;
        AdsManager.Instance?.showBanner();
    }
}
