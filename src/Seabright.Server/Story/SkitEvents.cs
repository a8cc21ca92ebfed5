using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Wallet;

namespace Seabright.Server.Story;

/// <summary>
/// Hands a player the next talk of a place whose presents they have not been paid, and pays them once when the game
/// claims them. The game adds a talk's presents to what it shows as it reads the talk, then claims them, so no answer
/// reports the paid balance before the game has counted the presents itself; a talk left before its claim is handed
/// out again on the next visit.
/// </summary>
public sealed class SkitEvents(SkitMaster master)
{
    /// <summary>Puts the talk due at this place into the answer as "event"; nothing when none is due. Pays nothing.</summary>
    public void Deliver(ApiContext context, JsonObject answer, string place)
    {
        foreach (var skit in master.Entries)
        {
            if (
                skit.Place != place
                || !Cleared(context, skit.AfterTutorial)
                || Level(context) < skit.MinLevel
                || Claimed(context, skit.Id)
            )
                continue;
            context.Connection.Execute(
                "INSERT INTO user_skits (player_id, skit_id, shown_at) VALUES (@player, @skit, @now) ON CONFLICT DO NOTHING",
                new
                {
                    player = context.PlayerId,
                    skit = skit.Id,
                    now = context.Now,
                },
                context.Transaction
            );
            answer["event"] = new JsonObject
            {
                ["id"] = skit.Id,
                ["talks"] = new JsonArray(skit.Rows.Select(r => (JsonNode)Localized(r, context.Language)).ToArray()),
            };
            return;
        }
    }

    /// <summary>Pays a handed-out talk's presents; false, paying nothing, for a talk not handed out or already paid.</summary>
    public bool Claim(ApiContext context, int skitId)
    {
        if (!master.ById.TryGetValue(skitId, out var skit))
            return false;
        var claimed = context.Connection.ExecuteScalar<long?>(
            "UPDATE user_skits SET claimed_at = @now WHERE player_id = @player AND skit_id = @skit AND claimed_at IS NULL RETURNING skit_id",
            new
            {
                player = context.PlayerId,
                skit = skitId,
                now = context.Now,
            },
            context.Transaction
        );
        if (claimed is null)
            return false;
        foreach (var row in skit.Rows)
        foreach (var (type, amount) in SkitMaster.Rewards(row))
            context.Wallet.TryMove(
                context.PlayerId,
                type == SkitMaster.Money ? Currency.Money : Currency.Chip,
                amount,
                $"talk {skit.Id}"
            );
        return true;
    }

    private static long Level(ApiContext context) =>
        context.Connection.ExecuteScalar<long>(
            "SELECT level FROM players WHERE id = @player",
            new { player = context.PlayerId },
            context.Transaction
        );

    private static bool Claimed(ApiContext context, int skitId) =>
        context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM user_skits WHERE player_id = @player AND skit_id = @skit AND claimed_at IS NOT NULL",
            new { player = context.PlayerId, skit = skitId },
            context.Transaction
        ) > 0;

    private static bool Cleared(ApiContext context, int tutorial) =>
        tutorial <= 0
        || context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM user_tutorials WHERE player_id = @player AND tutorial_id = @tutorial",
            new { player = context.PlayerId, tutorial },
            context.Transaction
        ) > 0;

    // A row as the client reads it: the line in the player's language, the rest as it stands.
    private static JsonObject Localized(JsonObject row, string language)
    {
        var copy = (JsonObject)row.DeepClone();
        if (copy["message"] is JsonObject texts)
            copy["message"] = ((string?)texts[language] ?? (string?)texts["en"] ?? "");
        return copy;
    }
}
