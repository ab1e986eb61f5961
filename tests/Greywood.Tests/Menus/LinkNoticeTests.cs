/*
 * Checks the LinkNotice text that the main menu shows after one of its link buttons is pressed.
 * Each test replaces the application's UrlOpener with an Opener that reports success or failure,
 * and where the address may be copied it also puts in a MemoryClipboard; both must be in place
 * before the click. The notice is then read for its wording, its length, its time on screen or its
 * place in the layout.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

/// <summary>A link from the menu says on screen what became of it; without a browser the address goes to the clipboard.</summary>
public class LinkNoticeTests
{
    /// <summary>
    /// TryOpen's fixed answer decides which notice the menu shows; nothing is launched.
    /// </summary>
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
        // With a working browser the clipboard must stay empty, so a link does not overwrite what
        // the player had copied.
        Assert.Equal(copied, clipboard.GetText().Length > 0);
        if (copied) Assert.EndsWith(clipboard.GetText(), text);
        // The notice goes away by itself, and 5.5 seconds is enough for that.
        m.Test.Seconds(5.5f);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>
    /// The last row holds a line break, which the notice turns into a space so that the text stays
    /// on one line.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", "Not opened, as it is not a web address: file:///etc/passwd")]
    [InlineData("javascript:alert(1)", "Not opened, as it is not a web address: javascript:alert(1)")]
    [InlineData("not an address at all\nsecond line", "Not opened, as it is not a web address: not an address at all second line")]
    public void A_refused_address_is_said_in_place_of_the_last_notice(string address, string said)
    {
        var m = new Menu();
        m.World.Application.UrlOpener = new Opener(true);
        // A successful link comes first, so that the refusal has an earlier notice to replace.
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
        // 3029 characters in all, far beyond the notice's limit, while the clipboard must still
        // receive every one of them.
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

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void The_notice_stands_clear_of_every_button_of_the_menu(int width, int height, int textSize)
    {
        var m = LaidOut.MenuAt(width, height, textSize);
        // A failed start gives the longer wording of the two, which makes it the harder case for
        // the layout.
        m.World.Application.UrlOpener = new Opener(false);
        m.World.Application.Clipboard = new MemoryClipboard();
        m.Click("MoreGamesButton");
        var layout = new UiLayout();
        layout.Build(m.World);
        var notice = layout.Elements.Single(e => e.Object.Name == "LinkNotice" && e.Object.ActiveInHierarchy);
        var buttons = layout.Elements.Where(e => e.Button is { IsActiveAndEnabled: true } && e.Object.ActiveInHierarchy).ToList();
        // Guards the loop below, which would pass without checking anything if the list of buttons
        // were empty.
        Assert.Contains(buttons, b => b.Object.Name == "MissionsButton");
        foreach (var button in buttons)
            Assert.False(LaidOut.Near(notice, button, gap: 0f, rowsShare: 0f), $"the notice (at {notice.Min} size {notice.Size}) runs over the button {button.Object.Name} (at {button.Min} size {button.Size})");
    }

    /// <summary>
    /// Gives the notice's text after checking that it is on screen, so a text left over in a hidden
    /// notice cannot satisfy a test.
    /// </summary>
    private static string Notice(Menu m)
    {
        var notice = m.Object("LinkNotice");
        Assert.True(notice.ActiveSelf);
        return notice.GetComponent<UiText>()!.Text;
    }
}
