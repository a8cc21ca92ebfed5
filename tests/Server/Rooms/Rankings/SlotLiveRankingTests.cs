using System.Text.Json.Nodes;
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
            Assert.Equal([1, 2, 3, 4, 5, 7], rows.Select(r => r.Rank));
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

    [Fact]
    public async Task Once_a_run_has_ended_the_next_spin_pays_its_places_into_their_present_boxes_once()
    {
        var ann = Player("Ann", 0);
        var bob = Player("Bob", 10_000);
        Score(ann.PlayerId, 5000, Day + 10);
        await Spin(bob, "/ajax/slot2/spin", "303");
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM presents"));

        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        var next = await Spin(bob, "/ajax/slot302/spin", "302");
        // The new run starts afresh: only Bob's new spin is in it.
        Assert.Equal([bob.PlayerId], Rows(next).Select(r => r.User));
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
        Score(ann.PlayerId, 5000, Day + 10);
        await Spin(bob, "/ajax/slot2/spin", "303");
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));

        async Task<JsonObject> Results((long PlayerId, string Token, string UserHash) who) =>
            (await m_fixture.Client.SendAsync("/ajax/ranking/result", [], who.Token, who.UserHash)).Json!;
        var first = await Results(ann);
        var live = first["rankingResult"]!["live"]!.AsArray();
        var mine = Assert.Single(live)!;
        Assert.Equal(1, (int)mine["rank"]!);
        Assert.Equal(303, (int)mine["gameId"]!);
        Assert.Equal(5000, (long)mine["winChip"]!);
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
}
