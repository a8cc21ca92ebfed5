using Seabright.Game.Framework;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Hall;

namespace Seabright.Tests.Game.Hall.Popups;

/// <summary>The notice of a game left unfinished: which lines it has for a bet, a win of nothing and a penalty.</summary>
// The string tables are process-wide: run with the other tests that set them, never beside them.
[Collection("engine")]
public sealed class InterruptedResultTests
{
    [Theory]
    [InlineData(0, 0, 5, "Blackjack|Penalty for leaving: 5 chips")]
    [InlineData(100, 0, 0, "Blackjack|Bet: 100 chips|Returned: 0 chips")]
    [InlineData(1500, 2500, 3, "Blackjack|Bet: 1,500 chips|Returned: 2,500 chips|Penalty for leaving: 3 chips")]
    [InlineData(0, 0, 0, "Blackjack")]
    public void The_lines_follow_the_bet_and_the_penalty(long bet, long win, int penalty, string lines)
    {
        var table = BootTexts.Table;
        Util.SetExternalGameStringList(new GameStringList { m_listEn = table.m_listEn, m_listJa = table.m_listJa });
        string[] shown;
        try
        {
            shown = OnlineCasinoController.InterruptedResultText("Blackjack", bet, win, penalty).Split('\n');
        }
        finally
        {
            Util.SetExternalGameStringList(null);
        }
        var expected = lines.Split('|');
        Assert.Equal(expected.Length, shown.Length);
        Assert.Contains(expected[0], shown[0], StringComparison.Ordinal);
        for (int i = 1; i < expected.Length; i++)
            Assert.Equal(expected[i], shown[i]);
    }
}
