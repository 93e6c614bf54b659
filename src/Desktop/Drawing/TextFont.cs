using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Quintovalderas.Desktop.Drawing;

/// <summary>
/// The one font text is drawn with: the bold sans a package carries beside the program (players' machines
/// may have no fontconfig: Windows, macOS), else the system's found through fontconfig, loaded once at the
/// largest size we draw with every Latin-1 letter (and the common dashes and quotes) and mipmapped so small text stays smooth; else raylib's
/// built-in font. Strings become code points here, so accented letters are glyphs and not "?".
/// </summary>
public sealed unsafe class TextFont : IDisposable
{
    const int LoadSize = 96;
    readonly Font font;
    readonly bool owned;
    readonly float baseline, spacing;
    int[] codepoints = new int[64];

    public TextFont()
    {
        var path = ShippedFont() ?? FindSystemFont();
        if (path != null)
        {
            var wanted = Latin1();
            font = Raylib.LoadFontEx(path, LoadSize, wanted, wanted.Length);
            owned = font.GlyphCount > 0 && font.Texture.Id != 0;
            if (owned) Source = path;
        }
        if (owned)
        {
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
        }
        else
        {
            Console.Error.WriteLine("No system font found through fontconfig; using raylib's built-in font.");
            font = Raylib.GetFontDefault();
        }
        // the bottom of 'H' sits on the baseline
        var h = Raylib.GetGlyphIndex(font, 'H');
        baseline = font.Glyphs[h].OffsetY + font.Recs[h].Height;
        spacing = owned ? 0f : 0.1f * font.BaseSize;
    }

    /// <summary>The font file in use, or "built-in".</summary>
    public string Source { get; } = "built-in";

    /// <summary>Draws a run whose baseline-left is at <paramref name="baselineLeft"/> (y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 baselineLeft, float size, Color tint)
    {
        var n = ToCodepoints(text);
        var scale = size / font.BaseSize;
        var topLeft = new Vector2(baselineLeft.X, baselineLeft.Y - baseline * scale);
        fixed (int* cp = codepoints) Raylib.DrawTextCodepoints(font, cp, n, topLeft, size, spacing * scale, tint);
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var n = ToCodepoints(text);
        var scale = size / font.BaseSize;
        float line = 0, widest = 0;
        var lines = 1;
        var glyphsOnLine = 0;
        for (var i = 0; i < n; i++)
        {
            if (codepoints[i] == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0; glyphsOnLine = 0; lines++;
                continue;
            }
            var g = Raylib.GetGlyphIndex(font, codepoints[i]);
            var advance = font.Glyphs[g].AdvanceX != 0 ? font.Glyphs[g].AdvanceX : font.Recs[g].Width + font.Glyphs[g].OffsetX;
            line += advance * scale + (glyphsOnLine++ > 0 ? spacing * scale : 0f);
        }
        return new Vector2(MathF.Max(widest, line), lines * size);
    }

    int ToCodepoints(ReadOnlySpan<char> text)
    {
        if (codepoints.Length < text.Length) codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        var n = 0;
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used); // a broken surrogate comes back as U+FFFD
            codepoints[n++] = rune.Value;
            rest = rest[used..];
        }
        return n;
    }

    static int[] Latin1()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]); // dashes, quotes, bullet, ellipsis, euro
        return list.ToArray();
    }

    // where a package keeps its font; the development build has none there and asks fontconfig
    const string ShippedFontPath = "fonts/DejaVuSans-Bold.ttf";

    static string? ShippedFont()
    {
        var path = Path.Combine(AppContext.BaseDirectory, ShippedFontPath);
        return File.Exists(path) ? path : null;
    }

    static string? FindSystemFont()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-f", "%{file}", "DejaVu Sans:bold" }) start.ArgumentList.Add(a);
            using var fc = Process.Start(start);
            if (fc == null) return null;
            var file = fc.StandardOutput.ReadToEnd().Trim();
            if (!fc.WaitForExit(3000)) { fc.Kill(); return null; }
            var ext = Path.GetExtension(file).ToLowerInvariant();
            return fc.ExitCode == 0 && File.Exists(file) && ext is ".ttf" or ".otf" ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
