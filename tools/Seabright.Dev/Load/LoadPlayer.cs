/*
 * Drives one simulated client over two channels, sealed HTTP requests and a room web socket.
 * RegisterAsync must come first, since it obtains the key and token that later calls use. In
 * PlayAsync three loops run side by side: one makes requests, one pings, and one reads room frames
 * and starts the bets of each new round. Sent frames leave a timestamp in m_pending, which the
 * reader takes out when the answer comes; timings, refusals and errors go to the shared LoadRun.
 * Cancelling the token ends the first two loops, while the reader goes on until the socket is
 * done.
 */
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seabright.Server.Hosting;

namespace Seabright.Dev.Load;

/// <summary>
/// One client of the load: it registers, sits at a table, bets each round and makes requests between, with a player's
/// pauses or (flat out) none. Every request and every room frame that the server answers is timed.
/// </summary>
internal sealed class LoadPlayer(int number, PublicSettings settings, LoadRun run)
{
    /// <summary>The tables the clients spread over: roulette, sic bo, blackjack and baccarat of the first level.</summary>
    public static readonly int[] Games = [101, 1101, 701, 401];

    private readonly LoadEnvelope m_envelope = new(settings);
    /// <summary>
    /// The seed depends only on the client's number (17 for client 0, 7936 for client 1), so
    /// clients differ from each other but keep their seed from run to run.
    /// </summary>
    private readonly Random m_random = new(number * 7919 + 17);

    // Frames awaiting their answer, by the kind of answer, oldest first; a room answers each kind in order.
    private readonly Dictionary<string, Queue<long>> m_pending = [];
    /// <summary>
    /// The ping now waiting for its pong: set by the ping loop and completed by the reader, hence
    /// the volatile access on both sides.
    /// </summary>
    private TaskCompletionSource? m_pong;
    private ClientWebSocket? m_socket;
    /// <summary>
    /// Lets one frame out at a time, as a ClientWebSocket allows only one send in progress while
    /// the ping loop, the bets and the reader all send.
    /// </summary>
    private readonly SemaphoreSlim m_sending = new(1, 1);
    private long m_rate = 100;
    private long m_money;
    /// <summary>
    /// The seat number from the last "in" answer, 0 until then; it tells this player's bet echoes
    /// and turns from those of others.
    /// </summary>
    private int m_myNum;
    /// <summary>
    /// The last round that bets were started for; -1 matches no round yet. BetAsync also watches
    /// it, to stop when a newer round begins.
    /// </summary>
    private int m_betRound = -1;
    private int m_standRound = -1;

    /// <summary>
    /// Clients take the tables in turn: client 5 gets index 5 % 4 = 1, table 1101.
    /// </summary>
    public int Game => Games[number % Games.Length];

    public long PlayerId { get; private set; }

    /// <summary>The player's sealed requests, for a caller that sends its own.</summary>
    public LoadEnvelope Envelope => m_envelope;

    /// <summary>Money a chip costs, as the server last said.</summary>
    public long Rate => m_rate;

    public async Task RegisterAsync(string? name = null)
    {
        // No key or token exists yet, so this request goes out under the default key and without a
        // request id. The envelope takes the token from the answer's header; the key has to be set
        // here before any further request.
        var answer = await Timed("/ajax/user/create", ("name", name ?? "Load" + number));
        m_envelope.UserKey = (string?)answer["userHash"] ?? throw new InvalidDataException("no userHash");
        if (m_envelope.Token is null)
            throw new InvalidDataException("no session was issued");
        ReadMy(answer);
        // exRate may sit at any depth and be either an object with a "rate" or the number itself;
        // an unreadable one counts as 100.
        if (Find(answer, "exRate") is { } rate)
            m_rate = rate is JsonObject o ? Number(o["rate"]) ?? 100 : Number(rate) ?? 100;
        // Chips to play with: most of the starting money goes into them, as a new player's first visit does.
        var chips = Math.Min(2000, m_money / Math.Max(1, m_rate) / 2);
        // At most half the money is changed, and at most 2000 chips bought: 100000 at a rate of
        // 100 gives 100000 / 100 / 2 = 500. Too little money for one chip gives 0 and no request.
        if (chips > 0)
            await Request("/ajax/user/addchip", ("addChip", Str(chips)), ("rate", Str(m_rate)));
    }

