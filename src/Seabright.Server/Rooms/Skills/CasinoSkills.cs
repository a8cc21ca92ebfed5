using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Data;
using Seabright.Server.Master;
using Seabright.Server.Profile;

namespace Seabright.Server.Rooms.Skills;

/// <summary>The casino skills avatars carry to the tables: their master list, who may use which, and when an active one is usable again.</summary>
/// <remarks>
/// A client only names the skill it means; whether it works, and for how much, is decided here from the master list,
/// the player's own avatar and the stored recovery time.
/// </remarks>
public sealed class CasinoSkills : IPlayerSection
{
    /// <summary>Where a skill comes from: an event's, working only while a room event names it, or a league's.</summary>
    public enum Kind
    {
        Event = 1,
        League = 2,
    }

    /// <summary>One skill as the content writes it.</summary>
    public sealed class Row
    {
        public int Id { get; set; }
        public int Type { get; set; }
        public int Rarity { get; set; }
        public int Weight { get; set; }
        public int Recovery { get; set; }
        public List<int> Games { get; set; } = [];
        public int Bonus { get; set; }
        public long Limit { get; set; }
        public string From { get; set; } = "";
        public string To { get; set; } = "";
        public Dictionary<string, string> Name { get; set; } = [];
        public Dictionary<string, string> Desc { get; set; } = [];
    }

    /// <summary>A skill as the tables use it.</summary>
    public sealed record Skill(
        int Id,
        Kind Kind,
        int Rarity,
        int Weight,
        TimeSpan Recovery,
        IReadOnlySet<int> Games,
        int Bonus,
        long Limit,
        DateTimeOffset From,
        DateTimeOffset To
    )
    {
        public bool IsPassive => Weight == 0;

        public bool ValidAt(DateTimeOffset now) => now >= From && now < To;

        /// <summary>The chips a won round gains: the bonus percent of its winnings, at most the limit; 0 for a round not won.</summary>
        public long BonusOn(long stake, long payout)
        {
            var winnings = payout - stake;
            if (winnings <= 0)
                return 0;
            return Math.Min(Limit, (long)Math.Floor(winnings * (decimal)Bonus / 100m));
        }
    }

    /// <summary>Why a skill command changed nothing.</summary>
    public enum Refusal
    {
        None = 0,
        NoSuchSkill = 1,
        NotTheAvatarsSkill = 2,
        AvatarNotOwned = 3,
        NotValidNow = 4,
        NotThisGame = 5,
        WrongWeight = 6,
        NoEventNamesIt = 7,
        Recovering = 8,
    }

    private const string Format = "yyyy-MM-dd HH:mm:ss";

    private static readonly DateTimeOffset s_usable = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<Row> m_rows;
    private readonly Dictionary<int, Skill> m_skills = [];
    private readonly Dictionary<int, int> m_skillOfAvatar = [];
    private readonly Database m_database;
    private readonly AvatarOwnership m_owned;
    private readonly TimeProvider m_clock;

    public CasinoSkills(MasterData master, Database database, AvatarOwnership owned, TimeProvider clock)
    {
        m_database = database;
        m_owned = owned;
        m_clock = clock;
        m_rows = master.Get<List<Row>>("casinoSkills") ?? [];
        foreach (var r in m_rows)
        {
            if (
                r.Id <= 0
                || r.Type is not (1 or 2)
                || r.Rarity is < 1 or > 3
                || r.Weight < 0
                || r.Bonus is < 1 or > 100
                || r.Limit <= 0
                || r.Games.Count == 0
                || (r.Weight > 0 && r.Recovery <= 0)
            )
                throw new InvalidDataException(
                    $"casino skill {r.Id} needs a type of 1 or 2, a rarity from 1 to 3, a bonus from 1 to 100 percent, a limit, its games and, when active, a recovery"
                );
            if (
                !r.Name.ContainsKey("en")
                || !r.Name.ContainsKey("ja")
                || !r.Desc.ContainsKey("en")
                || !r.Desc.ContainsKey("ja")
            )
                throw new InvalidDataException($"casino skill {r.Id} needs its name and description in en and ja");
            var from = Date(r.From, r.Id);
            var to = Date(r.To, r.Id);
            if (to <= from)
                throw new InvalidDataException($"casino skill {r.Id} ends before it starts");
            if (
                !m_skills.TryAdd(
                    r.Id,
                    new Skill(
                        r.Id,
                        (Kind)r.Type,
                        r.Rarity,
                        r.Weight,
                        TimeSpan.FromMinutes(r.Recovery),
                        r.Games.ToHashSet(),
                        r.Bonus,
                        r.Limit,
                        from,
                        to
                    )
                )
            )
                throw new InvalidDataException($"casino skill {r.Id} repeats");
        }
        foreach (var a in master.Get<List<AvatarSection.Row>>("avatars") ?? [])
            if (a.CsIds.Count > 0)
            {
                if (!m_skills.ContainsKey(a.CsIds[0]))
                    throw new InvalidDataException(
                        $"avatar {a.Id} carries casino skill {a.CsIds[0]}, which is not listed"
                    );
                m_skillOfAvatar[a.Id] = a.CsIds[0];
            }
    }

    private static DateTimeOffset Date(string text, int id) =>
        DateTimeOffset.TryParseExact(
            text,
            Format,
            CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal,
            out var at
        )
            ? at
            : throw new InvalidDataException($"casino skill {id} needs its dates as {Format}");

