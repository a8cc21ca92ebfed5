using Seabright.Engine.Maths;
using Seabright.Engine.Text;

namespace Seabright.Tests.Engine.Text;

public sealed class LineBreakingTests : EngineTest
{
    public static TheoryData<string, int, bool> Pairs =>
        new()
        {
            // text, index of the character a break would go before, whether a line may break there
            { "このパソコン", 3, false }, // inside a katakana word
            { "パソコンには", 4, false }, // nor between a word and its particle
            { "パソコン操作", 4, true }, // but after the word, before the next
            { "コーヒー", 1, false }, // the long vowel mark never starts a line
            { "ジャック・ポット", 4, false }, // nor does the middle dot
            { "ジャック・ポット", 5, true }, // but the line may break after it
            { "ﾊﾟｿｺﾝ", 2, false }, // half-width katakana keep together too
            { "ちょっと", 1, false }, // small kana
            { "ちょっと", 3, false }, // nor inside a word of hiragana
            { "出しました", 1, false }, // a verb's ending stays with its stem
            { "出しました。", 4, false }, // and its last syllable with the rest: never "た。" alone
            { "チップから", 3, false }, // a particle stays with its word
            { "2,000枚を", 6, false },
            { "テーブルに出す", 5, true }, // the next word may start the line
            { "はい、いいえ", 3, true }, // so may hiragana after a comma
            { "遊べます。", 4, false },
            { "はい、いいえ", 2, false },
            { "「続き」から", 1, false }, // never after an opening bracket
            { "「続き」から", 3, false }, // never before a closing one
            { "「続き」から", 4, true },
            { "ＩＤ番号", 1, false }, // full-width letters keep together
            { "１０回", 1, false },
            { "１０回", 2, false }, // nor is a number parted from its counter
            { "１０回で", 3, false },
            { "10枚購入", 2, false },
            { "10枚購入", 3, false },
            { "ID番号", 1, false }, // a Latin word keeps together
            { "ID番号", 2, true },
            { "10,000枚", 3, false },
            { "あい", 1, false },
            { "漢字", 1, false }, // a kanji compound keeps together
            { "名前を変更", 4, false },
            { "名前を変更", 3, true }, // the next word may start the line after a particle
            { "人々", 1, false },
            { "one two", 4, true },
            { "one two", 2, false },
        };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Lines_break_only_where_japanese_and_english_allow(string text, int at, bool allowed)
    {
        Assert.Equal(allowed, LineBreaking.CanBreakBetween(text[at - 1], text[at]));
    }

    [Theory]
    [InlineData(
        "このパソコンにはサインインのサービスがありません。\n代わりにこのパソコンだけの代替サービスでサインインしますか？\nこのパソコンでのみ使えます。"
    )]
    [InlineData("アカウントと連携すると、別のパソコンやデータを消した後でもリゾートの続きから遊べます。")]
    [InlineData("「ジャックポット」は１０００回に一度、ID連携で「１０,０００枚」のコインが当たります。")]
    [InlineData("手持ちのチップから2,000枚をテーブルに出しました。")]
    [InlineData("ニックネームを変更しますか？変更は一日に一度だけできます。")]
    [InlineData("キャッシャーでチップを10枚購入する。")]
    public void Wrapped_japanese_keeps_its_words_whole_at_every_width(string text)
    {
        const string noStart = "。、ー」』）ぁぃぅぇぉっゃゅょァィゥェォッャュョ・？！";
        const string noEnd = "「『（";
        const string phraseEnds = "、。？！」』）";
        var font = Font.Get(FontWeight.Bold);
        // From the width that holds the longest unbreakable run (a narrower box must break inside one) to one line.
        var runs = new List<string>();
        var run = "";
        for (int i = 0; i < text.Length; i++)
        {
            run += text[i];
            if (i + 1 == text.Length || text[i] == '\n' || LineBreaking.CanBreakBetween(text[i], text[i + 1]))
            {
                runs.Add(run.Trim('\n'));
                run = "";
            }
        }
        float Width(string s) => TextLayout.Build(font, s, 20f, Color.White).Printed.X;
        float widest = runs.Max(Width);
        float whole = text.Split('\n').Max(Width);
        for (float width = MathF.Ceiling(widest); width <= whole + 1f; width += 1f)
        {
            var layout = TextLayout.Build(font, text, 20f, Color.White, width);
            var lines = layout
                .Chars.GroupBy(c => c.Line)
                .Select(g => string.Concat(g.Select(c => char.ConvertFromUtf32(c.Code))))
                .ToList();
            for (int l = 0; l < lines.Count; l++)
            {
                string line = lines[l];
                string where = $"at {width}: {string.Join(" | ", lines)}";
                Assert.DoesNotContain(line[0], noStart);
                Assert.DoesNotContain(line[^1], noEnd);
                if (l == 0 || text.Contains(lines[l - 1] + "\n"))
                    continue;
                char before = lines[l - 1][^1];
                Assert.False(IsKatakana(before) && IsKatakana(line[0]), where);
                Assert.False(char.IsAsciiLetterOrDigit(before) && char.IsAsciiLetterOrDigit(line[0]), where);
                Assert.False(char.IsDigit(before) && char.IsDigit(line[0]), where);
                Assert.False(IsKanji(before) && IsKanji(line[0]), where);
                Assert.False(char.IsAsciiDigit(before) && IsKanji(line[0]), where);
                // Hiragana belong to the word before them: a line starts with one only after a mark that ends a phrase.
                Assert.False(IsHiragana(line[0]) && !phraseEnds.Contains(before), where);
            }
        }
    }

    [Theory]
    [InlineData("クラッシュブラックジャック")]
    [InlineData("チップ補充ルーレット")]
    [InlineData("ジャックポットチャンス")]
    public void A_word_wider_than_its_box_breaks_inside_and_no_line_starts_with_a_small_kana_or_long_mark(string text)
    {
        const string noStart = "ーぁぃぅぇぉっゃゅょァィゥェォッャュョ";
        var font = Font.Get(FontWeight.Bold);
        float whole = TextLayout.Build(font, text, 16f, Color.White).Printed.X;
        // Every box narrower than the word, down to one of four characters.
        for (float width = MathF.Floor(whole) - 1f; width >= 4 * 16f; width -= 1f)
        {
            var layout = TextLayout.Build(font, text, 16f, Color.White, width);
            var lines = layout
                .Chars.GroupBy(c => c.Line)
                .Select(g => string.Concat(g.Select(c => char.ConvertFromUtf32(c.Code))))
                .ToList();
            string where = $"at {width}: {string.Join(" | ", lines)}";
            Assert.Equal(text, string.Concat(lines));
            Assert.True(lines.Count > 1, where);
            foreach (var line in lines.Skip(1))
                Assert.False(noStart.Contains(line[0]), where);
            Assert.True(layout.LineWidths.All(w => w <= width + 0.5f), where);
        }
    }

    private static bool IsKanji(char c) => c is >= '\u4E00' and <= '\u9FFF';

    private static bool IsHiragana(char c) => c is >= '\u3041' and <= '\u309F';

    private static bool IsKatakana(char c) => c is >= '\u30A1' and <= '\u30FA' or '\u30FC';
}
