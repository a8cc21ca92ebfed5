using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Seabright.Rules.Games.Blackjack;
using Seabright.Server.Rooms.Tables.Blackjack;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Blackjack;

/// <summary>
/// Every frame two players, one who sits down mid-round and one who leaves and comes back are sent over whole rounds:
/// none but the round's result shows the dealer more than one card face up, or a score of the dealer's.
/// </summary>
public sealed class BlackjackHiddenCardTests : IAsyncLifetime
{
    private const int GameId = 701;
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        m_fixture.Timings<BlackjackTimings>().BetSeconds = 1.0;
        m_fixture.Timings<BlackjackTimings>().TurnSeconds = 5;
        m_fixture.Timings<BlackjackTimings>().DealSeconds = 0.05;
        m_fixture.Timings<BlackjackTimings>().DealSecondsPerSeat = 0;
        m_fixture.Timings<BlackjackTimings>().HitSeconds = 0.05;
        m_fixture.Timings<BlackjackTimings>().StandSeconds = 0.05;
        m_fixture.Timings<BlackjackTimings>().ResultSeconds = 0.3;
        m_fixture.Timings<BlackjackTimings>().ResultSecondsPerDraw = 0;
        m_fixture.Timings<BlackjackTimings>().DoubleSeconds = 0.05;
        m_fixture.Timings<BlackjackTimings>().SurrenderSeconds = 0.05;
        m_fixture.Timings<BlackjackTimings>().LastTurnSeconds = 0;
        m_fixture.Timings<BlackjackTimings>().TurnBannerSeconds = 0;
        m_fixture.Timings<BlackjackTimings>().CutinsShown = false;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    /// <summary>What a frame other than the result tells of the dealer's hand beyond its face-up card.</summary>
    internal static IEnumerable<string> DealerBeyondUpCard(JsonObject frame)
    {
        if (Is(frame, "result"))
            yield break;
        foreach (var (key, value) in frame)
        {
            if (!key.Contains("dealer", StringComparison.OrdinalIgnoreCase))
                continue;
            if (key == BlackjackWire.Keys.DealerTrumps && value is JsonValue v && v.TryGetValue<string>(out var s))
            {
                if (CardWitness.CardsOf(s).Count() > 1)
                    yield return $"{frame["msg"]} shows the dealer's {s}";
            }
            else if (key.Contains("score", StringComparison.OrdinalIgnoreCase))
                yield return $"{frame["msg"]} tells the dealer's score {value?.ToJsonString()}";
        }
    }

    private sealed class Player(TableClient client, string name)
    {
        public TableClient Client => client;
        public string Name => name;
        public int Seat { get; set; }
        public int Results { get; private set; }
        public List<string> Leaks { get; } = [];
        public volatile bool InRound;

        /// <summary>Run once in the round after the given results: "in" again, or "out" and stop.</summary>
        public (int AfterResults, bool Leave)? Once { get; set; }

        public void Take(JsonObject f)
        {
            Leaks.AddRange(DealerBeyondUpCard(f).Select(l => $"{name}: {l}"));
            if (Is(f, "in") && f["myNum"] is { } seat)
                Seat = (int)seat;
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
                    InRound = false;
                }
                if (Is(f, "start"))
                {
                    InRound = true;
                    if (Once is { } once && Results >= once.AfterResults)
                    {
                        Once = null;
                        if (once.Leave)
                        {
                            await client.SendAsync(new JsonObject { ["send"] = "out" });
                            return;
                        }
                        await client.SendAsync(new JsonObject { ["send"] = "in", ["gameId"] = GameId });
                    }
                }
                var state = (int?)f["state"];
                if (Is(f, "state") && state == BlackjackRoom.StateBet)
                    await client.SendAsync(
                        new JsonObject
                        {
                            ["send"] = "bet",
                            ["value"] = 100,
                            ["isRebet"] = false,
                        }
                    );
                else if (f["actions"] is not null && (int?)f["actNum"] == Seat)
                    await client.SendAsync(new JsonObject { ["send"] = "stand" });
            }
        }
    }

    [Fact]
    public async Task No_frame_but_the_result_shows_the_dealer_s_hole_card_through_joins_rejoins_and_leaves()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 100_000);
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob", chips: 100_000);
        using var cid = await TableClient.OpenAsync(m_fixture, "Cid", chips: 100_000);
        var annIn = await ann.JoinAsync(GameId);
        var roomId = (int)annIn["rId"]!;
        Player Seated(TableClient c, string name, JsonObject join)
        {
            var p = new Player(c, name);
            p.Take(join);
            return p;
        }
        var players = new List<Player>
        {
            Seated(ann, "Ann", annIn),
            Seated(bob, "Bob", await bob.JoinAsync(GameId, roomId)),
        };
        players[1].Once = (1, false);
        players[0].Once = (2, true);
        var done = () => players[1].Results >= 5;
        var playing = new List<Task> { players[0].PlayAsync(done), players[1].PlayAsync(done) };

        using (var wait = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
            while (!(players[1].Results >= 1 && players[1].InRound))
                await Task.Delay(10, wait.Token);
        players.Add(Seated(cid, "Cid", await cid.JoinAsync(GameId, roomId)));
        playing.Add(players[2].PlayAsync(done));

        await playing[0];
        using var annAgain = await TableClient.OpenAgainAsync(m_fixture, ann.PlayerId);
        players.Add(Seated(annAgain, "Ann again", await annAgain.JoinAsync(GameId, roomId)));
        playing.Add(players[3].PlayAsync(done));

        await Task.WhenAll(playing).WaitAsync(TimeSpan.FromSeconds(120));
        Assert.Empty(players.SelectMany(p => p.Leaks));
        // The rounds were dealt and shown: each result opened the dealer's whole hand.
        var results = players[1].Client.Seen.Where(f => Is(f, "result")).ToList();
        Assert.True(results.Count >= 5);
        Assert.All(
            results,
            r => Assert.True(CardWitness.CardsOf((string)r[BlackjackWire.Keys.DealerTrumps]!).Count() >= 2)
        );
        Assert.Contains(players[2].Client.Seen, f => Is(f, "start"));
    }
}
