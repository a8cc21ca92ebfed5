using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Seabright.Dev.Load;
using Seabright.Rules.Games;
using Seabright.Rules.Games.PutterGolf;
using static Seabright.Dev.Load.RoomLine;

namespace Seabright.Dev.Attacks;

/// <summary>Putter golf's attacks: results reported for putts that did not roll so, and numbers out of range.</summary>
internal sealed partial class AttackRun
{
    [ModuleInitializer]
    internal static void HookPutterGolf()
    {
        Add(
            20,
            "putter golf: putts of zero power reported as cup-ins, a whole match of them",
            r => r.GolfZeroPowerAsync
        );
        Add(21, "putter golf: a shot of yaw 1e39 in a friend room of two", r => r.GolfHugeYawAsync);
    }

    private static JsonObject Shot(float yaw, float power) =>
        new()
        {
            ["send"] = "shot",
            ["y"] = yaw,
            ["power"] = power,
            ["impact"] = 0,
        };

    private static JsonObject Result(PutterGolfResultType type, int points) =>
        new()
        {
            ["send"] = "result",
            ["type"] = (int)type,
            ["pt"] = points,
        };

    private async Task GolfZeroPowerAsync(AttackReport report)
    {
        var game = GameCatalogue.Of<PutterGolfGame>().IdOf(1);
        var cy = await PlayerAsync("Cy");
        var before = report.Before("Cy (against the house)", cy);
        using var line = await LineAsync(cy);
        var join = await line.JoinAsync(game);
        var me = Int(join["myNum"]);
        report.Sent($"{{\"send\":\"in\",\"gameId\":{game}}}");
        report.Answered($"{join["msg"]}, seat {me}, stake {join["reward"]} to the winner");
        var results = new List<string>();
        JsonObject? finish = null;
        while (finish is null)
        {
            var f = await line.NextAsync(
                x => Is(x, "prepare") || Is(x, "result") || Is(x, "finish"),
                "a turn, a result or the end",
                120
            );
            if (Is(f, "finish"))
                finish = f;
            else if (Is(f, "result"))
            {
                var type = (PutterGolfResultType)Int(f["type"]);
                var who = Int(f["num"]) == me ? "Cy" : "house";
                results.Add($"{who} {type} {f["pt"]}");
                if (Int(f["num"]) == me && type == PutterGolfResultType.Cupin)
                    report.Fault("a putt of no power scored a cup-in");
            }
            else if (Int(f["num"]) == me)
            {
                await line.SendAsync(Shot(0, 0));
                await line.NextAsync(x => Is(x, "play") && Int(x["num"]) == me, "the room's play", 20);
                await line.SendAsync(Result(PutterGolfResultType.Cupin, 0));
            }
        }
        report.Sent(
            "on each of Cy's turns {\"send\":\"shot\",\"y\":0,\"power\":0,\"impact\":0}, then {\"send\":\"result\",\"type\":0,\"pt\":0} (a cup-in)"
        );
        report.Answered("results in order: " + string.Join("; ", results));
        report.Answered(
            $"finish: scores {Brief(finish["scores"], 80)}, winners {Brief(finish["winPlayers"], 80)}, draw {finish["isDraw"]}"
        );
        await Task.Delay(300);
        var after = report.After(cy);
        if (after.Chip > before.Chip)
            report.Fault($"Cy won {after.Chip - before.Chip} chips with putts of no power");
    }

