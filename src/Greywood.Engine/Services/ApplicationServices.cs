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

    /// <summary>The player's ceiling on the frame rate over whatever the game aims at; 0 for none.</summary>
    public int FrameCap { get; set; }

    /// <summary>The window covers the screen (borderless) while set; the window follows changes at the next frame.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The window's size in pixels when not full screen; the window follows changes at the next frame.</summary>
    public (int Width, int Height) WindowSize { get; set; } = (1280, 720);

    /// <summary>Set by <see cref="Quit"/>; the program ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Shown as a spinner by the window while true.</summary>
    public bool BusyIndicatorShown { get; private set; }

    /// <summary>The desktop's opener; null when headless, where addresses are only logged.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    public Analytics Analytics { get; }

    public void Quit() => QuitRequested = true;

    public void StartBusyIndicator() => BusyIndicatorShown = true;
    public void StopBusyIndicator() => BusyIndicatorShown = false;

    /// <summary>Opens an http or https address in the browser. Anything else is refused and logged.</summary>
    public bool OpenUrl(string address)
    {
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
        UrlOpener.Open(uri);
        return true;
    }
}
