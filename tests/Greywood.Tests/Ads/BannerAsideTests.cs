/*
 * Checks that the menu banner gives way to panels that fill the screen and returns when they
 * close. Adverts are switched on before the first scene loads, and the run then waits a second or
 * more so that the banner has loaded before anything is opened. Each test changes one panel, lets
 * a frame or two pass, and reads the banner through the static AdsManager instance.
 */
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Ads;

/// <summary>The menu's banner and the full-screen screens whose titles it would cover.</summary>
public class BannerAsideTests
{
    /// <summary>
    /// The cast holds only while the world's own local advert service is in use; it throws for any
    /// other banner view, and the lookup fails before a scene has set up the AdsManager.
    /// </summary>
    private static LocalBanner Banner() => (LocalBanner)AdsManager.Instance!.bannerView!;

    [Theory]
    [InlineData("JournalButton", "JournalPanel")]
    [InlineData("OptionsButton", "OptionsPanel")]
    [InlineData("MissionsButton", "MissionSelection")]
    [InlineData("PlayButton", "LevelSelectionPanel")]
    [InlineData("QuitButton", "QuitPanel")]
    public void The_banner_steps_aside_while_a_full_screen_panel_is_up_and_comes_back_after(string button, string panel)
    {
        var t = new TestWorld();
        t.World.Application.Adverts.Mode = AdvertMode.Normal;
        GameScenes.Register(t.World);
        t.World.LoadFirstScene(GameScenes.MainMenu);
        t.Seconds(1f);
        Assert.True(Banner().Visible);
        var canvas = t.World.Find("Canvas")!.Transform;

        PointerInjection.ClickOn(t, canvas.FindDeep(button)!.SceneObject);
        // A panel that Find does not return is looked up under the canvas, so one that failed to
        // open reaches the ActiveSelf check below.
        var shown = t.World.Find(panel) ?? canvas.FindDeep(panel)!.SceneObject;
        Assert.True(shown.ActiveSelf);
        Assert.False(Banner().Visible);

        // Escape closes the journal and the options; the missions' MAIN MENU leaves for the launch scene.
        if (panel == "MissionSelection") shown.SetActive(false);
        else t.World.Input.TapKey(Key.Escape);
        t.Frames(2);
        Assert.False(shown.ActiveSelf);
        Assert.True(Banner().Visible);
    }

    [Fact]
    public void The_title_s_quit_question_puts_the_banner_aside_and_no_brings_it_back()
    {
        var t = new TestWorld();
        t.World.Application.Adverts.Mode = AdvertMode.Normal;
        GameScenes.Register(t.World);
        t.World.LoadFirstScene(GameScenes.Launch);
        t.Seconds(1f);
        Assert.True(Banner().Visible);

        t.World.Input.TapKey(Key.Escape);
        t.Frames(2);
        var start = t.World.FindFirst<pauseGame1>()!;
        Assert.False(start.isQuit);
        Assert.False(Banner().Visible);

        // The flag is false while the question is up, so setting it to true stands for the answer
        // no.
        start.isQuit = true;
        t.Frames(2);
        Assert.True(Banner().Visible);
    }

    [Fact]
    public void A_banner_hidden_for_the_hunt_stays_hidden_when_the_pause_panel_s_options_close()
    {
        var h = new Hunt(1, 1, setUp: w => w.Application.Adverts.Mode = AdvertMode.Normal);
        h.Seconds(3f);
        // Checked before and after the options open, so that closing a panel cannot undo a hide
        // that the hunt itself asked for.
        Assert.True(Banner().Hidden);
        var options = h.World.Find("Canvas")!.Transform.FindDeep("OptionsPanel")!.SceneObject;
        options.SetActive(true);
        h.Frames(1);
        options.SetActive(false);
        h.Frames(1);
        Assert.True(Banner().Hidden);
    }
}
