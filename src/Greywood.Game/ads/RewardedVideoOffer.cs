using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A button that offers a rewarded video: it asks for one when its panel shows and is on the screen only while one
/// has loaded (no dead button when none comes); a press shows it.
/// </summary>
public sealed class RewardedVideoOffer : Behaviour
{
    public UiButton? Button;

    public override void OnEnabled()
    {
        var manager = AdsManager.Instance;
        if (manager is not null && !manager.RewardedVideoReady) manager.RequestRewardBasedVideo(AdvertIds.RewardedVideo);
        Show(false);
    }

    public override void Update() => Show(AdsManager.Instance?.RewardedVideoReady == true);

    public void Watch() => AdsManager.Instance?.ShowRewardBasedVideo();

    private void Show(bool ready)
    {
        if (Button.Exists() && Button.SceneObject.ActiveSelf != ready) Button.SceneObject.SetActive(ready);
    }
}
