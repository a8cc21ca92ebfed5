/*
 * Checks the live ranking of a table as the ranking address answers it. Rounds are settled through
 * the base class with a stake and a payout, and a player's score is the sum of payout minus stake
 * for that table and day. Standings fetches the answer and Rows reduces it to user, score and rank
 * for comparison. The fixture's clock decides both the order of level scores and which day's run
 * is read.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Rankings;

/// <summary>A table's live ranking: net chips counted from settled rounds, the order, the asker's place and the daily runs.</summary>
public sealed class LiveRankingTests : SettledRoundsTest
{
    /// <summary>
    /// The pairs alternate name and value, and a test may leave some out to see what the server
    /// does without them.
    /// </summary>
    private async Task<JsonObject> Standings(
        (long PlayerId, string Token, string UserHash) who,
        params string[] pairs
    ) =>
        (
            await m_fixture.Client.SendAsync(
                "/ajax/onlinegameapp/liveranking",
                pairs,
                who.Token,
                who.UserHash,
                get: true
            )
        ).Json!["liveRanking"]!.AsObject();

    private static List<(long User, long Score, int Rank)> Rows(JsonObject ranking) =>
        ranking["rankings"]!.AsArray().Select(r => ((long)r!["userId"]!, (long)r["score"]!, (int)r["rank"]!)).ToList();

    [Fact]
    public async Task Net_chips_won_at_the_table_rank_the_players_and_each_asker_learns_their_own_place()
    {
        var ann = m_fixture.CreatePlayer("Ann");
        var bob = m_fixture.CreatePlayer("Bob");
        var cat = m_fixture.CreatePlayer("Cat");
        // Nets after these rounds: Ann 400 - 100 = 300, Bob -200 + 200 = 0, and Cat 350 - 50 =
        // 300.
        Round(ann.PlayerId, 701, 100, 400);
        Round(bob.PlayerId, 701, 200, 0);
        Round(bob.PlayerId, 701, 100, 300);
        // Without this step Ann and Cat would reach 300 at the same moment and the tie would have
        // no earlier side.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(5));
        Round(cat.PlayerId, 701, 50, 350);
        // Other tables, and refunds, count for nothing here.
        Round(cat.PlayerId, 702, 100, 5000);
        Assert.NotNull(Ledger.TryChange(bob.PlayerId, 701, 1, "refunded", 100));
        Assert.NotNull(Ledger.Refund(bob.PlayerId, 701, "refunded"));

        var seen = await Standings(bob, "gameType", "7", "gameId", "701", "id", "9701");
        // Ann and Cat are level on 300; Ann got there first.
        Assert.Equal([(ann.PlayerId, 300L, 1), (cat.PlayerId, 300L, 2), (bob.PlayerId, 0L, 3)], Rows(seen));
        Assert.Equal(3, (int)seen["mine"]!["rank"]!);
        // Bob's two settled rounds count, while his refunded stake adds neither a round nor a
        // loss.
        Assert.Equal(2, (int)seen["mine"]!["rounds"]!);
        Assert.Equal("Ann", (string?)seen["rankings"]![0]!["name"]);
        Assert.Equal(0, (int)seen["isEnd"]!);

        // Someone who has not played yet is listed nowhere, and the next table's ranking is its own.
        var dan = m_fixture.CreatePlayer("Dan");
        var fresh = await Standings(dan, "gameType", "7", "gameId", "701", "id", "9701");
        Assert.Null(fresh["mine"]);
        // Cat's round at 702 appears only here: 5,000 - 100 = 4,900.
        Assert.Equal(
            [(cat.PlayerId, 4900L, 1)],
            Rows(await Standings(dan, "gameType", "7", "gameId", "702", "id", "9702"))
        );
    }

    [Fact]
    public async Task A_table_set_up_names_the_run_under_way_each_day_starts_afresh_and_friend_rooms_and_unknown_rankings_have_none()
    {
        var ann = m_fixture.CreatePlayer("Ann");
        Round(ann.PlayerId, 701, 100, 250);
        var setUp = (
            await m_fixture.Client.SendAsync(
                "/ajax/onlinegameapp/getbundleinfo",
                ["gameId", "701", "isFriend", "0"],
                ann.Token,
                ann.UserHash
            )
        ).Json!;
        Assert.Equal(1, (int)setUp["ranking"]!);
        // Whole-number division drops the time of day, leaving midnight UTC: 90,000 / 86,400 *
        // 86,400 gives 86,400.
        var day = ServerFixture.Start.ToUnixTimeSeconds() / 86400 * 86400;
        var live = setUp["liveRanking"]!;
        Assert.Equal(
            (9701, day, day + 86400, 1),
            ((int)live["gameId"]!, (long)live["sTime"]!, (long)live["eTime"]!, (int)live["level"]!)
        );

        var friend = (
            await m_fixture.Client.SendAsync(
                "/ajax/onlinegameapp/getbundleinfo",
                ["gameId", "701", "isFriend", "1"],
                ann.Token,
                ann.UserHash
            )
        ).Json!;
        Assert.Equal(0, (int)friend["ranking"]!);
        Assert.Null(friend["liveRanking"]);

        // One full day on, the clock stands in the next run, whose start has moved by 86,400
        // seconds.
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        var nextDay = await Standings(ann, "gameType", "7", "gameId", "701", "id", "9701");
        Assert.Empty(Rows(nextDay));
        Assert.Equal(day + 86400, (long)nextDay["sTime"]!);
        Round(ann.PlayerId, 701, 100, 0);
        // A loss is listed too, as -100. Yesterday's +150 carried over would have made it 50. The
        // ranking id alone is enough to ask by.
        Assert.Equal([(ann.PlayerId, -100L, 1)], Rows(await Standings(ann, "id", "9701")));

        // An id with no ranking is answered as an ended, empty run and not as an error.
        var unknown = await Standings(ann, "gameType", "7", "gameId", "701", "id", "12345");
        Assert.Equal(1, (int)unknown["isEnd"]!);
        Assert.Empty(Rows(unknown));
    }

    /// <summary>
    /// Holds the list length at its default, at its largest and for values of "top" outside the
    /// range.
    /// </summary>
    [Fact]
    public async Task The_panel_gets_ten_leaders_the_full_list_up_to_thirty_and_never_more()
    {
        var players = Enumerable
            .Range(0, 35)
            .Select(i => m_fixture.CreatePlayer("P" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
        // Player i nets i x 10, from 0 up to 340, so no scores tie and the last player created
        // leads.
        for (var i = 0; i < players.Count; i++)
            Round(players[i].PlayerId, 701, 10, 10 + i * 10);
        var asker = players[0];
        Assert.Equal(10, Rows(await Standings(asker, "gameId", "701", "id", "9701")).Count);
        var list = Rows(await Standings(asker, "gameId", "701", "id", "9701", "top", "30"));
        Assert.Equal(30, list.Count);
        Assert.Equal(Enumerable.Range(1, 30), list.Select(r => r.Rank));
        Assert.Equal(players[34].PlayerId, list[0].User);
        // Too large a "top" is cut to 30, while a negative one falls back to the ten of a request
        // that names none.
        Assert.Equal(30, Rows(await Standings(asker, "gameId", "701", "id", "9701", "top", "5000")).Count);
        Assert.Equal(10, Rows(await Standings(asker, "gameId", "701", "id", "9701", "top", "-3")).Count);
    }
}
