/*
 * Plays roulette rounds for clash-audit, which finds Play under the name "roulette" that Hook
 * enters at module load. The step opens the table's screen first, as Play takes the current
 * controller and fails if it is another kind. Each round passes from Bet to Result and back to Bet
 * before the check compares chips and points with the server's store.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Online.Room;

namespace Seabright.Desktop.Startup;

/// <summary>The extra-event room's audit at its roulette table: round after round among the house players, a chip on red each betting time.</summary>
internal static class RouletteClashAudit
{
    [ModuleInitializer]
    internal static void Hook() =>
        ClashAuditDriveSteps.Tables["roulette"] = (OnlineGame.Type.Roulette, ControllerName.OnlineExtraRoulette, Play);

    private static void Play(DrivePlayer player, int rounds, ClashAuditDriveSteps.GameChecked check)
    {
        var table =
            CasinoApp.I?.m_currentController as OnlineRouletteController
            ?? throw new DriveFailure("the clash's roulette table did not open");
        for (int r = 0; r < rounds; r++)
        {
            player.WaitFor(() =>
                table.m_touchEventState == OnlineRouletteController.TouchEventState.Bet
                && (table.m_timeGauge?.m_currentTime ?? 0) > 5
                    ? null
                    : "no betting time yet"
            );
            // The board's red box, tapped where the table's camera shows it.
            var board = table.m_BetTableController ?? throw new DriveFailure("the roulette table has no board");
            var red = board.GetBetPoint("red") ?? throw new DriveFailure("the board has no red");
            // The box is clicked by position, not by a button's name, so its centre is projected
            // to the screen afresh each round.
            var at = board.WorldToScreenPoint(red.Centre);
            player.Click(new Vector2(at.X, at.Y));
            // Without a landed bet the round would leave the player's chips untouched and test
            // little.
            player.WaitFor(() => (table.m_myGamePlayer?.GetTotalBet() ?? 0) > 0 ? null : "the bet has not landed");
            // Result must be seen first: the state may still be this round's Bet, which would
            // satisfy the next wait at once.
            player.WaitFor(() =>
                table.m_touchEventState == OnlineRouletteController.TouchEventState.Result
                    ? null
                    : "the wheel has not turned"
            );
            player.WaitFor(() =>
                table.m_touchEventState == OnlineRouletteController.TouchEventState.Bet
                    ? null
                    : "the round has not ended"
            );
            check("roulette round", table.m_myGamePlayer?.m_ChipsLabel);
        }
    }
}
