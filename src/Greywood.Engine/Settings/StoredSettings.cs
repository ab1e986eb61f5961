using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Greywood.Engine;

/// <summary>
/// The persistent key–value store: integer and text values by case-sensitive key. A missing integer reads 0 and a
/// missing text reads empty; writes are visible at once and become durable with <see cref="Flush"/>.
/// Backed by one JSON object in a file (numbers are integers, strings are texts). A flush replaces the file
/// atomically, so an interrupted flush leaves the previous file whole.
/// Loading keeps whatever can be read: an entry that is not an integer or a text is dropped on its own, and
/// whenever anything is dropped the original file is first kept beside it (<c>settings.json.bad-…</c>) and the
/// dropped keys are logged. A file that cannot be read at all (no permission, not a regular file) is never
/// written over: the run plays with empty settings and does not save. A save that fails (a full or read-only
/// disk) keeps the values for the next flush and says why in <see cref="LastFailure"/>.
/// The files are written by a <see cref="StoreWriter"/>'s thread: <see cref="SaveSoon"/> hands the values over and
/// returns at once, <see cref="Flush"/> also waits until they are on the disk.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    /// <summary>Real stores are a few hundred bytes; a file beyond this is set aside unread.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>What texts may fill, leaving the rest of <see cref="MaxFileBytes"/> to the game's own numbers.</summary>
    public const long TextRoom = MaxFileBytes - (64 << 10);

    private readonly ArrayBufferWriter<byte> _sizing = new();
    private readonly Utf8JsonWriter _sizingWriter = new(Stream.Null);
    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly IStoreFiles _files = AtomicFiles.Instance;
    private readonly StoreWriter _writer = new();
    private readonly Log _log;
    // Each change counts up _version; the game's thread hands versions over, the writer's thread settles them.
    private long _version, _handedOver, _saved, _settled;
    private volatile SaveFailure _lastFailure;
    private bool _keptAside;
    private byte[]? _loaded;
    private readonly HashSet<string> _mismatchReported = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unusableReported = new(StringComparer.Ordinal);

    /// <summary>A store that lives in memory only (tests, or no data folder).</summary>
    public StoredSettings(Log log)
    {
        _log = log;
    }

    /// <summary>A store backed by <paramref name="fileName"/> (<see cref="FileName"/> unless told) in <paramref name="dataFolder"/>, loaded now.</summary>
    /// <param name="writer">the thread that writes the file, shared by a world's stores so that they are written in order; one of its own unless given</param>
    public StoredSettings(Log log, string dataFolder, string fileName = FileName, IStoreFiles? files = null, StoreWriter? writer = null)
    {
        _log = log;
        _path = Path.Combine(dataFolder, fileName);
        if (files is not null) _files = files;
        if (writer is not null) _writer = writer;
        Load();
    }

    public string? FilePath => _path;

    /// <summary>True while some write is not on the disk yet: not flushed, still being written, or its save failed.</summary>
    public bool HasPendingWrites => _version != Volatile.Read(ref _saved);

    /// <summary>How long <see cref="Flush"/> waits for the disk before the game goes on without it.</summary>
    public static readonly TimeSpan FlushLimit = TimeSpan.FromSeconds(5);

    /// <summary>
    /// True when the file could not be read and must not be written over: flushes then keep the values in
    /// memory only.
    /// </summary>
    public bool SavingBlocked { get; private set; }

    /// <summary>Why the last flush that wrote did not save; <see cref="SaveFailure.None"/> after one that did.</summary>
    public SaveFailure LastFailure => _lastFailure;

    /// <summary>The last version the writer has finished with, saved or not.</summary>
    internal long SettledVersion => Volatile.Read(ref _settled);

    public IEnumerable<string> Keys => _values.Keys;

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int whenMissing)
    {
        if (!_values.TryGetValue(key, out var v)) return whenMissing;
        if (v is int i) return i;
        ReportMismatch(key, "a text where a number is read");
        return whenMissing;
    }

    public string GetText(string key)
    {
        if (!_values.TryGetValue(key, out var v)) return "";
        if (v is string s) return s;
        ReportMismatch(key, "a number where a text is read");
        return "";
    }

    /// <summary>
    /// Says, once a run for each key, that the number stored at <paramref name="key"/> lies outside what the game
    /// takes and which is used instead. The stored value is left alone: the player's next choice replaces it.
    /// Nothing is made when it was said already, so a reader called every frame may call this every frame.
    /// </summary>
    public void ReportOutOfRange(string key, int held, int min, int max, int used)
    {
        if (!_unusableReported.Add(key)) return;
        _log.Warning(FormattableString.Invariant($"settings: \"{SettingsFileReader.Shorten(key)}\" holds {held}, outside {min} to {max}; {used} is used"));
    }

    /// <summary>As <see cref="ReportOutOfRange"/>, for a number that must be one of <paramref name="choices"/>.</summary>
    public void ReportNotAChoice(string key, int held, int[] choices, int used)
    {
        if (!_unusableReported.Add(key)) return;
        _log.Warning(FormattableString.Invariant($"settings: \"{SettingsFileReader.Shorten(key)}\" holds {held}, not one of {string.Join(", ", choices)}; {used} is used"));
    }

    /// <summary>As <see cref="ReportOutOfRange"/>, for a text that must be one of <paramref name="choices"/>.</summary>
    public void ReportNotAChoice(string key, string held, string[] choices, string used)
    {
        if (_unusableReported.Contains(key)) return;
        ReportUnusable(key, held, "one of " + string.Join(", ", choices), used);
    }

    /// <summary>As <see cref="ReportOutOfRange"/>, for a text that is not <paramref name="expected"/>.</summary>
    public void ReportUnusable(string key, string held, string expected, string used)
    {
        if (!_unusableReported.Add(key)) return;
        _log.Warning($"settings: \"{SettingsFileReader.Shorten(key)}\" holds \"{SettingsFileReader.Shorten(held)}\", not {expected}; {used} is used");
    }

    /// <summary>Stores <paramref name="value"/>; the value it already holds changes nothing, so the next flush has nothing to write.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old is int held && held == value) return;
        _values[key] = value;
        _version++;
    }

    /// <summary>
    /// Stores a text, unless it would make the file too large to read back (then logged, and the old value stays);
    /// the text it already holds changes nothing.
    /// </summary>
    public void SetText(string key, string value)
    {
        if (!TrySetText(key, value, out var why)) _log.Warning($"settings: {why}");
    }

    /// <summary>
    /// Stores a text; false, with why, when it would take the file past <see cref="TextRoom"/>: the next start would
    /// set such a file aside unread, and the progress in it would seem lost.
    /// </summary>
    public bool TrySetText(string key, string value, out string why)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        why = "";
        if (_values.TryGetValue(key, out var old) && old is string held && string.Equals(held, value, StringComparison.Ordinal)) return true;
        // Every character takes at least a byte, so a text that long needs no measuring.
        if ((long)key.Length + value.Length > TextRoom || EncodedBytesWith(key, value) > TextRoom)
        {
            why = $"the text for \"{SettingsFileReader.Shorten(key)}\" ({value.Length} characters) is not stored: it would make "
                + $"{Path.GetFileName(_path) ?? FileName} larger than {TextRoom >> 10} KB, the most texts may take so that the file "
                + $"can still be read at the next start ({MaxFileBytes >> 20} MB)";
            return false;
        }
        _values[key] = value;
        _version++;
        return true;
    }

    /// <summary>The size the file would have with <paramref name="key"/> holding <paramref name="value"/>.</summary>
    private long EncodedBytesWith(string key, string value)
    {
        _sizing.Clear();
        _sizingWriter.Reset(_sizing);
        _sizingWriter.WriteStartObject();
        foreach (var (k, v) in _values)
        {
            if (k == key) continue;
            if (v is int i) _sizingWriter.WriteNumber(k, i);
            else _sizingWriter.WriteString(k, (string)v);
        }
        _sizingWriter.WriteString(key, value);
        _sizingWriter.WriteEndObject();
        _sizingWriter.Flush();
        long size = _sizing.WrittenCount;
        _sizing.Clear();
        return size;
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

    /// <summary>
    /// Makes every write durable before it returns (at most <see cref="FlushLimit"/>: a disk that does not answer
    /// is logged and left to finish behind the game). Failures are logged and kept in <see cref="LastFailure"/>;
    /// the values stay in memory for the next try. Nothing is written when nothing changed, or when the file could
    /// not be read (<see cref="SavingBlocked"/>).
    /// </summary>
    public void Flush()
    {
        HandOver(retryFailed: false);
        if (SettledVersion >= _handedOver || _writer.WaitFor(this, _handedOver, FlushLimit)) return;
        _log.Warning(FormattableString.Invariant($"settings: {_path} is still being written after {FlushLimit.TotalSeconds:0} s; the game goes on without waiting for it"));
    }

    /// <summary>
    /// Hands every write to the writer and returns at once, for a save in the middle of play that must not hold
    /// the frame. The next <see cref="Flush"/> waits for it.
    /// </summary>
    public void SaveSoon() => HandOver(retryFailed: false);

    /// <param name="retryFailed">also hand over again values whose save failed though nothing changed since (the end of a scene or of the run: the disk may have room by now)</param>
    internal void HandOver(bool retryFailed)
    {
        if (_path is null)
        {
            _handedOver = _version;
            Volatile.Write(ref _saved, _version);
            Volatile.Write(ref _settled, _version);
            return;
        }
        if (SavingBlocked) return;
        // Values whose save failed go again with the next change, so a caller that flushes every frame does not
        // hammer a full disk.
        if (_handedOver == _version && !(retryFailed && _lastFailure != SaveFailure.None)) return;
        _handedOver = _version;
        _writer.HandOver(this, Encoding.UTF8.GetBytes(ToJson()), _version);
    }

    /// <summary>Writes one snapshot, on the writer's thread.</summary>
    internal void Write(byte[] bytes, long version)
    {
        try
        {
            _files.Replace(_path!, bytes);
            Volatile.Write(ref _saved, version);
            _lastFailure = SaveFailure.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _lastFailure = SaveFailures.KindOf(e);
            _log.Error($"settings: could not save {_path}: {e.Message}");
        }
        Volatile.Write(ref _settled, version);
    }

    private void Load()
    {
        var kind = FileKinds.Of(_path!);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.Regular)
        {
            Refuse($"{_path} is {FileKinds.Describe(kind)}, not a settings file (move it away so that progress can be saved)");
            return;
        }
        byte[] bytes;
        try
        {
            using var stream = new FileStream(_path!, FileMode.Open, FileAccess.Read, FileShare.Read);
            long length = stream.Length;
            if (length > MaxFileBytes)
            {
                stream.Dispose();
                SetAsideOversized(length);
                return;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse($"{_path} cannot be read ({e.Message})");
            return;
        }
        _loaded = bytes;
        var read = SettingsFileReader.Read(bytes);
        foreach (var (key, value) in read.Values) _values[key] = value;
        if (read.Problem is not null)
            KeepAside($"{_path} is damaged ({read.Problem}){DroppedPart(read)}", read.Values.Count == 0
                ? "started with empty settings"
                : $"kept the {read.Values.Count} entries read whole before the damage");
        else if (read.Dropped.Count > 0)
            KeepAside($"{_path}: could not read {string.Join(", ", read.Dropped)}", "those keys count as missing");
    }

    private static string DroppedPart(SettingsFileReader.Result read)
        => read.Dropped.Count == 0 ? "" : $"; could not read {string.Join(", ", read.Dropped)}";

    /// <summary>Says once why the file is left alone; nothing is saved over it in this run.</summary>
    private void Refuse(string why)
    {
        SavingBlocked = true;
        _log.Warning($"settings: {why}; playing with empty settings, and nothing is saved this run");
    }

    private void SetAsideOversized(long length)
    {
        string kept = KeptName();
        string what = $"{_path} is {length / (1024 * 1024.0):0.#} MB, far beyond any settings file";
        try
        {
            File.Move(_path!, kept);
            _keptAside = true;
            _log.Warning($"settings: {what}; kept it as {kept} and started with empty settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse($"{what}, and it could not be moved aside ({e.Message})");
        }
    }

    /// <summary>
    /// Keeps a copy of the file as loaded before anything of it is lost. The file itself stays until the next
    /// flush replaces it, so an end before that loses nothing either. Without a copy it is never written over.
    /// </summary>
    private void KeepAside(string what, string outcome)
    {
        if (_keptAside) { _log.Warning($"settings: {what}; {outcome}"); return; }
        if (EarlierCopyOf(_loaded!) is { } earlier)
        {
            // A damage that survives the next start (nothing was saved in between) is kept once, not once a start.
            _keptAside = true;
            _log.Warning($"settings: {what}; the original was already kept as {earlier}; {outcome}");
            return;
        }
        string kept = KeptName();
        try
        {
            using (var stream = new FileStream(kept, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(_loaded);
                stream.Flush(flushToDisk: true);
            }
            _keptAside = true;
            _log.Warning($"settings: {what}; kept the original as {kept}; {outcome}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavingBlocked = true;
            _log.Warning($"settings: {what}; {outcome}; no copy could be kept ({e.Message}), so the file is not saved over this run");
        }
    }

    /// <summary>
    /// A value read as the other type counts as missing and leaves the store, so the next save no longer carries
    /// it; the first such read says so and keeps the original.
    /// </summary>
    private void ReportMismatch(string key, string what)
    {
        _values.Remove(key);
        _version++;
        if (!_mismatchReported.Add(key)) return;
        string shown = SettingsFileReader.Shorten(key);
        if (_loaded is null || _keptAside) _log.Warning($"settings: \"{shown}\" holds {what}; it counts as missing");
        else KeepAside($"\"{shown}\" holds {what}", "it counts as missing");
    }

    /// <summary>A copy kept aside before that holds exactly these bytes, or null.</summary>
    private string? EarlierCopyOf(byte[] content)
    {
        try
        {
            foreach (var copy in Directory.EnumerateFiles(Path.GetDirectoryName(_path)!, Path.GetFileName(_path) + ".bad-*"))
            {
                if (FileKinds.Of(copy) != FileKind.Regular || new FileInfo(copy).Length != content.Length) continue;
                if (File.ReadAllBytes(copy).AsSpan().SequenceEqual(content)) return copy;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unlisted or unreadable copies count as none: one more copy costs only space.
        }
        return null;
    }

    private string KeptName()
    {
        string stem = $"{_path}.bad-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        string name = stem;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }
}
