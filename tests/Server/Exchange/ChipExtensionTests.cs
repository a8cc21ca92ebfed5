/*
 * Buys lasting raises of the chip limit with gems and checks the price, the new limit and the
 * count left on sale. InitializeAsync prepares a player whose token and key go with each request,
 * and SetGold fixes the gems before the first purchase. Buy takes the request id from the test, so
 * a test can either repeat one purchase or attempt another. Refusals are checked against the
 * stored balance or a fingerprint of the state.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Exchange;

/// <summary>The chip shop against the real server: an extension raises the limit for gems, once a purchase, up to its count.</summary>
public sealed class ChipExtensionTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Extender");
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private void SetGold(long gold) =>
        m_fixture.Execute("UPDATE players SET gold = @gold WHERE id = @m_player", new { gold, m_player });

    private long Gold() => m_fixture.Scalar("SELECT gold FROM players WHERE id = @m_player", new { m_player });

    /// <summary>
    /// The same requestId must bring back the first answer without a second charge; a different one
    /// is judged as a new purchase.
    /// </summary>
    private Task<JsonObject> Buy(int id, string requestId) =>
        Send("/ajax/casinochipextension/create", "extensionId", id.ToString(), "requestId", requestId);

    [Fact]
    public async Task An_extension_raises_the_limit_once_per_purchase_until_it_sells_out()
    {
        SetGold(10_000);
        long limit = (long)(await Send("/ajax/user/my"))["my"]!["exChip"]!;
        var list = await Send("/ajax/casinochipextension/list");
        var offer = list["chipExtensionList"]!.AsArray().First(o => (int)o!["id"]! == 4)!;
        Assert.Equal(1, (int)offer["limit"]!);
        // Kept from before the purchase, since the figure must fall by just what the offer adds to
        // the limit, 2,000,000.
        long remaining = (long)list["chipExtensionLimit"]!;

        var bought = await Buy(4, "extension-four-1");
        Assert.True(bought["errorcode"] is null, (string?)bought["error"]);
        var again = await Buy(4, "extension-four-1");
        Assert.Equal(bought.ToJsonString(), again.ToJsonString());
        Assert.Equal(limit + 2_000_000, (long)bought["my"]!["exChip"]!);
        // One charge of 1,200 leaves 8,800 gems although the request was sent twice.
        Assert.Equal(10_000L - 1200, Gold());
        Assert.Equal(remaining - 2_000_000, (long)bought["chipExtensionLimit"]!);

        // Its one purchase made, a new request is refused and nothing changes.
        Assert.NotNull((await Buy(4, "extension-four-2"))["errorcode"]);
        // The 8,800 gems left would pay for another at 1,200, so it is the used-up count of one
        // that refuses the new request, not the price.
        Assert.Equal(10_000L - 1200, Gold());
        Assert.Equal(
            1,
            (int)
                (await Send("/ajax/casinochipextension/list"))["chipExtensionList"]!
                    .AsArray()
                    .First(o => (int)o!["id"]! == 4)!["purchase"]!
        );
    }

    /// <summary>
    /// Each row has a single cause: 49 gems fall one short of extension 1's price of 50, while
    /// 10,000 gems leave only the unknown id to refuse.
    /// </summary>
    [Theory]
    [InlineData(1, 49L)] // a gem short
    [InlineData(99, 10_000L)] // not on sale
    public async Task Too_few_gems_or_an_unknown_extension_is_refused_and_changes_nothing(int id, long gold)
    {
        SetGold(gold);
        // Taken once the gems are set, so that only a write by the refused request could make the
        // two fingerprints differ.
        var before = m_fixture.StateFingerprint();
        var answer = await Buy(id, $"refused-extension-{id}");
        Assert.NotNull(answer["errorcode"]);
        Assert.False(string.IsNullOrEmpty((string?)answer["error"]));
        Assert.Equal(before, m_fixture.StateFingerprint());
    }
}
