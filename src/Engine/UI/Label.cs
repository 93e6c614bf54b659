using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// Text in the widget's rectangle: lines stacked about its middle, each placed left, centre or right by
/// <see cref="Anchor"/>. With <see cref="RichText"/> on, colour tags are read (see <see cref="Engine.RichText"/>).
/// The text is split into runs only when it changes.
/// </summary>
public sealed class Label : Widget, ITextDisplay
{
    string text = "";
    bool richText = true;
    [NotCloned] List<TextRun>? runs;
    [NotCloned] string? parsedText;
    [NotCloned] bool parsedRich;

    public float FontSize = 40f;
    public Color Color = Color.White;
    public TextAnchor Anchor = TextAnchor.Center;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing = 1.2f;
    /// <summary>Draws the text smaller than <see cref="FontSize"/> where its longest line would not fit the width: a caption in any language.</summary>
    public bool ShrinkToFit;

    public Label() => RaycastTarget = false;

    public string Text { get => text; set => text = value ?? ""; }
    public bool RichText { get => richText; set => richText = value; }
    public string? Font { get; set; }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            runs ??= new List<TextRun>();
            if (!ReferenceEquals(parsedText, text) || parsedRich != richText)
            {
                Engine.RichText.Parse(text, richText, runs);
                parsedText = text;
                parsedRich = richText;
            }
            return runs;
        }
    }

    public override void Draw(ICanvas canvas)
    {
        var list = Runs;
        if (list.Count == 0) return;
        var scale = MathF.Abs(Transform.LossyScale.Y);
        var size = FontSize * scale;
        var rect = Rect;
        if (ShrinkToFit && Widest(canvas, list, size) is var widest && widest > rect.Width && widest > 0) size *= rect.Width / widest;
        var lineHeight = size * LineSpacing;
        var lines = list[^1].Line + 1;
        var start = 0;
        while (start < list.Count)
        {
            var line = list[start].Line;
            var end = start;
            var width = 0f;
            while (end < list.Count && list[end].Line == line) width += canvas.MeasureText(list[end++].Text, size).X;
            var x = Anchor switch
            {
                TextAnchor.Left => rect.X,
                TextAnchor.Right => rect.X + rect.Width - width,
                _ => rect.Center.X - width / 2,
            };
            // lines are stacked about the middle; the baseline sits a little under each line's centre
            var y = rect.Center.Y + ((lines - 1) / 2f - line) * lineHeight - size * 0.35f;
            for (var i = start; i < end; i++)
            {
                var run = list[i];
                var color = run.Color is { } c ? c with { A = c.A * Color.A } : Color;
                canvas.DrawText(run.Text, new Vector2(x, y), size, Faded(color));
                x += canvas.MeasureText(run.Text, size).X;
            }
            start = end;
        }
    }

    static float Widest(ICanvas canvas, IReadOnlyList<TextRun> list, float size)
    {
        float widest = 0, width = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0 && list[i].Line != list[i - 1].Line) width = 0;
            width += canvas.MeasureText(list[i].Text, size).X;
            widest = MathF.Max(widest, width);
        }
        return widest;
    }
}
