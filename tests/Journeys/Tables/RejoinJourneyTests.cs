using Seabright.Game.App;
using Seabright.Game.Games.Poker;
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

    // A player who leaves draw poker mid-hand keeps his seat for the hand (his turns time out while he is away); back
    // at once, he is dealt into it again.
    [Fact]
    public void Coming_back_into_the_own_hand_under_way_plays_it_on_without_being_told_to_wait_for_the_next()
    {
        const string screen = "OnlineDrawPoker";
        const int game = 201;
        using var journey = GameJourney.Start();
        journey.SignIn("Returner");
        journey.Run($"open {screen} {game}\nscreen {screen}\nuntil OK\ntap OK");
        var table = (OnlineDrawPokerController)CasinoApp.I!.m_currentController!;
        journey.Until(() =>
            table.IsPlaying(table.m_myNumber) && !table.m_isPlayingScene ? null : "no own hand dealt yet"
        );

        // Straight to the hall and back: the seat was kept for the hand, and the join deals the player back into it.
        journey.Run($"open OnlineCasino\nscreen OnlineCasino\nwait 1\nopen {screen} {game}\nscreen {screen}");
        var again = (OnlineDrawPokerController)CasinoApp.I!.m_currentController!;
        Assert.False(again.IsStateEntry(), "the hand was over before the player came back");
        journey.Until(() =>
            again.IsPlaying(again.m_myNumber) && !again.m_isPlayingScene ? null : "the own hand did not come back"
        );
        Assert.False(again.IsActiveWaiting(), "the player, back in his hand, is told to wait for the next one");
    }
}
