using Seabright.Rules.Games.Slot;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.Slot;

/// <summary>One paying line of a spin: its index in the machine's lines, how many symbols from the left pay, which.</summary>
public sealed record SlotLineWin(int Line, int Count, int Symbol, long Pays);

/// <summary>A spin's lines: where each reel stopped, the paying lines among those played and the chips they pay.</summary>
public sealed record SlotSpin(IReadOnlyList<int> Stops, IReadOnlyList<SlotLineWin> Wins, long Won);

/// <summary>
/// A player's state at a machine between spins: the bonus games left and whether they are in jackpot chance, what the
/// bonus has won so far, the free spins owed (and the stake they replay), and a rush not yet tapped out.
/// </summary>
public sealed record SlotState(
    int BonusLeft = 0,
    bool JackpotChance = false,
    long BonusChip = 0,
    int Replay = 0,
    long ReplayBet = 0,
    int ReplayLines = 0,
    SlotRush? Rush = null
)
{
    public static readonly SlotState Fresh = new();

    /// <summary>The bonus the machine data reports for the state: the bonus game or the rush still to finish.</summary>
    public SlotBonus Pending =>
        Rush is not null ? SlotBonus.Rush
        : BonusLeft > 0 ? (JackpotChance ? SlotBonus.EnterJackPotChance : SlotBonus.BigBonus)
        : SlotBonus.None;
}

/// <summary>A rush won and not yet tapped out: its tap table (chips to taps) and its fixed bonus.</summary>
public sealed record SlotRush(IReadOnlyList<(long Chips, int Taps)> Table, long BonusChip)
{
    public int Taps => Table.Sum(t => t.Taps);
    public long TapChip => Table.Sum(t => t.Chips * t.Taps);
}

/// <summary>What one spin did: its lines, its bonus, the wheel's rounds, the rush, the jackpot and the state after it.</summary>
public sealed record SlotPlay(
    SlotSpin Spin,
    long Stake,
    long Won,
    SlotBonus Bonus,
    int BonusCount,
    long BonusChip,
    int Replay,
    IReadOnlyList<IReadOnlyList<long>> Boards,
    IReadOnlyList<long> Roulette,
    SlotRush? Rush,
    long JackpotWon,
    int PreNotice,
    SlotState After
);

/// <summary>The three-reel machines' rules: the stops drawn from the server's random source, the lines judged, the bonuses.</summary>
public static class SlotRules
{
    /// <summary>Draws one stop per reel, uniform over its strip, and judges the first <paramref name="lines"/> lines.</summary>
    public static SlotSpin Spin(SlotMachine machine, IRandomSource random, long bet, int lines)
    {
        var stops = machine.Strips.Select(s => random.Next(s.Count)).ToList();
        return Judge(machine, stops, bet, lines);
    }

    /// <summary>The lines that pay for these stops, of the first <paramref name="lines"/> lines, at a bet per line.</summary>
    public static SlotSpin Judge(SlotMachine machine, IReadOnlyList<int> stops, long bet, int lines)
    {
        var wins = new List<SlotLineWin>();
        for (var line = 0; line < lines; line++)
        {
            var faces = Faces(machine, stops, line);
            if (LinePays(machine, faces) is ({ } count, { } pays))
                wins.Add(new SlotLineWin(line, count, faces[0], pays * bet));
        }
        return new SlotSpin(stops, wins, wins.Sum(w => w.Pays));
    }

    /// <summary>The symbols a line shows, reel by reel.</summary>
    public static List<int> Faces(SlotMachine machine, IReadOnlyList<int> stops, int line)
    {
        var rows = machine.Lines[line];
        return Enumerable.Range(0, machine.Strips.Count).Select(r => machine.Face(r, stops[r], rows[r])).ToList();
    }

    private static bool Three(SlotMachine machine, IReadOnlyList<int> stops, int line, int symbol) =>
        Faces(machine, stops, line).All(f => f == symbol);

    // Three alike pay by the pay table; two cherries from the left (and no third) pay the cherries' pair.
    private static (int?, long?) LinePays(SlotMachine machine, IReadOnlyList<int> faces)
    {
        if (faces.All(f => f == faces[0]) && machine.ThreePays.TryGetValue(faces[0], out var three))
            return (faces.Count, three);
        if (faces[0] == SlotSymbols.Cherry && faces[1] == SlotSymbols.Cherry && machine.TwoCherries > 0)
            return (2, machine.TwoCherries);
        return (null, null);
    }

