using System.Text.Json;

namespace Greywood.Engine;

/// <summary>
/// Reads a settings file's JSON object key by key, so that one bad entry costs only itself: a value that is
/// neither a 32-bit integer nor a text, or a key or text that is not valid Unicode, is dropped and named.
/// Hand edits are met halfway: a byte-order mark, comments and trailing commas are accepted, and a bare word where
/// a value belongs (NaN, Infinity, yes) costs only its entry: the reading goes on after it. Any other syntax fault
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
        // Made once a bare word is passed: the reading goes on from a '{' written over the comma after it.
        byte[]? rest = null;
        int start = 0;
        while (true)
        {
            var part = rest is null ? bytes : rest.AsSpan(start);
            var reader = new Utf8JsonReader(part, Options);
            var atFault = new Entry();
            try
            {
                ReadObject(ref reader, result, ref atFault);
                return result;
            }
            catch (JsonException e)
            {
                if (atFault.Open && atFault.Key is not null && BareWordValue(part, atFault.ValueFrom, out var word, out int resume))
                {
                    result.Dropped.Add($"\"{Shorten(atFault.Key)}\" (its value {Shorten(word)} is neither a number nor a text)");
                    rest ??= bytes.ToArray();
                    start += resume;
                    rest[start] = (byte)'{';
                    continue;
                }
                result.Problem = e.Message;
                // The reader hands out a value only once its end is seen, so only the value it was on can be cut.
                if (atFault.Open)
                    result.Dropped.Add(atFault.Key is null ? "a key that is not valid Unicode" : $"\"{Shorten(atFault.Key)}\" (the fault is in its value)");
                return result;
            }
        }
    }

    /// <summary>
    /// Whether the value after the key that ends at <paramref name="from"/> is one bare word followed by the next
    /// entry's comma or the object's end; <paramref name="resume"/> is then where a '{' may be written for the
    /// reading to go on (the comma, or the byte before the end, which is still the word's or the space after it).
    /// </summary>
    private static bool BareWordValue(ReadOnlySpan<byte> part, int from, out string word, out int resume)
    {
        word = "";
        resume = 0;
        int i = SkipSpace(part, from);
        if (i < part.Length && part[i] == ':') i = SkipSpace(part, i + 1);
        int wordStart = i;
        while (i < part.Length && (char.IsAsciiLetterOrDigit((char)part[i]) || part[i] is (byte)'+' or (byte)'-' or (byte)'.')) i++;
        if (i == wordStart) return false;
        word = System.Text.Encoding.ASCII.GetString(part[wordStart..i]);
        int next = SkipSpace(part, i);
        if (next >= part.Length) return false;
        if (part[next] == ',') resume = next;
        else if (part[next] == '}') resume = next - 1;
        else return false;
        return true;
    }

    private static int SkipSpace(ReadOnlySpan<byte> part, int i)
    {
        while (i < part.Length && part[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') i++;
        return i;
    }

    /// <summary>The entry being read: open from its key until its value was taken.</summary>
    private struct Entry
    {
        public bool Open;
        public string? Key;
        /// <summary>Where the key ended, in the part being read.</summary>
        public int ValueFrom;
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
            atFault = new Entry { Open = true, Key = key, ValueFrom = (int)reader.BytesConsumed };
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
