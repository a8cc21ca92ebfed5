using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Rankings;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Rankings;

/// <summary>
/// The slot machines' live ranking as it rides on their spins: the leaders and the spinner's own place, the prize each
/// paying place takes of a pool that grows with the stakes, and the run's places paid into present boxes once it ends.
/// </summary>
public sealed class SlotLiveRankingTests : IAsyncLifetime
{
    private const int Ranking = 9303;
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static long Day => ServerFixture.Start.ToUnixTimeSeconds() / 86400 * 86400;

    private (long PlayerId, string Token, string UserHash) Player(string name, long chips)
    {
        var who = m_fixture.CreatePlayer(name);
        m_fixture.Execute("UPDATE players SET chip = @chips WHERE id = @id", new { chips, id = who.PlayerId });
        return who;
    }

    private void Score(long playerId, long score, long at) =>
        m_fixture.Execute(
            "INSERT INTO live_ranking_scores (ranking_id, window_start, player_id, score, rounds, updated_at) VALUES (@r, @s, @p, @score, 1, @at)",
            new
            {
                r = Ranking,
                s = Day,
                p = playerId,
                score,
                at,
            }
        );

    private async Task<JsonObject> Spin((long PlayerId, string Token, string UserHash) who, string path, string game) =>
        (
            await m_fixture.Client.SendAsync(
                path,
                ["gameId", game, "line", "5", "bet", "10", "id", "0", "ts", "0", "free", "0"],
                who.Token,
                who.UserHash
            )
        ).Json!;

    private LiveRankings Live => m_fixture.Server.Services.GetRequiredService<LiveRankings>();

    private LiveRankings.Entry Entry => Live.All.Single(e => e.Id == Ranking);

    private long Now => m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds();

    private static List<(long User, int Rank, long Score, long? Pay)> Rows(JsonObject reply) =>
        reply["userInfo"]!
            .AsArray()
            .Select(r => ((long)r!["userId"]!, (int)r["userRank"]!, (long)r["userWinChip"]!, (long?)r["userPayChip"]))
            .ToList();

    [Fact]
    public async Task A_spin_lists_the_five_leaders_with_their_prizes_and_the_spinner_below_them_with_none()
    {
        // Six players ahead of the spinner, who then spins at the three-reel and the five-reel machine alike.
        var ahead = Enumerable
            .Range(1, 6)
            .Select(i =>
            {
                var p = Player("Ahead" + i, 0).PlayerId;
                Score(p, 100_000 - i * 1000, Day + i);
                return p;
            })
            .ToList();
        var me = Player("Spinner", 10_000);
        var first = await Spin(me, "/ajax/slot2/spin", "303");
        var second = await Spin(me, "/ajax/fivereels/spin", "901");

        foreach (var reply in new[] { first, second })
        {
            var rows = Rows(reply);
            Assert.Equal(6, rows.Count);
            Assert.Equal(ahead.Take(5), rows.Take(5).Select(r => r.User));
            // The sixth player and the house's rivals who stand better than the spinner come between.
            int rivalsAhead = Live.Rivals(Entry, Day, Now, "en").Count(r => r.Score > rows[5].Score);
            Assert.Equal([1, 2, 3, 4, 5, 7 + rivalsAhead], rows.Select(r => r.Rank));
            Assert.Equal(99_000, rows[0].Score);
            Assert.Equal(me.PlayerId, rows[5].User);
            Assert.Null(rows[5].Pay);
            Assert.Equal("Spinner", (string?)reply["userInfo"]![5]!["userName"]);
            Assert.Equal(Day + 86400, (long)reply["endAt"]!);
            Assert.Equal(86400, (long)reply["eventInterval"]!);
        }
        // 5,000 from the house and 3% of the 100 chips staked (50 a spin): the places take 40, 25, 15, 12 and 8 percent.
        var pool = (long)second["totalPayChips"]!;
        Assert.Equal(5003, pool);
        Assert.Equal([2001L, 1250, 750, 600, 400], Rows(second).Take(5).Select(r => r.Pay!.Value));
        Assert.Equal(5001, (long)first["totalPayChips"]!);
    }

