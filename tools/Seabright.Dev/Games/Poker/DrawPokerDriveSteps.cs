/*
 * Lets a drive script play draw poker at a live table and compare what the room told. A new frame
 * log is made at each session start and registered with the engine loop; the steps read the frames
 * from it. Turn and Exchange read the table controller and decide when a tap is due, and both are
 * false away from the table. Play mixes the two: it taps when the game asks for it and otherwise
 * prints the frames that have come, until enough results are counted.
 */
using System.Globalization;
using Seabright.Desktop.Drive;
using Seabright.Dev.Drive;
using Seabright.Engine.Runtime;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games.Poker;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Wire;

namespace Seabright.Dev.Games.Poker;

/// <summary>
/// Drive steps for the draw poker table: every frame the room sends this game is kept, and hands are played by taps
/// (OK on each turn, so a check or a call; the first card marked and exchanged in the draw), printing every seat's
/// action and exchange the room told, so that two games at one table can be held against each other.
/// </summary>
internal static class DrawPokerDriveSteps
{
    /// <summary>
    /// Null until a session starts. Playing hands then fails, while writing the frames gives an
    /// empty file.
    /// </summary>
    private static PokerFrameLog? s_log;

    internal static void Register(DriveSteps steps)
    {
        steps.Register(
            "draw-play HANDS:n",
            "plays hands at the draw poker table by taps (OK on each own turn, the first card exchanged in the draw, the top-up popup's OK) until HANDS results of hands the player was dealt into; prints every seat's action and exchange the room told",
            (player, step) => Play(player, (int)step.Number(0))
        );
        // A wait condition answers null once it is met, and otherwise the reason it is still
        // waiting. The argument is checked inside the condition, so a wrong word fails when the
        // wait is evaluated and not when the step is registered.
        steps.Register(
            "draw-until turn|exchange",
            "waits until the player's turn to bet stands open (the bet bar shown) or the player's exchange (the Draw button lit), no scene playing, the table shown to the player (its fade-in done, no cover over it)",
            (player, step) =>
                player.WaitFor(() =>
                    ScreenCover.Shown(
                        step.Arg(0) switch
                        {
                            "turn" => Turn() ? null : "no own turn to bet",
                            "exchange" => Exchange() ? null : "no own exchange",
                            var other => throw new DriveFailure($"draw-until takes turn or exchange, not {other}"),
                        },
                        "the draw poker table"
                    )
                )
        );
        // Goes past the bet bar and its turn check: the command is sent directly, as names each
        // followed by its value, with a bet of 0 for the call.
        steps.Register(
            "poker-late-bet",
            "sends the call the bet bar sends, whatever the turn, as a tap that reaches the room after the turn has gone; the room refuses it and the table says why",
            (_, _) =>
                OnlinePokerControllerAbstruct.SendCommand([
                    TableWire.Send,
                    PokerWire.Bet,
                    PokerWire.Keys.Act,
                    (int)PokerPlayer.Action.Call,
                    TableWire.Keys.Bet,
                    0L,
                ])
        );
        steps.Register(
            "draw-call-until-exchange",
            "plays on by taps (OK on each own turn to bet, the top-up popup's OK) until the player's exchange stands open",
            (player, _) =>
            {
                // The exchange alone ends the loop; a tap on a popup or a bet just leads to
                // another round.
                while (!Exchange())
                {
                    player.WaitFor(() =>
                        Exchange() || Turn() || player.Targets.Find("OK").Ok ? null : "no turn, no exchange, no popup"
                    );
                    // The exchange may have opened during the wait, or input may be blocked.
                    // Either way nothing is tapped and the state is read afresh.
                    if (Exchange() || player.InputProblem() is not null)
                        continue;
                    if (player.Targets.Find("OK").Ok)
                        player.Click(player.FindTappable("OK"));
                    else if (Turn())
                    {
                        player.Click(player.FindTappable("RaiseOk"));
                        // Without this wait the same turn could still read as open on the next
                        // round and be tapped twice.
                        player.WaitFor(() => Table() is { m_isShowBetUI: false } ? null : "the bet bar stays");
                    }
                }
            }
        );
        steps.Register(
            "draw-frames FILE",
            "writes every frame the room sent this game, one JSON object a line, in the order they came",
            (player, step) => File.WriteAllLines(step.Arg(0), s_log?.Frames ?? [])
        );
        // Each session gets its own log, so frames of an earlier one do not mix in.
        DriveSession.Starting += _ =>
        {
            s_log = new PokerFrameLog();
            EngineLoop.Current?.Register(s_log);
        };
    }

