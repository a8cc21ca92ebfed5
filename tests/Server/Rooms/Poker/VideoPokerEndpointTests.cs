/*
 * Runs video poker against a test server, as a single player whose wallet is read straight from
 * the database after the requests. Cards are random, so the expected payout is worked out from the
 * final hand with VideoPokerRules.Judge and compared with both the answer and the balance.
 * InitializeAsync must finish first: it sets the player id, token and key that Send and Chips rely
 * on.
 */
using System.Text.Json.Nodes;
using Seabright.Rules.Games.Poker;
using Seabright.Server.Rooms.Tables.Poker;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Poker;

/// <summary>Video poker over its three requests: the bet leaves the wallet on the deal, the payout of the final hand comes back on the exchange, once.</summary>
public sealed class VideoPokerEndpointTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Dealer");
        // The known balance from which the tests count: 950 after a bet of 50, 990 after one of
        // 10.
        m_fixture.Execute("UPDATE players SET chip = 1000 WHERE id = @m_player", new { m_player });
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private long Chips() => m_fixture.Scalar("SELECT chip FROM players WHERE id = @m_player", new { m_player });

    [Fact]
    public async Task A_deal_and_an_exchange_pay_the_final_hand_by_the_pay_table_once()
    {
        Assert.Equal(10, (await Send("/ajax/poker/info"))["payTable"]!.AsArray().Count);
        var answer = await Send("/ajax/poker/deal", "bet", "50");
        // An answer without cards fails here and puts its whole JSON in the test output.
        var dealt = (string?)answer["trumps"] ?? throw new Xunit.Sdk.XunitException(answer.ToJsonString());
        Assert.Equal(10, dealt.Length);
        Assert.Equal(950, Chips());
        // Places count from zero and a card takes two characters, so places 1 and 3 stay, at
        // characters 2..4 and 6..8.
        var done = await Send("/ajax/poker/change", "changeCards", "0,2,4");
        var final = (string)done["trumps"]!;
        // Kept cards stay where they were.
        Assert.Equal(dealt[2..4] + dealt[6..8], final[2..4] + final[6..8]);
        var (hand, pays) = VideoPokerRules.Judge(PokerCard.Read(final));
        Assert.Equal((int)hand, (int)done["hand"]!);
        // The table gives a multiple of the bet: three of a kind pays 2, so 100 chips and a
        // balance of 1050.
        Assert.Equal(50L * pays, (long)done["winBet"]!);
        Assert.Equal(950 + 50L * pays, Chips());
        // The hand is over: a second exchange is refused and pays nothing.
        await Send("/ajax/poker/change", "changeCards", "");
        Assert.Equal(950 + 50L * pays, Chips());
    }

    [Theory]
    [InlineData("bet", "7")]
    [InlineData("bet", "-50")]
    [InlineData("bet", "5000")]
    public async Task Bets_off_the_table_or_above_the_wallet_are_refused_and_take_nothing(string key, string value)
    {
        await Send("/ajax/poker/deal", key, value);
        Assert.Equal(1000, Chips());
        // With no deal accepted, an exchange must not pay either.
        await Send("/ajax/poker/change", "changeCards", "0");
        Assert.Equal(1000, Chips());
    }

    [Fact]
    public async Task Places_that_are_no_cards_change_nothing()
    {
        await Send("/ajax/poker/deal", "bet", "10");
        // Past the last place 4, the same place twice, below zero, and not a number.
        foreach (var bad in new[] { "5", "0,0", "-1", "a" })
            await Send("/ajax/poker/change", "changeCards", bad);
        Assert.Equal(990, Chips());
        // An empty list keeps all five cards; getting a winBet shows the refused exchanges left
        // the hand open.
        var done = await Send("/ajax/poker/change", "changeCards", "");
        Assert.Equal(990 + (long)done["winBet"]!, Chips());
    }
}