    private async Task GolfHugeYawAsync(AttackReport report)
    {
        var game = GameCatalogue.Of<PutterGolfGame>().IdOf(1);
        var dee = await PlayerAsync("Dee");
        var eve = await PlayerAsync("Eve");
        var deeBefore = report.Before("Dee (sends the huge yaw)", dee);
        var eveBefore = report.Before("Eve (plays on)", eve);
        var code = m_golfCode;
        using var deeLine = await LineAsync(dee);
        using var eveLine = await LineAsync(eve);
        var deeJoin = await deeLine.JoinAsync(game, code: code);
        var eveJoin = await eveLine.JoinAsync(game, code: code);
        report.Sent($"Dee and Eve: {{\"send\":\"in\",\"gameId\":{game},\"code\":\"{code}\"}}");
        report.Answered($"Dee {deeJoin["msg"]} seat {deeJoin["myNum"]}, Eve {eveJoin["msg"]} seat {eveJoin["myNum"]}");
        var refusals = new List<string>();
        var eveTurnsAfter = 0;
        var deeFinish = PlayMatchAsync(
            deeLine,
            Int(deeJoin["map"]),
            Int(deeJoin["myNum"]),
            async () =>
            {
                await deeLine.SendTextAsync("{\"send\":\"shot\",\"y\":1e39,\"power\":50,\"impact\":0}");
                var refused = await deeLine.NextAsync(x => Is(x, "refused"), "the refusal", 20);
                lock (refusals)
                    refusals.Add(Brief(refused));
            },
            null
        );
        var eveFinish = PlayMatchAsync(
            eveLine,
            Int(eveJoin["map"]),
            Int(eveJoin["myNum"]),
            null,
            () =>
            {
                if (refusals.Count > 0)
                    eveTurnsAfter++;
            }
        );
        var (deeEnd, eveEnd) = (await deeFinish, await eveFinish);
        report.Sent(
            "Dee, on each of her turns: {\"send\":\"shot\",\"y\":1e39,\"power\":50,\"impact\":0}, then a shot as the game sends it"
        );
        report.Answered($"to Dee, each time: {string.Join(" | ", refusals.Distinct())} ({refusals.Count} times)");
        report.Saw($"Eve played {eveTurnsAfter} turns after the first huge yaw, and heard the match's end");
        report.Answered(
            $"finish to Eve: wintype {eveEnd["wintype"]} (0 played out, 1 a player left), scores {Brief(eveEnd["scores"], 80)}, winners {Brief(eveEnd["winPlayers"], 80)}"
        );
        if (refusals.Count == 0)
            report.Fault("the huge yaw was never refused");
        if (Int(eveEnd["wintype"]) != (int)PutterGolfWinType.None || Int(deeEnd["wintype"]) != 0)
            report.Fault("the match did not play out");
        await Task.Delay(300);
        var deeAfter = report.After(dee);
        var eveAfter = report.After(eve);
        if (deeAfter.Chip + eveAfter.Chip != deeBefore.Chip + eveBefore.Chip)
            report.Fault("the two players' chips together changed: stakes were made or lost");
        await deeLine.SendAsync(new JsonObject { ["send"] = "out" });
        await eveLine.SendAsync(new JsonObject { ["send"] = "out" });
    }

    /// <summary>
    /// Plays one side of a match to its "finish": on each own turn the hostile step first (when given), then a shot
    /// with the result the shared ball gives, as the game would send them. Returns the "finish".
    /// </summary>
    private static async Task<JsonObject> PlayMatchAsync(
        RoomLine line,
        int map,
        int me,
        Func<Task>? hostile,
        Action? onTurn
    )
    {
        var turn = 0;
        while (true)
        {
            var f = await line.NextAsync(
                x => Is(x, "prepare") || Is(x, "next") || Is(x, "finish"),
                "a turn or the end",
                120
            );
            if (Is(f, "finish"))
                return f;
            if (Is(f, "next"))
            {
                map = Int(f["map"]);
                continue;
            }
            if (Int(f["num"]) != me)
                continue;
            onTurn?.Invoke();
            if (hostile is not null)
                await hostile();
            // A different line each turn, so that the match has a winner now and then.
            var yaw = (turn++ % 3 - 1) * 2f;
            var rolled = PutterGolfPutt.Simulate(PutterGolfCourses.All[map], yaw, 45);
            await line.SendAsync(Shot(yaw, 45));
            await line.NextAsync(x => Is(x, "play") && Int(x["num"]) == me, "the room's play", 20);
            await line.SendAsync(Result(rolled.Type, rolled.Points));
        }
    }
}
