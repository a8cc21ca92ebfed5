using System.Text.Json.Nodes;
using Dapper;
using Seabright.Rules.Games;
using Seabright.Server.Api;

namespace Seabright.Server.Exchange;

/// <summary>The hall's reward summary: the player's lifetime play counters by game (under its catalogue key) and the presents waiting.</summary>
public sealed class UnlockSummary
{
    private sealed record Row(long GameId, long Rounds, long Staked, long Paid);

    public void Write(ApiContext context, JsonObject answer)
    {
        var rows = context.Connection.Query<Row>(
            "SELECT game_id AS GameId, rounds AS Rounds, staked AS Staked, paid AS Paid FROM table_stats WHERE player_id = @player",
            new { player = context.PlayerId },
            context.Transaction
        );
        var summary = new JsonObject();
        long bet = 0,
            won = 0;
        var plays = new SortedDictionary<int, long>();
        foreach (var row in rows)
        {
            bet += row.Staked;
            won += row.Paid;
            int type = GameCatalogue.TypeOf(row.GameId);
            if (GameCatalogue.OfType(type) is not null)
                plays[type] = plays.GetValueOrDefault(type) + row.Rounds;
        }
        summary["totalBetChip"] = bet;
        summary["totalWinChip"] = won;
        foreach (var (type, count) in plays)
            summary[GameCatalogue.OfType(type)!.Key] = count;
        answer["casinoPlaySummary"] = summary;
        answer["presentCount"] = context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM presents WHERE player_id = @player AND received_at IS NULL",
            new { player = context.PlayerId },
            context.Transaction
        );
        answer["hideSp"] = false;
    }
}
