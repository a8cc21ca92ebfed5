using System.Globalization;

namespace Seabright.Rules.Players;

/// <summary>
/// What a player's name may be, one rule for the field that takes it and the server that keeps it: 2 to 8 characters
/// once trimmed, counted as a player counts them (a Japanese character, a letter with its accent, an emoji: one each).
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

    /// <summary>Whether a text may stand in a name field: no control characters and no more than a name holds.</summary>
    public static bool Fits(string text) =>
        text.Length <= MaxUnits && !text.Any(char.IsControl) && Length(text) <= MaxLength;

    /// <summary>What is wrong with a name as sent, or <see cref="Problem.None"/>; white space at its ends does not count toward the least.</summary>
    public static Problem Check(string? name)
    {
        if (name is null)
            return Problem.TooShort;
        if (name.Any(char.IsControl))
            return Problem.BadCharacters;
        if (Length(name.Trim()) < MinLength)
            return Problem.TooShort;
        return Fits(name) ? Problem.None : Problem.TooLong;
    }
}
