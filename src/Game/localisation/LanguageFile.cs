using Quintovalderas.Engine;

namespace Quintovalderas.Game.Localisation;

/// <summary>
/// The language files: one "key=value" entry per line, key and value taken as written (no trimming),
/// the value running to the end of the line and free to hold more "=". Lines starting with "#" and
/// lines without "=" are skipped. A written "\n" in a value becomes a line break. A text longer than
/// <see cref="MaxValueLength"/> is cut there, with a warning.
/// </summary>
public static class LanguageFile
{
    static readonly string[] lineBreaks = { "\r\n", "\n" };

    /// <summary>The longest text a label is given; the longest shipped one is about 100 characters, and a huge one stalls every frame that draws it.</summary>
    public const int MaxValueLength = 500;

    /// <summary>
    /// Adds the entries of <paramref name="text"/> to <paramref name="into"/> in file order. A key seen
    /// twice stops the read at that line with an error; the entries before it stay.
    /// </summary>
    public static void Read(string text, Dictionary<string, string> into, string source)
    {
        var lines = text.Split(lineBreaks, StringSplitOptions.None);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.StartsWith('#')) continue;
            var eq = line.IndexOf('=');
            if (eq < 0) continue;
            var key = line[..eq];
            var value = line[(eq + 1)..].Replace("\\n", "\n");
            if (value.Length > MaxValueLength)
            {
                Log.Important(LogLevel.Warning, $"Language file {source}: the text of \"{key}\" (line {i + 1}) has {value.Length} characters; it was cut to {MaxValueLength}");
                value = value[..MaxValueLength];
            }
            if (!into.TryAdd(key, value))
            {
                Log.Important(LogLevel.Error, $"Language file {source}: key \"{key}\" appears twice (line {i + 1}); the rest of the file was not read");
                return;
            }
        }
    }
}
