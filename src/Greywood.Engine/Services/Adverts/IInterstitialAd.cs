namespace Greywood.Engine;

/// <summary>A full-screen advert: loaded once, shown once, then destroyed.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;
    /// <summary>The person closed the shown advert.</summary>
    event Action? OnAdClosed;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
