using System.Globalization;

namespace Seabright.Rules.Players;

/// <summary>
/// What a player's name may be, one rule for the field that takes it and the server that keeps it: 2 to 8 characters
/// once trimmed, counted as a player counts them (a Japanese character, a letter with its accent, an emoji: one each).
/// A name is shown beside other players' names and texts, so it holds nothing that changes how the text around it
/// reads: no control characters, no direction marks, overrides, embeddings or isolates, no line or paragraph
/// separators and no invisible characters (a zero-width space, a soft hyphen); only the joiner that binds one emoji to
/// the next stays, as an emoji's own.
/// </summary>
public static class PlayerName
{
    public const int MinLength = 2;
    public const int MaxLength = 8;

    /// <summary>
    /// The most UTF-16 units a name may take, so that a character heaped with marks cannot make a short name long to
    /// store: eight characters of four units each.
    /// </summary>
    public const int MaxUnits = MaxLength * 4;

    public enum Problem
    {
        None,
        TooShort,
        TooLong,
        BadCharacters,
    }

    /// <summary>The characters of a text as a player counts them.</summary>
    public static int Length(string text) => new StringInfo(text).LengthInTextElements;

    /// <summary>Whether a text may stand in a name field: only characters a name may hold, and no more than it holds.</summary>
    public static bool Fits(string text) => text.Length <= MaxUnits && Clean(text) && Length(text) <= MaxLength;

    /// <summary>Whether every character of the text may stand in a name (see the class).</summary>
    public static bool Clean(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsControl(c))
                return false;
            if (char.IsSurrogate(c))
            {
                // A lone half is no character at all; a pair is read whole (tags and other invisible ones refused).
                if (!char.IsSurrogatePair(text, i))
                    return false;
                if (Hides(CharUnicodeInfo.GetUnicodeCategory(char.ConvertToUtf32(text[i], text[i + 1]))))
                    return false;
                i++;
                continue;
            }
            if (
                c == ZeroWidthJoiner
                && EmojiBefore(text, i)
                && i + 1 < text.Length
                && char.IsHighSurrogate(text[i + 1])
            )
                continue;
            if (Hides(CharUnicodeInfo.GetUnicodeCategory(c)))
                return false;
        }
        return true;
    }

    private const char ZeroWidthJoiner = '\u200D';

    // Format characters are the invisible ones (direction marks and overrides, zero widths, the soft hyphen); the two
    // separators break the line of whatever shows the name.
    private static bool Hides(UnicodeCategory category) =>
        category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    // An emoji (a character beyond the first plane) or its presentation selector just before.
    private static bool EmojiBefore(string text, int at) =>
        at >= 2
        && (char.IsLowSurrogate(text[at - 1]) || (text[at - 1] == '\uFE0F' && char.IsLowSurrogate(text[at - 2])));

    /// <summary>What is wrong with a name as sent, or <see cref="Problem.None"/>; white space at its ends does not count toward the least.</summary>
    public static Problem Check(string? name)
    {
        if (name is null)
            return Problem.TooShort;
        if (!Clean(name))
            return Problem.BadCharacters;
        if (Length(name.Trim()) < MinLength)
            return Problem.TooShort;
        return Fits(name) ? Problem.None : Problem.TooLong;
    }
}
