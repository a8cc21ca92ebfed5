/*
 * Tests the five-reel rules directly, without a server. Middle turns wanted faces into strip
 * positions, Fixed feeds those positions to FiveReelsRules.Spin as its random draws, and the test
 * checks the spin's result and the state after it. Spin gets the state as an argument and hands
 * back the next one in After, so a test that follows a stage must pass each After into the next
 * call. The last tests check the strips themselves and measure the return by simulation.
 */
using Seabright.Rules.Games.FiveReels;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables.FiveReels;

namespace Seabright.Tests.Server.Rooms.FiveReels;

/// <summary>The five-reel machine's lines, stages and return.</summary>
public sealed class FiveReelsRulesTests
{
    /// <summary>
    /// Middle counts on strips of 30 positions that hold the face asked for: a face first found at
    /// index 0 gives 0 - 1 + 30 = 29, whose middle row wraps round to index 0.
    /// </summary>
    private static readonly FiveReelsMachine Machine = FiveReelsMachine.StarCruiser;

    // A random source that answers from a list: the strip positions first, then the notices' rolls.
    private sealed class Fixed(params int[] values) : IRandomSource
    {
        private int m_next;

        /// <summary>
        /// Takes the listed values in order, each reduced to the range asked for; once they are
        /// used up, the answer is 99 whatever the range.
        /// </summary>
        public int Next(int maxExclusive) => m_next < values.Length ? values[m_next++] % maxExclusive : 99;

        public void Fill(Span<byte> buffer) => buffer.Clear();
    }

    // Positions whose middle row (row 1) shows the given faces: the first place on each strip where it stands at p + 1.
    private static int[] Middle(params int[] faces) =>
        [.. faces.Select((f, r) => (Machine.Strips[r].ToList().IndexOf(f) - 1 + 30) % 30)];

    [Theory]
    // Five of symbol 3 across the middle: line 0 pays 120 a chip.
    [InlineData(new[] { 3, 3, 3, 3, 3 }, 0, 5, 3, 120)]
    // Wild, 5, wild: the wilds stand for the 5, three from the left.
    [InlineData(new[] { 7, 5, 7, 0, 1 }, 0, 3, 5, 25)]
    // Three wilds then a scatter: the wilds pay alone.
    [InlineData(new[] { 7, 7, 7, 6, 2 }, 0, 3, 7, 50)]
    // The wild does not stand for a bonus symbol.
    [InlineData(new[] { 8, 7, 8, 8, 8 }, -1, 0, 0, 0)]
    public void A_line_pays_its_run_from_the_left_the_wild_standing_for_plain_symbols(
        int[] faces,
        int line,
        int count,
        int symbol,
        long perChip
    )
    {
        var wins = FiveReelsRules
            .Judge(Machine, Middle(faces), 2, 1, false, out _, out _)
            .Where(w => w.Line == 0)
            .ToList();
        if (line < 0)
        {
            Assert.Empty(wins);
            return;
        }
        var win = Assert.Single(wins);
        Assert.Equal((count, symbol, perChip * 2), (win.Count, win.Symbol, win.Pays));
    }

    [Fact]
    public void Packed_stops_give_the_three_faces_from_the_bottom_up()
    {
        // Each face is one decimal digit, row 0 in the units: 3 + 2 * 10 + 1 * 100 = 123.
        Assert.Equal(123, FiveReelsSymbols.Pack(3, 2, 1));
        Assert.Equal(
            (3, 2, 1),
            (FiveReelsSymbols.Unpack(123, 0), FiveReelsSymbols.Unpack(123, 1), FiveReelsSymbols.Unpack(123, 2))
        );
        // Strip 0 from position 28: 0, 4, then 4 round the end.
        Assert.Equal(FiveReelsSymbols.Pack(0, 4, 4), Machine.Packed(0, 28));
    }

