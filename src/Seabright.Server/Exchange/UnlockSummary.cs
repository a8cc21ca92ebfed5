using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Exchange;

/// <summary>The hall's reward summary: the player's lifetime play counters by game and the presents waiting.</summary>
public sealed class UnlockSummary
{
    // Counter keys by game type (the catalogue id's hundreds, below its ten thousands).
    private static readonly Dictionary<int, string> s_keys = new()
    {
        [1] = "roulette",
        [2] = "poker",
        [3] = "slot",
        [4] = "baccarat",
        [5] = "reversi",
        [6] = "putter",
        [7] = "blackjack",
        [8] = "texas",
        [9] = "fivereel",
        [10] = "daifugo",
        [11] = "sicbo",
    };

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
            int type = (int)(row.GameId % 10000 / 100);
            if (s_keys.ContainsKey(type))
                plays[type] = plays.GetValueOrDefault(type) + row.Rounds;
        }
        summary["totalBetChip"] = bet;
        summary["totalWinChip"] = won;
        foreach (var (type, count) in plays)
            summary[s_keys[type]] = count;
        answer["casinoPlaySummary"] = summary;
        answer["presentCount"] = context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM presents WHERE player_id = @player AND received_at IS NULL",
            new { player = context.PlayerId },
            context.Transaction
        );
        // There is no ticket shelf in the token exchange yet.
        answer["hideSp"] = true;
    }
}
