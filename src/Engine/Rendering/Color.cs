/*
 * Stores a colour as four floats and does its arithmetic without clamping, so blends and products
 * can leave 0…1; the byte views R8 to A8 clamp when read.
 */
using System.Globalization;

namespace Quintovalderas.Engine;

/// <summary>An RGBA colour with float channels in 0…1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional); null when malformed.</summary>
    public static Color? FromHex(string? hex)
    {
        if (hex == null) return null;
        var h = hex.StartsWith('#') ? hex[1..] : hex;
        if ((h.Length != 6 && h.Length != 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return null;
        // Six digits carry no alpha, so they move up a byte and gain an opaque FF: 336699 becomes
        // 336699FF, and the shifts below serve both lengths.
        if (h.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public static Color Hex(string hex) => FromHex(hex) ?? throw new FormatException($"not a colour: {hex}");

    public Color WithAlpha(float a) => this with { A = a };
    /// <summary>
    /// t is not limited: 0 gives a, 1 gives b, and 1.5 overshoots b by half the difference.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Clamping comes before the cast so 1.2 (306) gives 255 instead of wrapping; 0.5 (127.5)
    /// rounds to the even 128.
    /// </summary>
    public byte R8 => (byte)Math.Clamp(MathF.Round(R * 255), 0, 255);
    public byte G8 => (byte)Math.Clamp(MathF.Round(G * 255), 0, 255);
    public byte B8 => (byte)Math.Clamp(MathF.Round(B * 255), 0, 255);
    public byte A8 => (byte)Math.Clamp(MathF.Round(A * 255), 0, 255);
}
