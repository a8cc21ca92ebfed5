using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;

namespace Seabright.Engine.Widgets;

/// <summary>Text in the interface: wraps, shrinks to fit, takes colour markup, has an outline and a top-to-bottom gradient, and can be measured as soon as its text is set.</summary>
public class Label : Widget
{
    private string m_text = "";
    private FontWeight m_weight = FontWeight.ExtraBold;
    private float m_fontSize = 20f;
    private float m_minFontSize = 8f;
    private LabelOverflow m_overflow = LabelOverflow.ResizeFreely;
    private TextAlign m_align = TextAlign.Center;
    private VerticalAlign m_valign = VerticalAlign.Middle;
    private bool m_markup = true;
    private int m_maxLines;
    private float m_lineSpacing;
    private float m_letterSpacing;
    private float m_outlineWidth;
    private Color m_outlineColor = Color.Black;
    private bool m_gradient;
    private Color m_gradientTop = Color.White;
    private Color m_gradientBottom = new(0.8f, 0.8f, 0.8f);

    [Transient]
    private TextLayout? m_layout;

    [Transient]
    private (int W, int H, int Generation) m_builtSheet;

    [Transient]
    private bool m_resizing;

    /// <summary>The text as set; what is drawn passes through <see cref="ProcessText"/> first.</summary>
    public string Text
    {
        get => m_text;
        set
        {
            value ??= "";
            if (m_text == value)
                return;
            m_text = value;
            Invalidate();
        }
    }

