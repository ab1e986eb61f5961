namespace Greywood.Engine;

/// <summary>A banner strip: shown by itself once loaded, until hidden or destroyed.</summary>
public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
