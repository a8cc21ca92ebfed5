using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Items;
using Seabright.Server.Sync;
using Seabright.Server.Wallet;

namespace Seabright.Server.Presents;

/// <summary>
/// Takes waiting presents out of the box: coins, chips and gems into the wallet, experience onto the level, items into the
/// player's items. Each present is paid once. A request naming any present that is not waiting for this player (taken
/// already, unknown, or someone else's) is refused whole and changes nothing; an expired one is told as gone and pays
/// nothing; a kind this box cannot pay stays waiting.
/// </summary>
[Api("/ajax/present/accept", MovesBalance = true)]
internal sealed class PresentAcceptEndpoint(SyncBatch sync, PlayerView view, PlayerItems items) : IApiEndpoint
{
    public const int MaxIds = 50;

    private sealed record Row(long Id, long RewardType, long ItemId, long Amount, long? ExpiresAt);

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
                "SELECT id AS Id, reward_type AS RewardType, item_id AS ItemId, amount AS Amount, expires_at AS ExpiresAt FROM presents WHERE id = @id AND player_id = @player AND received_at IS NULL",
                new { id, player = context.PlayerId },
                context.Transaction
            );
            if (row is null)
                return Task.FromResult(ApiAnswer.Refuse(Gone(context.Language)));
            rows.Add(row);
        }
        var gone = new JsonArray();
        int accepted = 0;
        foreach (var row in rows)
        {
            // An expired present is only told as gone: the box the client holds may be older than its expiry.
            if (row.ExpiresAt is { } expires && expires <= context.Now)
            {
                gone.Add(row.Id);
                continue;
            }
            if (!Pay(context, row))
                continue;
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
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["result"] = result }));
    }

    private static string Gone(string language) =>
        language == "ja"
            ? "受け取れないプレゼントが含まれています。もう一度開いてください。"
            : "One of these presents can no longer be received. Open the box again.";

    // Kinds the box pays here: items 5, coins 6, chips 7, experience 8, gems 9.
    private bool Pay(ApiContext context, Row row)
    {
        switch (row.RewardType)
        {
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
            default:
                return false;
        }
    }
}
