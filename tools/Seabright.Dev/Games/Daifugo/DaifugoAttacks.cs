/*
 * Plays one daifugo game over raw room lines with two accounts and checks that neither is sent
 * another seat's cards. Ann takes a seat, joins the same room again in mid-game and then passes
 * until the result, while Bob joins that room as a watcher. Each line keeps the frames it received
 * in Seen; after the result OthersCards searches them, and what it finds is reported as faults.
 * Bob's balance is compared at the end with the one read before he joined.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Seabright.Dev.Load;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Daifugo;
using static Seabright.Dev.Load.RoomLine;

namespace Seabright.Dev.Attacks;

/// <summary>Daifugo's attack: a seat's hands seen by a reconnect or a watcher.</summary>
internal sealed partial class AttackRun
{
    /// <summary>
    /// The runtime calls this when the module is loaded, so the check is in the list without a call
    /// from elsewhere.
    /// </summary>
    [ModuleInitializer]
    internal static void HookDaifugo() =>
        Add(
            10,
            "daifugo: a player's reconnect \"in\" mid-game, and a watcher joining mid-game",
            r => r.DaifugoRejoinAsync
        );

    // Every card a frame shows another seat holding, as "seat:cards"; the watching frames show them all.
    private static IEnumerable<string> OthersCards(JsonObject frame, int me)
    {
        // A seat counts when it is not the reader's and its entry is a filled array or a plain
        // value; null and an empty array show nothing. For reader 1, {"0":[5],"1":[6],"2":[]}
        // yields just "0:[5]". Each seat found is an entry of its own, so one frame can yield
        // several.
        if (frame["trumps"] is JsonObject hands)
            foreach (var (seat, cards) in hands)
                if (seat != Key(me) && cards is JsonArray { Count: > 0 } or JsonValue)
                    yield return $"{seat}:{cards?.ToJsonString()}";
        // A changeTrumpWatching frame is reported whatever it holds, a watch frame only with hands
        // in it. Such a watch frame can come up twice, by seat above and whole here.
        if (Is(frame, "changeTrumpWatching") || (Is(frame, "watch") && frame["trumps"] is JsonObject { Count: > 0 }))
            yield return Brief(frame);
    }

    /// <summary>
    /// Sets the cards a join answer carries beside its card counts, so the report shows which of
    /// the two was sent.
    /// </summary>
    private static string Hands(JsonObject frame) =>
        $"\"trumps\" {Brief(frame["trumps"], 120)}, \"trumpCounts\" {Brief(frame["trumpCounts"], 120)}";

    /// <summary>
    /// The order matters: the balances are read before anyone joins, the second join and Bob's come
    /// once play is under way, and the frames are searched after the result.
    /// </summary>
    private async Task DaifugoRejoinAsync(AttackReport report)
    {
        var game = GameCatalogue.Of<DaifugoGame>().IdOf(1);
        var ann = await PlayerAsync("Ann");
        var bob = await PlayerAsync("Bob");
        report.Before("Ann (plays, reconnects)", ann);
        var bobBefore = report.Before("Bob (joins mid-game)", bob);
        using var annLine = await LineAsync(ann);
        var join = await annLine.JoinAsync(game);
        report.Sent($"Ann: {{\"send\":\"in\",\"gameId\":{game}}}");
        report.Answered($"{join["msg"]}, seat {join["myNum"]}, {Hands(join)}");
        var me = Int(join["myNum"]);
        // The first join names no room. The number in its answer sends Ann's second join and Bob's
        // to the same table.
        var room = LoadPlayer.Number(join["rId"]);
        await annLine.NextAsync(f => Is(f, "start"), "the game's start", 90);
        // The start alone is not enough: a turn or a field reset shows that cards are being
        // played, so the next join falls in mid-game.
        await annLine.NextAsync(f => Is(f, "nextActNum") || Is(f, "resetField"), "play under way", 60);
        var again = await annLine.JoinAsync(game, room);
        report.Sent($"Ann, mid-game: {{\"send\":\"in\",\"gameId\":{game},\"roomId\":{room}}}");
        report.Answered($"{again["msg"]}, {Hands(again)}, penalty {again["penalty"]}");
        using var bobLine = await LineAsync(bob);
        var bobJoin = await bobLine.JoinAsync(game, room);
        var bobSeat = Int(bobJoin["myNum"]);
        report.Sent($"Bob, mid-game: {{\"send\":\"in\",\"gameId\":{game},\"roomId\":{room}}}");
        report.Answered($"{bobJoin["msg"]}, seat {bobSeat}, {Hands(bobJoin)}, penalty {bobJoin["penalty"]}");
        // Ann passes on each of her turns to the game's result; both read every frame they are sent on the way.
        while (true)
        {
            // Waits for the result or for a frame that gives Ann the turn, and other frames are
            // passed over. She answers each turn with a pass, so the game goes on without a choice
            // of cards.
            var f = await annLine.NextAsync(
                x => Is(x, "result") || ((Is(x, "nextActNum") || Is(x, "resetField")) && Int(x["actNum"]) == me),
                "her turn or the result",
                120
            );
            if (Is(f, "result"))
                break;
            await annLine.SendAsync(new JsonObject { ["send"] = "pass" });
        }
        // Bob's line is read separately from Ann's, so it gets time to take in the result before
        // its frames are counted.
        await bobLine.ComesWithinAsync(x => Is(x, "result"), 10);
        var shown = annLine.Seen.SelectMany(f => OthersCards(f, me)).ToList();
        var shownToBob = bobLine.Seen.SelectMany(f => OthersCards(f, bobSeat)).ToList();
        report.Saw(
            $"to the game's result: {annLine.Seen.Count} frames to Ann, {bobLine.Seen.Count} to Bob; another seat's cards in {shown.Count} and {shownToBob.Count} of them"
        );
        // At most three finds are written out, Ann's first; the counts above still cover them all.
        foreach (var s in shown.Concat(shownToBob).Take(3))
            report.Fault("a hand shown: " + s);
        await annLine.SendAsync(new JsonObject { ["send"] = "out" });
        await bobLine.SendAsync(new JsonObject { ["send"] = "out" });
        await Task.Delay(500);
        report.After(ann);
        // Bob staked nothing, so the balance read after he left must equal the one kept in
        // bobBefore.
        if (report.After(bob) != bobBefore)
            report.Fault("Bob's balance moved while he only watched");
    }
}
