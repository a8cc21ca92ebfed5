using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

/// <summary>
/// One receiver at a table for two (reversi, putter golf): takes its frames one by one as they arrive, holds each
/// against what it may see at that moment, and plays its own turns. A game's witness says which keys its messages may
/// carry, what a frame may not show yet, and what to send on the own turn.
/// </summary>
internal abstract class DuelWitness(string name, TableClient client, ServerFixture fixture)
{
    private volatile bool m_stopped;

    /// <summary>The room's messages that carry nothing of a game: seats, chat, gestures, refusals.</summary>
    private static readonly string[] s_common =
    [
        "open",
        "player",
        "chat",
        "commu",
        "syncChip",
        "disconnect",
        "refused",
        "error",
    ];

    /// <summary>The stamp every table frame carries.</summary>
    private static readonly string[] s_stamp = ["msg", "rId", "pId"];

    /// <summary>What every join reply carries besides the game's own state.</summary>
    protected static readonly string[] JoinKeys = ["gameId", "myNum", "players", "curMaxBet", "minBet", "reward"];

    /// <summary>What every end of a game carries besides the game's own counts.</summary>
    protected static readonly string[] FinishKeys =
    [
        "isDraw",
        "winPlayers",
        "reward",
        "wintype",
        "winStreak",
        "userChips",
    ];

    public string Name => name;

    public TableClient Client => client;

    /// <summary>The receiver's seat and room, from its join reply.</summary>
    public int Seat { get; private set; }

    public int RoomId { get; private set; }

    public List<string> Leaks { get; } = [];

    public int Frames { get; private set; }

    /// <summary>Games begun ("start") and ended ("finish") while this receiver watched.</summary>
    public int Starts { get; private set; }

    public int Finishes { get; private set; }

    /// <summary>Join replies ("in") taken.</summary>
    public int Joins { get; private set; }

    /// <summary>How far the game under way has gone as this receiver saw it (moves, putts); 0 at each start.</summary>
    public int Progress { get; protected set; }

    /// <summary>The game's own messages and the keys each may carry besides the stamp.</summary>
    protected abstract IReadOnlyDictionary<string, string[]> Vocabulary { get; }

    /// <summary>Holds one game message against what the receiver may see now (<see cref="Leak"/> on anything more).</summary>
    protected abstract void Judge(string msg, JsonObject frame);

    /// <summary>What the receiver sends in answer to a frame: its move on its own turn.</summary>
    protected abstract IEnumerable<JsonObject> Answer(string msg, JsonObject frame);

    /// <summary>The receiver's room as it stands now.</summary>
    protected TRoom Room<TRoom>()
        where TRoom : TableRoom => (TRoom)fixture.Server.Services.GetRequiredService<TableDirectory>().Get(RoomId)!;

    protected void Leak(string what, JsonObject frame) =>
        Leaks.Add($"{name} (seat {Seat}) {what}: {frame.ToJsonString()}");

    public void Take(JsonObject frame)
    {
        Frames++;
        var msg = (string?)frame["msg"] ?? "";
        if (s_common.Contains(msg))
            return;
        if (!Vocabulary.TryGetValue(msg, out var keys))
        {
            Leak($"was sent a message the game does not know ({msg})", frame);
            return;
        }
        foreach (var (key, _) in frame)
            if (!s_stamp.Contains(key) && !keys.Contains(key))
                Leak($"was told {key} in {msg}", frame);
        if (msg == "in")
        {
            Joins++;
            (Seat, RoomId) = ((int)frame["myNum"]!, (int)frame["rId"]!);
        }
        if (msg == "start")
        {
            Starts++;
            Progress = 0;
        }
        Judge(msg, frame);
        if (msg == "finish")
            Finishes++;
    }

    /// <summary>Takes frames as they arrive and answers them, until stopped or the connection is taken over or lost.</summary>
    public async Task RunAsync()
    {
        while (!m_stopped)
        {
            JsonObject frame;
            try
            {
                frame = await client.WaitForAsync(_ => true, "a frame", 0.5);
            }
            catch (TimeoutException)
            {
                continue;
            }
            catch (WebSocketException)
            {
                return;
            }
            Take(frame);
            if ((string?)frame["msg"] == "disconnect")
                return;
            foreach (var command in Answer((string?)frame["msg"] ?? "", frame))
                if (!Holds)
                    await client.SendAsync(command);
        }
    }

    public void Stop() => m_stopped = true;

    /// <summary>While set, the receiver still takes its frames but plays no turn (its game waits for it).</summary>
    public bool Holds { get; set; }

    /// <summary>
    /// A person plays the house at an open table for two, over two games with a watcher coming, a rejoin and a
    /// leave in the middle: midway through the first game another person names the table (a duel under way seats
    /// nobody more), and the first player's connection is taken over by a new one that plays on to the end; between
    /// games the other person sits down in the house's place; midway through the second game that person sends
    /// "in" again, as a reconnect does, and then the first player leaves and loses. A connection about to be taken over
    /// or to leave stops playing first, so that no game can end before the step meant for its middle. Every frame each receiver is sent
    /// is held by its witness; the witnesses are returned in the order they sat down, the refused join last.
    /// </summary>
    public static async Task<(List<DuelWitness> Witnesses, JsonObject Refused)> PlayTwoGamesAsync(
        ServerFixture fixture,
        int table,
        int middle,
        Func<string, TableClient, DuelWitness> witness
    )
    {
        var ann = await TableClient.OpenAsync(fixture, "Ann", chips: 100_000);
        var annIn = await ann.JoinAsync(table);
        var roomId = (int)annIn["rId"]!;
        var first = witness("Ann", ann);
        first.Take(annIn);
        var playing = new List<Task> { first.RunAsync() };

        // From here the first connection plays no more, so that the game waits for the one that takes it over.
        await Until(() => first.Starts == 1 && first.Progress >= middle);
        first.Holds = true;
        var cid = await TableClient.OpenAsync(fixture, "Cid", chips: 100_000);
        var refused = await cid.JoinAsync(table, roomId);

        var again = await TableClient.OpenAgainAsync(fixture, ann.PlayerId);
        var againIn = await again.JoinAsync(table, roomId);
        var second = witness("Ann again", again);
        second.Take(againIn);
        playing.Add(second.RunAsync());
        await playing[0].WaitAsync(TimeSpan.FromSeconds(30));
        await Until(() => second.Finishes == 1);

        // The rematch: Ann comes again, Cid takes the house's seat.
        var cidIn = await cid.JoinAsync(table, roomId);
        var third = witness("Cid", cid);
        third.Take(cidIn);
        playing.Add(third.RunAsync());
        await again.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = table,
                ["roomId"] = roomId,
            }
        );
        await Until(() => third.Starts == 1 && third.Progress >= middle);
        await cid.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = table,
                ["roomId"] = roomId,
            }
        );
        // Once Cid has the answer, Ann plays no more and leaves while the game waits for her.
        await Until(() => third.Joins == 2);
        second.Holds = true;
        await again.SendAsync(new JsonObject { ["send"] = "out" });
        second.Stop();
        await Until(() => third.Finishes == 1);
        third.Stop();
        await Task.WhenAll(playing).WaitAsync(TimeSpan.FromSeconds(30));
        ann.Dispose();
        again.Dispose();
        cid.Dispose();
        return ([first, second, third], refused);
    }

    private static async Task Until(Func<bool> done)
    {
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (!done())
            await Task.Delay(10, wait.Token);
    }
}
