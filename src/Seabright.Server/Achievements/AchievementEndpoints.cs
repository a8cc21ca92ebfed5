using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Presents;

namespace Seabright.Server.Achievements;

/// <summary>The achievements: their master, the list with each one's progress, and the claim that grants one once.</summary>
internal sealed class AchievementsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<AchievementMaster>();
        services.AddSingleton<AchievementBook>();
        services.AddSingleton<IPlayerSection, AchievementsSection>();
    }
}

/// <summary>A player's achievements as the client reads them, and the granting of one.</summary>
public sealed class AchievementBook(AchievementMaster master)
{
    public AchievementMaster Master => master;

    private static HashSet<int> Taken(ApiContext context) =>
        context
            .Connection.Query<int>(
                "SELECT achievement_id FROM achievements_taken WHERE player_id = @player",
                new { player = context.PlayerId },
                context.Transaction
            )
            .ToHashSet();

    /// <summary>Every achievement with the player's progress toward it, capped at its target.</summary>
    public JsonArray List(ApiContext context)
    {
        var taken = Taken(context);
        var counts = new Dictionary<int, long>();
        var list = new JsonArray();
        foreach (var e in master.Entries)
        {
            if (!counts.TryGetValue(e.Condition, out var count))
                counts[e.Condition] = count = AchievementProgress.Of(context, e.Condition);
            list.Add(Record(context, e, Progress(context, e, count), taken.Contains(e.Id)));
        }
        return list;
    }

    // An equality target is met whole or not at all; a count stands as counted.
    private static long Progress(ApiContext context, AchievementMaster.Entry e, long count) =>
        !AchievementProgress.Equal.Contains(e.Condition) ? count
        : AchievementProgress.Matches(context, e.Condition, e.Value) ? e.Value
        : 0;

    public JsonObject Record(ApiContext context, AchievementMaster.Entry e, long count, bool achieved) =>
        new()
        {
            ["id"] = e.Id,
            ["cd"] = e.Condition,
            ["icon"] = e.Icon,
            ["value"] = e.Value,
            // Progress and goal are always above 0, so that no bar divides by nothing; an equality target is met or
            // not (its value is no count: a game's type, say), so its bar counts one.
            ["prog"] = AchievementProgress.Equal.Contains(e.Condition)
                ? (achieved || count >= e.Value ? 1 : 0)
                : Math.Clamp(achieved ? e.Value : count, 0, e.Value),
            ["goal"] = AchievementProgress.Equal.Contains(e.Condition) ? 1 : e.Value,
            ["reward"] = e.Reward.Text,
            ["avId"] = 0,
            ["title"] = master.Title(e, context.Language),
            ["text"] = master.Text(e, context.Language),
            ["nId"] = e.Id.ToString(CultureInfo.InvariantCulture),
            ["isAcvd"] = achieved,
        };

    /// <summary>
    /// Grants an achievement the player has reached and not yet taken: its reward into the present box, the row that
    /// marks it taken written first in the same transaction, so two claims racing grant it once. Null on success,
    /// else why it was refused.
    /// </summary>
    public string? Grant(ApiContext context, int id, out JsonObject record, out long presentId)
    {
        record = [];
        presentId = 0;
        if (master.Find(id) is not { } e)
            return "NO_SUCH";
        var count = Progress(context, e, AchievementProgress.Of(context, e.Condition));
        if (Taken(context).Contains(id))
        {
            record = Record(context, e, count, true);
            return "TAKEN";
        }
        record = Record(context, e, count, false);
        if (count < e.Value)
            return "NOT_REACHED";
        var written = context.Connection.Execute(
            """
            INSERT INTO achievements_taken (player_id, achievement_id, taken_at, present_id) VALUES (@player, @id, @now, 0)
            ON CONFLICT DO NOTHING
            """,
            new
            {
                player = context.PlayerId,
                id,
                now = context.Now,
            },
            context.Transaction
        );
        if (written == 0)
            return "TAKEN";
        presentId = PresentStore.Give(
            context.Connection,
            context.Transaction,
            context.PlayerId,
            new PresentStore.Grant(
                e.Reward.Type,
                e.Reward.Count,
                e.Reward.ItemId,
                Words.Of("REWARD", context.Language) + master.Title(e, context.Language)
            ),
            context.Clock.GetUtcNow()
        );
        context.Connection.Execute(
            "UPDATE achievements_taken SET present_id = @presentId WHERE player_id = @player AND achievement_id = @id",
            new
            {
                presentId,
                player = context.PlayerId,
                id,
            },
            context.Transaction
        );
        record = Record(context, e, count, true);
        return null;
    }

    /// <summary>The server's own words of this feature.</summary>
    internal static class Words
    {
        private static readonly Dictionary<string, (string En, string Ja)> s_words = new(StringComparer.Ordinal)
        {
            ["REWARD"] = ("Achievement: ", "実績達成："),
            ["NO_SUCH"] = ("There is no such achievement.", "その実績はありません。"),
            ["TAKEN"] = ("This achievement's reward has been received already.", "この実績の報酬は受け取り済みです。"),
            ["NOT_REACHED"] = ("This achievement has not been reached yet.", "この実績はまだ達成していません。"),
        };

        public static string Of(string key, string language) =>
            s_words.TryGetValue(key, out var w) ? (language == "ja" ? w.Ja : w.En) : key;
    }
}

/// <summary>The achievements of the full player answer, so that every screen can tell a target reached.</summary>
internal sealed class AchievementsSection(AchievementBook book) : IPlayerSection
{
    public void Write(ApiContext context, JsonObject answer) => answer["achievements"] = book.List(context);
}

/// <summary>The achievement view's list: every achievement with its progress; no missions are run.</summary>
[Api("/ajax/nativeachievement/list")]
internal sealed class AchievementListEndpoint(AchievementBook book) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(
            ApiAnswer.Ok(new JsonObject { ["achievements"] = book.List(context), ["missionList"] = new JsonArray() })
        );
}

/// <summary>
/// The client's word that an achievement is reached. The server counts for itself: one not reached, already taken or
/// unknown is refused and changes nothing (the refusal carries the achievement as it stands); a reached one is granted
/// once, its reward put into the present box.
/// </summary>
[Api("/ajax/nativeachievement/create")]
internal sealed class AchievementCreateEndpoint(AchievementBook book) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (context.Integer("achievementId") is not { } id || id is < 1 or > int.MaxValue)
            return Task.FromResult(ApiAnswer.Refuse(AchievementBook.Words.Of("NO_SUCH", context.Language)));
        var refusal = book.Grant(context, (int)id, out var record, out var presentId);
        if (refusal is not null)
        {
            var refused = ApiAnswer.Refuse(AchievementBook.Words.Of(refusal, context.Language));
            if (record.Count > 0)
                refused.Body["achievements"] = new JsonArray(record);
            return Task.FromResult(refused);
        }
        var answer = new JsonObject
        {
            ["achievements"] = new JsonArray(record),
            ["presents"] = PresentStore.ByIds(context.Connection, context.Transaction, [presentId]),
            ["presentCount"] = PresentStore.Waiting(
                context.Connection,
                context.Transaction,
                context.PlayerId,
                context.Now
            ),
        };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
