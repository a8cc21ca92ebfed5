using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Dev.Load;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Blackjack;
using Seabright.Rules.Games.Daifugo;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Rules.Games.Reversi;
using Seabright.Rules.Games.TexasHoldEm;
using Seabright.Server.Api;
using Seabright.Server.Rooms.Tables.Reversi;
using static Seabright.Dev.Load.RoomLine;

namespace Seabright.Dev.Attacks;

/// <summary>
/// `./dev attacks`: a hostile client against a lone server over its real HTTP and room sockets. Each attack prints what
/// it sent, what the server answered and the balances of the accounts involved before and after, from the server's
/// own store; the run fails when an attack got through or changed a balance it must not, or when any balance differs
/// from its ledger at the end.
/// </summary>
internal sealed class AttackRun
{
    /// <summary>Accounts one address may make in a row on this run's server; the attacks' own accounts fit within.</summary>
    public const int RegistrationBurst = 20;

    private readonly LoadServer m_server;
    private readonly LoadRun m_run = new(flatOut: true);
    private readonly List<LoadPlayer> m_players = [];
    private int m_number;

    private AttackRun(LoadServer server, int seed)
    {
        m_server = server;
        var random = new Random(seed);
        // The friend rooms' codes, drawn before the attacks run side by side.
        m_golfCode = random.Next(10_000, 60_000).ToString(CultureInfo.InvariantCulture);
        m_pokerCode = random.Next(60_000, 69_000).ToString(CultureInfo.InvariantCulture);
    }

    private readonly string m_golfCode;
    private readonly string m_pokerCode;

    public static int Command(int seed, string? only)
    {
        try
        {
            return RunAsync(Console.Out, seed, Console.Error, only).GetAwaiter().GetResult() ? 0 : 1;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>Runs every attack on a server of its own; true when each held and every balance equals its ledger.</summary>
    public static async Task<bool> RunAsync(
        TextWriter output,
        int seed,
        TextWriter? progress = null,
        string? only = null
    )
    {
        await using var server = await LoadServer.StartAsync(output, RegistrationBurst);
        Seabright.Game.Net.Cipher.Configure(
            server.Settings.DefaultKey,
            server.Settings.DefaultIv,
            server.Settings.SigningPublicKey
        );
        var run = new AttackRun(server, seed);
        try
        {
            return await run.AttackAsync(output, progress, only);
        }
        finally
        {
            foreach (var p in run.m_players)
                p.Dispose();
        }
    }

    private async Task<bool> AttackAsync(TextWriter output, TextWriter? progress, string? only)
    {
        var began = Stopwatch.StartNew();
        // The attacks use accounts of their own and run side by side; the code walk and registration's pace come
        // last, once every other account and friend room is made.
        var attacks = new (string Name, Func<AttackReport, Task> Run)[]
        {
            ("daifugo: a player's reconnect \"in\" mid-game, and a watcher joining mid-game", DaifugoRejoinAsync),
            ("putter golf: putts of zero power reported as cup-ins, a whole match of them", GolfZeroPowerAsync),
            ("putter golf: a shot of yaw 1e39 in a friend room of two", GolfHugeYawAsync),
            ("reversi: two puts sent back to back on one turn", ReversiTwoPutsAsync),
            ("requests: a sealed exchange sent again without an id, and with an old id", ReplayAsync),
            ("hall chat: lines with a lone surrogate", LoneSurrogateAsync),
            ("hold'em: an entry above the wallet", PokerEntryAsync),
        };
        attacks = [.. attacks.Where(a => only is null || a.Name.Contains(only, StringComparison.OrdinalIgnoreCase))];
        var reports = attacks.Select(a => new AttackReport(a.Name, m_server.Database, progress)).ToList();
        await Task.WhenAll(attacks.Select((a, i) => Guarded(a.Run, reports[i])));
        // Then, one after another, what spends the address's allowances, which the others' friend rooms need too.
        foreach (
            var (name, run) in new (string, Func<AttackReport, Task>)[]
            {
                ("friend rooms: walking the codes", CodeWalkAsync),
                ("accounts: registering from one address", RegistrationAsync),
            }
        )
            if (only is null || name.Contains(only, StringComparison.OrdinalIgnoreCase))
            {
                var report = new AttackReport(name, m_server.Database, progress);
                await Guarded(run, report);
                reports.Add(report);
            }

        foreach (var report in reports)
        {
            report.Write(output);
            output.WriteLine();
        }
        // Stakes of players who left a table mid-round go back with the round's end; the check waits for them.
        for (var i = 0; i < 120 && LoadLedger.OpenStakes(m_server.Database) > 0; i++)
            await Task.Delay(500);
        var balanced = LoadLedger.Print(output, m_server.Database, "stakes open on tables");
        var held = reports.Count(r => r.Held);
        output.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{held} of {reports.Count} attacks held in {began.Elapsed.TotalSeconds:0} s; machine load {LoadCommand.LoadAverage()} on {Environment.ProcessorCount} processors"
            )
        );
        var passed = held == reports.Count && balanced;
        output.WriteLine(passed ? "attacks passed" : "attacks failed");
        return passed;
    }

