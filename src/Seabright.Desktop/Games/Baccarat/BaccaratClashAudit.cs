using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Games.Baccarat;
using Seabright.Game.Online.Room;

namespace Seabright.Desktop.Startup;

/// <summary>The extra-event room's audit at its baccarat table: round after round among the house players, a chip on the player's side each betting time.</summary>
internal static class BaccaratClashAudit
{
    [ModuleInitializer]
    internal static void Hook() =>
        ClashAuditDriveSteps.Tables["baccarat"] = (OnlineGame.Type.Baccarat, ControllerName.OnlineExtraBaccarat, Play);

    private static void Play(DrivePlayer player, int rounds, ClashAuditDriveSteps.GameChecked check)
    {
        var table =
            CasinoApp.I?.m_currentController as OnlineBaccaratController
            ?? throw new DriveFailure("the clash's baccarat table did not open");
        for (int r = 0; r < rounds; r++)
        {
            player.WaitFor(() =>
                table.m_touchEventState == OnlineBaccaratController.TouchEventState.Bet
                && (table.m_timeGauge?.m_currentTime ?? 0) > 5
                    ? null
                    : "no betting time yet"
            );
            player.Run(DriveScript.Parse("tap BetPoint_player"));
            player.WaitFor(() => (table.m_myGamePlayer?.GetTotalBet() ?? 0) > 0 ? null : "the bet has not landed");
            player.WaitFor(() =>
                table.m_touchEventState == OnlineBaccaratController.TouchEventState.Result
                    ? null
                    : "the cards are not dealt"
            );
            // The round is over once its scenes have played and the next betting time opens.
            player.WaitFor(() =>
                table.m_touchEventState == OnlineBaccaratController.TouchEventState.Bet
                    ? null
                    : "the round has not ended"
            );
            check("baccarat round", table.m_myGamePlayer?.m_ChipsLabel);
        }
    }
}