    /// <summary>
    /// Sets the text from characters, making a string of them only when they differ from the text shown: a number
    /// written on a label every frame then costs nothing while it stands still.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (!text.SequenceEqual(m_text))
            Text = new string(text);
    }

    public FontWeight Weight
    {
        get => m_weight;
        set => Set(ref m_weight, value);
    }

    public float FontSize
    {
        get => m_fontSize;
        set => Set(ref m_fontSize, MathF.Max(1f, value));
    }

    /// <summary>The smallest size shrinking may reach.</summary>
    public float MinFontSize
    {
        get => m_minFontSize;
        set => Set(ref m_minFontSize, MathF.Max(1f, value));
    }

    public LabelOverflow Overflow
    {
        get => m_overflow;
        set => Set(ref m_overflow, value);
    }

    public TextAlign Align
    {
        get => m_align;
        set => Set(ref m_align, value);
    }

    public VerticalAlign VerticalAlign
    {
        get => m_valign;
        set => Set(ref m_valign, value);
    }

    /// <summary>Whether "[RRGGBB]" and "[-]" colour the text; when off they are shown as written.</summary>
    public bool Markup
    {
        get => m_markup;
        set => Set(ref m_markup, value);
    }

    /// <summary>Most lines shown; 0 for no limit.</summary>
    public int MaxLines
    {
        get => m_maxLines;
        set => Set(ref m_maxLines, Math.Max(0, value));
    }

    public float LineSpacing
    {
        get => m_lineSpacing;
        set => Set(ref m_lineSpacing, value);
    }

    public float LetterSpacing
    {
        get => m_letterSpacing;
        set => Set(ref m_letterSpacing, value);
    }

    /// <summary>Width in logical pixels of the outline drawn around each glyph; 0 for none.</summary>
    public float OutlineWidth
    {
        get => m_outlineWidth;
        set => Set(ref m_outlineWidth, MathF.Max(0f, value));
    }

    public Color OutlineColor
    {
        get => m_outlineColor;
        set => Set(ref m_outlineColor, value);
    }

    /// <summary>Whether glyphs shade from <see cref="GradientTop"/> to <see cref="GradientBottom"/> over each line.</summary>
    public bool Gradient
    {
        get => m_gradient;
        set => Set(ref m_gradient, value);
    }

    public Color GradientTop
    {
        get => m_gradientTop;
        set => Set(ref m_gradientTop, value);
    }

    public Color GradientBottom
    {
        get => m_gradientBottom;
        set => Set(ref m_gradientBottom, value);
    }

    /// <summary>Turns the gradient on with these colours.</summary>
    public void SetGradient(Color top, Color bottom)
    {
        GradientTop = top;
        GradientBottom = bottom;
        Gradient = true;
    }

    public Font Font => Font.Get(m_weight);

    public override Texture? MainTexture => Font.Atlas.Texture;

    /// <summary>The laid-out text, made now if the text or settings changed.</summary>
    public TextLayout Layout
    {
        get
        {
            if (m_layout is null)
                Relayout();
            return m_layout!;
        }
    }

    /// <summary>The size of the text as drawn.</summary>
    public Vector2 PrintedSize => Layout.Printed;

    /// <summary>The font size used after shrinking.</summary>
    public float FinalFontSize => Layout.Size;

    /// <summary>The text that is laid out; override to translate or decorate.</summary>
    protected virtual string ProcessText(string text) => text;

    protected override Color DrawColor => Color.White;

    protected override void OnColorChanged() => Invalidate();

    /// <summary>Makes the geometry, and with it any glyph the sheet lacks, if it is stale; the widget system calls it before drawing.</summary>
    internal void MakeGlyphs() => _ = Geometry;

    protected override bool NeedsRebuild =>
        m_builtSheet != (Font.Atlas.Width, Font.Atlas.Height, Font.Atlas.Generation);

    protected override void OnResized()
    {
        if (!m_resizing)
            Invalidate();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Invalidate();
    }

    private void Invalidate()
    {
        m_layout = null;
        MarkChanged();
        if (m_overflow is LabelOverflow.ResizeFreely or LabelOverflow.ResizeHeight)
            Relayout();
    }

    private void Relayout()
    {
        var text = ProcessText(m_text);
        var font = Font;
        float wrap = m_overflow == LabelOverflow.ResizeFreely ? 0f : Width;
        var layout = TextLayout.Build(
            font,
            text,
            m_fontSize,
            Color with
            {
                A = 1f,
            },
            wrap,
            m_align,
            m_markup,
            m_maxLines,
            m_lineSpacing,
            m_letterSpacing
        );
        if (m_overflow == LabelOverflow.Shrink)
        {
            float size = m_fontSize;
            // The sizes tried and found too large are laid out again into one spare layout, which no one else sees.
            TextLayout? spare = null;
            while (
                (layout.Printed.Y > Height + 0.5f || layout.Printed.X > Width + 0.5f || layout.Truncated)
                && size > m_minFontSize
            )
            {
                size = MathF.Max(m_minFontSize, size - MathF.Max(1f, size * 0.05f));
                var tooLarge = layout;
                layout = TextLayout.Build(
                    spare,
                    font,
                    text,
                    size,
                    Color with
                    {
                        A = 1f,
                    },
                    wrap,
                    m_align,
                    m_markup,
                    m_maxLines,
                    m_lineSpacing * size / m_fontSize,
                    m_letterSpacing
                );
                spare = tooLarge;
            }
        }
        m_layout = layout;
        m_resizing = true;
        try
        {
            if (m_overflow == LabelOverflow.ResizeFreely)
                Size = new Vector2(MathF.Ceiling(layout.Printed.X), MathF.Ceiling(layout.Printed.Y));
            else if (m_overflow == LabelOverflow.ResizeHeight)
                Height = MathF.Ceiling(layout.Printed.Y);
        }
        finally
        {
            m_resizing = false;
        }
    }

    protected override void Build(WidgetMesh mesh)
    {
        var layout = Layout;
        var font = Font;
        var r = LocalRect;
        var printed = layout.Printed;
        float x0 = m_align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.XMax - printed.X,
            _ => r.Center.X - printed.X / 2f,
        };
        float top = m_valign switch
        {
            VerticalAlign.Top => r.YMax,
            VerticalAlign.Bottom => r.Y + printed.Y,
            _ => r.Center.Y + printed.Y / 2f,
        };
        // Whole pixels keep glyph edges crisp.
        x0 = MathF.Round(x0);
        top = MathF.Round(top);
        float size = layout.Size;
        float outline = m_outlineWidth * size / m_fontSize;
        var atlas = Font.Atlas;
        // If the sheet grows or starts over while this label's glyphs are made, the glyphs placed before then
        // carry texture coordinates of the old sheet: the label is made again on the sheet as it now stands.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var sheet = (atlas.Width, atlas.Height, atlas.Generation);
            mesh.Clear();
            if (outline > 0f)
                Emit(mesh, layout, font, size, outline, x0, top, true);
            Emit(mesh, layout, font, size, 0f, x0, top, false);
            if ((atlas.Width, atlas.Height, atlas.Generation) == sheet)
                break;
        }
        atlas.Flush();
        m_builtSheet = (atlas.Width, atlas.Height, atlas.Generation);
    }

    // The glyphs of the label being made, kept for the next: labels are made again whenever their words change.
    [ThreadStatic]
    private static Glyph[]? s_glyphs;

    private void Emit(
        WidgetMesh mesh,
        TextLayout layout,
        Font font,
        float size,
        float outline,
        float x0,
        float top,
        bool isOutline
    )
    {
        var atlas = Font.Atlas;
        // Glyphs made now may grow the sheet, so UVs are computed after every glyph exists.
        int count = layout.Chars.Count;
        if (s_glyphs is null || s_glyphs.Length < count)
            s_glyphs = new Glyph[Math.Max(count, 2 * (s_glyphs?.Length ?? 32))];
        var glyphs = s_glyphs;
        for (int i = 0; i < count; i++)
            glyphs[i] = font.GetGlyph(layout.Chars[i].Code, size, outline);
        float sw = atlas.Width,
            sh = atlas.Height;
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i];
            if (!g.HasPixels)
                continue;
            var pc = layout.Chars[i];
            float gx = x0 + pc.X + g.Left;
            float gyTop = top + pc.Baseline + g.Top;
            var pos = new Rect(gx, gyTop - g.Height, g.Width, g.Height);
            var uv = Rect.MinMax(
                g.SheetX / sw,
                1f - (g.SheetY + g.SheetHeight) / sh,
                (g.SheetX + g.SheetWidth) / sw,
                1f - g.SheetY / sh
            );
            if (isOutline)
            {
                var oc = m_outlineColor;
                mesh.Rect(pos, uv, oc);
                continue;
            }
            if (m_gradient)
            {
                float lineTop = top - pc.Line * layout.LineHeight;
                float lineBottom = lineTop - layout.LineHeight;
                float tTop = Vec.InverseLerp(lineBottom, lineTop, pos.YMax);
                float tBottom = Vec.InverseLerp(lineBottom, lineTop, pos.Y);
                mesh.Rect(
                    pos,
                    uv,
                    Color.Lerp(m_gradientBottom, m_gradientTop, tBottom) * pc.Color,
                    Color.Lerp(m_gradientBottom, m_gradientTop, tTop) * pc.Color
                );
            }
            else
                mesh.Rect(pos, uv, pc.Color);
        }
    }
}
