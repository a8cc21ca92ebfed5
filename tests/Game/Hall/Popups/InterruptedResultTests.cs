using Seabright.Game.Hall;

namespace Seabright.Tests.Game.Hall.Popups;

/// <summary>The notice of a game left unfinished: which lines it has for a bet, a win of nothing and a penalty.</summary>
public sealed class InterruptedResultTests
{
    [Theory]
    [InlineData(0, 0, 5, "INTERRUPTED_ONLINE_GAME_TITLE|INTERRUPTED_ONLINE_GAME_PENALTY")]
    [InlineData(100, 0, 0, "INTERRUPTED_ONLINE_GAME_TITLE|INTERRUPTED_ONLINE_GAME_BET|INTERRUPTED_ONLINE_GAME_WIN")]
    [InlineData(100, 250, 3, "INTERRUPTED_ONLINE_GAME_TITLE|INTERRUPTED_ONLINE_GAME_BET|INTERRUPTED_ONLINE_GAME_WIN|INTERRUPTED_ONLINE_GAME_PENALTY")]
    [InlineData(0, 0, 0, "INTERRUPTED_ONLINE_GAME_TITLE")]
    public void The_lines_follow_the_bet_and_the_penalty(long bet, long win, int penalty, string lines)
    {
        // Without the string tables each line reads as its key.
        Assert.Equal(lines.Replace('|', '\n'), OnlineCasinoController.InterruptedResultText("Blackjack", bet, win, penalty));
    }
}
