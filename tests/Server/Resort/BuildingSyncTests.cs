/*
 * Tests that the server trusts its own rows and not the client's word, for synced income and for
 * presents and messages. Each test creates its players on a fresh fixture and passes the token and
 * key by hand, so one test can hold two players. The first compares balances before and after an
 * invented claim. The second inserts rows for both players and checks that only the reader's own
 * come back.
 */
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

public sealed class BuildingSyncTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task Claimed_income_that_no_building_earned_is_not_paid()
    {
        var (_, token, key) = m_fixture.CreatePlayer();
        // The balance before the claim. No init request was sent, and the player still has no
        // buildings, as the empty list below confirms.
        var before = (await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key, get: true)).Json!;

        // Claims a large income for a player without a building to earn it. The request is
        // answered normally, and the money and experience stay as they were.
        var answer = (await m_fixture.Client.SendAsync("/ajax/building/sync", ["syncUpdates", "1:5:0", "syncAddMoney", "999999", "syncAddExp", "50"], token, key)).Json!;

        Assert.Equal((long)before["my"]!["money"]!, (long)answer["my"]!["money"]!);
        Assert.Equal((int)before["my"]!["exp"]!, (int)answer["my"]!["exp"]!);
        Assert.Empty(answer["userBuildings"]!.AsArray());

        // A negative amount is not merely ignored like the claim above; the whole request is
        // refused.
        var refused = (await m_fixture.Client.SendAsync("/ajax/building/sync", ["syncAddMoney", "-5"], token, key)).Json!;
        Assert.Equal(1005, (int)refused["errorcode"]!);
    }

    [Fact]
    public async Task Presents_and_unread_senders_come_from_the_player_s_own_rows()
    {
        var (id, token, key) = m_fixture.CreatePlayer();
        var (other, _, _) = m_fixture.CreatePlayer();
        // Two presents for the reader and one for the other player. A count of 3 below would mean
        // that the other player's row had leaked in.
        m_fixture.Execute($"INSERT INTO presents (player_id, reward_type, item_id, amount, message, created_at) VALUES ({id}, 7, 0, 500, 'welcome', 0), ({id}, 6, 0, 100, 'hello', 0), ({other}, 6, 0, 1, 'not yours', 0)");
        m_fixture.Execute($"INSERT INTO messages (from_player, to_player, body, created_at) VALUES ({other}, {id}, 'hi', 0)");

        // Asks for one present at most. The total still counts both, so it does not depend on the
        // size of the page.
        var presents = (await m_fixture.Client.SendAsync("/ajax/present/list", ["cnt", "1"], token, key, get: true)).Json!;
        Assert.True(presents["presentCount"] is not null, presents.ToJsonString());
        Assert.Equal(2, (long)presents["presentCount"]!);
        var only = Assert.Single(presents["presents"]!.AsArray());
        // Both rows have the same creation time, and the one inserted later comes first.
        Assert.Equal("hello", (string)only!["msg"]!);

        var poll = (await m_fixture.Client.SendAsync("/ajax/userpolling/list", null, token, key, get: true)).Json!;
        // The list holds the ids of the senders; comparing it whole also shows that nobody else is
        // named.
        Assert.Equal([other], poll["users"]!.AsArray().Select(u => (long)u!));
    }
}
