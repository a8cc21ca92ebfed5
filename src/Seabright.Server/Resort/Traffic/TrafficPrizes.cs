using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Resort.Traffic;

/// <summary>What a veteran has won at the casino and not yet used: two coaches and a yacht worth chips, a prize minibus and biplane to throw away.</summary>
internal static class TrafficPrizes
{
    public static void Seed(ApiContext context, long player)
    {
        foreach (int bus in new[] { 11, 12, 21 })
            context.Connection.Execute(
                "INSERT OR IGNORE INTO resort_buses (player_id, bus_id, resort_id) VALUES (@player, @bus, 1)",
                new { player, bus },
                context.Transaction
            );
        foreach (int pf in new[] { 7, 8 })
            context.Connection.Execute(
                "INSERT OR IGNORE INTO resort_plane_ferries (player_id, plane_ferry_id, resort_id, level) VALUES (@player, @pf, 1, 0)",
                new { player, pf },
                context.Transaction
            );
    }
}
