/*
 * Serves the friends list in pages of ten, one endpoint class per list or search. Each handler
 * turns the requested page into a zero-based one, collects the ids for it, and has
 * FriendLists.Section expand them through FriendEntries into objects keyed by player id. The
 * follow, follower and mutual lists page in SQL and count with a second query over the same
 * condition. The searches stop at SearchLimit matches: the level search caps its count, while the
 * name search gathers its matches in memory and cuts the page from them.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Profile;

/// <summary>
/// The friends list's pages: whom the player follows, who follows the player, the mutual friends (with the management
/// account first) and the two searches. List pages count from 1, search pages from 0; each section is an object of
/// entries keyed by their id beside its page count and totals.
/// </summary>
internal static class FriendLists
{
    public const int PageSize = 10;

    /// <summary>How many players a search may match before its pages end.</summary>
    public const int SearchLimit = 50;

    /// <summary>
    /// Gives a zero-based page whatever number the client counts from: page 3 with first 1 becomes
    /// 2, and a missing page becomes 0. The upper bound keeps page * PageSize in Ids at 100,000 or
    /// less, well inside an int.
    /// </summary>
    public static int Page(ApiContext context, int first) =>
        (int)Math.Clamp((context.Integer("page") ?? first) - first, 0, 10_000);

    /// <summary>
    /// Rounds up, and an empty list still has one page: 0 and 10 entries give 1, 11 give 2.
    /// </summary>
    public static long MaxPage(long total) => Math.Max(1, (total + PageSize - 1) / PageSize);

    /// <summary>
    /// Ids of players that do not exist are skipped by Write, so a section can hold fewer entries
    /// than ids. Callers add their totals to the same object afterwards, so those names must not
    /// look like a player id.
    /// </summary>
    public static JsonObject Section(ApiContext context, FriendEntries entries, IEnumerable<long> ids)
    {
        var section = new JsonObject();
        foreach (var entry in entries.Write(context, context.PlayerId, ids))
            section[((long)entry["uid"]!).ToString(System.Globalization.CultureInfo.InvariantCulture)] = entry;
        return section;
    }

    public static IEnumerable<long> Ids(ApiContext context, string sql, int page, object? extra = null)
    {
        var args = new DynamicParameters(extra);
        args.Add("player", context.PlayerId);
        args.Add("limit", PageSize);
        args.Add("offset", page * PageSize);
        return context.Connection.Query<long>(sql, args, context.Transaction).ToList();
    }

    public static long Count(ApiContext context, string sql, object? extra = null)
    {
        var args = new DynamicParameters(extra);
        args.Add("player", context.PlayerId);
        return context.Connection.ExecuteScalar<long>(sql, args, context.Transaction);
    }

    public static Task<ApiAnswer> Answer(string key, JsonObject section) =>
        Task.FromResult(ApiAnswer.Ok(new JsonObject { ["result"] = new JsonObject { [key] = section } }));
}

[Api("/ajax/friend/followlist")]
internal sealed class FollowListEndpoint(FriendEntries entries) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var page = FriendLists.Page(context, 1);
        // Newest follows come first. created_at is in whole seconds, so followee_id settles the
        // order of follows made in the same second.
        var ids = FriendLists.Ids(
            context,
            "SELECT followee_id FROM follows WHERE follower_id = @player ORDER BY created_at DESC, followee_id LIMIT @limit OFFSET @offset",
            page
        );
        var total = FriendLists.Count(context, "SELECT COUNT(*) FROM follows WHERE follower_id = @player");
        var section = FriendLists.Section(context, entries, ids);
        section["maxPage"] = FriendLists.MaxPage(total);
        section["followCount"] = total;
        section["mFollowCount"] = Follows.MaxFollows;
        return FriendLists.Answer("follow", section);
    }
}

[Api("/ajax/friend/followerlist")]
internal sealed class FollowerListEndpoint(FriendEntries entries) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var page = FriendLists.Page(context, 1);
        var ids = FriendLists.Ids(
            context,
            "SELECT follower_id FROM follows WHERE followee_id = @player ORDER BY created_at DESC, follower_id LIMIT @limit OFFSET @offset",
            page
        );
        var total = FriendLists.Count(context, "SELECT COUNT(*) FROM follows WHERE followee_id = @player");
        var section = FriendLists.Section(context, entries, ids);
        section["maxPage"] = FriendLists.MaxPage(total);
        section["followerCount"] = total;
        section["mFollowerCount"] = Follows.MaxFollowers;
        return FriendLists.Answer("follower", section);
    }
}

/// <summary>The mutual friends, the management account heading the first page with its unread flag.</summary>
[Api("/ajax/friend/mutuallist")]
internal sealed class MutualListEndpoint(FriendEntries entries) : IApiEndpoint
{
    /// <summary>
    /// Row a is the player's own follow and row b the same pair reversed, so only follows returned
    /// by the other side remain. The page query and the count share this text, which keeps maxPage
    /// in step with the list.
    /// </summary>
    private const string Mutual =
        "FROM follows a JOIN follows b ON b.follower_id = a.followee_id AND b.followee_id = a.follower_id WHERE a.follower_id = @player";

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var page = FriendLists.Page(context, 1);
        var ids = FriendLists.Ids(
            context,
            $"SELECT a.followee_id {Mutual} ORDER BY a.created_at DESC, a.followee_id LIMIT @limit OFFSET @offset",
            page
        );
        var total = FriendLists.Count(context, $"SELECT COUNT(*) {Mutual}");
        var section = new JsonObject();
        // The management entry comes on top of the ten friends, so a full first page holds eleven
        // entries. It is left out of the total and does not affect maxPage.
        if (page == 0)
            section["0"] = FriendEntries.Management(Messages.ManagementNotices.Unread(context));
        // A JsonNode can have only one parent, and these values already belong to the object
        // Section returned; assigning them without a clone would throw.
        foreach (var (key, value) in FriendLists.Section(context, entries, ids).ToList())
            section[key] = value!.DeepClone();
        section["maxPage"] = FriendLists.MaxPage(total);
        return FriendLists.Answer("mutual", section);
    }
}

/// <summary>Players near the player's own level whom the player does not follow yet, the house players among them.</summary>
[Api("/ajax/friend/searchbylevel")]
internal sealed class SearchByLevelEndpoint(FriendEntries entries) : IApiEndpoint
{
    /// <summary>
    /// Leaves out player 1, the player and everyone already followed. Following someone from the
    /// results therefore shifts later pages up by one.
    /// </summary>
    private const string Others =
        "FROM players p WHERE p.id > 1 AND p.id <> @player AND NOT EXISTS (SELECT 1 FROM follows f WHERE f.follower_id = @player AND f.followee_id = p.id)";

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var page = FriendLists.Page(context, 0);
        var level = context.PlayerLevel();
        // Sorts by distance in either direction: for level 20, levels 18 and 22 rank equally and
        // the lower id goes first.
        var ids = FriendLists.Ids(
            context,
            $"SELECT p.id {Others} ORDER BY ABS(p.level - @level), p.id LIMIT @limit OFFSET @offset",
            page,
            new { level }
        );
        // With 200 candidates the total becomes 50, which makes 5 pages. Page 4 starts at 40 and
        // is filled; page 5 starts at 50 and gets an empty section, although the query did return
        // ids for it. The cut is exact because SearchLimit is a multiple of PageSize.
        var total = Math.Min(FriendLists.SearchLimit, FriendLists.Count(context, $"SELECT COUNT(*) {Others}"));
        var answer = new JsonObject
        {
            ["result"] = new JsonObject
            {
                ["level"] = FriendLists.Section(context, entries, page * FriendLists.PageSize < total ? ids : []),
                ["pages"] = FriendLists.MaxPage(total),
            },
        };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>
/// Players whose name holds the typed text, in either of a house player's names. The text is matched as typed: its
/// wildcard characters are escaped, so it can only ever be a part of a name.
/// </summary>
[Api("/ajax/friend/searchbyname")]
internal sealed class SearchByNameEndpoint(HousePlayers houses, FriendEntries entries) : IApiEndpoint
{
    /// <summary>The longest text searched for, as the client's field allows.</summary>
    public const int MaxName = 8;

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var page = FriendLists.Page(context, 0);
        var name = (context.Text("name") ?? "").Trim();
        if (name.Length > MaxName)
            name = name[..MaxName];
        var found = new List<long>();
        // Without this check an empty text would become the pattern "%%" and match every name.
        // Blank input instead gives an empty section and one page.
        if (name.Length > 0)
        {
            // The backslash must be escaped first, or the ones added before % and _ would be
            // doubled and lose their effect. Typing 50% gives the pattern %50\%%.
            var pattern =
                "%"
                + name.Replace("\\", "\\\\", StringComparison.Ordinal)
                    .Replace("%", "\\%", StringComparison.Ordinal)
                    .Replace("_", "\\_", StringComparison.Ordinal)
                + "%";
            found.AddRange(
                context.Connection.Query<long>(
                    "SELECT id FROM players WHERE id > 1 AND id <> @player AND name LIKE @pattern ESCAPE '\\' ORDER BY id LIMIT @limit",
                    new
                    {
                        player = context.PlayerId,
                        pattern,
                        limit = FriendLists.SearchLimit,
                    },
                    context.Transaction
                )
            );
            // The query above sees only the names stored in players, so Japanese names are matched
            // here in memory, whatever the reader's language. They follow the stored matches, skip
            // ids already found, and are added only while there is room below the limit.
            foreach (var (id, house) in houses.All)
                if (
                    id > 1
                    && !found.Contains(id)
                    && house.NameJa.Contains(name, StringComparison.OrdinalIgnoreCase)
                    && found.Count < FriendLists.SearchLimit
                )
                    found.Add(id);
        }
        // The whole match list is rebuilt on each request and the page cut from it: page 1 takes
        // matches 11 to 20, and a page past the end is empty.
        var ids = found.Skip(page * FriendLists.PageSize).Take(FriendLists.PageSize);
        var answer = new JsonObject
        {
            ["result"] = new JsonObject
            {
                ["name"] = FriendLists.Section(context, entries, ids),
                ["pages"] = FriendLists.MaxPage(found.Count),
            },
        };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
