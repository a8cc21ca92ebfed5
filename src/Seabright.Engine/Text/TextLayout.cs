using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Text;

/// <summary>Text broken into lines and placed, in logical pixels; measuring a label is reading its layout.</summary>
public sealed class TextLayout
{
    private readonly List<PlacedChar> m_chars;
    private readonly List<float> m_lineWidths;

    private TextLayout(List<PlacedChar> chars, List<float> lineWidths)
    {
        m_chars = chars;
        m_lineWidths = lineWidths;
    }

    private void Set(float size, float lineHeight, bool truncated)
    {
        Size = size;
        LineHeight = lineHeight;
        Truncated = truncated;
        float w = 0f;
        foreach (var lw in m_lineWidths)
            w = MathF.Max(w, lw);
        Printed = new Vector2(w, m_lineWidths.Count * lineHeight);
    }

    public IReadOnlyList<PlacedChar> Chars => m_chars;

    public IReadOnlyList<float> LineWidths => m_lineWidths;

    public int LineCount => m_lineWidths.Count;

    /// <summary>The font size the text was laid out at (smaller than asked when shrunk to fit).</summary>
    public float Size { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line and the height of all lines.</summary>
    public Vector2 Printed { get; private set; }

    /// <summary>Whether lines past the limit were dropped.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Lays out text: wraps at <paramref name="maxWidth"/> (0 for no wrapping), keeps at most <paramref name="maxLines"/> (0 for all).</summary>
    public static TextLayout Build(
        Font font,
        string text,
        float size,
        Color color,
        float maxWidth = 0f,
        TextAlign align = TextAlign.Left,
        bool markup = true,
        int maxLines = 0,
        float lineSpacing = 0f,
        float letterSpacing = 0f
    ) => Build(null, font, text, size, color, maxWidth, align, markup, maxLines, lineSpacing, letterSpacing);

    /// <summary>
    /// Lays out text as <see cref="Build(Font, string, float, Color, float, TextAlign, bool, int, float, float)"/>
    /// does, into a layout no longer wanted when one is given (a label trying smaller sizes to fit), so that its lists
    /// are filled again instead of made anew.
    /// </summary>
    internal static TextLayout Build(
        TextLayout? reuse,
        Font font,
        string text,
        float size,
        Color color,
        float maxWidth,
        TextAlign align,
        bool markup,
        int maxLines,
        float lineSpacing,
        float letterSpacing
    )
    {
        // What only the laying out needs is kept from one layout to the next: a label whose number counts is laid
        // out every frame.
        var scratch = s_scratch ??= new Scratch();
        var chars = scratch.Chars;
        chars.Clear();
        scratch.Colors.Clear();
        Markup.ParseInto(text, color, markup, chars, scratch.Colors);
        var (ascent, descent) = font.Metrics(size);
        float lineHeight = MathF.Ceiling(ascent + descent) + lineSpacing;
        if (scratch.Advances.Length < chars.Count)
            scratch.Advances = new float[Math.Max(chars.Count, 2 * scratch.Advances.Length)];
        var adv = scratch.Advances;
        Array.Clear(adv, 0, chars.Count);
        for (int i = 0; i < chars.Count; i++)
        {
            int c = chars[i].Code;
            adv[i] = c == '\n' ? 0f : font.Advance(c, size) + letterSpacing;
            if (i > 0 && chars[i - 1].Code != '\n')
                adv[i - 1] += font.Kerning(chars[i - 1].Code, c, size);
        }

        // Greedy breaking: a line ends at the last allowed break before it overflows, else mid-word.
        var lines = scratch.Lines;
        lines.Clear();
        int start = 0;
        float x = 0f;
        int lastBreak = -1;
        for (int i = 0; i < chars.Count; i++)
        {
            int c = chars[i].Code;
            if (c == '\n')
            {
                lines.Add((start, i));
                start = i + 1;
                x = 0f;
                lastBreak = -1;
                continue;
            }
            if (maxWidth > 0f && x + adv[i] > maxWidth + 0.01f && i > start && !LineBreaking.IsSpace(c))
            {
                int at = lastBreak > start ? lastBreak : i;
                // Inside a word too wide for the line, the break steps back over every character that may not begin
                // a line ("ジャック" breaks before "ジ", not before "ャ" or "ッ").
                if (at == i)
                    while (LineBreaking.ForbiddenAtStart(chars[at].Code) && at - 1 > start)
                        at--;
                lines.Add((start, at));
                start = at;
                while (start < chars.Count && LineBreaking.IsSpace(chars[start].Code))
                    start++;
                x = 0f;
                for (int k = start; k < i; k++)
                    x += adv[k];
                lastBreak = -1;
            }
            x += adv[i];
            if (i + 1 < chars.Count && LineBreaking.CanBreakBetween(c, chars[i + 1].Code))
                lastBreak = i + 1;
        }
        lines.Add((start, chars.Count));

        bool truncated = false;
        if (maxLines > 0 && lines.Count > maxLines)
        {
            lines.RemoveRange(maxLines, lines.Count - maxLines);
            truncated = true;
        }

        var layout = reuse ?? new TextLayout(new List<PlacedChar>(chars.Count), new List<float>(lines.Count));
        var placed = layout.m_chars;
        var widths = layout.m_lineWidths;
        placed.Clear();
        widths.Clear();
        for (int l = 0; l < lines.Count; l++)
        {
            var (s, e) = lines[l];
            int visibleEnd = e;
            while (
                visibleEnd > s
                && (LineBreaking.IsSpace(chars[visibleEnd - 1].Code) || chars[visibleEnd - 1].Code == '\n')
            )
                visibleEnd--;
            float w = 0f;
            for (int k = s; k < visibleEnd; k++)
                w += adv[k];
            if (visibleEnd > s)
                w -= letterSpacing;
            widths.Add(MathF.Max(0f, w));
            float baseline = -(l * lineHeight + ascent + lineSpacing * 0.5f);
            float pen = 0f;
            for (int k = s; k < visibleEnd; k++)
            {
                if (chars[k].Code != '\n')
                    placed.Add(new PlacedChar(chars[k].Code, pen, baseline, chars[k].Color, l));
                pen += adv[k];
            }
        }
        layout.Set(size, lineHeight, truncated);
        if (align != TextAlign.Left)
            layout.Align(align);
        return layout;
    }

    private sealed class Scratch
    {
        public readonly List<(int Code, Color Color)> Chars = [];
        public readonly List<Color> Colors = [];
        public readonly List<(int Start, int End)> Lines = [];
        public float[] Advances = new float[64];
    }

    [ThreadStatic]
    private static Scratch? s_scratch;

    private void Align(TextAlign align)
    {
        var list = m_chars;
        float full = Printed.X;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            float shift = full - LineWidths[p.Line];
            list[i] = p with { X = p.X + (align == TextAlign.Center ? shift * 0.5f : shift) };
        }
    }
}
