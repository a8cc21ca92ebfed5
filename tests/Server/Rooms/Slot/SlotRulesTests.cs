using Seabright.Rules.Games.Slot;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables.Slot;

namespace Seabright.Tests.Server.Rooms.Slot;

/// <summary>The three-reel machine's lines and its return, worked out from its strips and measured over seeded spins.</summary>
public sealed class SlotRulesTests
{
    private static readonly SlotMachine Machine = SlotMachine.Slot2;

    [Theory]
    // Stops 11, 9, 8 put the seven on the middle row of every reel: line 0 pays 300 a chip.
    [InlineData(new[] { 11, 9, 8 }, 5, 2, 0, 3, 1, 600)]
    // Stops 0, 1, 2: 6, 6, 4 on the bottom row, two cherries from the left on line 2, only when it is played.
    [InlineData(new[] { 0, 1, 2 }, 3, 5, 2, 2, 6, 10)]
    [InlineData(new[] { 0, 1, 2 }, 2, 5, -1, 0, 0, 0)]
    // Stops 0, 2, 0: no line pays.
    [InlineData(new[] { 0, 2, 0 }, 5, 1, -1, 0, 0, 0)]
    public void A_line_pays_when_its_faces_match_from_the_left_and_only_if_played(
        int[] stops,
        int lines,
        long bet,
        int paidLine,
        int count,
        int symbol,
        long won
    )
    {
        var spin = SlotRules.Judge(Machine, stops, bet, lines);
        Assert.Equal(won, spin.Won);
        if (paidLine < 0)
        {
            Assert.Empty(spin.Wins);
            return;
        }
        var win = Assert.Single(spin.Wins);
        Assert.Equal((paidLine, count, symbol), (win.Line, win.Count, win.Symbol));
    }

    [Fact]
    public void Every_paying_line_agrees_with_the_faces_it_runs_through()
    {
        for (var a = 0; a < 20; a++)
        for (var b = 0; b < 20; b++)
        for (var c = 0; c < 20; c++)
            foreach (var w in SlotRules.Judge(Machine, [a, b, c], 1, 5).Wins)
            {
                var rows = Machine.Lines[w.Line];
                var faces = new[]
                {
                    Machine.Face(0, a, rows[0]),
                    Machine.Face(1, b, rows[1]),
                    Machine.Face(2, c, rows[2]),
                };
                Assert.All(faces.Take(w.Count), f => Assert.Equal(w.Symbol, f));
            }
    }

    /// <summary>Each machine's whole return on every line as docs/slots.md states it, counted exactly.</summary>
    public static TheoryData<int, double, double> StatedReturns =>
        new()
        {
            { 303, 0.953086, 0 },
            { 301, 0.953086, 0 },
            { 302, 0.939418, 0 },
        };

    [Theory]
    [InlineData(303, 5, 0.953086, 0.953171)]
    [InlineData(303, 1, 0.948556, 0.948559)]
    [InlineData(301, 5, 0.953086, 0.953171)]
    [InlineData(302, 5, 0.939418, 0.939503)]
    [InlineData(302, 1, 0.935136, 0.935140)]
    public void The_whole_return_counted_over_every_stop_and_bonus_state_is_as_stated(
        int game,
        int lines,
        double stated,
        double withSeeds
    )
    {
        var machine = SlotMachine.ById[game];
        var figures = SlotReturn.Compute(machine, lines);
        Assert.Equal(stated, figures.Return, 6);
        Assert.Equal(withSeeds, figures.WithSeeds(machine), 6);
    }

    [Theory]
    [MemberData(nameof(StatedReturns))]
    public void The_stated_return_lies_in_the_band_and_a_million_seeded_spins_measure_it(
        int game,
        double stated,
        double error
    )
    {
        var machine = SlotMachine.ById[game];
        Assert.InRange(stated, 0.90, 0.98);
        var (measured, measuredError) = SlotRules.Simulate(machine, new SeededRandomSource(11), 1_000_000, 5);
        var band = 4 * Math.Sqrt(measuredError * measuredError + error * error);
        Assert.InRange(measured, stated - band, stated + band);
    }

