using Seabright.Engine.Host;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Net;
using Seabright.Game.UI.Common;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>What a screen switch does to the popups standing when it comes: a screen's question goes with it, the game's own notices stay.</summary>
[Collection("drive")]
public sealed class LeaveQuestionJourneyTests
{
    private static string? Shown() =>
        CommonUIManager.I is { IsActive: true } popups ? popups.m_medium?.m_messageLabel?.Text : null;

    [Fact]
    public void A_switch_away_from_a_table_takes_its_leave_question_with_it_and_keeps_the_game_s_own_notice_up()
    {
        using var journey = GameJourney.Start();
        journey.SignIn("Undecided");
        journey.Run("open OnlineBlackjack 701\nscreen OnlineBlackjack");
        var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
        journey.Until(() =>
            table.m_gameState == OnlineBlackjackController.GameState.Bet && table.m_isShowUI
                ? null
                : "no betting time yet"
        );
        journey.Run("key Escape\nwait 0.5");
        Assert.Equal(Util.GetString("ROOM_OUT_CONFIRM"), Shown());

        // The game moves on to another screen before the player answers (a link, the server's move): the question
        // closes with the table, unanswered.
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nwait 1");
        Assert.Null(Shown());
        Assert.Equal(ControllerName.OnlineCasino, CasinoApp.I!.currentControllerName);
        journey.Run("open Resort\nscreen Resort\nwait 1");

        // A full disk is the game's own news: told over the resort, it is still up after the switch to the hall.
        StorageTrouble.Report("preferences", new IOException("No space left on device", 28));
        journey.Run("wait 0.5");
        string notice = Util.ReplaceNewLine(Util.GetString("STORAGE_FULL"));
        Assert.Equal(notice, Shown());
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nwait 1");
        Assert.Equal(notice, Shown());
        journey.Run("tap OK\nwait 1");
        Assert.Null(Shown());
        StorageTrouble.Cleared();
    }
}