    /// <summary>Plays until stopped; <paramref name="arrival"/> is when this player comes, for players come one by one.</summary>
    public async Task PlayAsync(TimeSpan arrival, CancellationToken stop)
    {
        try
        {
            await Task.Delay(arrival, stop);
        }
        catch (OperationCanceledException)
        {
            // Stopped before arriving: no socket is open yet, so there is nothing to close.
            return;
        }
        await OpenSocketAsync();
        // Started before the join is sent, so its answer finds a reader. The task itself gets no
        // cancellation token, because a cancelled one would keep it from starting and PlayAsync
        // awaits it at the end.
        var reader = Task.Run(() => ReadAsync(stop), CancellationToken.None);
        await SendFrameAsync(new JsonObject { ["send"] = "in", ["gameId"] = Game }, "in");
        var requests = Task.Run(() => RequestLoopAsync(stop), CancellationToken.None);
        var pings = Task.Run(() => PingLoopAsync(stop), CancellationToken.None);
        await Task.WhenAll(requests, pings);
        foreach (var kind in Unanswered())
            run.Error($"client {number}: no answer to {kind}");
        await SendFrameAsync(new JsonObject { ["send"] = "out" }, null);
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            // Sends the close frame only and leaves receiving to the reader; CloseAsync would
            // receive too, and a socket allows one receive at a time.
            await m_socket!.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", timeout.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException) { }
        await reader;
    }

