using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rankings;

/// <summary>The grand prix: rounds won at its games count as points, each step pays once, and each game ranks its players among the house's.</summary>
public sealed class GrandPrixTests : SettledRoundsTest
{
    private async Task<JsonObject> Send(
        (long Id, string Token, string Key) p,
        string path,
        bool get,
        params string[] pairs
    ) => (await m_fixture.Client.SendAsync(path, pairs, p.Token, p.Key, get)).Json!;

    [Fact]
    public async Task Wins_at_a_grand_prix_game_count_pay_each_step_once_and_rank_the_player_among_the_house_s_players()
    {
        // The fixture's day falls between two runs, the last one's results standing: the next one begins a day later.
        var me = m_fixture.CreatePlayer("Gina");
        m_fixture.Execute("UPDATE players SET chip = 1000000 WHERE id = @id", new { id = me.PlayerId });
        var between = await Send(me, "/ajax/winranking/getstate", true, "timingId", "2001");
        Assert.Equal(1, (int)between["termed"]!);
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));

        for (int i = 0; i < 3; i++)
            Round(me.PlayerId, 701, 100, 200);
        Round(me.PlayerId, 701, 100, 0); // a loss counts nothing
        Round(me.PlayerId, 1201, 100, 200); // nor a win at a game outside the grand prix
        long Chips() =>
            m_fixture.Scalar(
                "SELECT coalesce(sum(amount), 0) FROM presents WHERE player_id = @id AND reward_type = 7",
                new { id = me.PlayerId }
            );
        Assert.Equal(3000, Chips());
        Round(me.PlayerId, 701, 100, 200);
        Assert.Equal(3000, Chips());

        var state = await Send(me, "/ajax/winranking/getstate", true, "timingId", "3003", "gameId", "701");
        Assert.Equal(0, (int)state["termed"]!);
        Assert.True((long)state["limit"]! > 0);
        var blackjack = state["gameStates"]!.AsArray().Single(g => (int)g!["gameId"]! == 701)!;
        Assert.Equal(4, (int)blackjack["totalPoint"]!);
        Assert.Equal(50, (int)blackjack["lastPoint"]!);
        Assert.Equal(10, (int)state["nextReward"]!["needPoint"]!);
        Assert.Equal(10000, (long)state["nextReward"]!["rewards"]![0]!["amount"]!);

        var top = await Send(me, "/ajax/winranking/gettop10rankersplus", false, "gameId", "701");
        var rows = top["userInfo"]!["rankData"]!.AsArray();
        var mine = rows.Single(r => (long)r!["userId"]! == me.PlayerId)!;
        Assert.Equal(4, (int)mine["point"]!);
        Assert.Contains(rows, r => (long)r!["userId"]! < 0);
        // Places follow the points, tied points sharing one.
        var points = rows.Select(r => (int)r!["point"]!).ToList();
        Assert.Equal(points.OrderByDescending(p => p), points);
        Assert.True((int)mine["ranking"]! == 1 + points.Count(p => p > 4));

        var refused = await m_fixture.Client.SendAsync(
            "/ajax/winranking/gettop10rankersplus",
            ["gameId", "1201"],
            me.Token,
            me.UserHash
        );
        Assert.NotNull(refused.Json!["error"]);
    }
}