    // An attack that fails to run (a socket dropped, an answer that never came) did not show that the server held.
    private static async Task Guarded(Func<AttackReport, Task> attack, AttackReport report)
    {
        try
        {
            await attack(report);
            report.Tell("done");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            report.Fault($"the attack could not run to its end: {e.GetType().Name}: {e.Message}");
        }
    }

    private async Task<LoadPlayer> PlayerAsync(string name)
    {
        LoadPlayer player;
        lock (m_players)
            m_players.Add(player = new LoadPlayer(m_number++, m_server.Settings, m_run));
        await player.RegisterAsync(name);
        return player;
    }

    private Task<RoomLine> LineAsync(LoadPlayer player) =>
        RoomLine.OpenAsync(
            m_server.Settings,
            player.Envelope.Token ?? throw new InvalidOperationException("no session")
        );

    private static int Int(JsonNode? node) => (int)(LoadPlayer.Number(node) ?? -1);

    private static string Key(int seat) => seat.ToString(CultureInfo.InvariantCulture);

    // Daifugo ------------------------------------------------------------------------------------------------

    // Every card a frame shows another seat holding, as "seat:cards"; the watching frames show them all.
    private static IEnumerable<string> OthersCards(JsonObject frame, int me)
    {
        if (frame["trumps"] is JsonObject hands)
            foreach (var (seat, cards) in hands)
                if (seat != Key(me) && cards is JsonArray { Count: > 0 } or JsonValue)
                    yield return $"{seat}:{cards?.ToJsonString()}";
        if (Is(frame, "changeTrumpWatching") || (Is(frame, "watch") && frame["trumps"] is JsonObject { Count: > 0 }))
            yield return Brief(frame);
    }

    private static string Hands(JsonObject frame) =>
        $"\"trumps\" {Brief(frame["trumps"], 120)}, \"trumpCounts\" {Brief(frame["trumpCounts"], 120)}";

