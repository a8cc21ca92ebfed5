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

    [Fact]
    public void The_stated_return_lies_in_the_band_and_a_million_seeded_spins_measure_it()
    {
        var stated = SlotRules.Return(Machine);
        Assert.InRange(stated, 0.90, 0.98);
        Assert.Equal(0.9485, stated, 6);
        var random = new SeededRandomSource(11);
        const int spins = 1_000_000;
        double paid = 0,
            squares = 0;
        for (var i = 0; i < spins; i++)
        {
            double won = SlotRules.Spin(Machine, random, 1, 1).Won;
            paid += won;
            squares += won * won;
        }
        var mean = paid / spins;
        var error = Math.Sqrt((squares / spins - mean * mean) / spins);
        Assert.InRange(mean, stated - 4 * error, stated + 4 * error);
    }
}
