/*
 * Checks the league at two levels. LeagueTests goes through the running server: Ranked puts a
 * player at a chosen rank, Round settles winnings, EndPeriod moves the clock past the period, and
 * the result request then reports the move and pays it as presents. LeagueRulesTests builds
 * LeagueRules from small settings and checks rank moves, shared places and rivals with no server.
 * In the server tests order matters: winnings count for the period in which they are settled, so
 * rounds come before EndPeriod.
 */
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Data;
using Seabright.Server.Rankings;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rankings;

/// <summary>The league's divisions, the end of a period and its rewards, paid once.</summary>
public sealed class LeagueTests : SettledRoundsTest
{
    private sealed record Player(long Id, string Token, string Key);

    /// <summary>
    /// Resolved at each use and not kept in a field, so after RestartAsync it comes from the server
    /// then running.
    /// </summary>
    private LeagueRecord League => m_fixture.Server.Services.GetRequiredService<LeagueRecord>();

    /// <summary>
    /// Places the player straight at a rank code such as C3, since climbing there by play would
    /// take several periods. The million chips cover the stakes.
    /// </summary>
    private Player Ranked(string name, string code)
    {
        var (id, token, key) = m_fixture.CreatePlayer(name);
        m_fixture.Execute("UPDATE players SET chip = 1000000 WHERE id = @id", new { id });
        using var connection = m_fixture.Server.Services.GetRequiredService<Database>().Open();
        using var transaction = connection.BeginTransaction();
        League.Place(connection, transaction, id, LeagueRules.Number(code));
        // Without the commit the placement would be rolled back on dispose and the server would
        // not see the rank.
        transaction.Commit();
        return new Player(id, token, key);
    }

