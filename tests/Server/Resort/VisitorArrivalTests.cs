using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>Who comes to a resort: today's visitors walk in once, other players stroll on the beach, and the bonus for the time away is bounded by the server.</summary>
public sealed class VisitorArrivalTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private Task<JsonObject> Send(string path, string[]? pairs, (long Id, string Token, string Key) p) =>
        m_fixture.Client.SendAsync(path, pairs, p.Token, p.Key).ContinueWith(t => t.Result.Json!);

    private (long Id, string Token, string Key) Player(string name)
    {
        var (id, token, key) = m_fixture.CreatePlayer(name);
        return (id, token, key);
    }

    private long Money(long player) => m_fixture.Scalar("SELECT money FROM players WHERE id = @player", new { player });

    [Fact]
    public async Task A_visitor_of_the_day_walks_in_once_and_players_stroll_with_their_names_and_comments()
    {
        var owner = Player("Owner");
        var friend = Player("Friend");
        await Send(
            "/ajax/visitor/visit",
            ["toUserId", owner.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            friend
        );

        var list = await Send("/ajax/visitor/list", ["resortId", "1"], owner);
        var arrived = list["result"]!.AsArray().Single()!;
        Assert.Equal(friend.Id, (long)arrived["uid"]!);
        Assert.Equal("Friend", (string)arrived["name"]!);
        Assert.True((long)arrived["money"]! > 0);
        var strollers = list["resultOthers"]!.AsArray();
        Assert.NotEmpty(strollers);
        Assert.All(
            strollers,
            s => Assert.True(s!["name"] is not null && s["appealComment"] is not null && (long)s["uid"]! != owner.Id)
        );
        Assert.Contains(strollers, s => (long)s!["uid"]! == friend.Id);

        Assert.Empty((await Send("/ajax/visitor/list", ["resortId", "1"], owner))["result"]!.AsArray());
        // The next day nobody of the players came, so a house player drops by, once.
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        var next = await Send("/ajax/visitor/list", ["resortId", "1"], owner);
        Assert.Single(next["result"]!.AsArray());
        Assert.Empty((await Send("/ajax/visitor/list", ["resortId", "1"], owner))["result"]!.AsArray());
    }

    [Fact]
    public async Task The_bonus_for_the_time_away_is_paid_as_asked_up_to_what_the_buildings_could_bring()
    {
        var p = Player("Away");
        await Send("/ajax/user/init", null, p);
        long open = m_fixture.Scalar(
            "SELECT COUNT(*) FROM resort_buildings WHERE player_id = @id AND state = 1 AND pos IS NOT NULL",
            new { id = p.Id }
        );
        Assert.True(open > 0);
        var start = Money(p.Id);
        // An account made a moment ago has been away for no time, whatever its clock says.
        var early = await Send("/ajax/user/addbonusmoney", ["addMoney", "999999999", "ts", "999999999999"], p);
        Assert.True(early["errorcode"] is null, early.ToJsonString());
        Assert.False(early.ContainsKey("addMoney"));
        Assert.Equal(start, Money(p.Id));
        m_fixture.Clock.Advance(TimeSpan.FromMinutes(10));
        var small = await Send("/ajax/user/addbonusmoney", ["addMoney", "5", "ts", "600"], p);
        Assert.Equal(5, (long)small["addMoney"]!);
        Assert.Equal(start + 5, Money(p.Id));
        // A short absence is paid for what it was, not for the day the client claims.
        m_fixture.Clock.Advance(TimeSpan.FromMinutes(2));
        var claimed = await Send("/ajax/user/addbonusmoney", ["addMoney", "999999999", "ts", "86400"], p);
        Assert.Equal(open * 2, (long)claimed["addMoney"]!);
        start += open * 2;
        // Straight after a bonus no time has passed on the server, whatever the client says.
        var greedy = await Send("/ajax/user/addbonusmoney", ["addMoney", "999999999", "ts", "86400"], p);
        Assert.False(greedy.ContainsKey("addMoney"));
        m_fixture.Clock.Advance(TimeSpan.FromMinutes(10));
        var capped = await Send("/ajax/user/addbonusmoney", ["addMoney", "999999999", "ts", "86400"], p);
        Assert.Equal(open * 10, (long)capped["addMoney"]!);
        Assert.Equal(start + 5 + open * 10, Money(p.Id));
    }
}
