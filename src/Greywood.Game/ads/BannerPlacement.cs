using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Shows or hides the advert manager's banner when its scene starts: the menus show it, play hides it.</summary>
public sealed class BannerPlacement : Behaviour
{
    public bool Shown = true;

    public override void Start()
    {
        var manager = AdsManager.Instance;
        if (manager is null) return;
        if (Shown) manager.showBanner();
        else manager.hideBanner();
    }
}
