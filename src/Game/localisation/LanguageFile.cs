using System.Text;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Localisation;

/// <summary>
/// The language files: one "key=value" entry per line, key and value taken as written (no trimming),
/// the value running to the end of the line and free to hold more "=". Lines starting with "#" and
/// lines without "=" are skipped. A written "\n" in a value becomes a line break. A text longer than
/// <see cref="MaxValueLength"/> is cut there, with a warning. A line that is not UTF-8 text, or that holds
/// a control character, is skipped with an error naming it: such a file is damaged, and its bytes must never
/// reach a label or a terminal.
/// </summary>
public static class LanguageFile
{
    /// <summary>The longest text a label is given; the longest shipped one is about 100 characters, and a huge one stalls every frame that draws it.</summary>
    public const int MaxValueLength = 500;

    /// <summary>A language file past this is refused unread: the shipped ones are about 4 kB.</summary>
    public const int MaxBytes = 4 << 20;

    static readonly UTF8Encoding strict = new(false, throwOnInvalidBytes: true);

    /// <summary>
    /// Adds the entries of <paramref name="bytes"/> to <paramref name="into"/> in file order. A key seen
    /// twice stops the read at that line with an error; the entries before it stay. Returns how many entries were read.
    /// </summary>
    public static int Read(byte[] bytes, Dictionary<string, string> into, string source)
    {
        var read = 0;
        var notText = new List<string>();
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        for (var number = 1; start <= bytes.Length; number++)
        {
            var end = Array.IndexOf(bytes, (byte)'\n', start);
            if (end < 0) end = bytes.Length;
            var length = end - start - (end > start && bytes[end - 1] == '\r' ? 1 : 0);
            var raw = bytes.AsSpan(start, length);
            start = end + 1;
            string line;
            try { line = strict.GetString(raw); }
            catch (DecoderFallbackException e)
            {
                notText.Add($"{number} (column {Column(raw, e.Index)})");
                continue;
            }
            if (line.StartsWith('#')) continue;
            var eq = line.IndexOf('=');
            if (eq < 0) continue;
            var control = FirstControl(line);
            if (control >= 0)
            {
                Log.Important(LogLevel.Error, $"Language file {source}: line {number} holds the control character {Printable.Of(line[control].ToString())} (column {control + 1}); it was skipped");
                continue;
            }
            var key = line[..eq];
            var value = line[(eq + 1)..].Replace("\\n", "\n");
            if (value.Length > MaxValueLength)
            {
                Log.Important(LogLevel.Warning, $"Language file {source}: the text of \"{Printable.Of(key, 40)}\" (line {number}) has {value.Length} characters; it was cut to {MaxValueLength}");
                value = value[..MaxValueLength];
            }
            if (!into.TryAdd(key, value))
            {
                Log.Important(LogLevel.Error, $"Language file {source}: key \"{Printable.Of(key, 40)}\" appears twice (line {number}); the rest of the file was not read");
                break;
            }
            read++;
        }
        if (notText.Count > 0)
            Log.Important(LogLevel.Error, $"Language file {source}: {(notText.Count == 1 ? "line " : "lines ")}{string.Join(", ", notText.Take(3))}{(notText.Count > 3 ? $" and {notText.Count - 3} more" : "")} {(notText.Count == 1 ? "is" : "are")} not UTF-8 text; skipped");
        if (read == 0) Log.Important(LogLevel.Error, $"Language file {source}: {(bytes.Length == 0 ? "empty" : "no text in it")}");
        return read;
    }

    /// <summary>Where the first control character other than a tab is, or -1.</summary>
    static int FirstControl(string line)
    {
        for (var i = 0; i < line.Length; i++)
            if (char.IsControl(line[i]) && line[i] != '\t') return i;
        return -1;
    }

    /// <summary>The column, counted in characters from 1, of the byte at <paramref name="index"/> in a line.</summary>
    static int Column(ReadOnlySpan<byte> line, int index) => Encoding.UTF8.GetCharCount(line[..Math.Clamp(index, 0, line.Length)]) + 1;
}
