/*
 * Exchanges chips or tickets for prizes and checks the price ladder both on its own, through
 * RewardLadder, and by requests to the server. A request states the cost the player was shown, and
 * the server must refuse it if its own price differs. The helpers set and read chips, tickets and
 * decorations in the database, so payment and delivery are checked apart from the answer.
 * InitializeAsync must finish first, as it supplies the player, token and key that the helpers and
 * Send use.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Exchange.Rewards;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Exchange;

/// <summary>The token exchange against the real server: prices from each prize's ladder, paid once, refused whole.</summary>
public sealed class TokenExchangeTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Prizes");
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private long Chips() => m_fixture.Scalar("SELECT chip FROM players WHERE id = @m_player", new { m_player });

    /// <summary>
    /// Each decoration given is a row of its own, so an exchange of two raises the count by two.
    /// </summary>
    private long Decorations(int id) =>
        m_fixture.Scalar(
            "SELECT count(*) FROM resort_decorations WHERE player_id = @m_player AND decoration_id = @id",
            new { m_player, id }
        );

    /// <summary>
    /// A player who has never held a ticket may have no row; max over no rows is null, which
    /// coalesce turns into 0.
    /// </summary>
    private long Tickets() =>
        m_fixture.Scalar(
            "SELECT coalesce(max(count), 0) FROM player_items WHERE player_id = @m_player AND item_id = 101",
            new { m_player }
        );

    private void SetChips(long chip) =>
        m_fixture.Execute("UPDATE players SET chip = @chip WHERE id = @m_player", new { chip, m_player });

    /// <summary>
    /// An existing row is overwritten, not added to, so the count afterwards is exactly the one
    /// given.
    /// </summary>
    private void SetTickets(int count) =>
        m_fixture.Execute(
            """
            INSERT INTO player_items (player_id, item_id, count) VALUES (@m_player, 101, @count)
            ON CONFLICT (player_id, item_id) DO UPDATE SET count = excluded.count
            """,
            new { m_player, count }
        );

    /// <summary>
    /// The cost is the total for the whole count, not the price of one. Category decides what is
    /// paid: chips with 1, the default, and tickets with 2.
    /// </summary>
    private Task<JsonObject> Create(int id, int count, long cost, string requestId, int category = 1) =>
        Send(
            "/ajax/casinoreward/create",
            "casinoRewardId",
            id.ToString(),
            "category",
            category.ToString(),
            "count",
            count.ToString(),
            "cost",
            cost.ToString(),
            "requestId",
            requestId
        );

    /// <summary>
    /// Done is the number already exchanged, so pricing starts at the next step: with 2 done, four
    /// more at the last price cost 4 * 400 = 1,600. A price of 0 ends the ladder, and a count that
    /// reaches it has no cost at all (null), not the cost of the part before it.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 100, 200, 400 }, 0, 3, 700L)]
    [InlineData(new long[] { 100, 200, 400 }, 2, 4, 1600L)] // the last price repeats
    [InlineData(new long[] { 100, 200, 0 }, 1, 1, 200L)]
    [InlineData(new long[] { 100, 200, 0 }, 1, 2, null)] // the third lies past the end
    [InlineData(new long[] { 100, 200, 0 }, 2, 1, null)]
    [InlineData(new long[] { 3_000_000_000, 3_000_000_000 }, 0, 50, 150_000_000_000L)] // beyond 32 bits
    public void A_ladder_prices_each_exchange_by_its_ordinal(long[] prices, int done, int count, long? cost)
    {
        var ladder = new RewardLadder(prices);
        Assert.Equal(cost, ladder.CostOf(done, count));
    }

    [Fact]
    public async Task A_prize_is_paid_once_at_its_ladder_price_even_when_the_request_is_sent_again()
    {
        SetChips(10_000);
        // Compared as a difference below, so the check holds even if a new player already owns
        // some of this decoration.
        long had = Decorations(201);
        var info = (await Send("/ajax/casinoreward/getinfo", "casinoRewardId", "1", "category", "1"))["info"]!;
        Assert.Equal(0, (int)info["exCnt"]!);
        // The map's key is the ordinal of the exchange, not a count to buy: "2" gives 200, the
        // price of the second one alone.
        Assert.Equal(200L, (long)info["rqChipMap"]!["2"]!);

        // Two at once cost 100 + 200 = 300, the first two steps of the ladder.
        var first = await Create(1, 2, 300, "prize-one");
        Assert.True(first["errorcode"] is null, (string?)first["error"]);
        var again = await Create(1, 2, 300, "prize-one");
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        Assert.Equal(9_700L, Chips());
        Assert.Equal(had + 2, Decorations(201));
        var record = first["casinoRewards"]![0]!;
        // After two exchanges the record shows the price of the third, 400, which is the cost the
        // next request has to state.
        Assert.Equal(400L, (long)record["reqChip"]!);

        // The next one is priced from the count the server keeps.
        Assert.Null((await Create(1, 1, 400, "prize-two"))["errorcode"]);
        Assert.Equal(9_300L, Chips());
    }

    [Theory]
    [InlineData(1, 1, 99L, 10_000L)] // a price other than the one shown
    [InlineData(1, 0, 0L, 10_000L)]
    [InlineData(1, 51, 20_300L, 1_000_000L)] // over the count the popup allows
    [InlineData(1, 1, 100L, 99L)] // short of chips
    [InlineData(2, 3, 4_500L, 10_000L)] // the ladder ends after two
    [InlineData(999, 1, 100L, 10_000L)] // not offered
    [InlineData(9, 1, 12_000L, 100_000L)] // opens only after rounds at its game
    public async Task A_prize_without_the_chips_over_its_count_or_not_open_is_refused_and_changes_nothing(
        int id,
        int count,
        long cost,
        long chips
    )
    {
        // Chips are set for each row so that the intended cause stands out: the row at 99 chips
        // states the right price of 100 and fails on the balance, while the wrong price of 99
        // comes with 10,000 chips.
        SetChips(chips);
        var before = m_fixture.StateFingerprint();
        var answer = await Create(id, count, cost, $"refused-{id}-{count}-{cost}");
        Assert.NotNull(answer["errorcode"]);
        Assert.False(string.IsNullOrEmpty((string?)answer["error"]));
        Assert.Equal(chips, Chips());
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task A_ticket_prize_takes_tickets_up_to_its_limit()
    {
        // Five tickets match the prize's limit of five at one ticket each, so tickets and limit
        // run out together on the last exchange.
        SetTickets(5);
        long had = Decorations(611);
        var info = (await Send("/ajax/casinoreward/getinfo", "casinoRewardId", "3", "category", "2"))["info"]!;
        // A price of 0 here means that no sixth exchange exists, not that it is free.
        Assert.Equal(0L, (long)info["rqChipMap"]!["6"]!); // past its limit of five

        Assert.Null((await Create(3, 4, 4, "ticket-no-1", category: 2))["errorcode"]);
        Assert.Equal(1L, Tickets());
        Assert.Equal(had + 4, Decorations(611));
        // One left in the limit, but two tickets short: both refusals leave everything as it was.
        Assert.NotNull((await Create(1, 1, 2, "ticket-no-2", category: 2))["errorcode"]);
        Assert.NotNull((await Create(3, 2, 2, "ticket-no-3", category: 2))["errorcode"]);
        Assert.Equal(1L, Tickets());
        // The refusals used up neither tickets nor limit, so the fifth exchange still succeeds
        // with the last ticket, and its answer already marks the prize as sold out.
        var last = await Create(3, 1, 1, "ticket-no-4", category: 2);
        Assert.True((bool)last["spCasinoRewards"]![0]!["isSoldOut"]!);
        Assert.Equal(0L, Tickets());
    }
}
