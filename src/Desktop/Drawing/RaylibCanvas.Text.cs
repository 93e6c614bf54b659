using System.Numerics;
using Quintovalderas.Engine;
using Color = Quintovalderas.Engine.Color;

namespace Quintovalderas.Desktop.Drawing;

// text in the game's font, line by line
public sealed partial class RaylibCanvas
{
    public string FontSource => font.Source;

    public void DrawText(string text, Vector2 position, float size, Color color, TextAnchor anchor = TextAnchor.Left)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        var tint = ToRaylib(color);
        // line by line over the text itself: drawn every frame, so no pieces or closures are made
        var index = 0;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            var line = text.AsSpan(range);
            if (line.Length > 0)
            {
                var width = anchor == TextAnchor.Left ? 0f : font.Measure(line, size).X;
                font.Draw(line, Flip(TextLayout.BaselineLeft(position, index, size, width, anchor)), size, tint);
            }
            index++;
        }
    }

    public Vector2 MeasureText(string text, float size) => string.IsNullOrEmpty(text) ? Vector2.Zero : font.Measure(text, size);
}
