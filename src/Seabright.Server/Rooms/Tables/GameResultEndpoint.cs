using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Rooms.Tables;

/// <summary>
/// The hall's question after a visit to a table was cut short: what the last round of that game the player did not
/// stay to the end of came to, as "result" {"bet", "win", "penalty"} (stake and payout, the stake included), or no
/// "result" when there is none. Each is answered once: asking forgets every round kept for the player, since the
/// game keeps only the last table it left unfinished.
/// </summary>
[Api("/ajax/onlinegameapp/gameresult")]
internal sealed class GameResultEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (!int.TryParse(context.Text("gameId"), NumberStyles.None, CultureInfo.InvariantCulture, out var gameId))
            return Task.FromResult(ApiAnswer.Refuse("no game"));
        var kept = context
            .Connection.Query<(long GameId, long Staked, long Paid)>(
                "DELETE FROM table_last_rounds WHERE player_id = @playerId RETURNING game_id, staked, paid",
                new { playerId = context.PlayerId },
                context.Transaction
            )
            .Where(r => r.GameId == gameId)
            .ToList();
        var body = new JsonObject();
        if (kept.Count > 0)
            body["result"] = new JsonObject
            {
                ["bet"] = kept.Sum(r => r.Staked),
                ["win"] = kept.Sum(r => r.Paid),
                ["penalty"] = 0,
            };
        return Task.FromResult(ApiAnswer.Ok(body));
    }
}
