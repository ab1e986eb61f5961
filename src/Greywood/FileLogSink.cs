using Greywood.Engine;

namespace Greywood;

/// <summary>
/// Writes every line to log.txt in the data folder (one run per file); the terminal gets warnings, errors and
/// notices only, and the debug lines too when there is no log file to take them.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _file;
    private readonly object _gate = new();

    public FileLogSink(string? dataFolder)
    {
        if (dataFolder is null) return;
        try
        {
            _file = new StreamWriter(Path.Combine(dataFolder, "log.txt"), append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log: cannot write log.txt in {dataFolder}: {e.Message}");
        }
    }

    /// <summary>Safe from any thread: the window library may log from threads of its own.</summary>
    public void Write(LogLevel level, string line)
    {
        var text = level switch { LogLevel.Warning => "warning: " + line, LogLevel.Error => "error: " + line, _ => line };
        lock (_gate)
        {
            if (level != LogLevel.Info || _file is null) Console.Error.WriteLine(text);
            _file?.WriteLine(text);
        }
    }

    public void Dispose() => _file?.Dispose();
}
