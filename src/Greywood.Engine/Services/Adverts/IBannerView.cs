namespace Greywood.Engine;

/// <summary>A banner strip: shown by itself once loaded, until hidden or destroyed.</summary>
public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    /// <summary>Hidden by <see cref="Hide"/> and not shown again since.</summary>
    bool Hidden { get; }
    void Destroy();
}
