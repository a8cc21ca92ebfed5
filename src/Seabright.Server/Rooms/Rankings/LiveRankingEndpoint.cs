using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Rooms.Rankings;

/// <summary>
/// The standings of a live ranking for a table's side panel: the leaders of the run under way and the asker's own
/// place ("top" asks for up to 30 leaders, for the full list). A ranking that is not running answers with no rows
/// and "isEnd" 1, so the panel stops asking.
/// </summary>
[Api("/ajax/onlinegameapp/liveranking", Session = SessionRule.Required)]
internal sealed class LiveRankingEndpoint(LiveRankings rankings) : IApiEndpoint
{
    public const int Leaders = 10;

    /// <summary>The most leaders one answer lists.</summary>
    public const int MostLeaders = 30;

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject();
        var rows = new JsonArray();
        var id = context.Integer("id") is { } asked and > 0 and <= int.MaxValue ? (int)asked : 0;
        // Without an id the table's own running ranking is meant.
        var run =
            id > 0 ? rankings.Running(id)
            : context.Integer("gameId") is { } game and > 0 and <= int.MaxValue ? rankings.RunningFor((int)game)
            : null;
        if (run is null)
        {
            answer["liveRanking"] = new JsonObject
            {
                ["id"] = id,
                ["isEnd"] = 1,
                ["rankings"] = rows,
            };
            return Task.FromResult(ApiAnswer.Ok(answer));
        }
        var count = context.Integer("top") is { } wanted and > 0 ? (int)Math.Min(wanted, MostLeaders) : Leaders;
        var (top, mine) = rankings.Standings(run, context.PlayerId, count, context.Language);
        foreach (var row in top)
            rows.Add(Row(row));
        var body = new JsonObject
        {
            ["id"] = run.Ranking.Id,
            ["sTime"] = run.Start,
            ["eTime"] = run.End,
            ["isEnd"] = 0,
            ["rankings"] = rows,
        };
        if (mine is not null)
            body["mine"] = Row(mine);
        answer["liveRanking"] = body;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }

    private static JsonObject Row(LiveRankings.Row row) =>
        new()
        {
            ["rank"] = row.Rank,
            ["userId"] = row.PlayerId,
            ["name"] = row.Name,
            ["avatarId"] = row.AvatarId,
            ["score"] = row.Score,
            ["rounds"] = row.Rounds,
        };
}
