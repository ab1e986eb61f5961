/*
 * Checks sharing at three levels: the bridge calls and clipboard text that ShareNetwork produces,
 * the notice the menu shows, and the text ShareLink composes. The bridge tests run in a bare
 * TestWorld and read its recorded calls, log lines and clipboard afterwards. The menu tests click
 * ShareButton through Menu, then inspect the laid-out elements or let time run. SendIntent holds
 * the call sequence expected of one press.
 */
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.Menus;

namespace Greywood.Tests.Ads;

/// <summary>The share button: its calls through the Java bridge, and what the desktop makes of them.</summary>
public class ShareTests
{
    /// <summary>
    /// The order counts, because the recorded calls are compared as one sequence. Reading a
    /// constant is recorded too, so ACTION_SEND and EXTRA_TEXT stand just before the calls that use
    /// their values.
    /// </summary>
    private static string[] SendIntent(string link) => new[]
    {
        "class android.content.Intent",
        "new android.content.Intent()",
        "android.content.Intent.ACTION_SEND",
        "android.content.Intent.setAction(\"android.intent.action.SEND\")",
        "android.content.Intent.setType(\"text/plain\")",
        "android.content.Intent.EXTRA_TEXT",
        $"android.content.Intent.putExtra(\"android.intent.extra.TEXT\", \"{link}\")",
        "class " + JavaBridge.PlayerClass,
        JavaBridge.PlayerClass + ".currentActivity",
        "android.app.Activity.startActivity(android.content.Intent)",
    };

    [Theory]
    [InlineData("I cleared level 3 of Greywood. https://greywood.example.org/")]
    [InlineData("")]
    public void Each_press_sends_a_plain_text_intent_and_the_desktop_copies_its_text(string link)
    {
        var t = new TestWorld();
        var share = t.World.CreateObject("Share").AddComponent(new ShareNetwork { link = link });
        // A known text goes in first so that the empty link proves something: the clipboard must
        // change from "before" to an empty text.
        t.World.Application.Clipboard.SetText("before");
        share.shareText();
        share.shareText();
        var calls = t.World.Application.Java.Calls.ConvertAll(c => c.ToString());
        // The second press must repeat the whole sequence, class lookups included: ten calls a
        // press, twenty in the log.
        Assert.Equal(SendIntent(link).Concat(SendIntent(link)), calls);
        Assert.Equal(link, t.World.Application.Clipboard.GetText());
        Assert.Equal(2, t.LogSink.Lines.Count(l => l.Line == $"share: {link.Length} characters copied to the clipboard"));
    }

    [Fact]
    public void Another_intent_is_logged_as_not_supported_and_leaves_the_clipboard()
    {
        var t = new TestWorld();
        var java = t.World.Application.Java;
        var intent = java.Class(JavaBridge.IntentClass).New();
        // The type is left unset, which is why the expected log line says "type none".
        intent.Call("setAction", "android.intent.action.VIEW");
        var activity = (JavaObject)java.Class(JavaBridge.PlayerClass).GetStatic("currentActivity")!;
        activity.Call("startActivity", intent);
        Assert.Equal("", t.World.Application.Clipboard.GetText());
        Assert.True(t.LogSink.Contains("an intent with action android.intent.action.VIEW and type none is not supported"));
    }

    [Fact]
    public void The_menus_copied_notice_is_drawn_over_the_coin_balance_it_stands_on()
    {
        var menu = new Menu();
        menu.Click("ShareButton");
        var layout = new UiLayout();
        layout.Build(menu.World);
        var elements = layout.Elements.ToList();
        int notice = elements.FindIndex(e => e.Object.Name == "CopiedNotice");
        int balance = elements.FindIndex(e => e.Object.Name == "CoinBalance");
        // Elements are compared by drawing order, where a higher index lies on top. FindIndex
        // gives -1 for a missing name, so without this check a missing balance would let the last
        // comparison pass.
        Assert.True(notice >= 0 && balance >= 0);
        Assert.True(LaidOut.Near(elements[notice], elements[balance], gap: 0f, rowsShare: 0f), "the notice no longer meets the balance: this test has lost its case");
        Assert.True(notice > balance, "the coin balance is drawn over the \"Copied to clipboard\" notice");
    }

    [Fact]
    public void The_menus_share_button_copies_the_game_line_and_shows_the_notice_for_two_seconds()
    {
        var menu = new Menu();
        var notice = menu.World.Objects.First(o => o.Name == "CopiedNotice");
        menu.Click("ShareButton");
        Assert.Equal(ShareLink.For(menu.World.Settings, 0), menu.World.Application.Clipboard.GetText());
        Assert.StartsWith("Greywood: fifteen hunts", menu.World.Application.Clipboard.GetText());
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Copied to clipboard", notice.GetComponentInChildren<UiText>(includeInactive: true)!.Text);
        // The extra 0.1 s carries the run past the moment the notice goes, so the result does not
        // hang on a single frame.
        menu.Test.Seconds(ShareNetwork.NoticeSeconds + 0.1f);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>
    /// An empty stored line counts as none, so the level line is used. A stored line replaces it
    /// and the level drops out; the page address ends both.
    /// </summary>
    [Theory]
    [InlineData("", 4, "I cleared level 4 of Greywood. Can you? https://greywood.example.org/")]
    [InlineData("Come hunting!", 4, "Come hunting! https://greywood.example.org/")]
    public void The_shared_text_is_a_stored_line_or_the_level_cleared_and_the_games_page(string stored, int level, string expected)
    {
        var t = new TestWorld();
        t.World.Settings.SetText(ShareLink.Key, stored);
        Assert.Equal(expected, ShareLink.For(t.World.Settings, level));
    }
}
