using Seabright.Rules.Games.Slot;

namespace Seabright.Server.Rooms.Tables.Slot;

/// <summary>What three regular symbols on the middle line start on a machine: the bonus wheel or the rush.</summary>
public enum SlotRegular
{
    Wheel = 0,
    Rush = 1,
}

/// <summary>
/// One three-reel machine: its strips (symbol ids in strip order), its pay lines (the row on each reel, row 0 lowest),
/// the bets per line it offers and its pay table (what three alike, or two cherries from the left, pay for one chip on
/// a line). A reel stopped at position p shows strip[p], strip[p + 1] and strip[p + 2] from the bottom up, around the
/// strip's end. Three sevens on a played line start the big bonus; three bars on the middle line the machine's regular
/// bonus; three plums on the middle line a free spin.
/// </summary>
public sealed record SlotMachine(
    int GameId,
    IReadOnlyList<IReadOnlyList<int>> Strips,
    IReadOnlyList<IReadOnlyList<int>> Lines,
    IReadOnlyList<long> Bets,
    IReadOnlyDictionary<int, long> ThreePays,
    long TwoCherries,
    SlotRegular Regular
)
{
    /// <summary>The games a big bonus gives.</summary>
    public int BonusGames { get; init; } = 10;

    /// <summary>What the lines pay during bonus games, as a multiple of the pay table.</summary>
    public int BonusPays { get; init; } = 2;

    /// <summary>The share of every charged stake that goes into the jackpot of its bet.</summary>
    public double JackpotShare { get; init; } = 0.01;

    /// <summary>A jackpot starts at its bet per line times this.</summary>
    public long JackpotSeed { get; init; } = 2000;

    /// <summary>Played in the extra-event room with its own chips, over the extra room's path only.</summary>
    public bool ExtraRoom { get; init; }

    /// <summary>The symbol whose three on the middle line give a free spin.</summary>
    public const int ReplaySymbol = 5;

    /// <summary>The hall's three-reel machine: the bonus wheel.</summary>
    public static readonly SlotMachine Slot2 = new(
        303,
        [
            [6, 3, 4, 5, 6, 2, 4, 6, 5, 3, 6, 4, 1, 5, 6, 3, 4, 6, 2, 5],
            [5, 6, 4, 3, 6, 5, 2, 6, 4, 5, 1, 6, 3, 4, 6, 5, 2, 4, 3, 6],
            [4, 6, 5, 3, 2, 6, 4, 5, 6, 1, 3, 6, 4, 5, 2, 6, 4, 3, 6, 5],
        ],
        StandardLines,
        [1, 5, 10, 50, 100],
        new Dictionary<int, long>
        {
            [SlotSymbols.Seven] = 300,
            [SlotSymbols.Bar] = 100,
            [3] = 40,
            [4] = 20,
            [5] = 15,
            [SlotSymbols.Cherry] = 9,
        },
        2,
        SlotRegular.Wheel
    );

    /// <summary>
    /// The first visit's machine: the same symbols as the hall's, placed so that the two scripted stops show three bells on
    /// the fourth line (stops 15, 19, 6) and three sevens on the middle line (15, 2, 15); three bets.
    /// </summary>
    public static readonly SlotMachine Tutorial = new(
        301,
        [
            [6, 3, 4, 5, 6, 2, 4, 6, 5, 3, 6, 4, 2, 5, 6, 4, 1, 3, 6, 5],
            [3, 5, 6, 1, 6, 4, 2, 6, 4, 5, 3, 6, 4, 5, 6, 2, 4, 3, 6, 5],
            [4, 6, 5, 2, 6, 4, 3, 5, 6, 2, 4, 6, 5, 3, 6, 4, 1, 5, 6, 3],
        ],
        StandardLines,
        [1, 5, 10],
        Slot2.ThreePays,
        2,
        SlotRegular.Wheel
    );

    /// <summary>The dungeon machine: the rush, and a pay table of its own.</summary>
    public static readonly SlotMachine Slot302 = new(
        302,
        [
            [5, 6, 3, 4, 6, 2, 5, 4, 6, 3, 5, 6, 1, 4, 6, 5, 3, 6, 2, 4],
            [6, 4, 5, 3, 6, 2, 4, 6, 5, 1, 6, 3, 4, 5, 6, 2, 6, 4, 3, 5],
            [3, 6, 4, 5, 6, 1, 5, 4, 6, 2, 3, 6, 5, 4, 6, 2, 5, 6, 3, 4],
        ],
        StandardLines,
        [1, 5, 10, 50, 100],
        new Dictionary<int, long>
        {
            [SlotSymbols.Seven] = 400,
            [SlotSymbols.Bar] = 80,
            [3] = 40,
            [4] = 20,
            [5] = 12,
            [SlotSymbols.Cherry] = 9,
        },
        2,
        SlotRegular.Rush
    );

    /// <summary>The extra-event room's machine: the hall's seaside machine with its wheel, staked with the room's own chips.</summary>
    public static readonly SlotMachine Extra = Slot2 with
    {
        GameId = 10303,
        Bets = [1, 2, 5],
        JackpotSeed = 200,
        ExtraRoom = true,
    };

    /// <summary>The VIP room's machine: the seaside machine at the VIP room's stakes.</summary>
    public static readonly SlotMachine Vip = Slot2 with { GameId = 304, Bets = [10, 50, 100, 500, 1000] };

    private static IReadOnlyList<IReadOnlyList<int>> StandardLines =>
        [
            [1, 1, 1],
            [2, 2, 2],
            [0, 0, 0],
            [2, 1, 0],
            [0, 1, 2],
        ];

    /// <summary>The machines by game id.</summary>
    public static readonly IReadOnlyDictionary<int, SlotMachine> ById = new Dictionary<int, SlotMachine>
    {
        [Slot2.GameId] = Slot2,
        [Tutorial.GameId] = Tutorial,
        [Slot302.GameId] = Slot302,
        [Extra.GameId] = Extra,
        [Vip.GameId] = Vip,
    };

    /// <summary>The symbol a reel stopped at a position shows on a row.</summary>
    public int Face(int reel, int stop, int row) => Strips[reel][(stop + row) % Strips[reel].Count];

    /// <summary>The wheel's boards, one a round: the values (times the total bet) its cells may stop on; 0 ends it.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<long>> WheelBoards =
    [
        [1, 1, 1, 2, 2, 2, 3, 3, 5, 5, 8, 10],
        [0, 0, 0, 0, 1, 1, 2, 2, 3, 5, 8, 10],
        [0, 0, 0, 0, 0, 0, 1, 2, 3, 5, 8, 20],
    ];

    /// <summary>The rush's tap tables, one drawn per rush: an amount (times the total bet) to the taps that show it.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<(long Times, int Taps)>> RushTables =
    [
        [(1, 6), (2, 4), (3, 2)],
        [(1, 8), (2, 4), (5, 1)],
        [(1, 5), (3, 3), (10, 1)],
    ];

    /// <summary>The rush's fixed bonus, times the total bet, paid beside its taps.</summary>
    public const long RushBonusTimes = 5;
}
