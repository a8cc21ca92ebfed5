/*
 * Follows one event item through its life on a real server: refused while not held, described,
 * used, then refused again while its ticket still runs. The test writes the player's items
 * straight into the database and calls the info and create paths as the client does. It then reads
 * the item count and ticket row back, so that each answer is checked against what was stored. The
 * steps build on each other and must stay in this order.
 */
using Seabright.Server.Api;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Events;

/// <summary>Event items: described and used only when offered and held; a use takes one and puts the seat's ticket on.</summary>
public sealed class EventItemTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// A new request id for each call, so that no call is taken for a repeat of an earlier one.
    /// </summary>
    private static string Id() => Guid.NewGuid().ToString("N");

    [Fact]
    public async Task An_item_held_is_used_once_its_ticket_acts_and_an_item_not_offered_or_not_held_is_refused()
    {
        var (player, token, key) = m_fixture.CreatePlayer();
        // SUM over no rows is NULL, so COALESCE turns a player without the item into 0.
        long Held() =>
            m_fixture.Scalar(
                "SELECT COALESCE(SUM(count), 0) FROM player_items WHERE player_id = @player AND item_id = 10001",
                new { player }
            );

        // Not held, not an event item, or no item at all: refused, nothing changed.
        foreach (var id in new[] { "10001", "101", "20000", "x" })
        foreach (var path in new[] { "/ajax/casinoeventitem/info", "/ajax/casinoeventitem/create" })
        {
            var refused = (
                await m_fixture.Client.SendAsync(path, ["itemId", id, RequestAnswers.PairName, Id()], token, key)
            ).Json!;
            Assert.Equal(ApiAnswer.RefusalCode, (int)refused["errorcode"]!);
        }
        Assert.Equal(
            0,
            m_fixture.Scalar("SELECT COUNT(*) FROM room_event_tickets WHERE player_id = @player", new { player })
        );

        m_fixture.Execute(
            "INSERT INTO player_items (player_id, item_id, count) VALUES (@player, 10001, 1)",
            new { player }
        );
        var info = (
            await m_fixture.Client.SendAsync("/ajax/casinoeventitem/info", ["itemId", "10001"], token, key)
        ).Json!;
        // On failure the whole answer is shown, which gives the server's reason before the casts
        // below would fail on a missing value.
        Assert.True(info.ContainsKey("time"), info.ToJsonString());
        Assert.Equal((1800, 0, true), ((int)info["time"]!, (int)info["state"]!, (bool)info["open"]!));
        Assert.Equal("Lucky seat pass", (string)info["text"]!);

        var used = (
            await m_fixture.Client.SendAsync(
                "/ajax/casinoeventitem/create",
                ["itemId", "10001", RequestAnswers.PairName, Id()],
                token,
                key
            )
        ).Json!;
        Assert.Null(used["errorcode"]);
        Assert.Equal(701, (int)used["gameId"]!);
        Assert.Equal(0, Held());
        // The fixture's clock moves only when told to, so this is the second at which the item was
        // used and the end can be compared exactly: now plus the 1800 that info gave as time.
        var now = m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        Assert.Equal(
            now + 1800,
            m_fixture.Scalar(
                "SELECT limit_at FROM room_event_tickets WHERE player_id = @player AND item_id = 101",
                new { player }
            )
        );

        // A second one held while the first acts: described as in use, and its use refused.
        m_fixture.Execute(
            "UPDATE player_items SET count = 1 WHERE player_id = @player AND item_id = 10001",
            new { player }
        );
        var busy = (
            await m_fixture.Client.SendAsync("/ajax/casinoeventitem/info", ["itemId", "10001"], token, key)
        ).Json!;
        // State has gone from 0 to 1 and open from true to false, although the player holds an
        // item again.
        Assert.Equal((1, false), ((int)busy["state"]!, (bool)busy["open"]!));
        var again = (
            await m_fixture.Client.SendAsync(
                "/ajax/casinoeventitem/create",
                ["itemId", "10001", RequestAnswers.PairName, Id()],
                token,
                key
            )
        ).Json!;
        Assert.Equal(ApiAnswer.RefusalCode, (int)again["errorcode"]!);
        // The refused use took nothing. The count of 1 also shows that using the last item keeps
        // its row at 0, since the UPDATE above needs a row to change.
        Assert.Equal(1, Held());
    }
}
