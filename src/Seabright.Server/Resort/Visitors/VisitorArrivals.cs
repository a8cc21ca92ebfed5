using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Master;

namespace Seabright.Server.Resort.Visitors;

/// <summary>Who comes to a player's resort: friends who visited it today walk in once ("result"), and other players stroll on its beach ("resultOthers").</summary>
public sealed class VisitorArrivals(MasterData master, Profile.HousePlayers houses)
{
    /// <summary>Coins a visiting friend brings per level of its player.</summary>
    public const int MoneyPerLevel = 10;

    private readonly int m_strollers = master.Get<int?>("visitorStrollers") ?? 4;

    private sealed record Row(long Id, string Name, long Level, long AvatarId, string? Comment);

    private const string Columns =
        "SELECT p.id AS Id, p.name AS Name, p.level AS Level, p.avatar_id AS AvatarId, f.appeal_comment AS Comment FROM players p LEFT JOIN player_profiles f ON f.player_id = p.id";

    private JsonObject Record(Row r, string language) =>
        new()
        {
            ["uid"] = r.Id,
            ["name"] = houses.NameIn(r.Id, r.Name, language),
            ["lv"] = r.Level,
            ["avatarId"] = r.AvatarId,
            ["appealComment"] = houses.CommentIn(r.Id, r.Comment, language),
        };

    /// <summary>Today's visitors of the resort not yet announced, each announced once; when nobody came, a house player drops by once a day.</summary>
    public JsonArray Friends(ApiContext context)
    {
        long owner = context.PlayerId,
            day = context.Now / 86400;
        var db = context.Connection;
        var visitors = db.Query<long>(
                "SELECT visitor_id FROM resort_visits WHERE owner_id = @owner AND day = @day AND visitor_id <> @owner ORDER BY visitor_id",
                new { owner, day },
                context.Transaction
            )
            .ToList();
        if (visitors.Count == 0)
        {
            var houses = db.Query<long>(
                    "SELECT id FROM players WHERE is_house = 1 AND id <> @owner ORDER BY id",
                    new { owner },
                    context.Transaction
                )
                .ToList();
            if (houses.Count > 0)
                visitors.Add(houses[(int)(day % houses.Count)]);
        }
        var result = new JsonArray();
        foreach (long visitor in visitors)
        {
            int added = db.Execute(
                "INSERT OR IGNORE INTO resort_visitor_arrivals (owner_id, visitor_id, day) VALUES (@owner, @visitor, @day)",
                new
                {
                    owner,
                    visitor,
                    day,
                },
                context.Transaction
            );
            if (added == 0)
                continue;
            var row = db.QuerySingle<Row>(Columns + " WHERE p.id = @visitor", new { visitor }, context.Transaction);
            var record = Record(row, context.Language);
            record["money"] = row.Level * MoneyPerLevel;
            result.Add(record);
        }
        return result;
    }

    /// <summary>Players strolling on the beach: those who visited lately, then the house players, never the owner.</summary>
    public JsonArray Strollers(ApiContext context)
    {
        long owner = context.PlayerId,
            since = context.Now / 86400 - 6;
        var rows = context.Connection.Query<Row>(
            Columns
                + """
                 WHERE p.id <> @owner AND (p.is_house = 1 OR p.id IN (SELECT visitor_id FROM resort_visits WHERE owner_id = @owner AND day >= @since))
                 ORDER BY p.is_house, p.id LIMIT @limit
                """,
            new
            {
                owner,
                since,
                limit = m_strollers,
            },
            context.Transaction
        );
        return new JsonArray(rows.Select(r => (JsonNode)Record(r, context.Language)).ToArray());
    }
}
