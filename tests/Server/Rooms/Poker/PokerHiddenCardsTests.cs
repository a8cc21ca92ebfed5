using System.Globalization;
using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Poker;
using Seabright.Server.Rooms.Tables.TexasHoldEm;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Poker;

/// <summary>
/// Every frame that two players and one who sits down mid-hand are sent over whole hands at hold'em and draw poker,
/// with a join again in the middle of a hand and a leave and return in the middle of another, held against the cards
/// the room keeps hidden from each: no other seat's card before its showdown, and a folded hand's never.
/// </summary>
public sealed class PokerHiddenCardsTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        m_fixture.Timings<PokerTimings>().EntrySeconds = 1.5;
        m_fixture.Timings<PokerTimings>().TurnSeconds = 5;
        m_fixture.Timings<PokerTimings>().ResultHoldSeconds = 2;
        m_fixture.Timings<PokerTimings>().ActionSeconds = 0.01;
        m_fixture.Timings<PokerTimings>().HouseMinSeconds = 0.01;
        m_fixture.Timings<PokerTimings>().HouseMaxSeconds = 0.02;
        m_fixture.Timings<HoldemTimings>().DealSeconds = 0.05;
        m_fixture.Timings<HoldemTimings>().CollectSeconds = 0;
        m_fixture.Timings<HoldemTimings>().FlopSeconds = 0.05;
        m_fixture.Timings<HoldemTimings>().StreetSeconds = 0.05;
        m_fixture.Timings<DrawPokerTimings>().DealSeconds = 0.05;
        m_fixture.Timings<DrawPokerTimings>().BannerSeconds = 0.05;
        m_fixture.Timings<DrawPokerTimings>().DrawSeconds = 0.05;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    private static IEnumerable<string> Write(IEnumerable<PokerCard> cards) => cards.Select(c => c.ToString());

    private static DealSecrets Secrets(PokerRoom room) =>
        room switch
        {
            HoldemRoom holdem => new DealSecrets
            {
                Current = () => holdem.Hand,
                Begins = f => Is(f, "start"),
                HiddenFrom = (deal, seat) =>
                {
                    var hand = (HoldemHand)deal;
                    return hand.Betting.Seats.Where(s => s.Number != seat).SelectMany(s => Write(hand.Hole(s.Number)));
                },
                RevealedBy = (deal, f) =>
                    Is(f, "result")
                        ? ((HoldemHand)deal).Showdown.SelectMany(s => Write(((HoldemHand)deal).Hole(s)))
                        : [],
            },
            DrawPokerRoom draw => new DealSecrets
            {
                Current = () => draw.Hand,
                Begins = f => Is(f, "start"),
                HiddenFrom = (deal, seat) =>
                {
                    var hand = (DrawPokerHand)deal;
                    return hand.Betting.Seats.Where(s => s.Number != seat).SelectMany(s => Write(hand.Cards(s.Number)));
                },
                RevealedBy = (deal, f) =>
                    Is(f, "result")
                        ? ((DrawPokerHand)deal).Showdown.SelectMany(s => Write(((DrawPokerHand)deal).Cards(s)))
                        : [],
            },
            _ => throw new ArgumentException("not a poker room", nameof(room)),
        };

    /// <summary>One receiver's play: takes every frame into its witness as it comes, enters, checks or calls, draws two cards, skips the result.</summary>
    private sealed class Player(TableClient client, CardWitness witness, int table) : ITableSeat
    {
        private volatile bool m_inHand;

        public TableClient Client => client;

        /// <summary>Whether the last frame taken was of a hand under way.</summary>
        public bool InRound => m_inHand;
        public CardWitness Witness => witness;
        public IEnumerable<string> Leaks => witness.Leaks;
        public int Results { get; private set; }

        /// <summary>Run once, in the middle of the next hand after the given results: "in" again, or "out" and stop.</summary>
        public (int AfterResults, bool Leave)? Once { get; set; }

        public async Task PlayAsync(Func<bool> done)
        {
            var state = 0;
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
                witness.Take(f);
                if (Is(f, "in") && f["myNum"] is { } seat)
                    witness.Seat = (int)seat;
                if (f["state"] is JsonValue s && s.TryGetValue<int>(out var st))
                    state = st;
                if (Is(f, "start"))
                    m_inHand = true;
                if (Is(f, "result"))
                {
                    Results++;
                    m_inHand = false;
                    var skip = ((int)f["skipId"]!).ToString(CultureInfo.InvariantCulture);
                    await client.SendAsync(new JsonObject { ["send"] = "skip", ["skipId"] = skip });
                    continue;
                }
                if (Is(f, "nextState") && state == PokerRoom.StateEntry)
                {
                    await client.SendAsync(new JsonObject { ["send"] = "enter", ["addChip"] = "3000" });
                    continue;
                }
                if (Is(f, "start") && Once is { } once && Results >= once.AfterResults)
                {
                    Once = null;
                    if (once.Leave)
                    {
                        await client.SendAsync(new JsonObject { ["send"] = "out" });
                        return;
                    }
                    await client.SendAsync(new JsonObject { ["send"] = "in", ["gameId"] = table });
                    continue;
                }
                if (!(Is(f, "nextState") || Is(f, "nextActNum")) || (int?)f["actNum"] != witness.Seat)
                    continue;
                if (table == PokerTestTables.Draw && state == (int)DrawPokerState.Draw)
                    await client.SendAsync(new JsonObject { ["send"] = "draw", ["trumpChange"] = "1,3" });
                else
                    await client.SendAsync(new JsonObject { ["send"] = "bet", ["act"] = 2 });
            }
        }
    }

    [Theory]
    [InlineData(PokerTestTables.Holdem)]
    [InlineData(PokerTestTables.Draw)]
    public async Task No_receiver_is_shown_a_card_hidden_from_it_through_joins_rejoins_and_leaves(int table)
    {
        // Bob sends "in" again in the middle of a hand, as a reconnect does; Ann leaves in the middle of another; Cid
        // sits down while a hand is under way, a watcher of it and a player of the next; Ann comes back and plays on.
        DealSecrets? secrets = null;
        Player Seated(TableClient c, string name, JsonObject join)
        {
            secrets ??= Secrets(
                (PokerRoom)m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)join["rId"]!)!
            );
            var w = new CardWitness(name, secrets) { Seat = (int)join["myNum"]! };
            w.Take(join);
            return new Player(c, w, table);
        }
        // About a minute on a quiet machine; the margin is for a busy one.
        var players = await JoinsRejoinsAndLeaves.PlayAsync(
            m_fixture,
            table,
            Seated,
            results: 6,
            TimeSpan.FromSeconds(300)
        );
        // The witnesses read real deals: each saw several, and the showdowns did show other seats' cards.
        Assert.All(players, p => Assert.True(p.Witness.Deals >= 1, $"{p.Client.PlayerId} saw no deal"));
        Assert.True(players[1].Witness.Deals >= 5);
        Assert.Contains(
            players[1].Client.Seen,
            f => Is(f, "result") && CardWitness.CardsIn(f).Count() > 2 * (table == PokerTestTables.Holdem ? 1 : 5)
        );
    }
}