    [Fact]
    public void Three_bonus_symbols_open_the_bonus_stage_whose_spins_pay_double_and_end_with_its_total()
    {
        // The stake is 5 chips on 9 lines, 45 in all, and the opened stage keeps that bet and line
        // count for its spins.
        var open = FiveReelsRules.Spin(Machine, FiveReelsState.Fresh, new Fixed(Middle(8, 8, 8, 0, 1)), 5, 9, 10_000);
        Assert.Equal(FiveReelsStage.Bonus, open.After.Stage);
        Assert.Equal(5, open.After.BonusCount);
        Assert.Equal((5L, 9), (open.After.Bet, open.After.Lines));
        Assert.Equal(45, open.Bets);
        Assert.InRange((int)open.PreNotice, (int)SlotNotice.Act1, (int)SlotNotice.Act4);

        // A bonus spin takes nothing, whatever bet is sent, and pays double at the bet that opened the stage.
        var state = open.After;
        var three = FiveReelsRules.Spin(Machine, state, new Fixed(Middle(3, 3, 3, 0, 1)), 1, 1, 10_000);
        Assert.Equal(0, three.Bets);
        // Three of symbol 3 pay 12 a chip, at the stage's bet of 5 and doubled: 120. The bet of 1
        // sent with the spin would have given 24.
        Assert.Equal(12 * 5 * 2, three.Wins.Single(w => w.Line == 0).Pays);
        Assert.Equal(4, three.After.BonusCount);
        // The total begins with the first bonus spin; what the opening spin won is not part of the
        // stage's total.
        long total = three.Won;
        state = three.After;
        while (state.Stage == FiveReelsStage.Bonus)
        {
            // Other lines may still pay on these faces, so each spin's Won is added rather than
            // taken to be 0.
            var spin = FiveReelsRules.Spin(Machine, state, new Fixed(Middle(0, 1, 2, 3, 4)), 0, 0, 10_000);
            total += spin.Won;
            // Only the spin that ends the stage reports the total; the ones before it report 0.
            if (spin.After.Stage != FiveReelsStage.Bonus)
                Assert.Equal(total, spin.BonusChip);
            else
                Assert.Equal(0, spin.BonusChip);
            state = spin.After;
        }
        Assert.Equal(FiveReelsState.Fresh, state);
    }

    [Fact]
    public void Jackpot_symbols_in_the_bonus_stage_win_the_jackpot_and_end_the_stage()
    {
        // A stage with 4 spins left, at bet 2 on 9 lines, that has already won 300.
        var bonus = new FiveReelsState(FiveReelsStage.Bonus, 4, 0, 2, 9, 300);
        var spin = FiveReelsRules.Spin(Machine, bonus, new Fixed(Middle(9, 9, 9, 0, 1)), 0, 0, 4321);
        Assert.True(spin.Jackpot);
        Assert.Equal(SlotNotice.JackpotGet, spin.PostNotice);
        // At least the pot of 4321, since line pays may come on top of it.
        Assert.True(spin.Won >= 4321);
        // The jackpot ends the stage although 4 spins were left.
        Assert.Equal(FiveReelsStage.Normal, spin.After.Stage);
        Assert.Equal(300 + spin.Won, spin.BonusChip);
    }

    [Fact]
    public void Scatters_add_free_spins_played_in_the_boost_stage_at_the_bet_that_won_them()
    {
        // Scatters on reels 0, 1 and 2.
        var positions = Middle(6, 6, 6, 0, 1);
        // Bet 10 on 3 lines; the state after it must carry both, along with the 3 free spins.
        var won = FiveReelsRules.Spin(Machine, FiveReelsState.Fresh, new Fixed(positions), 10, 3, 0);
        Assert.Equal(3, won.Replay);
        Assert.Equal(new FiveReelsState(FiveReelsStage.Boost, 0, 3, 10, 3, 0), won.After);
        var state = won.After;
        for (var i = 0; i < 3; i++)
        {
            // Sends bet 1 on 9 lines, which must cost nothing. These faces must not win more free
            // spins, or three rounds would not bring the state back to Fresh.
            var spin = FiveReelsRules.Spin(Machine, state, new Fixed(Middle(0, 1, 2, 3, 4)), 1, 9, 0);
            Assert.Equal(0, spin.Bets);
            state = spin.After;
        }
        Assert.Equal(FiveReelsState.Fresh, state);
    }

    [Fact]
    public void No_strip_shows_two_scatters_bonus_or_jackpot_symbols_at_once()
    {
        // Looks at each window of three rows a strip can stop at, wrapping at the end: on a strip
        // of 30, position 29 shows 29, 0 and 1. The symbols are scatter (6), bonus (8) and jackpot
        // (9).
        foreach (var strip in Machine.Strips)
            for (var p = 0; p < strip.Count; p++)
                foreach (var special in new[] { 6, 8, 9 })
                    Assert.True(
                        Enumerable.Range(0, 3).Count(r => strip[(p + r) % strip.Count] == special) <= 1,
                        $"two {special} at {p}"
                    );
    }

    [Fact]
    public void The_stated_return_lies_between_90_and_98_percent_and_a_million_seeded_spins_measure_it()
    {
        Assert.InRange(FiveReelsRules.StatedReturn, 0.90, 0.98);
        // The fixed seed repeats the same spins on each run, and the tolerance is four times the
        // error the simulation itself reports.
        var (measured, error) = FiveReelsRules.Simulate(Machine, new SeededRandomSource(2024), 1_000_000);
        Assert.InRange(measured, FiveReelsRules.StatedReturn - 4 * error, FiveReelsRules.StatedReturn + 4 * error);
    }
}
