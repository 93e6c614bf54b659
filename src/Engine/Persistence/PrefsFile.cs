using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quintovalderas.Engine;

/// <summary>
/// The text of "prefs.json": sections "int", "float" and "string", each an object of key → value.
/// Reading is value by value: a value that cannot be read (a byte that is not UTF-8 included) is reported
/// with its place and left out, alone; a file that breaks off keeps every value read before the break.
/// </summary>
static class PrefsFile
{
    public sealed class Values
    {
        public readonly Dictionary<string, int> Ints = new();
        public readonly Dictionary<string, float> Floats = new();
        public readonly Dictionary<string, string> Strings = new();
        public readonly List<string> Problems = new();
        /// <summary>Keys held in more than one section: each kind is kept until the game reads the key as one of them.</summary>
        public readonly HashSet<string> InTwoSections = new(StringComparer.Ordinal);
    }

    public static Values Read(byte[] bytes)
    {
        var values = new Values();
        // a file saved by a text editor may start with a byte-order mark
        if (bytes.AsSpan().StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (bytes.All(b => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') || !reader.Read())
            {
                values.Problems.Add("the file is empty");
                return values;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                values.Problems.Add($"it holds {Describe(reader.TokenType)}, not an object of sections");
                return values;
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var at = Place(bytes, reader.TokenStartIndex);
                var section = Text(ref reader);
                var sectionRaw = Raw(ref reader);
                Next(ref reader);
                if (section == null)
                {
                    values.Problems.Add($"the name of the section at {at}, \"{Cut(sectionRaw)}\", holds a byte that is not UTF-8; that section was left out");
                    reader.Skip();
                    continue;
                }
                if (section is not ("int" or "float" or "string"))
                {
                    values.Problems.Add($"the unknown section \"{Cut(section)}\" was left out");
                    reader.Skip();
                    continue;
                }
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    values.Problems.Add($"the section \"{Cut(section)}\" is {Describe(reader.TokenType)}, not an object of values; its values start from their defaults");
                    reader.Skip();
                    continue;
                }
                if (!seen.Add(section)) values.Problems.Add($"the section \"{Cut(section)}\" appears twice; both were read, a later value winning");
                ReadSection(ref reader, bytes, section, values);
            }
            Trailing(ref reader, bytes, values);
        }
        catch (JsonException e)
        {
            values.Problems.Add($"the file breaks off or is damaged at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}; the values before that point were kept");
        }
        FindKeysInTwoSections(values);
        return values;
    }

    // What follows the closing brace of the file is not part of it (a second copy pasted in, a stray line).
    static void Trailing(ref Utf8JsonReader reader, byte[] bytes, Values values)
    {
        var end = reader.BytesConsumed;
        try
        {
            if (!reader.Read()) return;
        }
        catch (JsonException) { }
        var rest = Encoding.UTF8.GetString(bytes, (int)end, bytes.Length - (int)end).Trim();
        var start = end;
        while (start < bytes.Length && bytes[start] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') start++;
        values.Problems.Add($"after the file's closing brace, at {Place(bytes, start)}, comes \"{Cut(rest)}\", which is not part of it and was left out");
    }

    static void FindKeysInTwoSections(Values values)
    {
        foreach (var key in values.Ints.Keys.Concat(values.Floats.Keys).Concat(values.Strings.Keys).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal))
        {
            var sections = new[] { ("int", values.Ints.ContainsKey(key)), ("float", values.Floats.ContainsKey(key)), ("string", values.Strings.ContainsKey(key)) }
                .Where(s => s.Item2).Select(s => $"\"{s.Item1}\"").ToArray();
            if (sections.Length < 2) continue;
            values.InTwoSections.Add(key);
            values.Problems.Add($"\"{Cut(key)}\" is stored in {string.Join(" and in ", sections)}; the game keeps the kind it reads it as, and the next save drops the other");
        }
    }

    /// <summary>A byte offset as "line L, byte B", both counted from 1.</summary>
    static string Place(byte[] bytes, long offset)
    {
        var line = 1;
        var lineStart = 0L;
        for (var i = 0L; i < offset && i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') { line++; lineStart = i + 1; }
        return $"line {line}, byte {offset - lineStart + 1}";
    }

    /// <summary>The token's text, or null when it holds a byte that is not UTF-8.</summary>
    static string? Text(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>The token as it stands in the file, a byte that is not UTF-8 shown as �.</summary>
    static string Raw(ref Utf8JsonReader reader) =>
        Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan);

    // A number counts only once a comma or a closing brace follows it, so a number cut short at the
    // end of the file (1234 written, 12 left) is not taken for a whole one; a text is whole once closed.
    static void ReadSection(ref Utf8JsonReader reader, byte[] bytes, string section, Values values)
    {
        Action? pending = null;
        long pendingEnd = 0;
        try
        {
            while (true)
            {
                Next(ref reader);
                pending?.Invoke();
                pending = null;
                if (reader.TokenType == JsonTokenType.EndObject) return;
                var at = Place(bytes, reader.TokenStartIndex);
                var key = Text(ref reader);
                var keyRaw = Raw(ref reader);
                Next(ref reader);
                if (key == null)
                {
                    values.Problems.Add($"the key \"{Cut(keyRaw)}\" in \"{Cut(section)}\" at {at} holds a byte that is not UTF-8; its value was left out");
                    reader.Skip();
                    continue;
                }
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    values.Problems.Add($"\"{Cut(key)}\" in \"{Cut(section)}\" is {Describe(reader.TokenType)}; its default is used");
                    reader.Skip();
                    continue;
                }
                var raw = Raw(ref reader);
                string? problem = null;
                switch (section)
                {
                    case "int":
                        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i)) pending = () => Put(values.Ints, key, i, section, values);
                        else problem = "not a whole number from −2147483648 to 2147483647";
                        break;
                    case "float":
                        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f) && float.IsFinite(f)) pending = () => Put(values.Floats, key, f, section, values);
                        else problem = "not a finite number";
                        break;
                    default:
                        if (reader.TokenType != JsonTokenType.String) problem = "not a text";
                        else if (Text(ref reader) is { } s) Put(values.Strings, key, s, section, values);
                        else problem = $"a byte that is not UTF-8 (at {Place(bytes, reader.TokenStartIndex)})";
                        break;
                }
                pendingEnd = reader.BytesConsumed;
                if (problem != null)
                    values.Problems.Add($"\"{Cut(key)}\" in \"{Cut(section)}\" holds {(reader.TokenType == JsonTokenType.String ? $"\"{Cut(raw)}\"" : Cut(raw))}, {problem}; its default is used");
            }
        }
        catch (JsonException)
        {
            if (pending != null && Delimited(bytes, pendingEnd)) pending();
            throw;
        }
    }

    /// <summary>
    /// Skips JSON whitespace from the offset and lets the first other byte decide: "12 ," counts as
    /// whole, while "12 " at the end of the data does not. The array must be the one the reader was
    /// made from, because the offset is the reader's own count.
    /// </summary>
    static bool Delimited(byte[] bytes, long from)
    {
        for (var i = from; i < bytes.Length; i++)
        {
            if (bytes[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') continue;
            return bytes[i] is (byte)',' or (byte)'}';
        }
        return false;
    }

    /// <summary>
    /// Makes a missing token an exception, so callers can rely on having one afterwards.
    /// </summary>
    static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonException("the file ends inside an object", null, 0, reader.BytesConsumed);
    }

    static void Put<T>(Dictionary<string, T> map, string key, T value, string section, Values values)
    {
        if (map.ContainsKey(key)) values.Problems.Add($"\"{Cut(key)}\" appears twice in \"{Cut(section)}\"; the later value is used");
        map[key] = value;
    }

    // shown in a message: cut short, control characters written as escapes so none reaches a terminal raw
    static string Cut(string raw) => Printable.Of(raw, 40);

    static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "a list",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };

    // quotes inside a stored text as \" and every letter as itself, so a player can read the file; the reader takes both forms
    static readonly JsonSerializerOptions Written = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        var root = new JsonObject
        {
            ["int"] = ToObject(ints, v => JsonValue.Create(v)),
            ["float"] = ToObject(floats, v => JsonValue.Create(v)),
            ["string"] = ToObject(strings, v => JsonValue.Create(v)),
        };
        return root.ToJsonString(Written);
    }

    static JsonObject ToObject<T>(Dictionary<string, T> map, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        // Ordinal order depends on neither culture nor insertion order, so the same values give
        // the same text.
        foreach (var key in map.Keys.OrderBy(k => k, StringComparer.Ordinal)) o[key] = make(map[key]);
        return o;
    }
}
