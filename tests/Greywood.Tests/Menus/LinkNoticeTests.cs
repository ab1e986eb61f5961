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
}
