/*
 * Answers the lobby's requests about the league and about finished live rankings, and adds league
 * rank codes to player records. The division endpoints first call LeagueRecord.Join, which gives
 * null for a player who is not in the league, and then read the division that the returned member
 * belongs to. The result endpoint pays, reads and marks results in a fixed order, so that each is
 * told once. LeagueWire turns the league's values into the JSON that the client reads. The work
 * runs on the connection and transaction of the request's context.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Rankings;

/// <summary>
/// The player's own division for the lobby's league panel: "rNum" is their position in it now; an unranked player
/// gets the record alone, which keeps the panel masked.
/// </summary>
[Api("/ajax/ranking/mydivision")]
internal sealed class MyDivisionEndpoint(LeagueRecord league, PlayerView players) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // Join comes first because the period, rank and division used below are taken from the
        // member it returns.
        var member = league.Join(context.Connection, context.Transaction, context.PlayerId);
        var answer = new JsonObject { ["my"] = players.My(context).My };
        if (member is null)
            return Task.FromResult(ApiAnswer.Ok(answer));
        var places = league.Division(
            context.Connection,
            context.Transaction,
            member.Period,
            member.Rank,
            member.Division,
            context.Now
        );
        // First throws if the player is not in the list, so this relies on the division read for a
        // joined member containing that member.
        answer["rNum"] = places.First(p => p.Place.Id == context.PlayerId).Position;
        answer["division"] = LeagueWire.DivisionName(member);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>The whole of the player's division in the running period, with its borders and the time left.</summary>
[Api("/ajax/ranking/leaguelist")]
internal sealed class LeagueListEndpoint(LeagueRecord league) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var member = league.Join(context.Connection, context.Transaction, context.PlayerId);
        // Unlike the lobby panel's endpoint, which answers without a division, this one refuses
        // with a message, as there is no list to show.
        if (member is null)
            return Task.FromResult(
                ApiAnswer.Refuse(
                    context.Language == "ja"
                        ? "テーブルで一度遊ぶとリーグに参加できます。"
                        : "Play a round at any table to join the league."
                )
            );
        var rules = league.Rules;
        var places = league.Division(
            context.Connection,
            context.Transaction,
            member.Period,
            member.Rank,
            member.Division,
            context.Now
        );
        var rows = new JsonArray();
        // Keeps the order in which Division returned the places. The same member goes to each call
        // because it supplies the rank and division that the whole list shares.
        foreach (var ranked in places)
            rows.Add(LeagueWire.Row(ranked, member, rules.RivalNames, context.Language));
        var answer = new JsonObject
        {
            ["userInfo"] = new JsonObject
            {
                ["border"] = new JsonObject
                {
                    ["upper"] = rules.Upper(member.Rank),
                    ["lower"] = rules.Lower(member.Rank),
                    ["total"] = places.Count,
                },
                ["interval"] = rules.Remaining,
                ["myData"] = new JsonObject { ["rank"] = LeagueRules.Code(member.Rank) },
                ["rankData"] = rows,
            },
        };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>
/// The results of the league periods that ended since the player was last told, each once: "rankingResult"."leagues"
/// holds one result per ended period, oldest first, keyed by the period's number. "rankingResult"."live" lists the
/// ended runs of live rankings the player played in, each once, with the presents their prizes became; runs that
/// ended unpaid are paid first, so a prize is in the box when its result is told.
/// </summary>
[Api("/ajax/ranking/result")]
internal sealed class LeagueResultEndpoint(
    LeagueRecord league,
    PlayerView players,
    Rooms.Rankings.LiveRankings live,
    Rooms.Tables.TableCatalogue tables
) : IApiEndpoint
{
    /// <summary>
    /// The order matters. Ended rankings are paid before their results are read, so that the rows
    /// carry their present ids; the league is settled before its untold results are listed; and
    /// marking comes after reading, since marked results would no longer count as untold.
    /// </summary>
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // Rankings without shares are skipped, as they have no prizes to pay out.
        foreach (var ranking in live.All.Where(r => r.Shares.Count > 0))
            Rooms.Rankings.LiveRankingFeed.PayEnded(
                context.Connection,
                context.Transaction,
                live,
                ranking,
                context.Now
            );
        var lives = LiveResults(context);
        league.Settle(context.Connection, context.Transaction, context.PlayerId);
        var leagues = new JsonObject();
        foreach (var result in league.Untold(context.Connection, context.Transaction, context.PlayerId))
            leagues[result.Period.ToString(System.Globalization.CultureInfo.InvariantCulture)] = LeagueWire.Result(
                result
            );
        // Must follow the loop above, which has already copied the results into the answer.
        league.MarkTold(context.Connection, context.Transaction, context.PlayerId);
        var answer = new JsonObject
        {
            ["my"] = players.My(context).My,
            ["rankingResult"] = new JsonObject { ["leagues"] = leagues, ["live"] = lives },
        };
        // The live prizes told here are in the box already; the answer carries them, as the box lists them.
        var ids = lives.SelectMany(l => l!["presentIds"]!.AsArray()).Select(n => n!.GetValue<long>()).ToList();
        // The key is left out when no prize was won. The ids were added to the arrays as long, the
        // type they are read back with.
        if (ids.Count > 0)
            answer["presents"] = Presents.PresentStore.ByIds(context.Connection, context.Transaction, ids);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }

    /// <summary>
    /// Reads the player's untold rows and marks them told in the same transaction, so a second call
    /// finds none of them. Rows come in order of the run's end, then by ranking id.
    /// </summary>
    private JsonArray LiveResults(ApiContext context)
    {
        var rows = context
            .Connection.Query<(
                long Ranking,
                long Start,
                long End,
                long Game,
                long Level,
                long Rank,
                long Score,
                long? Present
            )>(
                """
                SELECT ranking_id, window_start, window_end, game_id, level, rank, score, present_id FROM live_ranking_results
                WHERE player_id = @player AND told_at IS NULL ORDER BY window_end, ranking_id
                """,
                new { player = context.PlayerId },
                context.Transaction
            )
            .ToList();
        // Uses the same condition as the query above and must run after it, because a row with
        // told_at set is no longer selected. ToList has already brought the rows into memory.
        context.Connection.Execute(
            "UPDATE live_ranking_results SET told_at = @now WHERE player_id = @player AND told_at IS NULL",
            new { player = context.PlayerId, now = context.Now },
            context.Transaction
        );
        var list = new JsonArray();
        foreach (var r in rows)
        {
            // A result without a present gets an empty array, not a missing key; the caller
            // collects the ids from every entry and counts on the array being there.
            var presents = new JsonArray();
            if (r.Present is { } id)
                presents.Add(id);
            // A game whose table is not in the catalogue is still reported, with 0 as its
            // "playId".
            list.Add(
                new JsonObject
                {
                    ["playId"] = tables.Find((int)r.Game)?.Type ?? 0,
                    ["gameId"] = r.Game,
                    ["startTime"] = LocalText(r.Start),
                    ["endTime"] = LocalText(r.End),
                    ["rank"] = r.Rank,
                    ["presentIds"] = presents,
                    ["winChip"] = r.Score,
                    ["level"] = r.Level,
                }
            );
        }
        return list;
    }

    /// <summary>
    /// Prints Unix seconds in UTC with no zone mark: 0 gives "1970-01-01 00:00:00".
    /// </summary>
    private static string LocalText(long unix) =>
        DateTimeOffset
            .FromUnixTimeSeconds(unix)
            .UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The player record's league rank code ("rank1").</summary>
internal sealed class LeagueRankRecord(LeagueRecord league) : IPlayerRecordExtra
{
    /// <summary>
    /// Writes into the record it is given and replaces any "rank1" already there.
    /// </summary>
    public void WriteRecord(ApiContext context, JsonObject my) =>
        my["rank1"] = league.CodeOf(context.Connection, context.Transaction, context.PlayerId);
}

/// <summary>Another player's league rank code, for the records of others.</summary>
internal sealed class LeagueRankCode(LeagueRecord league) : IPlayerRankCode
{
    public string CodeOf(ApiContext context, long playerId) =>
        league.CodeOf(context.Connection, context.Transaction, playerId);
}

/// <summary>
/// Keeps the client's key names for league data in one place, so the endpoints above share one form
/// of division name, row and result.
/// </summary>
internal static class LeagueWire
{
    /// <summary>
    /// Joins the rank's code and the division's number with a hyphen, so division 3 ends in "-3".
    /// </summary>
    public static string DivisionName(LeagueRecord.Member member) =>
        $"{LeagueRules.Code(member.Rank)}-{member.Division}";

    /// <summary>
    /// The id, name, score and position come from the ranked place, but the rank and division come
    /// from the member, so the row is right only for a place in that member's division. The
    /// division is sent as text.
    /// </summary>
    public static JsonObject Row(
        LeagueRules.Ranked ranked,
        LeagueRecord.Member member,
        RivalNames names,
        string language
    ) =>
        new()
        {
            ["userId"] = ranked.Place.Id,
            ["ranking"] = ranked.Position,
            ["userRank1"] = LeagueRules.Code(member.Rank),
            ["userRank2"] = member.Division.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["userName"] = names.In(ranked.Place.Name, ranked.Place.Id < 0, language),
            ["avatarId"] = ranked.Place.AvatarId,
            ["winChip"] = ranked.Place.Score,
        };

    /// <summary>
    /// OnceRewards is a comma-separated text of type, amount and item id. "7:3000:0" becomes type
    /// 7, amount 3000 and itemId 0; note that the amount is second in the text but last in the
    /// object. An empty text gives an empty array. An entry with fewer than three parts, or with a
    /// part that is not a number, throws.
    /// </summary>
    public static JsonObject Result(LeagueRecord.Result result)
    {
        var once = new JsonArray();
        foreach (var text in result.OnceRewards.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = text.Split(':');
            once.Add(
                new JsonObject
                {
                    ["type"] = long.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture),
                    ["itemId"] = long.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture),
                    ["amount"] = long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture),
                }
            );
        }
        // "diffRank" is the rank after minus the rank before: from 2 to 3 gives 1, from 3 to 2
        // gives -1, and an unchanged rank gives 0.
        return new JsonObject
        {
            ["bRank"] = LeagueRules.Code((int)result.Before),
            ["aRank"] = LeagueRules.Code((int)result.After),
            ["diffRank"] = result.After - result.Before,
            ["absenceTerm"] = 0,
            ["rewardChip"] = result.RewardChip,
            ["evOrder"] = result.Position,
            ["totalUser"] = result.Total,
            ["onceRewards"] = once,
            ["hasOtherOnceReward"] = 0,
        };
    }
}
