/*
 * Tests blackjack first as pure rules, then through a server with shortened pauses. The rules
 * tests cover totals, outcomes, payouts and the dealer's drawing. The room tests drive a client by
 * frames: join, bet while betting is open, act when actNum names the seat, and read the result.
 * Where exact hands matter, cards are put on the room's StackedCards before the deal, and balances
 * are compared with the database. The last two tests join tables with house players, who bet and
 * play without the client's help.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Rules.Games.Blackjack;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Blackjack;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Blackjack;

public sealed class BlackjackRulesTests
{
    /// <summary>
    /// An ace counts 1 or 11, and a soft total above 21 is dropped: ace, 6 and a ten-valued card
    /// give only 17. Two aces give 2 and 12, as just one can count 11. A bust hand keeps its hard
    /// total, so the list is not empty.
    /// </summary>
    [Theory]
    [InlineData("H1Sd", new[] { 21 })]
    [InlineData("H1S6", new[] { 7, 17 })]
    [InlineData("H1S6Cd", new[] { 17 })]
    [InlineData("H1D1", new[] { 2, 12 })]
    [InlineData("HdS5C9", new[] { 24 })]
    [InlineData("HaSb", new[] { 20 })]
    public void Totals_list_the_hard_and_the_soft_total_and_a_natural_only_as_21(string cards, int[] totals) =>
        Assert.Equal(totals, BlackjackRules.Totals(Card.Read(cards)));

    /// <summary>
    /// Payouts include the stake and round down: a natural on 15 returns 37.5, paid as 37, and a
    /// surrender returns 7.5, paid as 7. A bust loses even when the dealer busts too, as with 25
    /// against 26, and a natural beats any other hand but ties with another natural.
    /// </summary>
    [Theory]
    [InlineData("H1Sd", "S9C7", false, BlackjackResult.Blackjack, 15, 37)]
    [InlineData("H1Sd", "S1Cd", false, BlackjackResult.Draw, 100, 100)]
    [InlineData("HaS9", "S1Cd", false, BlackjackResult.Lose, 100, 0)]
    [InlineData("HaS6", "S9C7", true, BlackjackResult.Surrender, 15, 7)]
    [InlineData("HaS6C9", "S9C7", false, BlackjackResult.Bust, 100, 0)]
    [InlineData("HaS6C9", "S9C7Cd", false, BlackjackResult.Bust, 100, 0)]
    [InlineData("HaS6", "S9C7Cd", false, BlackjackResult.Win, 100, 200)]
    [InlineData("HaS7", "S9C8", false, BlackjackResult.Draw, 40, 40)]
    public void Outcomes_pay_a_natural_three_to_two_and_give_back_half_a_surrendered_stake_rounded_down(
        string player,
        string dealer,
        bool surrendered,
        BlackjackResult outcome,
        long stake,
        long payout
    )
    {
        Assert.Equal(outcome, BlackjackRules.Outcome(Card.Read(player), Card.Read(dealer), surrendered));
        // Uses the expected outcome rather than the computed one, so the payout is checked on its
        // own.
        Assert.Equal(payout, BlackjackRules.Payout(outcome, stake));
    }

    /// <summary>
    /// Ace and 6 is a soft 17 and stands, while ace and 5, a soft 16, draws.
    /// </summary>
    [Theory]
    [InlineData("H1S6", false)]
    [InlineData("HaS6", true)]
    [InlineData("HaS7", false)]
    [InlineData("H1S5", true)]
    public void The_dealer_draws_to_16_and_stands_on_every_17_soft_ones_too(string dealer, bool draws) =>
        Assert.Equal(draws, BlackjackRules.DealerDraws(Card.Read(dealer)));
}

public sealed class BlackjackRoomTests : IAsyncLifetime
{
    private const int GameId = 701;
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        m_fixture.Timings<BlackjackTimings>().BetSeconds = 1.0;
        // Turns are kept longer than the other times, so the client can send several actions
        // before its turn runs out.
        m_fixture.Timings<BlackjackTimings>().TurnSeconds = 6;
        m_fixture.Timings<BlackjackTimings>().DealSeconds = 0.05;
        m_fixture.Timings<BlackjackTimings>().DealSecondsPerSeat = 0;
        m_fixture.Timings<BlackjackTimings>().HitSeconds = 0.05;
        m_fixture.Timings<BlackjackTimings>().StandSeconds = 0.05;
        m_fixture.Timings<BlackjackTimings>().ResultSeconds = 0.3;
        m_fixture.Timings<BlackjackTimings>().ResultSecondsPerDraw = 0;
        m_fixture.Timings<BlackjackTimings>().CutinsShown = false;
        m_fixture.Timings<BlackjackTimings>().DoubleSeconds = 0.05;
        m_fixture.Timings<BlackjackTimings>().SurrenderSeconds = 0.05;
        m_fixture.Timings<BlackjackTimings>().LastTurnSeconds = 0;
        m_fixture.Timings<BlackjackTimings>().TurnBannerSeconds = 0;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private long Chips(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    private static bool IsMsg(JsonObject f, string msg) => (string?)f["msg"] == msg;

    [Fact]
    public async Task Stacked_rounds_settle_exactly_a_natural_a_surrender_a_double_and_hits_and_never_show_the_hole_card_early()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        await ann.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = GameId,
                ["code"] = "BJ2024",
            }
        );
        var inFrame = await ann.WaitForAsync("in");
        Assert.Equal(1, (int)inFrame["mode"]!);
        var me = (int)inFrame["myNum"]!;
        var room = (BlackjackRoom)
            m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)inFrame["rId"]!)!;
        // True when the client joined during betting. The first round must then not wait for a
        // "state" frame that announces what has already begun.
        var betting = (int?)inFrame["state"] == 1;

        // Plays one round with stacked cards and a list of actions, checks the balance and the
        // dealer's hidden card on the way, and returns this seat's entry in the result.
        async Task<JsonObject> Round(string stack, long bet, params string[] plays)
        {
            if (!betting)
                await ann.WaitForAsync(f => IsMsg(f, "state") && (int?)f["state"] == 1, "betting");
            // Cleared so that the next call waits for betting to open again.
            betting = false;
            foreach (var card in Card.Read(stack))
                room.StackedCards.Enqueue(card);
            // Read before the bet, with the previous round already paid, so the sums below concern
            // this round alone.
            var before = Chips(ann.PlayerId);
            await ann.SendAsync(
                new JsonObject
                {
                    ["send"] = "bet",
                    ["value"] = bet,
                    ["isRebet"] = false,
                }
            );
            var echo = await ann.WaitForAsync("bet");
            Assert.Equal(bet, (long)echo["value"]!);
            Assert.Equal(before - bet, Chips(ann.PlayerId));
            var start = await ann.WaitForAsync("start");
            var shown = (string)start["dealerTrumps"]!;
            Assert.EndsWith(Card.FaceDown, shown);
            // The fourth card dealt is the dealer's second, so it sits at index 3 of the stack.
            var hole = Card.Read(stack)[3].ToString();
            var last = start;
            foreach (var play in plays)
            {
                // Each reply must still give this seat the turn before the next action goes out; a
                // natural is played with no actions at all.
                Assert.True((int?)last["actNum"] == me && (int?)last["state"] == 2, "my turn");
                await ann.SendAsync(new JsonObject { ["send"] = play });
                // The server answers an action with a frame of the same name, which also tells
                // whose turn follows.
                last = await ann.WaitForAsync(play);
            }
            var result = await ann.WaitForAsync("result");
            // No frame before the result names the dealer's hole card.
            var early = ann.Seen.TakeWhile(f => f != result).Select(f => f.ToJsonString());
            // Seen goes back to the first round, so this search also covers earlier results. The
            // dealer's first two cards must therefore differ between the stacked rounds, or an old
            // result would look like a leak. The slice shown[..2] is the face-up card.
            Assert.DoesNotContain(
                early,
                t => t.Contains("\"dealerTrumps\":\"" + shown[..2] + hole, StringComparison.Ordinal)
            );
            // Compares the beginning only, since the dealer may have drawn more cards after the
            // first two.
            Assert.StartsWith(shown[..2] + hole, (string)result["dealerTrumps"]!);
            var mine = result["results"]![me.ToString(System.Globalization.CultureInfo.InvariantCulture)]!;
            // Taken from the result and not from the bet argument, because a double raises the
            // stake during the round.
            var staked = (long)mine["bet"]!;
            Assert.Equal(before - staked + (long)mine["winChip"]!, Chips(ann.PlayerId));
            betting = false;
            return mine.AsObject();
        }

        // Dealing order: me, dealer, me, dealer (hole card), then draws.
        var natural = await Round("H1S9HdC7", 100);
        // Ace and a ten-valued card against the dealer's 16: 100 pays 250, stake included.
        Assert.Equal((int)BlackjackResult.Blackjack, (int)natural["result"]!);
        Assert.Equal(250, (long)natural["winChip"]!);

        // Gives up 16 against the dealer's 17; half of 15 is 7.5, rounded down to 7.
        var surrender = await Round("SaDaH6C7", 15, "surrender");
        Assert.Equal((int)BlackjackResult.Surrender, (int)surrender["result"]!);
        Assert.Equal(7, (long)surrender["winChip"]!);

        // The player's 5 + 6 + 9 makes 20, and the dealer's 6 + 10 must draw and goes bust at 26.
        // The stake doubles from 20 to 40 and pays 80.
        var doubled = await Round("H5S6H6DaH9Cd", 20, "double");
        Assert.Equal((int)BlackjackResult.Win, (int)doubled["result"]!);
        Assert.Equal(40, (long)doubled["bet"]!);
        Assert.Equal(80, (long)doubled["winChip"]!);

        // The player goes 5, 9, 19 and then stands; the dealer's 9 and ten also make 19, so the 50
        // comes back.
        var hits = await Round("H2S9H3DdC4Cd", 50, "hit", "hit", "stand");
        Assert.Equal((int)BlackjackResult.Draw, (int)hits["result"]!);
        Assert.Equal(50, (long)hits["winChip"]!);
        Assert.Contains(
            ann.Seen,
            f =>
                IsMsg(f, "hit")
                && (string?)f["trumps"] == "H2H3C4Cd"
                && f["scores"]!.AsArray().Select(n => (int)n!).SequenceEqual([19])
        );
    }

    [Fact]
    public async Task Actions_out_of_turn_and_a_double_past_the_first_two_cards_are_refused_and_change_nothing()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        await ann.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = GameId,
                ["code"] = "BJ7777",
            }
        );
        var inFrame = await ann.WaitForAsync("in");
        var me = (int)inFrame["myNum"]!;
        var room = (BlackjackRoom)
            m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)inFrame["rId"]!)!;
        // The player gets 2 and 3, then a 4 for a total of 9. A hand this low keeps the turn open
        // after the hit, which the refused actions below depend on.
        foreach (var card in Card.Read("H2S9H3DdC4"))
            room.StackedCards.Enqueue(card);
        // Sent before any bet or deal, so there is no hand to act on and it must be refused.
        await ann.SendAsync(new JsonObject { ["send"] = "hit" });
        Assert.Equal(300, (int)(await ann.WaitForAsync("error"))["errId"]!);
        await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 100 });
        await ann.WaitForAsync("bet");
        var chips = Chips(ann.PlayerId);
        var start = await ann.WaitForAsync("start");
        Assert.Equal(me, (int)start["actNum"]!);
        Assert.Equal([1, 2, 4, 5], start["actions"]!.AsArray().Select(n => (int)n!));
        await ann.SendAsync(new JsonObject { ["send"] = "hit" });
        var hit = await ann.WaitForAsync("hit");
        // After the hit, 4 and 5 are no longer offered, and the double and the surrender sent next
        // are refused.
        Assert.Equal([1, 2], hit["actions"]!.AsArray().Select(n => (int)n!));
        await ann.SendAsync(new JsonObject { ["send"] = "double" });
        await ann.WaitForAsync("error");
        await ann.SendAsync(new JsonObject { ["send"] = "surrender" });
        await ann.WaitForAsync("error");
        // A double that went through would have taken another 100, and a surrender would have
        // given 50 back.
        Assert.Equal(chips, Chips(ann.PlayerId));
        await ann.SendAsync(new JsonObject { ["send"] = "stand" });
        var result = await ann.WaitForAsync("result");
        Assert.Equal(
            100,
            (long)result["results"]![me.ToString(System.Globalization.CultureInfo.InvariantCulture)]!["bet"]!
        );
    }

    [Fact]
    public async Task A_late_bet_is_refused_once_and_the_table_s_take_back_gets_the_true_stake_not_another_refusal()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        await ann.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = GameId,
                ["code"] = "BJ5151",
            }
        );
        var me = (int)(await ann.WaitForAsync("in"))["myNum"]!;
        await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 100 });
        await ann.WaitForAsync("bet");
        // The start ends the betting, so the bet of 600 below is certain to be late.
        await ann.WaitForAsync("start");
        var chips = Chips(ann.PlayerId);
        await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 600 });
        Assert.NotNull((await ann.WaitForAsync("error"))["away"]);
        // Told "away", the table asks for nothing to take its shown chips back; it is told the stake the seat holds.
        await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 0 });
        // Waits for either message, so that a second refusal fails in the next assertion at once
        // instead of running out the wait.
        var truth = await ann.WaitForAsync(f => IsMsg(f, "bet") || IsMsg(f, "error"), "the take-back's answer");
        Assert.Equal("bet", (string?)truth["msg"]);
        Assert.Equal(me, (int)truth["num"]!);
        Assert.Equal(100, (long)truth["value"]!);
        Assert.Equal(chips, Chips(ann.PlayerId));
        // The stake settled must still be the first 100, untouched by both the late 600 and the 0.
        var result = await ann.WaitForAsync("result");
        Assert.Equal(
            100,
            (long)result["results"]![me.ToString(System.Globalization.CultureInfo.InvariantCulture)]!["bet"]!
        );
    }

    [Fact]
    public async Task House_players_bet_and_play_their_hands_out_and_every_seat_is_settled()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        var inFrame = await ann.JoinAsync(GameId);
        // More than one entry right after Ann joins means that house players are already seated.
        Assert.True(inFrame["players"]!.AsArray().Count > 1);
        // Only twos and threes on top of the shoe: nobody holds a natural, so every house hand needs decisions.
        // They are stacked while bets are open, when the table draws no card.
        if ((int?)inFrame["state"] != BlackjackRoom.StateBet)
            await ann.WaitForAsync(f => IsMsg(f, "state") && (int?)f["state"] == BlackjackRoom.StateBet, "betting", 60);
        var room = (BlackjackRoom)
            m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)inFrame["rId"]!)!;
        // Makes 4 * 12 = 48 cards. Two of them total 4 to 6, far from 21, so a hand is not
        // finished by the deal.
        foreach (var card in Card.Read(string.Concat(Enumerable.Repeat("H2S3D2C3", 12))))
            room.StackedCards.Enqueue(card);
        await ann.WaitForAsync(f => IsMsg(f, "start"), "a deal", 30);
        // Four house hands of small cards, each move after its own thinking time: the round takes a while.
        var result = await ann.WaitForAsync(f => IsMsg(f, "result"), "a result", 120);
        Assert.NotEmpty(result["results"]!.AsObject());
        // Ann sends no bet and no action here, so a move from another seat must come from a house
        // player.
        Assert.Contains(
            ann.Seen,
            f =>
                (IsMsg(f, "hit") || IsMsg(f, "stand") || IsMsg(f, "double") || IsMsg(f, "surrender"))
                && (int)f["num"]! != (int)inFrame["myNum"]!
        );
    }

    /// <summary>
    /// Bo takes over a seat in the middle of a round. The hand dealt there belonged to the house
    /// player who left, so it must not appear as his.
    /// </summary>
    [Fact]
    public async Task A_person_a_house_player_stands_up_for_mid_round_is_shown_no_hand_and_told_no_result_for_his_seat()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        var inFrame = await ann.JoinAsync(GameId);
        // Four house players and Ann fill the table; the house's round is dealt.
        Assert.Equal(TableRoom.SeatCount, inFrame["players"]!.AsArray().Count);
        // Bo may join only after the deal; otherwise no hand would exist at the seat he takes.
        await ann.WaitForAsync(f => IsMsg(f, "start"), "a deal", 30);
        using var bo = await TableClient.OpenAsync(m_fixture, "Bo");
        // Passes Ann's rId so that Bo enters her full table, where a seat can only come from a
        // house player.
        var joined = await bo.JoinAsync(GameId, (long)inFrame["rId"]!);
        var seat = ((int)joined["myNum"]!).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A precondition: if the round had already ended, the missing hand below would prove
        // nothing.
        Assert.True(
            (int)joined["state"]! is BlackjackRoom.StateDeal or BlackjackRoom.StateDealEnd,
            "the round is under way"
        );
        Assert.Null(joined["playerTrumps"]?[seat]);
        var result = await bo.WaitForAsync(f => IsMsg(f, "result"), "the round's result", 120);
        Assert.Null(result["results"]![seat]);
        Assert.Null(result["playerTrumps"]![seat]);
        // Other seats still have results, so the missing entry concerns Bo's seat and not an empty
        // round.
        Assert.NotEmpty(result["results"]!.AsObject());
    }
}
