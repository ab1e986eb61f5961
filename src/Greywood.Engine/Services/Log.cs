namespace Greywood.Engine;

/// <summary>
/// Debug lines (<see cref="Info"/>) are for the log file; warnings and errors also for the terminal; a notice is
/// the outcome a person running the program asked for (a demo's result) and shows on the terminal as it stands.
/// </summary>
public enum LogLevel { Info, Warning, Error, Notice }

/// <summary>Where log lines go: the program writes them to log.txt (and the ones for people to stderr); tests capture them.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// The debug log. Lines carry no behaviour; they are for people reading them. Any thread may write (the stores'
/// writer does): a line reaches the sinks whole, one line at a time.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink)
    {
        lock (_sinks) _sinks.Add(sink);
    }

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);
    public void Notice(string line) => Write(LogLevel.Notice, line);

    public void Write(LogLevel level, string line)
    {
        lock (_sinks)
            foreach (var s in _sinks) s.Write(level, line);
    }
}

/// <summary>Keeps every line in memory, for tests and the diagnostics overlay.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Line)> Lines { get; } = new();
    public void Write(LogLevel level, string line) => Lines.Add((level, line));
    public bool Contains(string fragment) => Lines.Exists(l => l.Line.Contains(fragment, StringComparison.Ordinal));
}
