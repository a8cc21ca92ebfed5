using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Hall;

/// <summary>
/// The hall's monitors: the day's three biggest payouts at each game type, from the tables' round records of
/// real players ("winners": [{"game", "list": [{"nm", "win"}]}], biggest first; games without a payout today are left out).
/// </summary>
[Api("/ajax/casinomonitor/winners", Session = SessionRule.Required)]
internal sealed class MonitorWinnersEndpoint(TableCatalogue catalogue) : IApiEndpoint
{
    public const int PerGame = 3;

    private sealed class Row
    {
        public long GameId { get; set; }
        public long PlayerId { get; set; }
        public string Name { get; set; } = "";
        public long MaxPaid { get; set; }
    }

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var rows = context.Connection.Query<Row>(
            """
            SELECT s.game_id AS GameId, s.player_id AS PlayerId, p.name AS Name, s.max_paid AS MaxPaid
            FROM table_daily_stats s JOIN players p ON p.id = s.player_id
            WHERE s.day = @day AND s.max_paid > 0 AND p.is_house = 0
            ORDER BY s.max_paid DESC, s.player_id
            """,
            new { day = context.Now / 86400 },
            context.Transaction
        );
        var byType = new SortedDictionary<int, List<Row>>();
        var seen = new HashSet<(int, long)>();
        foreach (var r in rows)
        {
            int type = catalogue.Find((int)r.GameId)?.Type ?? (int)(r.GameId % 10000 / 100);
            // A player counts once per game type, with their best room's payout.
            if (!seen.Add((type, r.PlayerId)))
                continue;
            if (!byType.TryGetValue(type, out var list))
                byType[type] = list = [];
            if (list.Count < PerGame)
                list.Add(r);
        }
        var winners = new JsonArray();
        foreach (var (type, list) in byType)
            winners.Add(
                new JsonObject
                {
                    ["game"] = type,
                    ["list"] = new JsonArray(
                        list.Select(r => (JsonNode)new JsonObject { ["nm"] = r.Name, ["win"] = r.MaxPaid }).ToArray()
                    ),
                }
            );
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["winners"] = winners }));
    }
}
