namespace Greywood.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where debug lines go: the program writes them to stderr and log.txt; tests capture them.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>The debug log. Lines carry no behaviour; they are for people reading them.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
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
