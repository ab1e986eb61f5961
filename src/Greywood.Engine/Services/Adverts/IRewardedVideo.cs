namespace Greywood.Engine;

/// <summary>The rewarded video: watched to the end, it grants a reward.</summary>
public interface IRewardedVideo
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdStarted;
    event Action<AdReward>? OnAdRewarded;
    event Action? OnAdClosed;

    void LoadAd(AdRequest request, string unitId);
    bool IsLoaded();
    void Show();
}

/// <summary>What a watched rewarded video earned.</summary>
public readonly record struct AdReward(double Amount, string Type);
