namespace Quintovalderas.Game.Localisation;

/// <summary>Long texts (a loader's message, a solver's answer) broken into lines for a label that has no wrapping of its own.</summary>
public static class TextLines
{
    /// <summary>
    /// Each paragraph of <paramref name="text"/> broken between words into lines of at most <paramref name="width"/>
    /// characters (a longer word stands alone), keeping the first <paramref name="lines"/>, the last of them ending in "…" when cut.
    /// </summary>
    public static string Wrap(string text, int width, int lines)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length > 0 && line.Length + 1 + word.Length > width) { result.Add(line); line = ""; }
                line = line.Length == 0 ? word : line + " " + word;
            }
            result.Add(line);
        }
        return string.Join("\n", result.Count <= lines ? result : result.Take(lines - 1).Append(result[lines - 1] + " …"));
    }
}
