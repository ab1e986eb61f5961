using Greywood.Engine;

namespace Greywood;

/// <summary>Writes debug lines to stderr and to log.txt in the data folder (one run per file).</summary>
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
            Console.Error.WriteLine(text);
            _file?.WriteLine(text);
        }
    }

    public void Dispose() => _file?.Dispose();
}
