/*
 * Checks two kinds of payment on a test server: money spent on raising a port and money received
 * from a visiting friend. The tests take the expected amount from an earlier answer of the server,
 * act, then compare the balance in the players table with it. Several players can exist in one
 * test, so the helpers take the player's credentials or id as an argument instead of keeping them
 * in fields. Each test case gets its own fixture, and so its own data.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>The bus terminal and the ferry port go up a level for the price the full answer shows; a refusal moves nothing. A visiting friend's coin is paid once.</summary>
public sealed class PortUpgradeTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Null pairs send a request without parameters. Reading t.Result in the continuation means
    /// that a failed request surfaces as an AggregateException, not as the exception first thrown.
    /// A refusal is no failure here: it returns JSON with an errorcode.
    /// </summary>
    private Task<JsonObject> Send(string path, string[]? pairs, (long Id, string Token, string Key) p) =>
        m_fixture.Client.SendAsync(path, pairs, p.Token, p.Key).ContinueWith(t => t.Result.Json!);

    private (long Id, string Token, string Key) Player(string name)
    {
        var (id, token, key) = m_fixture.CreatePlayer(name);
        return (id, token, key);
    }

    private long Money(long player) => m_fixture.Scalar("SELECT money FROM players WHERE id = @player", new { player });

    /// <summary>
    /// Writes the balance straight to the table, past the server's own rules, so that a test can
    /// stand exactly at or just below a price.
    /// </summary>
    private void SetMoney(long player, long money) =>
        m_fixture.Execute("UPDATE players SET money = @money WHERE id = @player", new { player, money });

    /// <summary>
    /// Both ports follow the same steps and differ in the path, the key under resortPorts and the
    /// row that counts as their vehicle. OR IGNORE lets the insert pass if such a row is already
    /// there.
    /// </summary>
    [Theory]
    [InlineData(
        "/ajax/user/upgradebusterminal",
        "busTerminal",
        "INSERT OR IGNORE INTO resort_buses (player_id, bus_id, resort_id) VALUES (@p, 1, 1)"
    )]
    [InlineData(
        "/ajax/user/upgradeferryport",
        "ferryPort",
        "INSERT OR IGNORE INTO resort_plane_ferries (player_id, plane_ferry_id, resort_id, level) VALUES (@p, 1, 1, 1)"
    )]
    public async Task A_port_goes_up_for_the_price_shown_and_refuses_without_vehicle_money_or_room(
        string path,
        string key,
        string vehicle
    )
    {
        var p = Player("Porter");
        var init = await Send("/ajax/user/init", null, p);
        var shown = init["resortPorts"]![key]!;
        Assert.Equal(1, (int)shown["level"]!);
        long price = (long)shown["price"]!;
        // Ten times the price rules out lack of money as the reason for the first refusal, and
        // makes the later balance easy to read: one upgrade leaves nine times the price.
        SetMoney(p.Id, price * 10);

        // No vehicle yet: the port is not in use, so it cannot grow.
        var closed = await Send(path, null, p);
        Assert.NotNull(closed["errorcode"]);
        Assert.Equal(price * 10, Money(p.Id));

        // The vehicle's row is the one thing that changes between the refused request and the
        // accepted one.
        m_fixture.Execute(vehicle, new { p = p.Id });
        var up = await Send(path, null, p);
        Assert.Null(up["errorcode"]);
        Assert.Equal(price * 9, Money(p.Id));
        // The answer must name the same balance as the table, since both are compared with the
        // same number.
        Assert.Equal(price * 9, (long)up["my"]!["money"]!);
        Assert.Equal(2, (int)up["resortPorts"]![key]!["level"]!);
        Assert.True((int)up["resortPorts"]![key]!["effect"]! > 0);

        // Short of the next price: refused, nothing moves.
        long next = (long)up["resortPorts"]![key]!["price"]!;
        // One coin short is the nearest balance that must still be refused. If the next price were
        // 500, the player would hold 499 and keep them.
        SetMoney(p.Id, next - 1);
        var poor = await Send(path, null, p);
        Assert.NotNull(poor["errorcode"]);
        Assert.Contains("money", (string)poor["error"]!, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(next - 1, Money(p.Id));
        // Read from a new load, because the refused answer alone would not show that the level
        // stayed at 2.
        Assert.Equal(2, (int)(await Send("/ajax/user/init", null, p))["resortPorts"]![key]!["level"]!);

        // Up to the top, where there is no price and the next try is refused.
        SetMoney(p.Id, 10_000_000);
        JsonObject last = up;
        while (last["resortPorts"]![key]!["price"] is not null)
            last = await Send(path, null, p);
        // A null price and a level equal to maxLevel must come together; the test takes the top
        // from the answer, so it does not depend on how many levels a port has.
        int top = (int)last["resortPorts"]![key]!["maxLevel"]!;
        Assert.Equal(top, (int)last["resortPorts"]![key]!["level"]!);
        long before = Money(p.Id);
        Assert.NotNull((await Send(path, null, p))["errorcode"]);
        Assert.Equal(before, Money(p.Id));
    }

    [Fact]
    public async Task A_visiting_friends_coin_is_paid_once_whatever_amount_the_client_names()
    {
        var owner = Player("Host");
        var friend = Player("Guest");
        var stranger = Player("Stranger");
        // The visit has to come first: it puts the friend on the owner's list, where the coin's
        // amount is announced.
        await Send("/ajax/visitor/visit", ["toUserId", owner.Id.ToString(CultureInfo.InvariantCulture)], friend);
        var list = await Send("/ajax/visitor/list", ["resortId", "1"], owner);
        // Single also fails if one visit had left two entries for the same friend.
        long announced = (long)list["result"]!.AsArray().Single(v => (long)v!["uid"]! == friend.Id)!["money"]!;
        long start = Money(owner.Id);

        var paid = await Send(
            "/ajax/visitor/accept",
            ["visitorId", friend.Id.ToString(CultureInfo.InvariantCulture), "money", "999999"],
            owner
        );
        Assert.Null(paid["errorcode"]);
        Assert.Equal(announced, (long)paid["addMoney"]!);
        Assert.Equal(start + announced, Money(owner.Id));

        // Sent again, or for someone who never came: refused, nothing paid.
        Assert.NotNull(
            (
                await Send(
                    "/ajax/visitor/accept",
                    ["visitorId", friend.Id.ToString(CultureInfo.InvariantCulture)],
                    owner
                )
            )["errorcode"]
        );
        Assert.NotNull(
            (
                await Send(
                    "/ajax/visitor/accept",
                    ["visitorId", stranger.Id.ToString(CultureInfo.InvariantCulture)],
                    owner
                )
            )["errorcode"]
        );
        // An id that is not a number gets an errorcode as well. The balance check after it covers
        // the three refusals at once.
        Assert.NotNull((await Send("/ajax/visitor/accept", ["visitorId", "x"], owner))["errorcode"]);
        Assert.Equal(start + announced, Money(owner.Id));
    }
}
