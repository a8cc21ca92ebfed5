using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// A player who sits at a table, goes home by the menu and sits at the same kind of table again at once: his seat
/// shows the chips the server holds for him, and the menu still takes him home after the table has played on.
/// </summary>
[Collection("drive")]
public sealed class RejoinJourneyTests
{
    [Theory]
    [InlineData("OnlineDrawPoker", "tap OK", "")]
    [InlineData("OnlineTexasHoldEm", "tap OK", "")]
    [InlineData("OnlineBlackjack", "", "")]
    [InlineData("OnlineBaccarat", "", "")]
    [InlineData("OnlineDaifugo", "", "")]
    [InlineData("OnlineReversi", "", "tap OK\nwait 2\ntap BtnResultOk")]
    public void Coming_back_at_once_shows_the_server_s_chips_and_the_menu_still_answers(
        string table,
        string sit,
        string leave
    )
    {
        // The poker tables put chips on the table as the player sits, which a notice tells him; a duel under way asks
        // whether to leave the bet playing out, and the player says yes and closes the visit's summary.
        var (code, output) = GameJourney.Drive(
            $"""
            steady on
            screen Resort
            open {table}
            screen {table}
            wait 3
            {sit}
            wait 1
            tap Menu
            wait 0.5
            tap Home
            wait 2
            open {table}
            screen {table}
            wait 2
            balance-check
            tap Menu
            wait 0.5
            tap Home
            wait 1
            {leave}
            wait 2
            where

            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        Assert.Contains("balance-check: the screen, the record, the server and its ledger agree", output);
        Assert.DoesNotContain("balances differ", output);
        // The menu still answers at the table sat at again: it takes the player home, where the hall may tell him news.
        var last = output
            .Split('\n')
            .Select(l => l.TrimEnd())
            .Last(l => l.StartsWith("where: ", StringComparison.Ordinal));
        Assert.Matches(@"^where: OnlineCasino( / |$)", last);
    }
}
