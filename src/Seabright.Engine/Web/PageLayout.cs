/*
 * Turns HTML into a list of drawing actions, a list of link rectangles and a page height, then
 * replays the actions onto a bitmap. Build walks the body once: Blocks separates block elements
 * from inline content, CollectInline flattens inline nodes into styled runs, and Flush breaks the
 * runs into lines. These steps share m_y, the downward cursor, which each block moves past the
 * space it takes. The actions run only in Paint, after layout has ended, so each one captures its
 * own fixed coordinates instead of reading the cursor.
 */
using AngleSharp.Dom;
using AngleSharp.Html.Parser;
using SkiaSharp;

namespace Seabright.Engine.Web;

/// <summary>Lays out a page's headings, paragraphs, lists, tables, images and links into a picture with the places of its links.</summary>
/// <remarks>Runs no scripts and reads no style sheets: pages are plain documents, styled here in the game's colours.</remarks>
public sealed class PageLayout
{
    /// <summary>
    /// Margin on all four sides, in logical pixels: a width of 400 leaves a column from 24 to 376.
    /// </summary>
    private const float Pad = 24f;

    private readonly float m_width;
    /// <summary>
    /// Used only by Paint; layout, links and Height stay in logical pixels whatever the scale.
    /// </summary>
    private readonly float m_scale;
    private readonly Func<string, SKBitmap?> m_image;
    private readonly List<(SKRect Rect, string Href)> m_links = [];
    /// <summary>
    /// Run in list order, so later entries cover earlier ones. Table relies on this when it inserts
    /// a row's background ahead of its text.
    /// </summary>
    private readonly List<Action<SKCanvas>> m_paint = [];
    /// <summary>
    /// Top of the next thing to be laid out. A method that sets content must leave it below that
    /// content, or the next block overlaps it.
    /// </summary>
    private float m_y;

    private PageLayout(float width, float scale, Func<string, SKBitmap?> image)
    {
        m_width = width;
        m_scale = scale;
        m_image = image;
    }

    /// <summary>Where each link lies, in logical pixels from the page's top left.</summary>
    public IReadOnlyList<(SKRect Rect, string Href)> Links => m_links;

    public float Height { get; private set; }

    public string Title { get; private set; } = "";

    /// <summary>Messages the page sends when it has loaded, from its app-message meta tags.</summary>
    public List<string> LoadMessages { get; } = [];

    public static readonly SKColor Ink = SKColor.Parse("#14304a");
    public static readonly SKColor LinkInk = SKColor.Parse("#0c8794");
    public static readonly SKColor Paper = SKColor.Parse("#fffdf6");
    public static readonly SKColor Rule = SKColor.Parse("#f6c044");

    /// <summary>Lays out HTML for a column of the given logical width.</summary>
    public static PageLayout Build(string html, float width, float scale, Func<string, SKBitmap?> image)
    {
        var layout = new PageLayout(width, scale, image);
        var doc = new HtmlParser().ParseDocument(html);
        layout.Title = doc.Title ?? "";
        foreach (var meta in doc.QuerySelectorAll("meta[name=app-message]"))
            if (meta.GetAttribute("content") is { Length: > 0 } c)
                layout.LoadMessages.Add(c);
        layout.m_y = Pad;
        if (doc.Body is not null)
            layout.Blocks(doc.Body, Pad, width - Pad, 0);
        // The cursor is final only after the whole body is laid out; the added Pad is the bottom
        // margin.
        layout.Height = layout.m_y + Pad;
        return layout;
    }

    /// <summary>Paints the laid-out page, at the scale given to <see cref="Build"/>.</summary>
    public SKBitmap Paint()
    {
        int w = Math.Max(1, (int)MathF.Ceiling(m_width * m_scale));
        // Keeps the bitmap between 1 and 16384 pixels high. At scale 2, that draws the page down
        // to logical y 8192.
        int h = Math.Clamp((int)MathF.Ceiling(Height * m_scale), 1, 16384);
        var bmp = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(Paper);
        // Lets the actions draw in the logical coordinates they captured during layout.
        canvas.Scale(m_scale);
        foreach (var p in m_paint)
            p(canvas);
        return bmp;
    }

