namespace Seabright.Engine.Text;

/// <summary>Where a line may end: after spaces, and between Japanese characters except before closing marks or after opening ones.</summary>
public static class LineBreaking
{
    private const string NoLineStart =
        "、。，．,.・：；？！?!ー～)）]］｝〕〉》」』】〙〗゛゜ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々";
    private const string NoLineEnd = "(（[［｛〔〈《「『【〘〖";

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

    /// <summary>Whether a line may break between these two characters (the break goes before <paramref name="next"/>).</summary>
    public static bool CanBreakBetween(int current, int next)
    {
        if (IsSpace(current))
            return !IsSpace(next);
        if (next < 0x10000 && NoLineStart.Contains((char)next))
            return false;
        if (current < 0x10000 && NoLineEnd.Contains((char)current))
            return false;
        return IsWide(current) || IsWide(next);
    }

    /// <summary>Whether a character may not begin a line.</summary>
    public static bool ForbiddenAtStart(int code) => code < 0x10000 && NoLineStart.Contains((char)code);
}