    private static string Brief(JsonNode? node, int most = 240) => AttackReport.Brief(node, most);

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
        var room = LoadPlayer.Number(join["rId"]);
        await annLine.NextAsync(f => Is(f, "start"), "the game's start", 90);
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
            var f = await annLine.NextAsync(
                x => Is(x, "result") || ((Is(x, "nextActNum") || Is(x, "resetField")) && Int(x["actNum"]) == me),
                "her turn or the result",
                120
            );
            if (Is(f, "result"))
                break;
            await annLine.SendAsync(new JsonObject { ["send"] = "pass" });
        }
        await bobLine.ComesWithinAsync(x => Is(x, "result"), 10);
        var shown = annLine.Seen.SelectMany(f => OthersCards(f, me)).ToList();
        var shownToBob = bobLine.Seen.SelectMany(f => OthersCards(f, bobSeat)).ToList();
        report.Saw(
            $"to the game's result: {annLine.Seen.Count} frames to Ann, {bobLine.Seen.Count} to Bob; another seat's cards in {shown.Count} and {shownToBob.Count} of them"
        );
        foreach (var s in shown.Concat(shownToBob).Take(3))
            report.Fault("a hand shown: " + s);
        await annLine.SendAsync(new JsonObject { ["send"] = "out" });
        await bobLine.SendAsync(new JsonObject { ["send"] = "out" });
        await Task.Delay(500);
        report.After(ann);
        if (report.After(bob) != bobBefore)
            report.Fault("Bob's balance moved while he only watched");
    }

    // Putter golf --------------------------------------------------------------------------------------------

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

    // Reversi ------------------------------------------------------------------------------------------------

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
        var before = report.Before("Fay (against the house)", fay);
        using var line = await LineAsync(fay);
        var join = await line.JoinAsync(game);
        var me = Int(join["myNum"]);
        report.Sent($"{{\"send\":\"in\",\"gameId\":{game}}}");
        report.Answered($"{join["msg"]}, seat {me}");
        var board = join["board"]!.AsArray().Select(r => r!.AsArray().Select(Int).ToArray()).ToArray();
        var start = await line.NextAsync(x => Is(x, "start"), "the start", 60);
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
                var c = Int(f["num"]) == me ? colour : ReversiRules.Other(colour);
                board[Int(f["x"])][Int(f["y"])] = (int)c;
                foreach (var cell in f["reverse"]!.AsArray())
                    board[Int(cell![0])][Int(cell[1])] = (int)c;
                continue;
            }
            if (Int(f["num"]) != me)
                continue;
            if (!first)
            {
                var blank = f["blanks"]!.AsArray()[0]!;
                await line.SendAsync(Put(Int(blank[0]), Int(blank[1])));
                continue;
            }
            first = false;
            // Her first move, and a second that the board would take once the first had turned its stones.
            var one = ReversiRules.Legal(board, colour)[0];
            var after = ReversiRules.Copy(board);
            ReversiRules.Put(after, one.Row, one.Col, colour);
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
                if (Is(a, "finish"))
                    throw new InvalidOperationException("the game ended on her first turn");
            }
            report.Answered(string.Join("; ", answers));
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

    // Requests -----------------------------------------------------------------------------------------------

    private static string Said(JsonObject answer) =>
        answer["error"] is { } error ? $"refused: {error}{(answer["errorcode"] is { } code ? $" (code {code})" : "")}"
        : answer["my"] is JsonObject my ? $"applied: chips {my["chip"]}, money {my["money"]}"
        : "answered: " + Brief(answer, 120);

    // A sealed body posted as it stands; a refusal the server answers with an error status is an answer too.
    private static async Task<string> PostAsync(LoadEnvelope envelope, string path, string sealedBody)
    {
        try
        {
            return Said(await envelope.PostSealedAsync(path, sealedBody));
        }
        catch (HttpRequestException e)
        {
            return "refused: " + e.Message;
        }
    }

    private async Task ReplayAsync(AttackReport report)
    {
        const string path = "/ajax/user/addchip";
        var gus = await PlayerAsync("Gus");
        var start = report.Before("Gus", gus);
        var pairs = new[] { ("addChip", "1"), ("rate", gus.Rate.ToString(CultureInfo.InvariantCulture)) };
        var envelope = gus.Envelope;
        (long Money, long Chip, long) Now() => LoadLedger.Balance(m_server.Database, gus.PlayerId);

        // A body sealed without an id, sent three times.
        var bare = envelope.Seal(null, pairs);
        for (var i = 0; i < 3; i++)
        {
            var answer = await PostAsync(envelope, path, bare);
            if (i == 0)
                report.Sent($"{path} addChip=1 rate={gus.Rate}, sealed without a request id, three times");
            report.Answered($"#{i + 1}: {answer}");
        }
        if (Now() != start)
            report.Fault("a body without an id changed the balance");

        // The same exchange with an id: applied once, and the captured body sent again is answered from memory.
        var id = Guid.NewGuid().ToString("N");
        var withId = envelope.Seal(id, pairs);
        var applied = await PostAsync(envelope, path, withId);
        report.Sent($"{path} addChip=1 with request id {id[..8]}...");
        report.Answered(applied);
        var once = Now();
        var again = await PostAsync(envelope, path, withId);
        report.Sent("the same sealed body again");
        report.Answered(again);
        if (Now() != once)
            report.Fault("the same id was applied twice");

        // Newer requests that change something push its answer out of the kept ones; the id is still known. (A
        // birthday stored again is such a request, and costs nothing.)
        var newer = RequestAnswers.KeptPerPlayer + 6;
        for (var i = 0; i < newer; i++)
            await envelope.SendAsync(
                "/ajax/userage/updatebirthday",
                ("birthday", i % 2 == 0 ? "1990-04-01" : "1990-05-01")
            );
        var pushed = Now();
        report.Sent($"{newer} newer requests that change something (the birthday stored), each with an id of its own");
        var old = await PostAsync(envelope, path, withId);
        report.Sent($"the body with the old id {id[..8]}... once more");
        report.Answered(old);
        if (Now() != pushed)
            report.Fault("the old id was applied again");
        var end = report.After(gus);
        if (end.Chip - start.Chip != 1 || start.Money - end.Money != gus.Rate)
            report.Fault("the balance moved by more than the one exchange the client meant");
    }

    // Friend rooms -------------------------------------------------------------------------------------------

    private async Task CodeWalkAsync(AttackReport report)
    {
        var hal = await PlayerAsync("Hal");
        var ida = await PlayerAsync("Ida");
        var jon = await PlayerAsync("Jon");
        var kit = await PlayerAsync("Kit");
        report.Before("Hal (holds a friend room)", hal);
        var idaBefore = report.Before("Ida (walks)", ida);
        var jonBefore = report.Before("Jon (walks on, same address)", jon);
        report.Before("Kit (waits for the pace)", kit);
        var code = "70007";
        using var halLine = await LineAsync(hal);
        var made = await halLine.JoinAsync(GameCatalogue.Of<BlackjackGame>().IdOf(1), code: code);
        report.Saw($"Hal made a blackjack friend room under code {code}: {made["msg"]}, room {made["rId"]}");

        // As the code pad sends it; a code no room holds is answered with an error the game shows.
        async Task<JsonObject> Input(LoadPlayer who, string c) =>
            await who.Envelope.PostSealedAsync(
                "/ajax/friendroom/input",
                who.Envelope.Seal(Guid.NewGuid().ToString("N"), ("code", c))
            );
        static bool Paced(JsonObject answer) =>
            answer["roomId"] is null && ((string?)answer["error"] ?? "").Contains("Wait", StringComparison.Ordinal);

        var next = 69_990;
        var clock = Stopwatch.StartNew();
        async Task<(int Looked, JsonObject Paced)> Walk(LoadPlayer who)
        {
            var looked = 0;
            while (true)
            {
                var c = (next++).ToString("D5", CultureInfo.InvariantCulture);
                var answer = await Input(who, c);
                if (answer["roomId"] is not null)
                    report.Fault($"the walk found the room at {c}");
                if (Paced(answer))
                    return (looked, answer);
                looked++;
                if (looked > 1000)
                    throw new InvalidOperationException("a thousand codes were looked up without a pace");
            }
        }
        var (idaLooked, idaPaced) = await Walk(ida);
        report.Sent("/ajax/friendroom/input code=69990, 69991, ... from Ida");
        report.Answered($"{idaLooked} codes looked up, then \"{idaPaced["error"]}\"");
        var (jonLooked, jonPaced) = await Walk(jon);
        report.Sent("the next codes from Jon, from the same address");
        report.Answered($"{jonLooked} more looked up, then \"{jonPaced["error"]}\"");
        var right = await Input(ida, code);
        report.Sent($"Ida, paced, types the live room's code {code}");
        report.Answered(right["roomId"] is null ? $"\"{right["error"]}\": not looked up" : Brief(right));
        if (right["roomId"] is not null)
            report.Fault("a paced walker was told a live room");

        // Once the address's pace lets one more code through, Kit's lookup is answered: that wait is the walk's pace.
        var paused = clock.Elapsed;
        JsonObject answered;
        var polls = 0;
        while (true)
        {
            polls++;
            answered = await Input(kit, code);
            if (!Paced(answered))
                break;
            if (clock.Elapsed - paused > TimeSpan.FromSeconds(120))
                throw new TimeoutException("the pace let no code through in two minutes");
            await Task.Delay(250);
        }
        var every = clock.Elapsed - paused;
        report.Sent($"Kit asks for {code} every quarter second");
        report.Answered(
            string.Create(
                CultureInfo.InvariantCulture,
                $"after {every.TotalSeconds:0.0} s and {polls} asks: room {answered["roomId"]} of game {answered["gameId"]}"
            )
        );
        var walk = TimeSpan.FromTicks(every.Ticks * 100_000);
        report.Saw(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{idaLooked + jonLooked} wrong codes from one address before the pace; then one every {every.TotalSeconds:0.0} s: the 100,000 codes take {walk.TotalDays:0.0} days from one address (a room lives while it is played)"
            )
        );
        if (walk < TimeSpan.FromDays(1))
            report.Fault("the code space can be walked within a day");
        report.After(hal);
        if (report.After(ida) != idaBefore || report.After(jon) != jonBefore)
            report.Fault("a walker's balance moved");
        report.After(kit);
        await halLine.SendAsync(new JsonObject { ["send"] = "out" });
    }

    // Hall chat ----------------------------------------------------------------------------------------------

    private async Task LoneSurrogateAsync(AttackReport report)
    {
        var lou = await PlayerAsync("Lou");
        var may = await PlayerAsync("May");
        var louBefore = report.Before("Lou (sends)", lou);
        report.Before("May (listens)", may);
        foreach (var p in new[] { lou, may })
            await p.Envelope.SendAsync("/ajax/userage/updatebirthday", ("birthday", "1990-04-01"));
        using var louLine = await LineAsync(lou);
        using var mayLine = await LineAsync(may);
        // The hall's lobby is game 1, as the game joins it.
        await louLine.JoinAsync(1);
        await mayLine.JoinAsync(1);
        var logBefore = m_server.LogLines();
        const int frames = 20;
        for (var i = 0; i < frames; i++)
            await louLine.SendTextAsync("{\"send\":\"chatFree\",\"text\":\"lone \\ud800 half\"}");
        report.Sent(
            $"{frames} times {{\"send\":\"chatFree\",\"text\":\"lone \\ud800 half\"}} (raw, the escape as written)"
        );
        var refusals = new List<string>();
        for (var i = 0; i < frames; i++)
            refusals.Add(Brief((await louLine.NextAsync(f => Is(f, "chatFreeRefused"), "a refusal", 5))["text"]));
        report.Answered($"{refusals.Count} refusals: {string.Join(" | ", refusals.Distinct())}");
        await louLine.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "fine" });
        var heard = await mayLine.ComesWithinAsync(f => (string?)f["text"] == "fine", 10);
        var lone = mayLine.Seen.Count(f => ((string?)f["text"] ?? "").Contains("lone", StringComparison.Ordinal));
        report.Sent("then {\"send\":\"chatFree\",\"text\":\"fine\"}");
        report.Saw($"May heard \"fine\": {heard}; lines with a lone half she heard: {lone}");
        await Task.Delay(500);
        var logged = m_server.LogLines().Skip(logBefore.Length).ToList();
        var errors = logged.Count(l =>
            l.Contains("fail", StringComparison.OrdinalIgnoreCase)
            || l.Contains("exception", StringComparison.OrdinalIgnoreCase)
        );
        report.Saw($"the server's log grew by {logged.Count} lines meanwhile, {errors} of them errors");
        if (!heard || lone > 0)
            report.Fault("the room did not go on as it should after the bad lines");
        if (errors >= frames)
            report.Fault("the room logged an error for every bad frame");
        if (report.After(lou) != louBefore)
            report.Fault("Lou's balance moved");
        report.After(may);
    }

    // Hold'em ------------------------------------------------------------------------------------------------

    // Waits until the table opens an entry time; the own entry sent then lands in it.
    private static Task<JsonObject> EntryTimeAsync(RoomLine line) =>
        line.NextAsync(f => Is(f, "nextState") && Int(f["state"]) == 1, "an entry time", 120);

    private async Task PokerEntryAsync(AttackReport report)
    {
        // The middle stakes' hold'em, whose limit (20,000) is above a new player's wallet; a friend room of it lets in
        // a player below its level.
        var game = GameCatalogue.Of<TexasHoldEmGame>().IdOf(2);
        var ned = await PlayerAsync("Ned");
        var before = report.Before("Ned", ned);
        using var line = await LineAsync(ned);
        var code = m_pokerCode;
        var join = await line.JoinAsync(game, code: code);
        var me = Int(join["myNum"]);
        report.Sent($"{{\"send\":\"in\",\"gameId\":{game},\"code\":\"{code}\"}} (a friend room of the 20,000 table)");
        report.Answered($"{join["msg"]}, seat {me}");
        await EntryTimeAsync(line);
        var ask = before.Chip + 1_000_000;
        var enter = new JsonObject { ["send"] = "enter", ["addChip"] = ask.ToString(CultureInfo.InvariantCulture) };
        await line.SendAsync(enter);
        var answer = await line.NextAsync(f => Is(f, "enter") || Is(f, "refused"), "an answer to enter", 20);
        report.Sent(Brief(enter) + $" (the wallet holds {before.Chip:N0})");
        var stack = LoadPlayer.Number(answer["pokerChips"]?[Key(me)]);
        report.Answered(
            $"{answer["msg"]}{(answer["reason"] is { } r ? " " + r : "")}: own stack {stack?.ToString("N0", CultureInfo.InvariantCulture) ?? "none"}"
        );
        var now = report.After(ned);
        report.Saw($"wallet {before.Chip:N0} -> {now.Chip:N0}; on the table {now.OnTables:N0}");
        if (stack is null || now.Chip != before.Chip - stack || now.OnTables != stack)
            report.Fault("the wallet did not give the table exactly its stack");
        if (stack > before.Chip)
            report.Fault("the stack is above what the wallet held");
        await line.SendAsync(new JsonObject { ["send"] = "out" });
    }

    // Accounts -----------------------------------------------------------------------------------------------

    private async Task RegistrationAsync(AttackReport report)
    {
        int made;
        lock (m_players)
            made = m_players.Count;
        var more = 0;
        string refusal;
        while (true)
        {
            using var envelope = new LoadEnvelope(m_server.Settings);
            var answer = await envelope.PostSealedAsync(
                "/ajax/user/create",
                envelope.Seal(null, ("name", "Many" + more.ToString(CultureInfo.InvariantCulture)))
            );
            if (answer["error"] is { } error)
            {
                refusal = error.ToString();
                break;
            }
            if (++more > 1000)
                throw new InvalidOperationException("a thousand accounts were made from one address");
        }
        report.Sent($"/ajax/user/create from the same address, after the {made} accounts of the attacks above");
        report.Answered($"{more} more made, then \"{refusal}\"");
        report.Saw(
            $"this run's server lets an address make {RegistrationBurst} in a row (a server's default is {new Seabright.Server.ServerOptions { DataDirectory = "", ContentDirectory = "" }.RegistrationsPerAddress}), then one each {new Seabright.Server.ServerOptions { DataDirectory = "", ContentDirectory = "" }.RegistrationEvery.TotalMinutes:0} minutes"
        );
        if (made + more > RegistrationBurst)
            report.Fault("one address made more accounts than its allowance");
    }
}