    /// <summary>
    /// Neighbouring inline nodes collect into one paragraph until a block element interrupts them.
    /// For example, "a", a bold "b", a p holding "c" and then "d" are set as three paragraphs:
    /// "ab", "c" and "d".
    /// </summary>
    private void Blocks(INode parent, float left, float right, int depth)
    {
        var inline = new List<Run>();
        foreach (var node in parent.ChildNodes)
        {
            if (node is IElement e && IsBlock(e))
            {
                // Text gathered so far must be set before the block, or it would land below it.
                // Flush also empties the list, ready for the text that follows.
                Flush(inline, left, right, 16f, false);
                Block(e, left, right, depth);
            }
            else
                CollectInline(node, inline, new Style(false, null, 16f));
        }
        Flush(inline, left, right, 16f, false);
    }

    /// <summary>
    /// Names listed here without a case of their own in Block, such as div or li, are simply walked
    /// through by its default branch. Table rows and cells are missing because Table finds them
    /// itself.
    /// </summary>
    private static bool IsBlock(IElement e) =>
        e.LocalName
            is "h1"
                or "h2"
                or "h3"
                or "h4"
                or "p"
                or "ul"
                or "ol"
                or "li"
                or "table"
                or "div"
                or "section"
                or "article"
                or "header"
                or "footer"
                or "hr"
                or "img"
                or "nav"
                or "main";

    private void Block(IElement e, float left, float right, int depth)
    {
        switch (e.LocalName)
        {
            case "h1":
            case "h2":
            case "h3":
            case "h4":
            {
                float size = e.LocalName switch
                {
                    "h1" => 30f,
                    "h2" => 24f,
                    "h3" => 20f,
                    _ => 18f,
                };
                // Space around a heading grows with its size: an h2 of 24 gets 9.6 above and 7.2
                // below.
                m_y += size * 0.4f;
                var runs = new List<Run>();
                foreach (var c in e.ChildNodes)
                    CollectInline(c, runs, new Style(true, null, size));
                Flush(runs, left, right, size, true);
                if (e.LocalName is "h1" or "h2")
                {
                    // Copied to a local because m_y will have moved on by the time the line is
                    // drawn.
                    float y = m_y + 2;
                    m_paint.Add(c =>
                    {
                        using var p = new SKPaint
                        {
                            Color = Rule,
                            StrokeWidth = 3,
                            IsAntialias = true,
                        };
                        c.DrawLine(left, y, right, y, p);
                    });
                    m_y += 10;
                }
                m_y += size * 0.3f;
                break;
            }
            case "p":
            {
                var runs = new List<Run>();
                foreach (var c in e.ChildNodes)
                    CollectInline(c, runs, new Style(false, null, 16f));
                Flush(runs, left, right, 16f, false);
                m_y += 10;
                break;
            }
            case "ul":
            case "ol":
            {
                int n = 1;
                // Only direct li children become items, and numbering starts at 1 in each list.
                foreach (var li in e.Children.Where(c => c.LocalName == "li"))
                {
                    string marker = e.LocalName == "ol" ? $"{n++}." : "•";
                    // The item's top is kept before Blocks moves the cursor, so the marker stands
                    // beside the first line of a long item.
                    float y = m_y;
                    m_paint.Add(c =>
                    {
                        using var font = new SKFont(PageFonts.Bold, 16f);
                        using var p = new SKPaint { Color = e.LocalName == "ol" ? Ink : Rule, IsAntialias = true };
                        c.DrawText(marker, left + 6, y + 16f, SKTextAlign.Left, font, p);
                    });
                    // A nested list is itself a block inside the item, so each level indents by
                    // another 30.
                    Blocks(li, left + 30, right, depth + 1);
                    m_y += 4;
                }
                m_y += 8;
                break;
            }
            case "table":
                Table(e, left, right);
                break;
            case "hr":
            {
                float y = m_y + 8;
                m_paint.Add(c =>
                {
                    using var p = new SKPaint { Color = Rule, StrokeWidth = 2 };
                    c.DrawLine(left, y, right, y, p);
                });
                m_y += 18;
                break;
            }
            case "img":
                Image(e, left, right);
                break;
            default:
                Blocks(e, left, right, depth);
                break;
        }
    }

