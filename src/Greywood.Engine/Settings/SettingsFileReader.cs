using System.Text.Json;

namespace Greywood.Engine;

/// <summary>
/// Reads a settings file's JSON object key by key, so that one bad entry costs only itself: a value that is
/// neither a 32-bit integer nor a text, or a key or text that is not valid Unicode, is dropped and named.
/// Hand edits are met halfway: a byte-order mark, comments and trailing commas are accepted. A syntax fault
/// (a cut-short file, a stray byte, a second object) ends the reading there: every entry read whole before it
/// is kept, and the entry the fault fell in is dropped, since its value may have been cut.
/// </summary>
internal static class SettingsFileReader
{
    /// <summary>What the file held.</summary>
    public sealed class Result
    {
        public readonly SortedDictionary<string, object> Values = new(StringComparer.Ordinal);
        /// <summary>Why each dropped entry was dropped, naming its key.</summary>
        public readonly List<string> Dropped = new();
        /// <summary>
        /// Why the reading stopped short: the file is not a JSON object (nothing is kept then), or a syntax fault
        /// (the entries before it are kept).
        /// </summary>
        public string? Problem;
    }

    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static Result Read(ReadOnlySpan<byte> bytes)
    {
        var result = new Result();
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        if (bytes.IsEmpty)
        {
            result.Problem = "empty file";
            return result;
        }
        var reader = new Utf8JsonReader(bytes, Options);
        var atFault = new Entry();
        try
        {
            ReadObject(ref reader, result, ref atFault);
        }
        catch (JsonException e)
        {
            result.Problem = e.Message;
            // The reader hands out a value only once its end is seen, so only the value it was on can be cut.
            if (atFault.Open)
                result.Dropped.Add(atFault.Key is null ? "a key that is not valid Unicode" : $"\"{Shorten(atFault.Key)}\" (the fault is in its value)");
        }
        return result;
    }

    /// <summary>The entry being read: open from its key until its value was taken.</summary>
    private struct Entry
    {
        public bool Open;
        public string? Key;
    }

    private static void ReadObject(ref Utf8JsonReader reader, Result result, ref Entry atFault)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            result.Problem = "not a JSON object";
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TextOf(ref reader);
            atFault = new Entry { Open = true, Key = key };
            reader.Read();
            string? why = null;
            object? value = null;
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                    value = TextOf(ref reader);
                    if (value is null) why = "its text is not valid Unicode";
                    break;
                case JsonTokenType.Number:
                    if (reader.TryGetInt32(out int number)) value = number;
                    else why = "its number is not a 32-bit integer";
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    reader.Skip();
                    why = "its value is neither a number nor a text";
                    break;
                default:
                    why = "its value is neither a number nor a text";
                    break;
            }
            if (key is null) result.Dropped.Add("a key that is not valid Unicode");
            else if (why is not null) result.Dropped.Add($"\"{Shorten(key)}\" ({why})");
            else result.Values[key] = value!;
            atFault.Open = false;
        }
        // Whatever follows the object's end is read too, so trailing garbage is noticed.
        while (reader.Read()) { }
    }

    /// <summary>The token's text, or null when it holds a lone surrogate or bytes that are not UTF-8.</summary>
    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            string text = reader.GetString()!;
            // An escaped lone surrogate ("\ud800") decodes without complaint but cannot be written back.
            return IsWellFormed(text) ? text : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }

    /// <summary>Keys in log lines are cut: a hand edit can leave a very long one.</summary>
    public static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
