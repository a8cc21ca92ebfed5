/*
 * Plays blackjack rounds with scripted clients and searches the frames they receive for early
 * knowledge of the dealer's hand. JoinsRejoinsAndLeaves runs the scenario and builds a Player for
 * each client. Take inspects a frame and stores findings in Leaks, while PlayOnAsync answers with
 * a bet or a stand so that rounds keep going. The test then confirms that real results were seen.
 */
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
        // Set before the fixture is initialized. The pauses are cut to fractions of a second and
        // the per-seat and per-draw additions to zero, so several rounds fit in a short test.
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
            // Matches any key with dealer in it, whatever its case, so a differently named score
            // key such as dealerScores is caught too.
            if (!key.Contains("dealer", StringComparison.OrdinalIgnoreCase))
                continue;
            if (key == BlackjackWire.Keys.DealerTrumps && value is JsonValue v && v.TryGetValue<string>(out var s))
            {
                // One card is the permitted face-up card; a second one means the hole card is out.
                if (CardWitness.CardsOf(s).Count() > 1)
                    yield return $"{frame["msg"]} shows the dealer's {s}";
            }
            else if (key.Contains("score", StringComparison.OrdinalIgnoreCase))
                yield return $"{frame["msg"]} tells the dealer's score {value?.ToJsonString()}";
        }
    }

    private sealed class Player(TableClient client, string name) : HiddenInformationSeat(client, GameId)
    {
        /// <summary>
        /// Stays 0 until an "in" frame names the seat, and is set again by a later one, since
        /// coming back may give another seat.
        /// </summary>
        public int Seat { get; set; }

        public override void Take(JsonObject f)
        {
            // Runs before the seat is read, so the "in" frame of a join in mid-round is inspected
            // as well. AddRange walks the lazy iterator at once.
            Leaks.AddRange(DealerBeyondUpCard(f).Select(l => $"{name}: {l}"));
            if (Is(f, "in") && f["myNum"] is { } seat)
                Seat = (int)seat;
        }

        protected override async Task PlayOnAsync(JsonObject f)
        {
            var state = (int?)f["state"];
            // Bets whenever betting opens and stands on its own turn only; comparing actNum with
            // Seat keeps it from answering another player's turn.
            if (Is(f, "state") && state == BlackjackRoom.StateBet)
                await Client.SendAsync(
                    new JsonObject
                    {
                        ["send"] = "bet",
                        ["value"] = 100,
                        ["isRebet"] = false,
                    }
                );
            else if (f["actions"] is not null && (int?)f["actNum"] == Seat)
                await Client.SendAsync(new JsonObject { ["send"] = "stand" });
        }
    }

    [Fact]
    public async Task No_frame_but_the_result_shows_the_dealer_s_hole_card_through_joins_rejoins_and_leaves()
    {
        var players = await JoinsRejoinsAndLeaves.PlayAsync(
            m_fixture,
            GameId,
            (c, name) => new Player(c, name),
            results: 5
        );
        // The rounds were dealt and shown: each result opened the dealer's whole hand.
        var results = players[1].Client.Seen.Where(f => Is(f, "result")).ToList();
        // Without enough results the search for leaks could pass on an empty record.
        Assert.True(results.Count >= 5);
        Assert.All(
            results,
            r => Assert.True(CardWitness.CardsOf((string)r[BlackjackWire.Keys.DealerTrumps]!).Count() >= 2)
        );
        // Shows that the third client was present for a deal and not only for the time between
        // rounds.
        Assert.Contains(players[2].Client.Seen, f => Is(f, "start"));
    }
}