    [Theory]
    [InlineData("/ajax/slot2/info", "303")]
    [InlineData("/ajax/slot302/info", "302")]
    [InlineData("/ajax/fivereels/info", "901")]
    [InlineData("/ajax/megaslot/info", "1201")]
    public async Task A_machine_s_set_up_carries_the_running_ranking_as_it_stands_and_counts_nothing(
        string path,
        string game
    )
    {
        // Before any spin of the visit the panel reads the run from the set-up: its end, length, pool and leaders.
        var leader = Player("Leader", 0).PlayerId;
        Score(leader, 90_000, Day + 1);
        var me = Player("Looker", 10_000);
        var info = (await m_fixture.Client.SendAsync(path, ["gameId", game], me.Token, me.UserHash)).Json!;
        Assert.Null(info["errorcode"]);
        Assert.Equal(Day + 86400, (long)info["endAt"]!);
        Assert.Equal(86400, (long)info["eventInterval"]!);
        Assert.Equal(5000, (long)info["totalPayChips"]!);
        var rows = Rows(info);
        Assert.Equal((leader, 1, 90_000L, 2000L), (rows[0].User, rows[0].Rank, rows[0].Score, rows[0].Pay));
        // A look is no round: the looker stands nowhere and the pool has taken nothing.
        Assert.DoesNotContain(me.PlayerId, rows.Select(r => r.User));
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM live_ranking_pools"));
    }

    [Fact]
    public async Task Once_a_run_has_ended_the_next_spin_pays_its_places_into_their_present_boxes_once()
    {
        // Both well ahead of the house's rivals.
        var ann = Player("Ann", 0);
        var bob = Player("Bob", 10_000);
        Score(ann.PlayerId, 50_000, Day + 10);
        Score(bob.PlayerId, 40_000, Day + 20);
        await Spin(bob, "/ajax/slot2/spin", "303");
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM presents"));

        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        var next = await Spin(bob, "/ajax/slot302/spin", "302");
        // The new run starts afresh: of the people, only Bob's new spin is in it.
        Assert.Equal([bob.PlayerId], Rows(next).Select(r => r.User).Where(u => u > 0));
        Assert.Equal(5001, (long)next["totalPayChips"]!);
        await Spin(bob, "/ajax/slot302/spin", "302");

        Assert.Equal(
            2000,
            m_fixture.Scalar(
                "SELECT amount FROM presents WHERE player_id = @p AND reward_type = 7",
                new { p = ann.PlayerId }
            )
        );
        Assert.Equal(
            1,
            m_fixture.Scalar("SELECT count(*) FROM presents WHERE player_id = @p", new { p = ann.PlayerId })
        );
        Assert.Equal(
            1250,
            m_fixture.Scalar(
                "SELECT amount FROM presents WHERE player_id = @p AND reward_type = 7",
                new { p = bob.PlayerId }
            )
        );
        Assert.Equal(2, m_fixture.Scalar("SELECT count(*) FROM presents"));
    }