    [Fact]
    public void The_lines_alone_return_what_their_stops_give()
    {
        // Three sevens 300 x 1, bars 100 x 8, bells 40 x 27, melons 20 x 64, plums 15 x 64, cherries 9 x 216 and two
        // cherries 2 x 36 x 14 over the 8,000 stops.
        Assert.Equal(0.9215, SlotRules.Return(Machine), 6);
    }

    [Fact]
    public void The_first_visit_s_machine_shows_the_scripted_faces_at_its_scripted_stops()
    {
        var m = SlotMachine.Tutorial;
        Assert.All(m.Strips, s => Assert.True(s.Count >= 20));
        Assert.True(m.Lines.Count >= 4);
        Assert.True(m.Bets.Count <= 3);
        Assert.Equal([3, 3, 3], SlotRules.Faces(m, [15, 19, 6], 3));
        Assert.Equal([1, 1, 1], SlotRules.Faces(m, [15, 2, 15], 0));
        var first = Assert.Single(SlotRules.Judge(m, [15, 19, 6], 1, 5).Wins);
        Assert.Equal((3, 3, 3), (first.Line, first.Count, first.Symbol));
    }

    /// <summary>
    /// Many seeded spins played through the bonuses: a big bonus enters with its ten games, counts down one a game,
    /// goes into jackpot chance only with games left, and ends on a count of 0 of the big bonus or the jackpot with the
    /// bonus's total; a count is never sent with another bonus. Wheels stop on their boards and end on a 0 or after the
    /// last board; rushes have at least five taps.
    /// </summary>
    [Theory]
    [InlineData(303)]
    [InlineData(302)]
    public void The_bonuses_run_in_their_order_and_pay_what_they_show(int game)
    {
        var machine = SlotMachine.ById[game];
        var random = new SeededRandomSource(23);
        var state = SlotState.Fresh;
        var expected = -1;
        long total = 0;
        var (bonuses, wheels, rushes, chances) = (0, 0, 0, 0);
        for (var i = 0; i < 400_000; i++)
        {
            var play = SlotRules.Play(machine, state, random, 2, 5, state.Replay > 0, 5000);
            Assert.True(
                play.BonusCount == 0
                    || play.Bonus
                        is SlotBonus.BigBonus
                            or SlotBonus.JackPot
                            or SlotBonus.EnterBigBonus
                            or SlotBonus.EnterJackPotChance,
                $"count {play.BonusCount} with bonus {play.Bonus}"
            );
            if (expected >= 0)
            {
                Assert.Equal(expected, play.BonusCount);
                Assert.Contains(
                    play.Bonus,
                    new[] { SlotBonus.BigBonus, SlotBonus.JackPot, SlotBonus.EnterJackPotChance }
                );
                total += play.Won;
                chances += play.Bonus == SlotBonus.EnterJackPotChance ? 1 : 0;
                if (play.BonusCount == 0)
                {
                    Assert.Equal(total, play.BonusChip);
                    Assert.Equal(0, play.After.BonusLeft);
                }
                expected = play.BonusCount == 0 ? -1 : play.BonusCount - 1;
            }
            else if (play.Bonus == SlotBonus.EnterBigBonus)
            {
                Assert.Equal(machine.BonusGames, play.BonusCount);
                (expected, total) = (machine.BonusGames - 1, 0);
                bonuses++;
            }
            if (play.Roulette.Count > 0)
            {
                wheels++;
                Assert.Equal(play.Roulette.Count, play.Boards.Count);
                for (var r = 0; r < play.Roulette.Count; r++)
                    Assert.Contains(play.Roulette[r], play.Boards[r]);
                Assert.True(play.Roulette[^1] < 1 || play.Roulette.Count == SlotMachine.WheelBoards.Count);
                Assert.All(play.Roulette.SkipLast(1), v => Assert.True(v >= 1));
                Assert.Equal(play.Spin.Won + play.Roulette.Sum() * 10, play.Won);
            }
            if (play.Rush is { } rush)
            {
                rushes++;
                Assert.True(rush.Taps >= 5);
                Assert.Equal(SlotBonus.Rush, play.Bonus);
                Assert.InRange(play.PreNotice, 0, 6);
            }
            state = play.After with { Rush = null };
        }
        Assert.True(bonuses > 20 && chances > 5, $"{bonuses} bonuses, {chances} jackpot chances");
        Assert.True(machine.Regular == SlotRegular.Wheel ? wheels > 100 : rushes > 100);
    }
}
