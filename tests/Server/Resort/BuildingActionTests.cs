/*
 * Tests a building's course from construction through upgrades to its top level, with the rewards
 * that opening it brings. Requests change the building, the fixture's clock is advanced to let
 * work finish, and the results are read from answers and from the database. In the answers state 1
 * is an open building and state 2 one at work. Finished work takes effect through an open request,
 * or at once through a speedup paid in gold. Some tests write levels, money or building rows
 * directly to reach a situation quickly, and such writes must come before the request that depends
 * on them.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Resort.Placement;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>Upgrading and finishing buildings against the real server: the price is charged once, a refusal changes nothing, finished work opens a level higher.</summary>
public sealed class BuildingActionTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Builder");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Comes from the running server, so expected prices are worked out from the same building data
    /// that the server charges by.
    /// </summary>
    private ResortCatalogue Catalogue => m_fixture.Server.Services.GetRequiredService<ResortCatalogue>();

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    /// <summary>
    /// Queries the database at each use. A balance to compare with must therefore be saved in a
    /// local before the request, as the tests do.
    /// </summary>
    private long Money => m_fixture.Scalar("SELECT money FROM players WHERE id = @m_player", new { m_player });

    private long Gold => m_fixture.Scalar("SELECT gold FROM players WHERE id = @m_player", new { m_player });

    [Fact]
    public async Task An_upgrade_is_paid_once_refused_without_money_and_finished_for_the_gems_its_time_costs()
    {
        var made = await Send("/ajax/building/create", "bId", "101", "pos", "103");
        // The id of this player's own building, which later requests send as ubId; 101 is only the
        // kind of building.
        string id = made["userBuilding"]!["id"]!.ToString();
        // Still at work: finishing now costs a gem for every started four minutes left.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(1));
        long gold = Gold;
        var sped = await Send("/ajax/building/speedup", "ubId", id, "resortId", "1");
        Assert.Null(sped["errorcode"]);
        Assert.Equal(1, (int)sped["userBuilding"]!["state"]!);
        // One second has passed, so Time - 1 seconds are left. If Time were 300, 299 / 240.0 is
        // about 1.25 and rounds up to 2 gems. Dividing by 240.0 matters: whole-number division
        // would drop the started part before Ceiling sees it.
        Assert.Equal(gold - (long)Math.Ceiling((Catalogue.Buildings[101].Time - 1) / 240.0), Gold);

        long money = Money;
        var up = await Send("/ajax/building/upgrade", "ubId", id);
        Assert.Null(up["errorcode"]);
        Assert.Equal(2, (int)up["userBuilding"]!["state"]!);
        // The price is taken from the drop in money, so the test holds whatever the catalogue
        // asks, as long as it is more than zero.
        long cost = money - Money;
        Assert.True(cost > 0);
        // A second upgrade while at work is refused and charges nothing.
        var again = await Send("/ajax/building/upgrade", "ubId", id);
        Assert.NotNull(again["errorcode"]);
        // Still exactly one cost below the starting sum, so the refused request took nothing.
        Assert.Equal(money - cost, Money);

        // Moves the server's clock past the end of the upgrade; the level does not show as 2 until
        // the building is opened.
        m_fixture.Clock.Advance(TimeSpan.FromHours(1));
        var opened = await Send("/ajax/building/open", "ubId", id);
        Assert.Equal((1, 2), ((int)opened["userBuilding"]!["state"]!, (int)opened["userBuilding"]!["lv"]!));
        Assert.True((int)opened["addExp"]! > 0);

        // Without the money the upgrade is refused, and the building stays open and earning.
        m_fixture.Execute("UPDATE players SET money = 0 WHERE id = @m_player", new { m_player });
        var poor = await Send("/ajax/building/upgrade", "ubId", id);
        Assert.NotNull(poor["errorcode"]);
        // Loads the player afresh, so the state and level compared below are the stored ones and
        // not a leftover of the refused answer.
        var init = await Send("/ajax/user/init");
        var record = init["userBuildings"]!.AsArray().First(b => b!["id"]!.ToString() == id)!;
        Assert.Equal((1, 2), ((int)record["state"]!, (int)record["lv"]!));
        Assert.Equal(0, Money);
    }

    [Fact]
    public async Task The_top_level_earns_the_buildings_avatar_once_and_a_second_one_earns_nothing()
    {
        // Guards the numbers used below: avatar 5 must be the one that building 303 gives at its
        // top level.
        Assert.Equal(5, Catalogue.Buildings[303].MaxLvAvatar);
        // Raises level, money and gold far enough that none of them can be the reason for a
        // refusal in this test.
        m_fixture.Execute(
            "UPDATE players SET level = 20, money = 10000000, gold = 1000 WHERE id = @m_player",
            new { m_player }
        );
        var ids = new List<string>();
        // Two buildings of the same kind on different plots: the first earns the avatar, the
        // second shows that it is not earned again.
        foreach (string pos in new[] { "103", "105" })
        {
            string id = (await Send("/ajax/building/create", "bId", "303", "pos", pos))["userBuilding"]![
                "id"
            ]!.ToString();
            // Sets each building open at level 4, one below the top, so that a single upgrade
            // brings it to 5.
            m_fixture.Execute(
                "UPDATE resort_buildings SET state = 1, level = 4 WHERE id = @id",
                new { id = long.Parse(id, System.Globalization.CultureInfo.InvariantCulture) }
            );
            ids.Add(id);
        }
        // Below the top level an upgrade earns nothing.
        Assert.False((await Send("/ajax/building/open", "ubId", ids[0])).ContainsKey("avatarReward"));

        Assert.Null((await Send("/ajax/building/upgrade", "ubId", ids[0]))["errorcode"]);
        // A day is more than the upgrade needs, so the open request finds the work finished.
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        var top = await Send("/ajax/building/open", "ubId", ids[0]);
        Assert.Equal(5, (int)top["userBuilding"]!["lv"]!);
        Assert.Equal("10:1:5", (string)top["avatarReward"]!);
        Assert.Contains(top["userAvatars"]!.AsArray(), a => (int)a!["avatarId"]! == 5 && (bool)a["isAcquired"]!);
        // Counts rows as well as reading the answer, to show that the avatar is stored, and stored
        // once.
        Assert.Equal(
            1,
            m_fixture.Scalar(
                "SELECT COUNT(*) FROM user_avatars WHERE player_id = @m_player AND avatar_id = 5",
                new { m_player }
            )
        );

        // The second Boutique reaches the top for gold: the avatar is owned already, so nothing more.
        Assert.Null((await Send("/ajax/building/upgrade", "ubId", ids[1]))["errorcode"]);
        // The speedup finishes the upgrade and raises the level in the same answer, so no open
        // request follows. It is the second way to reach the top, and must apply the same rule
        // about the avatar.
        var sped = await Send("/ajax/building/speedup", "ubId", ids[1], "resortId", "1");
        Assert.Equal(5, (int)sped["userBuilding"]!["lv"]!);
        Assert.False(sped.ContainsKey("avatarReward"));
        // Still one row: reaching the top again neither adds a second avatar nor removes the
        // first.
        Assert.Equal(
            1,
            m_fixture.Scalar(
                "SELECT COUNT(*) FROM user_avatars WHERE player_id = @m_player AND avatar_id = 5",
                new { m_player }
            )
        );
    }

    // The levels an opening's experience passes name what they unlock, so that the shop marks the buses, planes and ferries as new.
    [Theory]
    [InlineData(1, 9, 2, "1", "1")]
    [InlineData(5, 99, 6, "", "4")]
    public async Task A_level_reached_names_the_shop_buses_planes_and_ferries_it_unlocks(
        int level,
        int experience,
        int reached,
        string buses,
        string planesAndFerries
    )
    {
        // Places the player just far enough below the next level for one opening to pass it. In
        // the first row level 1 with 9 experience becomes level 2; in the second, level 5 with 99
        // becomes level 6.
        m_fixture.Execute(
            "UPDATE players SET level = @level, experience = @experience, money = 1000000 WHERE id = @m_player",
            new
            {
                level,
                experience,
                m_player,
            }
        );
        string id = (await Send("/ajax/building/create", "bId", "101", "pos", "103"))["userBuilding"]![
            "id"
        ]!.ToString();
        // Lets the new building finish, since the experience is paid when it is opened and not
        // when it is placed.
        m_fixture.Clock.Advance(TimeSpan.FromHours(1));
        var opened = await Send("/ajax/building/open", "ubId", id);
        var levelup = opened["levelup"]!;
        Assert.Equal(reached, (int)levelup["level"]!);
        // Joins the ids with commas, so their order is compared too. Reaching level 2 names bus 1
        // here and plane or ferry 1 below.
        Assert.Equal(buses, string.Join(",", levelup["newBusIds"]!.AsArray().Select(n => n!.ToString())));
        Assert.Equal(
            planesAndFerries,
            string.Join(",", levelup["newPlaneFerryIds"]!.AsArray().Select(n => n!.ToString()))
        );
    }
}
