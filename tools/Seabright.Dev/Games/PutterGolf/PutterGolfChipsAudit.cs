using System.Globalization;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Games;
using Seabright.Game.Games.PutterGolf;
using Seabright.Rules.Games;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Server.Rooms.Tables.PutterGolf;

namespace Seabright.Dev.Games.PutterGolf;

using Phase = OnlinePutterGolfController.PHASE;

/// <summary>
/// Match after match against the house golfer, each own putt aimed by a drag and struck on the meter by taps, the
/// drag's length and side and the meter's share drawn by a seeded chooser; after each match's end, once the question
/// of another match stands, the chips the own plate shows are held against the server's store, and both seats'
/// chips against what they held when the match began.
/// </summary>
internal static class PutterGolfChipsAudit
{
    internal static void Register(DriveSteps steps) =>
        steps.Register(
            "golf-audit MATCHES:n [SEED:n]",
            "puts plenty of chips in the server's store, starts the game again, opens the first golf table and plays MATCHES matches there by taps against the house golfer (each own putt aimed by a drag and struck on the meter at a share a chooser seeded by SEED, 1, picks; OK on the question of another match between them); after each match compares the chips the own plate shows with the server's store and both seats' chips with what they held at the start; prints a line a match and the totals, and fails on any mismatch or match that did not end as played out",
            (player, step) => Run(player, (int)step.Number(0), (int)step.Number(1, 1))
        );

    private static OnlinePutterGolfController? Table() => CasinoApp.I?.currentController as OnlinePutterGolfController;

    private static string State(OnlinePutterGolfController t) =>
        FormattableString.Invariant(
            $"phase {t.m_phase}, hole {t.m_currentGameCount}, turn {t.m_currentPlayerNum}, own seat {t.m_myNumber}, ball {t.m_ballBody?.LocalPosition}"
        );

    private static void Run(DrivePlayer player, int matches, int seed)
    {
        ChipsAudit.GiveChips(player, ChipsAudit.PlentyOfChips);
        var screen = TableGames.Get<PutterGolfClient>().Screen.ToString();
        var id = GameCatalogue.Of<PutterGolfGame>().IdOf(1).ToString(CultureInfo.InvariantCulture);
        player.Run(DriveScript.Parse($"open {screen} {id}\nscreen {screen}"));
        // The house golfer aims quicker; everything the screen shows keeps its time.
        var timings = ChipsAudit.Server.RoomTimings.Of<PutterGolfTimings>();
        var aim = (timings.HouseAimMinSeconds, timings.HouseAimMaxSeconds);
        (timings.HouseAimMinSeconds, timings.HouseAimMaxSeconds) = (0.5, 1);
        try
        {
            Play(player, matches, new Random(seed));
        }
        finally
        {
            (timings.HouseAimMinSeconds, timings.HouseAimMaxSeconds) = aim;
        }
    }

    private static void Play(DrivePlayer player, int matches, Random chooser)
    {
        var audit = new ChipsAudit(player, "golf-audit", "matches");
        var me = ChipsAudit.Me;
        for (var match = 1; match <= matches; match++)
        {
            // The stakes are taken at the start, before the first putt is prepared.
            player.WaitFor(() =>
                Table() is { ready: true, m_phase: >= Phase.WAIT and < Phase.FINISH } ? null : "no golf match has begun"
            );
            var table = Table()!;
            player.WaitFor(() =>
                table.m_phase == Phase.PREPARED || table.m_phase == Phase.FINISH ? null : "no putt is prepared"
            );
            var before = ChipsAudit.Holdings(table.roomId);
            var putts = 0;
            while (true)
            {
                player.WaitFor(() =>
                    Table() != table ? "the golf screen changed"
                    : table.m_phase == Phase.FINISH ? null
                    : table.m_phase == Phase.PREPARED && table.IsMyTurn() && player.InputProblem() is null ? null
                    : $"the golf table does not wait for the own putt ({State(table)})"
                );
                if (table.m_phase == Phase.FINISH)
                    break;
                var (hole, seat) = (table.m_currentGameCount, table.m_currentPlayerNum);
                var across = 640 + (chooser.Next(2) == 0 ? -1 : 1) * chooser.Next(10, 60);
                var share = (0.45f + 0.05f * chooser.Next(6)).ToString("0.00", CultureInfo.InvariantCulture);
                player.Run(
                    DriveScript.Parse(
                        string.Create(
                            CultureInfo.InvariantCulture,
                            $"drag 640 360 {across} 360 0.4\ntap Shot\nuntil-golf-power {share}\ntap Power"
                        )
                    )
                );
                putts++;
                player.WaitFor(() => table.m_phase is Phase.SHOT or Phase.FINISH ? null : "the putt is not struck");
                // The own putt's show ends when the next putt is prepared or the match is over.
                player.WaitFor(() =>
                    table.m_phase == Phase.FINISH
                    || (
                        table.m_phase == Phase.PREPARED
                        && (table.m_currentGameCount, table.m_currentPlayerNum) != (hole, seat)
                    )
                        ? null
                        : $"the putt's result is still shown ({State(table)})"
                );
            }
            // The room has settled the match before it tells its end.
            var after = ChipsAudit.Holdings(table.roomId);
            var room =
                ChipsAudit.Service<Seabright.Server.Rooms.Tables.TableDirectory>().Get(table.roomId) as PutterGolfRoom
                ?? throw new DriveFailure("the server has no such golf table");
            var kept = room.Scores;
            var left = before.Keys.Where(p => !after.ContainsKey(p)).ToList();
            var made = before.Keys.Where(after.ContainsKey).Sum(p => after[p] - before[p]);
            // The end is wholly shown once the question of another match stands and the plate has counted up.
            player.Run(DriveScript.Parse("until OK"));
            var server = ChipsAudit.StoreChips(me);
            var plate = table.MySeat.m_otherPlayer?.m_ChipsLabel ?? throw new DriveFailure("the player has no plate");
            var shown = ChipsAudit.ReadSettled(player, plate.GameObject, ChipsAudit.Shown(server));
            // The totals the score board shows, by seat, against the room's.
            var board = table.m_putterGolfScoreBoard!;
            var drawn = board.m_playersMap.ToDictionary(
                p => p.Value.playerNumber,
                p => board.m_rowDataList[p.Key].score
            );
            var (mine, other) = (table.m_myNumber, 3 - table.m_myNumber);
            var scores = FormattableString.Invariant(
                $"board {drawn.GetValueOrDefault(mine)}-{drawn.GetValueOrDefault(other)}, room {kept.GetValueOrDefault(mine)}-{kept.GetValueOrDefault(other)}"
            );
            var boardFault =
                drawn.Count != 2 || drawn.Any(d => kept.GetValueOrDefault(d.Key) != d.Value)
                    ? "the score board's totals are not the room's"
                    : null;
            audit.Count(
                FormattableString.Invariant(
                    $"seat {table.m_myNumber}, {putts} putts, own-other {scores}, {table.m_lastWinType}"
                ),
                shown,
                server,
                made,
                ended: table.m_lastWinType == OnlinePutterGolfController.WinType.None,
                fault: left.Count > 0 ? "a seat left before its chips were read" : boardFault
            );
            if (match < matches)
            {
                player.Run(DriveScript.Parse("tap OK"));
                player.WaitFor(() => Table() is { } next && next != table ? null : "no other golf match opens");
            }
        }
        audit.End();
    }
}