    private async Task RequestLoopAsync(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            // Waits 2 to 6 s between requests. Flat out there is no pause, but the next request
            // still waits for the answer to the last.
            if (!run.FlatOut && !await Pause(2000, 6000, stop))
                return;
            // Of ten draws, 0-3 ping, 4-6 read the player, 7-8 fetch bundle info and 9 buys one
            // chip, or pings when the money is short of the rate.
            var pick = m_random.Next(10);
            try
            {
                if (pick < 4)
                    await Request("/ajax/onlinegameapp/ping");
                else if (pick < 7)
                    ReadMy(await Request("/ajax/user/my"));
                else if (pick < 9)
                    await Request("/ajax/onlinegameapp/getbundleinfo", ("gameId", Str(Game)));
                else if (m_money >= m_rate)
                    ReadMy(await Request("/ajax/user/addchip", ("addChip", "1"), ("rate", Str(m_rate))));
                else
                    await Request("/ajax/onlinegameapp/ping");
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                run.Error($"client {number}: {e.Message}");
                // Pauses flat out too, so that a request that keeps failing does not spin the
                // loop.
                if (!await Pause(500, 1000, stop))
                    return;
            }
        }
    }

    // The game pings its room socket every eleven seconds or so, flat out too.
    private async Task PingLoopAsync(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            // Between 9 and 13 s as a rule, between 1 and 3 s flat out.
            if (!await Pause(run.FlatOut ? 1000 : 9000, run.FlatOut ? 3000 : 13000, stop))
                return;
            // Runs the continuation elsewhere, so that completing it does not hold the reader
            // inside this loop's code.
            var pong = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // Must be published before the ping goes out, or a quick pong would complete the
            // previous source and this wait would time out.
            Volatile.Write(ref m_pong, pong);
            await SendFrameAsync(new JsonObject { ["send"] = "ping" }, "pong");
            // The timer ignores the stop, so a ping already sent still gets its 10 s and is not
            // counted as unanswered just because the run ended.
            if (
                await Task.WhenAny(pong.Task, Task.Delay(TimeSpan.FromSeconds(10), CancellationToken.None)) != pong.Task
            )
                run.Error($"client {number}: no pong within 10 s");
        }
    }

    private Task<JsonObject> Request(string path, params (string, string)[] pairs) => Timed(path, pairs);

    private async Task<JsonObject> Timed(string path, params (string, string)[] pairs)
    {
        var began = WallClockTicks();
        var answer = await m_envelope.SendAsync(path, pairs);
        // The time covers sealing, the round trip and opening the answer. A request that throws
        // leaves no sample; a refusal with an error code does.
        run.Request(path, Milliseconds(began));
        if (answer["errorcode"] is not null)
            run.Refusal($"{answer["error"]}");
        return answer;
    }

    private void ReadMy(JsonObject answer)
    {
        // An answer without "my", or with unreadable fields, leaves the known values as they are.
        if (answer["my"] is JsonObject my)
        {
            m_money = Number(my["money"]) ?? m_money;
            PlayerId = Number(my["id"]) ?? PlayerId;
        }
    }

    // Room socket ---------------------------------------------------------------------------------------------

    private async Task OpenSocketAsync()
    {
        m_socket = new ClientWebSocket();
        m_socket.Options.RemoteCertificateValidationCallback = (_, c, _, _) => LoadEnvelope.PinMatches(c, settings);
        await m_socket.ConnectAsync(new Uri(settings.RoomUri), CancellationToken.None);
        // The token ties the socket to the registered player, so this frame goes before the join.
        await SendFrameAsync(
            new JsonObject
            {
                ["send"] = "open",
                ["token"] = m_envelope.Token,
                ["lang"] = "en",
            },
            "open"
        );
    }

    /// <summary>Sends a frame; <paramref name="answer"/> names the message that answers it, whose arrival is timed.</summary>
    private async Task SendFrameAsync(JsonObject frame, string? answer)
    {
        await m_sending.WaitAsync();
        try
        {
            // Checked once the turn to send has come, as the socket may have closed meanwhile. The
            // frame is then dropped without a timestamp, so nobody waits for its answer.
            if (m_socket is not { State: WebSocketState.Open })
                return;
            if (answer is not null)
                lock (m_pending)
                {
                    if (!m_pending.TryGetValue(answer, out var queue))
                        m_pending[answer] = queue = new Queue<long>();
                    // Queued before sending, or a fast answer could arrive before its timestamp.
                    // Doing both under m_sending keeps the queue in the order of the frames on the
                    // wire.
                    queue.Enqueue(WallClockTicks());
                }
            await m_socket.SendAsync(
                Encoding.UTF8.GetBytes(frame.ToJsonString()),
                WebSocketMessageType.Text,
                true,
                CancellationToken.None
            );
        }
        catch (WebSocketException e)
        {
            run.Error($"client {number}: the room socket failed: {e.Message}");
        }
        finally
        {
            m_sending.Release();
        }
    }

    private async Task ReadAsync(CancellationToken stop)
    {
        try
        {
            // Reads on after the stop, to take late answers and the server's close.
            await RoomLine.ReadFramesAsync(m_socket!, frame => OnFrameAsync(frame, stop), CancellationToken.None);
        }
        catch (WebSocketException e)
        {
            // Once the run is stopped, a dropped socket is part of leaving and not an error.
            if (!stop.IsCancellationRequested)
                run.Error($"client {number}: the room socket dropped: {e.Message}");
        }
    }

    private async Task OnFrameAsync(JsonObject frame, CancellationToken stop)
    {
        var msg = (string?)frame["msg"];
        var num = Number(frame["num"]);
        // The oldest frame awaiting an answer of this kind is answered now.
        var answered = msg switch
        {
            "pong" or "open" or "in" => msg,
            "bets" or "bet" when num == m_myNum => "bet",
            // A refused command (300) leaves the player seated; other refusals answer a join.
            "error" => Number(frame["errId"]) == 300 ? "bet" : "in",
            _ => null,
        };
        // Frames that answer nothing of this player's, such as another seat's bet, have a null
        // kind and are not timed.
        if (answered is not null)
            Answered(answered);
        if (msg == "pong")
            Volatile.Read(ref m_pong)?.TrySetResult();
        switch (msg)
        {
            case "in":
                m_myNum = (int)(Number(frame["myNum"]) ?? 0);
                break;
            case "error":
                // A bet just as betting closes is refused; that is the table's rule, not a fault.
                run.Refusal($"room: {frame["text"] ?? frame["error"]}");
                // Codes 200-299 and 500-599 lead to a new join after 200 to 599 ms; others, such
                // as 300 or a missing code, do not.
                if ((int?)Number(frame["errId"]) is >= 200 and < 300 or >= 500 and < 600)
                {
                    await Task.Delay(m_random.Next(200, 600), CancellationToken.None);
                    if (!stop.IsCancellationRequested)
                        await SendFrameAsync(new JsonObject { ["send"] = "in", ["gameId"] = Game }, "in");
                }
                break;
            case "start" or "state" when Number(frame["state"]) == 1:
                var round = (int)(Number(frame["pId"]) ?? 0);
                // "start" and "state" may both report the same round; only the first of them
                // starts bets.
                if (round != m_betRound && !stop.IsCancellationRequested)
                {
                    // Set before the task starts, because BetAsync leaves its loop as soon as its
                    // round is not this one. The same write ends the bets of the round before.
                    m_betRound = round;
                    // Runs apart from the reader, since the pauses between bets would otherwise
                    // hold up the frames behind this one.
                    _ = Task.Run(() => BetAsync(round, stop), CancellationToken.None);
                }
                break;
        }
        // Blackjack: stand when the turn comes.
        if (
            Game / 100 == 7
            && Number(frame["actNum"]) == m_myNum
            && m_myNum > 0
            && Number(frame["state"]) is not 1
            && msg is "start" or "state" or "hit" or "stand" or "double" or "surrender"
        )
        {
            // A frame without a state gets here too, as null is not 1; a seat number of 0 does
            // not, so an unseated player never stands.
            var round = (int)(Number(frame["pId"]) ?? 0);
            if (round != m_standRound)
            {
                // Marked before sending, so that further frames of the same turn do not stand a
                // second time.
                m_standRound = round;
                await SendFrameAsync(new JsonObject { ["send"] = "stand" }, null);
            }
        }
    }

    private void Answered(string kind)
    {
        long at;
        // An answer with no frame waiting for it is ignored and gives no sample.
        lock (m_pending)
            if (!m_pending.TryGetValue(kind, out var queue) || !queue.TryDequeue(out at))
                return;
        run.Frame(kind, Milliseconds(at));
    }

    /// <summary>Frames still unanswered at the end, by kind; bets sent as betting closed may go without echo.</summary>
    public IEnumerable<string> Unanswered()
    {
        // ToList makes the copy inside the lock; a lazy query would be read by the caller after
        // the lock is gone.
        lock (m_pending)
            return m_pending.Where(p => p.Key != "bet" && p.Value.Count > 0).Select(p => p.Key).ToList();
    }

    // One round's bets: a player taps a chip or two after a pause; flat out, bets follow their echoes for a while.
    private async Task BetAsync(int round, CancellationToken stop)
    {
        // One or two bets as a rule, up to 20 flat out. The loop waits for its pause, not for the
        // echo, and a new round cuts it short.
        var count = run.FlatOut ? 20 : 1 + m_random.Next(2);
        for (var i = 0; i < count && round == m_betRound && !stop.IsCancellationRequested; i++)
        {
            if (!await Pause(run.FlatOut ? 0 : 800, run.FlatOut ? 20 : 3000, stop))
                return;
            await SendFrameAsync(BetFrame(), "bet");
            // A blackjack seat stakes once a round.
            if (Game / 100 == 7)
                return;
        }
    }

    private JsonObject BetFrame()
    {
        // Blackjack takes a plain "bet" with a value, while the other tables take "bets" with
        // named points. Table 701 / 100 gives 7.
        if (Game / 100 == 7)
            return new JsonObject { ["send"] = "bet", ["value"] = 10 };
        string[] points = (Game / 100) switch
        {
            1 => ["red", "black", "n17", "1-12", "line2"],
            11 => ["s", "b"],
            // One side of baccarat a round; each player keeps to one.
            _ => [number % 2 == 0 ? "player" : "banker"],
        };
        // Each frame puts 10 on a single point, drawn evenly from the table's list.
        return new JsonObject
        {
            ["send"] = "bets",
            ["betPoints"] = new JsonObject { [points[m_random.Next(points.Length)]] = 10 },
            ["isRebet"] = false,
        };
    }

    // Helpers ---------------------------------------------------------------------------------------------------

    private async Task<bool> Pause(int fromMs, int toMs, CancellationToken stop)
    {
        try
        {
            // The upper end is exclusive. Equal bounds skip the draw, and 0 ms skips the delay,
            // but the stop is still checked below; false tells the caller to leave its loop.
            var ms = fromMs >= toMs ? fromMs : m_random.Next(fromMs, toMs);
            if (ms > 0)
                await Task.Delay(ms, stop);
            return !stop.IsCancellationRequested;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>
    /// A monotonic Stopwatch reading, not a time of day; it means something only as the start given
    /// to Milliseconds.
    /// </summary>
    private static long WallClockTicks() => System.Diagnostics.Stopwatch.GetTimestamp();

    private static double Milliseconds(long began) =>
        System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;

    private static string Str(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a number sent as a JSON number or as text: 2.9 becomes 2 and "-5" becomes -5, while
    /// "1.5", " 5", true and a missing node give null.
    /// </summary>
    internal static long? Number(JsonNode? node) =>
        node is JsonValue v
            ? v.GetValueKind() switch
            {
                JsonValueKind.Number => v.TryGetValue<long>(out var n) ? n
                : v.TryGetValue<double>(out var d) ? (long)d
                : null,
                JsonValueKind.String => long.TryParse(
                    v.GetValue<string>(),
                    NumberStyles.AllowLeadingSign,
                    CultureInfo.InvariantCulture,
                    out var t
                )
                    ? t
                    : null,
                _ => null,
            }
            : null;

    private static JsonNode? Find(JsonNode? node, string key)
    {
        switch (node)
        {
            case JsonObject o:
                // A key whose value is null counts as absent, and the search goes on depth first
                // through the children.
                if (o[key] is { } hit)
                    return hit;
                foreach (var (_, child) in o)
                    if (Find(child, key) is { } found)
                        return found;
                return null;
            case JsonArray a:
                foreach (var child in a)
                    if (Find(child, key) is { } found)
                        return found;
                return null;
            default:
                return null;
        }
    }

    public void Dispose()
    {
        // The socket is null for a player that never got as far as opening it.
        m_socket?.Dispose();
        m_envelope.Dispose();
    }
}
