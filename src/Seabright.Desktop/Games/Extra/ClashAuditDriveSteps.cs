using System.Globalization;
using System.Runtime.CompilerServices;
using Dapper;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.Slot;
using Seabright.Game.Online.Extra;

namespace Seabright.Desktop.Startup;

/// <summary>
/// A drive step that holds the extra-event room's chips and points on screen against the server's store after every
/// game: into the room, its blackjack table chosen from the room's wheel and played round after round among its house
/// players (a bet, Stand on the turn), then back in the room and its machine chosen from the wheel and spun. After
/// each game the own chips label and the clash panel's total points are read and compared with the store.
/// </summary>
internal static class ClashAuditDriveSteps
{
    /// <summary>The room's chips put in the player's store first, so that a long audit never runs short.</summary>
    public const long AuditChips = 1_000_000;

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "clash-audit ROUNDS:n SPINS:n",
            "puts plenty of the extra-event room's chips in the server's store, starts the game again, walks into the open room, chooses its blackjack table from the room's wheel and plays ROUNDS rounds there by taps (a bet, Stand on the turn), leaves back to the room, chooses its machine from the wheel and spins it SPINS times; after each game it compares the chips on screen and the clash panel's points with the server's store, prints the games, the mismatches and the wall time, and fails on any mismatch",
            (player, step) => Audit(player, (int)step.Number(0), (int)step.Number(1))
        );
    }

    private static void Audit(DrivePlayer player, int rounds, int spins)
    {
        player.Run(DriveScript.Parse("screen Resort"));
        var me = ChipsAudit.Me;
        var database = ChipsAudit.Service<Seabright.Server.Data.Database>();
        using (var connection = database.Open())
            connection.Execute(
                "INSERT OR REPLACE INTO extra_chips (player_id, extra_chip) VALUES (@me, @chips)",
                new { me, chips = AuditChips }
            );
        // The game holds its own record of the room's chips until it starts again.
        player.Restart();
        long ServerChips()
        {
            using var connection = database.Open();
            return connection.ExecuteScalar<long>(
                "SELECT extra_chip FROM extra_chips WHERE player_id = @me",
                new { me }
            );
        }
        long ServerPoints()
        {
            using var connection = database.Open();
            return connection.ExecuteScalar<long>(
                "SELECT COALESCE(SUM(points), 0) FROM extra_points WHERE player_id = @me",
                new { me }
            );
        }
        var audit = new ChipsAudit(player, "clash-audit", "games", everyRound: false);
        var pointFaults = 0;

        // Compares the points the clash panel shows with the store's, once its refresh after the game has come.
        void Check(string what, KitLabelRead chips)
        {
            var server = ServerChips();
            var points = ServerPoints();
            var panel =
                CasinoApp.I?.m_currentController?.GameObject.GetComponentInChildren<CasinoClashRankingPanel>(true)
                ?? throw new DriveFailure("the table has no casino clash panel");
            var wanted = Util.GetStringFormat("CASINO_CLASH_RANKING_SCORE_UNIT", Util.FormatNumber(points));
            string? shownPoints = null;
            for (int i = 0; i < 240; i++)
            {
                shownPoints = panel.m_totalScoreLabel?.Text;
                if (shownPoints == wanted)
                    break;
                player.Frame();
            }
            string? fault = null;
            if (shownPoints != wanted)
            {
                pointFaults++;
                fault = $"the panel shows {shownPoints ?? "nothing"}, the server holds {wanted}";
            }
            var shown = chips.Label is { } label
                ? ChipsAudit.ReadSettled(player, label.GameObject, ChipsAudit.Shown(server))
                : null;
            audit.Count(what, shown, server, fault: fault);
            if (audit.Rounds % 50 == 0)
                audit.Progress();
        }

        player.Run(DriveScript.Parse("open OnlineExtraRoom\nscreen OnlineExtraRoom\nwait 4"));
        if (rounds > 0)
        {
            // Blackjack stands last on the wheel: a tap turns it to the front, a second chooses it.
            player.Run(
                DriveScript.Parse(
                    "tap BtnMenuExtra\nwait 2\ntap BtnGame_3\nwait 2\ntap BtnGame_3\nscreen OnlineExtraBlackjack\nwait 4"
                )
            );
            var table =
                CasinoApp.I?.m_currentController as OnlineBlackjackController
                ?? throw new DriveFailure("the clash's blackjack table did not open");
            for (int r = 0; r < rounds; r++)
            {
                player.WaitFor(() =>
                    table.m_gameState == OnlineBlackjackController.GameState.Bet
                    && !table.m_isPlayingScene
                    && table.m_isShowUI
                    && (table.m_myTimeGauge?.m_currentTime ?? 0) > 5
                        ? null
                        : "no betting time yet"
                );
                player.Run(DriveScript.Parse("tap Bet\nwait 1"));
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
                player.WaitFor(() =>
                    table.m_gameState == OnlineBlackjackController.GameState.Bet && !table.m_isPlayingScene
                        ? null
                        : "the round has not ended"
                );
                Check("blackjack round", new KitLabelRead(table.m_myGamePlayer?.m_ChipsLabel));
            }
            player.Run(DriveScript.Parse("tap Menu\nwait 1\ntap Home\nuntil BtnResultOk\nwait 2\ntap BtnResultOk"));
            player.Run(DriveScript.Parse("screen OnlineExtraRoom\nwait 4"));
        }
        if (spins > 0)
        {
            // A tap on the machine turns it to the front of the wheel, unless it stands there; a tap in front chooses it.
            player.Run(DriveScript.Parse("tap BtnMenuExtra\nwait 2\ntap BtnGame_1\nwait 2"));
            if (CasinoApp.I?.currentControllerName == ControllerName.OnlineExtraRoom)
                player.Run(DriveScript.Parse("tap BtnGame_1"));
            player.Run(DriveScript.Parse("screen OnlineExtraSlot\nwait 3"));
            var slot =
                CasinoApp.I?.m_currentController as OnlineSlotControllerAbstruct
                ?? throw new DriveFailure("the clash's machine did not open");
            player.WaitFor(() => slot.m_infoRead ? null : "no machine data");
            var last = slot.m_lastResult;
            for (int s = 0; s < spins; s++)
            {
                player.Run(DriveScript.Parse("tap Spin"));
                // A bonus the spin wins is played through by taps before its result counts.
                while (true)
                {
                    string? bonus = null;
                    player.WaitFor(() =>
                    {
                        bonus = s_bonusButtons.FirstOrDefault(b => player.Targets.Find(b).Ok);
                        return
                            bonus is not null
                            || (
                                !ReferenceEquals(slot.m_lastResult, last)
                                && slot.m_SpinState == OnlineSlotControllerAbstruct.SpinState.Stop
                                && !slot.IsRegularView()
                                && !slot.m_chipCount.IsCounting
                            )
                            ? null
                            : "the spin has not been shown";
                    });
                    if (bonus is null)
                        break;
                    player.Run(DriveScript.Parse("tap " + bonus));
                }
                last = slot.m_lastResult;
                Check("machine spin", new KitLabelRead(slot.m_chipText));
            }
        }
        audit.End(pointFaults.ToString(CultureInfo.InvariantCulture) + " points mismatches");
    }

    private static readonly string[] s_bonusButtons = ["SlotRouletteView/Spin", "RushBtn", "PushAtlantis"];

    private readonly record struct KitLabelRead(Seabright.Engine.Widgets.Label? Label);
}
