using Seabright.Rules.Games.MegaSlot;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.MegaSlot;

/// <summary>One prize of the Atlantis wheel: its reward type, item id, amount, level and rank (1 the best of its ring).</summary>
public sealed record MegaPrize(int Type, int ItemId, long Amount, int Level, int Rank);

/// <summary>
/// One mega slot machine: three strips, its five lines (always all played), the bets per line, the pay table, and the
/// Atlantis wheel: six category cells and, per category, eight prize cells, chip prizes as multiples of the stake.
/// </summary>
public sealed record MegaSlotMachine(
    int GameId,
    IReadOnlyList<IReadOnlyList<int>> Strips,
    IReadOnlyList<IReadOnlyList<int>> Lines,
    IReadOnlyList<long> Bets,
    IReadOnlyDictionary<int, long> ThreePays,
    long TwoBubbles
)
{
    /// <summary>The category ring: a reward type per cell.</summary>
    public static readonly IReadOnlyList<int> Categories =
    [
        MegaSlotSymbols.Chip,
        MegaSlotSymbols.Money,
        MegaSlotSymbols.Chip,
        MegaSlotSymbols.Gold,
        MegaSlotSymbols.Chip,
        MegaSlotSymbols.Money,
    ];

    /// <summary>Chip prizes in multiples of the stake, best first; the best cell is the jackpot (its amount the pool's).</summary>
    public static readonly IReadOnlyList<long> ChipPrizes = [0, 60, 30, 20, 12, 8, 5, 3];

    public static readonly IReadOnlyList<long> MoneyPrizes = [50_000, 20_000, 10_000, 5_000, 3_000, 2_000, 1_000, 500];

    public static readonly IReadOnlyList<long> GoldPrizes = [30, 15, 10, 6, 4, 3, 2, 1];

    /// <summary>The jackpot a bet starts from and falls back to once won, per chip bet on a line.</summary>
    public const long JackpotSeedPerChip = 500;

    /// <summary>Hundredths of a chip that every chip staked adds to its bet's jackpot.</summary>
    public const long JackpotShareHundredths = 1;

    public static readonly MegaSlotMachine Atlantis = new(
        1201,
        [
            [6, 3, 4, 5, 6, 2, 4, 6, 1, 5, 3, 6, 4, 5, 6, 3, 4, 1, 6, 2, 5, 4],
            [5, 6, 4, 3, 6, 5, 2, 6, 4, 1, 5, 6, 3, 4, 6, 5, 2, 4, 3, 1, 6, 4],
            [4, 6, 5, 3, 2, 6, 4, 5, 1, 6, 3, 6, 4, 5, 2, 6, 4, 3, 6, 5, 1, 4],
        ],
        [
            [1, 1, 1],
            [2, 2, 2],
            [0, 0, 0],
            [2, 1, 0],
            [0, 1, 2],
        ],
        [10, 20, 50, 100, 200],
        new Dictionary<int, long>
        {
            [2] = 100,
            [3] = 40,
            [4] = 20,
            [5] = 15,
            [MegaSlotSymbols.Bubble] = 12,
        },
        3
    );

    public static readonly IReadOnlyDictionary<int, MegaSlotMachine> ById = new Dictionary<int, MegaSlotMachine>
    {
        [Atlantis.GameId] = Atlantis,
    };

    public int Face(int reel, int stop, int row) => Strips[reel][(stop + row) % Strips[reel].Count];

    public static long JackpotSeed(long bet) => bet * JackpotSeedPerChip;
}

/// <summary>A winning line: index, count from the left, symbol and chips.</summary>
public sealed record MegaLineWin(int Line, int Count, int Symbol, long Pays);

/// <summary>
/// An Atlantis bonus: the gear's rank and whether it ranks up, the category ring's types, the chosen category's
/// prizes and the prize won (one of them).
/// </summary>
public sealed record MegaBonus(
    int Rank,
    bool RankUp,
    IReadOnlyList<int> ItemTypes,
    IReadOnlyList<MegaPrize> Items,
    MegaPrize Reward
)
{
    /// <summary>The reply's "rewardNotice": 10 × the rank it rises to between the two stops (0 for none) + the rank.</summary>
    public int RewardNotice => (RankUp ? (Rank + 1) * 10 : 0) + Rank;
}

/// <summary>A spin's outcome: the stops, the paying lines, the chips won (line pays and a chip prize), the bonus and the pre-notice level.</summary>
public sealed record MegaSpin(
    IReadOnlyList<int> Stops,
    IReadOnlyList<MegaLineWin> Wins,
    long Won,
    MegaBonus? Bonus,
    bool Jackpot,
    int PreNotice
);

/// <summary>
/// The mega slot's rules. Every line is played. A line pays three alike by the pay table and two bubbles from the left;
/// three tridents on a line open the Atlantis bonus instead of a pay: a gear of rank 1 to 3 (ranking up one step now
/// and then) stops a category wheel on a reward type and then a prize wheel on a prize, the higher ranks landing on
/// the better prizes. Chip prizes are multiples of the stake; the chip wheel's best cell is the bet's jackpot.
/// </summary>
public static class MegaSlotRules
{
    /// <summary>The machine's return in chips (money and gold prizes counted as nothing): see the slots' page of the docs.</summary>
    public const double StatedReturn = 0.944;

