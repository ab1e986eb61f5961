using Greywood.Engine;

namespace Greywood;

/// <summary>
/// A fault that nothing in the game caught ends the run, but not the progress: the stores are saved while the
/// faulting frame's stack still stands (the exception filter runs before the window's clean-up, whose sound device
/// has been seen to hang on closing), the whole report goes to the log file, and the terminal gets one line saying
/// what happened, whether the progress is safe and where the report is.
/// </summary>
public static class FaultedRun
{
    /// <summary>The exit status of a run ended by such a fault (EX_SOFTWARE).</summary>
    public const int Status = 70;

    /// <summary>Runs <paramref name="run"/> and returns its status, or <see cref="Status"/> after a fault.</summary>
    /// <param name="logFile">the log file the report goes to, or null when the log goes to the terminal only</param>
    public static int Guard(World world, string? logFile, Func<int> run)
    {
        string saved = "";
        try
        {
            return run();
        }
        catch (Exception e) when (SaveFirst(world, out saved))
        {
            // The report's many lines belong in the file; with no file, Info goes to the terminal.
            world.Log.Info($"the run ended on a fault: {e}");
            string report = logFile is null ? "the report is above" : $"the report is in {logFile}";
            world.Log.Error($"the game stopped on a fault ({e.GetType().Name}: {e.Message}); {saved}; {report}");
            return Status;
        }
    }

    /// <summary>
    /// Also saves and reports a fault outside <see cref="Guard"/> (on another thread, or after the frames), which
    /// ends the process whatever is done.
    /// </summary>
    public static void WatchUnguarded(World world, string? logFile)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, args) =>
        {
            SaveFirst(world, out var saved);
            world.Log.Info($"the run ended on a fault: {args.ExceptionObject}");
            string what = args.ExceptionObject is Exception e ? $"{e.GetType().Name}: {e.Message}" : "an unknown fault";
            string report = logFile is null ? "the report is above" : $"the report is in {logFile}";
            world.Log.Error($"the game stopped on a fault ({what}); {saved}; {report}");
        };
    }

    /// <summary>Saves every store and says how that went; true, so that it serves as an exception filter.</summary>
    private static bool SaveFirst(World world, out string saved)
    {
        try
        {
            world.FlushStores();
            saved = "the progress is saved";
            foreach (var store in world.Stores)
                if (store.HasPendingWrites && store.FilePath is not null) saved = $"{store.FilePath} could not be saved";
        }
        catch (Exception e)
        {
            // The fault may have left the values half changed: the run ends all the same.
            saved = $"the progress could not be saved ({e.Message})";
        }
        return true;
    }
}
