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
        // The hands shown at draw poker (type 2) and hold'em (type 8): entry i counts the rules' hand id i + 1 (five of
        // a kind, royal flush, straight flush, four of a kind, full house).
        var hands = context
            .Connection.Query<(long Type, long Hand, long Count)>(
                "SELECT game_type, hand_id, count FROM poker_hand_counts WHERE player_id = @player AND hand_id BETWEEN 1 AND 5",
                new { player = context.PlayerId },
                context.Transaction
            )
            .ToList();
        foreach (var (type, key) in new[] { (2L, "pokerPCs"), (8L, "texasPCs") })
        {
            var counts = new long[5];
            foreach (var h in hands.Where(h => h.Type == type))
                counts[h.Hand - 1] = h.Count;
            summary[key] = new JsonArray(counts.Select(c => (JsonNode)c).ToArray());
        }
        // The spins at every machine, free ones too, as their achievements count them.
        summary["slotSC"] = Achievements.AchievementProgress.Of(
            context,
            Achievements.AchievementProgress.SlotSpinCount
        );
        answer["casinoPlaySummary"] = summary;
        answer["presentCount"] = context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM presents WHERE player_id = @player AND received_at IS NULL",
            new { player = context.PlayerId },
            context.Transaction
        );
        answer["hideSp"] = false;
    }
}
