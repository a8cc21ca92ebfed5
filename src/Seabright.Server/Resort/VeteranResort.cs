using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort;

/// <summary>
/// A player some weeks in, grown from a new player's start: the level that unlocks the whole catalogue, every builder,
/// every plot of both islands open, nearly every slot built with buildings of every category at various levels,
/// decorations on most of their places, other looks for the sky, the road and the lights, and deep balances. The avatars
/// of its buildings at the top level are its own; those of buildings still below stay to be earned.
/// </summary>
internal sealed class VeteranResort(ResortState state, Actions.TopLevelAvatars avatars, Boot.BootMaster boot)
{
    public const long Money = 2_500_000;
    public const long Chips = 400_000;
    public const long Gold = 900;

    public void Seed(ApiContext context, long player)
    {
        state.Ensure(context, player);
        var catalogue = state.Catalogue;
        long now = context.Now;
        int level = Math.Max(catalogue.Buildings.Values.Max(b => b.ReqULv), catalogue.Plots.Values.Max(p => p.ReqLv));
        // Experience counts from the start: the veteran has just what its level took, the bar at that level's beginning.
        long experience = level > 1 ? boot.RequiredExperience(level - 1) : 0;
        context.Connection.Execute(
            "UPDATE players SET level = @level, experience = @experience WHERE id = @player",
            new
            {
                level,
                experience,
                player,
            },
            context.Transaction
        );
        context.Wallet.TryMove(player, Currency.Money, Money, "veteran start");
        context.Wallet.TryMove(player, Currency.Chip, Chips, "veteran start");
        context.Wallet.TryMove(player, Currency.Gold, Gold, "veteran start");
        context.Connection.Execute(
            "UPDATE resort_players SET builders = @builders WHERE player_id = @player",
            new { builders = catalogue.Economy.MaxBuilders, player },
            context.Transaction
        );

        foreach (var plot in catalogue.Plots.Values.Where(p => !p.Open))
            context.Connection.Execute(
                "INSERT INTO resort_plots (player_id, plot_id, state, completing_at) VALUES (@player, @plot, @open, @now) ON CONFLICT DO NOTHING",
                new
                {
                    player,
                    plot = plot.Id,
                    open = ResortState.PlotOpen,
                    now,
                },
                context.Transaction
            );

        PlaceBuildings(context, player, now);
        PlaceDecorations(context, player);
        ChangeLooks(context, player);
        GrowOffices(context, player);
        PassGuides(context, player, now);
        CleanTheSea(context, player);
    }

    /// <summary>Trash picked up over the weeks: one piece short of the count at which fish come back to the cleaner sea.</summary>
    public const long TrashPicked = 29;

    private static void CleanTheSea(ApiContext context, long player) =>
        context.Connection.Execute(
            "INSERT INTO resort_sea (player_id, trash_picked) VALUES (@player, @picked) ON CONFLICT (player_id) DO UPDATE SET trash_picked = @picked",
            new { player, picked = TrashPicked },
            context.Transaction
        );

    /// <summary>
    /// The guides a player meets on the way: the plot opening at the area ticket, plot 2 opened, the head office grown, and the
    /// second island's start (whose passing shows the button to it on the first island).
    /// </summary>
    public static readonly int[] GuidesPassed = [31, 32, 33, 51];

    // Weeks in, the area ticket was earned long ago and spent on its plot, and the guides along the way were seen.
    private static void PassGuides(ApiContext context, long player, long now)
    {
        foreach (int tutorial in GuidesPassed)
            context.Connection.Execute(
                "INSERT INTO user_tutorials (player_id, tutorial_id, cleared_at) VALUES (@player, @tutorial, @now) ON CONFLICT DO NOTHING",
                new
                {
                    player,
                    tutorial,
                    now,
                },
                context.Transaction
            );
        context.Connection.Execute(
            "INSERT INTO resort_guest_tickets (player_id, granted_at) VALUES (@player, @now) ON CONFLICT DO NOTHING",
            new { player, now },
            context.Transaction
        );
    }

    /// <summary>The category offices some weeks of upgrades have grown: each its own level, one at the top.</summary>
    public static readonly (int Category, int Level, int Screws)[] Offices =
    [
        (1, 4, 3),
        (2, 6, 5),
        (3, 2, 1),
        (4, 8, 9),
        (5, 10, 0),
    ];

    private static void GrowOffices(ApiContext context, long player)
    {
        foreach (var (category, level, screws) in Offices)
            context.Connection.Execute(
                """
                INSERT INTO resort_category_offices (player_id, category, level, experience) VALUES (@player, @category, @level, @screws)
                ON CONFLICT (player_id, category) DO UPDATE SET level = excluded.level, experience = excluded.experience
                """,
                new
                {
                    player,
                    category,
                    level,
                    screws,
                },
                context.Transaction
            );
    }