    private async Task<JsonObject> Send(Player p, string path, bool get = false, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, p.Token, p.Key, get)).Json!;

    /// <summary>
    /// Counts presents of whatever kind, so a period reward and a one-time reward make two.
    /// </summary>
    private long Presents(Player p) =>
        m_fixture.Scalar("SELECT count(*) FROM presents WHERE player_id = @id", new { id = p.Id });

    private void EndPeriod()
    {
        var rules = m_fixture.Server.Services.GetRequiredService<LeagueRules>();
        // Remaining is read from the current clock, so this works from any point in a period and
        // lands one second past its end.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(rules.Remaining + 1));
    }

    [Fact]
    public async Task A_ranked_player_sees_their_division_with_rivals_borders_and_their_own_place()
    {
        var p = Ranked("Nami", "C3");
        // Stake 100 and payout 900,000: the score is the net win, 899,900, as the row below shows.
        Round(p.Id, 1, 100, 900_000);

        var division = await Send(p, "/ajax/ranking/mydivision");
        Assert.Equal("C3", (string)division["my"]!["rank1"]!);
        var info = (await Send(p, "/ajax/ranking/leaguelist"))["userInfo"]!;
        var rows = info["rankData"]!.AsArray();
        Assert.Equal(30, rows.Count);
        Assert.Equal(30, (int)info["border"]!["total"]!);
        // Places 1 to 5 move up and places from 26 down move down in a division of 30, matching
        // the C3 cases of A_place_moves_a_rank.
        Assert.Equal((5, 26), ((int)info["border"]!["upper"]!, (int)info["border"]!["lower"]!));
        Assert.Equal("C3", (string)info["myData"]!["rank"]!);
        // Seconds left in the period, at most a whole week: 168 * 3600 = 604,800.
        Assert.InRange((long)info["interval"]!, 1, 168 * 3600);
        var own = rows.Single(r => (long)r!["userId"]! == p.Id)!;
        Assert.Equal(899_900, (long)own["winChip"]!);
        Assert.Equal((int)division["rNum"]!, (int)own["ranking"]!);
        Assert.Equal("C3-1", (string)division["division"]!);
        // Rows come best first, ties sharing a place.
        var scores = rows.Select(r => (long)r!["winChip"]!).ToList();
        Assert.Equal(scores.OrderByDescending(s => s), scores);
        for (var i = 1; i < rows.Count; i++)
            if (scores[i] == scores[i - 1])
                Assert.Equal((int)rows[i - 1]!["ranking"]!, (int)rows[i]!["ranking"]!);
    }

    [Fact]
    public async Task An_ended_period_moves_the_rank_and_pays_once_through_restarts_and_replays()
    {
        var p = Ranked("Top", "C2");
        // A win large enough to take first place among the 29 rivals, which moves the rank up two
        // steps: C2, C1, B3.
        Round(p.Id, 1, 100, 50_000_000);
        await Send(p, "/ajax/ranking/mydivision");
        EndPeriod();
        // Before anything is settled, the rank already reads as the period left it.
        using (var connection = m_fixture.Server.Services.GetRequiredService<Database>().Open())
            Assert.Equal("B3", League.CodeOf(connection, null, p.Id));

        // The request id is kept in a variable because the replay after the restart must send the
        // very same one to be recognised.
        var pairs = new[] { RequestAnswers.PairName, Guid.NewGuid().ToString("N") };
        var first = await Send(p, "/ajax/ranking/result", true, pairs);
        var leagues = first["rankingResult"]!["leagues"]!.AsObject();
        var result = Assert.Single(leagues).Value!;
        Assert.Equal(("C2", "B3", 2), ((string)result["bRank"]!, (string)result["aRank"]!, (int)result["diffRank"]!));
        Assert.Equal((1, 30), ((int)result["evOrder"]!, (int)result["totalUser"]!));
        Assert.Equal(112_500, (long)result["rewardChip"]!);
        // B3 is reached for the first time: its one-time reward comes with the result.
        var once = Assert.Single(result["onceRewards"]!.AsArray())!;
        Assert.Equal((7, 250_000), ((int)once["type"]!, (long)once["amount"]!));
        Assert.Equal("B3", (string)first["my"]!["rank1"]!);
        // One present for the period's 112,500 chips and one for the 250,000 of reaching B3 for
        // the first time.
        Assert.Equal(2, Presents(p));

        // The server killed before its answer reached the game: the same request after a restart is answered the same.
        await m_fixture.RestartAsync();
        var replay = await Send(p, "/ajax/ranking/result", true, pairs);
        Assert.Equal(first.ToJsonString(), replay.ToJsonString());
        // A new ask tells nothing more and pays nothing more.
        var again = await Send(p, "/ajax/ranking/result", true);
        Assert.Empty(again["rankingResult"]!["leagues"]!.AsObject());
        Assert.Equal(2, Presents(p));

        // Falling back to B3 and climbing to it again pays no second one-time reward.
        m_fixture.Execute("UPDATE league_players SET rank = 12 WHERE player_id = @id", new { id = p.Id });
        Round(p.Id, 1, 100, 90_000_000);
        EndPeriod();
        var next = Assert
            .Single((await Send(p, "/ajax/ranking/result", true))["rankingResult"]!["leagues"]!.AsObject())
            .Value!;
        Assert.Equal(("C2", "B3"), ((string)next["bRank"]!, (string)next["aRank"]!));
        Assert.Empty(next["onceRewards"]!.AsArray());
        // The second climb adds its period reward alone, taking the presents from 2 to 3; a
        // repeated one-time reward would make 4.
        Assert.Equal(3, Presents(p));
    }

    [Fact]
    public async Task Another_player_s_record_shows_that_player_s_rank()
    {
        var ranked = Ranked("Shown", "C3");
        // The looker is left out of the league, so a C3 in the answer can only be the other
        // player's rank.
        var (id, token, key) = m_fixture.CreatePlayer("Looker");
        var looker = new Player(id, token, key);
        var answer = await Send(
            looker,
            "/ajax/friend/othersdata",
            false,
            "id",
            ranked.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        Assert.Equal("C3", (string)answer["othersData"]!["rank1"]!);
    }

    [Fact]
    public async Task A_friend_list_row_shows_that_player_s_rank()
    {
        // The two ranks differ on purpose: an answer that used the viewer's rank for a row would
        // show C2 where B2 is expected, or the reverse.
        var ranked = Ranked("Listed", "B2");
        var follower = Ranked("Follower", "C2");
        string Id(Player p) => p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var follow = await Send(follower, "/ajax/friend/follow", false, "id", Id(ranked));
        Assert.Equal("B2", (string)follow["result"]!["follow"]!["rank1"]!);
        var list = await Send(follower, "/ajax/friend/followlist", false, "page", "1");
        Assert.Equal("B2", (string)list["result"]!["follow"]![Id(ranked)]!["rank1"]!);
        // Each row tells its own player's rank, not the viewer's.
        var back = await Send(ranked, "/ajax/friend/followerlist", false, "page", "1");
        Assert.Equal("C2", (string)back["result"]!["follower"]![Id(follower)]!["rank1"]!);

        // Once mutual, each line of their thread carries its sender's rank.
        await Send(ranked, "/ajax/friend/follow", false, "id", Id(follower));
        await Send(follower, "/ajax/message/sendmessage", false, "toUserId", Id(ranked), "messageTxt", "hello");
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(5));
        await Send(ranked, "/ajax/message/sendmessage", false, "toUserId", Id(follower), "messageTxt", "hi back");
        var thread = (await Send(follower, "/ajax/message/messagelist", false, "toUserId", Id(ranked)))["result"]![
            "messageList"
        ]!.AsArray();
        // The follower wrote first and the listed player five seconds later, so the thread reads
        // C2 and then B2.
        Assert.Equal(["C2", "B2"], thread.Select(m => (string)m!["rank1"]!));
    }

    [Fact]
    public async Task What_was_not_earned_is_neither_shown_nor_paid()
    {
        // Never played: not in the league, so the list is refused and no result comes.
        var (id, token, key) = m_fixture.CreatePlayer("New");
        var stranger = new Player(id, token, key);
        // The fingerprint taken before and after shows that the refused request wrote nothing, and
        // that the rewardChip sent along had no effect.
        var before = m_fixture.StateFingerprint();
        var refused = await Send(stranger, "/ajax/ranking/leaguelist", false, "rewardChip", "999999");
        Assert.Equal(ApiAnswer.RefusalCode, (int)refused["errorcode"]!);
        Assert.Equal(before, m_fixture.StateFingerprint());
        Assert.False((await Send(stranger, "/ajax/ranking/mydivision")).ContainsKey("rNum"));
        // ZZZ is what a player outside the league reads as; it turns into G with the first round
        // at the end of this test.
        Assert.Equal("ZZZ", (string)(await Send(stranger, "/ajax/user/my", true))["my"]!["rank1"]!);

        // In the league but winning nothing: the period ends at the bottom, unpaid and lower.
        var idle = Ranked("Idle", "C3");
        await Send(idle, "/ajax/ranking/mydivision");
        // The running period pays nothing before its end, whatever is asked.
        var early = await Send(idle, "/ajax/ranking/result", true);
        Assert.True(early["rankingResult"] is not null, early.ToJsonString());
        Assert.Empty(early["rankingResult"]!["leagues"]!.AsObject());
        EndPeriod();
        var result = Assert
            .Single((await Send(idle, "/ajax/ranking/result", true))["rankingResult"]!["leagues"]!.AsObject())
            .Value!;
        // With no winnings the player ends in the places that move down, one step from C3 to D1,
        // and a reward of 0 leaves no present behind.
        Assert.Equal(("D1", 0L), ((string)result["aRank"]!, (long)result["rewardChip"]!));
        Assert.Equal(0, Presents(idle));
        Assert.Equal(0, Presents(stranger));

        // The first round at a table enters the league at G.
        Round(stranger.Id, 1, 100, 50);
        Assert.Equal("G", (string)(await Send(stranger, "/ajax/user/my", true))["my"]!["rank1"]!);
    }
}

