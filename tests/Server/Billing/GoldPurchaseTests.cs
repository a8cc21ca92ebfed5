/*
 * Drives gold purchases, age limits and the family-safe password through a real server, and
 * compares its answers with what the database then holds. Each test starts with a fresh fixture
 * and one player, whose id, token and key are shared by the helpers. Birthday and Deliver go
 * through Send, while Gold reads the balance straight from the players table, so an answer that
 * claims a credit can be checked against the stored one. A purchase needs a birthday first, so
 * most tests set one before delivering.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Billing;

/// <summary>The local store's purchases against the real server: credited once per receipt, within the age's limits.</summary>
public sealed class GoldPurchaseTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;
    /// <summary>
    /// Goes into the requestId of Birthday and Deliver, so two calls in a test never share one.
    /// With a repeated id the server could return its kept answer, and the receipt rule itself
    /// would not be reached.
    /// </summary>
    private int m_requests;

    public async Task InitializeAsync()
    {
        // The fixture has to be up before CreatePlayer, and Send needs the token and key which
        // that returns.
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Buyer");
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private long Gold() => m_fixture.Scalar("SELECT gold FROM players WHERE id = @m_player", new { m_player });

    private Task<JsonObject> Birthday(string day) =>
        Send("/ajax/userage/updatebirthday", "birthday", day, "requestId", $"birthday-{++m_requests}");

    // Each delivery is a request of its own; the receipt is what the store sends again.
    private Task<JsonObject> Deliver(string product, string receipt) =>
        Send("/ajax/billing/deliver", "productId", product, "receipt", receipt, "requestId", $"deliver-{++m_requests}");

    [Fact]
    public async Task A_receipt_credits_its_gold_once_however_often_the_store_sends_it()
    {
        await Birthday("1990-04-01");
        long before = Gold();
        var first = await Deliver("seabright.gold.550", "receipt-one");
        Assert.True(first["errorcode"] is null, (string?)first["error"]);
        Assert.Equal(before + 550, (long)first["gold"]!);
        var again = await Deliver("seabright.gold.550", "receipt-one");
        // A repeated receipt still gets a normal answer, not a refusal. Its gold is the balance,
        // so it stays at before + 550 instead of rising to before + 1100.
        Assert.Equal(before + 550, (long)again["gold"]!);
        Assert.Equal(before + 550, Gold());
        // The same receipt for another product is no purchase at all.
        Assert.NotNull((await Deliver("seabright.gold.100", "receipt-one"))["errorcode"]);

        var age = await Send("/ajax/userage/my");
        // The month counts yen paid, not gold received: 550 gold adds 500, and the second delivery
        // of the receipt adds nothing.
        Assert.Equal(500L, (long)age["thisMonthYen"]!);
        Assert.Equal("", (string)age["ageLimit"]!["chargeLimit"]!);
        Assert.True((bool)age["ageLimit"]!["charge"]!);
    }

    [Theory]
    [InlineData(null, "seabright.gold.100")] // no birthday yet
    [InlineData("2018-01-01", "seabright.gold.100")] // too young to buy
    [InlineData("1990-04-01", "seabright.gold.999")] // not on sale
    [InlineData("1990-04-01", "")]
    public async Task A_purchase_without_a_birthday_under_age_or_not_on_sale_is_refused(
        string? birthday,
        string product
    )
    {
        if (birthday is not null)
            await Birthday(birthday);
        // Taken after the birthday is stored, so that the test's own write does not show up as a
        // change made by the refused purchase.
        var before = m_fixture.StateFingerprint();
        var answer = await Deliver(product, "receipt-refused");
        Assert.NotNull(answer["errorcode"]);
        Assert.False(string.IsNullOrEmpty((string?)answer["error"]));
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task A_young_players_month_stops_at_its_limit()
    {
        await Birthday("2012-01-01"); // fourteen: 5,000 a month
        var age = await Send("/ajax/userage/my");
        Assert.Equal("5000", (string)age["ageLimit"]!["chargeLimit"]!);
        // Each 2,500 gold pack costs 2,000 yen, so the two deliveries use 4,000 of the 5,000 and
        // leave room for 1,000.
        var young1 = await Deliver("seabright.gold.2500", "young-receipt-1");
        Assert.True(young1["errorcode"] is null, (string?)young1["error"]);
        var young2 = await Deliver("seabright.gold.2500", "young-receipt-2");
        Assert.True(young2["errorcode"] is null, (string?)young2["error"]);
        // 4,000 + 1,000 reaches the limit exactly, which is allowed; a yen more is not.
        var exact = await Deliver("seabright.gold.1200", "young-receipt-5");
        Assert.True(exact["errorcode"] is null, (string?)exact["error"]);
        long gold = Gold();
        Assert.NotNull((await Deliver("seabright.gold.100", "young-receipt-3"))["errorcode"]);
        Assert.Equal(gold, Gold());

        // A new month opens the limit again.
        m_fixture.Clock.Advance(TimeSpan.FromDays(31));
        // No month is longer than 31 days, so that step reaches a later calendar month from any
        // starting date. The receipt is new as well, so this is a purchase and not a repeat.
        var later = await Deliver("seabright.gold.100", "young-receipt-4");
        Assert.True(later["errorcode"] is null, (string?)later["error"]);
    }

    [Fact]
    public async Task The_password_check_matches_only_the_family_safe_password_and_leaves_the_lock_on()
    {
        // While no password has been set, any text matches.
        Assert.True((bool)(await Send("/ajax/setting/checkpassword", "password", "anything"))["isMatch"]!);
        await Send("/ajax/setting/familysafe", "status", "1", "password", "seagull42", "requestId", "lock-on-1");
        // The start of the password is not enough; the whole text has to match.
        Assert.False((bool)(await Send("/ajax/setting/checkpassword", "password", "seagull"))["isMatch"]!);
        Assert.True((bool)(await Send("/ajax/setting/checkpassword", "password", "seagull42"))["isMatch"]!);
        // Read after a successful check, this shows that checking only compares: the lock set with
        // status 1 is still on.
        Assert.Equal(
            1L,
            m_fixture.Scalar("SELECT family_safe FROM user_settings WHERE player_id = @m_player", new { m_player })
        );
    }

    [Fact]
    public async Task A_purchase_without_a_store_receipt_is_refused_and_credits_nothing()
    {
        await Birthday("1990-04-01");
        long before = Gold();
        var answer = await Send("/ajax/debug/gold", "productId", "seabright.gold.550", "requestId", "debug-1");
        Assert.NotNull(answer["errorcode"]);
        Assert.Equal(before, Gold());
    }
}