    private void Image(IElement e, float left, float right)
    {
        var src = e.GetAttribute("src");
        // An image without a src, or one the callback has no bitmap for, takes no space.
        var bmp = src is null ? null : m_image(src);
        if (bmp is null)
            return;
        // A width attribute that parses as a number is used, otherwise half the bitmap's width,
        // and neither may exceed the column. An 800 by 400 bitmap in a 352 column wants 400, gets
        // 352, and is drawn 176 high.
        float w = Math.Min(
            right - left,
            float.TryParse(e.GetAttribute("width"), System.Globalization.CultureInfo.InvariantCulture, out var aw)
                ? aw
                : bmp.Width / 2f
        );
        float h = w * bmp.Height / bmp.Width;
        var rect = SKRect.Create(left + (right - left - w) / 2f, m_y, w, h);
        // The action holds the bitmap itself, so it must stay undisposed until painting is done.
        m_paint.Add(c =>
        {
            using var p = new SKPaint { IsAntialias = true };
            c.DrawImage(
                SKImage.FromBitmap(bmp),
                rect,
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear),
                p
            );
        });
        m_y += h + 12;
    }

    private void Table(IElement table, float left, float right)
    {
        var rows = table.QuerySelectorAll("tr").ToList();
        // The row with the most cells sets the column count, and columns share the width equally.
        // With 4 columns in 352, each is 88 wide and leaves 68 for text after its side padding.
        int cols = rows.Count == 0 ? 0 : rows.Max(r => r.Children.Count(c => c.LocalName is "td" or "th"));
        if (cols == 0)
            return;
        float colW = (right - left) / cols;
        bool shade = false;
        foreach (var row in rows)
        {
            float top = m_y;
            float bottom = top;
            int i = 0;
            // Marks where this row's actions begin. The background's height is known only after
            // the cells are laid out, yet it must be painted before them.
            var savedPaint = m_paint.Count;
            foreach (var cell in row.Children.Where(c => c.LocalName is "td" or "th"))
            {
                // Each cell starts again from the row's top; the tallest one then decides the
                // row's bottom.
                m_y = top + 8;
                var runs = new List<Run>();
                foreach (var c in cell.ChildNodes)
                    CollectInline(c, runs, new Style(cell.LocalName == "th", null, 15f));
                Flush(runs, left + i * colW + 10, left + (i + 1) * colW - 10, 15f, cell.LocalName == "th");
                bottom = Math.Max(bottom, m_y + 8);
                i++;
            }
            // One th is enough to give the whole row the dark band and light text, its td cells
            // included.
            bool header = row.Children.Any(c => c.LocalName == "th");
            var rect = SKRect.Create(left, top, right - left, bottom - top);
            var fill =
                header ? SKColor.Parse("#24507a")
                : shade ? SKColor.Parse("#f8ebcd")
                : SKColor.Parse("#fff8e6");
            // Inserting shifts the cell actions up by one, which is why the loop below starts at
            // savedPaint + 1 and leaves the background unwrapped.
            m_paint.Insert(
                savedPaint,
                c =>
                {
                    using var p = new SKPaint { Color = fill };
                    c.DrawRect(rect, p);
                }
            );
            if (header)
                for (int k = savedPaint + 1; k < m_paint.Count; k++)
                {
                    // Header cells are drawn light on the dark band.
                    var inner = m_paint[k];
                    // The wrapper calls the saved copy; looking up m_paint[k] at paint time would
                    // find the wrapper itself and recurse without end.
                    m_paint[k] = c =>
                    {
                        s_invert = true;
                        inner(c);
                        s_invert = false;
                    };
                }
            shade = !shade;
            m_y = bottom;
        }
        m_y += 12;
    }

    /// <summary>
    /// Raised only while a header row's text actions run and read by the actions Flush made, which
    /// choose their colour at paint time. Each thread has its own flag, so pages painted on
    /// different threads do not affect each other.
    /// </summary>
    [ThreadStatic]
    private static bool s_invert;

    /// <summary>
    /// A null Href marks text outside a link; Flush tests for null to choose colour, underline and
    /// link rectangle.
    /// </summary>
    private readonly record struct Style(bool Bold, string? Href, float Size);

    /// <summary>
    /// With Break set, the run forces a new line and its text is ignored.
    /// </summary>
    private readonly record struct Run(string Text, Style Style, bool Break);

    private static void CollectInline(INode node, List<Run> runs, Style style)
    {
        switch (node)
        {
            case IText t:
                // Whitespace of any length becomes one space, which is kept at the ends so that
                // words in neighbouring elements stay apart. In .NET, \s also matches no-break and
                // ideographic spaces.
                var text = System.Text.RegularExpressions.Regex.Replace(t.Data, @"\s+", " ");
                if (text.Length > 0)
                    runs.Add(new Run(text, style, false));
                break;
            case IElement e:
                if (e.LocalName == "br")
                {
                    runs.Add(new Run("", style, true));
                    break;
                }
                if (e.LocalName is "script" or "style" or "head")
                    break;
                // Changes build on the inherited style, so nesting adds up: small inside small
                // takes 16 to 13.6 and then 11.56.
                var s = e.LocalName switch
                {
                    "b" or "strong" => style with { Bold = true },
                    "a" => style with { Href = e.GetAttribute("href") ?? "" },
                    "small" => style with { Size = style.Size * 0.85f },
                    _ => style,
                };
                foreach (var c in e.ChildNodes)
                    CollectInline(c, runs, s);
                break;
        }
    }

    /// <summary>Sets a line-broken paragraph of runs; breaks at spaces, and between any two characters of scripts without spaces.</summary>
    private void Flush(List<Run> runs, float left, float right, float size, bool heading)
    {
        if (runs.Count == 0)
            return;
        // Whitespace between block tags arrives here as blank runs; dropping them without moving
        // m_y avoids empty lines. A line break is kept even when no text surrounds it.
        if (runs.All(r => string.IsNullOrWhiteSpace(r.Text) && !r.Break))
        {
            runs.Clear();
            return;
        }
        // At size 16, lines are 24 apart and the first baseline lies 18.4 below m_y. With the 7.2
        // added at the end, one line takes 25.6 and two take 49.6.
        float lineH = size * 1.5f;
        float x = left;
        float baseline = m_y + size * 1.15f;
        bool atLineStart = true;
        foreach (var run in runs)
        {
            if (run.Break)
            {
                x = left;
                baseline += lineH;
                atLineStart = true;
                continue;
            }
            // The paint actions use this font later, so it has to outlive this method.
            var font = new SKFont(run.Style.Bold || heading ? PageFonts.Bold : PageFonts.Regular, run.Style.Size);
            foreach (var piece in Pieces(run.Text))
            {
                var word = atLineStart ? piece.TrimStart() : piece;
                if (word.Length == 0)
                    continue;
                float w = font.MeasureText(word);
                // A piece that would cross the right edge moves to the next line and sheds its
                // leading space. One already at the start of a line stays there even if wider than
                // the column, since moving it would gain nothing.
                if (x + w > right && !atLineStart)
                {
                    x = left;
                    baseline += lineH;
                    word = word.TrimStart();
                    w = font.MeasureText(word);
                }
                // x and baseline are shared by the whole loop, so an action capturing them would
                // draw at their final values; these copies belong to one piece.
                float px = x,
                    py = baseline;
                var href = run.Style.Href;
                var f = font;
                m_paint.Add(c =>
                {
                    using var p = new SKPaint
                    {
                        Color =
                            s_invert ? Paper
                            : href is null ? Ink
                            : LinkInk,
                        IsAntialias = true,
                    };
                    c.DrawText(word, px, py, SKTextAlign.Left, f, p);
                    if (href is not null)
                    {
                        using var u = new SKPaint
                        {
                            Color = LinkInk,
                            StrokeWidth = 1.5f,
                            IsAntialias = true,
                        };
                        c.DrawLine(px, py + 3, px + w, py + 3, u);
                    }
                });
                // Each piece gets its own rectangle, so a link that wraps is covered by several
                // with the same href. At size 16, it runs from 17.6 above the baseline to 6.4
                // below.
                if (href is not null)
                    m_links.Add((SKRect.Create(px, py - size * 1.1f, w, lineH), href));
                x += w;
                atLineStart = false;
            }
        }
        m_y = baseline + size * 0.45f;
        runs.Clear();
    }

    /// <summary>
    /// Splits text at the places where a line may break, losing no characters. A space stays with
    /// the piece after it, so "ab cd" gives "ab" and " cd", and Flush can trim it at a line start.
    /// </summary>
    private static IEnumerable<string> Pieces(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            // Characters from 0x2E80 up, kana and Chinese characters among them, may break without
            // a space: "漢字、x" gives "漢", "字、" and "x".
            bool wide = ch >= 0x2E80;
            if (ch == ' ' && i > start)
            {
                yield return text[start..i];
                start = i;
            }
            else if (wide)
            {
                if (i > start)
                    yield return text[start..i];
                // Keep closing punctuation with the character before it.
                int end = i + 1;
                while (
                    end < text.Length && "、。」』）！？ーぁぃぅぇぉっゃゅょァィゥェォッャュョ・".Contains(text[end])
                )
                    end++;
                yield return text[i..end];
                start = end;
                // The loop's own increment then lands on end, the first character not yet handed
                // out.
                i = end - 1;
            }
        }
        if (start < text.Length)
            yield return text[start..];
    }
}
