using System.Text;

namespace Quintovalderas.Engine;

/// <summary>A piece of text drawn in one colour on one line; a null colour means the label's own.</summary>
public readonly record struct TextRun(string Text, Color? Color, int Line);

/// <summary>
/// Splits label text into runs. With rich text on, <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (or #RRGGBBAA)
/// colours what it holds and may nest. Tags are paired in order; an opening tag without its closing tag,
/// a closing tag without an opening one, a bad colour or any other tag is shown as plain text.
/// </summary>
public static class RichText
{
    const string OpenPrefix = "<color=", Close = "</color>";

    enum Kind { Open, Close }
    readonly record struct Tag(Kind Kind, int Start, int End, Color Color) { public int Length => End - Start; }

    static readonly List<Tag> tags = new();
    static readonly List<bool> paired = new();
    static readonly Stack<int> open = new();
    static readonly Stack<Color> colors = new();
    static readonly StringBuilder piece = new();

    public static void Parse(string text, bool rich, List<TextRun> into)
    {
        into.Clear();
        if (!rich) { Emit(text, 0, text.Length, null, into); return; }
        FindTags(text);
        PairTags();
        colors.Clear();
        var at = 0;
        var line = 0;
        piece.Clear();
        for (var t = 0; t < tags.Count; t++)
        {
            if (!paired[t]) continue;
            var tag = tags[t];
            piece.Append(text, at, tag.Start - at);
            line = Flush(line, into);
            if (tag.Kind == Kind.Open) colors.Push(tag.Color); else colors.Pop();
            at = tag.End;
        }
        piece.Append(text, at, text.Length - at);
        Flush(line, into);
    }

    static void FindTags(string text)
    {
        tags.Clear();
        for (var i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i + 1))
        {
            if (string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
            {
                tags.Add(new Tag(Kind.Close, i, i + Close.Length, default));
                continue;
            }
            if (string.CompareOrdinal(text, i, OpenPrefix, 0, OpenPrefix.Length) != 0) continue;
            var end = text.IndexOf('>', i);
            if (end < 0) continue;
            var value = text.AsSpan(i + OpenPrefix.Length, end - i - OpenPrefix.Length);
            if (value.Length == 0 || value[0] != '#' || Color.FromHex(value.ToString()) is not { } c) continue;
            tags.Add(new Tag(Kind.Open, i, end + 1, c));
        }
    }

    static void PairTags()
    {
        paired.Clear();
        open.Clear();
        for (var t = 0; t < tags.Count; t++)
        {
            paired.Add(false);
            if (tags[t].Kind == Kind.Open) open.Push(t);
            else if (open.Count > 0) { paired[open.Pop()] = true; paired[t] = true; }
        }
    }

    /// <summary>Turns the gathered piece into runs in the current colour, one per line; returns the line reached.</summary>
    static int Flush(int line, List<TextRun> into)
    {
        var color = colors.Count > 0 ? colors.Peek() : (Color?)null;
        var s = piece.ToString();
        piece.Clear();
        return Emit(s, 0, s.Length, color, into, line);
    }

    static int Emit(string s, int from, int to, Color? color, List<TextRun> into, int line = 0)
    {
        while (from <= to)
        {
            var nl = s.IndexOf('\n', from, to - from);
            var end = nl < 0 ? to : nl;
            if (end > from) into.Add(new TextRun(s[from..end], color, line));
            if (nl < 0) break;
            line++;
            from = nl + 1;
        }
        return line;
    }
}
