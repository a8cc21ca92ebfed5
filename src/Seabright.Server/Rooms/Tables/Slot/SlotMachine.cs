using Seabright.Rules.Games.Slot;

namespace Seabright.Server.Rooms.Tables.Slot;

/// <summary>
/// One three-reel machine: its strips (symbol ids in strip order), its pay lines (the row on each reel, row 0 lowest),
/// the bets per line it offers and its pay table (what three alike, or two cherries from the left, pay for one chip on
/// a line). A reel stopped at position p shows strip[p], strip[p + 1] and strip[p + 2] from the bottom up, around the
/// strip's end.
/// </summary>
public sealed record SlotMachine(
    int GameId,
    IReadOnlyList<IReadOnlyList<int>> Strips,
    IReadOnlyList<IReadOnlyList<int>> Lines,
    IReadOnlyList<long> Bets,
    IReadOnlyDictionary<int, long> ThreePays,
    long TwoCherries
)
{
    /// <summary>The machine of the hall's three-reel rooms.</summary>
    public static readonly SlotMachine Slot2 = new(
        303,
        [
            [6, 3, 4, 5, 6, 2, 4, 6, 5, 3, 6, 4, 1, 5, 6, 3, 4, 6, 2, 5],
            [5, 6, 4, 3, 6, 5, 2, 6, 4, 5, 1, 6, 3, 4, 6, 5, 2, 4, 3, 6],
            [4, 6, 5, 3, 2, 6, 4, 5, 6, 1, 3, 6, 4, 5, 2, 6, 4, 3, 6, 5],
        ],
        [
            [1, 1, 1],
            [2, 2, 2],
            [0, 0, 0],
            [2, 1, 0],
            [0, 1, 2],
        ],
        [1, 5, 10, 50, 100],
        new Dictionary<int, long>
        {
            [SlotSymbols.Seven] = 300,
            [SlotSymbols.Bar] = 100,
            [3] = 40,
            [4] = 20,
            [5] = 15,
            [SlotSymbols.Cherry] = 10,
        },
        2
    );

    /// <summary>The machines by game id.</summary>
    public static readonly IReadOnlyDictionary<int, SlotMachine> ById = new Dictionary<int, SlotMachine>
    {
        [Slot2.GameId] = Slot2,
    };

    /// <summary>The symbol a reel stopped at a position shows on a row.</summary>
    public int Face(int reel, int stop, int row) => Strips[reel][(stop + row) % Strips[reel].Count];
}
