using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Profile;

/// <summary>
/// Another player as the friend features show them: who they are, how the two follow each other, how long ago they
/// were last here, their league rank and whether they may take part in messages. One reader on the client takes every
/// such entry.
/// </summary>
public sealed class FriendEntries(HousePlayers houses, IEnumerable<Boot.IPlayerRankCode> ranks)
{
    // Properties rather than a positional record: a column that is NULL has no type of its own to match a constructor by.
    private sealed class Row
    {
        public long Id { get; init; }
        public string Name { get; init; } = "";
        public long Level { get; init; }
        public long AvatarId { get; init; }
        public long IsHouse { get; init; }
        public long CreatedAt { get; init; }
        public string? Comment { get; init; }
        public long? LastSession { get; init; }
        public string? Birthday { get; init; }
    }

    /// <summary>The entries of the players named, in the order named; players that do not exist are left out.</summary>
    public IEnumerable<JsonObject> Write(ApiContext context, long viewer, IEnumerable<long> ids)
    {
        ArgumentNullException.ThrowIfNull(context);
        var rank = ranks.FirstOrDefault();
        var today = DateTimeOffset.FromUnixTimeSeconds(context.Now).UtcDateTime.Date;
        foreach (var id in ids)
        {
            var row = context.Connection.QuerySingleOrDefault<Row>(
                """
                SELECT p.id AS Id, p.name AS Name, p.level AS Level, p.avatar_id AS AvatarId, p.is_house AS IsHouse,
                       p.created_at AS CreatedAt, pp.appeal_comment AS Comment,
                       (SELECT MAX(created_at) FROM sessions s WHERE s.player_id = p.id) AS LastSession,
                       (SELECT birthday FROM player_consents c WHERE c.player_id = p.id) AS Birthday
                FROM players p LEFT JOIN player_profiles pp ON pp.player_id = p.id WHERE p.id = @id
                """,
                new { id },
                context.Transaction
            );
            if (row is null)
                continue;
            var house = row.IsHouse != 0;
            var unread = context.Connection.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM messages WHERE from_player = @id AND to_player = @viewer AND read_at IS NULL AND created_at <= @now",
                new
                {
                    id,
                    viewer,
                    now = context.Now,
                },
                context.Transaction
            );
            yield return new JsonObject
            {
                ["uid"] = row.Id,
                ["name"] = houses.NameIn(row.Id, row.Name, context.Language),
                ["lv"] = row.Level,
                ["avatarId"] = row.AvatarId,
                ["appealComment"] = houses.CommentIn(row.Id, row.Comment, context.Language),
                ["followStatus"] = Follows.Status(context, viewer, row.Id),
                ["lastLoginAt"] = LastLoginAgo(context.Now, row, house),
                ["rank1"] = rank?.CodeOf(context, row.Id) ?? "",
                ["community"] = house || Accounts.Consents.CommunityAllowed(row.Birthday, today),
                ["unreadMessage"] = unread > 0,
                ["sharkStatus"] = 0,
            };
        }
    }

    /// <summary>The management account's entry, which heads every mutual list.</summary>
    public static JsonObject Management(bool unread) => new() { ["uid"] = 0, ["unreadMessage"] = unread };

    // Seconds since the player's last sign-in. House players are always about: each was last seen some minutes ago,
    // the minutes turning with the hour so that the list does not stand still.
    private static long LastLoginAgo(long now, Row row, bool house)
    {
        if (house)
            return (row.Id * 7919 + now / 3600 * 131) % 3000 + 40;
        return Math.Max(0, now - (row.LastSession ?? row.CreatedAt));
    }
}