    /// <summary>
    /// One spin from a state. In a bonus game the lines pay the bonus's multiple and the games count down; two sevens
    /// from the left on a played line enter jackpot chance, in which three sevens win the jackpot of the bet. Outside
    /// one, three sevens on a played line start the big bonus, three bars on the middle line the regular bonus (the
    /// wheel's rounds are drawn here, the rush's table too) and three plums on the middle line a free spin. The last
    /// bonus game reports its count 0 with the bonus's total.
    /// </summary>
    public static SlotPlay Play(
        SlotMachine machine,
        SlotState state,
        IRandomSource random,
        long bet,
        int lines,
        bool free,
        double jackpot
    )
    {
        var stake = free ? 0 : bet * lines;
        var spin = Spin(machine, random, bet, lines);
        var won = spin.Won;
        var played = Enumerable.Range(0, lines);
        var bonus = SlotBonus.None;
        var count = 0;
        var bonusChip = 0L;
        var replay = 0;
        var boards = new List<IReadOnlyList<long>>();
        var roulette = new List<long>();
        SlotRush? rush = null;
        var jackpotWon = 0L;
        SlotState after;
        if (state.BonusLeft > 0)
        {
            won = spin.Won * machine.BonusPays;
            count = state.BonusLeft - 1;
            var chance = state.JackpotChance;
            if (chance && played.Any(l => Three(machine, spin.Stops, l, SlotSymbols.Seven)))
            {
                jackpotWon = (long)Math.Floor(jackpot);
                won += jackpotWon;
                bonus = SlotBonus.JackPot;
                chance = false;
            }
            else if (
                !chance
                && count > 0
                && played.Any(l =>
                    Faces(machine, spin.Stops, l) is var f && f[0] == SlotSymbols.Seven && f[1] == SlotSymbols.Seven
                )
            )
            {
                bonus = SlotBonus.EnterJackPotChance;
                chance = true;
            }
            else
                bonus = SlotBonus.BigBonus;
            bonusChip = state.BonusChip + won;
            after =
                count > 0
                    ? state with
                    {
                        BonusLeft = count,
                        JackpotChance = chance,
                        BonusChip = bonusChip,
                    }
                    : state with
                    {
                        BonusLeft = 0,
                        JackpotChance = false,
                        BonusChip = 0,
                    };
        }
        else if (played.Any(l => Three(machine, spin.Stops, l, SlotSymbols.Seven)))
        {
            bonus = SlotBonus.EnterBigBonus;
            count = machine.BonusGames;
            after = state with { BonusLeft = count, JackpotChance = false, BonusChip = 0 };
        }
        else if (Three(machine, spin.Stops, 0, SlotSymbols.Bar))
        {
            var total = bet * lines;
            if (machine.Regular == SlotRegular.Wheel)
            {
                for (var round = 0; round < SlotMachine.WheelBoards.Count; round++)
                {
                    var board = SlotMachine.WheelBoards[round];
                    var value = board[random.Next(board.Count)];
                    boards.Add(board);
                    roulette.Add(value);
                    if (value < 1)
                        break;
                }
                won += roulette.Sum() * total;
                after = state;
            }
            else
            {
                var table = SlotMachine.RushTables[random.Next(SlotMachine.RushTables.Count)];
                rush = new SlotRush(
                    [.. table.Select(t => (t.Times * total, t.Taps))],
                    SlotMachine.RushBonusTimes * total
                );
                bonus = SlotBonus.Rush;
                after = state with { Rush = rush };
            }
        }
        else
            after = state;
        if (bonus is SlotBonus.None or SlotBonus.Rush && Three(machine, spin.Stops, 0, SlotMachine.ReplaySymbol))
            replay = 1;
        after =
            replay > 0
                ? after with
                {
                    Replay = replay,
                    ReplayBet = bet,
                    ReplayLines = lines,
                }
                : after with
                {
                    Replay = 0,
                };
        return new SlotPlay(
            spin,
            stake,
            won,
            bonus,
            count,
            bonusChip,
            replay,
            boards,
            roulette,
            rush,
            jackpotWon,
            machine.Regular == SlotRegular.Rush ? PreNotice(random, bonus, roulette.Count > 0) : 0,
            after
        );
    }

    // The dungeon's warnings before the reels start: most bonuses are foretold by rocks or bats, a few spins without one
    // are too.
    private static int PreNotice(IRandomSource random, SlotBonus bonus, bool regular)
    {
        var coming = bonus is SlotBonus.EnterBigBonus or SlotBonus.Rush || regular;
        var draw = random.Next(100);
        return coming ? (draw < 70 ? 1 + draw % 6 : 0) : (draw < 4 ? 1 + draw % 4 : 0);
    }

    /// <summary>
    /// The return of the machine's lines alone: what a chip bet on a line pays back on average over every combination of
    /// stops. Each reel's stop is uniform and the reels are independent, so every line has the same return.
    /// </summary>
    public static double Return(SlotMachine machine)
    {
        long paid = 0;
        long spins = 0;
        var n = machine.Strips.Select(s => s.Count).ToArray();
        for (var a = 0; a < n[0]; a++)
        for (var b = 0; b < n[1]; b++)
        for (var c = 0; c < n[2]; c++)
        {
            var spin = Judge(machine, [a, b, c], 1, machine.Lines.Count);
            paid += spin.Won;
            spins += machine.Lines.Count;
        }
        return (double)paid / spins;
    }

    /// <summary>
    /// The machine's whole return, simulated: spins at a bet on every line from a fresh state, the bonuses played out
    /// (a free spin taken when owed, a rush paid in full), and the jackpot counted as the share of each stake that feeds
    /// it, which it pays back in the long run. The return and its standard error per spin.
    /// </summary>
    public static (double Return, double Error) Simulate(
        SlotMachine machine,
        IRandomSource random,
        int spins,
        int lines
    )
    {
        var state = SlotState.Fresh;
        double staked = 0;
        double paid = 0;
        double sum = 0;
        double sumSq = 0;
        const long bet = 1;
        var full = bet * lines;
        for (var i = 0; i < spins; i++)
        {
            var free = state.Replay > 0;
            var play = Play(machine, state, random, bet, lines, free, 0);
            // The free spin's stake is the one it replays: it is counted as staked and paid back by its own win.
            var stake = free ? 0 : full;
            var won = play.Won - play.JackpotWon + stake * machine.JackpotShare;
            if (play.Rush is { } rush)
            {
                won += rush.BonusChip + rush.TapChip;
                state = play.After with { Rush = null };
            }
            else
                state = play.After;
            staked += stake;
            paid += won;
            var net = won;
            sum += net;
            sumSq += net * net;
        }
        var mean = sum / spins;
        var variance = sumSq / spins - mean * mean;
        var perStake = staked / spins;
        return (paid / staked, Math.Sqrt(variance / spins) / perStake);
    }
}