public sealed class LeagueRulesTests
{
    /// <summary>
    /// Weekly periods counted from Unix time 0, and three rival names, far fewer than a division
    /// needs, so that names have to repeat.
    /// </summary>
    private static LeagueRules Rules() =>
        new(
            new LeagueRules.Settings
            {
                FromUnix = 0,
                PeriodHours = 168,
                RewardChips = [300, 200, 150, 80, 20],
                Rivals = [new() { En = "A" }, new() { En = "B" }, new() { En = "C" }],
            },
            TimeProvider.System
        );

    /// <summary>
    /// Each row gives rank, place, score and the rank expected after. First place moves up two
    /// steps, fifth one, sixth stays and twenty-sixth drops one; VIP is the ceiling, so S1 in first
    /// place gains one step and VIP none.
    /// </summary>
    [Theory]
    [InlineData("G", 1, 10, "F3")] // the first rank moves up one, even from the top
    [InlineData("G", 30, 10, "F3")]
    [InlineData("G", 3, 0, "G")] // nothing won, nothing gained
    [InlineData("F3", 30, 0, "F3")] // the lowest division rank falls no further
    [InlineData("C3", 1, 10, "C1")]
    [InlineData("C3", 5, 10, "C2")]
    [InlineData("C3", 6, 10, "C3")]
    [InlineData("C3", 26, 10, "D1")]
    [InlineData("S1", 1, 10, "VIP")]
    [InlineData("VIP", 1, 10, "VIP")]
    [InlineData("VIP", 26, 10, "S1")]
    public void A_place_moves_a_rank(string rank, int position, long score, string after) =>
        Assert.Equal(after, LeagueRules.Code(Rules().After(LeagueRules.Number(rank), position, score)));

