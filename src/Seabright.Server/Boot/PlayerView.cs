using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Boot;

/// <summary>Builds the player record ("my") and the tables that every full player answer carries.</summary>
public sealed class PlayerView(
    BootMaster master,
    IEnumerable<IPlayerSection> sections,
    IEnumerable<IPlayerRecordExtra> extras
)
{
    private sealed class Row
    {
        public long Id { get; set; }
        public string Name { get; set; } = "";
        public string UserIdHash { get; set; } = "";
        public int Level { get; set; }
        public int Experience { get; set; }
        public int AvatarId { get; set; }
        public long Money { get; set; }
        public long Chip { get; set; }
        public long Gold { get; set; }
    }

    /// <summary>The player record, with the server's time inside it and a positive refresh interval.</summary>
    public (JsonObject My, long Gold, string UserIdHash) My(ApiContext context)
    {
        var row = context.Connection.QuerySingle<Row>(
            """
            SELECT id AS Id, name AS Name, user_id_hash AS UserIdHash, level AS Level, experience AS Experience,
                   avatar_id AS AvatarId, money AS Money, chip AS Chip, gold AS Gold
            FROM players WHERE id = @id
            """,
            new { id = context.PlayerId },
            context.Transaction
        );
        var my = new JsonObject
        {
            ["id"] = row.Id,
            ["nm"] = row.Name,
            ["lv"] = row.Level,
            ["exp"] = row.Experience,
            ["reqExp"] = master.RequiredExperience(row.Level),
            ["money"] = row.Money,
            ["chip"] = row.Chip,
            ["exChip"] = 0,
            ["avatarId"] = row.AvatarId,
            ["refAt"] = Math.Max(1, master.RefreshSeconds),
            ["serverNow"] = context.Now,
            ["rank1"] = "",
            ["inviteCode"] = "",
        };
        foreach (var extra in extras)
            extra.WriteRecord(context, my);
        return (my, row.Gold, row.UserIdHash);
    }

    /// <summary>The answer shape that the client's full parse reads: player, gold, event schedules and every feature's section.</summary>
    public JsonObject Full(ApiContext context)
    {
        var (my, gold, userIdHash) = My(context);
        var answer = new JsonObject
        {
            ["my"] = my,
            ["userIdHash"] = userIdHash,
            ["gold"] = gold,
            // Without both schedule lists the client forgets its event schedules.
            ["nowEvents"] = new JsonArray(),
            ["nextEvents"] = new JsonArray(),
        };
        foreach (var section in sections)
            section.Write(context, answer);
        return answer;
    }
}
