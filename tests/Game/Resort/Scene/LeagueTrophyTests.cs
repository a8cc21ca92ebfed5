/*
 * Checks which league the island's background view holds after the manager is given a player,
 * using one manager and one island throughout so that each step starts from the state the last one
 * left.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Resort.Scene;

namespace Seabright.Tests.Game.Resort.Scene;

public sealed class LeagueTrophyTests : EngineTest
{
    [Fact]
    public void The_trophy_follows_the_league_of_a_player_past_level_four_and_stays_away_below()
    {
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        var island = manager.m_resortBgView = new GameObject("ResortBg").AddComponent<ResortBgView>();

        manager.RefreshCasinoLeagueTrophy(Player(level: 4, league: "s1"));
        // Level 4 is the highest level that still sets no league.
        Assert.Equal("", island.m_league);

        manager.RefreshCasinoLeagueTrophy(Player(level: 5, league: "s1"));
        Assert.Equal("s1", island.m_league);

        manager.RefreshCasinoLeagueTrophy(Player(level: 6, league: "a2"));
        // A later league replaces the one already shown.
        Assert.Equal("a2", island.m_league);
        manager.RefreshCasinoLeagueTrophy(null);
        // A null player changes nothing, so the last league stays.
        Assert.Equal("a2", island.m_league);
    }

    /// <summary>
    /// The league is read from the "rank1" entry.
    /// </summary>
    private static User Player(int level, string league)
    {
        var user = new User();
        user.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 7L,
                ["lv"] = (long)level,
                ["rank1"] = league,
            }
        );
        return user;
    }
}
