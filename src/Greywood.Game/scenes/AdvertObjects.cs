using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The advert objects of a scene: every scene that can open the game has an advert manager (the first one lives
/// on, later ones remove themselves) and says whether the banner shows, and the menu has the start-up companion.
/// </summary>
public static class AdvertObjects
{
    public static void Build(World world, bool withStartUp = false, bool banner = true)
    {
        world.CreateObject("AdsManager").AddComponent<AdsManager>();
        // Started after the manager, so a manager new with this scene has its banner already.
        world.CreateObject("BannerPlacement").AddComponent(new BannerPlacement { Shown = banner });
        if (withStartUp) world.CreateObject("AdInitialization").AddComponent<AdInitialization>();
    }

    /// <summary>A share button sending <paramref name="link"/>, with its "Copied to clipboard" notice below it.</summary>
    public static ShareNetwork ShareButton(World world, SceneObject parent, string link, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var holder = UiBuilder.Rect(world, "Share", parent, position, size, anchor);
        var share = holder.AddComponent(new ShareNetwork { link = link });
        UiBuilder.Button(world, "ShareButton", holder, "SHARE", Vector2.Zero, size, share.shareText);
        var notice = UiBuilder.Rect(world, "CopiedNotice", holder, new Vector2(0, -size.Y * 0.5f - 44f), new Vector2(260, 44));
        notice.AddComponent(new UiImage { Color = new Color(0.03f, 0.05f, 0.04f, 0.85f), BlocksPointer = false });
        UiBuilder.Text(world, "Text", notice, "Copied to clipboard", Vector2.Zero, new Vector2(260, 44), 22, MenuLook.Cream);
        notice.SetActive(false);
        share.Notice = notice;
        return share;
    }

    /// <summary>A button offering a rewarded video for coins, on the screen only while one has loaded; the coins it pays show in <paramref name="results"/>.</summary>
    public static void RewardedVideoButton(World world, SceneObject parent, Vector2 position, Vector2 size, HuntResults results)
    {
        // The offer waits on a holder of its own, so it keeps watching for a video while its button is away.
        var holder = UiBuilder.Rect(world, "RewardedVideo", parent, position, size);
        var offer = holder.AddComponent(new RewardedVideoOffer { Results = results });
        offer.Button = UiBuilder.Button(world, "RewardedVideoButton", holder, "WATCH A VIDEO: +" + AdsManager.RewardCoins + " COINS", Vector2.Zero, size, offer.Watch);
    }
}
