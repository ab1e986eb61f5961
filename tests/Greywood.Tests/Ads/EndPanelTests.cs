/*
 * Plays a level to its end and tries the advert buttons on the panel that comes up. The end is
 * forced through GameManager's static fields, so no shooting or animal attack has to be played
 * out. The waits follow a fixed order: the panel opens, the rewarded video loads, the level's own
 * advert runs and closes, and only then can the offer be pressed.
 */
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Ads;

/// <summary>The adverts' buttons on the level's end panels: share on completion, a rewarded video on failure.</summary>
public class EndPanelTests
{
    [Fact]
    public void The_complete_panels_share_button_copies_the_level_cleared_and_two_presses_make_two_requests()
    {
        var h = new Hunt(3, 3);
        // Reaching the level's target count is what completes it; the wait below lets the panel
        // come up.
        GameManager.TotalAnimalKilled = h.Manager.AnimalToKilled;
        h.Seconds(1.6f);
        var share = h.World.Find("LevelCompletePanel")!.Transform.FindDeep("ShareButton")!.SceneObject;
        PointerInjection.ClickOn(h.Test, share);
        PointerInjection.ClickOn(h.Test, share);
        Assert.StartsWith("I cleared level 3 of Greywood.", h.World.Application.Clipboard.GetText());
        // The clipboard would look the same after one press or two, so the recorded Java calls are
        // what prove the second request.
        Assert.Equal(2, h.World.Application.Java.Calls.Count(c => c.Member == "startActivity"));
    }

    [Fact]
    public void The_failed_panel_offers_a_rewarded_video_once_one_loads_and_watching_it_adds_the_coins_that_the_panel_counts_as_earned()
    {
        var h = new Hunt(1, 1, setUp: w =>
        {
            w.Application.Adverts.Mode = AdvertMode.Normal;
            w.Settings.SetInt(StoredKeys.MyScore, 40);
        });
        // Adverts now close by themselves once their close is offered, so no click on a close
        // button is needed below.
        h.World.Application.Adverts.CloseWhenOffered = true;
        GameManager.PlayerInAttack = true;
        h.Seconds(0.6f);
        Assert.True(h.Failed);
        // Find does not return the inactive button, so null here means that the offer is not up
        // yet; 0.6 seconds later the video has loaded and the button is found.
        Assert.Null(h.World.Find("RewardedVideoButton"));
        h.Seconds(0.6f);
        var button = h.World.Find("RewardedVideoButton")!.GetComponent<UiButton>()!;
        Assert.True(button.Interactable);
        Assert.Equal("+0", CoinsEarned(h));
        // The failed level's own advert comes first; the offer waits for it to close.
        h.Seconds(2f + LocalAdverts.CardCloseAfter + 0.2f);
        Assert.False(h.World.Application.Adverts.CoversGame);
        PointerInjection.ClickOn(h.Test, button.SceneObject);
        Assert.Equal(AdvertKind.RewardedVideo, h.World.Application.Adverts.Showing?.Kind);
        h.Seconds(LocalAdverts.RewardedLength + 0.2f);
        // The score started at 40, which shows that the reward is added to the stored coins and
        // does not replace them.
        Assert.Equal(40 + AdsManager.RewardCoins, h.World.Settings.GetInt(StoredKeys.MyScore));
        Assert.Equal("true", h.World.Settings.GetText(StoredKeys.GetReward));
        Assert.Equal("+" + AdsManager.RewardCoins, CoinsEarned(h));
        // One payment, counted once however long the panel stays.
        h.Seconds(1f);
        Assert.Equal("+" + AdsManager.RewardCoins, CoinsEarned(h));
    }

    private static string CoinsEarned(Hunt h)
    {
        var results = HuntingScene.ResultsOf(h.Manager.LevelFailedPanel)!;
        // Values runs parallel to Labels, so the caption's index picks its text; a renamed caption
        // gives -1 and the lookup throws.
        return results.Values[Array.IndexOf(HuntResults.Labels, "COINS EARNED")]!.Text;
    }

    [Fact]
    public void When_no_video_loads_the_failed_panel_shows_no_offer()
    {
        var h = new Hunt(1, 1, setUp: w => w.Application.Adverts.Mode = AdvertMode.Fail);
        GameManager.PlayerInAttack = true;
        h.Seconds(0.6f);
        Assert.True(h.Failed);
        h.Seconds(5f);
        // The deep search finds the button even while it is inactive, so the test can tell a
        // hidden offer from a missing one.
        var offer = h.Manager.LevelFailedPanel!.Transform.FindDeep("RewardedVideoButton")!.SceneObject;
        Assert.False(offer.ActiveInHierarchy);
    }
}
