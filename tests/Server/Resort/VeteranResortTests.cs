/*
 * Checks the accounts that SeededAccounts creates by kind: starter, learner and veteran. Each test
 * creates an account through the server's own service, then inspects it with SQL, and in the tests
 * that send init, through that answer, using the token and hash that Create returned. The expected
 * limits come mostly from ResortCatalogue and BootMaster, so the veteran is held to the same
 * building, plot and level data the server has loaded. The fixture must be initialised before the
 * services or the database are used.
 */
using Seabright.Server.Accounts;
using Seabright.Server.Resort.Placement;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>The seeded accounts of the developer commands: made through the new-player code, then, for the veteran, grown into a full resort that init sends whole.</summary>
public sealed class VeteranResortTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Taken from the running server's container, so the accounts are made by the same service
    /// set-up that then answers the requests.
    /// </summary>
    private SeededAccounts Seeds => (SeededAccounts)m_fixture.Server.Services.GetService(typeof(SeededAccounts))!;

    private ResortCatalogue Catalogue =>
        (ResortCatalogue)m_fixture.Server.Services.GetService(typeof(ResortCatalogue))!;

    [Fact]
    public async Task The_starter_is_what_registration_makes_and_its_session_signs_in()
    {
        var seeded = Seeds.Create("starter", "Pip");
        var init = (
            await m_fixture.Client.SendAsync("/ajax/user/init", null, seeded.Token, seeded.UserHash, get: true)
        ).Json!;
        // The whole answer is given as the failure message, so a failed sign-in shows what the
        // server said.
        Assert.False(init.ContainsKey("error"), init.ToJsonString());
        // Sorted by position because the order of the buildings in the answer is not part of what
        // is tested.
        var buildings = init["userBuildings"]!
            .AsArray()
            .Select(b => ((int)b!["bId"]!, (int)b!["pos"]!))
            .OrderBy(b => b.Item2)
            .ToList();
        Assert.Equal([(403, 101), (201, 102), (101, 104)], buildings);
        Assert.Equal(
            18,
            m_fixture.Scalar("SELECT count(*) FROM user_tutorials WHERE player_id = @id", new { id = seeded.Id })
        );
        Assert.Equal(
            1,
            m_fixture.Scalar(
                "SELECT count(*) FROM player_consents WHERE player_id = @id AND terms_id > 0 AND privacy_id > 0",
                new { id = seeded.Id }
            )
        );
        // An unknown kind of account throws instead of falling back to a starter.
        Assert.Throws<ArgumentException>(() => Seeds.Create("nobody", "X"));
    }

    [Fact]
    public void The_learner_has_the_starter_s_resort_with_the_opening_cleared_up_to_the_speed_up_s_lesson()
    {
        var seeded = Seeds.Create("learner", "Pip");
        // This and the next check belong together: the highest lesson below 15 is 14, and there is
        // none from 15 up, so 14 is the last one cleared.
        Assert.Equal(
            14,
            m_fixture.Scalar(
                "SELECT max(tutorial_id) FROM user_tutorials WHERE player_id = @id AND tutorial_id < 15",
                new { id = seeded.Id }
            )
        );
        Assert.Equal(
            0,
            m_fixture.Scalar(
                "SELECT count(*) FROM user_tutorials WHERE player_id = @id AND tutorial_id >= 15",
                new { id = seeded.Id }
            )
        );
        Assert.Equal(
            3,
            m_fixture.Scalar("SELECT count(*) FROM resort_buildings WHERE player_id = @id", new { id = seeded.Id })
        );
    }

    [Fact]
    public async Task The_veteran_has_both_islands_built_with_every_category_at_many_levels_and_nothing_overlaps()
    {
        var seeded = Seeds.Create("veteran", "Marisol");
        var init = (
            await m_fixture.Client.SendAsync("/ajax/user/init", null, seeded.Token, seeded.UserHash, get: true)
        ).Json!;
        Assert.False(init.ContainsKey("error"), init.ToJsonString());
        var catalogue = Catalogue;

        // Made as a new player first: the opening is done, and the starter's buildings still stand. The guides of the
        // plot opening, the head office and the second island's start were seen on the way, and the area ticket was spent, so no popup waits.
        Assert.Equal(
            18,
            m_fixture.Scalar(
                "SELECT count(*) FROM user_tutorials WHERE player_id = @id AND tutorial_id <= 18",
                new { id = seeded.Id }
            )
        );
        Assert.Equal(
            4,
            m_fixture.Scalar(
                "SELECT count(*) FROM user_tutorials WHERE player_id = @id AND tutorial_id IN (31, 32, 33, 51)",
                new { id = seeded.Id }
            )
        );
        Assert.Empty(init["userItems"]!.AsArray());

        // The avatars of its buildings at the top level are its own; some buildings still below keep theirs to earn.
        var owned = init["userAvatars"]!.AsArray().Select(a => (int)a!["avatarId"]!).ToHashSet();
        // One entry for each kind of building that rewards an avatar. Top is true when at least
        // one copy is at level 5, so copies at levels 3 and 5 count as having reached the top.
        var rewarding = init["userBuildings"]!
            .AsArray()
            .GroupBy(b => (int)b!["bId"]!)
            .Where(g => catalogue.Buildings[g.Key].MaxLvAvatar > 0)
            .Select(g => (Avatar: catalogue.Buildings[g.Key].MaxLvAvatar, Top: g.Any(b => (int)b!["lv"]! == 5)))
            .ToList();
        Assert.All(rewarding.Where(r => r.Top), r => Assert.Contains(r.Avatar, owned));
        // At least one avatar must still be there to earn, so a veteran seeded with everything at
        // level 5 would fail here.
        Assert.Contains(rewarding, r => !r.Top && !owned.Contains(r.Avatar));
        var buildings = init["userBuildings"]!
            .AsArray()
            .Select(b => (BId: (int)b!["bId"]!, Pos: (int)b!["pos"]!, Lv: (int)b!["lv"]!, Resort: (int)b!["resortId"]!))
            .ToList();
        Assert.Contains(buildings, b => b is { BId: 403, Pos: 101 });
        Assert.True(buildings.Count >= 40, $"{buildings.Count} buildings");
        Assert.Equal([1, 2], buildings.Select(b => b.Resort).Distinct().Order());
        // An exact match on the sorted categories, so a missing category fails and so does one
        // outside 1 to 6.
        Assert.Equal([1, 2, 3, 4, 5, 6], buildings.Select(b => catalogue.Buildings[b.BId].Cat).Distinct().Order());
        Assert.True(buildings.Select(b => b.Lv).Distinct().Count() >= 4);
        Assert.Contains(buildings, b => ResortCatalogue.WidthOf(b.Pos) == 3);

        // Every building stands on a slot of its width and ground, and no two cover the same ground.
        foreach (var b in buildings)
        {
            var row = catalogue.Buildings[b.BId];
            Assert.Equal(row.Width, ResortCatalogue.WidthOf(b.Pos));
            Assert.Contains(catalogue.PlotOfPos[b.Pos].PosType, row.PosTypes);
            // The building itself is left out by its position. As the loop visits each building in
            // turn, every pair is looked at from both sides.
            Assert.DoesNotContain(buildings, o => o.Pos != b.Pos && catalogue.OverlapsOf(b.Pos).Contains(o.Pos));
            // A Cnt of zero or less means there is no cap. With a cap of 3, three copies pass and
            // a fourth fails.
            Assert.True(
                row.Cnt <= 0 || buildings.Count(o => o.BId == b.BId) <= row.Cnt,
                $"building {b.BId} over its cap"
            );
        }

        // Decorations on their places, and other looks than a new player's on the lights, the road and the sky.
        Assert.True(
            m_fixture.Scalar(
                "SELECT count(*) FROM resort_decorations WHERE player_id = @id AND pos IS NOT NULL AND pos NOT IN (1000, 1100, 1200)",
                new { id = seeded.Id }
            ) >= 20
        );
        // Two checks for each place a new player's decoration starts on: exactly one decoration is
        // there, and it is not the starting one. Together they show that the look was swapped,
        // neither removed nor doubled.
        foreach (var start in catalogue.Economy.Start.Decorations)
        {
            Assert.Equal(
                1,
                m_fixture.Scalar(
                    "SELECT count(*) FROM resort_decorations WHERE player_id = @id AND pos = @pos",
                    new { id = seeded.Id, pos = start.Pos }
                )
            );
            Assert.Equal(
                0,
                m_fixture.Scalar(
                    "SELECT count(*) FROM resort_decorations WHERE player_id = @id AND pos = @pos AND decoration_id = @d",
                    new
                    {
                        id = seeded.Id,
                        pos = start.Pos,
                        d = start.DId,
                    }
                )
            );
        }

        // Deep balances, every builder and a level that unlocks the whole catalogue.
        Assert.True(m_fixture.Scalar("SELECT money FROM players WHERE id = @id", new { id = seeded.Id }) >= 1_000_000);
        Assert.True(m_fixture.Scalar("SELECT gold FROM players WHERE id = @id", new { id = seeded.Id }) >= 500);
        Assert.True(m_fixture.Scalar("SELECT chip FROM players WHERE id = @id", new { id = seeded.Id }) >= 100_000);
        // The level must equal the highest one a building asks for, not just reach it, so raising
        // that requirement in the catalogue moves the expected level too.
        Assert.Equal(
            catalogue.Buildings.Values.Max(b => b.ReqULv),
            (int)m_fixture.Scalar("SELECT level FROM players WHERE id = @id", new { id = seeded.Id })
        );
        Assert.Equal(
            catalogue.Economy.MaxBuilders,
            (int)m_fixture.Scalar("SELECT builders FROM resort_players WHERE player_id = @id", new { id = seeded.Id })
        );
        Assert.Equal(
            0,
            m_fixture.Scalar(
                "SELECT count(*) FROM resort_plots WHERE player_id = @id AND state <> 2",
                new { id = seeded.Id }
            )
        );
    }

    // The level table once stopped at level 10 while buildings asked for 18: no one could rise past 10, and the
    // veteran's bar, full many times over, showed a level ten higher than its own.
    [Fact]
    public async Task Every_level_the_catalogue_asks_for_can_be_reached_and_the_veteran_stands_at_the_start_of_its_own()
    {
        var boot = (Seabright.Server.Boot.BootMaster)
            m_fixture.Server.Services.GetService(typeof(Seabright.Server.Boot.BootMaster))!;
        // The highest level that a building or a plot asks for. If buildings asked for up to 18
        // and plots for up to 12, this would be 18.
        int asked = Math.Max(Catalogue.Buildings.Values.Max(b => b.ReqULv), Catalogue.Plots.Values.Max(p => p.ReqLv));
        // Strictly greater, so that a player at the highest level asked for still has a next level
        // to fill the bar towards.
        Assert.True(boot.Levels[^1].Number > asked, $"the table ends at {boot.Levels[^1].Number}");
        // The numbers must run from 1 without a gap or a repeat, which puts level n at index n -
        // 1.
        Assert.Equal(Enumerable.Range(1, boot.Levels.Count), boot.Levels.Select(l => l.Number));
        // Zip pairs each level with the one after it, 1 with 2, 2 with 3, and the last has no
        // partner. Two levels with equal experience fail as well as a falling pair.
        Assert.All(
            boot.Levels.Zip(boot.Levels.Skip(1)),
            p => Assert.True(p.Second.ReqExp > p.First.ReqExp, $"level {p.Second.Number}")
        );

        var seeded = Seeds.Create("veteran", "Marisol");
        var init = (
            await m_fixture.Client.SendAsync("/ajax/user/init", null, seeded.Token, seeded.UserHash, get: true)
        ).Json!;
        var user = init["my"]!;
        int level = (int)user["lv"]!;
        long exp = (long)user["exp"]!;
        // The veteran test above expects the highest level among buildings, and this one the
        // higher of buildings and plots, so both pass only while no plot asks for more than the
        // buildings do.
        Assert.Equal(asked, level);
        // The experience that completes the level before is where the current one starts; at level
        // 18 that is RequiredExperience(17). The total therefore sits at the bottom of the bar,
        // and the next check makes sure it is not already full.
        Assert.Equal(boot.RequiredExperience(level - 1), exp);
        Assert.True(exp < (long)user["reqExp"]!);
    }
}
