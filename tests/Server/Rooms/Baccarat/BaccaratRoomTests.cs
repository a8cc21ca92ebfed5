/*
 * Tests baccarat from the bare rules up to a running table. The rules tests deal from a written
 * stack of cards, check single payouts, and walk the possible deals of an eight-deck shoe to
 * compare win shares and returns with fixed figures. The room tests start a server, seat clients
 * through SitAsync or by hand, and wait with Betting until stakes are open before they fill the
 * room's StackedCards and bet. Money is checked both in the frames a client receives and in the
 * chip column that Chips reads from the database.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Baccarat;
using Seabright.Server.Rooms.Tables.Blackjack;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Baccarat;

public sealed class BaccaratRulesTests
{
    // Dealing order: player, banker, player, banker, then the third cards.
    [Theory]
    // player 2+3 = 5 draws; banker 3+3 = 6 draws only on a player's 6 or 7.
    [InlineData("H2C3H3C3H6D9", "H2H3H6", "C3C3D9", "banker")]
    [InlineData("H2C3H3C3H5", "H2H3H5", "C3C3", "banker")]
    // naturals stand: player 9 against banker 3.
    [InlineData("H4C1H5C2", "H4H5", "C1C2", "player")]
    // player stands on 7; banker 5 draws.
    [InlineData("H3C2H4C3D4", "H3H4", "C2C3D4", "banker")]
    // banker 3 stands against a player's third 8.
    [InlineData("HdC1HdC2H8", "HdHdH8", "C1C2", "player")]
    // banker 0 to 2 always draws; a tie.
    [InlineData("HdCdH1C1H5D5", "HdH1H5", "CdC1D5", "draw")]
    public void The_third_card_table_decides_who_draws(string stack, string player, string banker, string winner)
    {
        // A card is two characters, a suit letter and a rank, and rank d counts 0 here. Each stack
        // holds exactly the cards its round needs, so one draw too many makes Dequeue throw on the
        // empty queue. In the first case the player's 2 + 3 + 6 = 11 counts 1 and the banker's 3 +
        // 3 + 9 = 15 counts 5.
        var shoe = new Queue<Card>(Card.Read(stack));
        var (p, b) = BaccaratRules.Deal(shoe.Dequeue);
        Assert.Equal(player, Card.Write(p));
        Assert.Equal(banker, Card.Write(b));
        Assert.Equal(winner, BaccaratRules.Winner(p, b));
    }

    /// <summary>
    /// A payout includes the stake, so 100 on a winning tie returns 800 + 100 = 900. The banker's
    /// 1.95 times is rounded down to whole chips: 15 gives 29.25 and pays 29. On a tie, player and
    /// banker stakes come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("player", "player", 100, 200)]
    [InlineData("banker", "banker", 100, 195)]
    [InlineData("banker", "banker", 15, 29)]
    [InlineData("draw", "draw", 100, 900)]
    [InlineData("player", "draw", 100, 100)]
    [InlineData("banker", "draw", 100, 100)]
    [InlineData("player", "banker", 100, 0)]
    [InlineData("draw", "player", 100, 0)]
    public void Points_pay_even_money_banker_less_five_per_cent_and_a_tie_eight_to_one(
        string point,
        string winner,
        long stake,
        long payout
    ) => Assert.Equal(payout, BaccaratRules.Payout(point, winner, stake));

    /// <summary>
    /// Computes the shares exactly instead of sampling random deals. Each picks a card, Round
    /// applies the drawing rules to the two-card totals, and Score adds the path's weight to one of
    /// three sums. Cards of equal value are merged, which leaves ten branches per card.
    /// </summary>
    [Fact]
    public void Eight_decks_enumerated_give_the_known_win_shares_and_returns()
    {
        // Card values with how many of each an eight-deck shoe holds; cards leave it one by one.
        var counts = new int[10];
        // Value 0 covers four ranks, the ten and the three faces, so it has 16 cards a deck. With
        // eight decks that is 128 zeros and 32 of each other value, and 128 + 9 * 32 = 416 matches
        // left.
        for (var v = 0; v < 10; v++)
            counts[v] = v == 0 ? 16 * BaccaratRules.Decks : 4 * BaccaratRules.Decks;
        var left = 52 * BaccaratRules.Decks;
        double player = 0,
            banker = 0,
            tie = 0;

        // Runs next once for each value still in the shoe, passing on the probability of the path
        // so far. The card is taken out during the call and put back after it, so nested calls see
        // a smaller shoe and siblings see the same one.
        void Each(double weight, Action<int, double> next)
        {
            for (var v = 0; v < 10; v++)
            {
                if (counts[v] == 0)
                    continue;
                // Must be worked out before the card is removed. The first zero weighs 128/416,
                // and a second zero straight after it 127/415.
                var w = weight * counts[v] / left;
                counts[v]--;
                left--;
                next(v, w);
                counts[v]++;
                left++;
            }
        }

        void Score(int p, int b, double w)
        {
            if (p > b)
                player += w;
            else if (b > p)
                banker += w;
            else
                tie += w;
        }

        // Takes the two-card totals already reduced to 0 to 9. The player's draw depends on both
        // totals, because a natural on either side ends the round.
        void Round(int p, int b, double w)
        {
            if (BaccaratRules.PlayerDraws(p, b))
                Each(
                    w,
                    (third, w3) =>
                    {
                        var p3 = (p + third) % 10;
                        // The banker's rule looks at the value of the player's third card, not at
                        // the new total p3. When the player stands, null is passed instead.
                        if (BaccaratRules.BankerDraws(b, p, third))
                            Each(w3, (v, w4) => Score(p3, (b + v) % 10, w4));
                        else
                            Score(p3, b, w3);
                    }
                );
            else if (BaccaratRules.BankerDraws(b, p, null))
                Each(w, (v, w3) => Score(p, (b + v) % 10, w3));
            else
                Score(p, b, w);
        }

        // Nested in dealing order, player, banker, player, banker, starting from a weight of 1 so
        // that the weights at the ends of the paths sum to 1.
        Each(
            1.0,
            (p1, w1) =>
                Each(
                    w1,
                    (b1, w2) => Each(w2, (p2, w3) => Each(w3, (b2, w4) => Round((p1 + p2) % 10, (b1 + b2) % 10, w4)))
                )
        );
        // Fails if a path is lost or scored twice, or if Each does not restore the shoe; the
        // shares below would mean nothing then.
        Assert.Equal(1.0, player + banker + tie, 9);
        Assert.Equal(0.4586, banker, 4);
        Assert.Equal(0.4462, player, 4);
        Assert.Equal(0.0952, tie, 4);
        // Returns per chip staked: player 2x on a player win, stake back on a tie; banker 1.95x; tie 9x.
        var playerReturn = 2 * player + tie;
        // Uses the plain factor 1.95, without the rounding to whole chips that Payout applies to
        // small stakes.
        var bankerReturn = 1.95 * banker + tie;
        // Taken from the unrounded share: 9 * 0.0952 would give 0.8568, not the 0.8564 expected
        // below.
        var tieReturn = 9 * tie;
        Assert.Equal(0.9876, playerReturn, 4);
        Assert.Equal(0.9894, bankerReturn, 4);
        Assert.Equal(0.8564, tieReturn, 4);
    }
}

/// <summary>
/// xUnit creates a new instance for each test, so each test has its own fixture and timings.
/// </summary>
public sealed class BaccaratRoomTests : IAsyncLifetime
{
    private const int GameId = 401;
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        // The timings are set before the fixture is initialized. Betting and result times are
        // short to keep rounds quick, while the squeeze stays long so that a test can tell an
        // early end from a wait that ran out.
        m_fixture.Timings<BaccaratTimings>().BetSeconds = 1.5;
        m_fixture.Timings<BaccaratTimings>().ResultSeconds = 0.3;
        m_fixture.Timings<BaccaratTimings>().ResultSecondsPerCard = 0;
        m_fixture.Timings<BaccaratTimings>().SqueezeSeconds = 8;
        m_fixture.Timings<BaccaratTimings>().SqueezeSecondsExtra = 0;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Reads the stored balance, so a test does not depend on what the frames claim.
    /// </summary>
    private long Chips(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    private static bool IsMsg(JsonObject f, string msg) => (string?)f["msg"] == msg;

    /// <summary>
    /// Leaves out a point whose stake is 0, so Bets(draw: 0) has an empty betPoints object.
    /// Negative stakes are kept, which the refusal test needs.
    /// </summary>
    private static JsonObject Bets(long player = 0, long banker = 0, long draw = 0, bool rebet = false)
    {
        var points = new JsonObject();
        if (player != 0)
            points["player"] = player;
        if (banker != 0)
            points["banker"] = banker;
        if (draw != 0)
            points["draw"] = draw;
        return new JsonObject
        {
            ["send"] = "bets",
            ["betPoints"] = points,
            ["isRebet"] = rebet,
        };
    }

    /// <summary>
    /// Opens a client, joins the table named by code, and looks up the live room by the rId in the
    /// answer, so that a test can stack its cards directly. The caller must dispose the client.
    /// </summary>
    private async Task<(TableClient Client, int Me, BaccaratRoom Room)> SitAsync(
        string name,
        string code,
        long chips = -1
    )
    {
        var client = await TableClient.OpenAsync(m_fixture, name, chips);
        await client.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = GameId,
                ["code"] = code,
            }
        );
        var inFrame = await client.WaitForAsync("in");
        // The same 8 that InitializeAsync sets as SqueezeSeconds.
        Assert.Equal(8, (double)inFrame["eventTs"]!);
        var room = (BaccaratRoom)
            m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)inFrame["rId"]!)!;
        return (client, (int)inFrame["myNum"]!, room);
    }

    /// <summary>
    /// Checks the state as well as the message name, because only a start with state 1 opens the
    /// betting.
    /// </summary>
    private static Task<JsonObject> Betting(TableClient c) =>
        c.WaitForAsync(f => IsMsg(f, "start") && (int?)f["state"] == 1, "betting", 30);

    [Fact]
    public async Task Rounds_settle_player_banker_and_tie_bets_exactly_and_the_tie_gives_side_bets_back()
    {
        var (ann, me, room) = await SitAsync("Ann", "BC2024");
        using var annClient = ann;
        var seat = me.ToString(CultureInfo.InvariantCulture);

        // Plays one round with the given cards and bets, and checks the balance after the stake
        // and again after the result. expectedBack is winnings plus returned stakes, with the
        // stake itself included in a win.
        async Task<JsonObject> Round(string stack, JsonObject bets, long expectedBack)
        {
            // The start names all three points, an empty list where nobody stakes.
            var start = await Betting(ann);
            Assert.All(BaccaratRules.Points, p => Assert.IsType<JsonObject>(start["bets"]?[p]));
            foreach (var card in Card.Read(stack))
                room.StackedCards.Enqueue(card);
            // Read once betting is open and before the stake, so it is the base for both balance
            // checks.
            var before = Chips(ann.PlayerId);
            await ann.SendAsync(bets);
            var echo = await ann.WaitForAsync("bets");
            Assert.Equal(me, (int)echo["num"]!);
            var staked = bets["betPoints"]!.AsObject().Sum(p => (long)p.Value!);
            Assert.Equal(before - staked, Chips(ann.PlayerId));
            var result = await ann.WaitForAsync("result");
            // A seat with nothing won or nothing returned may be absent from these objects, and
            // that counts as 0.
            var won = (long?)result["winPlayers"]?[seat] ?? 0;
            var back = (long?)result["backChips"]?[seat] ?? 0;
            Assert.Equal(expectedBack, won + back);
            Assert.Equal(before - staked + won + back, Chips(ann.PlayerId));
            // userChips is keyed by player id, whereas bets, winPlayers and backChips are keyed by
            // seat number.
            Assert.Equal(
                Chips(ann.PlayerId),
                (long)result["userChips"]![ann.PlayerId.ToString(CultureInfo.InvariantCulture)]!
            );
            Assert.Equal(staked, (long)result["bets"]![seat]!);
            return result;
        }

        var playerWin = await Round("H4C1H5C2", Bets(player: 100), 200);
        Assert.Equal("player", (string)playerWin["win"]!);
        Assert.Equal(["player"], playerWin["mbp"]!.AsArray().Select(n => (string)n!));

        // The player stands on 3 + 4 = 7 and the banker's 2 + 3 + 4 makes 9. The 15 on the banker
        // pays 29 and the 10 on the tie is lost.
        var bankerWin = await Round("H3C2H4C3D4", Bets(banker: 15, draw: 10), 29);
        Assert.Equal("banker", (string)bankerWin["win"]!);
        Assert.Equal("C2C3D4", (string)bankerWin["bankerTrumps"]!);

        // Both sides end on 6. The 50 on the player is returned through backChips, and the 20 on
        // the tie pays 20 * 9 = 180 through winPlayers.
        var tie = await Round("HdCdH1C1H5D5", Bets(player: 50, draw: 20), 50 + 180);
        Assert.Equal("draw", (string)tie["win"]!);
        Assert.Equal(50, (long)tie["backChips"]![seat]!);
        Assert.Equal(180, (long)tie["winPlayers"]![seat]!);
        // Her biggest side is squeezed by her: the player's later cards are hers to peel.
        Assert.Equal(me, (int)tie["maxp"]!["player"]!);
    }

    [Fact]
    public async Task Bad_late_forged_and_two_sided_bets_are_refused_and_change_nothing()
    {
        var (ann, me, _) = await SitAsync("Ann", "BC3030", chips: 1000);
        using var annClient = ann;
        await Betting(ann);
        await ann.SendAsync(Bets(player: 100));
        await ann.WaitForAsync("bets");
        // Taken after the valid bet of 100, so it is 900, and each refusal below must leave it
        // there.
        var chips = Chips(ann.PlayerId);
        // The valid bet on the player stays in place throughout, which is what makes a banker bet
        // the other side. Two stakes of the largest long would wrap round to -2 in an unchecked
        // sum, so that case must not pass as a small bet.
        var refusals = new (string Why, string Frame)[]
        {
            ("other side", Bets(banker: 10).ToJsonString()),
            ("negative", Bets(draw: -10).ToJsonString()),
            ("zero", Bets(draw: 0).ToJsonString().Replace("{}", "{\"draw\":0}", StringComparison.Ordinal)),
            ("over the maximum", Bets(draw: 5000).ToJsonString()),
            (
                "overflowing",
                "{\"send\":\"bets\",\"betPoints\":{\"draw\":9223372036854775807,\"player\":9223372036854775807}}"
            ),
            ("not a number", "{\"send\":\"bets\",\"betPoints\":{\"draw\":\"ten\"}}"),
            ("unknown point", "{\"send\":\"bets\",\"betPoints\":{\"dragon\":10}}"),
            ("no points", "{\"send\":\"bets\",\"betPoints\":[]}"),
            ("unaffordable", Bets(draw: 2000).ToJsonString()),
        };
        foreach (var (why, frame) in refusals)
        {
            // Sent as raw text, since some of the frames are malformed in ways Bets cannot build.
            await ann.SendTextAsync(frame);
            var error = await ann.WaitForAsync("error");
            Assert.True(error["away"] is not null, why);
            Assert.Equal(chips, Chips(ann.PlayerId));
        }
        // A squeeze move from someone who is not squeezing, or before any squeeze, goes nowhere.
        await ann.SendAsync(
            new JsonObject
            {
                ["send"] = "play",
                ["index"] = 1,
                ["point"] = "banker",
                ["dir"] = 0,
                ["frame"] = 0.5,
            }
        );
        // Only the first 100 may count in the round; a refused stake that slipped in would raise
        // this figure.
        var result = await ann.WaitForAsync("result");
        Assert.Equal(100, (long)result["bets"]![me.ToString(CultureInfo.InvariantCulture)]!);
        // After time: refused, nothing staked for the round that is being shown.
        var afterResult = Chips(ann.PlayerId);
        await ann.SendAsync(Bets(draw: 10));
        Assert.True((await ann.WaitForAsync("error"))["away"] is not null);
        Assert.Equal(afterResult, Chips(ann.PlayerId));
        Assert.DoesNotContain(ann.Seen, f => IsMsg(f, "play"));
    }

    [Fact]
    public async Task A_cancel_gives_the_stake_back_and_the_squeezers_moves_reach_only_the_others_and_end_the_wait_early()
    {
        var (ann, annSeat, room) = await SitAsync("Ann", "BC4040");
        using var annClient = ann;
        // Bob uses the same code as Ann and so lands at her table, which gives the test someone to
        // receive relayed moves.
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob");
        await bob.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = GameId,
                ["code"] = "BC4040",
            }
        );
        await bob.WaitForAsync("in");
        // Bob arrives in the betting time or waits for the next; either way a "start" follows so his gauge runs.
        await Betting(bob);
        await Betting(ann);

        var before = Chips(ann.PlayerId);
        await ann.SendAsync(Bets(banker: 300));
        await ann.WaitForAsync("bets");
        await ann.SendAsync(new JsonObject { ["send"] = "cancel" });
        Assert.Equal(annSeat, (int)(await bob.WaitForAsync("cancel"))["num"]!);
        Assert.Equal(before, Chips(ann.PlayerId));

        // Player 2 + 3 draws a third card: Ann squeezes the player's second and third cards.
        foreach (var card in Card.Read("H2C3H3C3H5"))
            room.StackedCards.Enqueue(card);
        // Ann's 200 is more than Bob's 100 on the same point, so she is the squeezer. Nobody
        // stakes on the banker, so maxp has no entry for it.
        await ann.SendAsync(Bets(player: 200));
        await bob.SendAsync(Bets(player: 100));
        var result = await ann.WaitForAsync("result");
        Assert.Equal(annSeat, (int)result["maxp"]!["player"]!);
        Assert.Null(result["maxp"]!["banker"]);

        // Index counts from 0, so 1 is the second card. A frame of 0.4 leaves the card partly
        // peeled; 1.0 ends it.
        var move = new JsonObject
        {
            ["send"] = "play",
            ["playId"] = 0,
            ["index"] = 1,
            ["point"] = "player",
            ["dir"] = 0,
            ["frame"] = 0.4,
        };
        await ann.SendAsync(move);
        // Ann's move carries no num; the server adds her seat before passing it on.
        var relayed = await bob.WaitForAsync("play");
        Assert.Equal(annSeat, (int)relayed["num"]!);
        Assert.Equal(0.4, (double)relayed["frame"]!, 3);
        // Bob is no squeezer: his moves are dropped.
        await bob.SendAsync(
            new JsonObject
            {
                ["send"] = "play",
                ["index"] = 2,
                ["point"] = "player",
                ["dir"] = 0,
                ["frame"] = 1.0,
                ["ts"] = 1,
            }
        );
        // Both of Ann's cards end at once: the round comes back well before the sixteen seconds it allowed.
        foreach (var index in new[] { 1, 2 })
            await ann.SendAsync(
                new JsonObject
                {
                    ["send"] = "play",
                    ["playId"] = 0,
                    ["index"] = index,
                    ["point"] = "player",
                    ["dir"] = 0,
                    ["frame"] = 1.0,
                    ["ts"] = 1,
                }
            );
        await bob.WaitForAsync(
            f => IsMsg(f, "play") && (int)f["index"]! == 2 && (double)f["frame"]! == 1.0,
            "the last peel"
        );
        // The limit of 6 lies far below two cards at 8 seconds each, so this passes only if the
        // finished peels cut the wait short.
        await ann.WaitForAsync(f => IsMsg(f, "start") && (int?)f["state"] == 1, "betting again soon", 6);
        // Covers both directions: Ann's own moves are not echoed to her, and Bob's dropped move
        // did not reach her.
        Assert.DoesNotContain(ann.Seen, f => IsMsg(f, "play"));
        // One finished peel for each of Ann's two cards, with no duplicates.
        Assert.Equal(2, bob.Seen.Count(f => IsMsg(f, "play") && (double)f["frame"]! == 1.0));
    }
}
