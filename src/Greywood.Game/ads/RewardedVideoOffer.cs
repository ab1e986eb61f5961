using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A button that offers a rewarded video: it asks for one when its panel shows and is on the screen only while one
/// has loaded (no dead button when none comes); a press shows it. One video pays out per panel (a failed hunt's),
/// and none once the day's have been watched; what it paid is added to the coins its panel's results say were earned.
/// </summary>
public sealed class RewardedVideoOffer : Behaviour
{
    public UiButton? Button;
    public HuntResults? Results;

    private bool _credited;

    // The manager's rewards paid when the panel first showed: one more means this panel's video was watched.
    private int? _paidBefore;

    /// <summary>This panel's video has paid out.</summary>
    public bool Watched => _paidBefore is int before && AdsManager.Instance is { } manager && manager.RewardsPaid > before;

    public override void OnEnabled()
    {
        var manager = AdsManager.Instance;
        _paidBefore ??= manager?.RewardsPaid;
        if (manager is not null && manager.RewardedVideoAllowed && !Watched && !manager.RewardedVideoReady) manager.RequestRewardBasedVideo(AdvertIds.RewardedVideo);
        Show(false);
    }

    public override void Update()
    {
        var manager = AdsManager.Instance;
        Show(manager is not null && manager.RewardedVideoReady && manager.RewardedVideoAllowed && !Watched);
        if (_credited || !Watched || !Results.Exists() || Results.Shown is not HuntResults.Figures shown) return;
        _credited = true;
        Results.Show(shown with { CoinsEarned = shown.CoinsEarned + AdsManager.RewardCoins });
    }

    public void Watch()
    {
        if (!Watched) AdsManager.Instance?.ShowRewardBasedVideo();
    }

    private void Show(bool ready)
    {
        if (Button.Exists() && Button.SceneObject.ActiveSelf != ready) Button.SceneObject.SetActive(ready);
    }
}
