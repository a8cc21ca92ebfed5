using Seabright.Rules.Games.FiveReels;

namespace Seabright.Server.Rooms.Tables.FiveReels;

/// <summary>
/// One five-reel machine: five strips of symbol ids, nine pay lines (the row on each reel, row 0 lowest), the bets per
/// line it offers and its pay table (what three, four and five alike from the left pay for one chip on a line). A reel
/// stopped at position p shows strip[p], strip[p + 1] and strip[p + 2] from the bottom up, around the strip's end; the
/// reply packs the three faces into one stop value.
/// </summary>
public sealed record FiveReelsMachine(
    int GameId,
    IReadOnlyList<IReadOnlyList<int>> Strips,
    IReadOnlyList<IReadOnlyList<int>> Lines,
    IReadOnlyList<long> Bets,
    IReadOnlyDictionary<int, long[]> Pays
)
{
    /// <summary>Bonus spins the bonus stage opens with, by the bonus symbols on the line that opened it.</summary>
    public static readonly IReadOnlyDictionary<int, int> BonusSpins = new Dictionary<int, int>
    {
        [3] = 5,
        [4] = 8,
        [5] = 12,
    };

    /// <summary>Free spins added by the scatters anywhere on the reels.</summary>
    public static readonly IReadOnlyDictionary<int, int> FreeSpins = new Dictionary<int, int>
    {
        [3] = 3,
        [4] = 5,
        [5] = 10,
    };

    /// <summary>What a line pays in the bonus stage, as a multiple of its pay-table amount.</summary>
    public const int BonusStageFactor = 2;

    /// <summary>The jackpot a bet starts from and falls back to once won, per chip bet on a line.</summary>
    public const long JackpotSeedPerChip = 2000;

    /// <summary>Hundredths of a chip that every chip staked adds to its bet's jackpot.</summary>
    public const long JackpotShareHundredths = 2;

    /// <summary>The machine of the hall's five-reel rooms.</summary>
    public static readonly FiveReelsMachine StarCruiser = new(
        901,
        [
            [4, 7, 2, 0, 4, 0, 1, 6, 3, 9, 1, 2, 3, 1, 0, 8, 2, 1, 0, 5, 1, 5, 2, 6, 8, 7, 3, 0, 0, 4],
            [2, 5, 0, 2, 1, 7, 1, 6, 2, 8, 0, 7, 3, 9, 4, 4, 4, 6, 1, 3, 0, 5, 0, 3, 1, 0, 2, 8, 0, 1],
            [7, 2, 2, 8, 0, 1, 5, 3, 7, 4, 3, 1, 5, 1, 0, 4, 6, 1, 8, 0, 2, 6, 0, 1, 0, 9, 4, 3, 0, 2],
            [8, 1, 3, 2, 4, 1, 0, 0, 0, 2, 6, 8, 3, 1, 1, 2, 4, 7, 1, 0, 3, 7, 4, 5, 6, 0, 2, 0, 9, 5],
            [4, 2, 0, 0, 1, 8, 3, 6, 2, 0, 5, 1, 3, 4, 0, 8, 9, 7, 0, 1, 0, 7, 6, 2, 2, 4, 5, 1, 1, 3],
        ],
        [
            [1, 1, 1, 1, 1],
            [2, 2, 2, 2, 2],
            [0, 0, 0, 0, 0],
            [2, 1, 0, 1, 2],
            [0, 1, 2, 1, 0],
            [2, 2, 1, 0, 0],
            [0, 0, 1, 2, 2],
            [1, 2, 2, 2, 1],
            [1, 0, 0, 0, 1],
        ],
        [1, 2, 5, 10, 20],
        new Dictionary<int, long[]>
        {
            [0] = [4, 10, 40],
            [1] = [6, 18, 60],
            [2] = [10, 25, 75],
            [3] = [12, 35, 120],
            [4] = [20, 60, 200],
            [5] = [25, 100, 350],
            [FiveReelsSymbols.Wild] = [50, 200, 750],
            [FiveReelsSymbols.Bonus] = [12, 50, 120],
            [FiveReelsSymbols.Jackpot] = [25, 120, 500],
        }
    );

    /// <summary>The machines by game id.</summary>
    public static readonly IReadOnlyDictionary<int, FiveReelsMachine> ById = new Dictionary<int, FiveReelsMachine>
    {
        [StarCruiser.GameId] = StarCruiser,
    };

    /// <summary>The symbol a reel stopped at a position shows on a row.</summary>
    public int Face(int reel, int stop, int row) => Strips[reel][(stop + row) % Strips[reel].Count];

    /// <summary>The stop value a reply gives for a reel stopped at a strip position: its three faces packed.</summary>
    public int Packed(int reel, int stop) =>
        FiveReelsSymbols.Pack(Face(reel, stop, 0), Face(reel, stop, 1), Face(reel, stop, 2));

    /// <summary>The jackpot of a bet per line when nobody has added to it.</summary>
    public static long JackpotSeed(long bet) => bet * JackpotSeedPerChip;
}
