/*
 * Holds colours as floats for tinting and blending, and converts them to and from bytes. TryHex
 * does the parsing, and Hex wraps it for callers that want an exception. TryHex and ToRgba32 both
 * put red in the highest byte, so a parsed "rrggbbaa" packs back to the same number. Multiplying
 * does not clamp, so components can leave 0..1 until ToRgba32 clamps them.
 */
using System.Globalization;
using System.Numerics;

namespace Seabright.Engine.Maths;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Vec.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha along with the colour; chain WithAlpha to keep the old alpha.
    /// </summary>
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Reads "#rrggbb", "#rrggbbaa", "rrggbb" or "rrggbbaa".</summary>
    public static Color Hex(string text)
    {
        if (!TryHex(text, out var c))
            throw new FormatException($"not a colour: {text}");
        return c;
    }

    public static bool TryHex(string text, out Color color)
    {
        // A failed parse leaves white in the out parameter.
        color = White;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (
            (s.Length != 6 && s.Length != 8)
            || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)
        )
            return false;
        // Six digits get an opaque alpha byte, so "336699" becomes 0x336699ff and both lengths
        // unpack alike.
        if (s.Length == 6)
            v = (v << 8) | 0xff;
        color = new Color(
            ((v >> 24) & 0xff) / 255f,
            ((v >> 16) & 0xff) / 255f,
            ((v >> 8) & 0xff) / 255f,
            (v & 0xff) / 255f
        );
        return true;
    }

    public uint ToRgba32()
    {
        // Rounds before clamping: 0.2 gives 51, 1.5 gives 383 and then 255.
        static uint U(float f) => (uint)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return (U(R) << 24) | (U(G) << 16) | (U(B) << 8) | U(A);
    }
}