    /// <summary>
    /// Null when there is no app or another screen's controller is current, which makes the checks
    /// built on it false instead of failing.
    /// </summary>
    private static OnlineDrawPokerController? Table() => CasinoApp.I?.currentController as OnlineDrawPokerController;

    private static string Text(object? v) => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// A missing key and a key holding null look the same to the caller.
    /// </summary>
    private static object? Get(IDictionary<string, object?> d, string key) => d.TryGetValue(key, out var v) ? v : null;

    /// <summary>
    /// A seat with no player, or a player with no name, is printed by number, as in "seat3".
    /// </summary>
    private static string Name(OnlineDrawPokerController table, int seat) =>
        table.GetPlayer(seat)?.name ?? "seat" + seat.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Equal numbers are not enough: if both were 0 they would match with no seat taken, so the own
    /// number must be above 0. A playing scene also holds the turn back.
    /// </summary>
    private static bool Turn() =>
        Table() is { } t && t.m_isShowBetUI && t.m_activeNum == t.m_myNumber && t.m_myNumber > 0 && !t.m_isPlayingScene;

    /// <summary>
    /// The lit button must go with the Draw state, and no scene may be playing.
    /// </summary>
    private static bool Exchange() =>
        Table() is { } t && t.DrawButtonOn && t.m_state == OnlineDrawPokerController.State.Draw && !t.m_isPlayingScene;

    /// <summary>
    /// Each round does one thing: a popup, a bet, an exchange, or else reading the new frames.
    /// After a tap the loop starts over, since the tap may have changed what is due.
    /// </summary>
    private static void Play(DrivePlayer player, int hands)
    {
        var log = s_log ?? throw new DriveFailure("no frames watched");
        // Frames logged before the step began are skipped, so earlier hands are neither printed
        // nor counted.
        var from = log.Count;
        var played = 0;
        while (played < hands)
        {
            player.WaitFor(() =>
                log.Count > from || Turn() || Exchange() || player.Targets.Find("OK").Ok
                    ? null
                    : "no frame, no turn, no popup"
            );
            if (player.Targets.Find("OK").Ok && player.InputProblem() is null)
            {
                player.Click(player.FindTappable("OK"));
                continue;
            }
            if (Turn() && player.InputProblem() is null)
            {
                player.Click(player.FindTappable("RaiseOk"));
                player.WaitFor(() => Table() is { m_isShowBetUI: false } ? null : "the bet bar stays");
                continue;
            }
            // The card is marked before Draw is tapped, so that one card is exchanged. The wait
            // after it keeps the same exchange from being answered twice.
            if (Exchange() && player.InputProblem() is null)
            {
                player.Click(player.FindTappable("Trump_0"));
                player.Click(player.FindTappable("Draw"));
                player.WaitFor(() => Exchange() ? "the draw button stays" : null);
                continue;
            }
            // Reads all that has come, in order: with from at 12 and 15 frames logged, it takes
            // 12, 13 and 14 and stops at 15. The hand count is tested again only after that, so
            // two results read together are both printed even if one was asked for.
            while (from < log.Count)
            {
                var frame = log.Parsed(from++);
                var msg = Text(Get(frame, TableWire.Msg));
                var pid = Text(Get(frame, TableWire.Keys.PlayId));
                if (msg == PokerWire.Bet && Table() is { } t)
                {
                    var num = (int)Util.ConvertLong(Get(frame, TableWire.Keys.Number));
                    player.Output.WriteLine($"act {pid} {Name(t, num)} {Text(Get(frame, PokerWire.Keys.Act))}");
                }
                // An exchange: the own as "draw" with the new cards, another seat's as "drawOther" with the places.
                if (
                    msg is PokerWire.Draw or PokerWire.DrawOther
                    && Table() is { } d
                    && Get(frame, msg == PokerWire.Draw ? PokerWire.Keys.UpdateTrumps : PokerWire.Keys.TrumpChanges)
                        is IDictionary<string, object?> seats
                )
                    foreach (var seat in seats.Keys)
                        player.Output.WriteLine(
                            $"act {pid} {Name(d, int.Parse(seat, CultureInfo.InvariantCulture))} draw"
                        );
                // A result counts when the player's own seat is among its acts. In seat 3, acts
                // for "1" and "2" alone mean a hand the player was not dealt into, so it is
                // neither printed nor counted.
                if (
                    msg == TableWire.Result
                    && Table() is { } table
                    && Get(frame, TableWire.Keys.Results) is IDictionary<string, object?> results
                    && Get(results, PokerWire.Keys.Acts) is IDictionary<string, object?> acts
                    && acts.ContainsKey(table.m_myNumber.ToString(CultureInfo.InvariantCulture))
                )
                {
                    player.Output.WriteLine($"result {pid}");
                    played++;
                }
            }
        }
    }
}
