/*
 * Tests paying gold to fill the stores of open buildings faster. The price rule is checked alone
 * with small tier tables, and then through requests whose charge is compared with what the
 * server's own pricing gives. A store's content follows from the time since collected_at, so
 * emptying it means setting that to the clock's present time, and a skip moves it further back.
 * Tests empty the stores first, note gold and collected_at, send the request and compare. The
 * campaign test also moves the clock into and past the discount.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Resort.Actions;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>The collection speed-up against the real server: the tier price of the seconds each store can still fill, charged once, and nothing changed when refused.</summary>
public sealed class CollectSpeedupTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Speedy");
        // The queries below need a resort with an open building, which the player has once the
        // game has been started.
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// The server's own pricing, so the expected charges use the tiers and campaigns that the
    /// server applies.
    /// </summary>
    private CollectSpeedupPricing Pricing => m_fixture.Server.Services.GetRequiredService<CollectSpeedupPricing>();

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private long Gold => m_fixture.Scalar("SELECT gold FROM players WHERE id = @m_player", new { m_player });

    /// <summary>
    /// Reads the fixture's clock, which is also what the server goes by, so times can be compared
    /// to the second.
    /// </summary>
    private long Now => m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// The time of the open building with the lowest id. StoreSeconds picks its building in the
    /// same way, so the two values belong to one store.
    /// </summary>
    private long CollectedAt =>
        m_fixture.Scalar(
            "SELECT collected_at FROM resort_buildings WHERE player_id = @m_player AND state = 1 ORDER BY id LIMIT 1",
            new { m_player }
        );

    /// <summary>
    /// How many seconds the first open building needs to fill its store: its kind is looked up in
    /// the catalogue, and the third parameter of level 1 is read. This holds only while that
    /// building is at level 1.
    /// </summary>
    private int StoreSeconds
    {
        get
        {
            long id = m_fixture.Scalar(
                "SELECT building_id FROM resort_buildings WHERE player_id = @m_player AND state = 1 ORDER BY id LIMIT 1",
                new { m_player }
            );
            var catalogue =
                m_fixture.Server.Services.GetRequiredService<Seabright.Server.Resort.Placement.ResortCatalogue>();
            return (int)catalogue.Buildings[(int)id].Level(1).Params[2];
        }
    }

    /// <summary>
    /// The discount applies to the sum: 42 less a quarter is 31.5, charged as 32. In the row of
    /// 10800 + 3599 seconds the three table hours cost 10 + 16 = 26, and the rest is one second
    /// short of a charged hour.
    /// </summary>
    [Theory]
    // The tier table 1 h at 10 and up to 3 h at 8: 1.5 h cost 10 + 4; 5 h cost 10 + 16 for the table and two whole hours at 8.
    [InlineData(5400, 0f, 14)]
    [InlineData(18000, 0f, 42)]
    [InlineData(18000, 0.25f, 32)]
    // A tier's whole span costs that tier and nothing more; beyond the last bound only whole hours count.
    [InlineData(3600, 0f, 10)]
    [InlineData(10800 + 3599, 0f, 26)]
    [InlineData(0, 0f, 0)]
    public void The_price_charges_each_tier_and_whole_hours_beyond_the_table(int seconds, float discount, int gold) =>
        Assert.Equal(gold, new CollectSpeedupPricing([(1, 10f), (3, 8f)]).RequiredGold(seconds, discount));

    [Fact]
    public void An_empty_table_charges_one_gold_per_whole_hour()
    {
        // With no tiers only whole hours count: 3599 seconds are none and cost 0, while 7300
        // seconds are two hours and 100 seconds and cost 2.
        var empty = new CollectSpeedupPricing([]);
        Assert.Equal((0, 2), (empty.RequiredGold(3599, 0f), empty.RequiredGold(7300, 0f)));
    }

    [Fact]
    public async Task A_skip_moves_the_store_back_by_what_it_can_still_fill_and_charges_the_price_of_those_seconds()
    {
        // An emptied store: 300 seconds fit whole.
        m_fixture.Execute(
            "UPDATE resort_buildings SET collected_at = @now WHERE player_id = @m_player",
            new { now = Now, m_player }
        );
        // Counts the open buildings that stand on a plot in resort 1, since the skip is applied to
        // each of them and each adds its seconds to the price.
        int open = (int)
            m_fixture.Scalar(
                "SELECT COUNT(*) FROM resort_buildings WHERE player_id = @m_player AND state = 1 AND pos IS NOT NULL AND resort_id = 1",
                new { m_player }
            );
        long gold = Gold,
            at = CollectedAt;
        // The exact sums below need a store that takes the 300 seconds whole; a smaller one would
        // be charged for less.
        Assert.True(StoreSeconds > 300);
        var reply = await Send(
            "/ajax/building/collectspeedupcustom",
            "seconds",
            "300",
            "cid",
            "0",
            "resortId",
            "1",
            "at",
            Now.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        Assert.True(reply["errorcode"] is null, reply.ToJsonString());
        // The seconds of the stores are added up and priced together: two stores would be priced
        // as 600 seconds, not twice as 300. This matters because later hours fall into cheaper
        // tiers.
        Assert.Equal(gold - Pricing.RequiredGold(300 * open, 0f), Gold);
        Assert.Equal(Gold, (long)reply["gold"]!);
        // Moving the collection time back by 300 seconds makes the store look as if it had been
        // filling for that much longer.
        Assert.Equal(at - 300, CollectedAt);
        Assert.Contains(reply["userBuildings"]!.AsArray(), b => (long)b!["colAt"]! == at - 300);

        // A skip longer than a store holds fills it and charges only the seconds it lacked.
        gold = Gold;
        // What the store still lacks after the first skip. It was emptied at the present time and
        // moved back by 300, so this is StoreSeconds - 300.
        long lacks = CollectedAt + StoreSeconds - Now;
        await Send("/ajax/building/collectspeedupcustom", "seconds", "86400", "cid", "0", "resortId", "1");
        // A full day was asked for, but the time stops where the store is exactly full.
        Assert.Equal(Now - StoreSeconds, CollectedAt);
        // Takes the first store's missing seconds for all of them, so the result serves as an
        // upper limit and not as the exact price.
        Assert.True(Gold < gold && gold - Gold <= Pricing.RequiredGold((int)(lacks * open), 0f), $"{gold} -> {Gold}");
    }

    [Fact]
    public async Task Refusals_change_nothing_full_stores_short_gold_and_a_resort_without_open_buildings()
    {
        // A new player's stores start full: nothing to buy.
        long gold = Gold,
            at = CollectedAt;
        // Fails for lack of anything to fill. The player does have gold at this point, which the
        // last check of the test confirms.
        var full = await Send("/ajax/building/collectspeedupcustom", "seconds", "3600", "cid", "0", "resortId", "1");
        Assert.NotNull(full["errorcode"]);
        var second = await Send("/ajax/building/collectspeedupcustom", "seconds", "3600", "cid", "0", "resortId", "2");
        Assert.NotNull(second["errorcode"]);
        // Emptied but penniless: refused, and the store keeps its time.
        m_fixture.Execute(
            "UPDATE resort_buildings SET collected_at = @now WHERE player_id = @m_player",
            new { now = Now, m_player }
        );
        // Read again, because emptying the stores has just changed it and the refusal is measured
        // against the new time.
        at = CollectedAt;
        m_fixture.Execute("UPDATE players SET gold = 0 WHERE id = @m_player", new { m_player });
        // Uses the request that counts in hours, so the refusal for missing gold is tested on this
        // path as well.
        var poor = await Send("/ajax/building/collectspeedup", "hour", "1");
        Assert.NotNull(poor["errorcode"]);
        Assert.Equal((0L, at), (Gold, CollectedAt));
        Assert.True(gold > 0);
    }

    [Fact]
    public async Task A_campaign_named_by_the_client_lowers_the_price_only_while_it_runs()
    {
        var campaign = Pricing.Campaigns.CollectSpeedup[0];
        // Advances by the difference to the present time, which lands one minute after the
        // campaign's start.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(campaign.Start + 60 - Now));
        m_fixture.Execute(
            "UPDATE resort_buildings SET collected_at = @now WHERE player_id = @m_player",
            new { now = Now, m_player }
        );
        m_fixture.Execute("UPDATE players SET gold = 1000 WHERE id = @m_player", new { m_player });
        int open = (int)
            m_fixture.Scalar(
                "SELECT COUNT(*) FROM resort_buildings WHERE player_id = @m_player AND state = 1 AND pos IS NOT NULL AND resort_id = 1",
                new { m_player }
            );
        string cid = campaign.DiscountId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The charge covers what the store can take, so the expected seconds are 1800 or the
        // store's size, whichever is smaller.
        int skip = Math.Min(1800, StoreSeconds);
        await Send("/ajax/building/collectspeedupcustom", "seconds", "1800", "cid", cid, "resortId", "1");
        // The request only names the campaign's id; the size of the discount comes from the
        // server's own campaign data.
        Assert.Equal(1000 - Pricing.RequiredGold(skip * open, campaign.Discount), Gold);
        var init = await Send("/ajax/onlinegameapp/resortwillinit", "type", "1", "resortId", "1");
        Assert.Equal(campaign.DiscountId, (int)init["discount"]!["discountId"]!);

        // After the end the same id buys at the full price.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(campaign.End - Now));
        // Empties the stores again so that the same number of seconds is bought as before and only
        // the discount differs.
        m_fixture.Execute(
            "UPDATE resort_buildings SET collected_at = @now WHERE player_id = @m_player",
            new { now = Now, m_player }
        );
        long gold = Gold;
        await Send("/ajax/building/collectspeedupcustom", "seconds", "1800", "cid", cid, "resortId", "1");
        // The client still sends the id, but the charge is now the price without discount, and the
        // request is not refused.
        Assert.Equal(gold - Pricing.RequiredGold(skip * open, 0f), Gold);
    }
}
