using Quintovalderas.Engine;

namespace Quintovalderas.Game.Localisation;

/// <summary>
/// The language files: one "key=value" entry per line, key and value taken as written (no trimming),
/// the value running to the end of the line and free to hold more "=". Lines starting with "#" and
/// lines without "=" are skipped. A written "\n" in a value becomes a line break.
/// </summary>
public static class LanguageFile
{
    static readonly string[] lineBreaks = { "\r\n", "\n" };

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
            if (!into.TryAdd(key, value))
            {
                Log.Error($"Language file {source}: key \"{key}\" appears twice (line {i + 1}); the rest of the file was not read");
                return;
            }
        }
    }
}
