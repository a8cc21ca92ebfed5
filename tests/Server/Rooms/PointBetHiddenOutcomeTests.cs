using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Baccarat;
using Seabright.Server.Rooms.Tables.BoatRace;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

/// <summary>
/// At the tables where everyone bets and then the round is drawn (baccarat's cards, the boat race's run), every frame
/// two players, one who sits down while bets are open and one who leaves and comes back are sent: none names the
/// round's outcome before its result, joins and joins again included.
/// </summary>
public sealed class PointBetHiddenOutcomeTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        m_fixture.Timings<BaccaratTimings>().BetSeconds = 1.5;
        m_fixture.Timings<BaccaratTimings>().ResultSeconds = 0.3;
        m_fixture.Timings<BaccaratTimings>().ResultSecondsPerCard = 0;
        m_fixture.Timings<BaccaratTimings>().SqueezeSeconds = 0.2;
        m_fixture.Timings<BaccaratTimings>().SqueezeSecondsExtra = 0;
        m_fixture.Timings<BoatRaceTimings>().BetSeconds = 1.5;
        m_fixture.Timings<BoatRaceTimings>().ResultSeconds = 0.3;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    /// <summary>The keys anywhere in the node.</summary>
    private static IEnumerable<string> Keys(JsonNode? node) =>
        node switch
        {
            JsonObject o => o.SelectMany(p => Keys(p.Value).Prepend(p.Key)),
            JsonArray a => a.SelectMany(Keys),
            _ => [],
        };

    private sealed class Player(TableClient client, string name, int gameId, string point, string[] outcome)
    {
        public TableClient Client => client;
        public int Results { get; private set; }
        public List<string> Leaks { get; } = [];
        public volatile bool Betting;
        public (int AfterResults, bool Leave)? Once { get; set; }

        public void Take(JsonObject f)
        {
            // A join while the result plays may carry it; any other frame before the result may not.
            if (Is(f, "result") || Is(f, "in") && (int?)f["state"] == PointBetRoom.StateResult)
                return;
            foreach (var key in Keys(f).Intersect(outcome))
                Leaks.Add($"{name}: {f["msg"]} names {key}: {f.ToJsonString()}");
        }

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
                    Betting = false;
                }
                if (!Is(f, "start"))
                    continue;
                Betting = true;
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
                await client.SendAsync(
                    new JsonObject
                    {
                        ["send"] = "bets",
                        ["betPoints"] = new JsonObject { [point] = 100 },
                        ["isRebet"] = false,
                    }
                );
            }
        }
    }

    [Theory]
    [InlineData(401, "player", new[] { "playerTrumps", "bankerTrumps", "win" })]
    [InlineData(1301, "1", new[] { "seed", "phases", "winPoints" })]
    public async Task No_frame_names_the_round_s_outcome_before_its_result(int gameId, string point, string[] outcome)
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 100_000);
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob", chips: 100_000);
        using var cid = await TableClient.OpenAsync(m_fixture, "Cid", chips: 100_000);
        var annIn = await ann.JoinAsync(gameId);
        var roomId = (int)annIn["rId"]!;
        Player Seated(TableClient c, string name, JsonObject join)
        {
            var p = new Player(c, name, gameId, point, outcome);
            p.Take(join);
            return p;
        }
        var players = new List<Player>
        {
            Seated(ann, "Ann", annIn),
            Seated(bob, "Bob", await bob.JoinAsync(gameId, roomId)),
        };
        players[1].Once = (1, false);
        players[0].Once = (2, true);
        var done = () => players[1].Results >= 5;
        var playing = new List<Task> { players[0].PlayAsync(done), players[1].PlayAsync(done) };

        using (var wait = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
            while (!(players[1].Results >= 1 && players[1].Betting))
                await Task.Delay(10, wait.Token);
        players.Add(Seated(cid, "Cid", await cid.JoinAsync(gameId, roomId)));
        playing.Add(players[2].PlayAsync(done));

        await playing[0];
        using var annAgain = await TableClient.OpenAgainAsync(m_fixture, ann.PlayerId);
        players.Add(Seated(annAgain, "Ann again", await annAgain.JoinAsync(gameId, roomId)));
        playing.Add(players[3].PlayAsync(done));

        await Task.WhenAll(playing).WaitAsync(TimeSpan.FromSeconds(120));
        Assert.Empty(players.SelectMany(p => p.Leaks));
        // The results did name the outcome, so the keys looked for are the ones that carry it.
        var results = players[1].Client.Seen.Where(f => Is(f, "result")).ToList();
        Assert.True(results.Count >= 5);
        Assert.All(results, r => Assert.Subset(Keys(r).ToHashSet(), outcome.ToHashSet()));
        Assert.Contains(players[2].Client.Seen, f => Is(f, "result"));
    }
}
