/*
 * Drives the friend, message and polling endpoints as signed-in players and checks both the JSON
 * answers and the rows left in the database. xUnit makes a new instance for each case, so each has
 * its own fixture, started by InitializeAsync and closed by DisposeAsync. Players are created
 * first, then follow one another, and only then can messages pass, so the order of requests inside
 * a test matters. Waiting is done by moving the fixture's clock, never by sleeping.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Social;

public sealed class FriendsAndMessagesTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Pairs alternate names and values. Only the JSON body is handed back, so a refusal shows as
    /// an "error" key in it and not as an exception or a status.
    /// </summary>
    private async Task<JsonObject> Send(
        string path,
        string[]? pairs,
        (long PlayerId, string Token, string UserHash) who
    ) => (await m_fixture.Client.SendAsync(path, pairs, who.Token, who.UserHash)).Json!;

    private long House(string key) =>
        m_fixture.Scalar("SELECT player_id FROM house_players WHERE house_key = @key", new { key });

    /// <summary>
    /// The upsert works whether or not the player already has a consent row; on a conflict only the
    /// birthday is overwritten.
    /// </summary>
    private void Adult(long player) =>
        m_fixture.Execute(
            "INSERT INTO player_consents (player_id, birthday) VALUES (@player, '1990-05-01') ON CONFLICT (player_id) DO UPDATE SET birthday = excluded.birthday",
            new { player }
        );

    /// <summary>
    /// A list section is an object that holds its entries under keys such as "0" beside plain
    /// values such as followCount and maxPage. Keeping only the values that are objects drops those
    /// counters, so {"0": {…}, "maxPage": 1} gives one entry.
    /// </summary>
    private static IEnumerable<JsonObject> Entries(JsonNode section) =>
        section.AsObject().Where(p => p.Value is JsonObject).Select(p => p.Value!.AsObject());

    [Fact]
    public async Task A_house_player_followed_follows_back_and_every_list_shows_the_relation()
    {
        var me = m_fixture.CreatePlayer("Ann");
        var nami = House("nami");

        // Searched before any follow, so nami may still be offered; the same search at the end of
        // the test must no longer hold her.
        var search = await Send("/ajax/friend/searchbylevel", ["page", "0"], me);
        var found = Entries(search["result"]!["level"]!).Select(e => (long)e["uid"]!).ToList();
        Assert.Contains(nami, found);
        Assert.DoesNotContain(me.PlayerId, found);
        Assert.DoesNotContain(1L, found);

        // This single request has to create the relation in both directions: the follower and
        // mutual lists below show nami though no request is ever sent on her behalf.
        var follow = await Send("/ajax/friend/follow", ["id", nami.ToString()], me);
        var entry = follow["result"]!["follow"]!;
        Assert.Equal(3, (int)entry["followStatus"]!);
        Assert.Equal("Nami", (string)entry["name"]!);
        Assert.True((bool)entry["community"]!);
        Assert.NotNull(entry["appealComment"]);

        // These lists are asked for from page 1, while the searches start at page 0.
        var list = (await Send("/ajax/friend/followlist", ["page", "1"], me))["result"]!["follow"]!;
        Assert.Equal(1, (long)list["followCount"]!);
        Assert.Equal(1, (long)list["maxPage"]!);
        Assert.Equal(nami, (long)Entries(list).Single()["uid"]!);
        var followers = (await Send("/ajax/friend/followerlist", ["page", "1"], me))["result"]!["follower"]!;
        Assert.Equal(nami, (long)Entries(followers).Single()["uid"]!);
        var mutual = (await Send("/ajax/friend/mutuallist", ["page", "1"], me))["result"]!["mutual"]!;
        var ids = Entries(mutual).Select(e => (long)e["uid"]!).ToList();
        // The account with uid 0 leads the mutual list without having been followed, so one real
        // friend makes two entries. It also sits under key "0", which is how the next check
        // reaches its unread mark.
        Assert.Equal([0L, nami], ids);
        Assert.True((bool)mutual["0"]!["unreadMessage"]!);

        search = await Send("/ajax/friend/searchbylevel", ["page", "0"], me);
        Assert.DoesNotContain(nami, Entries(search["result"]!["level"]!).Select(e => (long)e["uid"]!));
    }

    /// <summary>
    /// % and _ are wildcards in SQL LIKE: passed through unescaped, they would match the players
    /// created here instead of none. The quote must reach the query as plain text, and "nn'"
    /// finding "Ann'" shows that a match may begin inside a name.
    /// </summary>
    [Theory]
    [InlineData("%", 0)]
    [InlineData("_", 0)]
    [InlineData("nn'", 1)]
    [InlineData("Zed", 1)]
    public async Task A_name_search_matches_the_text_as_typed(string typed, int expected)
    {
        // The searcher keeps the default name, because the expected counts are exact and another
        // matching name could upset them.
        var me = m_fixture.CreatePlayer();
        m_fixture.CreatePlayer("Zed");
        m_fixture.CreatePlayer("Ann'");
        var answer = await Send("/ajax/friend/searchbyname", ["name", typed, "page", "0"], me);
        Assert.Equal(expected, Entries(answer["result"]!["name"]!).Count());
    }

    [Fact]
    public async Task Messages_pass_between_mutual_friends_only_and_are_kept_as_sent()
    {
        var ann = m_fixture.CreatePlayer("Ann");
        var bob = m_fixture.CreatePlayer("Bob");
        var stranger = m_fixture.CreatePlayer("Cy");
        Adult(ann.PlayerId);
        await Send("/ajax/friend/follow", ["id", bob.PlayerId.ToString()], ann);

        // Counted after Ann's one-way follow, so that the four attempts below are all that could
        // change it.
        var before = m_fixture.Scalar("SELECT COUNT(*) FROM messages");
        // One-way is not enough; nor is someone unknown, nor the management account.
        foreach (var to in new[] { bob.PlayerId, stranger.PlayerId, 0L, 999999L })
            Assert.NotNull(
                (await Send("/ajax/message/sendmessage", ["toUserId", to.ToString(), "messageTxt", "hi"], ann))["error"]
            );
        Assert.Equal(before, m_fixture.Scalar("SELECT COUNT(*) FROM messages"));

        // Bob following back is the one thing that changes between his refusal above and the
        // accepted message below.
        await Send("/ajax/friend/follow", ["id", ann.PlayerId.ToString()], bob);
        // Brackets, tags and an entity must come back character for character: stripping the tags,
        // decoding &amp; or escaping it a second time would each fail the comparison. At 22
        // characters it is also short enough to be accepted.
        const string markup = "[FF0000]<b>hi</b>&amp;";
        var sent = await Send(
            "/ajax/message/sendmessage",
            ["toUserId", bob.PlayerId.ToString(), "messageTxt", markup],
            ann
        );
        var thread = sent["result"]!["messageList"]!.AsArray();
        Assert.Equal(markup, (string)thread.Single()!["body"]!);
        Assert.Equal(ann.PlayerId, (long)thread.Single()!["fromUserId"]!);
        Assert.Equal("Ann", (string)thread.Single()!["nm"]!);

        // The poll names the senders whose messages Bob has not read. Asking for the thread with
        // Ann is what clears her from it, so the order poll, read, poll is the point of these
        // steps.
        var poll = await m_fixture.Client.SendAsync("/ajax/userpolling/list", null, bob.Token, bob.UserHash, get: true);
        Assert.Equal([ann.PlayerId], poll.Json!["users"]!.AsArray().Select(u => (long)u!));
        var read = await Send("/ajax/message/messagelist", ["toUserId", ann.PlayerId.ToString()], bob);
        Assert.Equal(markup, (string)read["result"]!["messageList"]![0]!["body"]!);
        poll = await m_fixture.Client.SendAsync("/ajax/userpolling/list", null, bob.Token, bob.UserHash, get: true);
        Assert.Empty(poll.Json!["users"]!.AsArray());
    }

    /// <summary>
    /// The last row is 31 characters long; the others are empty, blank, or hold a line break or a
    /// bell character.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("line\nbreak")]
    [InlineData("\u0007bell")]
    [InlineData("0123456789012345678901234567890")]
    public async Task A_message_that_is_empty_too_long_or_has_control_characters_is_refused(string text)
    {
        var ann = m_fixture.CreatePlayer("Ann");
        var bob = m_fixture.CreatePlayer("Bob");
        // Both follow first, so the missing friendship cannot be the reason for the refusal and
        // only the text is left to cause it.
        await Send("/ajax/friend/follow", ["id", bob.PlayerId.ToString()], ann);
        await Send("/ajax/friend/follow", ["id", ann.PlayerId.ToString()], bob);
        var answer = await Send(
            "/ajax/message/sendmessage",
            ["toUserId", bob.PlayerId.ToString(), "messageTxt", text],
            ann
        );
        Assert.NotNull(answer["error"]);
        Assert.Equal(0, m_fixture.Scalar("SELECT COUNT(*) FROM messages"));
    }

    [Fact]
    public async Task Messages_sent_too_fast_are_refused_and_a_house_player_answers_later_now_and_then()
    {
        var me = m_fixture.CreatePlayer("Ann");
        var nami = House("nami");
        await Send("/ajax/friend/follow", ["id", nami.ToString()], me);
        // The answer to the first message holds that message alone: the house player's reply is
        // not there at once.
        var first = await Send("/ajax/message/sendmessage", ["toUserId", nami.ToString(), "messageTxt", "hello"], me);
        Assert.Single(first["result"]!["messageList"]!.AsArray());
        // The clock has not moved since "hello", which is what makes this one too fast.
        var fast = await Send("/ajax/message/sendmessage", ["toUserId", nami.ToString(), "messageTxt", "again"], me);
        Assert.NotNull(fast["error"]);

        // 25 seconds are enough both for the reply to arrive and for the next message to be
        // allowed.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(25));
        var thread = (await Send("/ajax/message/messagelist", ["toUserId", nami.ToString()], me))["result"]![
            "messageList"
        ]!.AsArray();
        // "hello" and its reply make two. A stored "again" would make three, so this also proves
        // that the refused message was not kept. The thread runs oldest first, which puts the
        // reply at index 1.
        Assert.Equal(2, thread.Count);
        Assert.Equal(nami, (long)thread[1]!["fromUserId"]!);
        Assert.Equal("Nami", (string)thread[1]!["nm"]!);

        // Soon after, a second message gets no second answer; once the house player has rested, it answers again.
        await Send("/ajax/message/sendmessage", ["toUserId", nami.ToString(), "messageTxt", "and you?"], me);
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(25));
        thread = (await Send("/ajax/message/messagelist", ["toUserId", nami.ToString()], me))["result"]![
            "messageList"
        ]!.AsArray();
        // Only "and you?" was added, 2 + 1 = 3, although the wait was as long as the one that
        // brought the first reply.
        Assert.Equal(3, thread.Count);
        m_fixture.Clock.Advance(TimeSpan.FromMinutes(3));
        await Send("/ajax/message/sendmessage", ["toUserId", nami.ToString(), "messageTxt", "still there?"], me);
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(25));
        thread = (await Send("/ajax/message/messagelist", ["toUserId", nami.ToString()], me))["result"]![
            "messageList"
        ]!.AsArray();
        // "still there?" and a new reply bring 3 to 5, with the reply last at index 4. Its words
        // must differ from those of the first reply.
        Assert.Equal(5, thread.Count);
        Assert.NotEqual((string)thread[1]!["body"]!, (string)thread[4]!["body"]!);
    }
}
