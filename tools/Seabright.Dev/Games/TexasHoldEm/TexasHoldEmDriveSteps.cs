/*
 * Registers the drive steps that play and inspect a hold'em table. Register also subscribes to the
 * start of a drive session, which puts a fresh frame log in s_log, so it has to run before the
 * session whose frames are wanted. The two playing steps read that log by an index of their own,
 * alternating between WaitAndAnswer, which taps, and a loop that takes the frames come since. The
 * other steps read the live controller through Table, or reach the drive server's room by the
 * table's room id.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Seabright.Desktop.Drive;
using Seabright.Dev.Drive;
using Seabright.Dev.Games.Poker;
using Seabright.Engine.Runtime;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.TexasHoldEm;
using Seabright.Game.Net;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Games.TexasHoldEm;
using Seabright.Rules.Wire;

namespace Seabright.Dev.Games.TexasHoldEm;

/// <summary>
/// Drive steps for the hold'em table: every frame the room sends this game is kept, a hand is played by taps (OK on
/// each turn, so a check or a call), and what the table showed is printed, so that two games at one table can be
/// held against each other.
/// </summary>
internal static class TexasHoldEmDriveSteps
{
    /// <summary>
    /// Null until a session starts and replaced at each start, so an earlier session's frames do
    /// not mix in. The playing steps fail on null, while holdem-frames writes an empty file.
    /// </summary>
    private static PokerFrameLog? s_log;

    internal static void Register(DriveSteps steps)
    {
        steps.Register(
            "holdem-play HANDS:n",
            "plays hands at the hold'em table by taps (OK on each own turn, the top-up popup's OK) until HANDS results of hands the player was dealt into; prints each hand's board as the table shows it and every seat's action the room told",
            (player, step) => Play(player, (int)step.Number(0))
        );
        steps.Register(
            "holdem-frames FILE",
            "writes every frame the room sent this game, one JSON object a line, in the order they came",
            (player, step) => File.WriteAllLines(step.Arg(0), s_log?.Frames ?? [])
        );
        steps.Register(
            "holdem-clock SECONDS:n",
            "gives every later turn at the drive server's poker tables that many seconds",
            (_, step) =>
                ChipsAudit.Server.RoomTimings.Of<Seabright.Server.Rooms.Tables.Poker.PokerTimings>().TurnSeconds =
                    step.Number(0)
        );
        steps.Register(
            "holdem-gauge",
            "prints whose turn it is, the seconds the own turn gauge shows, the table's own count and the room's",
            (player, _) =>
            {
                var table = Table() ?? throw new DriveFailure("no hold'em table");
                var room =
                    ChipsAudit.Service<Seabright.Server.Rooms.Tables.TableDirectory>().Get(table.roomId)
                    as Seabright.Server.Rooms.Tables.Poker.PokerRoom;
                // A gauge that is missing or inactive prints as -1, and so does the room's count
                // when no poker room is found, which keeps both apart from a real 0.
                var gauge = table.m_myTimeGauge is { GameObject.ActiveInHierarchy: true } g ? g.m_currentTime : -1f;
                player.Output.WriteLine(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"gauge turn {table.m_activeNum} mine {table.m_myNumber} shown {gauge:0.00} table {table.remainingTime:0.00} room {room?.WaitSecondsLeft ?? -1:0.0} bar {table.m_isShowBetUI}"
                    )
                );
            }
        );
        steps.Register(
            "holdem-until-result",
            "plays on by taps as holdem-play does until the room sends the result of a hand the player was dealt into; prints the seat whose act closed it",
            (player, _) => UntilResult(player)
        );
        steps.Register(
            "holdem-seat-gauges",
            "prints each other seat whose turn gauge shows, or none, with the table's title state and whose turn it holds",
            (player, _) =>
            {
                var table = Table() ?? throw new DriveFailure("no hold'em table");
                // Range takes a start and a count, so this covers seats 1 to 5. Seats without a
                // view or another player drop out through the null checks.
                var shown = Enumerable
                    .Range(1, 5)
                    .Where(n => n != table.m_myNumber && table.View(n)?.m_otherPlayer?.IsShowTimeGauge() == true)
                    .Select(n => "seat " + n.ToString(CultureInfo.InvariantCulture))
                    .ToList();
                player.Output.WriteLine(
                    $"seat gauges {(shown.Count == 0 ? "none" : string.Join(", ", shown))} state {table.m_state} turn {table.m_activeNum}"
                );
            }
        );
        steps.Register(
            "holdem-until-turn",
            "waits until the player's own turn at the hold'em table stands open (the bet bar shown), no scene playing, the table shown to the player (its fade-in done, no cover over it)",
            (player, _) => player.WaitFor(() => ScreenCover.Shown(Turn() ? null : "no own turn", "the hold'em table"))
        );
        steps.Register(
            "holdem-stack CARDS",
            "stacks the drive server's next hold'em deal at this table: the cards in the rooms' form, dealt one a seat from the small blind, then the burns and the board",
            (_, step) =>
            {
                var table = Table() ?? throw new DriveFailure("no hold'em table");
                var room =
                    ChipsAudit.Service<Seabright.Server.Rooms.Tables.TableDirectory>().Get(table.roomId)
                        as Seabright.Server.Rooms.Tables.TexasHoldEm.HoldemRoom
                    ?? throw new DriveFailure("no hold'em room on the drive server");
                // Cleared first, so that stacking twice before a deal leaves the second list alone
                // rather than both in a row.
                room.StackedCards.Clear();
                room.StackedCards.AddRange(Seabright.Server.Rooms.Tables.Poker.PokerCard.Read(step.Arg(0)));
            }
        );
        // Runs at the session's start and not here, as the log has to join the engine loop current
        // at that moment. Without a current loop the log is kept but not registered.
        DriveSession.Starting += _ =>
        {
            s_log = new PokerFrameLog();
            EngineLoop.Current?.Register(s_log);
        };
    }

    /// <summary>
    /// Null when no app runs or another screen's controller is current. The waits ask for it anew
    /// each time, since the current controller can change while they run.
    /// </summary>
    private static OnlineTexasHoldEmController? Table() =>
        CasinoApp.I?.currentController as OnlineTexasHoldEmController;

    /// <summary>
    /// Invariant text, so a number from a frame prints alike on every machine; a missing value
    /// gives an empty string.
    /// </summary>
    private static string Text(object? v) => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";

    // Waits for a frame after FROM, the player's turn or a popup; a popup is answered with OK and a turn with the bet
    // bar's OK (a check or call). True when it answered one.
    private static bool WaitAndAnswer(DrivePlayer player, PokerFrameLog log, int from)
    {
        // A null ends the wait, while a string says what is still missing.
        player.WaitFor(() =>
            log.Count > from || Turn() || player.Targets.Find("OK").Ok ? null : "no frame, no turn, no popup"
        );
        // A popup's OK goes before the turn, which is then looked at on the next call. When input
        // is blocked neither is tapped, and the false result sends the caller on to the frames.
        if (player.Targets.Find("OK").Ok && player.InputProblem() is null)
        {
            player.Click(player.FindTappable("OK"));
            return true;
        }
        if (Turn() && player.InputProblem() is null)
        {
            player.Click(player.FindTappable("RaiseOk"));
            // Without this wait the next call could still see the open bar, take the same turn for
            // a new one and tap again.
            player.WaitFor(() => Table() is { m_isShowBetUI: false } ? null : "the bet bar stays");
            return true;
        }
        return false;
    }

    private static void Play(DrivePlayer player, int hands)
    {
        var log = s_log ?? throw new DriveFailure("no frames watched");
        // Starts at the log's present length, so that hands finished before this step are neither
        // printed nor counted.
        var from = log.Count;
        var played = 0;
        while (played < hands)
        {
            // After a tap the loop goes round again at once; frames are read only when there was
            // nothing to answer. They are not lost meanwhile, as the index stays where it was.
            if (WaitAndAnswer(player, log, from))
                continue;
            while (from < log.Count)
            {
                // The index moves on as the frame is taken, so each is handled once. Count is
                // asked anew on every round, so frames that arrive during the wait for the board
                // are read too.
                var frame = log.Parsed(from++);
                var msg = Text(Get(frame, TableWire.Msg));
                var pid = Text(Get(frame, TableWire.Keys.PlayId));
                if (msg == PokerWire.Bet && Table() is { } t)
                {
                    var num = (int)Util.ConvertLong(Get(frame, TableWire.Keys.Number));
                    player.Output.WriteLine(
                        $"act {pid} {t.GetPlayer(num)?.name ?? "seat" + num} {Text(Get(frame, PokerWire.Keys.Act))}"
                    );
                }
                // The hand counts only if its acts have an entry under the own seat number as
                // text: in seat 3 the key is "3". Results without it pass unprinted and uncounted.
                if (
                    msg == TableWire.Result
                    && Table() is { } table
                    && Get(frame, TableWire.Keys.Results) is IDictionary<string, object?> results
                    && Get(results, PokerWire.Keys.Acts) is IDictionary<string, object?> acts
                    && acts.ContainsKey(table.m_myNumber.ToString(CultureInfo.InvariantCulture))
                )
                {
                    // The result's own card count tells how many must lie face up: one that lists
                    // 3 community cards waits for 3 views, one that lists 5 for all 5.
                    var cards = Trump.ParseTrumps(Text(Get(results, TexasHoldEmWire.Keys.CommunityCards))).Count;
                    // The board as the table turned it up, once the result has shown it.
                    player.WaitFor(() => Board(table).Count >= cards ? null : "the board is not shown");
                    player.Output.WriteLine($"board {pid} {string.Join(' ', Board(table))}");
                    played++;
                }
            }
        }
    }

    private static void UntilResult(DrivePlayer player)
    {
        var log = s_log ?? throw new DriveFailure("no frames watched");
        var from = log.Count;
        // Each bet overwrites this, so at the result it names the last act before it. It stays
        // empty if no bet has come since the step began.
        var closer = "";
        while (true)
        {
            if (WaitAndAnswer(player, log, from))
                continue;
            while (from < log.Count)
            {
                var frame = log.Parsed(from++);
                var msg = Text(Get(frame, TableWire.Msg));
                if (msg == PokerWire.Bet && Table() is { } t)
                {
                    var num = (int)Util.ConvertLong(Get(frame, TableWire.Keys.Number));
                    closer =
                        $"{t.GetPlayer(num)?.name ?? "seat" + num} (seat {num}{(num == t.m_myNumber ? ", mine" : "")}) act {Text(Get(frame, PokerWire.Keys.Act))}";
                }
                if (
                    msg == TableWire.Result
                    && Table() is { } table
                    && Get(frame, TableWire.Keys.Results) is IDictionary<string, object?> results
                    && Get(results, PokerWire.Keys.Acts) is IDictionary<string, object?> acts
                    && acts.ContainsKey(table.m_myNumber.ToString(CultureInfo.InvariantCulture))
                )
                {
                    player.Output.WriteLine($"result after {closer}");
                    // Frames after this result stay unread here; the next playing step begins at
                    // the log's length at that time.
                    return;
                }
            }
        }
    }

    /// <summary>
    /// A missing key gives null instead of throwing, so any frame can be asked for a key that only
    /// some kinds carry.
    /// </summary>
    private static object? Get(IDictionary<string, object?> d, string key) => d.TryGetValue(key, out var v) ? v : null;

    /// <summary>
    /// The test for a seat above zero keeps an active number of 0 from matching an own number of 0.
    /// A playing scene also holds the turn back, even with the bet bar shown.
    /// </summary>
    private static bool Turn() =>
        Table() is { } t && t.m_isShowBetUI && t.m_activeNum == t.m_myNumber && t.m_myNumber > 0 && !t.m_isPlayingScene;

    /// <summary>
    /// Takes only views that are alive, active and front side up, in the order of the view list, so
    /// cards still face down do not count as shown. A face-up view without a card prints as ??.
    /// </summary>
    private static List<string> Board(OnlineTexasHoldEmController table) =>
        [
            .. table
                .m_communityCardViews.Where(v =>
                    v.IsAlive && v.GameObject.ActiveInHierarchy && v.CurrentSide == TrumpViewBase.Side.Front
                )
                .Select(v => v.Trump?.ToString() ?? "??"),
        ];
}
