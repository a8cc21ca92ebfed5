using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Profile;

/// <summary>Profile records: who a request names, what a profile shows of a player, and the own record with its comment.</summary>
public sealed class ProfileRecords(
    Resort.KiloResortOpening kilo,
    HousePlayers houses,
    IEnumerable<Boot.IPlayerRankCode> ranks
)
{
    private sealed class Row
    {
        public long Id { get; set; }
        public string Name { get; set; } = "";
        public int Level { get; set; }
        public int AvatarId { get; set; }
        public string? Comment { get; set; }
        public int Kilo { get; set; }
        public bool IsHouse { get; set; }
    }

    /// <summary>The player a pair names, when there is one.</summary>
    public long? Target(ApiContext context, string key)
    {
        var id = context.Integer(key);
        if (id is null || id < 1)
            return null;
        var found = context.Connection.ExecuteScalar<long?>(
            "SELECT id FROM players WHERE id = @id",
            new { id },
            context.Transaction
        );
        return found;
    }

    /// <summary>Edits name the player they change; only the player's own id is accepted.</summary>
    public ApiAnswer? SelfRefusal(ApiContext context)
    {
        var id = context.Integer("id");
        return id is not null && id != context.PlayerId
            ? ApiAnswer.Refuse(ProfileTexts.Get("not_self", context.Language))
            : null;
    }

    public static bool HasControl(string text) => text.Any(char.IsControl);

    public static string Comment(ApiContext context, long playerId) =>
        context.Connection.ExecuteScalar<string?>(
            "SELECT appeal_comment FROM player_profiles WHERE player_id = @playerId",
            new { playerId },
            context.Transaction
        ) ?? "";

    /// <summary>The record a profile shows: as the player's own record, with the comment; the invite code only for oneself.</summary>
    public JsonObject Others(ApiContext context, long playerId)
    {
        var row = context.Connection.QuerySingle<Row>(
            """
            SELECT p.id AS Id, p.name AS Name, p.level AS Level, p.avatar_id AS AvatarId, f.appeal_comment AS Comment, coalesce(f.kilo_open, 0) AS Kilo,
                   p.is_house AS IsHouse
            FROM players p LEFT JOIN player_profiles f ON f.player_id = p.id WHERE p.id = @playerId
            """,
            new { playerId },
            context.Transaction
        );
        return new JsonObject
        {
            ["id"] = row.Id,
            ["nm"] = houses.NameIn(row.Id, row.Name, context.Language),
            ["lv"] = row.Level,
            ["avatarId"] = row.AvatarId,
            ["appealComment"] = houses.CommentIn(row.Id, row.Comment, context.Language),
            ["rank1"] = ranks.FirstOrDefault()?.CodeOf(context, row.Id) ?? "",
            ["inviteCode"] = playerId == context.PlayerId ? InviteCode(playerId) : "",
            // A house player's second island is as its master data lays it out; a player's opens with the level, as his own record says.
            ["iskilo"] =
                row.IsHouse ? row.Kilo
                : kilo.IsOpen(row.Level) ? 1
                : 0,
        };
    }

    /// <summary>A code friends can type to find the player: the id written in a fixed alphabet without look-alike letters.</summary>
    public static string InviteCode(long playerId)
    {
        const string alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
        // Mixed so that neighbouring ids do not give neighbouring codes; the mix is reversible, so codes never repeat.
        ulong v = (ulong)playerId * 0x9E3779B1UL % 0xFFFFFFFBUL;
        var chars = new char[7];
        for (int i = 6; i >= 0; i--)
        {
            chars[i] = alphabet[(int)(v % 32)];
            v /= 32;
        }
        return new string(chars);
    }

    /// <summary>The player id an invite code was made from, or null when the text is no such code.</summary>
    public static long? InviteOwner(string code)
    {
        const string alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
        const ulong prime = 0xFFFFFFFBUL;
        if (code.Length != 7)
            return null;
        ulong v = 0;
        foreach (var c in code)
        {
            var digit = alphabet.IndexOf(c, StringComparison.Ordinal);
            if (digit < 0)
                return null;
            v = v * 32 + (ulong)digit;
        }
        if (v >= prime)
            return null;
        // The mix multiplied by a constant modulo a prime; its inverse undoes it (Fermat: c^(p-2) is 1/c).
        ulong inverse = 1,
            b = 0x9E3779B1UL % prime,
            e = prime - 2;
        while (e > 0)
        {
            if ((e & 1) != 0)
                inverse = (ulong)((UInt128)inverse * b % prime);
            b = (ulong)((UInt128)b * b % prime);
            e >>= 1;
        }
        var id = (long)((UInt128)v * inverse % prime);
        return InviteCode(id) == code ? id : null;
    }

    /// <summary>An answer holding the own record, its comment included, and the gold.</summary>
    public JsonObject WithMy(ApiContext context, PlayerView view)
    {
        var (my, gold, _) = view.My(context);
        return new JsonObject { ["my"] = my, ["gold"] = gold };
    }
}

/// <summary>The resort part of a profile: "resortStatsMap", "othersBuildings" and "othersDecorations" of a player.</summary>
public interface IProfileResort
{
    void Write(ApiContext context, long playerId, JsonObject answer);
}

/// <summary>The player record carries the appeal comment and the invite code, so every answer that redraws the own profile has them.</summary>
internal sealed class ProfileRecordExtra : Boot.IPlayerRecordExtra
{
    public void WriteRecord(ApiContext context, JsonObject my)
    {
        my["appealComment"] = ProfileRecords.Comment(context, context.PlayerId);
        my["inviteCode"] = ProfileRecords.InviteCode(context.PlayerId);
    }
}
