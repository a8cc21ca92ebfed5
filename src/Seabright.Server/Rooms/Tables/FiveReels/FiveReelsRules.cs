using Seabright.Rules.Games.FiveReels;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.FiveReels;

/// <summary>
/// Where a player stands at a five-reel machine: the stage, the bonus spins left in the bonus stage, the free spins
/// owed, the bet and lines those spins are played at, and what the bonus stage has paid so far.
/// </summary>
public sealed record FiveReelsState(
    FiveReelsStage Stage,
    int BonusCount,
    int FreeSpins,
    long Bet,
    int Lines,
    long BonusChip
)
{
    public static readonly FiveReelsState Fresh = new(FiveReelsStage.Normal, 0, 0, 0, 0, 0);

    /// <summary>The next spin costs nothing: a bonus spin, or a free spin owed.</summary>
    public bool OwesSpin => Stage == FiveReelsStage.Bonus || FreeSpins > 0;
}

/// <summary>One paying line of a spin: its index, how many symbols from the left pay, which, and the chips.</summary>
public sealed record FiveReelsLineWin(int Line, int Count, int Symbol, long Pays);

/// <summary>
/// A spin's outcome: the strip positions drawn and the packed stops the reply gives, the paying lines, the chips won
/// (the jackpot included), the free spins it adds, where the player stands after it, the chips it took, its notices
/// and, on the spin that ends the bonus stage, the stage's whole pay.
/// </summary>
public sealed record FiveReelsSpin(
    IReadOnlyList<int> Positions,
    IReadOnlyList<int> Stops,
    IReadOnlyList<FiveReelsLineWin> Wins,
    long Won,
    bool Jackpot,
    int Replay,
    FiveReelsState After,
    long Bets,
    SlotNotice PreNotice,
    SlotNotice PostNotice,
    long BonusChip
);

/// <summary>
/// The five-reel machines' rules. A line pays its symbol's amount for three, four or five alike from the left, the
/// wild standing for any plain symbol (0 to 5); three or more bonus symbols on a line open the bonus stage, where every
/// line pays double and three or more jackpot symbols on a line win the bet's jackpot and end the stage. Three, four or
/// five scatters anywhere add 3, 5 or 10 free spins, played in the boost stage once no bonus spin is left.
/// </summary>
public static class FiveReelsRules
{
    /// <summary>
    /// The machine's return at every bet and line count, measured by <see cref="Simulate" /> over 20 million spins of
    /// nine lines (bonus, free spins and jackpot included): see the slots' page of the docs.
    /// </summary>
    public const double StatedReturn = 0.933;

    /// <summary>Plays one spin from a state: a paid one at the bet and lines given, or the spin owed at its own.</summary>
    public static FiveReelsSpin Spin(
        FiveReelsMachine machine,
        FiveReelsState state,
        IRandomSource random,
        long bet,
        int lines,
        long jackpot
    )
    {
        var owed = state.OwesSpin;
        if (owed)
            (bet, lines) = (state.Bet, state.Lines);
        var positions = new int[machine.Strips.Count];
        for (var r = 0; r < positions.Length; r++)
            positions[r] = random.Next(machine.Strips[r].Count);
        var inBonus = state.Stage == FiveReelsStage.Bonus;
        var wins = Judge(machine, positions, bet, lines, inBonus, out var jackpotLine, out var opens);
        var won = wins.Sum(w => w.Pays);
        if (jackpotLine)
            won += jackpot;
        var scatters = Scatters(machine, positions);
        var replay = FiveReelsMachine.FreeSpins.GetValueOrDefault(scatters);
        FiveReelsState after;
        long bonusChip = 0;
        if (inBonus)
        {
            var left = jackpotLine ? 0 : state.BonusCount - 1;
            var paid = state.BonusChip + won;
            var free = state.FreeSpins + replay;
            if (left > 0)
                after = state with { BonusCount = left, FreeSpins = free, BonusChip = paid };
            else
            {
                bonusChip = paid;
                after = new FiveReelsState(
                    free > 0 ? FiveReelsStage.Boost : FiveReelsStage.Normal,
                    0,
                    free,
                    free > 0 ? bet : 0,
                    free > 0 ? lines : 0,
                    0
                );
            }
        }
        else
        {
            var free = state.FreeSpins - (owed ? 1 : 0) + replay;
            if (opens >= 3)
                after = new FiveReelsState(
                    FiveReelsStage.Bonus,
                    FiveReelsMachine.BonusSpins[opens],
                    free,
                    bet,
                    lines,
                    0
                );
            else if (free > 0)
                after = new FiveReelsState(FiveReelsStage.Boost, 0, free, bet, lines, 0);
            else
                after = FiveReelsState.Fresh;
        }
        var stake = owed ? 0 : bet * lines;
        var pre = PreNotice(random, won, bet * lines, opens >= 3 || jackpotLine, replay > 0);
        var post =
            jackpotLine ? SlotNotice.JackpotGet
            : after.Stage == FiveReelsStage.Normal && state.Stage == FiveReelsStage.Normal && random.Next(100) < 3
                ? SlotNotice.SpeedDown
            : SlotNotice.None;
        var stops = positions.Select((p, r) => machine.Packed(r, p)).ToList();
        return new FiveReelsSpin(positions, stops, wins, won, jackpotLine, replay, after, stake, pre, post, bonusChip);
    }

