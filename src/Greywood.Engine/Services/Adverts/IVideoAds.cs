namespace Greywood.Engine;

/// <summary>The video-ads face: full-screen video adverts at the default placement.</summary>
public interface IVideoAds
{
    bool IsSupported { get; }
    void Initialize(string gameId);
    bool IsReady();
    /// <summary>Shows the ready video, if any; there is no result.</summary>
    void Show();
}
