namespace Seabright.Engine.Maths;

/// <summary>
/// A colour in four bytes, red in the highest, as a mesh keeps one a vertex and the back end uploads it: a quarter of
/// a <see cref="Color"/>'s size, for the hundreds of thousands of vertices a resort holds.
/// </summary>
public readonly record struct Color32(uint Rgba)
{
    public static readonly Color32 White = new(0xffffffffu);

    public Color32(byte r, byte g, byte b, byte a = 255)
        : this(((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a) { }

    public byte R => (byte)(Rgba >> 24);

    public byte G => (byte)(Rgba >> 16);

    public byte B => (byte)(Rgba >> 8);

    public byte A => (byte)Rgba;

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Rounded to the nearest byte and clamped, as the back end always stored a vertex colour.</summary>
    public static implicit operator Color32(Color c) => new(c.ToRgba32());

    /// <summary>Tinted, as merging a tinted prop into a patch does.</summary>
    public static Color32 operator *(Color32 a, Color b) => a.ToColor() * b;

    public override string ToString() => $"#{Rgba:x8}";
}
