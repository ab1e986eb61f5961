using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

/// <summary>A link from the menu says on screen what became of it; without a browser the address goes to the clipboard.</summary>
public class LinkNoticeTests
{
    private sealed class Opener(bool starts) : IUrlOpener
    {
        public void Open(Uri address) { }
        public bool TryOpen(Uri address) => starts;
    }

    [Theory]
    [InlineData(true, "Opening https://", false)]
    [InlineData(false, "No browser could be started. The address is on the clipboard: https://", true)]
    public void The_menu_says_what_was_opened_or_hands_the_address_to_the_clipboard(bool browser, string said, bool copied)
    {
        var m = new Menu();
        m.World.Application.UrlOpener = new Opener(browser);
        var clipboard = new MemoryClipboard();
        m.World.Application.Clipboard = clipboard;
        m.Click("PrivacyButton");
        var notice = m.Object("LinkNotice");
        Assert.True(notice.ActiveSelf);
        var text = notice.GetComponent<UiText>()!.Text;
        Assert.StartsWith(said, text);
        Assert.Equal(copied, clipboard.GetText().Length > 0);
        if (copied) Assert.EndsWith(clipboard.GetText(), text);
        m.Test.Seconds(5.5f);
        Assert.False(notice.ActiveSelf);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "Not opened, as it is not a web address: file:///etc/passwd")]
    [InlineData("javascript:alert(1)", "Not opened, as it is not a web address: javascript:alert(1)")]
    [InlineData("not an address at all\nsecond line", "Not opened, as it is not a web address: not an address at all second line")]
    public void A_refused_address_is_said_in_place_of_the_last_notice(string address, string said)
    {
        var m = new Menu();
        m.World.Application.UrlOpener = new Opener(true);
        m.Click("RateButton");
        Assert.StartsWith("Opening", Notice(m));
        m.World.Settings.SetText(StoredKeys.PrivacyPolicyUrl, address);
        m.Click("PrivacyButton");
        Assert.Equal(said, Notice(m));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_long_address_is_cut_in_the_notice_and_whole_on_the_clipboard(bool browser)
    {
        var m = new Menu();
        m.World.Application.UrlOpener = new Opener(browser);
        var clipboard = new MemoryClipboard();
        m.World.Application.Clipboard = clipboard;
        string address = "https://greywood.example.org/" + new string('a', 3000);
        m.World.Settings.SetText(StoredKeys.PrivacyPolicyUrl, address);
        m.Click("PrivacyButton");
        var text = Notice(m);
        Assert.Contains("https://greywood.example.org/aaa", text);
        Assert.Contains("…", text);
        // The notice's box holds a line of about a hundred characters at its size.
        Assert.InRange(text.Length, 0, 112);
        if (!browser) Assert.Equal(address, clipboard.GetText());
    }

    private static string Notice(Menu m)
    {
        var notice = m.Object("LinkNotice");
        Assert.True(notice.ActiveSelf);
        return notice.GetComponent<UiText>()!.Text;
    }
}