    /// <summary>
    /// The lines that pay for these positions, of the first <paramref name="lines" />, at a bet per line: whether a
    /// jackpot line stands (only in the bonus stage, where it pays the jackpot instead of its amount) and the most bonus
    /// symbols on a line outside the bonus stage (three or more open it).
    /// </summary>
    public static List<FiveReelsLineWin> Judge(
        FiveReelsMachine machine,
        IReadOnlyList<int> positions,
        long bet,
        int lines,
        bool inBonus,
        out bool jackpotLine,
        out int opens
    )
    {
        var wins = new List<FiveReelsLineWin>();
        jackpotLine = false;
        opens = 0;
        Span<int> faces = stackalloc int[machine.Strips.Count];
        for (var line = 0; line < lines; line++)
        {
            var rows = machine.Lines[line];
            for (var r = 0; r < faces.Length; r++)
                faces[r] = machine.Face(r, positions[r], rows[r]);
            if (LinePays(machine, faces) is not ({ } count, { } symbol))
                continue;
            if (inBonus && symbol == FiveReelsSymbols.Jackpot)
            {
                jackpotLine = true;
                wins.Add(new FiveReelsLineWin(line, count, symbol, 0));
                continue;
            }
            var pays = machine.Pays[symbol][count - 3] * bet * (inBonus ? FiveReelsMachine.BonusStageFactor : 1);
            if (!inBonus && symbol == FiveReelsSymbols.Bonus)
                opens = Math.Max(opens, count);
            wins.Add(new FiveReelsLineWin(line, count, symbol, pays));
        }
        return wins;
    }

    // The best run from the left: a plain symbol with the wilds beside it, or the wilds alone; special symbols only
    // with their own kind.
    private static (int?, int?) LinePays(FiveReelsMachine machine, ReadOnlySpan<int> faces)
    {
        var wilds = 0;
        while (wilds < faces.Length && faces[wilds] == FiveReelsSymbols.Wild)
            wilds++;
        (int?, int?) best = (null, null);
        long bestPays = 0;
        if (wilds >= 3)
            (best, bestPays) = ((wilds, FiveReelsSymbols.Wild), machine.Pays[FiveReelsSymbols.Wild][wilds - 3]);
        if (wilds == faces.Length)
            return best;
        var symbol = faces[wilds];
        var plain = symbol < FiveReelsSymbols.Scatter;
        if (wilds > 0 && !plain)
            return best;
        var count = wilds;
        while (count < faces.Length && (faces[count] == symbol || (plain && faces[count] == FiveReelsSymbols.Wild)))
            count++;
        if (count >= 3 && machine.Pays.TryGetValue(symbol, out var pays) && pays[count - 3] > bestPays)
            best = (count, symbol);
        return best;
    }

    /// <summary>The reels that show a scatter (a strip never shows two at once).</summary>
    public static int Scatters(FiveReelsMachine machine, IReadOnlyList<int> positions)
    {
        var n = 0;
        for (var r = 0; r < positions.Count; r++)
        for (var row = 0; row < FiveReelsSymbols.Rows; row++)
            if (machine.Face(r, positions[r], row) == FiveReelsSymbols.Scatter)
            {
                n++;
                break;
            }
        return n;
    }

    // The presentation before the reels stop: a show in proportion to what is coming, and now and then a tease.
    private static SlotNotice PreNotice(IRandomSource random, long won, long stake, bool opens, bool replay)
    {
        var roll = random.Next(100);
        if (opens)
            return (SlotNotice)((int)SlotNotice.Act1 + roll % 4);
        if (stake > 0 && won >= stake * 20)
            return roll < 50 ? SlotNotice.LightHigh
                : roll < 80 ? SlotNotice.SpinBackHigh
                : SlotNotice.Act2;
        if (replay || (stake > 0 && won >= stake * 5))
            return roll < 50 ? SlotNotice.LightLow : SlotNotice.SpinBackLow;
        return roll switch
        {
            < 4 => SlotNotice.ByLeft,
            < 8 => SlotNotice.ByRight,
            < 10 => SlotNotice.LightLow,
            _ => SlotNotice.None,
        };
    }

    /// <summary>
    /// Plays <paramref name="spins" /> spins of every line at bet 1 from a fresh state, the jackpot growing by its
    /// share of every chip staked and falling back to its seed once won; what was paid back for each chip staked, and
    /// the standard error of that figure (from the spread of the pay of 1,000 equal blocks of spins).
    /// </summary>
    public static (double Return, double Error) Simulate(FiveReelsMachine machine, IRandomSource random, int spins)
    {
        var state = FiveReelsState.Fresh;
        var lines = machine.Lines.Count;
        var seed = FiveReelsMachine.JackpotSeed(1) * 100;
        var jackpot = seed;
        const int blocks = 1000;
        var per = Math.Max(1, spins / blocks);
        double staked = 0,
            won = 0,
            sum = 0,
            sumSq = 0,
            blockStaked = 0,
            blockWon = 0;
        var count = 0;
        for (var i = 0; i < per * blocks; i++)
        {
            var spin = Spin(machine, state, random, 1, lines, jackpot / 100);
            jackpot += spin.Bets * FiveReelsMachine.JackpotShareHundredths;
            if (spin.Jackpot)
                jackpot = seed;
            state = spin.After;
            blockStaked += spin.Bets;
            blockWon += spin.Won;
            if ((i + 1) % per != 0)
                continue;
            staked += blockStaked;
            won += blockWon;
            var r = blockWon / Math.Max(1, blockStaked);
            sum += r;
            sumSq += r * r;
            count++;
            blockStaked = blockWon = 0;
        }
        var mean = sum / count;
        var spread = Math.Sqrt(Math.Max(0, sumSq / count - mean * mean));
        return (won / staked, spread / Math.Sqrt(count));
    }
}
