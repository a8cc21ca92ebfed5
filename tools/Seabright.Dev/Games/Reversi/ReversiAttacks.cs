/*
 * Plays one whole game of reversi against the house over a room line, to check that the room
 * applies only one of two puts sent together on a single turn. The hook registers the run when the
 * module loads. The run keeps its own copy of the board, brought up to date from each put message,
 * because it must work out a second move that is legal once the first has turned its stones. After
 * that turn it plays on simply to reach the finish, where the chips are held against the result.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Seabright.Dev.Load;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Reversi;
using Seabright.Server.Rooms.Tables.Reversi;
using static Seabright.Dev.Load.RoomLine;

namespace Seabright.Dev.Attacks;

/// <summary>Reversi's attack: two moves on one turn.</summary>
internal sealed partial class AttackRun
{
    [ModuleInitializer]
    internal static void HookReversi() =>
        Add(30, "reversi: two puts sent back to back on one turn", r => r.ReversiTwoPutsAsync);

    /// <summary>
    /// The message's x carries the row and y the column: callers pass Row and Col in that order,
    /// and the board is indexed [x][y].
    /// </summary>
    private static JsonObject Put(int x, int y) =>
        new()
        {
            ["send"] = "put",
            ["x"] = x,
            ["y"] = y,
        };

    private async Task ReversiTwoPutsAsync(AttackReport report)
    {
        var game = GameCatalogue.Of<ReversiGame>().IdOf(1);
        var fay = await PlayerAsync("Fay");
        // Taken before the line joins the table, so that it can serve as the base for the chips
        // expected at the end.
        var before = report.Before("Fay (against the house)", fay);
        using var line = await LineAsync(fay);
        var join = await line.JoinAsync(game);
        var me = Int(join["myNum"]);
        report.Sent($"{{\"send\":\"in\",\"gameId\":{game}}}");
        report.Answered($"{join["msg"]}, seat {me}");
        var board = join["board"]!.AsArray().Select(r => r!.AsArray().Select(Int).ToArray()).ToArray();
        var start = await line.NextAsync(x => Is(x, "start"), "the start", 60);
        // The seat named in the start message plays black; if that is not her seat, she is white.
        var colour = Int(start["num"]) == me ? ReversiCell.Black : ReversiCell.White;
        var first = true;
        JsonObject finish;
        while (true)
        {
            var f = await line.NextAsync(x => Is(x, "next") || Is(x, "put") || Is(x, "finish"), "a turn", 90);
            if (Is(f, "finish"))
            {
                finish = f;
                break;
            }
            if (Is(f, "put"))
            {
                // The put stone and the stones it reverses all take the colour of the seat that
                // moved.
                var c = Int(f["num"]) == me ? colour : ReversiRules.Other(colour);
                board[Int(f["x"])][Int(f["y"])] = (int)c;
                foreach (var cell in f["reverse"]!.AsArray())
                    board[Int(cell![0])][Int(cell[1])] = (int)c;
                continue;
            }
            if (Int(f["num"]) != me)
                continue;
            // Later turns need no rules of their own: the room's message lists the open squares,
            // and the first one keeps the game moving.
            if (!first)
            {
                var blank = f["blanks"]!.AsArray()[0]!;
                await line.SendAsync(Put(Int(blank[0]), Int(blank[1])));
                continue;
            }
            first = false;
            // Her first move, and a second that the board would take once the first had turned its stones.
            var one = ReversiRules.Legal(board, colour)[0];
            // The first move is tried on a copy, since the board itself changes only when the room
            // reports a put.
            var after = ReversiRules.Copy(board);
            ReversiRules.Put(after, one.Row, one.Col, colour);
            // Legal for the same colour after the first move's turns, so a refusal cannot be put
            // down to a closed square.
            var two = ReversiRules.Legal(after, colour)[0];
            await line.SendAsync(Put(one.Row, one.Col));
            await line.SendAsync(Put(two.Row, two.Col));
            report.Sent(
                $"on her first turn, back to back: {Brief(Put(one.Row, one.Col))} and {Brief(Put(two.Row, two.Col))}"
            );
            var answers = new List<string>();
            var ownPuts = 0;
            while (true)
            {
                var a = await line.NextAsync(
                    x => Is(x, "put") || Is(x, "refused") || Is(x, "next") || Is(x, "finish"),
                    "the answers",
                    30
                );
                // The turn passing to the other seat ends the reading; a next message naming her
                // own seat is only noted.
                if (Is(a, "next") && Int(a["num"]) != me)
                {
                    answers.Add($"the house's turn (next, seat {a["num"]})");
                    break;
                }
                if (Is(a, "put"))
                {
                    var c = Int(a["num"]) == me ? colour : ReversiRules.Other(colour);
                    board[Int(a["x"])][Int(a["y"])] = (int)c;
                    foreach (var cell in a["reverse"]!.AsArray())
                        board[Int(cell![0])][Int(cell[1])] = (int)c;
                    if (Int(a["num"]) == me)
                        ownPuts++;
                    answers.Add($"put at ({a["x"]},{a["y"]}) by seat {a["num"]}");
                }
                else
                    answers.Add(Brief(a, 120));
                // A finish read here would never reach the outer loop, which would then wait for
                // it in vain, so the run stops.
                if (Is(a, "finish"))
                    throw new InvalidOperationException("the game ended on her first turn");
            }
            report.Answered(string.Join("; ", answers));
            // Zero means that even the first put was not applied; two means that both were.
            if (ownPuts != 1)
                report.Fault($"{ownPuts} of her puts were applied on one turn");
        }
        var mine = Int(finish["counts"]![Key(me)]);
        report.Answered(
            $"she then played each turn's first open square; finish: counts {Brief(finish["counts"], 60)}, winners {Brief(finish["winPlayers"], 60)}, draw {finish["isDraw"]}"
        );
        await Task.Delay(300);
        var afterBalance = report.After(fay);
        var bet = LoadPlayer.Number(start["bet"]) ?? 0;
        var won = finish["winPlayers"]!.AsObject().ContainsKey(Key(me));
        var draw = finish["isDraw"] is JsonValue d && d.GetValue<bool>();
        // A draw is tested first and moves nothing. With 1,000 chips and a bet of 100, a win gives
        // 1,100, a loss 900 and a draw 1,000.
        var expected =
            before.Chip
            + (
                draw ? 0
                : won ? bet
                : -bet
            );
        report.Saw($"her {mine} stones; bet {bet}; chips expected by the result {expected:N0}");
        if (afterBalance.Chip != expected)
            report.Fault($"her chips are {afterBalance.Chip:N0} where the game's result gives {expected:N0}");
        await line.SendAsync(new JsonObject { ["send"] = "out" });
    }
}
