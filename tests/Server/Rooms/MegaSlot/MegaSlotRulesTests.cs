/*
 * Checks the slot's rules directly, with no server or store. Middle turns wanted faces into reel
 * stops, so that Judge can be given a known middle line; the bonus and the return are instead
 * tested over many draws from seeded sources. The bonus test checks how the parts of one prize fit
 * together, and the last test sets a simulated return against the stated one.
 */
using Seabright.Rules.Games.MegaSlot;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables.MegaSlot;

namespace Seabright.Tests.Server.Rooms.MegaSlot;

/// <summary>The mega slot's lines, its Atlantis wheels and its return.</summary>
public sealed class MegaSlotRulesTests
{
    private static readonly MegaSlotMachine Machine = MegaSlotMachine.Atlantis;

    /// <summary>
    /// A stop names the position just above the middle row, hence the minus 1. Adding the strip's
    /// length before the remainder keeps it from going negative: a face at index 0 of a 20-long
    /// strip gives (0 - 1 + 20) % 20 = 19. Each face must be on its reel's strip.
    /// </summary>
    private static int[] Middle(params int[] faces) =>
        [
            .. faces.Select(
                (f, r) =>
                    (Machine.Strips[r].ToList().IndexOf(f) - 1 + Machine.Strips[r].Count) % Machine.Strips[r].Count
            ),
        ];

    [Theory]
    [InlineData(new[] { 2, 2, 2 }, false, 100)]
    [InlineData(new[] { 6, 6, 3 }, false, 3)]
    // Three tridents open the bonus instead of paying.
    [InlineData(new[] { 1, 1, 1 }, true, 0)]
    public void The_middle_line_pays_or_opens_Atlantis(int[] faces, bool atlantis, long perChip)
    {
        var (wins, opens) = MegaSlotRules.Judge(Machine, Middle(faces), 10);
        Assert.Equal(atlantis, opens);
        Assert.Equal(perChip * 10, wins.Where(w => w.Line == 0).Sum(w => w.Pays));
    }

    [Fact]
    public void An_Atlantis_prize_is_one_of_its_category_s_cells_and_the_category_is_on_the_ring()
    {
        var random = new SeededRandomSource(3);
        var kinds = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var bonus = MegaSlotRules.Bonus(random, 50, 7777);
            Assert.InRange(bonus.Rank, 1, 3);
            // A rank 2 that rises gives 32, and one that stays gives 2.
            Assert.Equal(bonus.RewardNotice % 10, bonus.Rank);
            // The tens give the rank the gear rises to, one above, or 0 for none.
            Assert.Equal(bonus.RankUp ? bonus.Rank + 1 : 0, bonus.RewardNotice / 10);
            Assert.Contains(bonus.Reward, bonus.Items);
            Assert.All(bonus.Items, p => Assert.Equal(bonus.Reward.Type, p.Type));
            Assert.Contains(bonus.Reward.Type, bonus.ItemTypes);
            Assert.Equal(0, 360 % bonus.ItemTypes.Count);
            Assert.Equal(0, 360 % bonus.Items.Count);
            if (bonus.Reward.Type == MegaSlotSymbols.Chip)
                Assert.Equal(7777, bonus.Items[0].Amount);
            kinds.Add(bonus.Reward.Type);
        }
        // Order sorts the set by value, so the expected kinds must be listed in ascending order.
        Assert.Equal([MegaSlotSymbols.Money, MegaSlotSymbols.Chip, MegaSlotSymbols.Gold], kinds.Order());
    }

    [Fact]
    public void The_stated_return_lies_between_90_and_98_percent_and_a_million_seeded_spins_measure_it()
    {
        Assert.InRange(MegaSlotRules.StatedReturn, 0.90, 0.98);
        var (measured, error) = MegaSlotRules.Simulate(Machine, new SeededRandomSource(2025), 1_000_000);
        // The margin follows the simulation's own error, so it narrows as the number of spins
        // grows.
        Assert.InRange(measured, MegaSlotRules.StatedReturn - 4 * error, MegaSlotRules.StatedReturn + 4 * error);
    }
}