    public static MegaSpin Spin(MegaSlotMachine machine, IRandomSource random, long bet, long jackpot)
    {
        var stops = machine.Strips.Select(s => random.Next(s.Count)).ToList();
        var (wins, atlantis) = Judge(machine, stops, bet);
        var stake = bet * machine.Lines.Count;
        var won = wins.Sum(w => w.Pays);
        MegaBonus? bonus = null;
        var jackpotWon = false;
        if (atlantis)
        {
            bonus = Bonus(random, stake, jackpot);
            if (bonus.Reward.Type == MegaSlotSymbols.Chip)
            {
                won += bonus.Reward.Amount;
                jackpotWon = bonus.Reward.Rank == 1;
            }
        }
        var pre =
            atlantis ? 3 + random.Next(3)
            : won >= stake * 5 ? 1 + random.Next(2)
            : random.Next(100) < 5 ? 1
            : 0;
        return new MegaSpin(stops, wins, won, bonus, jackpotWon, pre);
    }

    /// <summary>The lines that pay for these stops at a bet per line, and whether three tridents stand on a line.</summary>
    public static (List<MegaLineWin> Wins, bool Atlantis) Judge(
        MegaSlotMachine machine,
        IReadOnlyList<int> stops,
        long bet
    )
    {
        var wins = new List<MegaLineWin>();
        var atlantis = false;
        for (var line = 0; line < machine.Lines.Count; line++)
        {
            var rows = machine.Lines[line];
            var a = machine.Face(0, stops[0], rows[0]);
            var b = machine.Face(1, stops[1], rows[1]);
            var c = machine.Face(2, stops[2], rows[2]);
            if (a == b && b == c)
            {
                if (a == MegaSlotSymbols.Trident)
                    atlantis = true;
                else if (machine.ThreePays.TryGetValue(a, out var pays))
                    wins.Add(new MegaLineWin(line, 3, a, pays * bet));
            }
            else if (a == MegaSlotSymbols.Bubble && b == MegaSlotSymbols.Bubble && machine.TwoBubbles > 0)
                wins.Add(new MegaLineWin(line, 2, a, machine.TwoBubbles * bet));
        }
        return (wins, atlantis);
    }

    /// <summary>The Atlantis wheels: the gear's rank, the category and the prize, weighted toward the better cells by rank.</summary>
    public static MegaBonus Bonus(IRandomSource random, long stake, long jackpot)
    {
        var rank = 1 + random.Next(3);
        var rankUp = random.Next(100) < 20;
        var gear = rankUp ? rank + 1 : rank;
        var category = MegaSlotMachine.Categories[random.Next(MegaSlotMachine.Categories.Count)];
        var items = Prizes(category, stake, jackpot);
        // Cells from the best (0) to the worst (7): the gear's rank adds weight to the four better ones.
        int[] weights = [gear, 2 + gear, 3 + gear, 5 + gear, 8, 12, 16, 20];
        var roll = random.Next(weights.Sum());
        var pick = 0;
        while (roll >= weights[pick])
            roll -= weights[pick++];
        return new MegaBonus(rank, rankUp, MegaSlotMachine.Categories, items, items[pick]);
    }

    private static List<MegaPrize> Prizes(int type, long stake, long jackpot) =>
        type switch
        {
            MegaSlotSymbols.Chip =>
            [
                .. MegaSlotMachine.ChipPrizes.Select(
                    (m, i) => new MegaPrize(type, 0, i == 0 ? jackpot : m * stake, 0, i + 1)
                ),
            ],
            MegaSlotSymbols.Money =>
            [
                .. MegaSlotMachine.MoneyPrizes.Select((m, i) => new MegaPrize(type, 0, m, 0, i + 1)),
            ],
            _ => [.. MegaSlotMachine.GoldPrizes.Select((m, i) => new MegaPrize(type, 0, m, 0, i + 1))],
        };

    /// <summary>Plays spins at bet 1 with the jackpot growing and falling back; the chips paid back per chip staked and its standard error.</summary>
    public static (double Return, double Error) Simulate(MegaSlotMachine machine, IRandomSource random, int spins)
    {
        var seed = MegaSlotMachine.JackpotSeed(1) * 100;
        var jackpot = seed;
        const int blocks = 1000;
        var per = Math.Max(1, spins / blocks);
        double sum = 0,
            sumSq = 0,
            won = 0,
            staked = 0;
        for (var b = 0; b < blocks; b++)
        {
            double blockWon = 0;
            for (var i = 0; i < per; i++)
            {
                var spin = Spin(machine, random, 1, jackpot / 100);
                jackpot = spin.Jackpot ? seed : jackpot + machine.Lines.Count * MegaSlotMachine.JackpotShareHundredths;
                blockWon += spin.Won;
            }
            var r = blockWon / (per * machine.Lines.Count);
            sum += r;
            sumSq += r * r;
            won += blockWon;
            staked += per * machine.Lines.Count;
        }
        var mean = sum / blocks;
        return (won / staked, Math.Sqrt(Math.Max(0, sumSq / blocks - mean * mean)) / Math.Sqrt(blocks));
    }
}
