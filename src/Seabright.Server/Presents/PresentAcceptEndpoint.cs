using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Items;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Sync;
using Seabright.Server.Wallet;

namespace Seabright.Server.Presents;

/// <summary>
/// Takes waiting presents out of the box: coins, chips and gems into the wallet, experience onto the level, items into the
/// player's items, buildings into storage at their level, decorations among the player's unplaced ones and the extra
/// room's chips into its purse. Each present is paid once. A request naming any present that is not waiting for this
/// player (taken already, unknown, or someone else's) is refused whole and changes nothing; an expired one is told as
/// gone and pays nothing; a kind this box cannot pay stays waiting. When a received kind has an information picture,
/// the answer names it ("info").
/// </summary>
[Api("/ajax/present/accept", MovesBalance = true)]
internal sealed class PresentAcceptEndpoint(
    SyncBatch sync,
    PlayerView view,
    PlayerItems items,
    ResortState resort,
    ResortView resortView,
    PresentInfos infos,
    Extra.ExtraChips extraChips
) : IApiEndpoint
{
    public const int MaxIds = 50;

    /// <summary>The most buildings or decorations one present may hold.</summary>
    public const int MaxPieces = 50;

    // What this request's presents put into the resort, for the answer.
    private sealed class Stocked
    {
        public readonly List<long> Storages = [];
        public readonly SortedSet<int> Buildings = [];
        public readonly SortedSet<int> Decorations = [];
        public bool ExtraChips;
    }

    private sealed record Row(long Id, long RewardType, long ItemId, long Amount, long? ExpiresAt, long ItemLevel);

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (sync.Apply(context) is { } refusal)
            return Task.FromResult(ApiAnswer.Refuse(refusal));
        var ids = new List<long>();
        foreach (var part in (context.Text("presentIds") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (
                !long.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                || ids.Count == MaxIds
            )
                return Task.FromResult(ApiAnswer.Refuse("The presents could not be read."));
            ids.Add(id);
        }
        if (ids.Count == 0)
            return Task.FromResult(ApiAnswer.Refuse("Choose a present to receive."));

        var rows = new List<Row>();
        foreach (var id in ids.Distinct())
        {
            var row = context.Connection.QuerySingleOrDefault<Row>(
                "SELECT id AS Id, reward_type AS RewardType, item_id AS ItemId, amount AS Amount, expires_at AS ExpiresAt, item_level AS ItemLevel FROM presents WHERE id = @id AND player_id = @player AND received_at IS NULL",
                new { id, player = context.PlayerId },
                context.Transaction
            );
            if (row is null)
                return Task.FromResult(ApiAnswer.Refuse(Gone(context.Language)));
            rows.Add(row);
        }
        var gone = new JsonArray();
        var kinds = new List<int>();
        var stocked = new Stocked();
        int accepted = 0;
        foreach (var row in rows)
        {
            // An expired present is only told as gone: the box the client holds may be older than its expiry.
            if (row.ExpiresAt is { } expires && expires <= context.Now)
            {
                gone.Add(row.Id);
                continue;
            }
            if (!Pay(context, row, stocked))
                continue;
            kinds.Add((int)row.RewardType);
            context.Connection.Execute(
                "UPDATE presents SET received_at = @now WHERE id = @id",
                new { now = context.Now, id = row.Id },
                context.Transaction
            );
            gone.Add(row.Id);
            accepted++;
        }
        var (my, gold, _) = view.My(context);
        var waiting = PresentStore.Waiting(context.Connection, context.Transaction, context.PlayerId, context.Now);
        var result = new JsonObject
        {
            ["my"] = my,
            ["gold"] = gold,
            ["presentCount"] = waiting,
            ["delPresentIds"] = gone,
            ["acceptCount"] = accepted,
            ["userItems"] = items.UserItems(context),
        };
        if (stocked.Storages.Count > 0)
        {
            var stored = resort.Buildings(context).Where(b => stocked.Storages.Contains(b.Id));
            result["userBuildingStorages"] = new JsonArray(
                stored.Select(b => (JsonNode)resortView.Storage(b)).ToArray()
            );
            result["buildings"] = new JsonArray(
                stocked
                    .Buildings.Select(id =>
                        (JsonNode)resortView.BuildingMaster(resort.Catalogue.Buildings[id], context.Language)
                    )
                    .ToArray()
            );
        }
        if (stocked.Decorations.Count > 0)
            result["decorations"] = resortView.DecorationMasters(context, stocked.Decorations);
        if (stocked.ExtraChips)
            result["extraMy"] = extraChips.Record(context);
        var answer = new JsonObject { ["result"] = result };
        if (infos.For(kinds, context.Language) is { } info)
            answer["info"] = info;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }

    private static string Gone(string language) =>
        language == "ja"
            ? "受け取れないプレゼントが含まれています。もう一度開いてください。"
            : "One of these presents can no longer be received. Open the box again.";

    // Kinds the box pays here: buildings 1, decorations 2, items 5, coins 6, chips 7, experience 8, gems 9, the extra
    // room's chips 11.
    private bool Pay(ApiContext context, Row row, Stocked stocked)
    {
        switch (row.RewardType)
        {
            case 1:
                if (
                    row.Amount is < 1 or > MaxPieces
                    || !resort.Catalogue.Buildings.TryGetValue((int)row.ItemId, out var building)
                    || row.ItemLevel < 1
                    || row.ItemLevel > building.Levels.Count
                )
                    return false;
                for (var i = 0; i < row.Amount; i++)
                    stocked.Storages.Add(resort.StoreBuilding(context, building.Id, (int)row.ItemLevel));
                stocked.Buildings.Add(building.Id);
                return true;
            case 2:
                if (row.Amount is < 1 or > MaxPieces || !resort.Catalogue.Decorations.ContainsKey((int)row.ItemId))
                    return false;
                for (var i = 0; i < row.Amount; i++)
                    resort.AddDecoration(context, (int)row.ItemId, 1, null, 0);
                stocked.Decorations.Add((int)row.ItemId);
                return true;
            case 5:
                return row.Amount is > 0 and <= int.MaxValue
                    && row.ItemId is > 0 and <= int.MaxValue
                    && items.Add(context, (int)row.ItemId, (int)row.Amount);
            case 6:
                return context.Wallet.TryMove(context.PlayerId, Currency.Money, row.Amount, "present");
            case 7:
                return context.Wallet.TryMove(context.PlayerId, Currency.Chip, row.Amount, "present");
            case 9:
                return context.Wallet.TryMove(context.PlayerId, Currency.Gold, row.Amount, "present");
            case 8:
                sync.AddExperience(context, row.Amount);
                return true;
            case 11:
                if (row.Amount <= 0)
                    return false;
                extraChips.Add(context, row.Amount);
                stocked.ExtraChips = true;
                return true;
            default:
                return false;
        }
    }
}
