namespace Greywood.Game;

// The full-screen adverts: the interstitial kept loaded, the two requests that differ in which service they try
// first, and the pause's advert held to one in a while.
public sealed partial class AdsManager
{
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
}
