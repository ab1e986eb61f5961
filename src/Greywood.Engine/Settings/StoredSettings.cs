using System.Text;
using System.Text.Json;

namespace Greywood.Engine;

/// <summary>
/// The persistent key–value store: integer and text values by case-sensitive key. A missing integer reads 0 and a
/// missing text reads empty; writes are visible at once and become durable with <see cref="Flush"/>.
/// Backed by one JSON object in a file (numbers are integers, strings are texts). A flush replaces the file
/// atomically, so an interrupted flush leaves the previous file whole. A file that cannot be read as such an
/// object is moved aside, logged, and the store starts empty.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log _log;
    private bool _dirty;

    /// <summary>A store that lives in memory only (tests, or no data folder).</summary>
    public StoredSettings(Log log)
    {
        _log = log;
    }

    /// <summary>A store backed by <paramref name="fileName"/> (<see cref="FileName"/> unless told) in <paramref name="dataFolder"/>, loaded now.</summary>
    public StoredSettings(Log log, string dataFolder, string fileName = FileName)
    {
        _log = log;
        _path = Path.Combine(dataFolder, fileName);
        Load();
    }

    public string? FilePath => _path;

    /// <summary>True while some write has not been flushed yet.</summary>
    public bool HasPendingWrites => _dirty;

    public IEnumerable<string> Keys => _values.Keys;

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int whenMissing) => _values.TryGetValue(key, out var v) && v is int i ? i : whenMissing;

    public string GetText(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : "";

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty = true;
    }

    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value ?? "";
        _dirty = true;
    }

    /// <summary>Every key and value as one JSON object on one line.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                if (value is int i) writer.WriteNumber(key, i);
                else writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Makes every write durable. Failures are logged; the values stay in memory for the next try.</summary>
    public void Flush()
    {
        if (_path is null) { _dirty = false; return; }
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var bytes = Encoding.UTF8.GetBytes(ToJson());
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings: could not save {_path}: {e.Message}");
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(_path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings: could not read {_path}: {e.Message}; starting with empty settings");
            return;
        }
        if (problem is null) return;
        _values.Clear();
        var kept = $"{_path}.bad-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(_path, kept, overwrite: true);
            _log.Warning($"settings: {_path} is unreadable ({problem}); kept it as {kept} and started with empty settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"settings: {_path} is unreadable ({problem}) and could not be moved aside ({e.Message}); started with empty settings");
        }
    }

    /// <summary>Reads the file's object into the store; returns what is wrong with it, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        if (bytes.Length == 0) return "empty file";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: _values[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.Number when p.Value.TryGetInt32(out var i): _values[p.Name] = i; break;
                    default: return $"key \"{p.Name}\" is neither a 32-bit integer nor a text";
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }
}
