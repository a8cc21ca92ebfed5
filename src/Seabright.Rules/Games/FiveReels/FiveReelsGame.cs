namespace Seabright.Rules.Games.FiveReels;

/// <summary>The five-reel machines: game ids 901 on.</summary>
[TableGame]
public sealed class FiveReelsGame : GameKind
{
    public override int Type => 9;
    public override string Key => "fivereels";

    public override int? PlayCountAchievement => 84;
    public override bool IsTable => false;
    public override string? Family => "Slot";
}

/// <summary>The stage a five-reel machine plays in ("bonus"): the normal one, the bonus stage and the boost stage.</summary>
public enum FiveReelsStage
{
    Normal = 0,
    Bonus = 1,
    Boost = 5,
}

/// <summary>A five-reel machine's symbols, as its strips name them: 0 to 5 plain, then the four special ones.</summary>
public static class FiveReelsSymbols
{
    /// <summary>The scatter: three or more anywhere give free spins; a strip never shows two at once.</summary>
    public const int Scatter = 6;

    /// <summary>The wild: stands for any plain symbol on a line.</summary>
    public const int Wild = 7;

    /// <summary>The bonus symbol: three or more on a line open the bonus stage.</summary>
    public const int Bonus = 8;

    /// <summary>The jackpot symbol: five on a line in the bonus stage win the jackpot.</summary>
    public const int Jackpot = 9;

    /// <summary>Rows a reel shows; row 0 is the lowest.</summary>
    public const int Rows = 3;

    /// <summary>A reel's three faces packed into one stop value: row 0 + 10 × row 1 + 100 × row 2.</summary>
    public static int Pack(int row0, int row1, int row2) => row0 + 10 * row1 + 100 * row2;

    /// <summary>The face a packed stop value shows on a row.</summary>
    public static int Unpack(int stop, int row) =>
        row switch
        {
            0 => stop % 10,
            1 => stop / 10 % 10,
            _ => stop / 100 % 10,
        };
}

/// <summary>The notices a spin reply carries ("preNotice", "postNotice").</summary>
public enum SlotNotice
{
    None = 0,
    ByLeft = 1,
    ByRight = 2,
    SpinBackLow = 3,
    SpinBackHigh = 4,
    LightLow = 5,
    LightHigh = 6,
    Act1 = 7,
    Act2 = 8,
    Act3 = 9,
    Act4 = 10,
    SpeedDown = 11,
    JackpotGet = 12,
}
