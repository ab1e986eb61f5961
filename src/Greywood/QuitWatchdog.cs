using System.Runtime.InteropServices;
using Greywood.Engine;

namespace Greywood;

/// <summary>
/// A quit asked for by a signal waits for the frame under way; a frame stuck for good (a file that never opens)
/// would hold it for ever. So after the signal the frame loop gets <see cref="FrameLimit"/> to end; past that, what can
/// be saved is saved, within <see cref="SaveLimit"/>, and the process ends with 128 + the signal's number, as a
/// process ended by that signal would. Once the loop is over the program saves and closes for itself, given
/// <see cref="ClosingLimit"/> before it is ended the same way without a save (a second one beside its own could
/// not be trusted).
/// </summary>
public sealed class QuitWatchdog
{
    public static readonly TimeSpan DefaultFrameLimit = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan DefaultClosingLimit = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan SaveLimit = TimeSpan.FromSeconds(2);

    private readonly Log _log;
    private readonly Action _save;
    private readonly Action<int> _exit;
    private readonly ManualResetEventSlim _loopEnded = new();
    private readonly ManualResetEventSlim _ended = new();

    /// <param name="save">Saves what is pending; called on another thread while the frame loop is stuck.</param>
    /// <param name="exit">Ends the process with the status given.</param>
    public QuitWatchdog(Log log, Action save, Action<int> exit, TimeSpan frameLimit, TimeSpan closingLimit)
    {
        _log = log;
        _save = save;
        _exit = exit;
        FrameLimit = frameLimit;
        ClosingLimit = closingLimit;
    }

    public TimeSpan FrameLimit { get; }
    public TimeSpan ClosingLimit { get; }

    /// <summary>The frame loop is over; what follows is the program's own saving and closing.</summary>
    public void LoopEnded() => _loopEnded.Set();

    /// <summary>The run is over: nothing is left for the watchdog to do.</summary>
    public void Ended() => _ended.Set();

    /// <summary>
    /// Starts watching after <paramref name="signal"/> asked the game to quit. The task tells whether the watchdog
    /// ended the process.
    /// </summary>
    public Task<bool> Watch(PosixSignal signal) => Task.Factory.StartNew(() => Guard(signal), CancellationToken.None,
        TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private bool Guard(PosixSignal signal)
    {
        bool frameStuck = !_loopEnded.Wait(FrameLimit);
        if (!frameStuck && _ended.Wait(ClosingLimit)) return false;
        // The log's own writer may be what is stuck: even the word about it is bounded.
        var rescue = new Thread(() => Rescue(signal, frameStuck)) { IsBackground = true, Name = "quit watchdog" };
        rescue.Start();
        rescue.Join(SaveLimit);
        _exit(128 + NumberOf(signal));
        return true;
    }

    private void Rescue(PosixSignal signal, bool frameStuck)
    {
        try
        {
            string seconds = (frameStuck ? FrameLimit : ClosingLimit).TotalSeconds.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
            _log.Notice(frameStuck
                ? $"{signal}: the frame under way did not end within {seconds} s; saving what can be saved and ending"
                : $"{signal}: the game did not finish closing within {seconds} s of its last frame; ending without waiting for it");
            if (frameStuck) _save();
        }
        catch (Exception e)
        {
            // The stuck frame may have left the values half changed: the process ends all the same.
            _log.Error($"{signal}: the save before ending failed: {e.Message}");
        }
    }

    private static int NumberOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => 0,
    };
}
