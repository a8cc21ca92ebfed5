/*
 * Plays blackjack rounds by taps so that clash-audit can compare chips and points with the
 * server's store after each. Hook runs at module load and enters Play under "blackjack", also the
 * name used when the step gives none. The step opens the table from the room's wheel before it
 * calls Play, which follows the game state from Bet round to Bet again and then calls the check.
 */
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Online.Room;

namespace Seabright.Desktop.Startup;

/// <summary>The extra-event room's audit at its blackjack table: round after round among the house players, a bet, then Stand on the turn.</summary>
internal static class BlackjackClashAudit
{
    [ModuleInitializer]
    internal static void Hook()
    {
        ClashAuditDriveSteps.Tables["blackjack"] = (
            OnlineGame.Type.Blackjack,
            ControllerName.OnlineExtraBlackjack,
            Play
        );
        ClashAuditDriveSteps.DefaultTable = "blackjack";
    }

    private static void Play(DrivePlayer player, int rounds, ClashAuditDriveSteps.GameChecked check)
    {
        var table =
            CasinoApp.I?.m_currentController as OnlineBlackjackController
            ?? throw new DriveFailure("the clash's blackjack table did not open");
        for (int r = 0; r < rounds; r++)
        {
            // A gauge at 5 or below, or none (read as 0), keeps waiting, so the bet is not tapped
            // as betting closes.
            player.WaitFor(() =>
                table.m_gameState == OnlineBlackjackController.GameState.Bet
                && !table.m_isPlayingScene
                && table.m_isShowUI
                && (table.m_myTimeGauge?.m_currentTime ?? 0) > 5
                    ? null
                    : "no betting time yet"
            );
            player.Run(DriveScript.Parse("tap Bet\nwait 1"));
            // DealEnd and Result end the wait too, for a round that gets there without a turn to
            // tap in; Stand is then skipped.
            player.WaitFor(() =>
                table.m_gameState
                    is OnlineBlackjackController.GameState.Result
                        or OnlineBlackjackController.GameState.DealEnd
                || (
                    table.m_gameState == OnlineBlackjackController.GameState.Deal
                    && table.m_activeNumber == table.m_myNumber
                    && table.m_isActivateDealUI
                    && player.Targets.Find("BtnStand").Ok
                )
                    ? null
                    : "neither the player's turn nor the result"
            );
            if (table.m_gameState == OnlineBlackjackController.GameState.Deal)
                player.Run(DriveScript.Parse("wait 0.5\ntap BtnStand"));
            // The wait above ended outside Bet, so Bet here means the next round has opened.
            player.WaitFor(() =>
                table.m_gameState == OnlineBlackjackController.GameState.Bet && !table.m_isPlayingScene
                    ? null
                    : "the round has not ended"
            );
            check("blackjack round", table.m_myGamePlayer?.m_ChipsLabel);
        }
    }
}