    [Fact]
    public async Task The_hall_s_results_pay_an_ended_run_with_no_spin_after_it_and_tell_each_place_once()
    {
        var ann = Player("Ann", 0);
        var bob = Player("Bob", 10_000);
        Score(ann.PlayerId, 50_000, Day + 10);
        Score(bob.PlayerId, 40_000, Day + 20);
        await Spin(bob, "/ajax/slot2/spin", "303");
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));

        async Task<JsonObject> Results((long PlayerId, string Token, string UserHash) who) =>
            (await m_fixture.Client.SendAsync("/ajax/ranking/result", [], who.Token, who.UserHash)).Json!;
        var first = await Results(ann);
        var live = first["rankingResult"]!["live"]!.AsArray();
        var mine = Assert.Single(live)!;
        Assert.Equal(1, (int)mine["rank"]!);
        Assert.Equal(303, (int)mine["gameId"]!);
        Assert.Equal(50_000, (long)mine["winChip"]!);
        var present = (long)Assert.Single(mine["presentIds"]!.AsArray())!;
        // The prize is in the box, and the answer lists it as the box does.
        Assert.Equal(present, (long)Assert.Single(first["presents"]!.AsArray())!["id"]!);
        Assert.Equal(
            2000,
            m_fixture.Scalar(
                "SELECT amount FROM presents WHERE id = @id AND player_id = @p",
                new { id = present, p = ann.PlayerId }
            )
        );

        // Asked again, or paid again by a later spin, nothing more is told or given.
        Assert.Empty((await Results(ann))["rankingResult"]!["live"]!.AsArray());
        await Spin(bob, "/ajax/slot2/spin", "303");
        Assert.Equal(
            1,
            m_fixture.Scalar("SELECT count(*) FROM presents WHERE player_id = @p", new { p = ann.PlayerId })
        );
        // Bob played the run too: his own place is told to him alone.
        var bobs = Assert.Single((await Results(bob))["rankingResult"]!["live"]!.AsArray())!;
        Assert.Equal(2, (int)bobs["rank"]!);
    }

    [Fact]
    public async Task The_house_players_play_each_run_as_rivals_ranked_with_the_people_and_their_places_pay_nobody()
    {
        // The same rivals for the same moment, in either language; the house's names, each once, the tables' looks.
        var rivals = Live.Rivals(Entry, Day, Now, "en");
        Assert.Equal(8, rivals.Count);
        Assert.Equal(rivals, Live.Rivals(Entry, Day, Now, "en"));
        Assert.Equal(rivals.Count, rivals.Select(r => r.Name).Distinct().Count());
        Assert.All(rivals, r => Assert.True(r.PlayerId < 0 && r.AvatarId > 0));
        var ja = Live.Rivals(Entry, Day, Now, "ja");
        Assert.Equal(rivals.Select(r => (r.PlayerId, r.Score)), ja.Select(r => (r.PlayerId, r.Score)));
        Assert.All(ja, r => Assert.DoesNotContain(r.Name, rivals.Select(e => e.Name)));
        // Nothing at the run's start; by its end some have won and none past the most a rival wins.
        Assert.All(Live.Rivals(Entry, Day, Day, "en"), r => Assert.Equal(0, r.Score));
        var atEnd = Live.Rivals(Entry, Day, Day + 86400, "en");
        Assert.Contains(atEnd, r => r.Score > 0);
        Assert.All(atEnd, r => Assert.InRange(r.Score, -2000, 8000));
        // Another day's run seats others, or the same in another order.
        Assert.NotEqual(atEnd, Live.Rivals(Entry, Day + 86400, Day + 2 * 86400, "en"));

        // A spin's reply ranks them with the spinner, best first.
        var me = Player("Spinner", 10_000);
        m_fixture.Client.Language = "ja";
        var rows = Rows(await Spin(me, "/ajax/slot2/spin", "303"));
        m_fixture.Client.Language = "en";
        Assert.Contains(rows, r => r.User < 0);
        Assert.Equal(rows.OrderByDescending(r => r.Score).Select(r => r.Score), rows.Select(r => r.Score));
        var mine = Assert.Single(rows, r => r.User == me.PlayerId);
        Assert.Equal(1 + Live.Rivals(Entry, Day, Now, "ja").Count(r => r.Score > mine.Score), mine.Rank);

        // Once the run is over, the spinner's place counts the rivals ahead at its end, and only people are paid.
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        var told = Assert.Single(
            (await m_fixture.Client.SendAsync("/ajax/ranking/result", [], me.Token, me.UserHash)).Json![
                "rankingResult"
            ]!["live"]!.AsArray()
        )!;
        int place = 1 + atEnd.Count(r => r.Score > mine.Score);
        Assert.Equal(place, (int)told["rank"]!);
        Assert.Equal(place <= 5 ? 1 : 0, told["presentIds"]!.AsArray().Count);
        Assert.Equal(place <= 5 ? 1 : 0, m_fixture.Scalar("SELECT count(*) FROM presents"));
    }
}
