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
/// The debug log. Lines carry no behaviour; they are for people reading them, so a sink that throws is switched
/// off (saying so once on stderr) rather than let a line end the game. Any thread may write (the stores' writer
/// does): a line reaches the sinks whole, one line at a time.
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();
    // Replaced whole, never changed in place: a sink switched off mid-line leaves the loop over the old array.
    private ILogSink[] _sinks = [];

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);
    public void Notice(string line) => Write(LogLevel.Notice, line);

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(level, line);
                }
                catch (Exception e)
                {
                    SwitchOff(sink, e);
                }
            }
        }
    }

    private void SwitchOff(ILogSink sink, Exception e)
    {
        lock (_gate)
        {
            if (Array.IndexOf(_sinks, sink) < 0) return;
            _sinks = Array.FindAll(_sinks, s => s != sink);
        }
        try
        {
            Console.Error.WriteLine($"log: {sink.GetType().Name} failed ({e.Message}) and takes no more lines this run");
        }
        catch (IOException)
        {
            // stderr itself is gone: nothing is left to tell.
        }
    }
}

/// <summary>Keeps every line in memory, for tests and the diagnostics overlay.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Line)> Lines { get; } = new();
    public void Write(LogLevel level, string line) => Lines.Add((level, line));
    public bool Contains(string fragment) => Lines.Exists(l => l.Line.Contains(fragment, StringComparison.Ordinal));
}
