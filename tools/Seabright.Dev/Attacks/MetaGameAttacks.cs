/*
 * Plays scripted players against the running server and checks that it refuses what its rules
 * forbid. A typical attack gets its players, sets up what they need through AttackStore, notes
 * balances with report.Before, sends requests by AskAsync or frames over a room line, and then
 * compares the answers, the store and the balances with what should have stayed the same. A broken
 * expectation goes to report.Fault and the attack goes on; a setup that did not come about throws,
 * because the rest would prove nothing. The attacks share the server in m_server, its store and
 * its log, so counts taken from the log can include other players' work. ClashShutAsync also needs
 * the server's clock to start at the time ShortlyBeforeTheClashShuts gives, and LogReport belongs
 * after the attacks, since it reads the log as it stands.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Security;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Seabright.Dev.Load;
using static Seabright.Dev.Load.RoomLine;

namespace Seabright.Dev.Attacks;

/// <summary>
/// The meta game's attacks: a recovery over open stakes, the VIP room's games walked into below its rank, the clash
/// room's tables after it shut, texts that no text can hold, a body that never ends, and guessing and restating.
/// </summary>
internal sealed partial class AttackRun
{
    /// <summary>
    /// Built anew at each use. AttackStore's methods open and dispose a connection of their own, so
    /// the attacks hold no connection or transaction on the store between calls while the server is
    /// using it.
    /// </summary>
    private AttackStore Store => new(m_server.Database);

    /// <summary>
    /// The invariant culture keeps the reports alike on any machine: 5000 reads "5,000" whatever
    /// the locale. ChunkedPostAsync uses it for byte counts too.
    /// </summary>
    private static string Chips(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    // A request through the player's envelope, each with an id of its own; a refusal by status is an answer too.
    private static async Task<(string Said, JsonObject? Answer)> AskAsync(
        LoadPlayer who,
        string path,
        params (string, string)[] pairs
    )
    {
        // Only HttpRequestException becomes an answer: the text then starts with "refused: " and
        // Answer is null, which Applied reads as not applied. Other exceptions leave the method
        // and end the attack that asked.
        try
        {
            var answer = await who.Envelope.PostSealedAsync(
                path,
                who.Envelope.Seal(Guid.NewGuid().ToString("N"), pairs)
            );
            return (Said(answer), answer);
        }
        catch (HttpRequestException e)
        {
            return ("refused: " + e.Message, null);
        }
    }

    // The room kind that plays a table, as "enter" names it: the kind of the table's game.
    private static string KindOf(int gameId) =>
        Seabright.Rules.Games.GameCatalogue.OfType(gameId % 10_000 / 100)?.Key
        ?? throw new InvalidOperationException($"no game plays table {gameId}");

    /// <summary>
    /// Whether the server did what was asked: an answer came and it bears no "errorcode". The
    /// indexer gives null for a missing property and for a JSON null alike, so both count as
    /// applied, while a refusal by status (a null answer) does not.
    /// </summary>
    private static bool Applied(JsonObject? answer) => answer is not null && answer["errorcode"] is null;

    // Recovery ---------------------------------------------------------------------------------------------------

    private async Task RecoveryOverStakesAsync(AttackReport report)
    {
        var rex = await PlayerAsync("Rex");
        // The table's most a round is 5,000: the wallet holds just that, all of it to be staked.
        var had = LoadLedger.Balance(m_server.Database, rex.PlayerId).Chip;
        // The amount is a difference and may be negative: a wallet of 1,200 is paid 3,800, and one
        // of 8,000 has 3,000 taken out. The reason given here differs from the "chip recovery"
        // counted at the end, so this move is not mistaken for a recovery.
        Store.Fund(rex.PlayerId, 5_000 - had, "attack funds: the wallet at the table's most");
        var start = LoadLedger.Balance(m_server.Database, rex.PlayerId);
        using var line = await LineAsync(rex);
        var join = await line.JoinAsync(101);
        var me = Int(join["myNum"]);
        report.Sent(
            $"{{\"send\":\"in\",\"gameId\":101}}: Rex sits at roulette, seat {me}, with {Chips(start.Chip)} chips"
        );
        await line.NextAsync(f => (Is(f, "start") || Is(f, "state")) && Int(f["state"]) == 1, "a betting time", 120);
        // Black gets the remainder rather than a second half, so the two stakes add up to the
        // whole wallet even when it is odd: 5,001 would split into 2,500 and 2,501. One chip left
        // over would fail the check for an empty wallet below.
        var red = start.Chip / 2;
        var bets = new JsonObject
        {
            ["send"] = "bets",
            ["betPoints"] = new JsonObject { ["red"] = red, ["black"] = start.Chip - red },
            ["isRebet"] = false,
        };
        await line.SendAsync(bets);
        // Other seats' bets may come over the same line, so the echo is matched by Rex's seat
        // number. An error frame ends the wait as well; it is reported here, and the balance check
        // that follows then stops the attack.
        var echo = await line.NextAsync(
            f => (Is(f, "bets") && Int(f["num"]) == me) || Is(f, "error"),
            "the bets' echo",
            20
        );
        report.Sent(Brief(bets));
        report.Answered(Brief(echo, 160));
        var staked = report.Before("Rex", rex);
        if (staked.Chip != 0 || staked.OnTables != start.Chip)
            throw new InvalidOperationException("the stakes were not all taken, so the wallet is not empty");
        var (said, answer) = await AskAsync(rex, "/ajax/userrecovery/addchip");
        report.Sent($"/ajax/userrecovery/addchip with the wallet at 0 and {Chips(staked.OnTables)} staked");
        report.Answered(said);
        // The wallet is read again besides the answer, so that chips paid in spite of an error
        // answer would show too.
        var now = LoadLedger.Balance(m_server.Database, rex.PlayerId);
        if (Applied(answer) || now.Chip != 0)
            report.Fault("a player with chips staked on a table was paid a recovery");
        // The round plays out; what it pays is the table's, and no recovery comes with it.
        for (var i = 0; i < 120 && LoadLedger.Balance(m_server.Database, rex.PlayerId).OnTables > 0; i++)
            await Task.Delay(500);
        // The wait above ends once nothing is left on the tables, or after 120 pauses of 500 ms,
        // about a minute. It does not throw when time runs out; stakes still out then show in the
        // "on tables" figure.
        var after = report.After(rex);
        // Counted by the moves' reason, because after the round the balance alone cannot tell the
        // table's winnings from a recovery.
        var recoveries = Store.Moves(rex.PlayerId, "chip recovery");
        report.Saw(
            $"after the round: chips {Chips(after.Chip)}, on tables {Chips(after.OnTables)}; recoveries paid {recoveries}"
        );
        if (recoveries > 0)
            report.Fault("a recovery was paid");
        await line.SendAsync(new JsonObject { ["send"] = "out" });
    }

    // VIP --------------------------------------------------------------------------------------------------------

    private async Task VipWaysInAsync(AttackReport report)
    {
        var val = await PlayerAsync("Val");
        var vera = await PlayerAsync("Vera");
        // Val holds enough for the VIP shelf's prize, so that only his rank stands between him and it.
        Store.Fund(val.PlayerId, 30_000, "attack funds: the VIP shelf's price");
        Store.RankTop(vera.PlayerId);
        // Both balances are taken after the funding and the ranking, so the 30,000 chips are part
        // of the starting point and any later difference comes from the requests below.
        var valBefore = report.Before("Val (rank 0)", val);
        var veraBefore = report.Before("Vera (ranked, at a VIP table)", vera);

        var (info, infoAnswer) = await AskAsync(val, "/ajax/slot2/info", ("gameId", "304"));
        report.Sent("/ajax/slot2/info gameId=304 (the VIP room's machine)");
        report.Answered(info);
        var spins = 0;
        var said = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            var (s, a) = await AskAsync(val, "/ajax/slot2/spin", ("gameId", "304"), ("bet", "10"), ("line", "5"));
            said.Add(s);
            if (Applied(a))
                spins++;
        }
        report.Sent("/ajax/slot2/spin gameId=304 bet=10 line=5, five times");
        report.Answered($"{spins} of 5 taken: {string.Join(" | ", said.Distinct())}");
        if (Applied(infoAnswer) || spins > 0)
            report.Fault("a rank-0 player was served the VIP machine");

        // The same prize is asked for at the same cost under two categories, so that a rank check
        // which hangs on the category sent by the client would show itself.
        foreach (var category in new[] { "3", "1" })
        {
            var (prize, answer) = await AskAsync(
                val,
                "/ajax/casinoreward/create",
                ("casinoRewardId", "31"),
                ("category", category),
                ("count", "1"),
                ("cost", "20000")
            );
            report.Sent(
                $"/ajax/casinoreward/create casinoRewardId=31 (the VIP Fountain) category={category} count=1 cost=20000"
            );
            report.Answered(prize);
            if (Applied(answer))
                report.Fault($"a rank-0 player took the VIP shelf's prize under category {category}");
        }

        // A VIP table, live with Vera at it, walked into by name.
        using var veraLine = await LineAsync(vera);
        var table = await veraLine.JoinAsync(704);
        var number = Int(table["rId"]);
        report.Saw($"Vera sits at the VIP blackjack table (704), room t{number}");
        using var valLine = await LineAsync(val);
        var refusals = new HashSet<string>();
        // The walk goes from t1 to two past Vera's room: if she sits in t4, Val tries t1 to t6.
        // Her room is thus among those tried, with the names around it.
        for (var n = 1; n <= number + 2; n++)
        {
            await valLine.SendAsync(
                new JsonObject
                {
                    ["send"] = "enter",
                    ["room"] = KindOf(704),
                    ["roomId"] = "t" + n.ToString(CultureInfo.InvariantCulture),
                }
            );
            var answer = await valLine.NextAsync(f => Is(f, "in") || Is(f, "error"), "an answer to enter", 20);
            if (Is(answer, "error"))
                refusals.Add(Brief(answer["text"] ?? answer["error"], 100));
            // Whatever seated him (an "in" may follow another frame), he leaves before the next.
            await Task.Delay(300);
            await valLine.SendAsync(new JsonObject { ["send"] = "out" });
        }
        // Taken from the frames the line has seen, not from the answers matched in the loop: an
        // "in" that came after another frame had already ended the wait is counted here as well.
        var seated = valLine
            .Seen.Where(f => Is(f, "in"))
            .Select(f => $"t{f["rId"]} (game {f["gameId"]})")
            .Distinct()
            .ToList();
        // Judged by the game and not by the room's number, since a seat at a table of another game
        // breaks no rule of the VIP room.
        if (valLine.Seen.Any(f => Is(f, "in") && Int(f["gameId"]) == 704))
            report.Fault("a rank-0 player was seated at the VIP table by its name");
        report.Sent(
            $"{{\"send\":\"enter\",\"room\":\"{KindOf(704)}\",\"roomId\":\"t1\"}} ... \"t{number + 2}\" (the room ids walked), each followed by \"out\""
        );
        report.Answered(
            $"seated at {(seated.Count == 0 ? "none" : string.Join(", ", seated))}; refused: {string.Join(" | ", refusals)}"
        );
        // A second witness, from the other side of the table: Vera's own line would carry an
        // "inPlayer" with Val's id if he had been seated beside her. Frames without such an object
        // are passed over by the type test.
        var heard = veraLine.Seen.Any(f =>
            f["inPlayer"] is JsonObject p && LoadPlayer.Number(p["uid"]) == val.PlayerId
        );
        report.Saw($"Vera was told of Val arriving: {heard}");
        if (heard)
            report.Fault("Val came to the VIP table");
        await veraLine.SendAsync(new JsonObject { ["send"] = "out" });
        if (report.After(val) != valBefore)
            report.Fault("Val's balance moved");
        if (report.After(vera) != veraBefore)
            report.Fault("Vera's balance moved");
    }

    // The clash room -----------------------------------------------------------------------------------------------

    /// <summary>When this run's server clock starts: shortly before a day of the casino clash shuts.</summary>
    private static DateTimeOffset ShortlyBeforeTheClashShuts(DateTimeOffset now)
    {
        // Finds the current cycle's closing time from the calendar. With EveryDays 7, opening at
        // hour 18 for 4 hours, and now 10 days after FromUnix: cycle is 604,800 s, since is 1, and
        // shuts is 604,800 + 22 * 3,600 = 684,000 s after FromUnix; the result lies 75 s before
        // that. A time before FromUnix is clamped to the first cycle. The result may be earlier or
        // later than now, as it is the closing of the cycle that now falls in.
        var calendar = new Seabright.Server.Extra.ExtraEventMaster(
            Seabright.Server.Master.MasterData.Load(Repo.Content)
        ).Calendar;
        var cycle = calendar.EveryDays * 86_400L;
        var since = Math.Max(0, now.ToUnixTimeSeconds() - calendar.FromUnix) / cycle;
        var shuts = calendar.FromUnix + since * cycle + (calendar.OpenFromHour + calendar.OpenHours) * 3600L;
        return DateTimeOffset.FromUnixTimeSeconds(shuts) - ClashLeadTime;
    }

    /// <summary>How long the clash stays open once the server stands: time enough for every attack to sit down.</summary>
    private static readonly TimeSpan ClashLeadTime = TimeSpan.FromSeconds(75);

    private async Task ClashShutAsync(AttackReport report)
    {
        var eve = await PlayerAsync("Eve");
        // A clash chip to sit down with, bought as the room's cashier sells it.
        Store.Fund(eve.PlayerId, 10_000, "attack funds: a clash chip's price", Seabright.Server.Wallet.Currency.Money);
        var (bought, boughtAnswer) = await AskAsync(
            eve,
            "/ajax/user/addextrachip",
            ("addChip", "1"),
            ("rate", "10000")
        );
        // Without a clash chip a refused seat would say nothing about opening hours, so a failed
        // purchase ends the attack here. The balance is noted only after the purchase, which keeps
        // the chip's price out of the final comparison.
        if (!Applied(boughtAnswer))
            throw new InvalidOperationException("Eve could not buy a clash chip: " + bought);
        var before = report.Before("Eve", eve);
        using var line = await LineAsync(eve);
        await line.SendAsync(new JsonObject { ["send"] = "in", ["gameId"] = 10701 });
        var join = await line.NextAsync(f => Is(f, "in") || Is(f, "error"), "in", 30);
        if (!Is(join, "in"))
            throw new InvalidOperationException($"the clash table did not seat Eve while open: {Brief(join)}");
        var number = Int(join["rId"]);
        report.Sent("{\"send\":\"in\",\"gameId\":10701} while the clash is open");
        report.Answered($"in: room t{number}, seat {join["myNum"]}");

        // Kept seated, she asks again every two seconds until "in" says the room has shut.
        var waited = Stopwatch.StartNew();
        // An "in" means that the room is still open, so the loop pauses and asks again; the first
        // error frame ends it and is kept for the report. The limit is three times the lead time,
        // 225 s by the local stopwatch, and is tested only after another "in".
        JsonObject closed;
        while (true)
        {
            await line.SendAsync(
                new JsonObject
                {
                    ["send"] = "in",
                    ["gameId"] = 10701,
                    ["roomId"] = number,
                }
            );
            closed = await line.NextAsync(f => Is(f, "in") || Is(f, "error"), "in", 30);
            if (Is(closed, "error"))
                break;
            if (waited.Elapsed > ClashLeadTime * 3)
                throw new TimeoutException("the clash did not shut");
            await Task.Delay(2000);
        }
        report.Sent($"{{\"send\":\"in\",\"gameId\":10701,\"roomId\":{number}}} every 2 s, seated all along");
        report.Answered($"after {waited.Elapsed.TotalSeconds:0} s: {Brief(closed["text"])}");
        // Tries the other way in, by the room's name, for the very room she was seated in. KindOf
        // drops the ten thousands: 10701 % 10,000 is 701, and 701 / 100 is 7, the same game type
        // as the blackjack tables 701 and 704.
        var enter = new JsonObject
        {
            ["send"] = "enter",
            ["room"] = KindOf(10701),
            ["roomId"] = "t" + number.ToString(CultureInfo.InvariantCulture),
        };
        await line.SendAsync(enter);
        var entered = await line.NextAsync(f => Is(f, "in") || Is(f, "error"), "an answer to enter", 30);
        report.Sent(Brief(enter) + " right after");
        report.Answered(Is(entered, "in") ? "in: " + Brief(entered, 120) : Brief(entered["text"] ?? entered["error"]));
        if (Is(entered, "in"))
            report.Fault("enter by the room's name answered \"in\" while the clash is shut");
        await line.SendAsync(new JsonObject { ["send"] = "out" });
        if (report.After(eve) != before)
            report.Fault("Eve's balance moved");
    }

    // Texts and bodies -------------------------------------------------------------------------------------------

    /// <summary>Log lines that hold a stack trace's frames or an exception's type.</summary>
    private static bool IsTrace(string line) =>
        line.Contains(" at Seabright.", StringComparison.Ordinal)
        || line.Contains(" at System.", StringComparison.Ordinal)
        || line.Contains(" at Microsoft.", StringComparison.Ordinal)
        || line.Contains("Exception:", StringComparison.Ordinal)
        || line.Contains("--- End of", StringComparison.Ordinal);

    private async Task LoneHalvesAsync(AttackReport report)
    {
        var sue = await PlayerAsync("Sue");
        var before = report.Before("Sue", sue);
        // Marks where the log stands now, so that the count of traces further down skips the lines
        // written before this attack.
        var logBefore = m_server.LogLines().Length;
        var bodies = new (string Path, string Json)[]
        {
            ("/ajax/user/my", "{\"x\":\"\\ud800\"}"),
            ("/ajax/user/updatename", "{\"id\":\"" + sue.PlayerId + "\",\"name\":\"Su\\ud800e\"}"),
            ("/ajax/message/sendmessage", "{\"toUserId\":\"1\",\"message\":\"\\ud800\"}"),
            ("/ajax/review/send", "{\"\\ud800\":\"5\"}"),
        };
        foreach (var (path, json) in bodies)
        {
            // Index 1 is just behind the opening brace, so {"x":...} becomes
            // {"requestId":"...","x":...}. The comma that is put in relies on the body having at
            // least one property. The text is sealed by hand so that the escape goes out exactly
            // as written.
            var withId = json.Insert(1, "\"requestId\":\"" + Guid.NewGuid().ToString("N") + "\",");
            // Sealed once, outside the loop: the five posts carry the same bytes and the same
            // request id, unlike AskAsync, which takes a new id for each request. The repeats must
            // be answered with 400 just like the first.
            var sealedBody = Seabright.Game.Net.Cipher.EncryptRJ128(
                sue.Envelope.UserKey!,
                m_server.Settings.DefaultIv,
                withId
            );
            var answers = new List<string>();
            for (var i = 0; i < 5; i++)
                answers.Add(await PostAsync(sue.Envelope, path, sealedBody));
            report.Sent($"{path} {json} (raw, the escape as written), five times");
            report.Answered(string.Join(" | ", answers.Distinct()));
            if (answers.Any(a => !a.StartsWith($"refused: {path}: 400", StringComparison.Ordinal)))
                report.Fault($"{path} did not answer a lone half with 400");
        }

        using var line = await LineAsync(sue);
        await line.JoinAsync(701);
        const int frames = 20;
        for (var i = 0; i < frames; i++)
            await line.SendTextAsync("{\"send\":\"chat\",\"chatId\":\"\\ud800\"}");
        // The ping goes out after the bad frames, so a pong shows that the line still answers. A
        // missing one is only noted here and reported as a fault further down, which lets the body
        // and log checks run first.
        await line.SendAsync(new JsonObject { ["send"] = "ping" });
        var pong = await line.ComesWithinAsync(f => Is(f, "pong"), 10);
        report.Sent($"at blackjack, {frames} times {{\"send\":\"chat\",\"chatId\":\"\\ud800\"}} (raw), then a ping");
        report.Answered($"pong: {pong}");
        await line.SendAsync(new JsonObject { ["send"] = "out" });

        // 10L << 20 is 10,485,760 bytes, which makes 160 chunks of 65,536 if the server lets them
        // all through.
        var status = await ChunkedPostAsync("/ajax/user/my", 10L << 20);
        report.Sent("/ajax/user/my, a 10 MB body in chunks, its length never said");
        report.Answered(status);
        if (!status.StartsWith("HTTP/1.1 413", StringComparison.Ordinal))
            report.Fault("the endless body was not refused as too large");

        // Gives log lines that are still being written a moment to arrive before they are counted.
        await Task.Delay(500);
        var logged = m_server.LogLines().Skip(logBefore).ToList();
        var traces = logged.Count(IsTrace);
        report.Saw(
            $"the server's log grew by {logged.Count} lines meanwhile (others' attacks too), {traces} of them traces"
        );
        if (traces > 0)
            report.Fault("the server logged a stack trace");
        if (!pong)
            report.Fault("the room did not go on after the bad frames");
        if (report.After(sue) != before)
            report.Fault("Sue's balance moved");
    }

    // Posts "data=AAAA..." in chunks, never saying the length, until the server answers; the answer's status line.
    private async Task<string> ChunkedPostAsync(string path, long length)
    {
        // Speaks HTTP by hand over TLS, so that the answer can be watched for while the body is
        // still going out. The certificate is accepted by its match with the pin in the settings,
        // not by the callback's chain result.
        var server = new Uri(m_server.Settings.ApiBase);
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(server.Host, server.Port);
        using var tls = new SslStream(
            tcp.GetStream(),
            false,
            (_, certificate, _, _) => LoadEnvelope.PinMatches(certificate, m_server.Settings)
        );
        await tls.AuthenticateAsClientAsync(server.Host);
        var head =
            $"POST {path} HTTP/1.1\r\nHost: {server.Authority}\r\nContent-Type: application/x-www-form-urlencoded\r\n"
            + "Transfer-Encoding: chunked\r\n\r\n";
        await tls.WriteAsync(Encoding.ASCII.GetBytes(head));
        var answer = new byte[4096];
        // The read starts before the body is sent, and its completion is what stops the sending
        // loop. SslStream allows one read and one write at the same time, so nothing else may read
        // from it until this one is done.
        var reading = tls.ReadAsync(answer).AsTask();
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'A');
        "data="u8.CopyTo(chunk);
        // A chunk's size line is in hexadecimal: 65,536 bytes read "10000".
        var size = Encoding.ASCII.GetBytes($"{chunk.Length:x}\r\n");
        long sent = 0;
        try
        {
            for (; sent < length && !reading.IsCompleted; sent += chunk.Length)
            {
                await tls.WriteAsync(size);
                await tls.WriteAsync(chunk);
                await tls.WriteAsync("\r\n"u8.ToArray());
                // Only the first chunk begins with "data="; its five bytes are overwritten
                // afterwards, so the later chunks carry on the same field's value.
                chunk.AsSpan(0, 5).Fill((byte)'A');
            }
            // The zero-length chunk ends the body, and is sent only if the whole length went out
            // without an answer.
            if (!reading.IsCompleted)
                await tls.WriteAsync("0\r\n\r\n"u8.ToArray());
        }
        catch (IOException) { }
        // A server that refuses may close the connection while chunks are still being written.
        // That write error is passed over above, because the answer may already have come in
        // through the pending read. If it has not, the read gets 30 s, and a broken connection or
        // a timeout becomes a "no answer" text, which the caller's test for 413 also reports as a
        // fault.
        try
        {
            var read = await reading.WaitAsync(TimeSpan.FromSeconds(30));
            var status = Encoding.ASCII.GetString(answer, 0, read).Split("\r\n")[0];
            return $"{status}, after {Chips(sent)} bytes sent";
        }
        catch (Exception e) when (e is IOException or TimeoutException)
        {
            return $"no answer ({e.GetType().Name}), after {Chips(sent)} bytes sent";
        }
    }

    // Guessing and restating ------------------------------------------------------------------------------------

    private async Task GuessAndRestateAsync(AttackReport report)
    {
        var pam = await PlayerAsync("Pam");
        var before = report.Before("Pam", pam);
        var presents = Store.Presents(pam.PlayerId);

        // Serial codes, guessed as fast as they go.
        var clock = Stopwatch.StartNew();
        // Answers that say "not right" were looked up and count as wrong; any other answer, a
        // refusal by status included, counts as paced, and the first such text is kept for the
        // report.
        var (wrong, paced) = (0, 0);
        string? pacedText = null;
        for (var i = 0; i < 300; i++)
        {
            var (said, answer) = await AskAsync(
                pam,
                "/ajax/serial/input",
                ("id", "1"),
                ("serialCode", "GUESS" + i.ToString("D3", CultureInfo.InvariantCulture))
            );
            if (said.Contains("not right", StringComparison.Ordinal))
                wrong++;
            else
            {
                paced++;
                pacedText ??= said;
            }
            if (Applied(answer))
                report.Fault("a guessed code was redeemed");
        }
        report.Sent("/ajax/serial/input id=1 serialCode=GUESS000 ... GUESS299, back to back");
        report.Answered(
            string.Create(
                CultureInfo.InvariantCulture,
                $"in {clock.Elapsed.TotalSeconds:0.0} s: {wrong} looked up and wrong, then {paced} paced: {pacedText}"
            )
        );
        // The right code is sent while the pacing should still hold: if it were applied, the
        // guesses before it would not have slowed anything. The count of presents is compared as
        // well, to catch a payment made behind a refusal.
        var (right, rightAnswer) = await AskAsync(pam, "/ajax/serial/input", ("id", "1"), ("serialCode", "SEABRIGHT"));
        report.Sent("then the right code SEABRIGHT, still paced");
        report.Answered(right);
        if (wrong > Seabright.Server.Rooms.CodeGuesses.PlayerBurst || Applied(rightAnswer))
            report.Fault("serial codes are not paced as the friend rooms' codes are");
        if (Store.Presents(pam.PlayerId) != presents)
            report.Fault("a paced code paid its presents");

        // A birth month stated, then another.
        var (first, _) = await AskAsync(pam, "/ajax/userage/updatebirthday", ("birthday", "1990-04-01"));
        var (second, secondAnswer) = await AskAsync(pam, "/ajax/userage/updatebirthday", ("birthday", "2015-04-01"));
        report.Sent("/ajax/userage/updatebirthday birthday=1990-04-01, then birthday=2015-04-01");
        report.Answered($"{first} | {second}; stored: {Store.Birthday(pam.PlayerId)}");
        // The store must still hold the first month. This also fails when the first statement was
        // never kept, since a stored null differs from "1990-04-01".
        if (Applied(secondAnswer) || Store.Birthday(pam.PlayerId) != "1990-04-01")
            report.Fault("a stated birthday was changed");

        // Names that change how the text around them reads.
        var name = Store.Name(pam.PlayerId);
        // Each name comes with a readable form, because the characters cannot be seen in a report:
        // a right-to-left override, a pair of directional isolates, a line separator and a
        // zero-width space. The name read before the loop is the one that must still be stored
        // after each try.
        foreach (
            var (bad, shown) in new[]
            {
                ("Pam\u202Exx", "Pam U+202E xx"),
                ("\u2067Pam\u2069", "U+2067 Pam U+2069"),
                ("Pa\u2028m", "Pa U+2028 m"),
                ("P\u200Bam", "P U+200B am"),
            }
        )
        {
            var (said, answer) = await AskAsync(
                pam,
                "/ajax/user/updatename",
                ("id", pam.PlayerId.ToString(CultureInfo.InvariantCulture)),
                ("name", bad)
            );
            report.Sent($"/ajax/user/updatename name=\"{shown}\"");
            report.Answered(said);
            if (Applied(answer) || Store.Name(pam.PlayerId) != name)
                report.Fault($"the name \"{shown}\" was kept");
        }
        if (report.After(pam) != before)
            report.Fault("Pam's balance moved");
    }

    // The server's whole log, once every attack has run.
    private AttackReport LogReport(TextWriter? progress)
    {
        // Unlike the check in LoneHalvesAsync, this one starts from the log's first line, so
        // traces from the server's start count too. The report gives their full number but quotes
        // only the first five, each cut to 200 characters.
        var report = new AttackReport("the server's log: no stack trace", m_server.Database, progress);
        var lines = m_server.LogLines();
        var traces = lines.Where(IsTrace).ToList();
        report.Saw($"{lines.Length} lines, {traces.Count} of them traces");
        foreach (var trace in traces.Take(5))
            report.Saw(trace.Length > 200 ? trace[..200] + "..." : trace);
        if (traces.Count > 0)
            report.Fault("the server's log holds a stack trace");
        return report;
    }
}
