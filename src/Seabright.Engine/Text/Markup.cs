using System.Globalization;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Text;

/// <summary>Reads the colour markup of labels: "[RRGGBB]" starts a colour, "[-]" returns to the one before; anything else in brackets is plain text.</summary>
public static class Markup
{
    /// <summary>The characters of a text with the colour each is drawn in; base colour where no markup applies.</summary>
    public static List<(int Code, Color Color)> Parse(string text, Color baseColor, bool enabled)
    {
        var result = new List<(int, Color)>(text.Length);
        ParseInto(text, baseColor, enabled, result, []);
        return result;
    }

    /// <summary>Adds the characters with their colours to a list, with a list of its own for the colours markup returns to.</summary>
    internal static void ParseInto(
        string text,
        Color baseColor,
        bool enabled,
        List<(int Code, Color Color)> result,
        List<Color> stack
    )
    {
        var current = baseColor;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (enabled && ch == '[')
            {
                if (i + 2 < text.Length && text[i + 1] == '-' && text[i + 2] == ']')
                {
                    current = stack.Count > 0 ? stack[^1] : baseColor;
                    if (stack.Count > 0)
                        stack.RemoveAt(stack.Count - 1);
                    i += 2;
                    continue;
                }
                if (i + 7 < text.Length && text[i + 7] == ']' && IsHex(text.AsSpan(i + 1, 6)))
                {
                    uint v = uint.Parse(text.AsSpan(i + 1, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                    stack.Add(current);
                    current = new Color(
                        ((v >> 16) & 0xff) / 255f,
                        ((v >> 8) & 0xff) / 255f,
                        (v & 0xff) / 255f,
                        baseColor.A
                    );
                    i += 7;
                    continue;
                }
            }
            int code = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                code = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            result.Add((code, current));
        }
    }

    /// <summary>The text with its markup removed.</summary>
    public static string Strip(string text)
    {
        var chars = Parse(text, Color.White, true);
        var sb = new System.Text.StringBuilder(chars.Count);
        foreach (var (code, _) in chars)
            sb.Append(char.ConvertFromUtf32(code));
        return sb.ToString();
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c))
                return false;
        return true;
    }
}
