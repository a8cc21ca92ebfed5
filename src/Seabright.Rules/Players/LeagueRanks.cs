namespace Seabright.Rules.Players;

/// <summary>
/// The league's ranks by number, lowest first: 0 is a player with no rank yet, then G, F3 up to S1, and VIP the top.
/// The server files a rank by its number, the game reads it by its code, and the art has a badge for each.
/// </summary>
public static class LeagueRanks
{
    public static readonly IReadOnlyList<string> Codes =
    [
        "ZZZ",
        "G",
        "F3",
        "F2",
        "F1",
        "E3",
        "E2",
        "E1",
        "D3",
        "D2",
        "D1",
        "C3",
        "C2",
        "C1",
        "B3",
        "B2",
        "B1",
        "A3",
        "A2",
        "A1",
        "S3",
        "S2",
        "S1",
        "VIP",
    ];

    /// <summary>The number of a rank code, exact in case and spacing; 0 for any other text.</summary>
    public static int Number(string? code)
    {
        if (code is null)
            return 0;
        for (int i = 0; i < Codes.Count; i++)
            if (string.Equals(Codes[i], code, StringComparison.Ordinal))
                return i;
        return 0;
    }

    /// <summary>The code of a rank number; an unknown number is read as no rank.</summary>
    public static string Code(int rank) => rank >= 0 && rank < Codes.Count ? Codes[rank] : Codes[0];
}