    // The catalogue taken in turns across categories, so that neighbours differ; huge slots first, then large, then middle.
    private void PlaceBuildings(ApiContext context, long player, long now)
    {
        var catalogue = state.Catalogue;
        var placed = state.Buildings(context, player);
        var owned = placed.GroupBy(b => b.BuildingId).ToDictionary(g => g.Key, g => g.Count());
        var offered = catalogue
            .Buildings.Values.Where(b => b.Event == 0)
            .OrderBy(b => b.Id % 100)
            .ThenBy(b => b.Cat)
            .ToList();
        int turn = 0;
        foreach (var plot in catalogue.Plots.Values.OrderBy(p => p.Id))
        foreach (int pos in plot.Poses.OrderByDescending(ResortCatalogue.WidthOf).ThenBy(p => p))
        {
            // Every seventh slot stays free, as a resort still growing keeps room.
            if (++turn % 7 == 0 || state.Occupant(placed, pos) is not null)
                continue;
            var fits = offered
                .Where(b =>
                    b.Width == ResortCatalogue.WidthOf(pos)
                    && b.PosTypes.Contains(plot.PosType)
                    && (b.Cnt <= 0 || owned.GetValueOrDefault(b.Id) < b.Cnt)
                )
                .ToList();
            if (fits.Count == 0)
                continue;
            var row = fits[turn % fits.Count];
            int lv = 1 + turn % row.Levels.Count;
            // Stores part full, so that coins show over some at once.
            long collected = now - (long)row.Level(lv).Params[2] * (turn % 3) / 2;
            var id = context.Connection.ExecuteScalar<long>(
                """
                INSERT INTO resort_buildings (player_id, building_id, resort_id, pos, level, state, completing_at, collected_at)
                VALUES (@player, @bId, @resort, @pos, @lv, @open, @now, @collected) RETURNING id
                """,
                new
                {
                    player,
                    bId = row.Id,
                    resort = plot.ResortId,
                    pos,
                    lv,
                    open = PlacedBuilding.Open,
                    now,
                    collected,
                },
                context.Transaction
            );
            placed.Add(
                new PlacedBuilding
                {
                    Id = id,
                    BuildingId = row.Id,
                    ResortId = plot.ResortId,
                    Pos = pos,
                    Level = lv,
                    State = PlacedBuilding.Open,
                }
            );
            // Its avatar came when it reached the top; those still below keep theirs locked.
            avatars.Give(context, player, row, lv);
            owned[row.Id] = owned.GetValueOrDefault(row.Id) + 1;
        }
    }

    // Two of every three decoration places hold one, the kinds taken in turns.
    private void PlaceDecorations(ApiContext context, long player)
    {
        var catalogue = state.Catalogue;
        var taken = state
            .Decorations(context, player)
            .Where(d => d.Pos is not null)
            .Select(d => d.Pos!.Value)
            .ToHashSet();
        var slotted = catalogue.Decorations.Values.Where(d => d.LookPos == 0).OrderBy(d => d.Id).ToList();
        int turn = 0;
        foreach (var plot in catalogue.Plots.Values.OrderBy(p => p.Id))
        foreach (int pos in plot.DecorationPoses.Order())
        {
            if (++turn % 3 == 0 || taken.Contains(pos))
                continue;
            var fits = slotted.Where(d => d.PosTypes.Contains(KindOfDecorationPos(pos))).ToList();
            if (fits.Count == 0)
                continue;
            ResortState.AddDecoration(context, player, fits[turn % fits.Count].Id, plot.ResortId, pos, turn % 4);
            taken.Add(pos);
        }
    }

    // A look the player chose over the first one, for each of the lights, the road and the sky; the first goes back to stock.
    private void ChangeLooks(ApiContext context, long player)
    {
        var catalogue = state.Catalogue;
        foreach (int look in new[] { ResortCatalogue.LightPos, ResortCatalogue.RoadPos, ResortCatalogue.BackgroundPos })
        {
            var current = state.Decorations(context, player).FirstOrDefault(d => d.Pos == look);
            var other = catalogue
                .Decorations.Values.Where(d => d.LookPos == look && d.Id != current?.DecorationId)
                .OrderBy(d => d.Id)
                .LastOrDefault();
            if (other is null)
                continue;
            if (current is not null)
                context.Connection.Execute(
                    "UPDATE resort_decorations SET pos = NULL WHERE id = @id",
                    new { id = current.Id },
                    context.Transaction
                );
            ResortState.AddDecoration(context, player, other.Id, 1, look, 0);
        }
    }
}
