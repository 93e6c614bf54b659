using System.Globalization;
using System.Text;

namespace Quintovalderas.Engine;

/// <summary>
/// Text taken from a file, made safe to quote in a message: control characters (a NUL, an escape that would
/// steer a terminal, a line break that would split a log line), the invisible marks that reorder text and
/// halves of broken characters are written as escapes, \u0000, so none reaches a terminal or a log raw.
/// </summary>
public static class Printable
{
    /// <summary><paramref name="raw"/> with every such character escaped; cut to <paramref name="max"/> characters and "…" first, when given.</summary>
    public static string Of(string raw, int max = int.MaxValue)
    {
        var shown = raw.Length <= max ? raw : raw[..max] + "…";
        var b = new StringBuilder(shown.Length);
        for (var i = 0; i < shown.Length; i++)
        {
            var c = shown[i];
            if (char.IsHighSurrogate(c) && i + 1 < shown.Length && char.IsLowSurrogate(shown[i + 1])) b.Append(c).Append(shown[++i]);
            else if (Hidden(c)) b.Append($"\\u{(int)c:x4}");
            else b.Append(c);
        }
        return b.ToString();
    }

    static bool Hidden(char c) => char.IsControl(c) || char.IsSurrogate(c)
        || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
