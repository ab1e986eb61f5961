using System.Globalization;
using Greywood.Engine;

namespace Greywood;

/// <summary>
/// Writes every line to log.txt in the data folder (one run per file, the run before kept as log.txt.old, so the
/// report of a run that failed is still there after the next start); the terminal gets warnings, errors and
/// notices only (the first line of one that runs over several, such as a fault's stack), and the debug lines too
/// when there is no log file to take them. A line that comes again and
/// again is written once, then "… (the same line N times)" counting the repeats once something else is said.
/// A log file that cannot be written (a full disk) is given up, saying so once on the terminal: the game goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "log.txt";
    public const string OldFileName = FileName + ".old";

    /// <summary>A run of repeats this long is counted in the log without waiting for its end, so a log read during play is not far behind.</summary>
    public const int RepeatsCountedAtMost = 10_000;

    private readonly object _gate = new();
    private readonly TextWriter _terminal;
    private readonly string? _path;
    private StreamWriter? _file;
    private bool _terminalBroken;
    private string? _lastLine;
    private LogLevel _lastLevel;
    private int _repeats;

    public FileLogSink(string? dataFolder) : this(dataFolder, Console.Error)
    {
    }

    /// <param name="terminal">Where the lines for people go (stderr).</param>
    public FileLogSink(string? dataFolder, TextWriter terminal)
    {
        _terminal = terminal;
        if (dataFolder is null) return;
        _path = Path.Combine(dataFolder, FileName);
        var kind = FileKinds.Of(_path);
        if (!FileKinds.IsWritable(kind))
        {
            ToTerminal($"log: {_path} is {FileKinds.Describe(kind)}, not a log file; the log goes to the terminal only");
            return;
        }
        try
        {
            // A link is where the player wants the log to go: it stays, and the log is written through it.
            if (kind == FileKind.Regular && new FileInfo(_path).LinkTarget is null) KeepPrevious(dataFolder);
            _file = new StreamWriter(_path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ToTerminal($"log: cannot write {FileName} in {dataFolder}: {e.Message}");
        }
    }

    private void KeepPrevious(string dataFolder)
    {
        var old = Path.Combine(dataFolder, OldFileName);
        // Something other than a file at the old name is left alone; the previous log is then written over.
        if (FileKinds.Of(old) is not (FileKind.Missing or FileKind.Regular)) return;
        try { File.Move(_path!, old, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The log file the lines go to; null when they go to the terminal only.</summary>
    public string? FilePath
    {
        get { lock (_gate) return _file is null ? null : _path; }
    }

    /// <summary>Safe from any thread: the window library may log from threads of its own.</summary>
    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (level == _lastLevel && string.Equals(line, _lastLine, StringComparison.Ordinal))
            {
                if (++_repeats == RepeatsCountedAtMost) CountRepeats();
                return;
            }
            CountRepeats();
            _lastLevel = level;
            _lastLine = line;
            Emit(level, Marked(level, line));
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CountRepeats();
            var file = _file;
            _file = null;
            try { file?.Dispose(); }
            catch (IOException) { } // already said when the write failed
        }
    }

    /// <summary>Says how often the last line came again since it was written.</summary>
    private void CountRepeats()
    {
        if (_repeats == 0) return;
        // One repeat takes no more room than the line itself.
        string text = _repeats == 1
            ? Marked(_lastLevel, _lastLine!)
            : "… (the same line " + _repeats.ToString("N0", CultureInfo.InvariantCulture) + " times)";
        _repeats = 0;
        Emit(_lastLevel, text);
    }

    private static string Marked(LogLevel level, string line)
        => level switch { LogLevel.Warning => "warning: " + line, LogLevel.Error => "error: " + line, _ => line };

    private void Emit(LogLevel level, string text)
    {
        if (_file is null) ToTerminal(text);
        else if (level != LogLevel.Info) ToTerminal(FirstLine(text));
        if (_file is null) return;
        try
        {
            _file.WriteLine(text);
        }
        catch (IOException e)
        {
            GiveUpFile(e);
        }
    }

    /// <summary>
    /// A line that carries a report (a fault's stack) shows only its first line on the terminal, with the place the
    /// fault arose (a missing object shows as a null reference, which names nothing else) and where the rest is.
    /// </summary>
    private string FirstLine(string text)
    {
        if (!text.Contains('\n')) return text;
        var lines = text.Split('\n');
        string? place = null;
        foreach (var line in lines)
        {
            var trimmed = line.Trim();
            if (!trimmed.StartsWith("at ", StringComparison.Ordinal)) continue;
            // The source file by its name alone: the folders it was built in mean nothing here.
            int inFile = trimmed.LastIndexOf(" in ", StringComparison.Ordinal);
            place = inFile < 0 ? trimmed : trimmed[..(inFile + 4)] + Path.GetFileName(trimmed[(inFile + 4)..]);
            break;
        }
        return $"{lines[0].TrimEnd('\r')} ({(place is null ? "" : place + "; ")}the full report is in {_path})";
    }

    private void GiveUpFile(IOException e)
    {
        var file = _file!;
        _file = null;
        try { file.Dispose(); }
        catch (IOException) { } // the unwritten lines fail once more on the way out
        ToTerminal($"log: could not write {_path} ({e.Message}); the log goes to the terminal for the rest of this run");
    }

    private void ToTerminal(string text)
    {
        if (_terminalBroken) return;
        try
        {
            _terminal.WriteLine(text);
        }
        catch (IOException)
        {
            // Nowhere is left to say so.
            _terminalBroken = true;
        }
    }
}
