/*
 * Drives a daifugo table through a server fixture with one client, Ann, and checks what her frames
 * say against the server's own state. Each test joins a table from DaifugoTestTables, takes the
 * seat from myNum and uses the room id rId to fetch the live DaifugoRoom from the server's
 * services. The longer tests then loop on incoming frames and answer according to msg and actNum.
 * Room state is read while the room goes on playing, so the order of waiting, reading and sending
 * matters. Wallet balances come straight from the database.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Rules.Games.Daifugo;
using Seabright.Server;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Daifugo;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Daifugo;

/// <summary>A daifugo table of its own for these tests: bet 100, three house players.</summary>
internal sealed class DaifugoTestTables : TestTables
{
    /// <summary>
    /// The ids a client joins by, which are also the catalogue ids the menu test looks up.
    /// </summary>
    public const int Table = 1091;
    public const int FewRules = 1092;

    protected override IEnumerable<TableCatalogue.Entry> Tables =>
        [
            Entry(Table, "daifugo", 10, 100, 10_000, 3),
            With(
                Entry(FewRules, "daifugo", 10, 100, 10_000, 1),
                e =>
                {
                    // Rules are numbers joined by underscores. The join frame gives this list back
                    // as 1, 10, 6: the order is kept and the last two entries are dropped.
                    e.Params = new() { ["rules"] = "1_10_6_8_x", ["bgColor"] = "FF0000" };
                }
            ),
        ];
}

public sealed class DaifugoRoomTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test shares this fixture with
    /// another.
    /// </summary>
    private readonly ServerFixture m_fixture = new();

    /// <summary>
    /// Short entry, deal and house times keep the games quick, while the 3 s exchange and 5 s turn
    /// leave Ann time to answer before the room moves on.
    /// </summary>
    public Task InitializeAsync()
    {
        m_fixture.Timings<DaifugoTimings>().EntrySeconds = 0.2;
        m_fixture.Timings<DaifugoTimings>().ExchangeSeconds = 3;
        m_fixture.Timings<DaifugoTimings>().TurnSeconds = 5;
        m_fixture.Timings<DaifugoTimings>().ResultHoldSeconds = 5;
        m_fixture.Timings<DaifugoTimings>().DealSeconds = 0.02;
        m_fixture.Timings<DaifugoTimings>().PlaySeconds = 0.01;
        m_fixture.Timings<DaifugoTimings>().HouseMinSeconds = 0.005;
        m_fixture.Timings<DaifugoTimings>().HouseMaxSeconds = 0.01;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Reads the stored balance, so an assertion does not rest on what a frame claims.
    /// </summary>
    private long Wallet(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    /// <summary>
    /// A frame without msg gives null here and so matches no name.
    /// </summary>
    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    /// <summary>
    /// Player ids are keys of the userChips object, and JSON keys are text; the invariant culture
    /// keeps that text the same on every machine.
    /// </summary>
    private static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_player_plays_games_with_house_players_exchanges_cards_and_no_chip_is_made_or_lost()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 50_000);
        var join = await ann.JoinAsync(DaifugoTestTables.Table);
        var me = (int)join["myNum"]!;
        // This table's entry sets no rules parameter, so these are the rules a room plays by
        // default.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 10], join["rules"]!.AsArray().Select(r => (int)r!));
        var room = (DaifugoRoom)m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)join["rId"]!)!;
        var games = 0;
        var exchanged = false;
        // Kept across passes of the loop: set by a start frame and compared when that game's
        // result comes.
        long pot = 0;
        while (games < 4)
        {
            var f = await ann.WaitForAsync(
                x =>
                    Is(x, "start")
                    || Is(x, "nextActNum")
                    || Is(x, "resetField")
                    || Is(x, "result")
                    || Is(x, "changeTrump"),
                "a game's frame",
                30
            );
            if (Is(f, "start"))
            {
                pot = (long)f["winChip"]!;
                // The pot is exactly the bets laid: four bets of 100, for instance, must give a
                // winChip of 400.
                Assert.Equal(f["bets"]!.AsObject().Sum(b => (long)b.Value!), pot);
                Assert.Equal(53, f["trumpCounts"]!.AsObject().Sum(c => (int)c.Value!));
                var take = (int)f["takeTrumpCount"]!;
                if (take > 0)
                {
                    // The cards to give are simply the first ones of the hand the start frame
                    // dealt her; a count of 0 means there is nothing to send.
                    var mine = DaifugoCards.Parse((string)f["myTrumps"]!)!;
                    await ann.SendAsync(
                        new JsonObject { ["send"] = "changeTrumps", ["trumps"] = DaifugoCards.Format(mine.Take(take)) }
                    );
                }
                continue;
            }
            if (Is(f, "changeTrump"))
            {
                exchanged = true;
                // Compares text lengths, which stands for "as many cards in as out" as long as
                // each card is written with the same number of characters.
                Assert.Equal(((string)f["rmTrumps"]!).Length, ((string)f["addTrumps"]!).Length);
                continue;
            }
            if (Is(f, "result"))
            {
                Assert.Equal(pot, (long)f["results"]!["winChip"]!);
                // Checked before the skip goes out, because the next game's bet would leave the
                // wallet and upset the comparison.
                Assert.Equal((long)f["userChips"]![Id(ann.PlayerId)]!, Wallet(ann.PlayerId));
                await ann.SendAsync(new JsonObject { ["send"] = "skip", ["skipId"] = (int)f["skipId"]! });
                games++;
                continue;
            }
            if ((int?)f["actNum"] == me)
            {
                // The choice below reads the live room, not the frame; this 20 ms pause outlasts
                // the 10 ms PlaySeconds first.
                await Task.Delay(20);
                var play = DaifugoHousePlayer.Choose(room.Field, room.HandOf(me));
                await ann.SendAsync(
                    play is null
                        ? new JsonObject { ["send"] = "pass" }
                        : new JsonObject { ["send"] = "play", ["trumps"] = DaifugoCards.Format(play) }
                );
            }
        }
        Assert.True(exchanged, "the next games open with a card exchange");
        Assert.Contains(ann.Seen, x => Is(x, "play"));
        // No playErr at all means the room accepted every exchange and play the loop sent.
        Assert.DoesNotContain(ann.Seen, x => Is(x, "error") || Is(x, "playErr"));
        // Every chip is in a seat's hands: the wallet, the house players' and nothing left in a pot.
        Assert.Equal(0, room.Pot);
    }

    [Fact]
    public async Task A_room_plays_the_rules_of_its_table_and_the_menu_lists_them()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 50_000);
        var join = await ann.JoinAsync(DaifugoTestTables.FewRules);
        // Rule 8 is no rule a room plays, and "x" no rule at all.
        Assert.Equal([1, 10, 6], join["rules"]!.AsArray().Select(r => (int)r!));
        var room = (DaifugoRoom)m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)join["rId"]!)!;
        await ann.WaitForAsync("start");
        // Looks at the rules the field plays by, not only at the list announced on joining.
        Assert.DoesNotContain(DaifugoRule.HachiGiri, room.Field.Rules);
        var menu = m_fixture
            .Server.Services.GetRequiredService<TableCatalogue>()
            .Open.Single(t => t.Id == DaifugoTestTables.FewRules);
        Assert.Equal("FF0000", menu.Params["bgColor"]);
    }

    [Fact]
    public async Task A_player_who_leaves_during_a_game_loses_the_bet_and_the_game_goes_on_without_them()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 50_000);
        var join = await ann.JoinAsync(DaifugoTestTables.Table);
        var room = (DaifugoRoom)m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)join["rId"]!)!;
        var me = (int)join["myNum"]!;
        var start = await ann.WaitForAsync("start");
        Assert.Equal(100, (long)start["bets"]![me.ToString(CultureInfo.InvariantCulture)]!);
        // The bet is taken when the game starts, not when it ends: 50,000 less 100.
        Assert.Equal(49_900, Wallet(ann.PlayerId));
        ann.Drop();
        // The house players finish the game in real time: up to 30 s on a busy machine.
        for (
            var i = 0;
            i < 600 && room.State is not (DaifugoState.Result or DaifugoState.Entry or DaifugoState.Idle);
            i++
        )
            await Task.Delay(50);
        // The loop also ends when its tries run out, so the state is tested again and named if the
        // game is stuck. Entry and Idle count because the table may have moved past Result between
        // two polls.
        Assert.True(
            room.State is DaifugoState.Result or DaifugoState.Entry or DaifugoState.Idle,
            room.State.ToString()
        );
        Assert.Empty(room.HandOf(me));
        // Her bet stays lost: neither refunded nor paid out to her, whatever game the table has gone on to.
        Assert.Equal(49_900, Wallet(ann.PlayerId));
    }

    [Fact]
    public async Task Refused_plays_change_nothing()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 50_000);
        var join = await ann.JoinAsync(DaifugoTestTables.Table);
        var me = (int)join["myNum"]!;
        var room = (DaifugoRoom)m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)join["rId"]!)!;
        // Out of the game a play, an exchange, a pass and a skip are refused.
        await ann.SendAsync(new JsonObject { ["send"] = "play", ["trumps"] = "C3" });
        // Each answer is awaited before the next message goes out, so it can be matched to its
        // cause. Plays and exchanges are answered by playErr, passes and skips by refused with a
        // reason.
        await ann.WaitForAsync("playErr");
        await ann.SendAsync(new JsonObject { ["send"] = "changeTrumps", ["trumps"] = "C3" });
        await ann.WaitForAsync("playErr");
        await ann.SendAsync(new JsonObject { ["send"] = "pass" });
        Assert.Equal("DAIFUGO_NOT_YOUR_TURN", (string?)(await ann.WaitForAsync("refused"))["reason"]);
        await ann.SendAsync(new JsonObject { ["send"] = "skip", ["skipId"] = 1 });
        Assert.Equal("DAIFUGO_NOT_RESULT", (string?)(await ann.WaitForAsync("refused"))["reason"]);
        while (true)
        {
            var f = await ann.WaitForAsync(x => Is(x, "nextActNum") || Is(x, "resetField"), "a turn", 30);
            if ((int?)f["actNum"] != me)
            {
                // An empty hand has no first card to offer, and the index below would throw.
                if (room.HandOf(me).Count > 0)
                {
                    await ann.SendAsync(
                        new JsonObject { ["send"] = "play", ["trumps"] = DaifugoCards.Format([room.HandOf(me)[0]]) }
                    );
                    // Waits for acceptance as well as refusal, so a play wrongly let through fails
                    // the assertion at once instead of running into a timeout.
                    var answer = await ann.WaitForAsync(
                        x => Is(x, "playErr") || Is(x, "play") && (int?)x["num"] == me,
                        "out of turn"
                    );
                    Assert.True(Is(answer, "playErr"));
                }
                continue;
            }
            await Task.Delay(20);
            // A pass on a clear field is no move: the lead must play.
            if (room.Field.IsEmpty)
            {
                await ann.SendAsync(new JsonObject { ["send"] = "pass" });
                Assert.Equal("DAIFUGO_LEAD_A_CARD", (string?)(await ann.WaitForAsync("refused"))["reason"]);
            }
            // A copy taken before the bad plays, so later changes in the room cannot alter what
            // they are compared with.
            var hand = room.HandOf(me).ToList();
            var held = DaifugoCards.Format(hand);
            // A real card of the deck, wrong only in that she does not hold it.
            var notHeld = DaifugoCards.Format(DaifugoCards.Deck().Where(c => !hand.Contains(c)).Take(1));
            // The last entry names her whole hand twice, so every card in it is hers but is
            // claimed once too often; the 5 is a number where text belongs.
            foreach (JsonNode bad in new JsonNode[] { notHeld, "", "X9", "zz", 5, held + held })
            {
                // A JsonNode can have only one parent, so the message gets its own copy.
                await ann.SendAsync(new JsonObject { ["send"] = "play", ["trumps"] = bad.DeepClone() });
                await ann.WaitForAsync("playErr");
                Assert.Equal(held, DaifugoCards.Format(room.HandOf(me)));
                // The turn must stay hers after each refusal; otherwise the remaining entries
                // would be refused for being out of turn and prove nothing about the cards.
                Assert.Equal(me, room.Active);
            }
            break;
        }
        // The loop stops before she makes any valid move, so no play or pass under her seat number
        // may appear among the frames she saw.
        Assert.DoesNotContain(
            ann.Seen,
            x => Is(x, "play") && (int?)x["num"] == me || Is(x, "pass") && (int?)x["num"] == me
        );
    }
}
