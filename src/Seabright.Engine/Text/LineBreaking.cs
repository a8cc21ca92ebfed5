namespace Seabright.Engine.Text;

/// <summary>
/// Where a line may end: after spaces, and between Japanese characters except inside a run of kanji (a compound
/// such as "変更" is one word), of katakana or of letters and digits, or between a number and the kanji counting it ("10枚"), before closing marks, small kana and the long vowel mark, or after opening marks. Hiragana
/// cling to what stands before them, the way a word's ending, an auxiliary or a particle belongs to its word
/// ("出しました", "チップから"): a line breaks before hiragana only after a space, a comma, a full stop or a closing mark.
/// </summary>
public static class LineBreaking
{
    private const string NoLineStart =
        "、。，．,.・：；？！?!ー～〜…‥)）]］｝〕〉》」』】〙〗〟’”゛゜ゝゞヽヾぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ々";
    private const string NoLineEnd = "(（[［｛〔〈《「『【〘〖〝‘“";

    /// <summary>Marks after which a new phrase begins, so that hiragana may start the next line.</summary>
    private const string EndsPhrase = "、。，．,.・：；？！?!…‥)）]］｝〕〉》」』】〙〗〟’”";

    public static bool IsWide(int code) =>
        code
            is >= 0x2E80
                and <= 0x9FFF
                or >= 0xF900
                and <= 0xFAFF
                or >= 0xFF00
                and <= 0xFF60
                or >= 0xFFE0
                and <= 0xFFE6
                or >= 0x20000
                and <= 0x3FFFF;

    public static bool IsSpace(int code) => code is ' ' or '\t' or 0x3000;

    /// <summary>Katakana that keep together as one word (the middle dot between words is not one of them).</summary>
    private static bool IsKatakana(int code) =>
        code
            is >= 0x30A1
                and <= 0x30FA
                or >= 0x30FC
                and <= 0x30FF
                or >= 0x31F0
                and <= 0x31FF
                or >= 0xFF66
                and <= 0xFF9F;

    /// <summary>Kanji and the repeat mark, which keep together as one compound word.</summary>
    private static bool IsKanji(int code) =>
        code
            is >= 0x3400
                and <= 0x4DBF
                or >= 0x4E00
                and <= 0x9FFF
                or >= 0xF900
                and <= 0xFAFF
                or >= 0x20000
                and <= 0x3FFFF
        || code == 0x3005;

    private static bool IsHiragana(int code) => code is >= 0x3041 and <= 0x309F;

    /// <summary>Full-width letters and digits, which keep together as a word as their narrow forms do.</summary>
    private static bool IsWideAlphanumeric(int code) =>
        code is >= 0xFF10 and <= 0xFF19 or >= 0xFF21 and <= 0xFF3A or >= 0xFF41 and <= 0xFF5A;

    /// <summary>Whether a line may break between these two characters (the break goes before <paramref name="next"/>).</summary>
    public static bool CanBreakBetween(int current, int next)
    {
        if (IsSpace(current))
            return !IsSpace(next);
        if (next < 0x10000 && NoLineStart.Contains((char)next))
            return false;
        if (current < 0x10000 && NoLineEnd.Contains((char)current))
            return false;
        if (IsKatakana(current) && IsKatakana(next))
            return false;
        if (IsKanji(current) && IsKanji(next))
            return false;
        if ((current is >= '0' and <= '9' || current is >= 0xFF10 and <= 0xFF19) && IsKanji(next))
            return false;
        if (IsHiragana(next) && !(current < 0x10000 && EndsPhrase.Contains((char)current)))
            return false;
        if (IsWideAlphanumeric(current) && IsWideAlphanumeric(next))
            return false;
        return IsWide(current) || IsWide(next);
    }

    /// <summary>Whether a character may not begin a line.</summary>
    public static bool ForbiddenAtStart(int code) => code < 0x10000 && NoLineStart.Contains((char)code);
}
