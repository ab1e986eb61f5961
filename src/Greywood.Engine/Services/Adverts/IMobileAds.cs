namespace Greywood.Engine;

/// <summary>The mobile-ads face: a top banner, full-screen interstitials and the one rewarded-video object.</summary>
public interface IMobileAds
{
    /// <summary>Starts the service for an application identifier.</summary>
    void Initialize(string applicationId);

    /// <summary>Starts the service; <paramref name="completed"/> runs once it is ready.</summary>
    void Initialize(Action completed);

    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>The one rewarded-video object of the program.</summary>
    IRewardedVideo RewardedVideo { get; }
}

/// <summary>Banner sizes; only the standard strip is used.</summary>
public enum AdSize { Banner }

public enum AdPosition { Top, Bottom }

/// <summary>An advert request; the game's are always empty (no targeting, no keywords).</summary>
public sealed class AdRequest;
