using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Resort.Traffic;

/// <summary>
/// The traffic of a player some weeks in: two buses sharing the round behind the head office, a coach from the pier
/// along the coast, two ferries and two planes in service on the first island, one of each already upgraded.
/// </summary>
internal static class VeteranTraffic
{
    /// <summary>The round behind the head office: along the coast road, up the street and along the middle road.</summary>
    public const string OfficeRound = "1506,2506,1505,2505,2305,1305";

    /// <summary>From the pier's stop along the coast road to the head office.</summary>
    public const string PierLine = "1500,2501,1501,2502,1502,2503,1503,2504,1504,2505,1505,2506,1506";

    public static readonly (int Bus, string Route)[] Buses = [(1, OfficeRound), (2, OfficeRound), (4, PierLine)];

    public static readonly (int PlaneFerry, int Level)[] PlaneFerries = [(1, 2), (2, 1), (4, 1), (5, 2)];

    public static void Seed(ApiContext context, long player)
    {
        foreach (var (bus, route) in Buses)
            context.Connection.Execute(
                "INSERT INTO resort_buses (player_id, bus_id, resort_id, route) VALUES (@player, @bus, 1, @route) ON CONFLICT (player_id, bus_id) DO UPDATE SET route = excluded.route",
                new
                {
                    player,
                    bus,
                    route,
                },
                context.Transaction
            );
        foreach (var (pf, level) in PlaneFerries)
            context.Connection.Execute(
                "INSERT INTO resort_plane_ferries (player_id, plane_ferry_id, resort_id, level) VALUES (@player, @pf, 1, @level) ON CONFLICT (player_id, plane_ferry_id) DO UPDATE SET level = excluded.level, stored = 0",
                new
                {
                    player,
                    pf,
                    level,
                },
                context.Transaction
            );
    }
}
