using System.Globalization;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games.BoatRace;
using Seabright.Rules.Games.BoatRace;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.BoatRace;

namespace Seabright.Dev.Games.BoatRace;

/// <summary>
/// Race after race the player bets by taps, and after each result the number on the own plate, as the screen shows it,
/// is held against the chips the server keeps for him, and those against what the visit bet and won.
/// </summary>
internal static class RaceChips
{
    private static OnlineBoatRaceController? Room => CasinoApp.I?.currentController as OnlineBoatRaceController;

    public static void Run(DrivePlayer player, int races, float? betSeconds)
    {
        var ledger = ChipsAudit.Service<StakeLedger>();
        var me = ChipsAudit.Me;
        if (betSeconds is { } seconds)
            ChipsAudit.Server.RoomTimings.Of<BoatRaceTimings>().BetSeconds = Math.Max(5.0, seconds);
        var audit = new ChipsAudit(player, "race-chips", "races");
        long? start = null;
        var bets = 0;
        for (var race = 1; race <= races; race++)
        {
            WaitBetting(player);
            var room = Room!;
            var ui = room.UI!;
            var plate = ui.MyGamePlayer ?? throw new DriveFailure("the player has no seat");
            start ??= ledger.Balance(me) + room.totalBetChip - room.totalWinChip;
            // A chip of its turn on a boat of its turn, as long as the plate can carry it.
            // The selector scrolls: the turn goes round the chips in sight, else the chip chosen last is bet again.
            var selector = ui.BetUi!;
            var inSight = selector.m_selectBetList.Where(c => player.Targets.Find(c.GameObject.Name).Ok).ToList();
            var turn = inSight.Count > 0 ? inSight[(race - 1) % inSight.Count] : null;
            var pick = turn is not null;
            var size = turn?.bet ?? selector.selectBet;
            var boat = (race - 1) % BoatRaceFacts.BoatCount + 1;
            long placed = 0;
            if (plate.Chip >= size)
            {
                var before = ledger.Balance(me);
                player.Run(
                    DriveScript.Parse(Invariant($"{(pick ? $"tap {turn!.GameObject.Name}\n" : "")}tap BetBoat_{boat}"))
                );
                player.WaitFor(() =>
                    ledger.Balance(me) == before - size && plate.GetTotalBet() == size ? null : "the bet is not staked"
                );
                placed = size;
                bets++;
            }
            player.WaitFor(() => Room is { IsInRace: true } ? null : "no race is running");
            player.WaitFor(() =>
                Room is { IsInRace: false, m_lastResult: null } r && r.Gateway!.Lisner.QueuedCount == 0
                    ? null
                    : "the race is not over"
            );
            var server = ledger.Balance(me);
            var shown = ChipsAudit.ReadSettled(player, plate.m_ChipsLabel!.GameObject, ChipsAudit.Shown(server));
            var kept = start.Value - room.totalBetChip + room.totalWinChip;
            audit.Count(
                Invariant($"bet {placed} on {boat}, winner {room.UI?.History?.Winners[^1]}"),
                shown,
                server,
                fault: kept != server ? $"the server holds {server}, the visit's bets and wins leave {kept}" : null
            );
        }
        audit.End(Invariant($"{bets} bet"));
    }

    private static void WaitBetting(DrivePlayer player) =>
        player.WaitFor(() =>
            Room is { IsBetting: true, IsInRace: false } room
            && room.UI?.BetTable?.TableContentList.Count(r => r.ButtonsActive) == BoatRaceFacts.BoatCount
            && room.UI?.BetUi?.selectBet > 0
            && room.UI.TimeGauge is { CurrentTime: > 2f }
                ? null
                : "the boat race is not betting with time to tap"
        );

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
