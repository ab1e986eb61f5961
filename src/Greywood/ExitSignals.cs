using System.Runtime.InteropServices;
using Greywood.Engine;

namespace Greywood;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into the game's own quit: the frame loop finishes its frame and ends, then the
/// settings are saved and the window closes as after the menu's quit. A frame that never ends is the watchdog's
/// to deal with; a second signal while the quit is under way ends the process at once (the default).
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private const int Interrupt = 2;
    private static readonly nint DefaultAction = 0;

    private readonly ApplicationServices _application;
    private readonly QuitWatchdog _watchdog;
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public ExitSignals(ApplicationServices application, QuitWatchdog watchdog)
    {
        _application = application;
        _watchdog = watchdog;
        // A shell starts a background command with interrupts ignored, and .NET honours that; the game is meant
        // to end on one wherever it was started from.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) signal(Interrupt, DefaultAction);
        _registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        };
    }

    /// <summary>The first signal that asked the game to end, if any.</summary>
    public PosixSignal? Received => _received == 0 ? null : (PosixSignal)_received;

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) != 0) return;
        context.Cancel = true;
        _application.Quit();
        _ = _watchdog.Watch(context.Signal);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    [DllImport("libc")]
    private static extern nint signal(int number, nint action);
}
