using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

/// <summary>A player of a join, rejoin and leave scenario: what it counts and what it was shown that it may not see.</summary>
internal interface ITableSeat
{
    TableClient Client { get; }
    int Results { get; }

    /// <summary>True while a round (a hand) is under way.</summary>
    bool InRound { get; }

    /// <summary>Run once in the round after the given results: "in" again, or "out" and stop.</summary>
    (int AfterResults, bool Leave)? Once { get; set; }

    IEnumerable<string> Leaks { get; }

    Task PlayAsync(Func<bool> done);
}

/// <summary>
/// One player at a table whose every frame is held against what it may not tell yet: it plays round after round,
/// counting the results, and once, in the round after a given count, sends "in" again or "out" and stops.
/// </summary>
internal abstract class HiddenInformationSeat(TableClient client, int gameId) : ITableSeat
{
    public TableClient Client => client;
    public int Results { get; private set; }
    public List<string> Leaks { get; } = [];

    IEnumerable<string> ITableSeat.Leaks => Leaks;

    private volatile bool m_inRound;

    /// <summary>True from a round's start to its result.</summary>
    public bool InRound => m_inRound;

    /// <summary>Run once in the round after the given results: "in" again, or "out" and stop.</summary>
    public (int AfterResults, bool Leave)? Once { get; set; }

    /// <summary>Holds a frame against what it may not tell, adding any fault to <see cref="Leaks"/>.</summary>
    public abstract void Take(JsonObject frame);

    /// <summary>The player's own moves on a frame (a bet when betting opens, a stand on the own turn).</summary>
    protected abstract Task PlayOnAsync(JsonObject frame);

    protected static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    public async Task PlayAsync(Func<bool> done)
    {
        while (!done())
        {
            JsonObject f;
            try
            {
                f = await client.WaitForAsync(_ => true, "a frame", 30);
            }
            catch (WebSocketException)
            {
                return;
            }
            Take(f);
            if (Is(f, "result"))
            {
                Results++;
                m_inRound = false;
            }
            if (Is(f, "start"))
            {
                m_inRound = true;
                if (Once is { } once && Results >= once.AfterResults)
                {
                    Once = null;
                    if (once.Leave)
                    {
                        await client.SendAsync(new JsonObject { ["send"] = "out" });
                        return;
                    }
                    await client.SendAsync(new JsonObject { ["send"] = "in", ["gameId"] = gameId });
                }
            }
            await PlayOnAsync(f);
        }
    }
}

/// <summary>The scenario every hidden-information test of a table plays.</summary>
internal static class JoinsRejoinsAndLeaves
{
    /// <summary>
    /// Ann and Bob sit down; Bob sends "in" again in the round after his first result and Ann leaves in the round after
    /// her second; Cid sits down once a round of Bob's is under way, and Ann comes back on a new connection once she has
    /// left. All play until Bob has seen <paramref name="results"/> results, within <paramref name="limit"/>; none may
    /// have been shown a leak. <paramref name="seat"/> makes each player from its connection, its name and its join
    /// reply. The seats in that order: Ann, Bob, Cid, Ann again.
    /// </summary>
    public static async Task<List<T>> PlayAsync<T>(
        ServerFixture fixture,
        int gameId,
        Func<TableClient, string, JsonObject, T> seat,
        int results,
        TimeSpan limit
    )
        where T : ITableSeat
    {
        using var ann = await TableClient.OpenAsync(fixture, "Ann", chips: 100_000);
        using var bob = await TableClient.OpenAsync(fixture, "Bob", chips: 100_000);
        using var cid = await TableClient.OpenAsync(fixture, "Cid", chips: 100_000);
        var annIn = await ann.JoinAsync(gameId);
        var roomId = (int)annIn["rId"]!;
        var players = new List<T> { seat(ann, "Ann", annIn), seat(bob, "Bob", await bob.JoinAsync(gameId, roomId)) };
        players[1].Once = (1, false);
        players[0].Once = (2, true);
        var done = () => players[1].Results >= results;
        var playing = new List<Task> { players[0].PlayAsync(done), players[1].PlayAsync(done) };

        using (var wait = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
            while (!(players[1].Results >= 1 && players[1].InRound))
                await Task.Delay(10, wait.Token);
        players.Add(seat(cid, "Cid", await cid.JoinAsync(gameId, roomId)));
        playing.Add(players[2].PlayAsync(done));

        await playing[0];
        using var annAgain = await TableClient.OpenAgainAsync(fixture, ann.PlayerId);
        players.Add(seat(annAgain, "Ann again", await annAgain.JoinAsync(gameId, roomId)));
        playing.Add(players[3].PlayAsync(done));

        await Task.WhenAll(playing).WaitAsync(limit);
        Assert.Empty(players.SelectMany(p => p.Leaks));
        return players;
    }

    /// <summary>The scenario for seats that hold their join reply like any frame.</summary>
    public static Task<List<T>> PlayAsync<T>(
        ServerFixture fixture,
        int gameId,
        Func<TableClient, string, T> seat,
        int results
    )
        where T : HiddenInformationSeat =>
        PlayAsync(
            fixture,
            gameId,
            (c, name, join) =>
            {
                var p = seat(c, name);
                p.Take(join);
                return p;
            },
            results,
            TimeSpan.FromSeconds(120)
        );
}
