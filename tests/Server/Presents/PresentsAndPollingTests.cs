/*
 * Checks that the present list, the poll for unread messages and the two full player answers count
 * the asking player's own rows. The rows are written with SQL, which lets a test set received_at
 * and the sender directly. Each test has its own server through the fixture, so the expected
 * counts come from the rows it inserts.
 */
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Presents;

public sealed class PresentsAndPollingTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task Presents_and_unread_senders_come_from_the_player_s_own_rows()
    {
        var (id, token, key) = m_fixture.CreatePlayer();
        var (other, _, _) = m_fixture.CreatePlayer();
        // The third row belongs to the other player; counting it would make 3 instead of 2.
        m_fixture.Execute(
            $"INSERT INTO presents (player_id, reward_type, item_id, amount, message, created_at) VALUES ({id}, 7, 0, 500, 'welcome', 0), ({id}, 6, 0, 100, 'hello', 0), ({other}, 6, 0, 1, 'not yours', 0)"
        );
        m_fixture.Execute(
            $"INSERT INTO messages (from_player, to_player, body, created_at) VALUES ({other}, {id}, 'hi', 0)"
        );

        var presents = (
            await m_fixture.Client.SendAsync("/ajax/present/list", ["cnt", "1"], token, key, get: true)
        ).Json!;
        // Checked before the cast so that a failure prints the whole answer.
        Assert.True(presents["presentCount"] is not null, presents.ToJsonString());
        Assert.Equal(2, (long)presents["presentCount"]!);
        // The page size of 1 limits the rows returned but not presentCount, which stays 2. Both
        // rows have the same created_at, and the one inserted later is expected first.
        var only = Assert.Single(presents["presents"]!.AsArray());
        Assert.Equal("hello", (string)only!["msg"]!);

        var poll = (await m_fixture.Client.SendAsync("/ajax/userpolling/list", null, token, key, get: true)).Json!;
        Assert.Equal([other], poll["users"]!.AsArray().Select(u => (long)u!));
    }

    [Theory]
    [InlineData("/ajax/user/init")]
    [InlineData("/ajax/user/refresh")]
    public async Task The_full_player_answer_counts_the_presents_still_waiting(string path)
    {
        var (id, token, key) = m_fixture.CreatePlayer();
        var (other, _, _) = m_fixture.CreatePlayer();
        // Of the three rows, one is waiting, one has a received_at and one is the other player's,
        // so the count must be 1.
        m_fixture.Execute(
            $"INSERT INTO presents (player_id, reward_type, item_id, amount, message, created_at, received_at) VALUES ({id}, 7, 0, 500, 'day one', 0, NULL), ({id}, 6, 0, 100, 'taken', 0, 5), ({other}, 6, 0, 1, 'not yours', 0, NULL)"
        );

        var answer = (await m_fixture.Client.SendAsync(path, null, token, key, get: true)).Json!;

        Assert.True(answer["presentCount"] is not null, answer.ToJsonString());
        Assert.Equal(1, (long)answer["presentCount"]!);
    }
}
