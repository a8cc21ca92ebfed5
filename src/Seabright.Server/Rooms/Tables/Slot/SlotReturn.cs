using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.Slot;

/// <summary>
/// The exact long-run return of a three-reel machine played on a number of lines, its bonuses included. Between spins
/// a player is in one of few states (no bonus, a free spin owed, or a big bonus with so many games left, in jackpot
/// chance or not); every spin's stops are uniform, so each state's spin leads to the next state and pays by the
/// 8,000 stop combinations alone. The long-run share of spins in each state solves the chain, and the return is what
/// a spin pays on average over what it stakes on average.
/// </summary>
/// <remarks>
/// The spins are judged by <see cref="SlotRules.Play"/> itself. Only the draws after the stops are replaced by their
/// means: the wheel's rounds and the rush's table, which hang on no state. The jackpot is counted as its feed, the
/// share of each charged stake it takes; what a won jackpot pays beyond that is its seed, the house's, and
/// <see cref="Figures.JackpotsPerSpin"/> gives how often that is paid.
/// </remarks>
public static class SlotReturn
{
    /// <summary>The machine's return and how often a jackpot is won, per spin.</summary>
    public readonly record struct Figures(double Return, double JackpotsPerSpin)
    {
        /// <summary>The return when each won jackpot's seed (its bet per line times the machine's seed) is counted too.</summary>
        public double WithSeeds(SlotMachine machine) => Return + JackpotsPerSpin * machine.JackpotSeed / StakePerSpin;

        /// <summary>The chips staked on average per spin at a bet of 1 a line, free spins staking none.</summary>
        public double StakePerSpin { get; init; }
    }

    // A state between spins: the big bonus's games left and its jackpot chance, or a free spin owed.
    private readonly record struct State(int BonusLeft, bool Chance, bool Replay);

    public static Figures Compute(SlotMachine machine, int lines)
    {
        var states = new List<State> { new(0, false, false), new(0, false, true) };
        for (var left = 1; left <= machine.BonusGames; left++)
        {
            states.Add(new(left, false, false));
            states.Add(new(left, true, false));
        }
        var index = states.Select((s, i) => (s, i)).ToDictionary(p => p.s, p => p.i);
        var n = states.Count;
        var move = new double[n, n];
        var paid = new double[n];
        var staked = new double[n];
        var jackpots = new double[n];
        var wheel = WheelMean();
        var rush = RushMean();
        var reels = machine.Strips.Select(s => s.Count).ToArray();
        double combos = reels[0] * reels[1] * reels[2];
        const long bet = 1;
        var full = bet * lines;
        for (var from = 0; from < n; from++)
        {
            var s = states[from];
            var state = new SlotState(s.BonusLeft, s.Chance, Replay: s.Replay ? 1 : 0);
            staked[from] = s.Replay ? 0 : full;
            for (var a = 0; a < reels[0]; a++)
            for (var b = 0; b < reels[1]; b++)
            for (var c = 0; c < reels[2]; c++)
            {
                var play = SlotRules.Play(machine, state, new Stops(a, b, c), bet, lines, s.Replay, 0);
                var won = play.Won - play.JackpotWon + staked[from] * machine.JackpotShare;
                if (play.Roulette.Count > 0)
                    won += (wheel - play.Roulette.Sum()) * full;
                if (play.Rush is not null)
                    won += rush * full;
                paid[from] += won / combos;
                if (play.JackpotWon > 0 || play.Bonus == Rules.Games.Slot.SlotBonus.JackPot)
                    jackpots[from] += 1 / combos;
                var after = play.After;
                var to = index[new State(after.BonusLeft, after.JackpotChance, after.Replay > 0)];
                move[from, to] += 1 / combos;
            }
        }
        var share = Stationary(move);
        double pay = 0,
            stake = 0,
            won7 = 0;
        for (var i = 0; i < n; i++)
        {
            pay += share[i] * paid[i];
            stake += share[i] * staked[i];
            won7 += share[i] * jackpots[i];
        }
        return new Figures(pay / stake, won7) { StakePerSpin = stake };
    }

    // The wheel's mean in total bets: each round's mean, a round played while every round before it paid.
    private static double WheelMean()
    {
        double mean = 0,
            reach = 1;
        foreach (var board in SlotMachine.WheelBoards)
        {
            mean += reach * board.Average();
            reach *= board.Count(v => v >= 1) / (double)board.Count;
        }
        return mean;
    }

    // The rush's mean in total bets: its fixed bonus and the taps of a table drawn evenly.
    private static double RushMean() =>
        SlotMachine.RushBonusTimes + SlotMachine.RushTables.Average(t => t.Sum(x => (double)x.Times * x.Taps));

    // The long-run shares of a chain's states: the left vector of the move matrix with eigenvalue 1, summing to 1.
    private static double[] Stationary(double[,] move)
    {
        var n = move.GetLength(0);
        // Rows of (P^T - I), the last replaced by the sum condition.
        var a = new double[n, n + 1];
        for (var i = 0; i < n; i++)
        for (var j = 0; j < n; j++)
            a[i, j] = move[j, i] - (i == j ? 1 : 0);
        for (var j = 0; j < n; j++)
            a[n - 1, j] = 1;
        a[n - 1, n] = 1;
        for (var col = 0; col < n; col++)
        {
            var pivot = col;
            for (var r = col + 1; r < n; r++)
                if (Math.Abs(a[r, col]) > Math.Abs(a[pivot, col]))
                    pivot = r;
            for (var k = 0; k <= n; k++)
                (a[col, k], a[pivot, k]) = (a[pivot, k], a[col, k]);
            for (var r = 0; r < n; r++)
            {
                if (r == col || a[r, col] == 0)
                    continue;
                var f = a[r, col] / a[col, col];
                for (var k = col; k <= n; k++)
                    a[r, k] -= f * a[col, k];
            }
        }
        var x = new double[n];
        for (var i = 0; i < n; i++)
            x[i] = a[i, n] / a[i, i];
        return x;
    }

    // A source that gives the three stops asked first, then the first value of every later draw.
    private sealed class Stops(int a, int b, int c) : IRandomSource
    {
        private int m_drawn;

        public int Next(int maxExclusive) =>
            m_drawn++ switch
            {
                0 => a,
                1 => b,
                2 => c,
                _ => 0,
            };

        public void Fill(Span<byte> buffer) => buffer.Clear();
    }
}
