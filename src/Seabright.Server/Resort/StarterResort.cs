using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;

namespace Seabright.Server.Resort;

/// <summary>
/// The small working resort of a new player who skipped the opening: what the opening would have built (the gate,
/// the inn and the gelato parlour on the first plot, open with their stores full) and the palm and umbrella it plants.
/// </summary>
internal sealed class StarterResort(ResortState state)
{
    /// <summary>The opening's buildings: building id and slot key.</summary>
    public static readonly (int BId, int Pos)[] Buildings = [(201, 102), (101, 104)];

    /// <summary>The opening's decorations, taken from the new player's stock: decoration id and slot key.</summary>
    public static readonly (int DId, int Pos)[] Decorations = [(201, 40101), (301, 50401)];

    public void Seed(ApiContext context, long player)
    {
        state.Ensure(context, player);
        var catalogue = state.Catalogue;
        foreach (var (bId, pos) in Buildings)
        {
            var row = catalogue.Buildings[bId];
            long collected = context.Now - (long)row.Level(1).Params[2];
            context.Connection.Execute(
                """
                INSERT INTO resort_buildings (player_id, building_id, resort_id, pos, level, state, completing_at, collected_at)
                VALUES (@player, @bId, @resort, @pos, 1, 1, @now, @collected) ON CONFLICT DO NOTHING
                """,
                new
                {
                    player,
                    bId,
                    resort = catalogue.PlotOfPos[pos].ResortId,
                    pos,
                    now = context.Now,
                    collected,
                },
                context.Transaction
            );
        }
        foreach (var (dId, pos) in Decorations)
            context.Connection.Execute(
                """
                UPDATE resort_decorations SET pos = @pos
                WHERE id = (SELECT id FROM resort_decorations WHERE player_id = @player AND decoration_id = @dId AND pos IS NULL ORDER BY id LIMIT 1)
                  AND NOT EXISTS (SELECT 1 FROM resort_decorations WHERE player_id = @player AND pos = @pos)
                """,
                new
                {
                    player,
                    dId,
                    pos,
                },
                context.Transaction
            );
    }
}
