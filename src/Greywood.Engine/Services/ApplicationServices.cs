namespace Greywood.Engine;

/// <summary>
/// What the game asks of the application around it: frame rate, quitting, the window and the screen it is on,
/// opening web addresses, the busy indicator, analytics events, the advert services, the Java bridge and the clipboard.
/// </summary>
public sealed class ApplicationServices
{
    private readonly Log _log;

    internal ApplicationServices(Log log, Analytics analytics, int? seed)
    {
        _log = log;
        Analytics = analytics;
        Adverts = new LocalAdverts(log, seed);
        MobileAds = Adverts;
        VideoAds = Adverts;
        Java = new JavaBridge(log, this);
    }

    /// <summary>Frames per second the loop aims at; −1 (or 0) means the platform default (vsync on the desktop).</summary>
    public int TargetFrameRate { get; set; } = -1;

    private volatile bool _quitRequested;

    /// <summary>The player's ceiling on the frame rate over whatever the game aims at; 0 for none.</summary>
    public int FrameCap { get; set; }

    private bool _fullscreen;
    private (int Width, int Height) _windowSize = (1280, 720);
    private (int Width, int Height)? _monitorSize;

    /// <summary>
    /// The window covers the screen (borderless) while set; the window follows changes at the next frame. The
    /// game and the window's own key both change it, and <see cref="FullscreenChanged"/> tells of every change.
    /// </summary>
    public bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            if (_fullscreen == value) return;
            _fullscreen = value;
            FullscreenChanged?.Invoke();
        }
    }

    public event Action? FullscreenChanged;

    /// <summary>
    /// The window's size in pixels when not full screen, never larger than <see cref="MonitorSize"/>; the window
    /// follows changes at the next frame, centred on its screen.
    /// </summary>
    public (int Width, int Height) WindowSize
    {
        get => _windowSize;
        set => _windowSize = FitMonitor(value);
    }

    /// <summary>
    /// The window reports a size the player gave it by dragging its edges: it becomes <see cref="WindowSize"/>
    /// (fitted to the screen) without the window being asked again, and <see cref="WindowResized"/> tells the game.
    /// </summary>
    public void PlayerResizedWindow((int Width, int Height) size)
    {
        var fitted = FitMonitor(size);
        if (fitted == _windowSize) return;
        _windowSize = fitted;
        WindowResized?.Invoke();
    }

    public event Action? WindowResized;

    /// <summary>
    /// The size of the screen the window is on, as the window reports it each frame; null where there is none
    /// (headless). A change shrinks <see cref="WindowSize"/> to fit and raises <see cref="MonitorChanged"/>.
    /// </summary>
    public (int Width, int Height)? MonitorSize
    {
        get => _monitorSize;
        set
        {
            if (_monitorSize == value) return;
            _monitorSize = value;
            _windowSize = FitMonitor(_windowSize);
            MonitorChanged?.Invoke();
        }
    }

    public event Action? MonitorChanged;

    /// <summary>A window size shrunk, side by side, to fit the screen; as it is while the screen is unknown.</summary>
    public (int Width, int Height) FitMonitor((int Width, int Height) size) =>
        _monitorSize is { } screen ? (Math.Min(size.Width, screen.Width), Math.Min(size.Height, screen.Height)) : size;

    /// <summary>Set by <see cref="Quit"/>; the program ends after the current frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Shown as a spinner by the window while true.</summary>
    public bool BusyIndicatorShown { get; private set; }

    /// <summary>The desktop's opener; null when headless, where addresses are only logged.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>What the last address handed to the desktop came to, in words for the screen; null when there was none to say.</summary>
    public string? LastOpenNotice { get; private set; }

    public Analytics Analytics { get; }

    /// <summary>The local advert service; it serves both advert faces unless they are replaced.</summary>
    public LocalAdverts Adverts { get; }

    /// <summary>The mobile-ads service the game talks to (a test may put a scripted one here).</summary>
    public IMobileAds MobileAds { get; set; }

    /// <summary>The video-ads service the game talks to.</summary>
    public IVideoAds VideoAds { get; set; }

    public JavaBridge Java { get; }

    /// <summary>The window puts the desktop's clipboard here; without one the text stays in this program.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The wall clock and the calendar the game reads (a test may put a clock of its own here).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Raised once when the program ends, before the settings' last flush.</summary>
    public event Action? Quitting;

    /// <summary>The program is ending: components let go of what they hold.</summary>
    public void EndRun() => Quitting?.Invoke();

    /// <summary>Ends the program after the current frame; safe from any thread (the program's signal handling).</summary>
    public void Quit() => _quitRequested = true;

    public void StartBusyIndicator() => BusyIndicatorShown = true;
    public void StopBusyIndicator() => BusyIndicatorShown = false;

    /// <summary>Opens an http or https address in the browser. Anything else is refused, logged and said.</summary>
    public bool OpenUrl(string address)
    {
        LastOpenNotice = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"open address: refused \"{Shown(address, 200)}\" (only http and https addresses are opened)");
            LastOpenNotice = $"Not opened, as it is not a web address: {Shown(address, NoticeAddressLength)}";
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
            LastOpenNotice = $"Opening {Shown(uri.AbsoluteUri, NoticeAddressLength)} in your browser";
            return true;
        }
        // Without a browser the player can still paste the address elsewhere.
        Clipboard.SetText(uri.AbsoluteUri);
        LastOpenNotice = $"No browser could be started. The address is on the clipboard: {Shown(uri.AbsoluteUri, NoticeAddressLength)}";
        return false;
    }

    /// <summary>The most of an address a notice shows: with its words it stays on one line of the screen.</summary>
    public const int NoticeAddressLength = 48;

    /// <summary>An address as a line may show it: cut to <paramref name="length"/> characters, control characters as spaces.</summary>
    private static string Shown(string address, int length)
    {
        int end = length - 1;
        if (address.Length > length && char.IsHighSurrogate(address[end - 1])) end--;
        var cut = address.Length <= length ? address : address[..end] + "…";
        return string.Create(cut.Length, cut, static (span, text) =>
        {
            for (int i = 0; i < text.Length; i++) span[i] = char.IsControl(text[i]) ? ' ' : text[i];
        });
    }
}
