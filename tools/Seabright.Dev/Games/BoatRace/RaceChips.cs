using System.Diagnostics;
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
    /// <summary>How long the plate's number may run up or down to its value once the race is over.</summary>
    private const float SettleSeconds = 4f;

    private static OnlineBoatRaceController? Room => CasinoApp.I?.currentController as OnlineBoatRaceController;

    public static void Run(DrivePlayer player, int races, float? betSeconds, DriveSession? session)
    {
        var ledger =
            (StakeLedger?)session?.Server.Services.GetService(typeof(StakeLedger))
            ?? throw new DriveFailure("race-chips reads the server's store: it needs the drive's own server");
        long me = Seabright.Game.Net.ServerDataManager.I?.user?.id ?? 0;
        if (me <= 0)
            throw new DriveFailure("no player is signed in");
        if (betSeconds is { } seconds)
            BoatRaceRoom.BetSeconds = Math.Max(5.0, seconds);
        var watch = Stopwatch.StartNew();
        long? start = null;
        int mismatches = 0,
            bets = 0;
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
            var wanted = Util.FormatNumber(server);
            var path = DriveTargets.PathOf(plate.m_ChipsLabel!.GameObject);
            string? shown = null;
            for (var frame = 0; frame * Seabright.Engine.Runtime.Time.LogicStep < SettleSeconds; frame++)
            {
                shown = Shown(player, path);
                if (shown == wanted)
                    break;
                player.Frame();
            }
            var kept = start.Value - room.totalBetChip + room.totalWinChip;
            var fault =
                shown != wanted ? $"the plate shows {shown ?? "nothing"}, the server holds {wanted}"
                : kept != server ? $"the server holds {server}, the visit's bets and wins leave {kept}"
                : null;
            if (fault is not null)
                mismatches++;
            player.Output.WriteLine(
                Invariant(
                    $"race {race}: bet {placed} on {boat}, winner {room.UI?.History?.Winners[^1]}, shown {shown}, server {server}{(fault is null ? "" : "; MISMATCH: " + fault)}"
                )
            );
        }
        player.Output.WriteLine(
            Invariant(
                $"race-chips: {races} races, {bets} bet, {mismatches} mismatches, {watch.Elapsed.TotalSeconds:0} s"
            )
        );
        if (mismatches > 0)
            throw new DriveFailure(Invariant($"{mismatches} of {races} races ended with chips unlike the server's"));
    }

    private static string? Shown(DrivePlayer player, string path)
    {
        foreach (var source in player.TextSources)
        foreach (var (at, text) in source())
            if (at == path)
                return text;
        return null;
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
