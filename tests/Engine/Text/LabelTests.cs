/*
 * Checks how a label turns its text into lines, a size and quads: wrapping, shrinking, colour
 * markup, line limits, outlines and reuse. Most tests go through Make, then read Layout,
 * FinalFontSize or Geometry, which answer without a frame being run. Glyphs come from one sheet
 * shared by the whole process, so its size and contents depend on which tests ran before. Tests
 * that touch the sheet therefore compare it with its state at their own start and not with fixed
 * numbers.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Engine.Text;

public sealed class LabelTests : EngineTest
{
    /// <summary>
    /// The text is set last, when the font size, overflow, box and limits it is laid out by are in
    /// place. A resizing label replaces the given height with that of its text, so the height
    /// matters only to Shrink. A maxLines of 0 sets no limit.
    /// </summary>
    private static Label Make(
        string text,
        LabelOverflow overflow,
        float width = 100f,
        float height = 30f,
        bool markup = true,
        int maxLines = 0
    )
    {
        var l = new GameObject("label").AddComponent<Label>();
        l.FontSize = 20f;
        l.Overflow = overflow;
        l.Size = new Vector2(width, height);
        l.Markup = markup;
        l.MaxLines = maxLines;
        l.Text = text;
        return l;
    }

    /// <summary>
    /// Line counts are ranges because glyph widths depend on the font in use. The Japanese row has
    /// no spaces to break at, and the last row is a single word that has to break inside.
    /// </summary>
    public static TheoryData<string, LabelOverflow, float, int, int> Wrapping =>
        new()
        {
            // text, overflow, width, least lines, most lines
            { "Seabright", LabelOverflow.ResizeFreely, 0f, 1, 1 },
            { "one\ntwo\nthree", LabelOverflow.ResizeFreely, 0f, 3, 3 },
            { "Collect your coins before the tide turns", LabelOverflow.ResizeHeight, 120f, 3, 5 },
            { "留守のあいだにリゾートがコインを稼ぎました", LabelOverflow.ResizeHeight, 100f, 4, 9 },
            { "Supercalifragilistic", LabelOverflow.ResizeHeight, 60f, 2, 6 },
        };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Lines_break_within_the_width_and_the_size_is_known_at_once(
        string text,
        LabelOverflow overflow,
        float width,
        int least,
        int most
    )
    {
        var l = Make(text, overflow, width);
        var layout = l.Layout;
        Assert.InRange(layout.LineCount, least, most);
        // The rows with width 0 size themselves to the text, so there is no width to hold them to.
        if (width > 0f)
            Assert.All(layout.LineWidths, w => Assert.True(w <= width + 0.01f, $"line of {w} in {width}"));
        // Resizing labels take their size as soon as the text is set, before any frame.
        Assert.Equal(MathF.Ceiling(layout.Printed.Y), l.Height, 3);
        // ResizeHeight keeps the width it was given; only ResizeFreely takes its width from the
        // text too.
        if (overflow == LabelOverflow.ResizeFreely)
            Assert.Equal(MathF.Ceiling(layout.Printed.X), l.Width, 3);
    }

    [Fact]
    public void Japanese_lines_do_not_start_with_closing_marks_and_spaces_end_english_lines()
    {
        var ja = Make("これは、とても長い文章です。改行のテストです。", LabelOverflow.ResizeHeight, 110f).Layout;
        var starts = ja.Chars.GroupBy(c => c.Line).Select(g => (char)g.First().Code).ToList();
        // Without this, text left on one line would pass the next check without showing anything
        // about breaks.
        Assert.True(starts.Count > 1);
        Assert.DoesNotContain(starts, c => "、。".Contains(c));
        var en = Make("alpha beta gamma delta", LabelOverflow.ResizeHeight, 80f).Layout;
        Assert.All(en.Chars.GroupBy(c => c.Line), g => Assert.NotEqual(' ', (char)g.First().Code));
    }

    [Theory]
    [InlineData("A much longer caption than fits", 100f, 30f)]
    [InlineData("長いボタンの文字列がはみ出す", 90f, 28f)]
    public void Shrinking_makes_the_text_fit_its_box(string text, float w, float h)
    {
        // FontSize stays as asked and FinalFontSize tells what was used, while the box keeps its
        // size. Half a unit is allowed for rounding.
        var l = Make(text, LabelOverflow.Shrink, w, h);
        Assert.True(l.FinalFontSize < l.FontSize);
        Assert.True(l.PrintedSize.X <= w + 0.5f && l.PrintedSize.Y <= h + 0.5f, l.PrintedSize.ToString());
        Assert.Equal(new Vector2(w, h), l.Size);
    }

    [Fact]
    public void Short_text_is_not_shrunk()
    {
        var l = Make("OK", LabelOverflow.Shrink, 100f, 40f);
        Assert.Equal(20f, l.FinalFontSize);
    }

    /// <summary>
    /// A closing mark goes back to the colour before it, so in the third row a and c are red, b is
    /// green and d is white: two in red. Brackets that hold no colour stay as text, while a closing
    /// mark with nothing to close vanishes and leaves the two spaces around it. An unclosed colour
    /// runs to the end.
    /// </summary>
    public static TheoryData<string, bool, string, int> MarkupCases =>
        new()
        {
            // text, markup on, visible text, characters in red
            { "[ff0000]Red[-] plain", true, "Red plain", 3 },
            { "[ff0000]Red[-] plain", false, "[ff0000]Red[-] plain", 0 },
            { "[ff0000]a[00ff00]b[-]c[-]d", true, "abcd", 2 },
            { "[zz]x [-] y", true, "[zz]x  y", 0 },
            { "[ff0000]unclosed", true, "unclosed", 8 },
        };

    [Theory]
    [MemberData(nameof(MarkupCases))]
    public void Colour_markup_colours_runs_and_can_be_switched_off(string text, bool markup, string visible, int red)
    {
        var chars = Markup.Parse(text, Color.White, markup);
        Assert.Equal(visible, string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Code))));
        Assert.Equal(red, chars.Count(c => c.Color == new Color(1, 0, 0)));
        var l = Make(text, LabelOverflow.ResizeFreely, markup: markup);
        // Spaces are left out of both counts, so the check does not rest on how the layout treats
        // them.
        Assert.Equal(visible.Count(c => c != ' '), l.Layout.Chars.Count(c => c.Code != ' '));
    }

    [Fact]
    public void A_line_limit_drops_lines_and_says_so()
    {
        var l = Make("one two three four five six", LabelOverflow.ResizeHeight, 50f, maxLines: 2);
        Assert.Equal(2, l.Layout.LineCount);
        Assert.True(l.Layout.Truncated);
    }

    [Fact]
    public void Outlines_draw_under_the_glyphs_and_the_sheet_grows_without_moving_them()
    {
        var l = Make("Hi", LabelOverflow.ResizeFreely);
        int plain = l.Geometry.QuadCount;
        l.OutlineWidth = 2f;
        // Each glyph gets a second quad for its outline, so the count doubles.
        Assert.Equal(plain * 2, l.Geometry.QuadCount);
        var first = Font.Get(FontWeight.Bold).GetGlyph('Q', 33f);
        var atlas = Font.Atlas;
        // Growing changes the area, while starting over at the same size changes only the
        // generation, so the loop below watches both. Its limit on size ends it if neither
        // happens, and the asserts then fail.
        long area = (long)atlas.Width * atlas.Height;
        int generation = atlas.Generation;
        // Fill the sheet past its size; earlier glyphs keep their place. The sheet is the process's: when earlier
        // tests have grown it to its largest, it cannot grow, and starts over instead, the fonts forgetting their glyphs.
        for (
            int size = 40;
            (long)atlas.Width * atlas.Height == area && atlas.Generation == generation && size < 400;
            size += 7
        )
        for (int c = 'A'; c <= 'Z'; c++)
            Font.Get(FontWeight.Bold).GetGlyph(c, size);
        // The area is the one read before the loop, so this tells whether the sheet still had room
        // to grow then. If it had, the glyph must come back equal to the one first read.
        if (area < (long)atlas.MaxSize * atlas.MaxSize)
        {
            Assert.True((long)atlas.Width * atlas.Height > area);
            Assert.Equal(first, Font.Get(FontWeight.Bold).GetGlyph('Q', 33f));
        }
        else
        {
            // Exactly one: the loop looks at the generation only between sizes, so one alphabet
            // must not start the sheet over twice.
            Assert.Equal(generation + 1, atlas.Generation);
        }
    }

    [Fact]
    public void The_interface_font_is_the_preferred_family_where_installed_and_covers_japanese()
    {
        var f = Font.Get(FontWeight.ExtraBold);
        // Which family is found depends on the machine, so only its having a name is checked.
        Assert.False(string.IsNullOrEmpty(f.Family));
        Assert.True(f.GetGlyph('あ', 20f).HasPixels);
        Assert.True(f.Advance('あ', 20f) > f.Advance('i', 20f));
    }

    [Fact]
    public void A_label_whose_glyphs_grow_the_sheet_is_drawn_with_the_grown_sheets_coordinates()
    {
        // Large outlined glyphs of rarely drawn characters fill the shared sheet while the label is being made.
        var atlas = Font.Atlas;
        var l = Make("鯨鯱鰐鱈鰯鯛鰻鱒鰹鮪鮫鯉鮎鰆", LabelOverflow.ResizeFreely);
        // A size from 150 to 246 taken from the sheet's own size, so that it varies with what ran
        // before and the glyphs are unlikely to be on the sheet already. A sheet of 1024 by 1024
        // gives 2048 % 97 = 11, so 161.
        l.FontSize = 150f + (atlas.Width + atlas.Height) % 97;
        l.OutlineWidth = 6f;
        // Read before Geometry is asked for, so that growth while the quads are made shows as a
        // difference.
        var sheet = (atlas.Width, atlas.Height, atlas.Generation);
        // The list takes a copy now; a bare Select would read the vertices only later, after the
        // label was made again.
        var first = l.Geometry.Vertices.Select(v => v.UV).ToList();
        var grew = (atlas.Width, atlas.Height, atlas.Generation) != sheet;
        // Made again on the sheet as it stands now, the label must come out the same.
        l.Text = "x";
        // Asking for the geometry of the other text makes the label build it, so the first result
        // cannot simply be handed back below.
        _ = l.Geometry;
        l.Text = "鯨鯱鰐鱈鰯鯛鰻鱒鰹鮪鮫鯉鮎鰆";
        Assert.Equal(first, l.Geometry.Vertices.Select(v => v.UV).ToList());
        Assert.True(grew || atlas.Width == atlas.MaxSize, "the sheet did not grow, so this case was not shown");
    }

    [Fact]
    public void Words_set_from_characters_make_a_string_only_when_they_change_and_lay_out_as_set_as_text()
    {
        var counting = Make("0", LabelOverflow.ResizeFreely);
        // A label that shrinks its words to fit tries smaller sizes, each laid out into the last one tried.
        var shrinking = Make("0", LabelOverflow.Shrink, width: 60f);
        // A count runs through lengths and back; each layout must be what a label given the text at once shows.
        foreach (var words in (string[])["1,234,567", "9", "[ff0000]12[-],345", "1,234,567,890", "WWW\nii"])
        {
            counting.SetText(words.AsSpan());
            shrinking.SetText(words.AsSpan());
            foreach (
                var (label, fresh) in new[]
                {
                    (counting, Make(words, LabelOverflow.ResizeFreely)),
                    (shrinking, Make(words, LabelOverflow.Shrink, width: 60f)),
                }
            )
            {
                Assert.Equal(words, label.Text);
                Assert.Equal(fresh.Layout.Chars, label.Layout.Chars);
                Assert.Equal(fresh.Layout.LineWidths, label.Layout.LineWidths);
                Assert.Equal(fresh.FinalFontSize, label.FinalFontSize);
                Assert.Equal(fresh.PrintedSize, label.PrintedSize);
                Assert.Equal(
                    fresh.Geometry.Vertices.Select(v => v.Position),
                    label.Geometry.Vertices.Select(v => v.Position)
                );
            }
        }
        // This looks at the last words only: two lines at size 20 are too tall for a box 30 high.
        Assert.True(shrinking.FinalFontSize < 20f, "the shrinking label never shrank, so this case was not shown");

        var shown = counting.Text;
        // Holds the last words of the list above, six characters; CopyTo would throw if they were
        // longer than 16. The copy lies in other memory than the label's string, so the label has
        // to compare characters to see that nothing changed.
        Span<char> same = stackalloc char[16];
        shown.AsSpan().CopyTo(same);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
            counting.SetText(same[..shown.Length]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Equal words leave the very same string object in place.
        Assert.Same(shown, counting.Text);
    }
}
