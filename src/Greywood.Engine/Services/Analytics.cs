using System.Text.Json;
using System.Text.Json.Serialization;

namespace Greywood.Engine;

/// <summary>
/// Named custom events, appended one JSON object per line to analytics.jsonl in the data folder
/// (kept in memory only when there is no data folder, or something other than a file stands in its place).
/// Nothing is sent anywhere. A file that reached <see cref="RotateBytes"/> becomes analytics.jsonl.old, replacing
/// the one before, so the record never takes more than twice that. A line cut short at the end of the file (by a
/// crash, a power loss or a full disk) is closed before the next event, so it costs only itself.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = FileName + ".old";
    /// <summary>About 2,800 events of about 91 bytes: years of play.</summary>
    public const long RotateBytes = 256 << 10;

    private string? _path;
    private readonly Log _log;
    private readonly Time _time;
    private bool _endChecked;

    internal Analytics(Log log, Time time, string? dataFolder)
    {
        _log = log;
        _time = time;
        _path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
    }

    /// <summary>Every event name of this run, oldest first.</summary>
    public List<string> Events { get; } = new();

    public void CustomEvent(string name)
    {
        Events.Add(name);
        if (_path is null) return;
        var kind = FileKinds.Of(_path);
        if (!FileKinds.IsWritable(kind))
        {
            _log.Warning($"analytics: {_path} is {FileKinds.Describe(kind)}, not a file; this run's events are kept in memory only");
            _path = null;
            return;
        }
        try
        {
            var line = JsonSerializer.Serialize(new AnalyticsEvent(name, DateTime.UtcNow.ToString("O"), _time.RealTimeSinceStart), AnalyticsJson.Default.AnalyticsEvent);
            var file = new FileInfo(_path);
            if (file.Exists && file.Length >= RotateBytes) File.Move(_path, Path.Combine(Path.GetDirectoryName(_path)!, OldFileName), overwrite: true);
            string before = !_endChecked && EndsCutShort(_path) ? "\n" : "";
            _endChecked = true;
            File.AppendAllText(_path, before + line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk may have taken part of the line: the next event looks at the end again.
            _endChecked = false;
            _log.Warning($"analytics: could not append to {_path}: {e.Message}");
        }
    }

    /// <summary>Whether the file's last line lacks its end: the write that was making it never finished.</summary>
    private static bool EndsCutShort(string path)
    {
        if (FileKinds.Of(path) != FileKind.Regular) return false;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length == 0) return false;
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }

    /// <summary>
    /// Writes one event to nothing, so the writer's first use (some 10 to 17 ms of readying the JSON writer) is paid
    /// on the thread calling this rather than in the first frame of a hunt, which sends its start as it begins.
    /// </summary>
    public static void ReadyWriter() => JsonSerializer.Serialize(new AnalyticsEvent("", DateTime.UtcNow.ToString("O"), 0f), AnalyticsJson.Default.AnalyticsEvent);

    internal sealed record AnalyticsEvent(string @event, string utc, float runSeconds);
}

/// <summary>
/// The event's writer made when the engine is compiled: the reflection-based one took some 40 ms to build itself at
/// the first event, which every level sends as it starts, in its first frame.
/// </summary>
[JsonSerializable(typeof(Analytics.AnalyticsEvent))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
