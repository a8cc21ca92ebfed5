/*
 * These tests tie the iskilo flag to the player's level and to the plots for sale on resort 2.
 * They set the level straight in the database, then read the flag through the player's own init
 * and through the profile another player sees, which must agree. House players are the exception,
 * with a flag that does not follow their level. The last test goes on to build and to start a plot
 * at exactly the opening level.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Resort.Placement;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>The second island opens at the level its first plots for sale ask for, and the player who gets there has work on it.</summary>
public sealed class KiloResortOpeningTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Taken from the running server's own services, so the expected values come from the data the
    /// server itself works with. It can be read only once InitializeAsync has finished.
    /// </summary>
    private ResortCatalogue Catalogue => m_fixture.Server.Services.GetRequiredService<ResortCatalogue>();

    [Fact]
    public async Task The_record_says_the_second_island_is_open_from_the_level_its_first_plots_ask_for()
    {
        // The island's cheapest closed plots ask for level 10; below that nothing on it could be opened.
        int openLevel = Catalogue.Plots.Values.Where(p => p.ResortId == 2 && !p.Open).Min(p => p.ReqLv);
        // Pins the catalogue to the number the loop below is written for. If the plots' required
        // level changes, this fails first and shows that the pairs need changing too.
        Assert.Equal(10, openLevel);

        var (player, token, key) = m_fixture.CreatePlayer("Climber");
        // Asks the server afresh on every call, because the level is changed underneath it between
        // calls.
        async Task<int> Kilo() =>
            (int)
                (await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key, get: true)).Json!["my"]![
                    "iskilo"
                ]!;
        // Each pair is a level and the flag expected for it. Levels 9 and 10 stand on either side
        // of the limit, which catches a comparison that is off by one.
        foreach (var (level, open) in new[] { (1, 0), (9, 0), (10, 1), (30, 1) })
        {
            m_fixture.Execute("UPDATE players SET level = @level WHERE id = @player", new { level, player });
            Assert.True(open == await Kilo(), $"level {level}");
        }

        var seeds = (Seabright.Server.Accounts.SeededAccounts)
            m_fixture.Server.Services.GetService(typeof(Seabright.Server.Accounts.SeededAccounts))!;
        var veteran = seeds.Create("veteran", "Marisol");
        var init = (
            await m_fixture.Client.SendAsync("/ajax/user/init", null, veteran.Token, veteran.UserHash, get: true)
        ).Json!;
        // The veteran's level is left as the seeding made it, so this checks that a seeded account
        // too is past the limit.
        Assert.Equal(1, (int)init["my"]!["iskilo"]!);
    }

    [Fact]
    public async Task A_profile_says_the_second_island_is_open_by_the_same_rule_as_the_players_own_record()
    {
        // The visitor's own level is not touched, so a change in the flag it sees can only come
        // from the player it looks at.
        var visitor = m_fixture.CreatePlayer("Visitor");
        var (player, token, key) = m_fixture.CreatePlayer("Climber");
        async Task<int> Seen() =>
            (int)
                (
                    await m_fixture.Client.SendAsync(
                        "/ajax/friend/othersdata",
                        ["id", player.ToString()],
                        visitor.Token,
                        visitor.UserHash
                    )
                ).Json!["othersData"]!["iskilo"]!;
        async Task<int> Own() =>
            (int)
                (await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key, get: true)).Json!["my"]![
                    "iskilo"
                ]!;
        foreach (var (level, open) in new[] { (9, 0), (10, 1), (25, 1) })
        {
            m_fixture.Execute("UPDATE players SET level = @level WHERE id = @player", new { level, player });
            Assert.True(open == await Seen(), $"level {level}");
            // Compares the two answers directly, so that a change made to the rule in one place
            // but not the other fails here.
            Assert.Equal(await Own(), await Seen());
        }

        // House players keep the islands their master data gives them, whatever their level: the rival has both.
        Assert.Equal(
            1,
            (int)
                (
                    await m_fixture.Client.SendAsync(
                        "/ajax/friend/othersdata",
                        ["id", "1"],
                        visitor.Token,
                        visitor.UserHash
                    )
                ).Json!["othersData"]!["iskilo"]!
        );
        var nami = m_fixture.Scalar("SELECT player_id FROM house_players WHERE house_key = 'nami'");
        // This guard gives the next check its meaning: at level 10 or more the ordinary rule would
        // answer 1, so the 0 has to come from the house player's own data.
        Assert.True(m_fixture.Scalar("SELECT level FROM players WHERE id = @nami", new { nami }) >= 10);
        Assert.Equal(
            0,
            (int)
                (
                    await m_fixture.Client.SendAsync(
                        "/ajax/friend/othersdata",
                        ["id", nami.ToString()],
                        visitor.Token,
                        visitor.UserHash
                    )
                ).Json!["othersData"]!["iskilo"]!
        );
    }

    [Fact]
    public async Task A_player_just_at_the_opening_level_can_build_on_the_open_plot_and_start_a_new_one()
    {
        var (player, token, key) = m_fixture.CreatePlayer("Arrival");
        // Level 10 is the lowest that opens the island, and the money is there so that neither
        // purchase below fails for lack of it.
        m_fixture.Execute("UPDATE players SET level = 10, money = 100000 WHERE id = @player", new { player });
        async Task<JsonObject> Send(string path, params string[] pairs) =>
            (await m_fixture.Client.SendAsync(path, pairs, token, key)).Json!;
        var init = await Send("/ajax/user/init");
        Assert.Equal(1, (int)init["my"]!["iskilo"]!);

        // The open plot's first slot takes a level-1 building; the plot beside it starts its works.
        int pos = Catalogue.Plots[51].Middle.Min() + 5100;
        // A slot's key is the plot number times 100 plus the slot's number within the plot, so
        // slot 1 of plot 51 would be 5101.
        var made = await Send("/ajax/building/create", "bId", "403", "pos", pos.ToString());
        Assert.Null(made["errorcode"]);
        // The request names no island; the server has to work out resort 2 from the position.
        Assert.Equal(2, (int)made["userBuilding"]!["resortId"]!);
        var plot = await Send("/ajax/partition/create", "pId", "52");
        Assert.Null(plot["errorcode"]);
        // Single requires the answer to carry only the plot that changed, and state 1 is the one
        // it has once its works have started.
        Assert.Equal(1, (int)plot["partitions"]!.AsArray().Single()!["state"]!);
    }
}
