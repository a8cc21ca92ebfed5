using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;

namespace Seabright.Server.Resort.Visitors;

/// <summary>
/// The money visitors spent while the player was away. The client prices the time away from its own stay; the server
/// pays that, but never more than the player's open buildings could have earned from visitors since the last bonus, or
/// since the account was made when none was paid yet: time counts on the server's clock, whatever the client's says.
/// </summary>
[Api("/ajax/user/addbonusmoney", MovesBalance = true)]
internal sealed class LeavingBonusEndpoint(PlayerView player) : IApiEndpoint
{
    /// <summary>Visitor coins an open building may bring in a minute away.</summary>
    public const int CoinsPerBuildingMinute = 1;

    /// <summary>The longest time away that counts.</summary>
    public const long LongestAway = 86400;

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        long asked = Math.Max(0, context.Integer("addMoney") ?? 0);
        long claimed = Math.Max(0, context.Integer("ts") ?? 0);
        var db = context.Connection;
        // The account's own history: its last bonus, else its making.
        long since = db.ExecuteScalar<long>(
            "SELECT coalesce((SELECT paid_at FROM resort_leaving_bonus WHERE player_id = @p), (SELECT created_at FROM players WHERE id = @p))",
            new { p = context.PlayerId },
            context.Transaction
        );
        long away = Math.Clamp(Math.Min(claimed, context.Now - since), 0, LongestAway);
        long open = db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM resort_buildings WHERE player_id = @p AND state = @open AND pos IS NOT NULL",
            new { p = context.PlayerId, open = PlacedBuilding.Open },
            context.Transaction
        );
        long paid = Math.Min(asked, open * CoinsPerBuildingMinute * (away / 60));
        if (paid > 0)
            context.Wallet.TryMove(context.PlayerId, Currency.Money, paid, "leaving bonus");
        db.Execute(
            "INSERT INTO resort_leaving_bonus (player_id, paid_at) VALUES (@p, @now) ON CONFLICT(player_id) DO UPDATE SET paid_at = @now",
            new { p = context.PlayerId, now = context.Now },
            context.Transaction
        );
        var answer = new JsonObject { ["my"] = player.My(context).My };
        if (paid > 0)
            answer["addMoney"] = paid;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
