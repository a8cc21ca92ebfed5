/*
 * Plays reversi through the real screen and audits the chips after each game. Run prepares the
 * chips and the table, shortens the house's thinking time and hands over to Play, which loops over
 * games and, within each, over the player's own turns. Each wait takes a function that gives null
 * once its condition holds and otherwise the reason it is still waiting. The controller found at a
 * game's start is kept as that game's identity, so a different one means that the screen has
 * changed. The ChipsAudit object gathers the figures of each game and closes with End.
 */
using System.Globalization;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Games;
using Seabright.Game.Games.Reversi;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Reversi;
using Seabright.Server.Rooms.Tables.Reversi;

namespace Seabright.Dev.Games.Reversi;

/// <summary>
/// Game after game against the house player, the own stones put by taps on marked squares picked by a seeded
/// chooser; after each game's end, once the question of another game stands, the chips the own plate shows are held
/// against the server's store, and both seats' chips against what they held when the game began.
/// </summary>
internal static class ReversiChipsAudit
{
    internal static void Register(DriveSteps steps) =>
        steps.Register(
            "reversi-audit GAMES:n [SEED:n]",
            "puts plenty of chips in the server's store, starts the game again, opens the first reversi table and plays GAMES games there by taps against the house player (each own turn a marked square a chooser seeded by SEED, 1, picks, a corner when there is one; OK on the question of another game between them); after each game compares the chips the own plate shows with the server's store and both seats' chips with what they held at the start; prints a line a game and the totals, and fails on any mismatch or game that did not end as played out",
            (player, step) => Run(player, (int)step.Number(0), (int)step.Number(1, 1))
        );

    private static OnlineReversiController? Table() => CasinoApp.I?.currentController as OnlineReversiController;

    /// <summary>
    /// Chips are given before the table opens, so the first game's opening holdings already include
    /// them.
    /// </summary>
    private static void Run(DrivePlayer player, int games, int seed)
    {
        ChipsAudit.GiveChips(player, ChipsAudit.PlentyOfChips);
        var screen = TableGames.Get<ReversiClient>().Screen.ToString();
        var id = GameCatalogue.Of<ReversiGame>().IdOf(1).ToString(CultureInfo.InvariantCulture);
        player.Run(DriveScript.Parse($"open {screen} {id}\nscreen {screen}"));
        var timings = ChipsAudit.Server.RoomTimings.Of<ReversiTimings>();
        // The timings belong to the running server, so the old values are kept and put back even
        // when a game fails; otherwise later steps would meet the quicker house.
        var (houseMin, houseMax) = (timings.HouseMinSeconds, timings.HouseMaxSeconds);
        (timings.HouseMinSeconds, timings.HouseMaxSeconds) = (0.2, 0.4);
        try
        {
            Play(player, games, new Random(seed));
        }
        finally
        {
            (timings.HouseMinSeconds, timings.HouseMaxSeconds) = (houseMin, houseMax);
        }
    }

    private static void Play(DrivePlayer player, int games, Random chooser)
    {
        var audit = new ChipsAudit(player, "reversi-audit", "games");
        var me = ChipsAudit.Me;
        for (var game = 1; game <= games; game++)
        {
            // Waits for the start to be shown as well as for the table to be ready, so the
            // holdings are read only once a game is under way.
            player.WaitFor(() => Table() is { ready: true, m_startShown: true } ? null : "no reversi game has started");
            var table = Table()!;
            var before = ChipsAudit.Holdings(table.roomId);
            var puts = 0;
            while (true)
            {
                // Two states end this wait: the game is finished, or the own turn can be tapped.
                // The latter needs marked squares, no stones still turning and no input problem. A
                // changed controller gives a reason rather than null, so the loop does not go on
                // with another table.
                player.WaitFor(() =>
                    Table() != table ? "the reversi screen changed"
                    : table.m_gameState == OnlineReversiController.GameState.Finish ? null
                    : table.m_gameState == OnlineReversiController.GameState.Play
                    && table.m_currentPlayerNum == table.m_myNumber
                    && table.m_ReversiBoardController is { m_PutableBlanks.Length: > 0, PendingTurns: 0 }
                    && player.InputProblem() is null
                        ? null
                    : "the reversi board waits for the own turn"
                );
                if (table.m_gameState == OnlineReversiController.GameState.Finish)
                    break;
                var marked = table.m_ReversiBoardController!.m_PutableBlanks!;
                // On indices 0 to 7 only 0 and 7 leave no remainder by 7, so both tests together
                // pick corners: (0,7) passes, (3,7) does not.
                var corners = marked.Where(c => c[0] % 7 == 0 && c[1] % 7 == 0).ToArray();
                // One number is drawn per turn in either case, so the same seed repeats the same
                // choices as long as the boards offered are the same.
                var cell =
                    corners.Length > 0 ? corners[chooser.Next(corners.Length)] : marked[chooser.Next(marked.Length)];
                player.Click(
                    player.FindTappable(
                        string.Format(CultureInfo.InvariantCulture, "Row:{0}_Column:{1}", cell[0], cell[1])
                    )
                );
                puts++;
                // The marks must go before the loop turns again, or the same turn would be tapped
                // twice.
                player.WaitFor(() =>
                    table.m_ReversiBoardController!.m_PutableBlanks is null
                    || table.m_gameState == OnlineReversiController.GameState.Finish
                        ? null
                        : "the marked squares stay after the tap"
                );
            }
            // The room has settled the game before it tells its end.
            var after = ChipsAudit.Holdings(table.roomId);
            // A seat missing from the second reading has no difference to add, so it is left out
            // of the sum and reported as a fault instead.
            var left = before.Keys.Where(p => !after.ContainsKey(p)).ToList();
            // The sum of both seats' changes: one seat up 100 and the other down 100 gives 0.
            var made = before.Keys.Where(after.ContainsKey).Sum(p => after[p] - before[p]);
            // The end is wholly shown once the question of another game stands and the plate has counted up.
            player.Run(DriveScript.Parse("until OK"));
            var server = ChipsAudit.StoreChips(me);
            var plate =
                table.MyReversiPlayer.gamePlayer?.m_ChipsLabel ?? throw new DriveFailure("the player has no plate");
            var shown = ChipsAudit.ReadSettled(player, plate.GameObject, ChipsAudit.Shown(server));
            var counts = $"{table.MyReversiPlayer.count}-{table.OtherReversiPlayer.count}";
            // A game counts as ended as played out only when its last win type is None; any other
            // value is passed on as not ended so.
            audit.Count(
                FormattableString.Invariant($"{puts} puts, stones {counts}, {table.m_lastWinType}"),
                shown,
                server,
                made,
                ended: table.m_lastWinType == OnlineReversiController.WinType.None,
                fault: left.Count > 0 ? "a seat left before its chips were read" : null
            );
            // The question after the last game is left unanswered, so no further game is started.
            if (game < games)
            {
                player.Run(DriveScript.Parse("tap OK"));
                player.WaitFor(() => Table() is { } next && next != table ? null : "no other reversi game opens");
            }
        }
        audit.End();
    }
}
