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
        : HiddenInformationSeat(client, gameId)
    {
        public override void Take(JsonObject f)
        {
            // A join while the result plays may carry it; any other frame before the result may not.
            if (Is(f, "result") || Is(f, "in") && (int?)f["state"] == PointBetRoom.StateResult)
                return;
            foreach (var key in Keys(f).Intersect(outcome))
                Leaks.Add($"{name}: {f["msg"]} names {key}: {f.ToJsonString()}");
        }

        protected override async Task PlayOnAsync(JsonObject f)
        {
            if (Is(f, "start"))
                await Client.SendAsync(
                    new JsonObject
                    {
                        ["send"] = "bets",
                        ["betPoints"] = new JsonObject { [point] = 100 },
                        ["isRebet"] = false,
                    }
                );
        }
    }

    [Theory]
    [InlineData(401, "player", new[] { "playerTrumps", "bankerTrumps", "win" })]
    [InlineData(1301, "1", new[] { "seed", "phases", "winPoints" })]
    public async Task No_frame_names_the_round_s_outcome_before_its_result(int gameId, string point, string[] outcome)
    {
        var players = await JoinsRejoinsAndLeaves.PlayAsync(
            m_fixture,
            gameId,
            (c, name) => new Player(c, name, gameId, point, outcome),
            results: 5
        );
        // The results did name the outcome, so the keys looked for are the ones that carry it.
        var results = players[1].Client.Seen.Where(f => Is(f, "result")).ToList();
        Assert.True(results.Count >= 5);
        Assert.All(results, r => Assert.Subset(Keys(r).ToHashSet(), outcome.ToHashSet()));
        Assert.Contains(players[2].Client.Seen, f => Is(f, "result"));
    }
}
