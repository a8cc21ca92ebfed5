using System.Globalization;
using System.Numerics;

namespace Seabright.Content.Meshes;

/// <summary>Colours for recipes, written as the look sheet writes them ("#f6c044").</summary>
public static class Rgba
{
    public static Vector4 Hex(string hex, float alpha = 1f)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6)
            throw new FormatException($"'{hex}' is not a #rrggbb colour.");
        var v = int.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Vector4(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, alpha);
    }

    /// <summary>A lit colour: brighter than white, so that baked shading leaves it glowing.</summary>
    public static Vector4 Glow(string hex, float strength = 1.45f)
    {
        var c = Hex(hex);
        return new Vector4(c.X * strength, c.Y * strength, c.Z * strength, 1);
    }

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, t);
}