    [Fact]
    public void Tied_scores_share_a_place_and_rivals_are_the_same_for_the_same_moment()
    {
        var ranked = LeagueRules.Rank([
            new(1, "a", 0, 50, 0),
            new(2, "b", 0, 90, 0),
            new(3, "c", 0, 50, 0),
            new(4, "d", 0, 10, 0),
        ]);
        // 90 comes first, the two 50s share place 2, and 10 is fourth, because the tie uses up
        // place 3.
        Assert.Equal([1, 2, 2, 4], ranked.Select(r => r.Position));
        var rules = Rules();
        var early = rules.Rivals(3, 12, 1, 1, rules.Start(3) + 3600);
        // A division holds 30, so one real player leaves room for 29 rivals.
        Assert.Equal(29, early.Count);
        Assert.Equal(early, rules.Rivals(3, 12, 1, 1, rules.Start(3) + 3600));
        var late = rules.Rivals(3, 12, 1, 1, rules.End(3));
        // Zip pairs rivals by index, so this relies on their order being the same at both moments;
        // a rival's score may grow during the period but not shrink.
        Assert.All(early.Zip(late), pair => Assert.True(pair.First.Score <= pair.Second.Score));
    }

    /// <summary>
    /// The last value is the number of real players: 1, 10 and 0 leave 29, 20 and 30 rivals, all
    /// within the 40 names made below.
    /// </summary>
    [Theory]
    [InlineData(3, 12, 1, 1)]
    [InlineData(4, 12, 1, 10)]
    [InlineData(9, 3, 7, 0)]
    public void A_division_s_rivals_bear_names_of_their_own_while_there_are_names_enough(
        long period,
        int rank,
        int division,
        int players
    )
    {
        var names = Enumerable
            .Range(0, 40)
            .Select(n => new Seabright.Server.Rooms.Tables.TableCatalogue.HouseName { En = $"Rival {n}" })
            .ToList();
        var rules = new LeagueRules(
            new LeagueRules.Settings
            {
                FromUnix = 0,
                PeriodHours = 168,
                RewardChips = [300, 200, 150, 80, 20],
                Rivals = names,
            },
            TimeProvider.System
        );
        var rivals = rules.Rivals(period, rank, division, players, rules.Start(period) + 3600);
        Assert.Equal(30 - players, rivals.Count);
        Assert.Equal(rivals.Count, rivals.Select(r => r.Name).Distinct().Count());
        // Three names for a division of 29 rivals: each name in turn, none left out.
        var few = Rules().Rivals(period, rank, division, 1, Rules().Start(period) + 3600);
        // 29 rivals over three names is 9 each with 2 left over, so the groups hold 10, 10 and 9.
        // If a name were left out, the other two would have to share 29 and go past 10.
        Assert.All(few.GroupBy(r => r.Name), group => Assert.InRange(group.Count(), 9, 10));
    }
}
