namespace Quintovalderas.Engine;

/// <summary>Text in the world: <see cref="Size"/> is the letter height in world units, the object's position the baseline anchor.</summary>
public sealed class TextMesh : Renderer, ITextDisplay
{
    // rough letter width for culling; the host measures the real one
    const float WidthPerLetter = 0.6f;

    public string Text { get; set; } = "";
    public string? Font { get; set; }
    public float Size = 0.5f;
    public Color Color = Color.White;
    public TextAnchor Anchor = TextAnchor.Center;

    public override Rect? Bounds
    {
        get
        {
            if (string.IsNullOrEmpty(Text)) return null;
            var scale = Transform.LossyScale.Y;
            var size = Size * MathF.Abs(scale);
            // lines stack one letter height apart below the first
            int lines = 1, longest = 0, run = 0;
            foreach (var c in Text)
            {
                if (c == '\n') { lines++; run = 0; continue; }
                longest = Math.Max(longest, ++run);
            }
            var width = longest * size * WidthPerLetter;
            var left = Anchor switch { TextAnchor.Left => 0f, TextAnchor.Right => -width, _ => -width / 2 };
            var p = Transform.Position;
            var below = (lines - 1) * size + size * 0.3f;
            return new Rect(p.X + left, p.Y - below, width, below + size);
        }
    }

    public override void Draw(ICanvas canvas)
    {
        if (string.IsNullOrEmpty(Text)) return;
        canvas.DrawText(Text, Transform.Position, Size * MathF.Abs(Transform.LossyScale.Y), Faded(Color), Anchor);
    }
}