    private static string Text(DateTimeOffset at) => at.UtcDateTime.ToString(Format, CultureInfo.InvariantCulture);

    public Skill? Find(int id) => m_skills.GetValueOrDefault(id);

    /// <summary>The skill the avatar carries (its first), or null.</summary>
    public Skill? OfAvatar(int avatarId) => m_skillOfAvatar.TryGetValue(avatarId, out var id) ? m_skills[id] : null;

    /// <summary>
    /// Whether the player may use the named skill at a table of that game now: it is the first skill of the avatar he
    /// wears and owns, valid now, for that game, of the master's weight, an event's only where a room event names it,
    /// and, when active, rested.
    /// </summary>
    public Refusal Check(
        long playerId,
        int gameType,
        long skillId,
        long weight,
        IReadOnlySet<int> namedByEvent,
        out Skill? skill
    )
    {
        skill = skillId is > 0 and <= int.MaxValue ? Find((int)skillId) : null;
        if (skill is null)
            return Refusal.NoSuchSkill;
        using var connection = m_database.Open();
        var avatar = connection.ExecuteScalar<long>(
            "SELECT avatar_id FROM players WHERE id = @playerId",
            new { playerId }
        );
        if (OfAvatar((int)avatar)?.Id != skill.Id)
            return Refusal.NotTheAvatarsSkill;
        if (!m_owned.Owned(connection, null, playerId).Any(o => o.AvatarId == avatar))
            return Refusal.AvatarNotOwned;
        var now = m_clock.GetUtcNow();
        if (!skill.ValidAt(now))
            return Refusal.NotValidNow;
        if (!skill.Games.Contains(gameType))
            return Refusal.NotThisGame;
        if (weight != skill.Weight)
            return Refusal.WrongWeight;
        if (skill.Kind == Kind.Event && !namedByEvent.Contains(skill.Id))
            return Refusal.NoEventNamesIt;
        if (!skill.IsPassive && RecoveryAt(connection, playerId, skill.Id) > now)
            return Refusal.Recovering;
        return Refusal.None;
    }

    /// <summary>Starts an active skill's rest: it is usable again once the recovery has passed, the time returned.</summary>
    public DateTimeOffset Rest(long playerId, Skill skill)
    {
        var at = DateTimeOffset.FromUnixTimeSeconds((m_clock.GetUtcNow() + skill.Recovery).ToUnixTimeSeconds());
        using var connection = m_database.Open();
        connection.Execute(
            """
            INSERT INTO casino_skill_recoveries (player_id, skill_id, recovery_at) VALUES (@playerId, @skillId, @at)
            ON CONFLICT (player_id, skill_id) DO UPDATE SET recovery_at = excluded.recovery_at
            """,
            new
            {
                playerId,
                skillId = skill.Id,
                at = at.ToUnixTimeSeconds(),
            }
        );
        return at;
    }

    /// <summary>A player's skill record as the client reads it: whose, which skill, and when it is usable again.</summary>
    public static JsonObject Record(long playerId, Skill? skill, DateTimeOffset usableAt) =>
        new()
        {
            ["uId"] = playerId,
            ["csId"] = skill?.Id ?? 0,
            ["rAt"] = Text(usableAt),
        };

    private static DateTimeOffset RecoveryAt(System.Data.IDbConnection connection, long playerId, int skillId) =>
        connection.ExecuteScalar<long?>(
            "SELECT recovery_at FROM casino_skill_recoveries WHERE player_id = @playerId AND skill_id = @skillId",
            new { playerId, skillId }
        )
            is { } at
            ? DateTimeOffset.FromUnixTimeSeconds(at)
            : s_usable;

    /// <summary>Writes "casinoSkills", the master list in the reader's language, and "userCasinoSkill", the player's own record.</summary>
    public void Write(ApiContext context, JsonObject answer)
    {
        var language = context.Language == "ja" ? "ja" : "en";
        answer["casinoSkills"] = new JsonArray(
            m_rows
                .Select(r =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["id"] = r.Id,
                            ["games"] = new JsonArray(r.Games.Select(g => (JsonNode)JsonValue.Create(g)).ToArray()),
                            ["type"] = r.Type,
                            ["rarity"] = r.Rarity,
                            ["weight"] = r.Weight,
                            ["limit"] = r.Limit,
                            ["name"] = r.Name[language],
                            ["desc"] = r.Desc[language],
                            ["validatedAt"] = Text(m_skills[r.Id].From),
                            ["expiredAt"] = Text(m_skills[r.Id].To),
                        }
                )
                .ToArray()
        );
        var avatar = context.Connection.ExecuteScalar<long>(
            "SELECT avatar_id FROM players WHERE id = @id",
            new { id = context.PlayerId },
            context.Transaction
        );
        var skill = OfAvatar((int)avatar);
        var recovery =
            skill is null ? s_usable
            : context.Connection.ExecuteScalar<long?>(
                "SELECT recovery_at FROM casino_skill_recoveries WHERE player_id = @playerId AND skill_id = @skillId",
                new { playerId = context.PlayerId, skillId = skill.Id },
                context.Transaction
            )
                is { } at
                ? DateTimeOffset.FromUnixTimeSeconds(at)
            : s_usable;
        answer["userCasinoSkill"] = Record(context.PlayerId, skill, recovery);
    }
}
