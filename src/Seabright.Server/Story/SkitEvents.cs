using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Wallet;

namespace Seabright.Server.Story;

/// <summary>
/// Hands a player the next talk of a place that they have not been shown, once: the talk is recorded as shown and
/// its presents are paid in the same step, so that a second asking delivers nothing and pays nothing. The client adds
/// the presents to what it shows itself, as the talk's reward popups close.
/// </summary>
public sealed class SkitEvents(SkitMaster master)
{
    /// <summary>Puts the talk due at this place into the answer as "event", paying its presents; nothing when none is due.</summary>
    public void Deliver(ApiContext context, JsonObject answer, string place)
    {
        foreach (var skit in master.Entries)
        {
            if (skit.Place != place || !Cleared(context, skit.AfterTutorial))
                continue;
            var recorded = context.Connection.ExecuteScalar<long?>(
                "INSERT INTO user_skits (player_id, skit_id, shown_at) VALUES (@player, @skit, @now) ON CONFLICT DO NOTHING RETURNING skit_id",
                new
                {
                    player = context.PlayerId,
                    skit = skit.Id,
                    now = context.Now,
                },
                context.Transaction
            );
            if (recorded is null)
                continue;
            foreach (var row in skit.Rows)
            foreach (var (type, amount) in SkitMaster.Rewards(row))
                context.Wallet.TryMove(
                    context.PlayerId,
                    type == SkitMaster.Money ? Currency.Money : Currency.Chip,
                    amount,
                    $"talk {skit.Id}"
                );
            answer["event"] = new JsonObject
            {
                ["id"] = skit.Id,
                ["talks"] = new JsonArray(skit.Rows.Select(r => (JsonNode)Localized(r, context.Language)).ToArray()),
            };
            return;
        }
    }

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
