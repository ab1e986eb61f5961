namespace Greywood.Engine;

/// <summary>
/// What the game asks of the application around it: frame rate, quitting, opening web addresses, the busy
/// indicator and analytics events.
/// </summary>
public sealed class ApplicationServices
{
    private readonly Log _log;

    internal ApplicationServices(Log log, Analytics analytics)
    {
        _log = log;
        Analytics = analytics;
    }

    /// <summary>Frames per second the loop aims at; −1 (or 0) means the platform default (vsync on the desktop).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Set by <see cref="Quit"/>; the program ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Shown as a spinner by the window while true.</summary>
    public bool BusyIndicatorShown { get; private set; }

    /// <summary>The desktop's opener; null when headless, where addresses are only logged.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>Puts a text on the desktop's clipboard; null without a window.</summary>
    public Action<string>? CopyToClipboard { get; set; }

    /// <summary>What the last address handed to the desktop came to, in words for the screen; null when there was none to say.</summary>
    public string? LastOpenNotice { get; private set; }

    public Analytics Analytics { get; }

    public void Quit() => QuitRequested = true;

    public void StartBusyIndicator() => BusyIndicatorShown = true;
    public void StopBusyIndicator() => BusyIndicatorShown = false;

    /// <summary>Opens an http or https address in the browser. Anything else is refused and logged.</summary>
    public bool OpenUrl(string address)
    {
        LastOpenNotice = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"open address: refused \"{address}\" (only http and https addresses are opened)");
            return false;
        }
        if (UrlOpener is null)
        {
            _log.Info($"open address: {uri.AbsoluteUri} (no desktop to open it on)");
            return true;
        }
        _log.Info($"open address: {uri.AbsoluteUri}");
        if (UrlOpener.TryOpen(uri))
        {
            LastOpenNotice = $"Opening {uri.AbsoluteUri} in your browser";
            return true;
        }
        // Without a browser the player can still paste the address elsewhere.
        CopyToClipboard?.Invoke(uri.AbsoluteUri);
        LastOpenNotice = CopyToClipboard is null
            ? $"No browser could be started. The address is {uri.AbsoluteUri}"
            : $"No browser could be started. The address is on the clipboard: {uri.AbsoluteUri}";
        return false;
    }
}
