using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Dev.Load;
using Seabright.Rules.Games;
using Seabright.Server.Api;
using static Seabright.Dev.Load.RoomLine;

namespace Seabright.Dev.Attacks;

/// <summary>
/// `./dev attacks`: a hostile client against a lone server over its real HTTP and room sockets. Each attack prints what
/// it sent, what the server answered and the balances of the accounts involved before and after, from the server's
/// own store; the run fails when an attack got through or changed a balance it must not, or when any balance differs
/// from its ledger at the end.
/// </summary>
internal sealed partial class AttackRun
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
        // Some attacks play a whole game to its result: the rooms go at their quick pace.
        // Its clock starts shortly before a day of the casino clash shuts, for the attack on its tables once shut.
        await using var server = await LoadServer.StartAsync(
            output,
            RegistrationBurst,
            quickRooms: true,
            clockAt: ShortlyBeforeTheClashShuts(DateTimeOffset.UtcNow)
        );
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
        var own = new (int Order, string Name, Func<AttackRun, Func<AttackReport, Task>> Run, bool Late)[]
        {
            (40, "requests: a sealed exchange sent again without an id, and with an old id", r => r.ReplayAsync, false),
            (50, "hall chat: lines with a lone surrogate", r => r.LoneSurrogateAsync, false),
            (
                10,
                "chip recovery: the wallet at 0, everything staked at roulette",
                r => r.RecoveryOverStakesAsync,
                false
            ),
            (11, "VIP: a rank-0 player at the VIP machine, shelf and tables", r => r.VipWaysInAsync, false),
            (12, "casino clash: a player kept at its table as it shuts", r => r.ClashShutAsync, false),
            (
                51,
                "bodies: lone surrogates in requests and a table's chat, a body that never ends",
                r => r.LoneHalvesAsync,
                false
            ),
            (52, "guessing and restating: serial codes, a birth month, names", r => r.GuessAndRestateAsync, false),
            (80, "accounts: registering from one address", r => r.RegistrationAsync, true),
        };
        var all = own.Concat(s_gameAttacks)
            .Where(a => only is null || a.Name.Contains(only, StringComparison.OrdinalIgnoreCase))
            .OrderBy(a => a.Order)
            .ToList();
        var together = all.Where(a => !a.Late).ToList();
        var reports = together.Select(a => new AttackReport(a.Name, m_server.Database, progress)).ToList();
        await Task.WhenAll(together.Select((a, i) => Guarded(a.Run(this), reports[i])));
        // Then, one after another, what spends the address's allowances, which the others' friend rooms need too.
        foreach (var late in all.Where(a => a.Late))
        {
            var report = new AttackReport(late.Name, m_server.Database, progress);
            await Guarded(late.Run(this), report);
            reports.Add(report);
        }

        // What the attacks left in the server's log, all of them together.
        if (only is null)
            reports.Add(LogReport(progress));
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

    // The table games' attacks, each added by its game's own folder: the order they are told in, and whether it runs
    // after the others, one at a time, as what spends the address's allowances does.
    private static readonly List<(
        int Order,
        string Name,
        Func<AttackRun, Func<AttackReport, Task>> Run,
        bool Late
    )> s_gameAttacks = [];

    private static void Add(int order, string name, Func<AttackRun, Func<AttackReport, Task>> run, bool late = false) =>
        s_gameAttacks.Add((order, name, run, late));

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

    private static string Brief(JsonNode? node, int most = 240) => AttackReport.Brief(node, most);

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
        // profile comment stored again is such a request, and costs nothing.)
        var newer = RequestAnswers.KeptPerPlayer + 6;
        for (var i = 0; i < newer; i++)
            await envelope.SendAsync(
                "/ajax/user/updateappeal",
                ("id", gus.PlayerId.ToString(CultureInfo.InvariantCulture)),
                ("ac", i % 2 == 0 ? "Sea breeze" : "Salt air")
            );
        var pushed = Now();
        report.Sent($"{newer} newer requests that change something (the profile comment), each with an id of its own");
        var old = await PostAsync(envelope, path, withId);
        report.Sent($"the body with the old id {id[..8]}... once more");
        report.Answered(old);
        if (Now() != pushed)
            report.Fault("the old id was applied again");
        var end = report.After(gus);
        if (end.Chip - start.Chip != 1 || start.Money - end.Money != gus.Rate)
            report.Fault("the balance moved by more than the one exchange the client meant");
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
