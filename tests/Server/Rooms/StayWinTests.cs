/*
 * Checks the milestones that StayWins grants for the net chips won in one table visit. One test
 * calls Reach directly with chosen figures. The other plays three rounds through TableClient,
 * leaves the table, and compares what the server recorded by itself with the staked and paid
 * totals in table_stats. Both read the outcome from the fixture's database, and the first also
 * reads the player record sent over HTTP.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

/// <summary>The chip-win milestones of a table visit: reached once each, granting their avatars, and listed as the player's achievements.</summary>
[Collection(nameof(HighCardRoom))]
public sealed class StayWinTests : IAsyncLifetime
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so players and milestones of one
    /// test do not share a fixture with the other.
    /// </summary>
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private StayWins Wins => m_fixture.Server.Services.GetRequiredService<StayWins>();

    /// <summary>
    /// The count must be exactly one, so an avatar granted twice reads as not owned and fails the
    /// test too.
    /// </summary>
    private bool Owns(long player, int avatar) =>
        m_fixture.Scalar(
            "SELECT count(*) FROM user_avatars WHERE player_id = @player AND avatar_id = @avatar",
            new { player, avatar }
        ) == 1;

    /// <summary>
    /// Reads the milestones as a client sees them, keeping the record's own order, which the
    /// comparison with Wins.Milestones relies on. Achievements of other conditions are filtered out
    /// by "cd".
    /// </summary>
    private async Task<List<(int Id, long Value, int Avatar, bool Reached)>> Listed(
        (long PlayerId, string Token, string UserHash) who
    )
    {
        var init = (
            await m_fixture.Client.SendAsync("/ajax/user/init", null, who.Token, who.UserHash, get: true)
        ).Json!;
        return init["achievements"]!
            .AsArray()
            .Select(a => a!.AsObject())
            .Where(a => (int)a["cd"]! == StayWins.Condition)
            .Select(a => ((int)a["id"]!, (long)a["value"]!, (int)a["avId"]!, (bool)a["isAcvd"]!))
            .ToList();
    }

    [Fact]
    public async Task A_visit_s_net_win_reaches_each_milestone_once_grants_its_avatar_and_the_player_record_lists_it()
    {
        var ann = m_fixture.CreatePlayer("Ann");
        var (first, second) = (Wins.Milestones[0], Wins.Milestones[1]);
        Assert.True(first.Value < second.Value);

        // A loss, an even visit and a win just short reach nothing.
        foreach (var net in new[] { -500L, 0, first.Value - 1 })
            Assert.Empty(Wins.Reach(ann.PlayerId, net));
        Assert.All(await Listed(ann), a => Assert.False(a.Reached));

        Assert.Equal([first.Id], Wins.Reach(ann.PlayerId, first.Value).Select(m => m.Id));
        Assert.True(Owns(ann.PlayerId, first.Avatar));
        // Once only: a bigger win later reaches the next milestone alone.
        Assert.Empty(Wins.Reach(ann.PlayerId, first.Value));
        // Three times the second value is also above the first, so a milestone granted again would
        // show up here as an extra id.
        Assert.Equal([second.Id], Wins.Reach(ann.PlayerId, second.Value * 3).Select(m => m.Id));
        Assert.True(Owns(ann.PlayerId, second.Avatar));

        var listed = await Listed(ann);
        Assert.Equal(Wins.Milestones.Select(m => (m.Id, m.Value, m.Avatar, true)), listed);
        // Another player's visit is their own.
        Assert.All(await Listed(m_fixture.CreatePlayer("Bob")), a => Assert.False(a.Reached));
    }

    [Fact]
    public async Task Leaving_a_table_ends_the_visit_with_the_chips_its_settled_rounds_staked_and_paid()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 100_000);
        await ann.JoinAsync(HighCardRoom.GameId + 1);
        for (var round = 0; round < 3; round++)
        {
            // A bet is taken in state 1. Waiting for it, and then for "result", keeps the three
            // stakes in three separate rounds, which makes the 3000 below exact.
            await ann.WaitForAsync(f => (string?)f["msg"] == "state" && (int)f["state"]! == 1, "betting");
            await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 1000 });
            await ann.WaitForAsync("result");
        }
        await ann.SendAsync(new JsonObject { ["send"] = "out" });
        var staked = m_fixture.Scalar(
            "SELECT staked FROM table_stats WHERE player_id = @id",
            new { id = ann.PlayerId }
        );
        var paid = m_fixture.Scalar("SELECT paid FROM table_stats WHERE player_id = @id", new { id = ann.PlayerId });
        Assert.Equal(3000, staked);
        // The cards decide the net win, so the test works out which outcome to expect. With three
        // rounds won at even money, paid is 6000 and the net is 3000.
        var reaches = paid - staked >= Wins.Milestones[0].Value;
        // The grant may come some time after "out" is sent, so it is polled for up to 60 seconds
        // (1200 times 50 ms). With no milestone due, the loop is skipped.
        for (var i = 0; i < 1200 && reaches && !Owns(ann.PlayerId, Wins.Milestones[0].Avatar); i++)
            await Task.Delay(50);
        Assert.Equal(reaches, Owns(ann.PlayerId, Wins.Milestones[0].Avatar));
        Assert.Equal(
            reaches ? 1 : 0,
            m_fixture.Scalar(
                "SELECT count(*) FROM stay_win_milestones WHERE player_id = @id",
                new { id = ann.PlayerId }
            )
        );
        // Whatever the cards, the visit is counted: the same figures again reach nothing new.
        Assert.Empty(Wins.Reach(ann.PlayerId, paid - staked));
    }
}
